namespace Bridgeworks.Engine.Core;

/// <summary>
/// A named object in the scene: tag, layer, active flag, a transform with parent and children,
/// and components. Objects are made by <see cref="Runtime.CreateObject"/> and destroyed at the end
/// of the frame by <see cref="Runtime.Destroy(SceneObject)"/>.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";
    private readonly List<Component> _components = [];
    private string _name;
    private string _tag = Untagged;
    private bool _activeSelf = true;

    internal SceneObject(Runtime runtime, string name, long id)
    {
        Runtime = runtime;
        _name = name;
        Id = id;
        Transform = new Transform(this);
    }

    public Runtime Runtime { get; }

    public Transform Transform { get; }

    /// <summary>Creation order across the runtime; steps run in this order.</summary>
    public long Id { get; }

    /// <summary>The exact name; names are compared exactly, a trailing space included.</summary>
    public string Name
    {
        get => _name;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (_name == value)
            {
                return;
            }

            var old = _name;
            _name = value;
            Runtime.OnRenamed(this, old);
        }
    }

    public string Tag
    {
        get => _tag;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (_tag == value)
            {
                return;
            }

            var old = _tag;
            _tag = value;
            Runtime.OnRetagged(this, old);
        }
    }

    /// <summary>A layer number from 0 to 31 that physics and cameras can mask.</summary>
    public int Layer { get; set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy { get; private set; } = true;

    /// <summary>Destruction has been asked for; it takes effect at the end of the frame.</summary>
    public bool IsDestroying { get; internal set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>Kept across scene loads (only a root object can be).</summary>
    public bool KeptAlive { get; internal set; }

    public IReadOnlyList<Component> Components => _components;

    public Transform? Parent => Transform.Parent;

    public bool CompareTag(string tag) => _tag == tag;

    public void SetActive(bool active)
    {
        ThrowIfDestroyed();
        if (_activeSelf == active)
        {
            return;
        }

        _activeSelf = active;
        Runtime.StructureChanged();
        RefreshActivity();
    }

    /// <summary>Adds a component; its creation step runs at once when the object is active.</summary>
    public T AddComponent<T>()
        where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        ThrowIfDestroyed();
        component.Attach(this, Runtime.NextSequence());
        _components.Add(component);
        Runtime.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results)
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>The first component of type T on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first component of type T on this object or one of its ancestors.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public override string ToString() => _name;

    internal void ThrowIfDestroyed()
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Scene object \"{_name}\" has been destroyed.");
        }
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    internal void OnParentChanged()
    {
        RefreshActivity();
        NotifyParentChanged();
    }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        IsDestroying = true;
    }

    /// <summary>Recomputes the hierarchy flag here and below, sending the notices of what changed.</summary>
    internal void RefreshActivity()
    {
        var parentActive = Transform.Parent?.SceneObject.ActiveInHierarchy ?? true;
        var now = _activeSelf && parentActive;
        if (now == ActiveInHierarchy)
        {
            return;
        }

        ActiveInHierarchy = now;
        Runtime.OnObjectActivityChanged(this, now);
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.RefreshActivity();
        }
    }

    internal void InheritActivity() =>
        ActiveInHierarchy = _activeSelf && (Transform.Parent?.SceneObject.ActiveInHierarchy ?? true);

    private void NotifyParentChanged()
    {
        for (var i = 0; i < _components.Count; i++)
        {
            // Guarded here rather than through a lambda: its cached delegate would be made at the
            // first re-parenting, in the middle of a level.
            var component = _components[i];
            try
            {
                component.OnParentChanged();
            }
            catch (Exception ex)
            {
                Runtime.ReportException(component, "parent change", ex);
            }
        }

        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.NotifyParentChanged();
        }
    }
}
