using System.Diagnostics;

namespace Bridgeworks.Desktop;

/// <summary>
/// Wall-clock figures of the window loop: each whole frame's milliseconds (update, drawing and
/// the swap) and the time from process start to the first frame on screen. Samples go into an
/// array sized up front, so measuring does not allocate in the loop.
/// </summary>
internal sealed class FrameClock
{
    private const int Capacity = 1 << 16;
    private readonly double[] _frames = new double[Capacity];
    private long _last = Stopwatch.GetTimestamp();

    public int Count { get; private set; }

    /// <summary>Milliseconds from process start until the first frame was on screen; null before it.</summary>
    public double? FirstFrameMs { get; private set; }

    /// <summary>
    /// Sleeps out what is left of <paramref name="seconds"/> since the previous frame ended. Where the
    /// display's vertical sync holds the swap, the frame has already taken that long and nothing is
    /// waited; where it does not (virtual displays, some drivers), this keeps the game from drawing
    /// frames nobody sees as fast as the processor allows.
    /// </summary>
    public void Pace(double seconds)
    {
        var left = seconds - Stopwatch.GetElapsedTime(_last).TotalSeconds;
        if (left > 0.0005)
        {
            Thread.Sleep(TimeSpan.FromSeconds(left));
        }
    }

    /// <summary>Notes the first frame as on screen (called once its buffers are swapped).</summary>
    public void MarkFirstFrame() => FirstFrameMs ??= (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    /// <summary>Seconds since the previous call (the frame just finished), recorded as a sample.</summary>
    public float Tick()
    {
        var now = Stopwatch.GetTimestamp();
        var seconds = Stopwatch.GetElapsedTime(_last, now).TotalSeconds;
        _last = now;
        if (Count < Capacity)
        {
            _frames[Count] = seconds * 1000.0;
            Count++;
        }

        return (float)seconds;
    }

    /// <summary>The median and 99th percentile frame, leaving out the first <paramref name="skip"/> frames.</summary>
    public (double Median, double P99) Summary(int skip)
    {
        var from = Math.Min(skip, Math.Max(0, Count - 1));
        var count = Count - from;
        if (count <= 0)
        {
            return (0, 0);
        }

        var sorted = _frames[from..Count];
        Array.Sort(sorted);
        return (sorted[count / 2], sorted[Math.Min(count - 1, (int)(count * 0.99))]);
    }
}
