namespace Bridgeworks.Engine.UI;

/// <summary>The three moments of a button press that handlers and messages follow.</summary>
public enum ButtonPhase
{
    Press,
    Release,
    Click,
}
