using System.Numerics;

namespace Bridgeworks.Engine.UI;

/// <summary>
/// A label's text broken into the lines it is drawn as, and the size that lets them fit its
/// rectangle (see <see cref="Label.Fit"/>). All figures are in the label's local units. The
/// layout is kept and redone only when something it depends on changes. Lines are stretches of
/// the text, not strings of their own, so laying out a new text (a message of several lines shown
/// mid-level, or a clock that changes every second) makes no strings.
/// </summary>
public sealed class LabelLayout
{
    /// <summary>Each try at a smaller size takes this share of the last.</summary>
    private const float ShrinkStep = 0.92f;

    // Room for every text the game shows: a label first drawn mid-level (a dialog coming in) would
    // otherwise grow its empty list then.
    private const int ExpectedLines = 8;

    private readonly List<LabelLine> _lines = new(ExpectedLines);
    private string? _text;
    private Vector2 _box;
    private float _fontSize;
    private bool _fit;
    private float _minimumScale;
    private int _measureVersion = -1;

    public IReadOnlyList<LabelLine> Lines => _lines;

    /// <summary>The line height the text is drawn at.</summary>
    public float FontSize { get; private set; }

    /// <summary>The widest line.</summary>
    public float Width { get; private set; }

    /// <summary>From the top of the first line to the bottom of the last.</summary>
    public float Height => _lines.Count == 0 ? 0f : FontSize * (1f + ((_lines.Count - 1) * Label.LineSpacing));

    /// <summary>Whether the lines fit the rectangle (always, unless even the smallest size is too large).</summary>
    public bool Fits { get; private set; } = true;

    /// <summary>Line pitch: the distance from one line's top to the next.</summary>
    public float LinePitch => FontSize * Label.LineSpacing;

    internal void Update(string text, Vector2 box, float fontSize, bool fit, float minimumScale)
    {
        if (ReferenceEquals(text, _text) && box == _box && fontSize.Equals(_fontSize) && fit == _fit
            && minimumScale.Equals(_minimumScale) && _measureVersion == TextMeasure.Version)
        {
            return;
        }

        (_text, _box, _fontSize, _fit, _minimumScale, _measureVersion) = (text, box, fontSize, fit, minimumScale, TextMeasure.Version);
        Lay(text, box, fontSize, fit, Math.Clamp(minimumScale, 0.05f, 1f));
    }

    private void Lay(string text, Vector2 box, float fontSize, bool fit, float minimumScale)
    {
        var size = fontSize;
        var smallest = fontSize * minimumScale;
        while (true)
        {
            Break(text, fit ? box.X : float.PositiveInfinity, size);
            FontSize = size;
            Fits = Width <= box.X + (size * 0.01f) && Height <= box.Y + (size * 0.01f);
            if (!fit || Fits || size <= smallest || text.Length == 0)
            {
                return;
            }

            size = MathF.Max(smallest, size * ShrinkStep);
        }
    }

    /// <summary>Breaks the text at "\n" and between words wherever a line would be wider than <paramref name="width"/>.</summary>
    private void Break(string text, float width, float size)
    {
        _lines.Clear();
        Width = 0f;
        if (text.Length == 0)
        {
            return;
        }

        if (text.IndexOf('\n', StringComparison.Ordinal) < 0 && TextMeasure.Width(text, size) is var whole && whole <= width)
        {
            // The common case: one line as it stands.
            _lines.Add(new LabelLine(text, 0, text.Length));
            Width = whole;
            return;
        }

        var start = 0;
        while (start <= text.Length)
        {
            var end = text.IndexOf('\n', start);
            if (end < 0)
            {
                end = text.Length;
            }

            BreakParagraph(text, start, end, width, size);
            start = end + 1;
        }
    }

    private void BreakParagraph(string text, int start, int end, float width, float size)
    {
        var lineStart = start;
        while (true)
        {
            var lineEnd = LineEnd(text, lineStart, end, width, size);
            var line = text.AsSpan(lineStart, lineEnd - lineStart).TrimEnd();
            _lines.Add(new LabelLine(text, lineStart, line.Length));
            Width = MathF.Max(Width, TextMeasure.Width(line, size));
            lineStart = lineEnd;
            while (lineStart < end && text[lineStart] == ' ')
            {
                lineStart++;
            }

            if (lineStart >= end)
            {
                return;
            }
        }
    }

    /// <summary>The end of the longest run of whole words from <paramref name="from"/> that fits; at least one word.</summary>
    private static int LineEnd(string text, int from, int end, float width, float size)
    {
        if (TextMeasure.Width(text.AsSpan(from, end - from).TrimEnd(), size) <= width)
        {
            return end;
        }

        var best = -1;
        for (var i = from + 1; i < end; i++)
        {
            if (text[i] != ' ')
            {
                continue;
            }

            if (TextMeasure.Width(text.AsSpan(from, i - from).TrimEnd(), size) > width)
            {
                break;
            }

            best = i;
        }

        if (best > from)
        {
            return best;
        }

        // One word longer than the line: it stands alone (the size is then shrunk to fit it).
        var space = text.IndexOf(' ', from + 1, end - from - 1);
        return space < 0 ? end : space;
    }
}
