using Bridgeworks.Engine.Platform;

namespace Bridgeworks.Engine.Core;

/// <summary>
/// The runtime: scene objects, components, systems and the frame loop. Each <see cref="Step"/>
/// runs, in order: input; the begin-frame hooks; start-up of components due to start; zero or
/// more fixed steps (the components' fixed steps, then the fixed-step hooks: physics and its
/// reports); updates; delayed calls and routines; the after-update hooks (tweens); late updates;
/// the after-late-update hooks; drawing; end-of-frame destruction; the end-of-frame hooks; a
/// requested scene load. Systems take part in a phase by implementing its hook interface and run
/// there in <see cref="SystemOrder"/>. Components are created at once when added; objects and
/// components join the step lists only at the start-up phase and leave them only at the end of
/// the frame.
/// </summary>
public sealed partial class Runtime : IDisposable
{
    private static readonly Predicate<Component> IsGone = static c => c.IsDestroyed;
    private static readonly Comparison<Component> StepOrder = CompareStepOrder;
    private readonly List<SceneObject> _objects = [];
    private readonly Dictionary<string, List<SceneObject>> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<SceneObject>> _byTag = new(StringComparer.Ordinal);
    private readonly List<Component> _pendingStart = new(256);
    private readonly List<Component> _fixed = [];
    private readonly List<Component> _update = [];
    private readonly List<Component> _late = [];
    private readonly List<SceneObject> _destroyQueue = new(64);
    private readonly List<Component> _componentDestroyQueue = new(64);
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

    /// <summary>Credit the components that closures bound to buttons and tweens captured (play coverage); off, a call costs nothing extra.</summary>
    public bool TracesCalls { get; set; }

    /// <summary>Sees (a recording) or replaces (a replay) each frame's raw input and frame time before the frame runs.</summary>
    public IFrameFeed? FrameFeed { get; set; }

    /// <summary>Time spent in the last frame: fixed steps with physics, the rest of the update, drawing.</summary>
    public FrameTimings LastTimings { get; private set; }

    /// <summary>Every object that has not been destroyed, in creation order.</summary>
    public IReadOnlyList<SceneObject> Objects => _objects;

    /// <summary>
    /// Goes up whenever what shows on screen may have changed: an object made, activated or
    /// deactivated, re-parented, asked to be destroyed or destroyed; a component added, enabled,
    /// disabled or destroyed; a scale turned to or from zero on x or y; a canvas's draw order.
    /// Lists built from the hierarchy (the UI's draw list) are rebuilt only when it has moved.
    /// </summary>
    public int StructureVersion { get; private set; }

    /// <summary>How many exceptions components have thrown in their steps.</summary>
    public int ExceptionCount { get; private set; }

    internal Scheduler Scheduler { get; }

    /// <summary>Asks the loop to end after this frame.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>Takes back a quit request: a program playing the game opens it again after quitting.</summary>
    public void CancelQuit() => QuitRequested = false;

    /// <summary>Runs one frame that lasted <paramref name="realDeltaSeconds"/> of real time.</summary>
    public void Step(float realDeltaSeconds)
    {
        var begin = RealClock.Timestamp();
        if (FrameFeed is { } feed)
        {
            realDeltaSeconds = feed.BeforeFrame(Input, realDeltaSeconds);
        }

        Time.BeginFrame(realDeltaSeconds);
        Log.Frame = Time.FrameCount;
        Input.BeginFrame();
        RunHooks(_beginFrameHooks, "BeginFrame", static h => h.OnBeginFrame());
        RunStartUps();
        var fixedBegin = RealClock.Timestamp();
        RunFixedSteps();
        var fixedEnd = RealClock.Timestamp();
        RunSteps(_update, StepKinds.Update);
        Scheduler.Run();
        RunHooks(_afterUpdateHooks, "AfterUpdate", Time.ScaledFrameTime, static (h, dt) => h.OnAfterUpdate(dt));
        RunSteps(_late, StepKinds.Late);
        RunHooks(_afterLateUpdateHooks, "AfterLateUpdate", static h => h.OnAfterLateUpdate());
        var drawBegin = RealClock.Timestamp();
        RunDraw();
        var drawEnd = RealClock.Timestamp();
        ProcessDestruction();
        RunHooks(_endOfFrameHooks, "EndOfFrame", static h => h.OnEndOfFrame());
        Scenes.ApplyPendingLoad();
        var end = RealClock.Timestamp();
        var physics = RealClock.MillisecondsBetween(fixedBegin, fixedEnd);
        var draw = RealClock.MillisecondsBetween(drawBegin, drawEnd);
        var total = RealClock.MillisecondsBetween(begin, end);
        LastTimings = new FrameTimings(total - draw - physics, physics, draw);
    }

    /// <summary>Runs the shutdown hooks (the preference store saves there).</summary>
    public void Shutdown() => RunHooks(_shutdownHooks, "Shutdown", static h => h.OnShutdown());

    public void Dispose()
    {
        foreach (var system in _systems)
        {
            (system as IDisposable)?.Dispose();
        }

        Log.Dispose();
    }

    internal long NextSequence() => ++_nextSequence;

    internal void StructureChanged() => StructureVersion++;
}
