namespace Bridgeworks.Engine.UI;

/// <summary>
/// A widget that shows text in its rectangle: <see cref="FontSize"/> is the height of a line in
/// the object's local units (scaled by the y of its lossy scale, as the rectangle is); lines break at "\n" only and text
/// that does not fit runs over the rectangle's edges. Labels do not catch touches unless asked.
/// </summary>
public sealed class Label : Widget
{
    public Label() => CatchesTouches = false;

    public string Text { get; set; } = string.Empty;

    public float FontSize { get; set; } = 1f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public bool Bold { get; set; }
}
