/*
 * Finds pairs of registered 2D colliders whose world bounds overlap, at least one being a trigger,
 * and tells both objects once when an overlap begins. Run first collects the whole pass and only
 * then calls handlers, so handlers can add or remove colliders without disturbing the pair loop. A
 * pair counts as new when its key is missing from the previous pass's set.
 */
using Bridgeworks.Engine.Core;

namespace Bridgeworks.Engine.Physics;

/// <summary>
/// Overlaps of 2D colliders, pair by pair (the UI holds a handful), compared with the step before.
/// </summary>
internal sealed class Overlap2DTracker
{
    private readonly List<Collider2D> _colliders = [];
    private readonly List<(Collider2D A, int IdA, Collider2D B, int IdB)> _enters = [];
    private readonly List<Component> _handlers = [];
    private HashSet<long> _current = [];
    private HashSet<long> _previous = [];
    private int _nextId;

    public void Add(Collider2D c)
    {
        if (!c.IsRegistered)
        {
            // Ids start at 1, as 0 means unregistered. Registering again gives a new id, so an
            // overlap that still holds is reported anew.
            c.Id = ++_nextId;
            _colliders.Add(c);
        }
    }

    public void Remove(Collider2D c)
    {
        if (c.IsRegistered)
        {
            c.Id = 0;
            _colliders.Remove(c);
        }
    }

    /// <summary>
    /// Colliders stay registered; overlaps that still hold are reported again on the next run.
    /// </summary>
    public void Clear()
    {
        _current.Clear();
        _previous.Clear();
    }

    public void Run()
    {
        Collect();
        Deliver();
    }

    private void Collect()
    {
        // The swap at the end of the last pass left the set from the pass before it here.
        _current.Clear();
        _enters.Clear();
        for (var i = 0; i < _colliders.Count; i++)
        {
            var a = _colliders[i];
            var (minA, maxA) = a.GetWorldBounds();
            for (var j = i + 1; j < _colliders.Count; j++)
            {
                var b = _colliders[j];
                if (!a.IsTrigger && !b.IsTrigger)
                {
                    continue;
                }

                var (minB, maxB) = b.GetWorldBounds();
                // Strict comparisons, so bounds that only share an edge overlap: a maximum X of 2
                // meets a minimum X of 2.
                if (minA.X > maxB.X || minB.X > maxA.X || minA.Y > maxB.Y || minB.Y > maxA.Y)
                {
                    continue;
                }

                var key = OverlapPair.KeyOf(a.Id, b.Id);
                _current.Add(key);
                if (!_previous.Contains(key))
                {
                    _enters.Add((a, a.Id, b, b.Id));
                }
            }
        }

        (_previous, _current) = (_current, _previous);
    }

    private void Deliver()
    {
        foreach (var (a, idA, b, idB) in _enters)
        {
            if (a.Id == idA && b.Id == idB)
            {
                DeliverTo(a, b);
            }

            // Checked again because the first delivery may have removed or re-registered either
            // collider.
            if (a.Id == idA && b.Id == idB)
            {
                DeliverTo(b, a);
            }
        }

        _enters.Clear();
    }

    private void DeliverTo(Collider2D receiver, Collider2D other)
    {
        _handlers.Clear();
        var components = receiver.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            // Handlers run from this copy, so they can change the object's components during the
            // loop.
            _handlers.Add(components[i]);
        }

        foreach (var c in _handlers)
        {
            if (c is ITriggerEnter2DHandler handler && !c.IsDestroyed)
            {
                c.MarkCalled();
                try
                {
                    handler.OnTriggerEnter2D(other);
                }
                catch (Exception ex)
                {
                    receiver.Runtime.ReportException(c, "2D trigger report", ex);
                }
            }
        }

        _handlers.Clear();
    }
}
