namespace Bridgeworks.Engine.Core;

// Systems, the fixed steps, the component step lists, drawing and the systems' hooks, each call guarded.
public sealed partial class Runtime
{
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
