namespace Bridgeworks.Engine.Physics;

/// <summary>Told when a trigger overlap ends because the two colliders moved apart.</summary>
public interface ITriggerExitHandler
{
    void OnTriggerExit(Collider other);
}
