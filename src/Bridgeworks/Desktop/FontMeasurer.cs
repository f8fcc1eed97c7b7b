using Bridgeworks.Engine.UI;
using Raylib_cs;

namespace Bridgeworks.Desktop;

/// <summary>
/// Text widths from the loaded font's own glyph advances, as the UI renderer draws them (a
/// spacing of 2% of the size between letters), so labels are fitted to what shows on screen.
/// </summary>
internal sealed class FontMeasurer : ITextMeasurer
{
    private const float Spacing = 0.02f;
    private const int Tabled = 256;

    private readonly Font _font;
    private readonly float[] _advances = new float[Tabled];

    public unsafe FontMeasurer(Font font)
    {
        _font = font;
        for (var c = 0; c < Tabled; c++)
        {
            _advances[c] = Advance(c);
        }
    }

    public float Width(ReadOnlySpan<char> text, float fontSize)
    {
        if (text.IsEmpty)
        {
            return 0f;
        }

        var units = 0f;
        foreach (var c in text)
        {
            units += c < Tabled ? _advances[c] : Advance(c);
        }

        return (units * fontSize / Math.Max(1, _font.BaseSize)) + ((text.Length - 1) * Spacing * fontSize);
    }

    /// <summary>A glyph's advance at the font's base size; glyphs without one take their picture's width.</summary>
    private unsafe float Advance(int codepoint)
    {
        var index = Raylib.GetGlyphIndex(_font, codepoint);
        if (index < 0 || index >= _font.GlyphCount)
        {
            return 0f;
        }

        var glyph = _font.Glyphs[index];
        return glyph.AdvanceX != 0 ? glyph.AdvanceX : _font.Recs[index].Width;
    }
}
