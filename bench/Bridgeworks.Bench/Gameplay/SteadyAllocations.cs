using System.Diagnostics.Tracing;
using System.Globalization;
using Bridgeworks.Engine.Core;

namespace Bridgeworks.Bench.Gameplay;

/// <summary>
/// Which types a headless autopilot run allocates in the frames of levels after their first
/// second (the frames of the steady figure of <c>--stats</c>), from the runtime's allocation
/// ticks (one about every 100 KB). Run as <c>autopilot-alloc</c>.
/// </summary>
internal sealed class SteadyAllocations : EventListener
{
    private readonly Dictionary<string, int> _ticks = [];
    private volatile bool _counting;

    public static void Run(TextWriter output)
    {
        using var listener = new SteadyAllocations();
        var dataDir = Directory.CreateTempSubdirectory("bridgeworks-bench-").FullName;
        try
        {
            var options = new LaunchOptions { DataDirectory = dataDir, Headless = true, Autopilot = true, LogLevel = LogLevel.None };
            Gate? gate = null;
            var code = GameLauncher.Launch(options, 0, rt => gate = rt.AddSystem(new Gate(listener)));
            var frames = gate!.Allocating;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"steady level frames that allocated: {frames.Count}, {frames.Sum(f => f.Bytes)} bytes; the largest (frame: bytes): {string.Join(", ", frames.OrderByDescending(f => f.Bytes).Take(30).Select(f => $"{f.Frame}: {f.Bytes}"))}"));
            var log = Path.Combine(dataDir, "bridgeworks.log");
            if (Environment.GetEnvironmentVariable("BRIDGEWORKS_KEEP_LOG") is { Length: > 0 } keep)
            {
                File.Copy(log, keep, overwrite: true);
            }

            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"autopilot exit {code}; allocation ticks (~100 KB each) in steady level frames, by type:"));
            lock (listener._ticks)
            {
                foreach (var (type, count) in listener._ticks.OrderByDescending(p => p.Value).Take(25))
                {
                    output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {count,6}  {type}"));
                }
            }
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        if (eventSource.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(eventSource, EventLevel.Verbose, (EventKeywords)0x1);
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

    /// <summary>Opens the count in a level's frames from its second second on, as the steady figure does.</summary>
    private sealed class Gate(SteadyAllocations listener) : EngineSystem, IEndOfFrameHook
    {
        private int _loads = -1;
        private int _level = -1;
        private double _seconds;
        private long _mark;

        /// <summary>Steady frames that allocated: (frame, bytes), in order.</summary>
        public List<(long Frame, long Bytes)> Allocating { get; } = new(1 << 16);

        void IEndOfFrameHook.OnEndOfFrame()
        {
            var scenes = Runtime.Scenes;
            var level = Bridgeworks.Game.State.GameManager.Instance.i_CurrentLevel;
            if (scenes.LoadCount != _loads || level != _level)
            {
                _loads = scenes.LoadCount;
                _level = level;
                _seconds = 0;
            }

            _seconds += Runtime.Time.UnscaledDeltaTime;
            var now = GC.GetAllocatedBytesForCurrentThread();
            if (listener._counting && now > _mark && Allocating.Count < Allocating.Capacity)
            {
                Allocating.Add((Runtime.Time.FrameCount, now - _mark));
            }

            listener._counting = _seconds >= 1.0 && scenes.ActiveSceneName == Bridgeworks.Game.Content.Gameplay.GameplayScene.Name;
            _mark = GC.GetAllocatedBytesForCurrentThread();
        }
    }
}
