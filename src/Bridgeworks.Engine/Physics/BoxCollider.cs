using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Bridgeworks.Engine.Physics;

/// <summary>A box of <see cref="Size"/> (full edge lengths) around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreateInnerShape() => new BoxShape(Positive(_size.X), Positive(_size.Y), Positive(_size.Z));
}
