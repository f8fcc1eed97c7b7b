using System.Diagnostics.Tracing;

namespace Bridgeworks.Bench.Gameplay;

/// <summary>
/// Counts the runtime's allocation ticks (one about every 100 KB allocated) by type name while
/// <see cref="Counting"/> is on, so a figure of bytes per frame can say what was allocated.
/// </summary>
internal abstract class AllocationTickListener : EventListener
{
    private volatile bool _counting;

    /// <summary>Allocation ticks by type name; lock it to read or clear it.</summary>
    protected Dictionary<string, int> Ticks { get; } = [];

    protected bool Counting
    {
        get => _counting;
        set => _counting = value;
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
        lock (Ticks)
        {
            Ticks[type] = Ticks.GetValueOrDefault(type) + 1;
        }
    }
}
