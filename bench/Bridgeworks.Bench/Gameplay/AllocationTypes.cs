using System.Globalization;

namespace Bridgeworks.Bench.Gameplay;

/// <summary>
/// Which types the frame loop allocates: the runtime's allocation tick (one event about every
/// 100 KB allocated, naming the type that crossed it) counted by type over a long run of a state.
/// Run as <c>gameplay-alloc</c>.
/// </summary>
internal sealed class AllocationTypes : AllocationTickListener
{
    private const int Frames = 6000;

    public static void Run(TextWriter output)
    {
        using var listener = new AllocationTypes();
        Show(output, listener, "truck", () => GameplayBench.MeasureTruck(Frames));
        Show(output, listener, "crane", () => GameplayBench.MeasureCrane(Frames));
        Show(output, listener, "dialog", () => GameplayBench.MeasureDialog());
    }

    private static void Show(TextWriter output, AllocationTypes listener, string name, Func<FrameSamples> state)
    {
        lock (listener.Ticks)
        {
            listener.Ticks.Clear();
        }

        listener.Counting = true;
        var samples = state();
        listener.Counting = false;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {samples.BytesPerFrame:F1} bytes/frame over {samples.Count} frames, level ended at {samples.LevelEndedAt?.ToString(CultureInfo.InvariantCulture) ?? "-"}; frames that allocated (measured frame: bytes):"));
        output.WriteLine("  " + string.Join(", ", samples.Allocations.Take(40).Select(a => string.Create(CultureInfo.InvariantCulture, $"{a.Frame}: {a.Bytes}"))));
        output.WriteLine("  allocation ticks (~100 KB each) by type, set-up included:");
        lock (listener.Ticks)
        {
            foreach (var (type, count) in listener.Ticks.OrderByDescending(p => p.Value).Take(15))
            {
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {count,6}  {type}"));
            }
        }
    }
}
