namespace Bridgeworks.Engine.Core;

// Object creation and the name and tag indexes behind find-by-name and find-by-tag.
public sealed partial class Runtime
{
    // Names and tags of objects destroyed in this destruction pass: their index lists are swept
    // once at its end, rather than searched once per object.
    private readonly HashSet<string> _staleNames = new(64, StringComparer.Ordinal);
    private readonly HashSet<string> _staleTags = new(64, StringComparer.Ordinal);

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
        StructureChanged();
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
            if (obj.ActiveInHierarchy && !obj.IsDestroyed)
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
            if (obj.ActiveInHierarchy && !obj.IsDestroyed)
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
                if (obj.ActiveInHierarchy && !obj.IsDestroyed)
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

    /// <summary>A destroyed object leaves the indexes at the end of the destruction pass (<see cref="SweepIndexes"/>).</summary>
    private void UnindexDestroyed(SceneObject obj)
    {
        _staleNames.Add(obj.Name);
        _staleTags.Add(obj.Tag);
    }

    private void SweepIndexes()
    {
        Sweep(_byName, _staleNames);
        Sweep(_byTag, _staleTags);
    }

    private static void Sweep(Dictionary<string, List<SceneObject>> index, HashSet<string> keys)
    {
        foreach (var key in keys)
        {
            if (index.TryGetValue(key, out var list))
            {
                list.RemoveAll(static o => o.IsDestroyed);
                if (list.Count == 0)
                {
                    index.Remove(key);
                }
            }
        }

        keys.Clear();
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
}
