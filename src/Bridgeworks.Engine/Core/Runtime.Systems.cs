/*
 * Keeps the runtime's systems and calls them phase by phase. AddSystem registers a system, gives
 * it its runtime and hook number, and adds it to the list of each hook interface it implements.
 * The RunHooks overloads walk one such list and catch what a hook throws, so the later hooks still
 * run. Order is read when a system joins; changing it afterwards moves nothing.
 */
namespace Bridgeworks.Engine.Core;

// Systems: one of each type, and a list per frame phase of those that take part in it.
public sealed partial class Runtime
{
    private readonly List<IBeginFrameHook> _beginFrameHooks = [];
    private readonly List<IFixedStepHook> _fixedStepHooks = [];
    private readonly List<IAfterUpdateHook> _afterUpdateHooks = [];
    private readonly List<IAfterLateUpdateHook> _afterLateUpdateHooks = [];
    private readonly List<IEndOfFrameHook> _endOfFrameHooks = [];
    private readonly List<ISceneUnloadingHook> _sceneUnloadingHooks = [];
    private readonly List<IShutdownHook> _shutdownHooks = [];
    private long _nextHookId;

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
        // The key is the object's run-time type, not T, so a system added through a base-class
        // variable is found only under its concrete type. A duplicate is refused before any list
        // changes.
        if (!_systemsByType.TryAdd(system.GetType(), system))
        {
            throw new InvalidOperationException($"A {system.GetType().Name} is already attached.");
        }

        system.Runtime = this;
        system.HookId = ++_nextHookId;
        JoinInOrder(_systems, system);
        JoinInOrder(_beginFrameHooks, system);
        JoinInOrder(_fixedStepHooks, system);
        JoinInOrder(_afterUpdateHooks, system);
        JoinInOrder(_afterLateUpdateHooks, system);
        JoinInOrder(_endOfFrameHooks, system);
        JoinInOrder(_sceneUnloadingHooks, system);
        JoinInOrder(_shutdownHooks, system);
        // Comes last so that the system is fully registered: if OnAttached asks for its own type
        // through GetSystem, it gets this instance instead of a second one being made.
        system.OnAttached();
        return system;
    }

    /// <summary>Puts the system in the phase's list if it takes part, after those of lower or equal order.</summary>
    private static void JoinInOrder<T>(List<T> list, EngineSystem system)
        where T : class
    {
        if (system is not T hook)
        {
            return;
        }

        var at = 0;
        // Passing equal orders keeps attachment order among ties: a new system of order 10 joining
        // 0, 10, 10, 20 goes in at index 3. The cast holds because this method fills the hook
        // lists, and only from an EngineSystem.
        while (at < list.Count && ((EngineSystem)(object)list[at]).Order <= system.Order)
        {
            at++;
        }

        list.Insert(at, hook);
    }

    private void RunHooks<T>(List<T> hooks, string phase, Action<T> call)
        where T : class
    {
        // Indexing with the count read anew lets a hook attach another system during the pass,
        // where a list enumerator would throw.
        for (var i = 0; i < hooks.Count; i++)
        {
            var hook = hooks[i];
            try
            {
                call(hook);
            }
            catch (Exception ex)
            {
                ReportHookException(hook, phase, ex);
            }
        }
    }

    /// <summary>
    /// Handing dt through as an argument lets callers pass a static lambda that captures nothing,
    /// so no closure is allocated per call.
    /// </summary>
    private void RunHooks<T>(List<T> hooks, string phase, float dt, Action<T, float> call)
        where T : class
    {
        for (var i = 0; i < hooks.Count; i++)
        {
            var hook = hooks[i];
            try
            {
                call(hook, dt);
            }
            catch (Exception ex)
            {
                ReportHookException(hook, phase, ex);
            }
        }
    }

    private void ReportHookException(object hook, string phase, Exception ex)
    {
        ExceptionCount++;
        var system = (EngineSystem)hook;
        // Component sequence numbers share this set. Negating the id keeps system 3 and component
        // 3 from having the same key, so neither silences the other's first report.
        if (_reported.Add((-system.HookId, phase)))
        {
            Log.Error($"{ex.GetType().Name} in {system.GetType().Name} ({phase}): {ex.Message}");
            Log.Debug(ex.ToString());
        }
    }
}
