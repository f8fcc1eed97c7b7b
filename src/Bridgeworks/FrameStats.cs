/*
 * Measures each frame between BeginFrame and EndFrame, which the run loop calls in that order
 * around one step of the runtime. EndFrame stores the timings and allocated bytes in arrays used
 * as rings, so a long run keeps its latest frames, and adds to separate running totals for steady
 * level frames. Write reduces all of it to one JSON report after the run.
 */
using System.Diagnostics;
using System.Text.Json;
using Bridgeworks.Engine.Core;

namespace Bridgeworks;

/// <summary>
/// Per-frame figures for <c>--stats</c>: update, physics and draw milliseconds and the managed
/// bytes each frame allocated. Samples go into arrays sized up front so that measuring does not
/// itself allocate in the loop.
/// </summary>
internal sealed class FrameStats
{
    /// <summary>Frames left out of the allocation figure while pools and caches fill.</summary>
    public const int WarmUpFrames = 120;
    /// <summary>
    /// 131072 frames, about 36 minutes at 60 frames a second; after that the oldest samples are
    /// overwritten.
    /// </summary>
    private const int Capacity = 1 << 17;
    private readonly double[] _update = new double[Capacity];
    private readonly double[] _physics = new double[Capacity];
    private readonly double[] _draw = new double[Capacity];
    private readonly long[] _allocated = new long[Capacity];
    private long _allocationMark;

    // The steady figure: frames of a level (in the gameplay scene) from its second second on.
    private readonly SteadyLevelFrames _steady = new();
    /// <summary>
    /// Running sums, so unlike the arrays they cover the whole run however long it is.
    /// </summary>
    private long _steadyBytes;
    private long _steadyFrames;

    public long Frames { get; private set; }

    /// <summary>
    /// The counter belongs to the calling thread: EndFrame must run on the same one, and
    /// allocations on other threads are not counted.
    /// </summary>
    public void BeginFrame() => _allocationMark = GC.GetAllocatedBytesForCurrentThread();

    public void EndFrame(Runtime runtime)
    {
        // Read before anything else here, so that the bookkeeping below is not charged to the
        // frame.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - _allocationMark;
        var slot = (int)(Frames % Capacity);
        var timings = runtime.LastTimings;
        _update[slot] = timings.UpdateMs;
        _physics[slot] = timings.PhysicsMs;
        _draw[slot] = timings.DrawMs;
        _allocated[slot] = allocated;
        Frames++;
        CountSteady(runtime, allocated);
    }

    private void CountSteady(Runtime runtime, long allocated)
    {
        if (_steady.FrameEnded(runtime))
        {
            _steadyBytes += allocated;
            _steadyFrames++;
        }
    }

    public void Write(string path)
    {
        var count = (int)Math.Min(Frames, Capacity);
        // A value of a type not yet listed on FrameStatsJson must be added there, or serializing
        // fails.
        var report = new Dictionary<string, object>
        {
            ["frames"] = Frames,
            ["update_ms"] = Summary(_update, count),
            ["physics_ms"] = Summary(_physics, count),
            ["draw_ms"] = Summary(_draw, count),
            ["allocated_bytes_per_frame_after_warmup"] = AllocatedAfterWarmUp(count),
            ["steady_level_frames"] = _steadyFrames,
            ["steady_level_allocated_bytes_per_frame"] = _steadyFrames == 0 ? 0 : Math.Round((double)_steadyBytes / _steadyFrames, 2),
            ["peak_working_set_bytes"] = Process.GetCurrentProcess().PeakWorkingSet64,
        };
        File.WriteAllText(path, JsonSerializer.Serialize(report, FrameStatsJson.Default.DictionaryStringObject));
    }

    private static Dictionary<string, double> Summary(double[] samples, int count)
    {
        if (count == 0)
        {
            return new() { ["median"] = 0, ["p99"] = 0, ["max"] = 0 };
        }

        // The range makes a copy, so sorting leaves the samples in their slots.
        var sorted = samples[..count];
        Array.Sort(sorted);
        // With 200 samples the median is sorted[100] and p99 is sorted[198], the second largest.
        return new()
        {
            ["median"] = Math.Round(sorted[count / 2], 4),
            ["p99"] = Math.Round(sorted[Math.Min(count - 1, (int)(count * 0.99))], 4),
            ["max"] = Math.Round(sorted[count - 1], 4),
        };
    }

    private double AllocatedAfterWarmUp(int count)
    {
        // Also keeps the divisor below above zero: 121 frames average slot 120 alone.
        if (count <= WarmUpFrames)
        {
            return 0;
        }

        long sum = 0;
        for (var i = WarmUpFrames; i < count; i++)
        {
            sum += _allocated[i];
        }

        return Math.Round((double)sum / (count - WarmUpFrames), 2);
    }
}
