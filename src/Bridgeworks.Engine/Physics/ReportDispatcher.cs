using Bridgeworks.Engine.Core;

namespace Bridgeworks.Engine.Physics;

/// <summary>
/// Delivers queued reports to the components of each collider's object and of its body's object,
/// enabled or not. Handlers may destroy, deactivate or re-parent objects: the components are copied
/// to a buffer before the calls, and a report whose collider left the world meanwhile is dropped.
/// </summary>
internal sealed class ReportDispatcher
{
    // Sized for a busy step up front, so a level's first reports grow nothing.
    private readonly List<PendingReport> _queue = new(64);
    private readonly List<Component> _handlers = new(32);

    public int Count => _queue.Count;

    public void Add(in PendingReport report) => _queue.Add(report);

    public void DeliverAll()
    {
        // Reports queued by a handler (none today) would be delivered in this same pass.
        for (var i = 0; i < _queue.Count; i++)
        {
            var r = _queue[i];
            if (!IsCurrent(r.A, r.IdA) || !IsCurrent(r.B, r.IdB))
            {
                continue;
            }

            DeliverSide(r.Kind, r.A, new Collision(r.B, r.Point, r.Normal, r.RelativeVelocity));
            if (IsCurrent(r.A, r.IdA) && IsCurrent(r.B, r.IdB))
            {
                DeliverSide(r.Kind, r.B, new Collision(r.A, r.Point, -r.Normal, -r.RelativeVelocity));
            }
        }

        _queue.Clear();
    }

    public void Clear() => _queue.Clear();

    private static bool IsCurrent(Collider c, int id) => c.IsInWorld && c.Id == id;

    private void DeliverSide(ReportKind kind, Collider receiver, in Collision collision)
    {
        var own = receiver.SceneObject;
        DeliverTo(own, kind, collision);
        var bodyObject = receiver.AttachedRigidBody?.SceneObject;
        if (bodyObject is not null && bodyObject != own)
        {
            DeliverTo(bodyObject, kind, collision);
        }
    }

    private void DeliverTo(SceneObject target, ReportKind kind, in Collision collision)
    {
        _handlers.Clear();
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            _handlers.Add(components[i]);
        }

        for (var i = 0; i < _handlers.Count; i++)
        {
            var c = _handlers[i];
            if (c.IsDestroyed)
            {
                continue;
            }

            try
            {
                Call(c, kind, collision);
            }
            catch (Exception ex)
            {
                target.Runtime.ReportException(c, "physics report", ex);
            }
        }

        _handlers.Clear();
    }

    private static void Call(Component c, ReportKind kind, in Collision collision)
    {
        if (c is ITriggerEnterHandler or ITriggerExitHandler or ICollisionEnterHandler)
        {
            c.MarkCalled();
        }

        switch (kind)
        {
            case ReportKind.TriggerEnter when c is ITriggerEnterHandler enter:
                enter.OnTriggerEnter(collision.Collider);
                break;
            case ReportKind.TriggerExit when c is ITriggerExitHandler exit:
                exit.OnTriggerExit(collision.Collider);
                break;
            case ReportKind.CollisionEnter when c is ICollisionEnterHandler hit:
                hit.OnCollisionEnter(collision);
                break;
        }
    }
}
