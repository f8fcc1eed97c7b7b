using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Bridgeworks.Engine.Core;

/// <summary>
/// Behaviour attached to a scene object. Lifecycle, in the order the runtime drives it:
/// <list type="number">
/// <item><b>Creation</b> (<see cref="OnCreate"/>): once, as soon as the component is added to an
/// object that is active in the hierarchy, or else when that object first becomes active.</item>
/// <item><b>Enable</b> (<see cref="OnEnabled"/>): after creation and whenever the component becomes
/// active and enabled again; <b>disable</b> (<see cref="OnDisabled"/>) when it stops being so.</item>
/// <item><b>Start-up</b> (<see cref="OnStart"/>): once, at the start-up phase of the first frame in
/// which it is active and enabled, before its first fixed step or update. A component destroyed
/// before then never starts.</item>
/// <item><b>Steps</b> (<see cref="OnFixedStep"/>, <see cref="OnUpdate"/>, <see cref="OnLateUpdate"/>):
/// every frame while started, active in the hierarchy and enabled, in the order the objects were
/// created.</item>
/// <item><b>Destroy</b> (<see cref="OnDestroyed"/>): at the end of the frame in which destruction was
/// asked for, or when a scene load removes the object. After it, every operation throws.</item>
/// </list>
/// The enabled flag gates only the steps and the enable / disable notices; reports from physics and
/// the UI reach a component whatever its flag. Routines and delayed calls end with the component.
/// Every component type keeps its methods for reflection, even in a trimmed build: the runtime
/// asks which steps a type overrides, and buttons bind their messages to public methods by name.
/// </summary>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Component
{
    private SceneObject? _sceneObject;
    private bool _enabled = true;

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException("The component is not attached to a scene object.");

    public Transform Transform => SceneObject.Transform;

    public Runtime Runtime => SceneObject.Runtime;

    public ComponentState State { get; private set; } = ComponentState.Attached;

    /// <summary>Whether the component takes its per-frame steps (while its object is active).</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            ThrowIfDestroyed();
            if (_enabled == value)
            {
                return;
            }

            var wasActive = IsActiveAndEnabled;
            _enabled = value;
            SceneObject.Runtime.OnComponentActivityChanged(this, wasActive);
        }
    }

    public bool IsActiveAndEnabled => _enabled && State != ComponentState.Destroyed && _sceneObject is { ActiveInHierarchy: true, IsDestroying: false };

    public bool IsDestroyed => State == ComponentState.Destroyed;

    /// <summary>Whether the component has been added to an object yet.</summary>
    internal bool IsAttached => _sceneObject is not null;

    /// <summary>Its start-up step has run at some time (stays true after it is destroyed).</summary>
    public bool HasStarted { get; private set; }

    /// <summary>
    /// The engine has called into it at least once: a fixed, frame or late step, a trigger,
    /// collision or pointer report, a button, toggle or slider handler or button message bound
    /// to it, a tween completion, a delayed call or a routine. Play coverage reads it.
    /// </summary>
    public bool WasCalled { get; private set; }

    /// <summary>Routines run while the component lives and its object is active, enabled or not.</summary>
    internal bool RoutinesMayRun => State != ComponentState.Destroyed && _sceneObject is { ActiveInHierarchy: true };

    /// <summary>Order of attachment across the whole runtime; with the object's order it fixes the step order.</summary>
    internal long Sequence { get; private set; }

    internal bool StartQueued { get; set; }

    internal bool EnabledNoticeSent { get; set; }

    internal StepKinds StepMask { get; private set; }

    protected GameTime Time => SceneObject.Runtime.Time;

    protected EngineLog Log => SceneObject.Runtime.Log;

    /// <summary>The active object with exactly this name, or null.</summary>
    protected SceneObject? Find(string name) => SceneObject.Runtime.Find(name);

    /// <summary>Starts a routine owned by this component; it runs to its first wait at once.</summary>
    public Routine StartRoutine(IEnumerator steps)
    {
        ThrowIfDestroyed();
        return SceneObject.Runtime.Scheduler.Start(this, steps);
    }

    public void StopRoutine(Routine routine) => routine.Stop();

    public void StopAllRoutines() => SceneObject.Runtime.Scheduler.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delaySeconds"/> of game time.</summary>
    public void Invoke(Action action, float delaySeconds)
    {
        ThrowIfDestroyed();
        SceneObject.Runtime.Scheduler.Delay(this, action, delaySeconds);
    }

    public void CancelInvoke(Action action) => SceneObject.Runtime.Scheduler.CancelDelay(this, action);

    public bool IsInvoking(Action action) => SceneObject.Runtime.Scheduler.IsDelayed(this, action);

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    public override string ToString() => _sceneObject is null ? GetType().Name : $"{_sceneObject.Name} ({GetType().Name})";

    protected internal virtual void OnCreate()
    {
    }

    protected internal virtual void OnEnabled()
    {
    }

    protected internal virtual void OnStart()
    {
    }

    protected internal virtual void OnFixedStep()
    {
    }

    protected internal virtual void OnUpdate()
    {
    }

    protected internal virtual void OnLateUpdate()
    {
    }

    protected internal virtual void OnDisabled()
    {
    }

    protected internal virtual void OnDestroyed()
    {
    }

    /// <summary>Called when this object or one of its ancestors gets a new parent.</summary>
    protected internal virtual void OnParentChanged()
    {
    }

    /// <summary>Called when this object becomes active or inactive in the hierarchy.</summary>
    protected internal virtual void OnActivityChanged(bool active)
    {
    }

    internal void Attach(SceneObject owner, long sequence)
    {
        if (_sceneObject is not null)
        {
            throw new InvalidOperationException($"{this} is already attached.");
        }

        _sceneObject = owner;
        Sequence = sequence;
        StepMask = OverriddenSteps.Of(GetType());
    }

    internal void MarkCreated()
    {
        if (State != ComponentState.Attached)
        {
            throw new InvalidOperationException($"{this} has already been created.");
        }

        State = ComponentState.Created;
    }

    internal void MarkStarted()
    {
        if (State != ComponentState.Created)
        {
            throw new InvalidOperationException($"{this} cannot start from state {State}.");
        }

        State = ComponentState.Started;
        HasStarted = true;
    }

    /// <summary>Notes the components a call lands on (its targets), for play coverage; a closure's captured component is found only while <paramref name="lookInsideClosures"/>.</summary>
    internal static void MarkCalled(Delegate? call, bool lookInsideClosures)
    {
        if (call is null)
        {
            return;
        }

        foreach (var one in Delegate.EnumerateInvocationList(call))
        {
            if (one.Target is Component component)
            {
                component.WasCalled = true;
            }
            else if (lookInsideClosures && one.Target is { } closure)
            {
                ClosureTargets.Mark(closure);
            }
        }
    }

    internal void MarkCalled() => WasCalled = true;

    internal void MarkDestroyed() => State = ComponentState.Destroyed;

    internal void ThrowIfDestroyed()
    {
        if (State == ComponentState.Destroyed)
        {
            throw new InvalidOperationException($"{GetType().Name} has been destroyed.");
        }
    }

    /// <summary>The names of the step methods, for the lookup of which ones a type overrides.</summary>
    internal const string FixedStepName = nameof(OnFixedStep);
    internal const string UpdateName = nameof(OnUpdate);
    internal const string LateUpdateName = nameof(OnLateUpdate);
}
