using System.Diagnostics;

namespace Bridgeworks.Engine.Platform;

/// <summary>
/// The machine's monotonic clock, read in the engine only here. Game time never comes from it (a
/// headless run steps a fixed frame and must play the same every time); it measures what frames
/// cost for the frame figures.
/// </summary>
internal static class RealClock
{
    public static long Timestamp() => Stopwatch.GetTimestamp();

    public static double MillisecondsBetween(long start, long end) => Stopwatch.GetElapsedTime(start, end).TotalMilliseconds;
}
