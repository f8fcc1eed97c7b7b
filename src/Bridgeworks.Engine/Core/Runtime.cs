using System.Diagnostics;
using Bridgeworks.Engine.Platform;

namespace Bridgeworks.Engine.Core;

/// <summary>
/// The runtime: scene objects, components, systems and the frame loop. Each <see cref="Step"/>
/// runs, in order: input; start-up of components due to start; zero or more fixed steps (fixed
/// steps, then the systems' fixed hook: physics and its reports); updates; delayed calls and
/// routines; the systems' after-update hook (tweens); late updates; the systems' after-late hook;
/// drawing; end-of-frame destruction; the systems' end-of-frame hook; a requested scene load.
/// Components are created at once when added; objects and components join the step lists only
/// at the start-up phase and leave them only at the end of the frame.
/// </summary>
public sealed class Runtime : IDisposable
{
    private static readonly Predicate<Component> IsGone = static c => c.IsDestroyed;
    private static readonly Comparison<Component> StepOrder = CompareStepOrder;
    private readonly List<SceneObject> _objects = [];
    private readonly Dictionary<string, List<SceneObject>> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<SceneObject>> _byTag = new(StringComparer.Ordinal);
    private readonly List<Component> _pendingStart = [];
    private readonly List<Component> _fixed = [];
    private readonly List<Component> _update = [];
    private readonly List<Component> _late = [];
    private readonly List<SceneObject> _destroyQueue = [];
    private readonly List<Component> _componentDestroyQueue = [];
    private readonly List<EngineSystem> _systems = [];
    private readonly Dictionary<Type, EngineSystem> _systemsByType = [];
    private readonly HashSet<(long, string)> _reported = [];
    private double _fixedAccumulator;
    private long _nextObjectId;
    private long _nextSequence;
    private bool _removedSinceCompaction;

    public Runtime(RuntimeOptions? options = null, EngineLog? log = null)
    {
        Options = options ?? new RuntimeOptions();
        Log = log ?? new EngineLog(Options.ConsoleLogLevel);
        Scenes = new SceneManager(this);
        Scheduler = new Scheduler(this);
    }

    public RuntimeOptions Options { get; }

    public EngineLog Log { get; }

    public GameTime Time { get; } = new();

    public InputState Input { get; } = new();

    public SceneManager Scenes { get; }

    /// <summary>Drawing, called once per frame after the late updates (the desktop renderer).</summary>
    public Action<Runtime>? Draw { get; set; }

    public bool QuitRequested { get; private set; }

    /// <summary>Time spent in the last frame: fixed steps with physics, the rest of the update, drawing.</summary>
    public FrameTimings LastTimings { get; private set; }

    /// <summary>Every object that has not been destroyed, in creation order.</summary>
    public IReadOnlyList<SceneObject> Objects => _objects;

    /// <summary>How many exceptions components have thrown in their steps.</summary>
    public int ExceptionCount { get; private set; }

    internal Scheduler Scheduler { get; }

    /// <summary>Makes a new object (active, at the origin) under <paramref name="parent"/> or at the root.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        parent?.SceneObject.ThrowIfDestroyed();
        var obj = new SceneObject(this, name, ++_nextObjectId);
        if (parent is not null)
        {
            obj.Transform.SetParent(parent, keepWorldPose: false);
        }

        obj.InheritActivity();
        _objects.Add(obj);
        Index(_byName, name, obj);
        Index(_byTag, obj.Tag, obj);
        return obj;
    }

    /// <summary>The first-created active object with exactly this name, or null.</summary>
    public SceneObject? Find(string name)
    {
        if (!_byName.TryGetValue(name, out var list))
        {
            return null;
        }

        foreach (var obj in list)
        {
            if (obj.ActiveInHierarchy)
            {
                return obj;
            }
        }

        return null;
    }

    /// <summary>The first-created active object with this tag, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        if (!_byTag.TryGetValue(tag, out var list))
        {
            return null;
        }

        foreach (var obj in list)
        {
            if (obj.ActiveInHierarchy)
            {
                return obj;
            }
        }

        return null;
    }

    public void FindAllWithTag(string tag, List<SceneObject> results)
    {
        if (_byTag.TryGetValue(tag, out var list))
        {
            foreach (var obj in list)
            {
                if (obj.ActiveInHierarchy)
                {
                    results.Add(obj);
                }
            }
        }
    }

    /// <summary>The first component of this type on any active object, in creation order.</summary>
    public T? FindComponent<T>()
        where T : class
    {
        foreach (var obj in _objects)
        {
            if (obj.ActiveInHierarchy && !obj.IsDestroying && obj.GetComponent<T>() is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Destroys the object and everything below it at the end of the frame.</summary>
    public void Destroy(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (obj.IsDestroying)
        {
            return;
        }

        MarkDestroying(obj);
        _destroyQueue.Add(obj);
    }

    /// <summary>Destroys one component at the end of the frame.</summary>
    public void Destroy(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        if (!component.IsDestroyed && !_componentDestroyQueue.Contains(component))
        {
            _componentDestroyQueue.Add(component);
        }
    }

    /// <summary>Keeps the object's root, and so the object, across scene loads.</summary>
    public void KeepAlive(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        obj.Transform.Root.SceneObject.KeptAlive = true;
    }

    /// <summary>The runtime's one system of this type, made and attached on first use.</summary>
    public T GetSystem<T>()
        where T : EngineSystem, new()
    {
        if (_systemsByType.TryGetValue(typeof(T), out var existing))
        {
            return (T)existing;
        }

        var system = new T();
        AddSystem(system);
        return system;
    }

    public T? TryGetSystem<T>()
        where T : EngineSystem => _systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Adds a system made by the caller (one with constructor arguments).</summary>
    public T AddSystem<T>(T system)
        where T : EngineSystem
    {
        ArgumentNullException.ThrowIfNull(system);
        if (!_systemsByType.TryAdd(system.GetType(), system))
        {
            throw new InvalidOperationException($"A {system.GetType().Name} is already attached.");
        }

        system.Runtime = this;
        var at = 0;
        while (at < _systems.Count && _systems[at].Order <= system.Order)
        {
            at++;
        }

        _systems.Insert(at, system);
        system.OnAttached();
        return system;
    }

    /// <summary>Asks the loop to end after this frame.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>Takes back a quit request: a program playing the game opens it again after quitting.</summary>
    public void CancelQuit() => QuitRequested = false;

    /// <summary>Runs one frame that lasted <paramref name="realDeltaSeconds"/> of real time.</summary>
    public void Step(float realDeltaSeconds)
    {
        var begin = Stopwatch.GetTimestamp();
        Time.BeginFrame(realDeltaSeconds);
        Log.Frame = Time.FrameCount;
        Input.BeginFrame();
        RunSystems(SystemHook.BeginFrame, 0f);
        RunStartUps();
        var fixedBegin = Stopwatch.GetTimestamp();
        RunFixedSteps();
        var fixedEnd = Stopwatch.GetTimestamp();
        RunSteps(_update, StepKinds.Update);
        Scheduler.Run();
        RunSystems(SystemHook.AfterUpdate, Time.ScaledFrameTime);
        RunSteps(_late, StepKinds.Late);
        RunSystems(SystemHook.AfterLateUpdate, 0f);
        var drawBegin = Stopwatch.GetTimestamp();
        RunDraw();
        var drawEnd = Stopwatch.GetTimestamp();
        ProcessDestruction();
        RunSystems(SystemHook.EndOfFrame, 0f);
        Scenes.ApplyPendingLoad();
        var end = Stopwatch.GetTimestamp();
        var physics = Stopwatch.GetElapsedTime(fixedBegin, fixedEnd).TotalMilliseconds;
        var draw = Stopwatch.GetElapsedTime(drawBegin, drawEnd).TotalMilliseconds;
        var total = Stopwatch.GetElapsedTime(begin, end).TotalMilliseconds;
        LastTimings = new FrameTimings(total - draw - physics, physics, draw);
    }

    /// <summary>Runs the shutdown hooks (the preference store saves there).</summary>
    public void Shutdown() => RunSystems(SystemHook.Shutdown, 0f);

    public void Dispose()
    {
        foreach (var system in _systems)
        {
            (system as IDisposable)?.Dispose();
        }

        Log.Dispose();
    }

    internal long NextSequence() => ++_nextSequence;

    internal void ReportException(Component component, string step, Exception ex)
    {
        ExceptionCount++;
        if (_reported.Add((component.Sequence, step)))
        {
            var objectName = component.State == ComponentState.Destroyed ? "(destroyed)" : component.SceneObject.Name;
            Log.Error($"{ex.GetType().Name} in {step} of {component.GetType().Name} on \"{objectName}\": {ex.Message}");
            Log.Debug(ex.ToString());
        }
    }

    internal void SafeCall(Component component, Action<Component> call, string step)
    {
        try
        {
            call(component);
        }
        catch (Exception ex)
        {
            ReportException(component, step, ex);
        }
    }

    internal void OnRenamed(SceneObject obj, string oldName)
    {
        Unindex(_byName, oldName, obj);
        Index(_byName, obj.Name, obj);
    }

    internal void OnRetagged(SceneObject obj, string oldTag)
    {
        Unindex(_byTag, oldTag, obj);
        Index(_byTag, obj.Tag, obj);
    }

    internal void OnComponentAdded(Component component)
    {
        if (component.SceneObject.ActiveInHierarchy)
        {
            Create(component);
            Activate(component);
        }
    }

    internal void OnObjectActivityChanged(SceneObject obj, bool active)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed)
            {
                continue;
            }

            if (active)
            {
                if (c.State == ComponentState.Attached)
                {
                    Create(c);
                }

                Activate(c);
            }
            else
            {
                Deactivate(c);
            }

            SafeCall(c, active ? static x => x.OnActivityChanged(true) : static x => x.OnActivityChanged(false), "activation");
        }
    }

    internal void OnComponentActivityChanged(Component component, bool wasActive)
    {
        if (component.State == ComponentState.Attached)
        {
            return;
        }

        if (component.IsActiveAndEnabled)
        {
            Activate(component);
        }
        else if (wasActive)
        {
            Deactivate(component);
        }
    }

    /// <summary>Removes every object that is not kept alive, as a scene load does.</summary>
    internal void UnloadSceneObjects()
    {
        RunSystems(SystemHook.SceneUnloading, 0f);
        for (var i = 0; i < _objects.Count; i++)
        {
            var obj = _objects[i];
            if (obj.Parent is null && !obj.KeptAlive && !obj.IsDestroying)
            {
                MarkDestroying(obj);
                _destroyQueue.Add(obj);
            }
        }

        ProcessDestruction();
        _fixedAccumulator = 0;
    }

    private static void Index(Dictionary<string, List<SceneObject>> index, string key, SceneObject obj)
    {
        if (!index.TryGetValue(key, out var list))
        {
            list = [];
            index[key] = list;
        }

        // Keep creation order so that a search answers the same object every run.
        var at = list.Count;
        while (at > 0 && list[at - 1].Id > obj.Id)
        {
            at--;
        }

        list.Insert(at, obj);
    }

    private static void Unindex(Dictionary<string, List<SceneObject>> index, string key, SceneObject obj)
    {
        if (index.TryGetValue(key, out var list))
        {
            list.Remove(obj);
            if (list.Count == 0)
            {
                index.Remove(key);
            }
        }
    }

    private static void MarkDestroying(SceneObject obj)
    {
        obj.IsDestroying = true;
        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            MarkDestroying(obj.Transform.GetChild(i).SceneObject);
        }
    }

    private static int CompareStepOrder(Component a, Component b)
    {
        var byObject = a.SceneObject.Id.CompareTo(b.SceneObject.Id);
        return byObject != 0 ? byObject : a.Sequence.CompareTo(b.Sequence);
    }

    private static void InsertOrdered(List<Component> list, Component component)
    {
        var lo = 0;
        var hi = list.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (CompareStepOrder(list[mid], component) < 0)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        list.Insert(lo, component);
    }

    private void Create(Component component)
    {
        component.MarkCreated();
        SafeCall(component, static c => c.OnCreate(), "creation");
    }

    private void Activate(Component component)
    {
        if (!component.IsActiveAndEnabled || component.EnabledNoticeSent)
        {
            return;
        }

        component.EnabledNoticeSent = true;
        SafeCall(component, static c => c.OnEnabled(), "enable");
        if (component.State == ComponentState.Created && !component.StartQueued && component.IsActiveAndEnabled)
        {
            component.StartQueued = true;
            _pendingStart.Add(component);
        }
    }

    private void Deactivate(Component component)
    {
        if (component.EnabledNoticeSent)
        {
            component.EnabledNoticeSent = false;
            SafeCall(component, static c => c.OnDisabled(), "disable");
        }

        if (!component.SceneObject.ActiveInHierarchy)
        {
            Scheduler.StopAll(component);
        }
    }

    private void RunStartUps()
    {
        // Start-ups run in object creation order like every other step; components that
        // these start-ups add start in this same phase, after them.
        _pendingStart.Sort(StepOrder);
        for (var i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            c.StartQueued = false;
            if (c.State != ComponentState.Created || !c.IsActiveAndEnabled)
            {
                continue;
            }

            c.MarkStarted();
            if ((c.StepMask & StepKinds.Fixed) != 0)
            {
                InsertOrdered(_fixed, c);
            }

            if ((c.StepMask & StepKinds.Update) != 0)
            {
                InsertOrdered(_update, c);
            }

            if ((c.StepMask & StepKinds.Late) != 0)
            {
                InsertOrdered(_late, c);
            }

            SafeCall(c, static x => x.OnStart(), "start-up");
        }

        _pendingStart.Clear();
    }

    private void RunFixedSteps()
    {
        _fixedAccumulator += Time.ScaledFrameTime;
        var step = Time.FixedDeltaTime;
        while (_fixedAccumulator >= step - 1e-7)
        {
            _fixedAccumulator -= step;
            Time.EnterFixedStep();
            RunSteps(_fixed, StepKinds.Fixed);
            RunSystems(SystemHook.FixedStep, step);
            Time.LeaveFixedStep();
        }
    }

    private void RunSteps(List<Component> list, StepKinds kind)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                switch (kind)
                {
                    case StepKinds.Fixed:
                        c.OnFixedStep();
                        break;
                    case StepKinds.Update:
                        c.OnUpdate();
                        break;
                    default:
                        c.OnLateUpdate();
                        break;
                }
            }
            catch (Exception ex)
            {
                ReportException(c, StepName(kind), ex);
            }
        }
    }

    private static string StepName(StepKinds kind) => kind switch
    {
        StepKinds.Fixed => "fixed step",
        StepKinds.Update => "update",
        _ => "late update",
    };

    private void RunDraw()
    {
        if (Draw is null)
        {
            return;
        }

        try
        {
            Draw(this);
        }
        catch (Exception ex)
        {
            ExceptionCount++;
            Log.Error($"Drawing failed: {ex.GetType().Name}: {ex.Message}");
        }
    }

    private void ProcessDestruction()
    {
        for (var i = 0; i < _componentDestroyQueue.Count; i++)
        {
            DestroyComponentNow(_componentDestroyQueue[i]);
        }

        _componentDestroyQueue.Clear();

        // Destroying may ask for more destruction; those objects go in this same pass.
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            var obj = _destroyQueue[i];
            if (!obj.IsDestroyed)
            {
                DestroyObjectNow(obj);
            }
        }

        _destroyQueue.Clear();
        if (_removedSinceCompaction)
        {
            _fixed.RemoveAll(IsGone);
            _update.RemoveAll(IsGone);
            _late.RemoveAll(IsGone);
            _objects.RemoveAll(static o => o.IsDestroyed);
            _removedSinceCompaction = false;
        }
    }

    private void DestroyObjectNow(SceneObject obj)
    {
        while (obj.Transform.ChildCount > 0)
        {
            var child = obj.Transform.GetChild(obj.Transform.ChildCount - 1).SceneObject;
            DestroyObjectNow(child);
        }

        var components = obj.Components;
        for (var i = components.Count - 1; i >= 0; i--)
        {
            DestroyComponentNow(components[i]);
        }

        obj.Transform.DetachFromParentForDestroy();
        Unindex(_byName, obj.Name, obj);
        Unindex(_byTag, obj.Tag, obj);
        obj.MarkDestroyed();
        _removedSinceCompaction = true;
    }

    private void DestroyComponentNow(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        if (component.EnabledNoticeSent)
        {
            component.EnabledNoticeSent = false;
            SafeCall(component, static c => c.OnDisabled(), "disable");
        }

        if (component.State != ComponentState.Attached)
        {
            SafeCall(component, static c => c.OnDestroyed(), "destroy");
        }

        Scheduler.Forget(component);
        component.MarkDestroyed();
        component.SceneObject.RemoveComponent(component);
        _removedSinceCompaction = true;
    }

    private void RunSystems(SystemHook hook, float dt)
    {
        for (var i = 0; i < _systems.Count; i++)
        {
            var system = _systems[i];
            try
            {
                switch (hook)
                {
                    case SystemHook.BeginFrame:
                        system.OnBeginFrame();
                        break;
                    case SystemHook.FixedStep:
                        system.OnFixedStep(dt);
                        break;
                    case SystemHook.AfterUpdate:
                        system.OnAfterUpdate(dt);
                        break;
                    case SystemHook.AfterLateUpdate:
                        system.OnAfterLateUpdate();
                        break;
                    case SystemHook.EndOfFrame:
                        system.OnEndOfFrame();
                        break;
                    case SystemHook.SceneUnloading:
                        system.OnSceneUnloading();
                        break;
                    default:
                        system.OnShutdown();
                        break;
                }
            }
            catch (Exception ex)
            {
                ExceptionCount++;
                if (_reported.Add((-i - 1, hook.ToString())))
                {
                    Log.Error($"{ex.GetType().Name} in {system.GetType().Name} ({hook}): {ex.Message}");
                    Log.Debug(ex.ToString());
                }
            }
        }
    }

    private enum SystemHook
    {
        BeginFrame,
        FixedStep,
        AfterUpdate,
        AfterLateUpdate,
        EndOfFrame,
        SceneUnloading,
        Shutdown,
    }
}
