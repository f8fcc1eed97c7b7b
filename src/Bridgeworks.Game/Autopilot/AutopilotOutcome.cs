namespace Bridgeworks.Game.Autopilot;

/// <summary>Where the autopilot's run stands.</summary>
public enum AutopilotOutcome
{
    /// <summary>Still playing.</summary>
    Running,

    /// <summary>The game-complete dialog is in (or, for a one-level run, the level was won).</summary>
    Won,

    /// <summary>A level was lost: the game-over dialog came in.</summary>
    Lost,

    /// <summary>A level took more frames than its budget allows.</summary>
    OutOfFrames,
}
