using Jitter2.Collision.Shapes;

namespace Bridgeworks.Engine.Physics;

/// <summary>A cylinder along the local y axis of <see cref="Radius"/> and full <see cref="Height"/>.</summary>
public sealed class CylinderCollider : Collider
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

    internal override RigidBodyShape CreateInnerShape() => new CylinderShape(Positive(_height), Positive(_radius));
}
