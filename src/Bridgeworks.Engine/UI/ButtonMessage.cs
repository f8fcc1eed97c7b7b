using System.Reflection;
using Bridgeworks.Engine.Core;

namespace Bridgeworks.Engine.UI;

/// <summary>
/// Sends a button's press, release and click to an operation named by text on whichever object
/// is the <see cref="Target"/> now: the crane buttons are pointed at the second crane in some
/// levels. Each name is a public parameterless method returning nothing on one of the target's
/// components (the first, in component order, that has it). The lookup runs once after the target
/// or a name changes, at the next send, and keeps a delegate; a name no component has is logged
/// as a warning then and sends nothing until the next change. Sends reach the target whether or
/// not it is active. Put it on the object of the <see cref="Button"/>. Targets looked up before
/// (or named ahead with <see cref="Prepare"/>) are kept, so switching back and forth between them
/// looks nothing up again.
/// </summary>
public sealed class ButtonMessage : Component
{
    private SceneObject? _target;
    private string? _pressMessage;
    private string? _releaseMessage;
    private string? _clickMessage;
    private bool _resolved;
    private const int KeptTargets = 4;
    private readonly Resolved[] _kept = new Resolved[KeptTargets];
    private int _keptCount;
    private Binding _press;
    private Binding _release;
    private Binding _click;

    public SceneObject? Target
    {
        get => _target;
        set
        {
            _target = value;
            _resolved = false;
        }
    }

    /// <summary>The operation called when the button goes down (a crane's "rotate_Left").</summary>
    public string? PressMessage
    {
        get => _pressMessage;
        set
        {
            _pressMessage = value;
            Forget();
        }
    }

    /// <summary>The operation called when the button comes up (a crane's "stopRotation").</summary>
    public string? ReleaseMessage
    {
        get => _releaseMessage;
        set
        {
            _releaseMessage = value;
            Forget();
        }
    }

    /// <summary>The operation called on a click, after the release.</summary>
    public string? ClickMessage
    {
        get => _clickMessage;
        set
        {
            _clickMessage = value;
            Forget();
        }
    }

    /// <summary>How many times the names have been looked up on a target (once per change).</summary>
    public int LookupCount { get; private set; }

    /// <summary>
    /// Looks the operations up on <paramref name="target"/> now (a scene's start), so that the first
    /// send after the button is pointed at it makes nothing.
    /// </summary>
    public void Prepare(SceneObject? target)
    {
        if (target is { IsDestroyed: false } && Find(target) < 0)
        {
            Keep(Look(target));
        }
    }

    internal void Send(ButtonPhase phase)
    {
        if (_target is null || _target.IsDestroyed)
        {
            return;
        }

        if (!_resolved || _press.IsStale || _release.IsStale || _click.IsStale)
        {
            Resolve(_target);
        }

        var binding = phase switch
        {
            ButtonPhase.Press => _press,
            ButtonPhase.Release => _release,
            _ => _click,
        };
        Component.MarkCalled(binding.Call, lookInsideClosures: false);
        binding.Call?.Invoke();
    }

    private void Resolve(SceneObject target)
    {
        _resolved = true;
        var at = Find(target);
        var resolved = at >= 0 ? _kept[at] : Keep(Look(target));
        _press = resolved.Press;
        _release = resolved.Release;
        _click = resolved.Click;
    }

    private Resolved Look(SceneObject target)
    {
        LookupCount++;
        return new Resolved(target, Bind(target, _pressMessage), Bind(target, _releaseMessage), Bind(target, _clickMessage));
    }

    /// <summary>Where <paramref name="target"/>'s operations are kept, or -1 (also when one of them is gone).</summary>
    private int Find(SceneObject target)
    {
        for (var i = 0; i < _keptCount; i++)
        {
            var kept = _kept[i];
            if (ReferenceEquals(kept.Target, target))
            {
                return kept.Press.IsStale || kept.Release.IsStale || kept.Click.IsStale ? -1 : i;
            }
        }

        return -1;
    }

    private Resolved Keep(Resolved resolved)
    {
        for (var i = 0; i < _keptCount; i++)
        {
            if (ReferenceEquals(_kept[i].Target, resolved.Target))
            {
                _kept[i] = resolved;
                return resolved;
            }
        }

        if (_keptCount == KeptTargets)
        {
            Array.Copy(_kept, 1, _kept, 0, KeptTargets - 1);
            _keptCount--;
        }

        _kept[_keptCount++] = resolved;
        return resolved;
    }

    /// <summary>A name changed: every kept lookup is out of date.</summary>
    private void Forget()
    {
        Array.Clear(_kept);
        _keptCount = 0;
        _resolved = false;
    }

    private Binding Bind(SceneObject target, string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return default;
        }

        foreach (var component in target.Components)
        {
            var method = component.GetType().GetMethod(name, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
            if (method is not null && method.ReturnType == typeof(void))
            {
                return new Binding(component, method.CreateDelegate<Action>(component));
            }
        }

        Log.Warning($"Button \"{SceneObject.Name}\": no operation \"{name}\" on \"{target.Name}\"");
        return default;
    }

    private readonly record struct Binding(Component? Owner, Action? Call)
    {
        public bool IsStale => Owner is { IsDestroyed: true };
    }

    private readonly record struct Resolved(SceneObject Target, Binding Press, Binding Release, Binding Click);
}
