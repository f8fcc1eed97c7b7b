/*
 * Takes a component from attachment to its place in the step lists. Under an active object it gets
 * OnCreate once, then OnEnabled if it is enabled, and waits in _pendingStart until RunStartUps
 * inserts it into the lists its StepMask names and calls OnStart. On an inactive object it stays
 * Attached until the object is activated. EnabledNoticeSent pairs each OnEnabled with one
 * OnDisabled.
 */
namespace Bridgeworks.Engine.Core;

// Creation, enable and disable notices, and the start-up phase that puts components in the step lists.
public sealed partial class Runtime
{
    internal void OnComponentAdded(Component component)
    {
        StructureChanged();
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
                // Creation depends on the object alone: a disabled component still gets OnCreate
                // here, and Activate then returns early.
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
        StructureChanged();
        // A component not yet created needs no notice; OnObjectActivityChanged creates it and
        // reads its enabled state when the object becomes active.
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

    /// <summary>
    /// Orders by object first and by component within it: object 3 with sequence 9 comes before
    /// object 5 with sequence 4.
    /// </summary>
    private static int CompareStepOrder(Component a, Component b)
    {
        var byObject = a.SceneObject.Id.CompareTo(b.SceneObject.Id);
        return byObject != 0 ? byObject : a.Sequence.CompareTo(b.Sequence);
    }

    /// <summary>
    /// Binary search for the first entry that does not come before the component, which needs a
    /// list already in step order. Putting object 4 among objects 2, 3 and 7 ends with lo at 2,
    /// just before 7.
    /// </summary>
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
        // Checked again because OnCreate may have switched the component or its object off, and a
        // second notice without an OnDisabled between must not go out.
        if (!component.IsActiveAndEnabled || component.EnabledNoticeSent)
        {
            return;
        }

        component.EnabledNoticeSent = true;
        SafeCall(component, static c => c.OnEnabled(), "enable");
        // OnEnabled may have switched the component off again. StartQueued prevents a second entry
        // when it is toggled before its start-up, and a component that has started is not queued
        // again.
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

        // Disabling just the component leaves its scheduled work in place; only an inactive object
        // stops it.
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
            // The component may have been disabled or destroyed while it waited. With StartQueued
            // already cleared, enabling it later queues it again.
            if (c.State != ComponentState.Created || !c.IsActiveAndEnabled)
            {
                continue;
            }

            c.MarkStarted();
            // Joining the lists comes before OnStart, so a component whose OnStart throws still
            // gets its steps.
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
}
