namespace Bridgeworks.Engine.Physics;

/// <summary>
/// Pointer notices for an object whose collider was under the pointer when it went down: down once,
/// drag every frame while it is held, up once when it is released (wherever the pointer is then).
/// </summary>
public interface IPointerColliderHandler
{
    void OnPointerDown();

    void OnPointerDrag();

    void OnPointerUp();
}
