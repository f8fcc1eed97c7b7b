using System.Diagnostics;
using System.Globalization;
using Bridgeworks.Engine.Core;
using Bridgeworks.Game.Content;

namespace Bridgeworks.Bench.Gameplay;

/// <summary>
/// The busiest states of the real gameplay scene, headless: the truck driving back and forth on level 2, the
/// first crane turning and hoisting with a slab on its hook on level 1, and the pause dialog
/// sliding in over a running level. For each: update, physics and whole-frame time per 60 Hz
/// frame (median and p99) and managed bytes allocated per frame after warm-up. Then the scene's
/// load time (build plus first frame), first and later.
/// </summary>
internal static class GameplayBench
{
    private const int WarmUp = 600;
    private const int Measured = 3000;
    private const int Loads = 20;

    public static void Run(TextWriter output)
    {
        ReportLoads(output);
        Report(output, "truck driving (level 2, throttle and reverse by turns)", MeasureTruck(Measured));
        Report(output, "crane moving with a slab on the hook (level 1)", MeasureCrane(Measured));
        Report(output, "pause dialog sliding in over level 3", MeasureDialog());
    }

    /// <summary>Level 2 after the OK press, the throttle and the brake (which reverses) held by turns for 2.5 s each, so the truck shuttles on the road instead of running off it.</summary>
    public static FrameSamples MeasureTruck(int frames)
    {
        using var rt = GameplayScene.NewRuntime(2);
        GameplayScene.Load(rt);
        GameplayScene.Run(rt, 60);
        GameplayScene.Click(rt, SceneNames.Hud.MissionOK);
        GameplayScene.Run(rt, 60);
        var pedal = SceneNames.Hud.Brake;
        return Sample(rt, WarmUp, frames, frame =>
        {
            if (frame % 150 == 0)
            {
                GameplayScene.Release(rt, pedal);
                pedal = pedal == SceneNames.Hud.Throttle ? SceneNames.Hud.Brake : SceneNames.Hud.Throttle;
                GameplayScene.Press(rt, pedal);
            }
        });
    }

    /// <summary>Level 1 with the slab on the first crane's hook and turn and trolley held, one way and back by turns every two seconds (lifting the slab would end the level), so it keeps moving.</summary>
    public static FrameSamples MeasureCrane(int frames)
    {
        using var rt = GameplayScene.NewRuntime(1);
        GameplayScene.Load(rt);
        GameplayScene.Run(rt, 60);
        GameplayScene.Click(rt, SceneNames.Hud.MissionOK);
        GameplayScene.Run(rt, 60);
        HangSlab(rt);
        var held = ("c1_Right", "c1_Fwd");
        return Sample(rt, WarmUp, frames, frame =>
        {
            if (frame % 120 == 0)
            {
                GameplayScene.Release(rt, held.Item1);
                GameplayScene.Release(rt, held.Item2);
                held = held.Item1 == "c1_Left" ? ("c1_Right", "c1_Fwd") : ("c1_Left", "c1_Bwd");
                GameplayScene.Press(rt, held.Item1);
                GameplayScene.Press(rt, held.Item2);
            }
        });
    }

    /// <summary>The pause dialog pressed open and resumed over and over; only the frames of its slide are kept.</summary>
    public static FrameSamples MeasureDialog()
    {
        using var rt = GameplayScene.NewRuntime(3);
        GameplayScene.Load(rt);
        GameplayScene.Run(rt, 60);
        GameplayScene.Click(rt, SceneNames.Hud.MissionOK);
        GameplayScene.Run(rt, 60);
        var all = new FrameSamples(0);
        for (var round = 0; round < 60; round++)
        {
            GameplayScene.Click(rt, SceneNames.Hud.PauseButton);
            var slide = Sample(rt, 0, 30, _ => { });
            if (round >= 10)
            {
                all.Add(slide);
            }

            GameplayScene.Click(rt, SceneNames.Hud.ResumeButton);
            GameplayScene.Run(rt, 30);
        }

        return all;
    }

    /// <summary>The loose slab taken onto the hook, as touching it with the hook does.</summary>
    private static void HangSlab(Runtime rt)
    {
        foreach (var obj in rt.Objects)
        {
            if (obj.CompareTag("Slab") && obj.ActiveInHierarchy)
            {
                obj.SetActive(false);
            }
        }

        Bridgeworks.Game.State.GameManager.Instance.lockSlab?.SetActive(true);
    }

    private static FrameSamples Sample(Runtime rt, int warmUp, int frames, Action<int> beforeFrame)
    {
        for (var i = 0; i < warmUp; i++)
        {
            beforeFrame(i);
            rt.Step(GameplayScene.Frame);
        }

        var samples = new FrameSamples(frames);
        for (var i = 0; i < frames; i++)
        {
            beforeFrame(warmUp + i);
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            rt.Step(GameplayScene.Frame);
            var total = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            samples.Record(rt.LastTimings, total, GC.GetAllocatedBytesForCurrentThread() - bytes);
            var game = Bridgeworks.Game.State.GameManager.Instance;
            if ((game.levelwin || game.levelfail) && samples.LevelEndedAt is null)
            {
                samples.LevelEndedAt = i;
            }
        }

        samples.Exceptions = rt.ExceptionCount;
        return samples;
    }

    private static void Report(TextWriter output, string name, FrameSamples s)
    {
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"gameplay {name}, {s.Count} frames: update median {s.Update.Median:F4} p99 {s.Update.P99:F4} ms, physics median {s.Physics.Median:F4} p99 {s.Physics.P99:F4} ms, " +
            $"frame median {s.Total.Median:F4} p99 {s.Total.P99:F4} ms (goal 0.167); allocated {s.BytesPerFrame:F1} bytes/frame, {s.FramesThatAllocated} frames allocated (goal 0); {s.Exceptions} exceptions{(s.LevelEndedAt is { } end ? $"; THE LEVEL ENDED at measured frame {end}" : "")}"));
    }

    /// <summary>Build plus first frame of the gameplay scene: the process's first, then again in the same runtime and in new runtimes.</summary>
    private static void ReportLoads(TextWriter output)
    {
        var fresh = new List<double>();
        var reload = new List<double>();
        for (var i = 0; i < Loads; i++)
        {
            using var rt = GameplayScene.NewRuntime(1 + (i % 8));
            fresh.Add(Time(() => GameplayScene.Load(rt)));
            GameplayScene.Run(rt, 10);
            reload.Add(Time(() => GameplayScene.Load(rt)));
        }

        var first = fresh[0];
        var later = new Stat(fresh.Skip(1).ToArray());
        var again = new Stat(reload.ToArray());
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"gameplay scene load (build + first frame): first {first:F1} ms; later, new runtime: median {later.Median:F2} max {later.Max:F2} ms; reload in the same runtime: median {again.Median:F2} max {again.Max:F2} ms (goal 16.7)"));
    }

    private static double Time(Action action)
    {
        var t0 = Stopwatch.GetTimestamp();
        action();
        return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }
}
