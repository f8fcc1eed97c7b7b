namespace Bridgeworks.Engine.UI;

/// <summary>
/// The measurer labels are fitted with. Without a window it estimates from the widths of a broad
/// sans-serif face, rounded up a little so a layout that fits here also fits on screen; the
/// desktop program installs its font's own metrics.
/// </summary>
public static class TextMeasure
{
    private static ITextMeasurer _measurer = new EstimatedMeasurer();

    /// <summary>Changes whenever the measurer does, so fitted labels know to lay out again.</summary>
    public static int Version { get; private set; }

    public static ITextMeasurer Measurer
    {
        get => _measurer;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _measurer = value;
            Version++;
        }
    }

    /// <summary>Goes back to the estimate (tests, and a window that closed).</summary>
    public static void UseEstimate() => Measurer = new EstimatedMeasurer();

    public static float Width(ReadOnlySpan<char> text, float fontSize) => _measurer.Width(text, fontSize);

    private sealed class EstimatedMeasurer : ITextMeasurer
    {
        public float Width(ReadOnlySpan<char> text, float fontSize)
        {
            var em = 0f;
            foreach (var c in text)
            {
                em += Advance(c) + 0.02f;
            }

            return em * fontSize;
        }

        private static float Advance(char c) => c switch
        {
            ' ' => 0.3f,
            'i' or 'l' or 'j' or 'I' or '.' or ',' or ':' or ';' or '\'' or '!' or '|' => 0.27f,
            'f' or 't' or 'r' or '(' or ')' or '[' or ']' or '-' or '/' => 0.4f,
            'm' or 'w' => 0.8f,
            'M' or 'W' => 0.86f,
            >= 'A' and <= 'Z' => 0.67f,
            >= '0' and <= '9' => 0.57f,
            _ => 0.56f,
        };
    }
}
