using Bridgeworks.Engine.Core;

namespace Bridgeworks.Engine.UI;

/// <summary>
/// A named picture an <see cref="Image"/> shows, described as drawing data the renderer can
/// realise without any asset: an outline filled with a colour or a procedural texture, and an
/// optional glyph (a short text such as "II" or "&gt;") drawn centred on it. The picture fills the
/// image's rectangle; the image's draw colour multiplies the sprite's colours. Immutable, so a
/// renderer may cache what it builds for one instance.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
    }

    public string Name { get; }

    public SpriteShape Shape { get; init; } = SpriteShape.Rectangle;

    public Rgba Color { get; init; } = Rgba.White;

    /// <summary>A pattern to fill the shape with instead of the plain colour (tinted by it).</summary>
    public UiTexture? Texture { get; init; }

    /// <summary>Corner radius for <see cref="SpriteShape.RoundedRectangle"/>, in the image's local units (scaled like its size).</summary>
    public float CornerRadius { get; init; } = 0.4f;

    /// <summary>Ring width for <see cref="SpriteShape.Ring"/>, in the image's local units (scaled like its size).</summary>
    public float LineWidth { get; init; } = 0.2f;

    /// <summary>Text drawn centred on the shape, or null.</summary>
    public string? Glyph { get; init; }

    public Rgba GlyphColor { get; init; } = Rgba.Black;

    /// <summary>Glyph height as a fraction of the rectangle's height.</summary>
    public float GlyphScale { get; init; } = 0.6f;

    public override string ToString() => Name;
}
