namespace Bridgeworks.Game.Autopilot;

/// <summary>
/// One choice a played run made at the start of frame <see cref="Frame"/>: a control worked (by
/// its place among the runtime's controls and its object's name), a slider set, the back key,
/// the network, an ad outcome, a full-screen ad left.
/// </summary>
public readonly record struct RunEvent(long Frame, RunEventKind Kind, int Index, double Value, string Name);
