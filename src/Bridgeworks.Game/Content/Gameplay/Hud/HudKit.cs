using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.UI;
using Bridgeworks.Game.Content.Kit;

namespace Bridgeworks.Game.Content.Gameplay.Hud;

/// <summary>The HUD's own widget recipes on top of the shared kit: keyed buttons, icon buttons, key hints.</summary>
internal static class HudKit
{
    /// <summary>
    /// Dialog and briefing sheets: the kit's panel colour made nearly opaque, so the busy site
    /// behind does not show through the text.
    /// </summary>
    public static readonly Rgba Sheet = new(0.1f, 0.14f, 0.22f, 0.97f);

    /// <summary>A dark chip behind small captions and hints over the 3D view.</summary>
    public static readonly Rgba Chip = new(0.05f, 0.07f, 0.11f, 0.72f);

    /// <summary>
    /// A screen-covering shade: larger than any window's visible canvas area (a 4:3 window shows
    /// 32 × 24 units, a 9:16 one 32 × 57, a 9:32 strip 32 × 114), so nothing of the play HUD
    /// peeks out at the edges.
    /// </summary>
    public static readonly Vector2 Cover = new(80f, 160f);

    /// <summary>A plain button that runs <paramref name="onClick"/> and answers to <paramref name="keys"/>.</summary>
    public static Button Button(Runtime runtime, string name, Transform parent, Vector2 at, Vector2 size, string caption, Action onClick, Rgba? face = null, params string[] keys)
    {
        var button = UiKit.Button(runtime, name, parent, at, size, caption, face, InkOn(face ?? Palette.Accent));
        button.Clicked += onClick;
        Keys(button, hold: false, keys);
        return button;
    }

    /// <summary>
    /// A round hold-to-act control with a drawn triangle pointing at <paramref name="angle"/>
    /// degrees (0 = up), sending its press and release to <paramref name="target"/>.
    /// </summary>
    public static ButtonMessage HoldArrow(Runtime runtime, string name, Transform parent, Vector2 at, float size, float angle, SceneObject? target, string press, string release, params string[] keys)
    {
        var message = UiKit.HoldButton(runtime, name, parent, at, size, string.Empty, target, press, release);
        Triangle(runtime, name + " Icon", message.Transform, size * 0.42f, angle, Palette.Ink);
        Keys(message.GetComponent<Button>()!, hold: true, keys);
        return message;
    }

    /// <summary>A triangle icon that the pointer passes through to the button below.</summary>
    public static Image Triangle(Runtime runtime, string name, Transform parent, float size, float angle, Rgba color, Vector2 at = default)
    {
        var icon = UiKit.Picture(runtime, name, parent, at, new Vector2(size, size), new Sprite(name) { Shape = SpriteShape.Triangle, Color = color });
        icon.CatchesTouches = false;
        icon.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
        return icon;
    }

    /// <summary>A shape that is only a picture: it does not catch touches.</summary>
    public static Image Shape(Runtime runtime, string name, Transform parent, Vector2 at, Vector2 size, SpriteShape shape, Rgba color, float angle = 0f)
    {
        var image = UiKit.Picture(runtime, name, parent, at, size, new Sprite(name) { Shape = shape, Color = color, CornerRadius = MathF.Min(size.X, size.Y) * 0.2f });
        image.CatchesTouches = false;
        if (angle != 0f)
        {
            image.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
        }

        return image;
    }

    /// <summary>A small dim caption that tells the keys of the controls next to it.</summary>
    public static Label KeyHint(Runtime runtime, string name, Transform parent, Vector2 at, string text, float width = 10f)
    {
        var back = UiKit.Panel(runtime, name, parent, at, new Vector2(width, 0.85f), Chip, 0.3f);
        back.CatchesTouches = false;
        var label = UiKit.Text(runtime, name + " Text", back.Transform, Vector2.Zero, new Vector2(width, 0.85f), text, 0.44f);
        label.Color = Palette.Ink;
        return label;
    }

    /// <summary>Holds <paramref name="obj"/> to a window edge or corner (−1 to 1 per axis) at every window shape.</summary>
    public static SceneObject Pin(SceneObject obj, float x, float y)
    {
        ScreenAnchor.Pin(obj, new Vector2(x, y));
        return obj;
    }

    /// <summary>Dark ink on a light face, light ink on a dark one.</summary>
    public static Rgba InkOn(Rgba face) => (0.3f * face.R) + (0.59f * face.G) + (0.11f * face.B) > 0.55f ? Palette.AccentDark : Palette.Ink;

    public static KeyBinding Keys(Button button, bool hold, params string[] keys)
    {
        var binding = button.SceneObject.AddComponent<KeyBinding>();
        binding.Keys = keys;
        binding.Hold = hold;
        return binding;
    }

    /// <summary>
    /// An empty group scaled up by <paramref name="scale"/> whose one child is scaled back down:
    /// the child is laid out in ordinary canvas units, but its local x travels
    /// <paramref name="scale"/> times as far, so a dialog's scene positions (in at 0, out at 10)
    /// park it well off screen.
    /// </summary>
    public static SceneObject Slider(Runtime runtime, string name, Transform parent, float scale, Vector2 at, float startX)
    {
        var slot = UiKit.Group(runtime, name + " Slot", parent, at);
        slot.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var panel = UiKit.Group(runtime, name, slot.Transform, new Vector2(startX, 0f));
        panel.Transform.LocalScale = new Vector3(1f / scale, 1f / scale, 1f);
        return panel;
    }
}
