using System.Diagnostics.Tracing;
using System.Globalization;

namespace Bridgeworks.Bench.Gameplay;

/// <summary>
/// Which types the frame loop allocates: the runtime's allocation tick (one event about every
/// 100 KB allocated, naming the type that crossed it) counted by type over a long run of a state.
/// Run as <c>gameplay-alloc</c>.
/// </summary>
internal sealed class AllocationTypes : EventListener
{
    private const int Frames = 6000;
    private readonly Dictionary<string, int> _ticks = [];
    private bool _counting;

    public static void Run(TextWriter output)
    {
        using var listener = new AllocationTypes();
        Show(output, listener, "truck", () => GameplayBench.MeasureTruck(Frames));
        Show(output, listener, "crane", () => GameplayBench.MeasureCrane(Frames));
        Show(output, listener, "dialog", () => GameplayBench.MeasureDialog());
    }

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        if (eventSource.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(eventSource, EventLevel.Verbose, (EventKeywords)0x1); // GC keyword: allocation ticks
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs eventData)
    {
        if (!_counting || eventData.EventName?.StartsWith("GCAllocationTick", StringComparison.Ordinal) != true || eventData.PayloadNames is null)
        {
            return;
        }

        var at = eventData.PayloadNames.IndexOf("TypeName");
        var type = at >= 0 ? eventData.Payload?[at] as string ?? "?" : "?";
        lock (_ticks)
        {
            _ticks[type] = _ticks.GetValueOrDefault(type) + 1;
        }
    }

    private static void Show(TextWriter output, AllocationTypes listener, string name, Func<FrameSamples> state)
    {
        lock (listener._ticks)
        {
            listener._ticks.Clear();
        }

        listener._counting = true;
        var samples = state();
        listener._counting = false;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {samples.BytesPerFrame:F1} bytes/frame over {samples.Count} frames, level ended at {samples.LevelEndedAt?.ToString(CultureInfo.InvariantCulture) ?? "-"}; frames that allocated (measured frame: bytes):"));
        output.WriteLine("  " + string.Join(", ", samples.Allocations.Take(40).Select(a => string.Create(CultureInfo.InvariantCulture, $"{a.Frame}: {a.Bytes}"))));
        output.WriteLine("  allocation ticks (~100 KB each) by type, set-up included:");
        lock (listener._ticks)
        {
            foreach (var (type, count) in listener._ticks.OrderByDescending(p => p.Value).Take(15))
            {
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {count,6}  {type}"));
            }
        }
    }
}
