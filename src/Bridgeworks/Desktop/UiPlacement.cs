using System.Numerics;
using Bridgeworks.Engine.UI;

namespace Bridgeworks.Desktop;

/// <summary>Where the UI renderer puts a widget's drawing in the window, and whether any of it can show.</summary>
internal static class UiPlacement
{
    /// <summary>The top-left corner of a block of <paramref name="measured"/> pixels aligned in the rectangle (it may run over the rectangle's sides).</summary>
    public static Vector2 Place(UiRect rect, Vector2 measured, TextAlignment alignment)
    {
        var min = rect.Min;
        var max = rect.Max;
        var x = alignment switch
        {
            TextAlignment.TopLeft or TextAlignment.Left or TextAlignment.BottomLeft => min.X,
            TextAlignment.TopRight or TextAlignment.Right or TextAlignment.BottomRight => max.X - measured.X,
            _ => rect.Center.X - (measured.X * 0.5f),
        };
        var y = alignment switch
        {
            TextAlignment.TopLeft or TextAlignment.Top or TextAlignment.TopRight => min.Y,
            TextAlignment.BottomLeft or TextAlignment.Bottom or TextAlignment.BottomRight => max.Y - measured.Y,
            _ => rect.Center.Y - (measured.Y * 0.5f),
        };
        return new Vector2(x, y);
    }

    /// <summary>
    /// Whether nothing the widget draws can reach the window: its rectangle, grown to the circle
    /// around it when it is turned, lies wholly outside, and for a label the block of its lines
    /// too, placed in the rectangle by its alignment (a word wider than the label runs over its
    /// sides). A dialog slid out of the window is then not laid out glyph by glyph.
    /// </summary>
    public static bool OffScreen(Widget widget, UiRect rect, float pixelsPerUnit, Vector2 screen)
    {
        var grow = widget.CanvasAngle != 0f ? new Vector2(rect.Size.Length() * 0.5f) : Vector2.Zero;
        if (widget is Image { Sprite.Glyph.Length: > 0 })
        {
            grow = Vector2.Max(grow, new Vector2(rect.Size.Y));
        }

        var min = rect.Min - grow;
        var max = rect.Max + grow;
        if (widget is Label { Text.Length: > 0 } label)
        {
            var toPixels = MathF.Abs(label.Transform.LossyScale.Y) * pixelsPerUnit;
            var layout = label.Layout;
            var block = new Vector2(layout.Width, layout.Height) * toPixels;
            var at = Place(rect, block, label.Alignment);

            // A line's height of slack: the glyphs' own measure, the rounding to whole pixels and the bold copy's offset.
            var slack = new Vector2(layout.FontSize * toPixels) + grow;
            min = Vector2.Min(min, at - slack);
            max = Vector2.Max(max, at + block + slack);
        }

        return max.X < 0f || max.Y < 0f || min.X > screen.X || min.Y > screen.Y;
    }
}
