using Jitter2.Collision.Shapes;

namespace Bridgeworks.Engine.Physics;

/// <summary>A cylinder along the local y axis of <see cref="AxialCollider.Radius"/> and full <see cref="AxialCollider.Height"/>.</summary>
public sealed class CylinderCollider : AxialCollider
{
    internal override RigidBodyShape CreateInnerShape() => new CylinderShape(Positive(Height), Positive(Radius));
}
