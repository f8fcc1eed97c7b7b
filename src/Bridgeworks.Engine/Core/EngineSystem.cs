namespace Bridgeworks.Engine.Core;

/// <summary>
/// A runtime-wide service with hooks at fixed points of the frame (tweens, physics, UI routing,
/// rendering lists, the preference store). One instance of each type per runtime, made on first
/// use through <see cref="Runtime.GetSystem{T}"/>. Hooks run in ascending <see cref="Order"/>.
/// </summary>
public abstract class EngineSystem
{
    public Runtime Runtime { get; internal set; } = null!;

    public virtual int Order => 0;

    /// <summary>Once, right after the system joins the runtime.</summary>
    protected internal virtual void OnAttached()
    {
    }

    /// <summary>After input is read, before the start-up steps (pointer routing).</summary>
    protected internal virtual void OnBeginFrame()
    {
    }

    /// <summary>After the components' fixed steps, once per fixed step (physics and its reports).</summary>
    protected internal virtual void OnFixedStep(float fixedDeltaTime)
    {
    }

    /// <summary>After the updates, delayed calls and routines (tweens, animations).</summary>
    protected internal virtual void OnAfterUpdate(float deltaTime)
    {
    }

    /// <summary>After the late updates, before drawing.</summary>
    protected internal virtual void OnAfterLateUpdate()
    {
    }

    /// <summary>After end-of-frame destruction, before a requested scene load.</summary>
    protected internal virtual void OnEndOfFrame()
    {
    }

    /// <summary>Before the objects of the old scene are removed by a load.</summary>
    protected internal virtual void OnSceneUnloading()
    {
    }

    /// <summary>When the program is about to end (after quit or the last frame).</summary>
    protected internal virtual void OnShutdown()
    {
    }
}
