namespace Bridgeworks.Engine.Physics;

/// <summary>Told when another 2D collider starts to overlap a 2D trigger this object takes part in.</summary>
public interface ITriggerEnter2DHandler
{
    void OnTriggerEnter2D(Collider2D other);
}
