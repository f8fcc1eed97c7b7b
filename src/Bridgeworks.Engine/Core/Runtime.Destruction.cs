namespace Bridgeworks.Engine.Core;

// Destroy requests, keep-alive, scene unloading and the end-of-frame destruction pass.
public sealed partial class Runtime
{
    // Parents whose destroyed children left gaps in their child lists during this pass.
    // The pass's lists have room for a level's worth up front, so destroying mid-level grows nothing.
    private readonly List<Transform> _gappedParents = new(64);

    /// <summary>Destroys the object and everything below it at the end of the frame.</summary>
    public void Destroy(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (obj.IsDestroying)
        {
            return;
        }

        MarkDestroying(obj);
        StructureChanged();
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

    /// <summary>Removes every object that is not kept alive, as a scene load does.</summary>
    internal void UnloadSceneObjects()
    {
        RunHooks(_sceneUnloadingHooks, "SceneUnloading", static h => h.OnSceneUnloading());
        for (var i = 0; i < _objects.Count; i++)
        {
            var obj = _objects[i];
            if (obj.Parent is null && !obj.KeptAlive && !obj.IsDestroying)
            {
                MarkDestroying(obj);
                StructureChanged();
                _destroyQueue.Add(obj);
            }
        }

        ProcessDestruction();
        _fixedAccumulator = 0;
    }

    private static void MarkDestroying(SceneObject obj)
    {
        obj.IsDestroying = true;
        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            MarkDestroying(obj.Transform.GetChild(i).SceneObject);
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
        CloseChildGaps();
        SweepIndexes();
        if (_removedSinceCompaction)
        {
            _fixed.RemoveAll(IsGone);
            _update.RemoveAll(IsGone);
            _late.RemoveAll(IsGone);
            _objects.RemoveAll(static o => o.IsDestroyed);
            _removedSinceCompaction = false;
        }
    }

    private void CloseChildGaps()
    {
        for (var i = 0; i < _gappedParents.Count; i++)
        {
            _gappedParents[i].CloseGaps();
        }

        _gappedParents.Clear();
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

        var parent = obj.Transform.Parent;
        if (obj.Transform.DetachFromParentForDestroy())
        {
            _gappedParents.Add(parent!);
        }

        UnindexDestroyed(obj);
        obj.MarkDestroyed();
        StructureChanged();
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
        StructureChanged();
        _removedSinceCompaction = true;
    }
}
