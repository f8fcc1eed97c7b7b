using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Rendering;
using Bridgeworks.Engine.UI;

namespace Bridgeworks.Engine.Physics;

/// <summary>
/// Pointer presses on 3D objects: when the pointer goes down, the ray from the main camera through it
/// picks the nearest collider (triggers included), and that object's <see cref="IPointerColliderHandler"/>
/// components hear down, then drag every frame while the pointer is held, then up. Runs at the start
/// of the frame, after input and after the UI has routed the pointer: a press on a control that
/// catches touches belongs to that control, not to what lies behind it in the scene. Also holds
/// the cursor switch the desktop program reads.
/// </summary>
public sealed class PointerColliderSystem : EngineSystem, IBeginFrameHook
{
    private readonly List<Component> _handlers = [];

    /// <summary>Whether the desktop program shows the mouse cursor.</summary>
    public bool CursorVisible { get; set; } = true;

    /// <summary>Layers the pointer can pick (bit n = layer n).</summary>
    public uint LayerMask { get; set; } = PhysicsSystem.AllLayers;

    public float MaxDistance { get; set; } = 5000f;

    /// <summary>The object pressed and not yet released, or null.</summary>
    public SceneObject? Pressed { get; private set; }

    void IBeginFrameHook.OnBeginFrame()
    {
        var input = Runtime.Input;
        if (input.PointerPressed)
        {
            Pressed = Runtime.TryGetSystem<UiSystem>() is { IsPointerOverUi: true } ? null : Pick();
            Send(Pressed, static h => h.OnPointerDown());
        }
        else if (input.PointerHeld && Pressed is not null)
        {
            Send(Pressed, static h => h.OnPointerDrag());
        }

        if (input.PointerReleased && Pressed is { } released)
        {
            Pressed = null;
            Send(released, static h => h.OnPointerUp());
        }
    }

    private SceneObject? Pick()
    {
        if (Camera.Main(Runtime) is not { } camera)
        {
            return null;
        }

        var input = Runtime.Input;
        var (origin, direction) = camera.ScreenPointToRay(input.PointerPosition, input.ScreenSize);
        var physics = Runtime.GetSystem<PhysicsSystem>();
        return physics.Raycast(origin, direction, MaxDistance, out var hit, LayerMask, includeTriggers: true) ? hit.SceneObject : null;
    }

    private void Send(SceneObject? target, Action<IPointerColliderHandler> notice)
    {
        if (target is not { IsDestroyed: false })
        {
            return;
        }

        _handlers.Clear();
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            _handlers.Add(components[i]);
        }

        foreach (var c in _handlers)
        {
            if (c is IPointerColliderHandler handler && !c.IsDestroyed)
            {
                c.MarkCalled();
                try
                {
                    notice(handler);
                }
                catch (Exception ex)
                {
                    Runtime.ReportException(c, "pointer notice", ex);
                }
            }
        }

        _handlers.Clear();
    }
}
