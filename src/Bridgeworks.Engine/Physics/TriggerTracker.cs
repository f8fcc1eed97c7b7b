using Jitter2.Collision;

namespace Bridgeworks.Engine.Physics;

/// <summary>
/// Finds which colliders overlap each trigger after a step and compares with the step before.
/// Triggers take no part in contact generation (the broad-phase filter keeps them out), so this
/// pass is what sees them: a tree query on the trigger's bounds, confirmed by an exact overlap
/// test. A sleeping body inside stays inside; a collider that left the world is dropped silently.
/// </summary>
internal sealed class TriggerTracker
{
    // Sized for every overlap the levels have at once, so a level's first overlaps grow nothing.
    private const int ExpectedOverlaps = 128;
    private readonly List<IDynamicTreeProxy> _candidates = new(ExpectedOverlaps);
    private List<OverlapPair> _current = new(ExpectedOverlaps);
    private List<OverlapPair> _previous = new(ExpectedOverlaps);
    private HashSet<long> _currentKeys = new(ExpectedOverlaps);
    private HashSet<long> _previousKeys = new(ExpectedOverlaps);

    public void Run(PhysicsSystem system, IReadOnlyList<Collider> colliders, DynamicTree tree, ReportDispatcher reports)
    {
        Collect(system, colliders, tree);
        ReportEnters(reports);
        ReportExits(reports);
        (_previous, _current) = (_current, _previous);
        (_previousKeys, _currentKeys) = (_currentKeys, _previousKeys);
    }

    public void Clear()
    {
        _current.Clear();
        _previous.Clear();
        _currentKeys.Clear();
        _previousKeys.Clear();
    }

    private void Collect(PhysicsSystem system, IReadOnlyList<Collider> colliders, DynamicTree tree)
    {
        _current.Clear();
        _currentKeys.Clear();
        for (var i = 0; i < colliders.Count; i++)
        {
            var trigger = colliders[i];
            if (!trigger.IsTrigger || trigger.Shape is not { } shape)
            {
                continue;
            }

            _candidates.Clear();
            var sink = new ProxySink(_candidates);
            var box = shape.WorldBoundingBox;
            tree.Query(ref sink, in box);
            for (var j = 0; j < _candidates.Count; j++)
            {
                if (_candidates[j] is ColliderShape other && system.ShouldPair(trigger, other.Owner))
                {
                    TryAdd(trigger, other.Owner);
                }
            }
        }

        _candidates.Clear();
    }

    private void TryAdd(Collider a, Collider b)
    {
        var key = OverlapPair.KeyOf(a.Id, b.Id);
        if (_currentKeys.Contains(key) || !PhysicsSystem.Overlaps(a, b))
        {
            return;
        }

        _currentKeys.Add(key);
        _current.Add(new OverlapPair(key, a, a.Id, b, b.Id));
    }

    private void ReportEnters(ReportDispatcher reports)
    {
        foreach (var p in _current)
        {
            if (!_previousKeys.Contains(p.Key))
            {
                reports.Add(new PendingReport(ReportKind.TriggerEnter, p.A, p.IdA, p.B, p.IdB, default, default, default));
            }
        }
    }

    private void ReportExits(ReportDispatcher reports)
    {
        foreach (var p in _previous)
        {
            if (!_currentKeys.Contains(p.Key))
            {
                // The dispatcher drops it when either collider has left the world since.
                reports.Add(new PendingReport(ReportKind.TriggerExit, p.A, p.IdA, p.B, p.IdB, default, default, default));
            }
        }
    }
}
