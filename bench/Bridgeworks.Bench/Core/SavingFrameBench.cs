using System.Diagnostics;
using System.Globalization;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Platform;
using Bridgeworks.Game.Content;

namespace Bridgeworks.Bench.Core;

/// <summary>
/// What a frame that saves costs beside a plain one: the main menu, headless, on a real data folder,
/// first with nothing stored, then with a slider's value stored every frame (a player dragging the
/// music volume), and for comparison the same store written and waited for on the frame thread.
/// </summary>
internal static class SavingFrameBench
{
    private const int WarmUp = 300;
    private const int Measured = 2000;

    public static void Run(TextWriter output)
    {
        var folder = Directory.CreateTempSubdirectory("bridgeworks-bench-save-").FullName;
        try
        {
            PreferenceStore.FolderSync = null;
            using var rt = new Runtime(new RuntimeOptions { DataDirectory = folder });
            var store = rt.GetSystem<PreferenceStore>();
            GameScenes.AddTo(rt);
            rt.Scenes.LoadImmediately(0);
            Measure(output, "menu frame, nothing stored", rt, static (_, _) => { });
            Measure(output, "menu frame storing a slider value (written by the writer thread)", rt, static (s, i) => s.SetFloat("G_Music", i / (float)Measured));
            Measure(output, "the same, written and waited for on the frame thread", rt, static (s, i) =>
            {
                s.SetFloat("G_Music", 1f - (i / (float)Measured));
                s.Save();
            });
            store.WaitForWrites();
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  file writes in all: {store.SaveCount}"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Measure(TextWriter output, string name, Runtime rt, Action<PreferenceStore, int> perFrame)
    {
        var store = rt.GetSystem<PreferenceStore>();
        for (var i = 0; i < WarmUp; i++)
        {
            perFrame(store, i);
            rt.Step(1f / 60f);
        }

        var samples = new double[Measured];
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Measured; i++)
        {
            var start = Stopwatch.GetTimestamp();
            perFrame(store, i);
            rt.Step(1f / 60f);
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Array.Sort(samples);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"saving: {name}: median {samples[Measured / 2]:F3} ms, p99 {samples[(int)(Measured * 0.99)]:F3} ms, {allocated / (double)Measured:F1} bytes allocated a frame"));
    }
}
