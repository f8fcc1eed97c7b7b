using System.Diagnostics;
using System.Globalization;
using Bridgeworks.Engine.Core;

namespace Bridgeworks.Bench.Core;

/// <summary>Frame cost of the bare loop: 2,000 objects, each with a per-frame component that does nothing.</summary>
internal static class CoreBench
{
    private const int Objects = 2000;
    private const int WarmUp = 600;
    private const int Measured = 3000;

    public static void Run(TextWriter output)
    {
        var rt = new Runtime();
        for (var i = 0; i < Objects; i++)
        {
            rt.CreateObject("obj" + i.ToString(CultureInfo.InvariantCulture)).AddComponent<Idle>();
        }

        Extras?.Invoke(rt);
        Measure(output, "core: 2,000 idle objects" + (Extras is null ? "" : " + extras"), rt, Objects);
    }

    /// <summary>Optional extra load placed on the same scene (the tween benchmark adds its tweens).</summary>
    public static Action<Runtime>? Extras { get; set; }

    public static void Measure(TextWriter output, string name, Runtime rt, int objectCount)
    {
        for (var i = 0; i < WarmUp; i++)
        {
            rt.Step(1f / 60f);
        }

        var samples = new double[Measured];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Measured; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            rt.Step(1f / 60f);
            samples[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }

        var allocated = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Measured;
        Array.Sort(samples);
        var median = samples[Measured / 2];
        var p99 = samples[(int)(Measured * 0.99)];
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name}: median {median:F4} ms/frame, p99 {p99:F4} ms, {median * 1e6 / objectCount:F1} ns per object, {allocated:F1} bytes allocated per frame"));
    }

    private sealed class Idle : Component
    {
        protected override void OnUpdate()
        {
        }
    }
}
