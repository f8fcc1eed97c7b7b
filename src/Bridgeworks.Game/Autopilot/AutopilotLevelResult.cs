namespace Bridgeworks.Game.Autopilot;

/// <summary>One level won: its number and the game seconds from the briefing's OK to the level-complete dialog.</summary>
public readonly record struct AutopilotLevelResult(int Level, double PlaySeconds, long Frames);
