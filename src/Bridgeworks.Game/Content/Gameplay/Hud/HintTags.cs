using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Game.Content.Kit;

namespace Bridgeworks.Game.Content.Gameplay.Hud;

/// <summary>
/// The six hint tags "tag1" … "tag6": small callouts next to the controls that grow from nothing
/// to three times their drawn size the first time a level is played in a run. They are drawn as
/// notes, not buttons: a see-through dark chip with yellow writing and a pointer towards what
/// they explain, and they let touches through.
/// </summary>
internal static class HintTags
{
    /// <summary>The size the tags grow to, so they are drawn at a third of what the player sees.</summary>
    private const float GrownScale = 3f;

    private static readonly Rgba Ink = new(1f, 0.86f, 0.35f);

    /// <summary>A tag whose pointer turns <paramref name="pointer"/> degrees from up (180, the default, points down).</summary>
    public static SceneObject Add(Runtime runtime, string name, Transform parent, Vector2 at, string text, float pointer = 180f)
    {
        // About a quarter unit a character at this size, with room for the ends.
        var width = (0.25f * text.Length) + 0.9f;
        var size = new Vector2(width, 0.9f) / GrownScale;
        var bubble = UiKit.Panel(runtime, name, parent, at, size, HudKit.Chip, 0.12f / GrownScale);
        bubble.CatchesTouches = false;
        bubble.Transform.LocalScale = Vector3.Zero;
        var turn = pointer * MathF.PI / 180f;
        var direction = new Vector2(MathF.Sin(turn), MathF.Cos(turn));
        var tip = new Vector2(direction.X * ((size.X * 0.5f) + 0.1f), direction.Y * ((size.Y * 0.5f) + 0.1f));
        HudKit.Triangle(runtime, name + " Pointer", bubble.Transform, 0.3f / GrownScale, -pointer, HudKit.Chip, tip);
        var label = UiKit.Text(runtime, name + " Text", bubble.Transform, Vector2.Zero, size * new Vector2(0.94f, 1f), text, 0.46f / GrownScale);
        label.Color = Ink;
        return bubble.SceneObject;
    }
}
