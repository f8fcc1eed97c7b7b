namespace Bridgeworks.Game.Autopilot;

/// <summary>The kinds of work in a level's script.</summary>
internal enum AutopilotStepKind
{
    /// <summary>Drive a vehicle to its destination volume.</summary>
    Drive,

    /// <summary>Press OK on the mission panel that comes in half-way through a level.</summary>
    Confirm,

    /// <summary>Carry the level's pieces with a crane.</summary>
    Crane,
}
