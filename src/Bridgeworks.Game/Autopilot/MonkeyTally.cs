namespace Bridgeworks.Game.Autopilot;

/// <summary>What a monkey run has done so far, so a quiet run can be told from an idle one.</summary>
public sealed class MonkeyTally
{
    public int Clicks { get; internal set; }

    public int Holds { get; internal set; }

    public int Releases { get; internal set; }

    public int ToggleFlips { get; internal set; }

    public int SliderMoves { get; internal set; }

    public int BackPresses { get; internal set; }

    public int NetworkFlips { get; internal set; }

    public int AdSettings { get; internal set; }

    public int AdsClosed { get; internal set; }

    public int AdsWatched { get; internal set; }
}
