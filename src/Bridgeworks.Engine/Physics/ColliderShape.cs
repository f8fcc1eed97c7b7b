using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Bridgeworks.Engine.Physics;

/// <summary>The library shape of one collider, placed in its body's frame, that knows its collider.</summary>
internal sealed class ColliderShape(RigidBodyShape inner, Collider owner) : TransformedShape(inner, JVector.Zero, JMatrix.Identity)
{
    public Collider Owner { get; } = owner;

    public bool IsTrigger { get; } = owner.IsTrigger;
}
