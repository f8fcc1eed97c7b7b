using Bridgeworks.Engine.Core;

namespace Bridgeworks;

/// <summary>What the command line asked for.</summary>
internal sealed record LaunchOptions
{
    public string DataDirectory { get; init; } = "";

    public bool Headless { get; init; }

    /// <summary>Stop after this many frames; null runs until the player quits.</summary>
    public long? Frames { get; init; }

    public bool Offline { get; init; }

    public bool Autopilot { get; init; }

    public int? MonkeySeed { get; init; }

    public string? ScreenshotPath { get; init; }

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public bool Fullscreen { get; init; }

    public LogLevel LogLevel { get; init; } = LogLevel.Warning;

    public string? StatsPath { get; init; }

    /// <summary>Where a played run writes its coverage report on exit.</summary>
    public string? CoveragePath { get; init; }

    /// <summary>Where the run's inputs are written on exit.</summary>
    public string? RecordPath { get; init; }

    /// <summary>A recorded run to play back.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>The record read from <see cref="ReplayPath"/> once the options are complete.</summary>
    public Bridgeworks.Game.Autopilot.RunRecord? Replay { get; init; }

    /// <summary>The benchmark's window runs draw each frame as soon as the last one is done, so their frame times are the work.</summary>
    internal bool Unpaced { get; init; }
}
