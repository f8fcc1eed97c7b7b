using Bridgeworks.Engine.UI;

namespace Bridgeworks.Engine.Tests.UI;

/// <summary>Writes what a button reports, in order: "press", "release", "click".</summary>
internal sealed class ButtonRecorder
{
    public ButtonRecorder(Button button)
    {
        button.Pressed += () => Events.Add("press");
        button.Released += () => Events.Add("release");
        button.Clicked += () => Events.Add("click");
    }

    public List<string> Events { get; } = [];

    public string Joined => string.Join(",", Events);
}
