using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Game.Content.Kit;

namespace Bridgeworks.Game.Content.Gameplay.Hud;

/// <summary>
/// The six hint tags "tag1" … "tag6": small speech bubbles next to the controls that grow from
/// nothing to three times their drawn size the first time a level is played in a run.
/// </summary>
internal static class HintTags
{
    /// <summary>The size the tags grow to, so they are drawn at a third of what the player sees.</summary>
    private const float GrownScale = 3f;

    public static SceneObject Add(Runtime runtime, string name, Transform parent, Vector2 at, string text)
    {
        // About a quarter unit a character at this size, with room for the rounded ends.
        var width = (0.25f * text.Length) + 1.1f;
        var size = new Vector2(width, 1.0f) / GrownScale;
        var bubble = UiKit.Panel(runtime, name, parent, at, size, new Rgba(1f, 0.97f, 0.82f, 0.95f), 0.4f / GrownScale);
        bubble.CatchesTouches = false;
        bubble.Transform.LocalScale = Vector3.Zero;
        var label = UiKit.Text(runtime, name + " Text", bubble.Transform, Vector2.Zero, size, text, 0.5f / GrownScale);
        label.Color = Palette.AccentDark;
        return bubble.SceneObject;
    }
}
