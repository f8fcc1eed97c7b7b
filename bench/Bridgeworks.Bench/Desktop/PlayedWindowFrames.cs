using System.Diagnostics;
using System.Globalization;
using Bridgeworks.Desktop;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.UI;
using Bridgeworks.Game.Content;

namespace Bridgeworks.Bench.Desktop;

/// <summary>
/// Inside the gameplay window: presses the mission dialog's OK a second in, as a player would,
/// then times whole frames (the gap between one end of frame and the next: update, drawing, UI
/// and the swap) and keeps the scene's draw calls, once the dialog has gone.
/// </summary>
internal sealed class PlayedWindowFrames : EngineSystem, IEndOfFrameHook
{
    private const int OkFrame = 60;

    /// <summary>Frames before this one are left out: the dialog is up, or still sliding away.</summary>
    private const int FirstMeasured = 120;
    private const int Capacity = 1 << 16;
    private readonly DrawingProbe _probe;
    private readonly double[] _frameMs = new double[Capacity];
    private readonly int[] _drawCalls = new int[Capacity];
    private long _last;
    private TimeSpan _cpuAtFirst;
    private long _bytesAtFirst;
    private long _bytesAtLast;
    private TimeSpan _cpuAtLast;
    private int _frame;
    private int _count;
    private bool _pressed;

    public PlayedWindowFrames(DrawingProbe probe)
    {
        _probe = probe;
    }

    /// <summary>One line for the bench that started this process: pressed, frames, median, p99, draw calls.</summary>
    public string Summary()
    {
        var ms = _frameMs[.._count];
        var calls = _drawCalls[.._count];
        Array.Sort(ms);
        Array.Sort(calls);
        var n = Math.Max(1, _count);
        var cpu = (_cpuAtLast - _cpuAtFirst).TotalMilliseconds / n;
        return string.Create(CultureInfo.InvariantCulture, $"played-frames: pressed {_pressed}, frames {_count}, median {At(ms, n / 2):F3} ms, p99 {At(ms, (int)(n * 0.99)):F3} ms, draw calls median {At(calls, n / 2)}, max {At(calls, n - 1)}, cpu {cpu:F3} ms, allocated {(double)(_bytesAtLast - _bytesAtFirst) / n:F1} B/frame");
    }

    void IEndOfFrameHook.OnEndOfFrame()
    {
        var now = Stopwatch.GetTimestamp();
        _frame++;
        if (_frame == OkFrame)
        {
            _pressed = Runtime.Find(SceneNames.Hud.MissionOK)?.GetComponent<Button>() is { } ok && Runtime.GetSystem<UiSystem>().Click(ok);
        }

        if (_frame == FirstMeasured)
        {
            _cpuAtFirst = Environment.CpuUsage.TotalTime;
            _bytesAtFirst = GC.GetAllocatedBytesForCurrentThread();
        }

        if (_frame > FirstMeasured && _count < Capacity)
        {
            _frameMs[_count] = Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds;
            _drawCalls[_count] = _probe.LastFrameDrawCalls;
            _count++;
            _cpuAtLast = Environment.CpuUsage.TotalTime;
            _bytesAtLast = GC.GetAllocatedBytesForCurrentThread();
        }

        _last = now;
    }

    private static T At<T>(T[] sorted, int index)
        where T : struct => sorted.Length == 0 ? default : sorted[Math.Min(index, sorted.Length - 1)];
}
