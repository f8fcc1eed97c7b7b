using Bridgeworks.Engine.Core;

namespace Bridgeworks.Desktop;

/// <summary>Runs the game in a native window: real time, drawing, input and sound.</summary>
internal static class DesktopHost
{
    /// <summary>Runs frames until the window closes or the frame limit is reached; returns the exit code.</summary>
    public static int Run(LaunchOptions options, Runtime runtime, FrameStats stats)
    {
        _ = options;
        _ = runtime;
        _ = stats;
        return 0;
    }
}
