namespace Bridgeworks.Engine.UI;

/// <summary>How wide a run of text is when drawn at a given line height.</summary>
public interface ITextMeasurer
{
    /// <summary>The width of <paramref name="text"/> drawn with lines <paramref name="fontSize"/> tall, in the same units.</summary>
    float Width(ReadOnlySpan<char> text, float fontSize);
}
