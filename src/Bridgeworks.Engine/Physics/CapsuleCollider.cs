using Jitter2.Collision.Shapes;

namespace Bridgeworks.Engine.Physics;

/// <summary>A capsule along the local y axis; <see cref="Height"/> includes both rounded ends.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreateInnerShape()
    {
        var radius = Positive(_radius);
        return new CapsuleShape(radius, MathF.Max(0f, MathF.Abs(_height) - (2f * radius)));
    }
}
