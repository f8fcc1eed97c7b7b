using System.Numerics;
using Bridgeworks.Engine.Core;

namespace Bridgeworks.Engine.Physics;

/// <summary>
/// A flat collision area for objects in UI space, tested in the x / y plane of world positions.
/// Overlaps in which at least one side is a trigger are reported to
/// <see cref="ITriggerEnter2DHandler"/> on both objects, once per overlap.
/// </summary>
public abstract class Collider2D : Component
{
    public Vector2 Offset { get; set; }

    public bool IsTrigger { get; set; }

    internal int Id { get; set; }

    internal bool IsRegistered => Id != 0;

    /// <summary>The area's bounds in world x / y.</summary>
    public abstract (Vector2 Min, Vector2 Max) GetWorldBounds();

    protected internal override void OnEnabled() => Runtime.GetSystem<PhysicsSystem>().Overlaps2D.Add(this);

    protected internal override void OnDisabled() => Runtime.GetSystem<PhysicsSystem>().Overlaps2D.Remove(this);
}
