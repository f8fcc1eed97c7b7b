namespace Bridgeworks.Game.Autopilot;

/// <summary>
/// What one crane level asks of the pilot: which crane and hook, which loose pieces to take (by
/// tag) and where to lay them (volumes found by tag, by name, or by the placing component they
/// carry), how many pieces the level wants, and the names of anything tall on the swing that a
/// load must be lifted over, or too tall for any load, so the jib swings the other way round.
/// </summary>
internal sealed record AutopilotCraneJob(
    string Crane,
    string Anchor,
    bool SecondCrane,
    string[] PickTags,
    string[] DropTags,
    string[] DropNames,
    Type[] DropComponents,
    int Pieces,
    string[]? Obstacles = null,
    string[]? Walls = null);
