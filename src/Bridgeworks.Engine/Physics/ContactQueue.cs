using System.Numerics;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Bridgeworks.Engine.Physics;

/// <summary>
/// Gathers the library's new-contact events raised inside a step (on both bodies, once per shape
/// pair, possibly in a sub-step) and turns them into one report per collider pair after the step.
/// </summary>
internal sealed class ContactQueue
{
    private readonly Dictionary<ulong, Collider> _byShapeId;
    // Sized for the most new contacts a step brings, so the first contact of a level grows nothing.
    private const int ExpectedContacts = 32;
    private readonly HashSet<long> _seen = new(ExpectedContacts);
    private readonly List<Entry> _entries = new(ExpectedContacts);

    public ContactQueue(Dictionary<ulong, Collider> byShapeId)
    {
        _byShapeId = byShapeId;
        OnBeginCollide = Record;
    }

    /// <summary>One cached delegate for every body's event, so subscribing allocates once.</summary>
    public Action<Arbiter> OnBeginCollide { get; }

    public void Flush(ReportDispatcher reports)
    {
        foreach (var e in _entries)
        {
            var (point, normal) = ContactOf(e);
            reports.Add(new PendingReport(ReportKind.CollisionEnter, e.A, e.A.Id, e.B, e.B.Id, point, normal, e.RelativeVelocity));
        }

        _entries.Clear();
        _seen.Clear();
    }

    public void Clear()
    {
        _entries.Clear();
        _seen.Clear();
    }

    private void Record(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        if (!_byShapeId.TryGetValue(data.Key.Key1, out var a) || !_byShapeId.TryGetValue(data.Key.Key2, out var b))
        {
            return;
        }

        if (a.IsTrigger || b.IsTrigger || !_seen.Add(OverlapPair.KeyOf(a.Id, b.Id)))
        {
            return;
        }

        var bodyA = a.Host!.Body;
        var bodyB = b.Host!.Body;
        _entries.Add(new Entry(arbiter, a, b, bodyA, bodyB, (Vector3)bodyA.Velocity - bodyB.Velocity));
    }

    private static (Vector3 Point, Vector3 Normal) ContactOf(in Entry e)
    {
        // The arbiter still holds the pair after the step unless the contact broke within it.
        if (e.Arbiter.Body1 == e.BodyA && e.Arbiter.Body2 == e.BodyB)
        {
            ref var data = ref e.Arbiter.Handle.Data;
            if ((data.UsageMask & ContactData.MaskContact0) != 0)
            {
                return ((Vector3)e.BodyA.Position + data.Contact0.RelativePosition1, data.Contact0.Normal);
            }
        }

        var boxA = e.A.Shape?.WorldBoundingBox ?? default;
        var boxB = e.B.Shape?.WorldBoundingBox ?? default;
        Vector3 min = Vector3.Max(boxA.Min, boxB.Min);
        Vector3 max = Vector3.Min(boxA.Max, boxB.Max);
        var between = (Vector3)e.BodyB.Position - e.BodyA.Position;
        var normal = between.LengthSquared() > 1e-12f ? Vector3.Normalize(between) : Vector3.UnitY;
        return ((min + max) * 0.5f, normal);
    }

    private readonly record struct Entry(Arbiter Arbiter, Collider A, Collider B, JBody BodyA, JBody BodyB, Vector3 RelativeVelocity);
}
