using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.UI;

namespace Bridgeworks.Game.Content.Kit;

/// <summary>A six-pointed star from two triangles, lit in gold or dimmed; used for level results.</summary>
public static class StarIcon
{
    public static readonly Rgba Lit = new(1f, 0.8f, 0.18f);
    public static readonly Rgba Unlit = new(0.3f, 0.33f, 0.4f);

    /// <summary>Adds a star of <paramref name="size"/> at <paramref name="at"/>; returns its two halves for <see cref="Paint"/>.</summary>
    public static Image[] Add(Runtime runtime, string name, Transform parent, Vector2 at, float size, bool lit)
    {
        var group = UiKit.Group(runtime, name, parent, at);
        var halves = new Image[2];
        for (var i = 0; i < 2; i++)
        {
            var half = UiKit.Picture(runtime, name + (i == 0 ? " Up" : " Down"), group.Transform, new Vector2(0f, i == 0 ? size * 0.08f : -size * 0.08f), new Vector2(size, size * 0.86f), new Sprite(name) { Shape = SpriteShape.Triangle, Color = Rgba.White });
            half.CatchesTouches = false;
            half.Transform.LocalEulerAngles = new Vector3(0f, 0f, i * 180f);
            halves[i] = half;
        }

        Paint(halves, lit);
        return halves;
    }

    public static void Paint(Image[] halves, bool lit)
    {
        ArgumentNullException.ThrowIfNull(halves);
        foreach (var half in halves)
        {
            half.Color = lit ? Lit : Unlit;
        }
    }
}
