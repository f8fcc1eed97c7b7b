namespace Bridgeworks.Game.Autopilot;

/// <summary>How the monkey treats a control when it chooses what to press next.</summary>
public enum MonkeyControlKind
{
    /// <summary>Anything not named below: settings, toggles, sliders, store pages.</summary>
    Other,

    /// <summary>Moves the game on towards a level and through it (play, a level tile, OK, next, resume).</summary>
    Forward,

    /// <summary>Leaves or interrupts play (back, pause, menu, replay, quit, the side scenes).</summary>
    Away,

    /// <summary>A machine's control, held for a spell as a finger would (pedals, steering, crane arrows).</summary>
    Machine,
}
