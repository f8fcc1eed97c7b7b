namespace Bridgeworks.Engine.Core;

/// <summary>How a runtime is set up: where it keeps its files and which platform it poses as.</summary>
public sealed record RuntimeOptions
{
    /// <summary>Folder of the preference file and the log; null keeps both in memory only.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>No window, no audio device.</summary>
    public bool Headless { get; init; } = true;

    /// <summary>Network reachability is forced to "not reachable".</summary>
    public bool Offline { get; init; }

    public LogLevel ConsoleLogLevel { get; init; } = LogLevel.None;
}
