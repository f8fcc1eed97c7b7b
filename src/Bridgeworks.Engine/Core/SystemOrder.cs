namespace Bridgeworks.Engine.Core;

/// <summary>
/// The one table of where systems run among each other. In every phase a system's hook runs in
/// ascending <see cref="EngineSystem.Order"/>, systems of equal order in the order they joined the
/// runtime. The phases themselves run in the order <see cref="Runtime.Step"/> lists them.
/// </summary>
public static class SystemOrder
{
    /// <summary>A program playing random controls presses them before the UI routes the frame's pointer.</summary>
    public const int RandomPlayer = -1000;

    /// <summary>The UI routes the pointer before anything reads what was pressed, and refreshes before audio and drawing lists.</summary>
    public const int UserInterface = -100;

    /// <summary>Everything that needs no particular place.</summary>
    public const int Default = 0;

    /// <summary>The autopilot reads the frame after the UI and the ad services have delivered theirs.</summary>
    public const int Autopilot = 10;

    /// <summary>Physics steps after any other fixed-step work and lets go of a scene after the others.</summary>
    public const int Physics = 100;

    /// <summary>Last: what collects the frame's results (the drawing lists, the preference store's save).</summary>
    public const int Last = 1000;
}
