using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.UI;

namespace Bridgeworks.Game.Content.Kit;

/// <summary>
/// Builders for the screens' widgets: canvases, panels, labels, buttons (plain, hold-to-act with
/// a retargetable message), toggles and sliders, all in canvas units (32 × 18, y up, centre 0).
/// Each returns the component it made so the scene can bind handlers to it.
/// </summary>
public static class UiKit
{
    public static Canvas Canvas(Runtime runtime, string name, int sortOrder = 0, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var canvas = runtime.CreateObject(name, parent).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty group object: a panel that slides or scales without a picture of its own.</summary>
    public static SceneObject Group(Runtime runtime, string name, Transform parent, Vector2 at = default)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var obj = runtime.CreateObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(at, 0f);
        return obj;
    }

    public static Image Panel(Runtime runtime, string name, Transform parent, Vector2 at, Vector2 size, Rgba color, float cornerRadius = 0.5f)
    {
        var image = Group(runtime, name, parent, at).AddComponent<Image>();
        image.Size = size;
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return image;
    }

    public static Image Picture(Runtime runtime, string name, Transform parent, Vector2 at, Vector2 size, Sprite sprite)
    {
        var image = Panel(runtime, name, parent, at, size, Rgba.White, 0f);
        image.Sprite = sprite;
        return image;
    }

    public static Label Text(Runtime runtime, string name, Transform parent, Vector2 at, Vector2 size, string text, float fontSize = 0.6f, TextAlignment alignment = TextAlignment.Center)
    {
        var label = Group(runtime, name, parent, at).AddComponent<Label>();
        label.Size = size;
        label.Text = text;
        label.FontSize = fontSize;
        label.Alignment = alignment;
        label.Color = Palette.Ink;
        return label;
    }

    /// <summary>A rounded button with a caption; bind <see cref="Button.Clicked"/> to the operation it runs.</summary>
    public static Button Button(Runtime runtime, string name, Transform parent, Vector2 at, Vector2 size, string caption, Rgba? face = null, Rgba? ink = null)
    {
        var image = Panel(runtime, name, parent, at, size, Rgba.White, 0f);
        image.Sprite = new Sprite(name) { Shape = SpriteShape.RoundedRectangle, Color = face ?? Palette.Accent, CornerRadius = MathF.Min(size.Y * 0.35f, 0.5f) };
        var button = image.SceneObject.AddComponent<Button>();
        if (caption.Length > 0)
        {
            Text(runtime, name + " Caption", image.Transform, Vector2.Zero, size, caption, MathF.Min(size.Y * 0.45f, 0.7f)).Color = ink ?? Palette.AccentDark;
        }

        return button;
    }

    /// <summary>
    /// A hold-to-act control with a glyph (an arrow, say) whose press and release go as messages to
    /// a component of <paramref name="target"/>; the target can be changed while the game runs.
    /// </summary>
    public static ButtonMessage HoldButton(Runtime runtime, string name, Transform parent, Vector2 at, float size, string glyph, SceneObject? target, string pressMessage, string releaseMessage)
    {
        var image = Panel(runtime, name, parent, at, new Vector2(size, size), Rgba.White, 0f);
        image.Sprite = new Sprite(name) { Shape = SpriteShape.Ellipse, Color = Palette.Control, Glyph = glyph, GlyphColor = Palette.Ink, GlyphScale = 0.55f };
        image.SceneObject.AddComponent<Button>();
        var message = image.SceneObject.AddComponent<ButtonMessage>();
        message.Target = target;
        message.PressMessage = pressMessage;
        message.ReleaseMessage = releaseMessage;
        return message;
    }

    /// <summary>A check box with a caption to its right.</summary>
    public static Toggle Toggle(Runtime runtime, string name, Transform parent, Vector2 at, string caption, bool isOn)
    {
        var box = Panel(runtime, name, parent, at, new Vector2(1f, 1f), Rgba.White, 0f);
        box.Sprite = new Sprite(name) { Shape = SpriteShape.RoundedRectangle, Color = Palette.Groove, CornerRadius = 0.25f };
        var check = Panel(runtime, name + " Check", box.Transform, Vector2.Zero, new Vector2(0.62f, 0.62f), Rgba.White, 0f);
        check.Sprite = new Sprite(name + " Check") { Shape = SpriteShape.Ellipse, Color = Palette.Accent };
        check.CatchesTouches = false;
        var toggle = box.SceneObject.AddComponent<Toggle>();
        toggle.Graphic = check.SceneObject;
        toggle.SetIsOnWithoutNotify(isOn);
        Text(runtime, name + " Caption", box.Transform, new Vector2(3.4f, 0f), new Vector2(5.4f, 1f), caption, 0.6f, TextAlignment.Left);
        return toggle;
    }

    /// <summary>A horizontal slider of the given width from 0 to 1.</summary>
    public static Slider Slider(Runtime runtime, string name, Transform parent, Vector2 at, float width, float value)
    {
        // A tall, invisible track is easy to grab; the groove inside it is what shows.
        var track = Panel(runtime, name, parent, at, new Vector2(width, 1.1f), Rgba.Clear, 0f);
        Panel(runtime, name + " Groove", track.Transform, Vector2.Zero, new Vector2(width, 0.3f), Palette.Groove, 0.15f).CatchesTouches = false;
        var fill = Panel(runtime, name + " Fill", track.Transform, Vector2.Zero, new Vector2(width, 0.3f), Palette.Accent, 0.15f);
        fill.CatchesTouches = false;
        var handle = Picture(runtime, name + " Handle", track.Transform, Vector2.Zero, new Vector2(0.8f, 0.8f), new Sprite(name + " Handle") { Shape = SpriteShape.Ellipse, Color = Palette.Ink });
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.Track = track;
        slider.TargetGraphic = handle;
        slider.Fill = fill;
        slider.Handle = handle.Transform;
        slider.SetValueWithoutNotify(value);
        return slider;
    }
}
