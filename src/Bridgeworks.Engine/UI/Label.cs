using System.Numerics;

namespace Bridgeworks.Engine.UI;

/// <summary>
/// A widget that shows text in its rectangle: <see cref="FontSize"/> is the height of a line in
/// the object's local units (scaled by the y of its lossy scale, as the rectangle is). Lines
/// break at "\n" and, while <see cref="Fit"/> is on, also between words where a line would run
/// past the rectangle's width; text that is still too wide or too tall for the rectangle is drawn
/// smaller, down to <see cref="MinimumFontScale"/> of its size. Labels do not catch touches unless asked.
/// </summary>
public sealed class Label : Widget
{
    /// <summary>Line pitch as a share of the font size.</summary>
    public const float LineSpacing = 1.2f;

    private readonly LabelLayout _layout = new();

    public Label() => CatchesTouches = false;

    public string Text { get; set; } = string.Empty;

    public float FontSize { get; set; } = 1f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public bool Bold { get; set; }

    /// <summary>Wrap and shrink the text to the rectangle; off, it breaks at "\n" only and may run over.</summary>
    public bool Fit { get; set; } = true;

    /// <summary>The smallest share of <see cref="FontSize"/> a fitted text shrinks to.</summary>
    public float MinimumFontScale { get; set; } = 0.4f;

    /// <summary>
    /// The text as it is drawn, in the object's local units: its lines and the size they are drawn
    /// at. Laid out again only when the text, the rectangle, the size or the measurer changes.
    /// </summary>
    public LabelLayout Layout
    {
        get
        {
            _layout.Update(Text, Size, FontSize, Fit, MinimumFontScale);
            return _layout;
        }
    }

    /// <summary>The rectangle the drawn text covers in canvas units (rotation ignored).</summary>
    public UiRect TextRect
    {
        get
        {
            var layout = Layout;
            var rect = CanvasRect;
            var scale = Transform.LossyScale;
            var size = new Vector2(layout.Width * MathF.Abs(scale.X), layout.Height * MathF.Abs(scale.Y));
            return new UiRect(Place(rect, size, Alignment) + (size * 0.5f), size);
        }
    }

    /// <summary>Where a block of <paramref name="size"/> sits in <paramref name="rect"/> (canvas units, y up): its lower left corner.</summary>
    public static Vector2 Place(UiRect rect, Vector2 size, TextAlignment alignment)
    {
        var x = alignment switch
        {
            TextAlignment.TopLeft or TextAlignment.Left or TextAlignment.BottomLeft => rect.Min.X,
            TextAlignment.TopRight or TextAlignment.Right or TextAlignment.BottomRight => rect.Max.X - size.X,
            _ => rect.Center.X - (size.X * 0.5f),
        };
        var y = alignment switch
        {
            TextAlignment.TopLeft or TextAlignment.Top or TextAlignment.TopRight => rect.Max.Y - size.Y,
            TextAlignment.BottomLeft or TextAlignment.Bottom or TextAlignment.BottomRight => rect.Min.Y,
            _ => rect.Center.Y - (size.Y * 0.5f),
        };
        return new Vector2(x, y);
    }
}
