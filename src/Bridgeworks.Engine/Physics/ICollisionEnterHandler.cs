namespace Bridgeworks.Engine.Physics;

/// <summary>Told when a solid collider of this object (or of its body) first touches another.</summary>
public interface ICollisionEnterHandler
{
    void OnCollisionEnter(Collision collision);
}
