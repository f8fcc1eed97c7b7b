using System.Globalization;
using Bridgeworks.Engine.Core;

namespace Bridgeworks.Bench.Gameplay;

/// <summary>
/// Which types a headless autopilot run allocates in the frames of levels after their first
/// second (the frames of the steady figure of <c>--stats</c>), from the runtime's allocation
/// ticks (one about every 100 KB). Run as <c>autopilot-alloc</c>.
/// </summary>
internal sealed class SteadyAllocations : AllocationTickListener
{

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
            lock (listener.Ticks)
            {
                foreach (var (type, count) in listener.Ticks.OrderByDescending(p => p.Value).Take(25))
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

    /// <summary>Opens the count in a level's frames from its second second on, as the steady figure does.</summary>
    private sealed class Gate(SteadyAllocations listener) : EngineSystem, IEndOfFrameHook
    {
        private readonly SteadyLevelFrames _steady = new();
        private long _mark;

        /// <summary>Steady frames that allocated: (frame, bytes), in order.</summary>
        public List<(long Frame, long Bytes)> Allocating { get; } = new(1 << 16);

        void IEndOfFrameHook.OnEndOfFrame()
        {
            var steady = _steady.FrameEnded(Runtime);
            var now = GC.GetAllocatedBytesForCurrentThread();
            if (listener.Counting && now > _mark && Allocating.Count < Allocating.Capacity)
            {
                Allocating.Add((Runtime.Time.FrameCount, now - _mark));
            }

            listener.Counting = steady;
            _mark = GC.GetAllocatedBytesForCurrentThread();
        }
    }
}
