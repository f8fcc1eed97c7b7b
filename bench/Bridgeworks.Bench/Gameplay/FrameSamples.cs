using Bridgeworks.Engine.Core;

namespace Bridgeworks.Bench.Gameplay;

/// <summary>Per-frame figures of one measured state: update, physics and whole-frame times and the bytes each frame allocated.</summary>
internal sealed class FrameSamples(int capacity)
{
    private readonly List<double> _update = new(capacity);
    private readonly List<double> _physics = new(capacity);
    private readonly List<double> _total = new(capacity);
    private readonly List<long> _bytes = new(capacity);

    public int Count => _total.Count;

    public int Exceptions { get; set; }

    /// <summary>The measured frame at which the level was won or lost, when it was: the state no longer is the one named.</summary>
    public int? LevelEndedAt { get; set; }

    public Stat Update => new([.. _update]);

    public Stat Physics => new([.. _physics]);

    public Stat Total => new([.. _total]);

    public double BytesPerFrame => Count == 0 ? 0 : _bytes.Sum() / (double)Count;

    public int FramesThatAllocated => _bytes.Count(b => b > 0);

    /// <summary>The frames (counted from the first measured one) that allocated, with their bytes.</summary>
    public IEnumerable<(int Frame, long Bytes)> Allocations => _bytes.Select((b, i) => (i, b)).Where(p => p.b > 0);

    public void Record(FrameTimings timings, double totalMs, long bytes)
    {
        _update.Add(timings.UpdateMs);
        _physics.Add(timings.PhysicsMs);
        _total.Add(totalMs);
        _bytes.Add(bytes);
    }

    public void Add(FrameSamples other)
    {
        _update.AddRange(other._update);
        _physics.AddRange(other._physics);
        _total.AddRange(other._total);
        _bytes.AddRange(other._bytes);
        Exceptions += other.Exceptions;
        LevelEndedAt ??= other.LevelEndedAt;
    }
}
