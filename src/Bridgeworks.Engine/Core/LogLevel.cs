namespace Bridgeworks.Engine.Core;

/// <summary>How serious a log line is; the console shows lines at or above its chosen level.</summary>
public enum LogLevel
{
    Debug = 0,
    Info = 1,
    Warning = 2,
    Error = 3,
    None = 4,
}
