using System.Numerics;
using Bridgeworks.Engine.Core;
using Jitter2;
using Jitter2.Collision;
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
public sealed partial class PhysicsSystem : EngineSystem, IFixedStepHook, ISceneUnloadingHook, IDisposable
{
    public const uint AllLayers = uint.MaxValue;
    private const float MaxSubstep = 1f / 60f;
    private const float TeleportSpeed = 200f;

    private readonly World _world;
    // Sized for the busiest scene up front: pieces shown mid-level take room, they do not grow it.
    private readonly List<PhysicsBody> _bodies = new(512);
    private readonly List<Collider> _colliders = new(1024);
    private readonly List<WheelCollider> _wheels = new(64);
    private readonly Dictionary<ulong, Collider> _byShapeId = new(1024);
    private readonly uint[] _layerMasks = new uint[32];
    private readonly ReportDispatcher _reports = new();
    private readonly TriggerTracker _triggers = new();
    private readonly ContactQueue _contacts;
    // Room for a whole machine's colliders and wheels, so a body leaving mid-level grows nothing.
    private readonly List<Collider> _moveBuffer = new(256);
    private readonly List<WheelCollider> _wheelBuffer = new(64);
    private readonly Stack<PhysicsBody> _spareStaticHosts = new(256);
    private readonly DynamicTree.RayCastFilterPre _rayFilter;
    private uint _rayMask;
    private bool _rayTriggers;
    private PhysicsBody? _rayIgnore;
    private int _nextColliderId;
    private RigidBody? _leaving;

    // Library bodies far below the world for the first steps: see StepWarmPieces.
    private readonly List<Jitter2.Dynamics.RigidBody> _warmPieces = new(WarmIslands + WarmPieces + 1);
    private int _warmStepsLeft = -1;
    private int _fixedSteps;

    public PhysicsSystem()
    {
        Array.Fill(_layerMasks, AllLayers);
        _world = new World { SolveMode = SolveMode.Deterministic, BroadPhaseFilter = new LayerFilter(this) };
        LibraryRoom.ReserveFreeTreeNodes(_world.DynamicTree);
        LibraryRoom.ReserveContactTables(_world);
        _contacts = new ContactQueue(_byShapeId);
        _rayFilter = AcceptRayCandidate;
        if (Interlocked.Exchange(ref _libraryWarming, 1) == 0)
        {
            ThreadPool.UnsafeQueueUserWorkItem(static _ => WarmContacts(), null);
        }
    }

    // Enough for every island the levels put to sleep at once, and a small stack of contacts; put
    // in once the first scene has run a while (its first frames are left alone), always at the same
    // step: waiting for the worker instead let a slow start push it into a level's steady frames.
    private const int WarmIslands = 256;
    private const int WarmPieces = 8;
    private const int WarmSteps = 40;
    private const int WarmFromStep = 30;
    private static int _libraryWarming;

    // The library keeps its contact solver per thread: the frame thread gets its own before a level needs it.
    [ThreadStatic]
    private static bool _threadWarm;

    /// <summary>
    /// A scratch world steps a small stack of boxes through their contacts and removal. Run once
    /// on a worker as the system is made (the library's contact code mostly gets ready off the frame
    /// thread), then once on the thread that steps the world, early in the first scene, where it
    /// makes that thread's contact solver (and whatever the worker has not made ready yet): the
    /// first contact of a level then makes nothing.
    /// </summary>
    private static void WarmContacts()
    {
        using var world = new World { SolveMode = SolveMode.Deterministic };
        var bodies = new List<Jitter2.Dynamics.RigidBody>(WarmPieces + 1);
        AddPieces(world, bodies, 0f);
        for (var step = 0; step < WarmSteps; step++)
        {
            world.Step(1f / 60f, multiThread: false);
        }

        foreach (var body in bodies)
        {
            world.Remove(body);
        }

        world.Step(1f / 60f, multiThread: false);
    }

    /// <summary>Runs physics after the other systems' fixed hooks that come before it.</summary>
    public override int Order => SystemOrder.Physics;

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

    public void Dispose() => _world.Dispose();

    /// <summary>A world with colliders can be pointed at, so the pointer system comes with it.</summary>
    protected internal override void OnAttached() => Runtime.GetSystem<PointerColliderSystem>();

    void IFixedStepHook.OnFixedStep(float fixedDeltaTime)
    {
        StepWarmPieces();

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

    /// <summary>
    /// Early in the first scene, for a few steps, many idle bodies fall asleep together and a
    /// small stack of boxes rests far below everything (no ray, trigger or contact report reaches
    /// them), then they leave: the world's own lists have grown by then, so neither the first
    /// contact nor a level's pieces settling grow anything while a level runs.
    /// </summary>
    private void StepWarmPieces()
    {
        if (_warmStepsLeft == 0)
        {
            return;
        }

        if (_warmStepsLeft < 0)
        {
            if (++_fixedSteps < WarmFromStep)
            {
                return;
            }

            if (!_threadWarm)
            {
                _threadWarm = true;
                WarmContacts();
            }

            _warmStepsLeft = WarmSteps;
            AddIdle(_world, _warmPieces);
            AddPieces(_world, _warmPieces, -20_000f);
            return;
        }

        if (--_warmStepsLeft == 0)
        {
            foreach (var body in _warmPieces)
            {
                _world.Remove(body);
            }

            _warmPieces.Clear();
        }
    }

    private static void AddIdle(World world, List<Jitter2.Dynamics.RigidBody> bodies)
    {
        for (var i = 0; i < WarmIslands; i++)
        {
            var idle = world.CreateRigidBody();
            idle.AffectedByGravity = false;
            idle.DeactivationTime = TimeSpan.FromSeconds(0.05);
            idle.Position = new JVector(i * 10f, -10_000f, 0f);
            bodies.Add(idle);
        }
    }

    private static void AddPieces(World world, List<Jitter2.Dynamics.RigidBody> bodies, float y)
    {
        var floor = world.CreateRigidBody();
        floor.MotionType = Jitter2.Dynamics.MotionType.Static;
        floor.Position = new JVector(0f, y, 0f);
        floor.AddShape(new Jitter2.Collision.Shapes.BoxShape(20f, 1f, 20f));
        bodies.Add(floor);
        for (var i = 0; i < WarmPieces; i++)
        {
            var piece = world.CreateRigidBody();
            piece.AddShape(new Jitter2.Collision.Shapes.BoxShape(1f));
            piece.Position = new JVector((i % 4) * 1.1f, y + 0.95f + (i / 4), 0f);
            bodies.Add(piece);
        }
    }

    void ISceneUnloadingHook.OnSceneUnloading()
    {
        _reports.Clear();
        _contacts.Clear();
    }
}
