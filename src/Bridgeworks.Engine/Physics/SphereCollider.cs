/*
 * Builds a sphere shape from a stored radius; the setter keeps the value as given, and Positive is
 * applied only at shape creation.
 */
using Jitter2.Collision.Shapes;

namespace Bridgeworks.Engine.Physics;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Collider.Center"/>.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreateInnerShape() => new SphereShape(Positive(_radius));
}
