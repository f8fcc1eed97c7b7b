using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Bridgeworks.Engine.Physics;

/// <summary>
/// Finds which colliders overlap each trigger after a step and compares with the step before.
/// Triggers take no part in contact generation (the broad-phase filter keeps them out), so this
/// pass is what sees them: a tree query on the trigger's bounds, confirmed by an exact overlap
/// test. A sleeping body inside stays inside; a collider that left the world is dropped silently.
/// A trigger whose own pose and whose partners' poses are as they were, with nothing that moved
/// near it, keeps last step's overlaps without a query: nothing about them can have changed.
/// </summary>
internal sealed class TriggerTracker
{
    // Sized for every overlap (and every collider that moves) the levels have at once, so a level's
    // first overlaps grow nothing.
    private const int ExpectedOverlaps = 128;
    private const int ExpectedColliders = 1024;
    private readonly List<IDynamicTreeProxy> _candidates = new(ExpectedOverlaps);
    private readonly List<Collider> _moved = new(ExpectedColliders);
    private List<OverlapPair> _current = new(ExpectedOverlaps);
    private List<OverlapPair> _previous = new(ExpectedOverlaps);
    // The default comparer is named here so that it is made with the tracker (as the level loads),
    // not at the first overlap test, in the middle of a level.
    private HashSet<long> _currentKeys = new(ExpectedOverlaps, EqualityComparer<long>.Default);
    private HashSet<long> _previousKeys = new(ExpectedOverlaps, EqualityComparer<long>.Default);
    private int _pass;
    private int _layerVersion = -1;

    public void Run(PhysicsSystem system, IReadOnlyList<Collider> colliders, DynamicTree tree, ReportDispatcher reports)
    {
        _pass++;
        FindMoved(colliders);
        var layersChanged = system.LayerVersion != _layerVersion;
        _layerVersion = system.LayerVersion;
        Collect(system, colliders, tree, layersChanged);
        ReportEnters(reports);
        ReportExits(reports);
        (_previous, _current) = (_current, _previous);
        (_previousKeys, _currentKeys) = (_currentKeys, _previousKeys);
    }

    public void Clear()
    {
        _pass++;
        _current.Clear();
        _previous.Clear();
        _currentKeys.Clear();
        _previousKeys.Clear();
    }

    private void FindMoved(IReadOnlyList<Collider> colliders)
    {
        _moved.Clear();
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.Shape is null)
            {
                continue;
            }

            var pose = ColliderPose.Of(c);
            if (!pose.Matches(c.TriggerPose) || c.MovedInPass < 0)
            {
                c.TriggerPose = pose;
                c.MovedInPass = _pass;
                _moved.Add(c);
            }
        }
    }

    private void Collect(PhysicsSystem system, IReadOnlyList<Collider> colliders, DynamicTree tree, bool layersChanged)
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

            var from = _current.Count;
            if (!layersChanged && IsSettled(trigger))
            {
                KeepPrevious(trigger);
            }
            else
            {
                Query(system, trigger, shape, tree);
            }

            trigger.PairsPass = _pass;
            trigger.PairsFrom = from;
            trigger.PairsCount = _current.Count - from;
        }

        _candidates.Clear();
    }

    private void Query(PhysicsSystem system, Collider trigger, ColliderShape shape, DynamicTree tree)
    {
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

    /// <summary>Unmoved since the last pass, as are all its partners, and nothing that moved is near it.</summary>
    private bool IsSettled(Collider trigger)
    {
        if (trigger.MovedInPass == _pass || trigger.PairsPass != _pass - 1)
        {
            return false;
        }

        var end = trigger.PairsFrom + trigger.PairsCount;
        for (var i = trigger.PairsFrom; i < end; i++)
        {
            var p = _previous[i];
            if (p.A != trigger || p.IdA != trigger.Id || !p.B.IsInWorld || p.B.Id != p.IdB || p.B.MovedInPass == _pass)
            {
                return false;
            }
        }

        var box = trigger.Shape!.WorldBoundingBox;
        for (var i = 0; i < _moved.Count; i++)
        {
            var m = _moved[i];
            if (m != trigger && m.Shape is { } moved && Touch(box, moved.WorldBoundingBox))
            {
                return false;
            }
        }

        return true;
    }

    private void KeepPrevious(Collider trigger)
    {
        var end = trigger.PairsFrom + trigger.PairsCount;
        for (var i = trigger.PairsFrom; i < end; i++)
        {
            var p = _previous[i];
            if (_currentKeys.Add(p.Key))
            {
                _current.Add(p);
            }
        }
    }

    private static bool Touch(in JBoundingBox a, in JBoundingBox b) =>
        a.Min.X <= b.Max.X && b.Min.X <= a.Max.X
        && a.Min.Y <= b.Max.Y && b.Min.Y <= a.Max.Y
        && a.Min.Z <= b.Max.Z && b.Min.Z <= a.Max.Z;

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
