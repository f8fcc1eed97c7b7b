using System.Numerics;
using Bridgeworks.Engine.Core;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Bridgeworks.Engine.Physics;

// Colliders, bodies and wheels entering and leaving the world, and the mass they give their bodies.
public sealed partial class PhysicsSystem
{
    internal void AddCollider(Collider c)
    {
        if (c.IsInWorld || !c.IsActiveAndEnabled)
        {
            return;
        }

        c.Id = ++_nextColliderId;
        _colliders.Add(c);
        Attach(c);
    }

    internal void RemoveCollider(Collider c)
    {
        if (!c.IsInWorld)
        {
            return;
        }

        Detach(c);
        _colliders.Remove(c);
    }

    /// <summary>Moves a collider to the body it now belongs to, keeping its registration (and its overlaps).</summary>
    internal void Rehome(Collider c, bool newShape = false)
    {
        if (!c.IsInWorld)
        {
            return;
        }

        Detach(c);
        if (newShape)
        {
            c.SpareShape = null;
        }

        if (c.IsActiveAndEnabled)
        {
            Attach(c);
        }
        else
        {
            _colliders.Remove(c);
        }
    }

    internal void AddBody(RigidBody rb)
    {
        var body = EnsureBody(rb);
        if (body is null)
        {
            return;
        }

        // Colliders and wheels below that belonged to a body higher up (or stood static) come over.
        _moveBuffer.Clear();
        foreach (var c in _colliders)
        {
            if (c.Host != body && c.Transform.IsChildOf(rb.Transform) && NearestBody(c.Transform) == rb)
            {
                _moveBuffer.Add(c);
            }
        }

        foreach (var c in _moveBuffer)
        {
            Rehome(c);
        }

        _moveBuffer.Clear();
        RehomeWheels();
    }

    internal void RemoveBody(RigidBody rb)
    {
        if (rb.Body is not { } body)
        {
            return;
        }

        rb.Body = null;
        _leaving = rb;
        _bodies.Remove(body);
        _moveBuffer.Clear();
        _moveBuffer.AddRange(body.Colliders);
        foreach (var c in _moveBuffer)
        {
            DetachShape(c);
        }

        body.Body.BeginCollide -= _contacts.OnBeginCollide;
        _world.Remove(body.Body);
        foreach (var c in _moveBuffer)
        {
            if (StaysActive(c))
            {
                Attach(c);
            }
            else
            {
                _colliders.Remove(c);
            }
        }

        _moveBuffer.Clear();
        foreach (var w in body.Wheels)
        {
            w.Host = null;
        }

        body.Wheels.Clear();
        RehomeWheels();
        _leaving = null;
    }

    internal void AddWheel(WheelCollider w)
    {
        if (!_wheels.Contains(w))
        {
            _wheels.Add(w);
        }

        PlaceWheel(w);
    }

    internal void RemoveWheel(WheelCollider w)
    {
        w.Host?.Wheels.Remove(w);
        w.Host = null;
        _wheels.Remove(w);
    }

    internal void PlaceWheel(WheelCollider w)
    {
        var rb = NearestBody(w.Transform);
        var host = rb is null ? null : EnsureBody(rb);
        if (host == w.Host)
        {
            return;
        }

        w.Host?.Wheels.Remove(w);
        w.Host = host;
        host?.Wheels.Add(w);
    }

    /// <summary>Applies a body's mass, motion type, gravity and friction after a change.</summary>
    internal void ApplySettings(PhysicsBody body)
    {
        var rb = body.Owner!;
        var jb = body.Body;
        var kinematic = rb.IsKinematic;
        var wanted = kinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (jb.MotionType != wanted)
        {
            jb.MotionType = wanted;
            if (kinematic)
            {
                // The library keeps the old velocity when a body turns kinematic.
                jb.Velocity = JVector.Zero;
                jb.AngularVelocity = JVector.Zero;
            }

            body.PoseVersion = -1;
        }

        jb.AffectedByGravity = rb.UseGravity;
        jb.Friction = rb.Friction;
        UpdateMass(body);
        jb.SetActivationState(true);
    }

    /// <summary>
    /// False for a collider below an object being switched off: the body leaves first, and the
    /// collider would only stand static until its own object's turn comes a moment later.
    /// </summary>
    private static bool StaysActive(Collider c)
    {
        if (!c.IsActiveAndEnabled)
        {
            return false;
        }

        for (var t = c.Transform.Parent; t is not null; t = t.Parent)
        {
            if (!t.SceneObject.ActiveInHierarchy)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The body a collider or wheel belongs to; a body on its way out (being destroyed) no longer counts.</summary>
    private RigidBody? NearestBody(Transform from)
    {
        for (var t = from; t is not null; t = t.Parent)
        {
            var rb = t.SceneObject.GetComponent<RigidBody>();
            if (rb is { IsActiveAndEnabled: true } && rb != _leaving)
            {
                return rb;
            }
        }

        return null;
    }

    private PhysicsBody? EnsureBody(RigidBody rb)
    {
        if (rb.Body is not null)
        {
            return rb.Body;
        }

        if (!rb.IsActiveAndEnabled)
        {
            return null;
        }

        var jb = _world.CreateRigidBody();
        LibraryRoom.ReserveShapes(jb);
        jb.Position = rb.Transform.Position;
        jb.Orientation = rb.Transform.Rotation;
        jb.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        jb.Velocity = rb.IsKinematic ? Vector3.Zero : rb.Velocity;
        jb.AngularVelocity = rb.IsKinematic ? Vector3.Zero : rb.AngularVelocity;
        jb.BeginCollide += _contacts.OnBeginCollide;
        var body = new PhysicsBody(jb, rb.Transform, rb) { PoseVersion = rb.Transform.Version };
        rb.Body = body;
        _bodies.Add(body);
        ApplySettings(body);
        return body;
    }

    private void Attach(Collider c)
    {
        var rb = NearestBody(c.Transform);
        var host = rb is null ? CreateStaticHost(c) : EnsureBody(rb)!;
        // A collider shown again takes back its shape: showing pieces while a level runs makes none.
        var shape = c.SpareShape ?? new ColliderShape(c.CreateInnerShape(), c);
        c.SpareShape = null;
        c.Shape = shape;
        c.Host = host;
        Place(c);
        host.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        _byShapeId[shape.ShapeId] = c;
        host.Colliders.Add(c);
        if (!host.IsStatic)
        {
            UpdateMass(host);
        }
    }

    private void Detach(Collider c)
    {
        var host = c.Host!;
        DetachShape(c);
        if (host.IsStatic)
        {
            // Kept in the world with no shape (it touches nothing) for the next static collider,
            // so showing and hiding pieces while a level runs makes no library bodies.
            _bodies.Remove(host);
            _spareStaticHosts.Push(host);
        }
        else
        {
            UpdateMass(host);
        }
    }

    private void DetachShape(Collider c)
    {
        var host = c.Host!;
        var shape = c.Shape!;
        host.Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        _byShapeId.Remove(shape.ShapeId);
        host.Colliders.Remove(c);
        c.SpareShape = shape;
        c.Shape = null;
        c.Host = null;
    }

    private PhysicsBody CreateStaticHost(Collider c)
    {
        if (_spareStaticHosts.TryPop(out var spare))
        {
            spare.Body.Position = c.Transform.Position;
            spare.Body.Orientation = c.Transform.Rotation;
            spare.Transform = c.Transform;
            spare.PoseVersion = c.Transform.Version;
            _bodies.Add(spare);
            return spare;
        }

        var jb = _world.CreateRigidBody();
        LibraryRoom.ReserveContacts(jb);
        jb.MotionType = MotionType.Static;
        jb.Position = c.Transform.Position;
        jb.Orientation = c.Transform.Rotation;
        jb.BeginCollide += _contacts.OnBeginCollide;
        var body = new PhysicsBody(jb, c.Transform, null) { PoseVersion = c.Transform.Version };
        _bodies.Add(body);
        return body;
    }

    private static void UpdateMass(PhysicsBody body)
    {
        var rb = body.Owner!;
        var total = 0f;
        var inertia = default(JSymmetricMatrix);
        foreach (var c in body.Colliders)
        {
            if (c.IsTrigger)
            {
                continue;
            }

            c.Shape!.CalculateMassInertia(out var shapeInertia, out _, out var shapeMass);
            inertia += shapeInertia;
            total += shapeMass;
        }

        if (total <= 1e-9f)
        {
            // Triggers only (or nothing yet): a unit box's inertia keeps the body well behaved.
            body.Body.SetMassInertia(JSymmetricMatrix.CreateScale(rb.Mass / 6f, rb.Mass / 6f, rb.Mass / 6f), rb.Mass);
            return;
        }

        body.Body.SetMassInertia(inertia * (rb.Mass / total), rb.Mass);
    }

    private void RehomeWheels()
    {
        _wheelBuffer.Clear();
        _wheelBuffer.AddRange(_wheels);
        foreach (var w in _wheelBuffer)
        {
            PlaceWheel(w);
        }

        _wheelBuffer.Clear();
    }
}
