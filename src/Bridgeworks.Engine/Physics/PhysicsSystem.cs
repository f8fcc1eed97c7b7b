using System.Numerics;
using Bridgeworks.Engine.Core;
using Jitter2;
using Jitter2.Collision;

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
    private readonly Stack<PhysicsBody> _spareStaticHosts = new();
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

    void ISceneUnloadingHook.OnSceneUnloading()
    {
        _reports.Clear();
        _contacts.Clear();
    }
}
