namespace Bridgeworks.Engine.Core;

/// <summary>
/// A runtime-wide service (the device, tweens, physics, UI routing, rendering lists, the preference
/// store). One instance of each type per runtime, made on first use through
/// <see cref="Runtime.GetSystem{T}"/>. A plain service needs nothing more; one that takes part in the
/// frame implements the hook interface of each phase it runs in (<see cref="IBeginFrameHook"/>,
/// <see cref="IFixedStepHook"/>, <see cref="IAfterUpdateHook"/>, <see cref="IAfterLateUpdateHook"/>,
/// <see cref="IEndOfFrameHook"/>, <see cref="ISceneUnloadingHook"/>, <see cref="IShutdownHook"/>).
/// </summary>
public abstract class EngineSystem
{
    public Runtime Runtime { get; internal set; } = null!;

    /// <summary>Where this system's hooks run among the others' (one of <see cref="SystemOrder"/>).</summary>
    public virtual int Order => SystemOrder.Default;

    /// <summary>Tells this system's failures apart in the runtime's once-only error log.</summary>
    internal long HookId { get; set; }

    /// <summary>Once, right after the system joins the runtime.</summary>
    protected internal virtual void OnAttached()
    {
    }
}
