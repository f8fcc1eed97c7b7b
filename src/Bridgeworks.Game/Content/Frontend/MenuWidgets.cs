using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.UI;
using Bridgeworks.Game.Content.Kit;

namespace Bridgeworks.Game.Content.Frontend;

/// <summary>The front end's shared pieces: dimmed backdrops, dialog cards and button bindings.</summary>
internal static class MenuWidgets
{
    /// <summary>Larger than the canvas area of any window, wide or tall (a 9:16 window shows 32 × 57 units).</summary>
    public static readonly Vector2 Cover = new(80f, 160f);

    private static readonly Rgba CardFace = new(0.1f, 0.14f, 0.22f);

    /// <summary>A backdrop over the whole window that keeps touches off what lies beneath.</summary>
    public static Image Dim(Runtime runtime, string name, Transform parent, float alpha = 0.6f) =>
        UiKit.Panel(runtime, name, parent, Vector2.Zero, Cover, Rgba.Black.WithAlpha(alpha), 0f);

    /// <summary>A dialog card with a title and a body text; its buttons go in the lower third.</summary>
    public static Transform Card(Runtime runtime, string name, Transform parent, Vector2 size, string title, string body, float titleSize = 1f, float bodySize = 0.6f)
    {
        var card = UiKit.Panel(runtime, name, parent, Vector2.Zero, size, CardFace, 0.6f).Transform;
        UiKit.Panel(runtime, name + " Stripe", card, new Vector2(0f, (size.Y * 0.5f) - 0.15f), new Vector2(size.X - 1.2f, 0.12f), Palette.Accent, 0.06f).CatchesTouches = false;
        var heading = UiKit.Text(runtime, name + " Title", card, new Vector2(0f, (size.Y * 0.5f) - (titleSize * 1.1f)), new Vector2(size.X - 1f, titleSize * 1.3f), title, titleSize);
        heading.Color = Palette.Accent;
        heading.Bold = true;
        if (body.Length > 0)
        {
            UiKit.Text(runtime, name + " Body", card, new Vector2(0f, size.Y * 0.06f), new Vector2(size.X - 1.6f, size.Y * 0.4f), body, bodySize).Color = Palette.Ink;
        }

        return card;
    }

    /// <summary>A button that runs <paramref name="handler"/> when clicked.</summary>
    public static Button Button(Runtime runtime, string name, Transform parent, Vector2 at, Vector2 size, string caption, Action handler, Rgba? face = null, Rgba? ink = null)
    {
        var button = UiKit.Button(runtime, name, parent, at, size, caption, face, ink);
        button.Clicked += handler;
        return button;
    }

    /// <summary>Sets the caption's size of a button made by <see cref="UiKit.Button"/>.</summary>
    public static Label Caption(Button button, float fontSize)
    {
        var label = button.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!;
        label.FontSize = fontSize;
        label.Bold = true;
        return label;
    }
}
