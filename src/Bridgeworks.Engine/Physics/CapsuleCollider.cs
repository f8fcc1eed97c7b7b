using Jitter2.Collision.Shapes;

namespace Bridgeworks.Engine.Physics;

/// <summary>A capsule along the local y axis; <see cref="AxialCollider.Height"/> includes both rounded ends.</summary>
public sealed class CapsuleCollider : AxialCollider
{
    internal override RigidBodyShape CreateInnerShape()
    {
        var radius = Positive(Radius);
        return new CapsuleShape(radius, MathF.Max(0f, MathF.Abs(Height) - (2f * radius)));
    }
}
