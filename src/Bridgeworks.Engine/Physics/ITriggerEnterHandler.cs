namespace Bridgeworks.Engine.Physics;

/// <summary>
/// Told when another collider starts to overlap a trigger this object (or the body it belongs to)
/// takes part in. Called after the fixed step, whether or not the component is enabled.
/// </summary>
public interface ITriggerEnterHandler
{
    void OnTriggerEnter(Collider other);
}
