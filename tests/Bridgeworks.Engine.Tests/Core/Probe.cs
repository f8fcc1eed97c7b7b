/*
 * Turns lifecycle callbacks into "label:step" entries, so tests can compare the order of steps
 * across objects that share one list. The optional actions let a test act from inside create,
 * update or destroy without a component class of its own.
 */
using Bridgeworks.Engine.Core;

namespace Bridgeworks.Engine.Tests.Core;

/// <summary>A component that writes each lifecycle step it receives into a shared journal.</summary>
internal sealed class Probe : Component
{
    /// <summary>
    /// Defaults to a new list per probe; pass the same list to several probes to interleave their
    /// entries.
    /// </summary>
    public List<string> Journal { get; set; } = [];

    public string Label { get; set; } = "probe";

    public Action<Probe>? OnCreateAction { get; set; }

    public Action<Probe>? OnUpdateAction { get; set; }

    public Action<Probe>? OnDestroyedAction { get; set; }

    protected internal override void OnCreate()
    {
        Journal.Add($"{Label}:create");
        // Runs after the entry is added, so whatever the action journals follows it.
        OnCreateAction?.Invoke(this);
    }

    protected internal override void OnEnabled() => Journal.Add($"{Label}:enable");

    protected internal override void OnStart() => Journal.Add($"{Label}:start");

    protected internal override void OnFixedStep() => Journal.Add($"{Label}:fixed");

    protected internal override void OnUpdate()
    {
        Journal.Add($"{Label}:update");
        OnUpdateAction?.Invoke(this);
    }

    protected internal override void OnLateUpdate() => Journal.Add($"{Label}:late");

    protected internal override void OnDisabled() => Journal.Add($"{Label}:disable");

    protected internal override void OnDestroyed()
    {
        Journal.Add($"{Label}:destroy");
        OnDestroyedAction?.Invoke(this);
    }
}
