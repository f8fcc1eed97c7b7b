using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Physics;
using Bridgeworks.Engine.Rendering;

namespace Bridgeworks.Game.Frontend;

/// <summary>
/// A handle the player drags with the pointer over its collider, in the plane at the depth of
/// <see cref="screenPoint"/>; tells its listeners when the drag goes down, moves and comes up.
/// </summary>
public class Drag : Component, IPointerColliderHandler
{
    /// <summary>Only z is read: the depth from the main camera at which the pointer is placed.</summary>
    public Vector3 screenPoint;
    public Vector3 offset;

    public event Action? ActionDownEvent;
    public event Action? ActionMoveEvent;
    public event Action? ActionUpEvent;

    public void OnPointerDown()
    {
        if (PointerInWorld() is { } p)
        {
            offset = Transform.Position - p;
        }

        ActionDownEvent?.Invoke();
    }

    public void OnPointerDrag()
    {
        if (PointerInWorld() is { } p)
        {
            Transform.Position = new Vector3(p.X + offset.X, p.Y + offset.Y, 0f);
        }

        ActionMoveEvent?.Invoke();
    }

    public void OnPointerUp()
    {
        Runtime.GetSystem<PointerColliderSystem>().CursorVisible = true;
        ActionUpEvent?.Invoke();
    }

    private Vector3? PointerInWorld()
    {
        var input = Runtime.Input;
        return Camera.Main(Runtime) is { } camera ? camera.ScreenToWorldPoint(input.PointerPosition, input.ScreenSize, screenPoint.Z) : null;
    }
}
