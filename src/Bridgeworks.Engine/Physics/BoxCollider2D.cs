using System.Numerics;

namespace Bridgeworks.Engine.Physics;

/// <summary>A rectangle of <see cref="Size"/> (scaled by the object's world scale), unrotated.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;

    public override (Vector2 Min, Vector2 Max) GetWorldBounds()
    {
        var scale = Transform.LossyScale;
        var s = new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        var p = Transform.Position;
        var centre = new Vector2(p.X, p.Y) + (Offset * s);
        var half = Size * s * 0.5f;
        return (centre - half, centre + half);
    }
}
