namespace Bridgeworks.Engine.UI;

/// <summary>How a canvas's reference rectangle is fitted into a window of any size.</summary>
public enum CanvasScaleMode
{
    /// <summary>
    /// The whole reference rectangle is in view, centred, as large as the window allows; a window
    /// of another aspect shows extra canvas space on two sides (no bars are drawn).
    /// </summary>
    Fit,

    /// <summary>
    /// The reference height fills the window's height; a narrower window cuts the sides off and
    /// a wider one shows more of them.
    /// </summary>
    MatchHeight,
}
