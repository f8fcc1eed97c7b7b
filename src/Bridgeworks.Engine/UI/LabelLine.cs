namespace Bridgeworks.Engine.UI;

/// <summary>
/// One drawn line of a label: where it starts in the label's text and how long it is, so that
/// breaking a text into lines makes no strings. A text that fits on one line is its own line.
/// </summary>
public readonly record struct LabelLine(string Text, int Start, int Length)
{
    /// <summary>The whole text, not a part of it.</summary>
    public bool IsWholeText => Start == 0 && Length == Text.Length;

    /// <summary>The line as a string of its own; made anew at each call, so not for drawing.</summary>
    public override string ToString() => IsWholeText ? Text : Text.Substring(Start, Length);
}
