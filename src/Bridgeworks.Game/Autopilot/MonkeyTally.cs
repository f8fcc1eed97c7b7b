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

    /// <summary>Frames the monkey has acted in.</summary>
    public long Frames { get; internal set; }

    /// <summary>Of those, frames inside a level (the gameplay scene).</summary>
    public long LevelFrames { get; internal set; }

    /// <summary>The share of frames inside levels, 0 to 1.</summary>
    public double LevelShare => Frames == 0 ? 0.0 : (double)LevelFrames / Frames;

    /// <summary>Gameplay scenes the monkey played with the level's plan.</summary>
    public int PlannedLevels { get; internal set; }

    /// <summary>Times the monkey quit the game and it was opened again.</summary>
    public int Relaunches { get; internal set; }
}
