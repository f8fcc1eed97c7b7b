using System.Numerics;
using Bridgeworks.Engine.Core;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Bridgeworks.Engine.Physics;

/// <summary>
/// The physics world of one runtime. Each fixed step it moves kinematic bodies and static colliders
/// to their transforms, applies the frame's forces and the wheels, steps the simulation
/// single-threaded (sub-steps of at most 1/60 s, repeatable run to run), writes dynamic bodies back
/// to their transforms, and then delivers the trigger, collision and 2D trigger reports.
/// Objects that are activated, deactivated, re-parented or destroyed enter and leave the world at
/// once. Layers: a collision matrix decides which layers touch, for contacts, triggers and rays.
/// </summary>
public sealed class PhysicsSystem : EngineSystem, IDisposable
{
    public const uint AllLayers = uint.MaxValue;
    private const float MaxSubstep = 1f / 60f;
    private const float TeleportSpeed = 200f;

    private readonly World _world;
    private readonly List<PhysicsBody> _bodies = [];
    private readonly List<Collider> _colliders = [];
    private readonly List<WheelCollider> _wheels = [];
    private readonly Dictionary<ulong, Collider> _byShapeId = [];
    private readonly uint[] _layerMasks = new uint[32];
    private readonly ReportDispatcher _reports = new();
    private readonly TriggerTracker _triggers = new();
    private readonly ContactQueue _contacts;
    private readonly List<Collider> _moveBuffer = [];
    private readonly List<WheelCollider> _wheelBuffer = [];
    private readonly DynamicTree.RayCastFilterPre _rayFilter;
    private uint _rayMask;
    private bool _rayTriggers;
    private PhysicsBody? _rayIgnore;
    private int _nextColliderId;
    private RigidBody? _leaving;

    public PhysicsSystem()
    {
        Array.Fill(_layerMasks, AllLayers);
        _world = new World { SolveMode = SolveMode.Deterministic, BroadPhaseFilter = new LayerFilter(this) };
        _contacts = new ContactQueue(_byShapeId);
        _rayFilter = AcceptRayCandidate;
    }

    /// <summary>Runs physics after the other systems' fixed hooks that come before it.</summary>
    public override int Order => 100;

    public Vector3 Gravity
    {
        get => _world.Gravity;
        set => _world.Gravity = value;
    }

    /// <summary>Colliders in the world now (triggers included).</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>Library bodies in the world now: one per rigid body and one per static collider.</summary>
    public int BodyCount => _bodies.Count;

    internal Overlap2DTracker Overlaps2D { get; } = new();

    internal IReadOnlyList<Collider> Colliders => _colliders;

    /// <summary>Whether objects on layers <paramref name="a"/> and <paramref name="b"/> collide and see each other's triggers.</summary>
    public void SetLayerCollision(int a, int b, bool collide)
    {
        var (la, lb) = (a & 31, b & 31);
        if (collide)
        {
            _layerMasks[la] |= 1u << lb;
            _layerMasks[lb] |= 1u << la;
        }
        else
        {
            _layerMasks[la] &= ~(1u << lb);
            _layerMasks[lb] &= ~(1u << la);
        }
    }

    public bool GetLayerCollision(int a, int b) => (_layerMasks[a & 31] & (1u << (b & 31))) != 0;

    /// <summary>
    /// The nearest solid collider (and trigger, when asked) along a ray within
    /// <paramref name="maxDistance"/>, on the layers of <paramref name="layerMask"/> (bit n = layer n).
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, uint layerMask = AllLayers, bool includeTriggers = false) =>
        Raycast(origin, direction, maxDistance, out hit, layerMask, includeTriggers, null);

    public void Dispose() => _world.Dispose();

    internal bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, uint layerMask, bool includeTriggers, PhysicsBody? ignore)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f || !(maxDistance > 0f))
        {
            return false;
        }

        var dir = Vector3.Normalize(direction);
        (_rayMask, _rayTriggers, _rayIgnore) = (layerMask, includeTriggers, ignore);
        var found = _world.DynamicTree.RayCast(origin, dir, maxDistance, _rayFilter, null, out var proxy, out var normal, out var lambda);
        _rayIgnore = null;
        if (!found || proxy is not ColliderShape shape)
        {
            return false;
        }

        hit = new RaycastHit { Point = origin + (dir * lambda), Normal = normal, Distance = lambda, Collider = shape.Owner };
        return true;
    }

    internal static bool Overlaps(Collider a, Collider b)
    {
        var sa = a.Shape!;
        var sb = b.Shape!;
        var ba = a.Host!.Body;
        var bb = b.Host!.Body;
        var oa = ba.Orientation;
        var ob = bb.Orientation;
        var pa = ba.Position;
        var pb = bb.Position;
        return NarrowPhase.Overlap(sa, sb, oa, ob, pa, pb);
    }

    /// <summary>Whether a trigger overlap of these two colliders counts: one side moves, layers meet.</summary>
    internal bool ShouldPair(Collider a, Collider b) =>
        a != b && a.Host is { } ha && b.Host is { } hb && ha != hb && !(ha.IsStatic && hb.IsStatic)
        && GetLayerCollision(a.SceneObject.Layer, b.SceneObject.Layer);

    /// <summary>A world with colliders can be pointed at, so the pointer system comes with it.</summary>
    protected internal override void OnAttached() => Runtime.GetSystem<PointerColliderSystem>();

    protected internal override void OnFixedStep(float fixedDeltaTime)
    {
        SyncToTransforms(fixedDeltaTime);
        ApplyForces(fixedDeltaTime);
        WheelSolver.Run(this, _bodies, fixedDeltaTime);
        _world.SubstepCount = Math.Max(1, (int)MathF.Ceiling((fixedDeltaTime / MaxSubstep) - 1e-3f));
        _world.Step(fixedDeltaTime, multiThread: false);
        WriteBack();
        WheelSolver.UpdateVisuals(_bodies, fixedDeltaTime);
        _contacts.Flush(_reports);
        _triggers.Run(this, _colliders, _world.DynamicTree, _reports);
        _reports.DeliverAll();
        Overlaps2D.Run();
    }

    protected internal override void OnSceneUnloading()
    {
        _reports.Clear();
        _contacts.Clear();
    }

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
    internal void Rehome(Collider c)
    {
        if (!c.IsInWorld)
        {
            return;
        }

        Detach(c);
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
            if (c.IsActiveAndEnabled)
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

    private static float AngleOf(Quaternion q, out Vector3 axis)
    {
        if (q.W < 0f)
        {
            q = -q;
        }

        var sin = MathF.Sqrt((q.X * q.X) + (q.Y * q.Y) + (q.Z * q.Z));
        axis = sin > 1e-7f ? new Vector3(q.X, q.Y, q.Z) / sin : Vector3.UnitY;
        return 2f * MathF.Atan2(sin, q.W);
    }

    private static Vector3 SafeScale(Vector3 s) =>
        new(MathF.Max(MathF.Abs(s.X), 1e-4f), MathF.Max(MathF.Abs(s.Y), 1e-4f), MathF.Max(MathF.Abs(s.Z), 1e-4f));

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
        var shape = new ColliderShape(c.CreateInnerShape(), c);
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
            host.Body.BeginCollide -= _contacts.OnBeginCollide;
            _world.Remove(host.Body);
            _bodies.Remove(host);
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
        c.Shape = null;
        c.Host = null;
    }

    private PhysicsBody CreateStaticHost(Collider c)
    {
        var jb = _world.CreateRigidBody();
        jb.MotionType = MotionType.Static;
        jb.Position = c.Transform.Position;
        jb.Orientation = c.Transform.Rotation;
        jb.BeginCollide += _contacts.OnBeginCollide;
        var body = new PhysicsBody(jb, c.Transform, null) { PoseVersion = c.Transform.Version };
        _bodies.Add(body);
        return body;
    }

    /// <summary>Places a collider's shape in its body's frame from the two transforms; true when it moved.</summary>
    private static bool Place(Collider c)
    {
        var host = c.Host!;
        var shape = c.Shape!;
        var t = c.Transform;
        c.PoseVersion = t.Version;
        var relativePosition = Vector3.Zero;
        var relativeRotation = Quaternion.Identity;
        if (t != host.Transform)
        {
            var inverse = Quaternion.Inverse(host.Transform.Rotation);
            relativePosition = Vector3.Transform(t.Position - host.Transform.Position, inverse);
            relativeRotation = Quaternion.Normalize(inverse * t.Rotation);
        }

        var scale = SafeScale(t.LossyScale);
        var translation = relativePosition + Vector3.Transform(scale * c.Center, relativeRotation);
        var linear = JMatrix.CreateFromQuaternion(relativeRotation) * JMatrix.CreateScale(scale.X, scale.Y, scale.Z);
        var oldTranslation = (Vector3)shape.Translation;
        if (Vector3.DistanceSquared(oldTranslation, translation) < 1e-12f && MatrixClose(shape.Transformation, linear))
        {
            return false;
        }

        shape.Translation = translation;
        shape.Transformation = linear;
        return true;
    }

    private static bool MatrixClose(in JMatrix a, in JMatrix b)
    {
        var d = a - b;
        return MathF.Abs(d.M11) + MathF.Abs(d.M12) + MathF.Abs(d.M13)
            + MathF.Abs(d.M21) + MathF.Abs(d.M22) + MathF.Abs(d.M23)
            + MathF.Abs(d.M31) + MathF.Abs(d.M32) + MathF.Abs(d.M33) < 1e-6f;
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

    private void SyncToTransforms(float dt)
    {
        foreach (var body in _bodies)
        {
            if (body.IsStatic)
            {
                SyncStatic(body);
            }
            else if (body.IsKinematic)
            {
                DriveKinematic(body, dt);
            }
            else if (body.Transform.Version != body.PoseVersion)
            {
                // Game code moved a dynamic body (or its parent): it goes where it was put.
                body.Body.Position = body.Transform.Position;
                body.Body.Orientation = body.Transform.Rotation;
                body.PoseVersion = body.Transform.Version;
            }
        }

        foreach (var c in _colliders)
        {
            if (!c.Host!.IsStatic && c.Transform.Version != c.PoseVersion && Place(c) && !c.Host.IsKinematic)
            {
                c.Host.Body.SetActivationState(true);
            }
        }
    }

    private static void SyncStatic(PhysicsBody body)
    {
        var t = body.Transform;
        if (t.Version == body.PoseVersion)
        {
            return;
        }

        body.PoseVersion = t.Version;
        Place(body.Colliders[0]);

        // Setting the pose also refreshes the bounds the trigger pass queries.
        body.Body.Position = t.Position;
        body.Body.Orientation = t.Rotation;
    }

    private static void DriveKinematic(PhysicsBody body, float dt)
    {
        var jb = body.Body;
        var t = body.Transform;
        if (t.Version == body.PoseVersion)
        {
            if (jb.Velocity != JVector.Zero || jb.AngularVelocity != JVector.Zero)
            {
                jb.Velocity = JVector.Zero;
                jb.AngularVelocity = JVector.Zero;
            }

            return;
        }

        body.PoseVersion = t.Version;
        var target = t.Position;
        var targetRotation = t.Rotation;
        var velocity = (target - (Vector3)jb.Position) / dt;
        if (velocity.Length() > TeleportSpeed)
        {
            jb.Position = target;
            jb.Orientation = targetRotation;
            jb.Velocity = JVector.Zero;
            jb.AngularVelocity = JVector.Zero;
            return;
        }

        var delta = Quaternion.Normalize(targetRotation * Quaternion.Inverse(jb.Orientation));
        var angle = AngleOf(delta, out var axis);
        jb.Velocity = velocity;
        jb.AngularVelocity = axis * (angle / dt);
        jb.SetActivationState(true);
        body.KinematicTarget = (target, targetRotation);
    }

    private void ApplyForces(float dt)
    {
        foreach (var body in _bodies)
        {
            if (body.Owner is not { } rb || (rb.PendingForce == Vector3.Zero && rb.PendingTorque == Vector3.Zero))
            {
                continue;
            }

            var jb = body.Body;
            if (!rb.IsKinematic && (jb.IsActive || rb.PendingWake))
            {
                jb.ApplyImpulse(rb.PendingForce * dt, rb.PendingWake);
                var angular = JVector.Transform(rb.PendingTorque * dt, jb.Data.InverseInertiaWorld);
                jb.AngularVelocity += angular;
            }

            rb.PendingForce = Vector3.Zero;
            rb.PendingTorque = Vector3.Zero;
            rb.PendingWake = false;
        }
    }

    private void WriteBack()
    {
        foreach (var body in _bodies)
        {
            if (body.IsStatic)
            {
                continue;
            }

            var jb = body.Body;
            if (body.IsKinematic)
            {
                SnapKinematic(body);
                continue;
            }

            if (!jb.IsActive && body.PoseVersion == body.Transform.Version)
            {
                continue;
            }

            body.Transform.Rotation = jb.Orientation;
            body.Transform.Position = jb.Position;
            body.PoseVersion = body.Transform.Version;
        }
    }

    private static void SnapKinematic(PhysicsBody body)
    {
        if (body.KinematicTarget is not var (position, rotation))
        {
            return;
        }

        body.KinematicTarget = null;
        var jb = body.Body;

        // The step integrates to the target up to rounding; only a visible drift is corrected, since
        // setting the pose drops the contacts that carry the load.
        var angle = AngleOf(rotation * Quaternion.Inverse(jb.Orientation), out _);
        if (Vector3.DistanceSquared(jb.Position, position) > 1e-8f || angle > 1e-4f)
        {
            jb.Position = position;
            jb.Orientation = rotation;
        }
    }

    private bool AcceptRayCandidate(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape s && (_rayTriggers || !s.IsTrigger) && s.Owner.Host != _rayIgnore
        && (_rayMask & (1u << (s.Owner.SceneObject.Layer & 31))) != 0;

    /// <summary>Keeps triggers out of contact generation and applies the layer matrix.</summary>
    private sealed class LayerFilter(PhysicsSystem system) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not ColliderShape a || proxyB is not ColliderShape b)
            {
                return true;
            }

            return !a.IsTrigger && !b.IsTrigger && system.GetLayerCollision(a.Owner.SceneObject.Layer, b.Owner.SceneObject.Layer);
        }
    }
}
