/*
 * Times Runtime.Step on a scene of idle objects and looping tweens, and prints one line of
 * figures. Run builds the scene and hands it to Measure, which steps it unrecorded first, then
 * times each step and sorts the samples to read off the median and p99. Measure works on whatever
 * prepared Runtime it is given.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Tweening;

namespace Bridgeworks.Bench.Core;

/// <summary>Frame cost of the loop: 2,000 objects, each with a per-frame component that does nothing, and 200 running tweens.</summary>
internal static class CoreBench
{
    private const int Objects = 2000;
    private const int Tweens = 200;
    private const int WarmUp = 600;
    private const int Measured = 3000;

    public static void Run(TextWriter output)
    {
        var rt = new Runtime();
        var tweens = rt.GetSystem<TweenSystem>();
        for (var i = 0; i < Objects; i++)
        {
            var obj = rt.CreateObject("obj" + i.ToString(CultureInfo.InvariantCulture));
            obj.AddComponent<Idle>();
            // 2000 / 200 = 10, so objects 0, 10, 20 and so on get a tween. Tweens must divide
            // Objects exactly for the count to hold.
            if (i % (Objects / Tweens) == 0)
            {
                // Looping tweens stay alive for the whole measurement, like a menu's idle motions.
                tweens.MoveTo(obj, new Vector3(i, 3f, 0f), TweenOptions.Over(1.5f, Ease.OutQuad) with { Loop = LoopMode.PingPong });
            }
        }

        Measure(output, "core: 2,000 objects with an idle per-frame component + 200 ping-pong tweens", rt, Objects);
    }

    public static void Measure(TextWriter output, string name, Runtime rt, int objectCount)
    {
        for (var i = 0; i < WarmUp; i++)
        {
            rt.Step(1f / 60f);
        }

        // Allocated before the byte counter is read, so the array is not charged to the frames.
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
        // Index 2970 of the 3,000 sorted samples.
        var p99 = samples[(int)(Measured * 0.99)];
        // Milliseconds times 1e6 are nanoseconds: 0.2 ms over 2,000 objects prints as 100 ns.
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
