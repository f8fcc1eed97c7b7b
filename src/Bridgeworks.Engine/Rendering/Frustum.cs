using System.Numerics;

namespace Bridgeworks.Engine.Rendering;

/// <summary>The six planes of a camera's view volume, for throwing away what cannot be seen.</summary>
public readonly struct Frustum
{
    private readonly Plane _left;
    private readonly Plane _right;
    private readonly Plane _bottom;
    private readonly Plane _top;
    private readonly Plane _near;
    private readonly Plane _far;

    /// <summary>From a view-projection matrix whose depth runs from 0 (near) to 1 (far).</summary>
    public Frustum(Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = Make(c4 + c1);
        _right = Make(c4 - c1);
        _bottom = Make(c4 + c2);
        _top = Make(c4 - c2);
        _near = Make(c3);
        _far = Make(c4 - c3);
    }

    public static Frustum Of(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return new Frustum(camera.View * camera.Projection);
    }

    /// <summary>False only when the box lies wholly outside one of the planes.</summary>
    public bool Intersects(Bounds bounds) =>
        Inside(_left, bounds) && Inside(_right, bounds) && Inside(_bottom, bounds)
        && Inside(_top, bounds) && Inside(_near, bounds) && Inside(_far, bounds);

    private static Plane Make(Vector4 v) => Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));

    private static bool Inside(Plane p, Bounds b)
    {
        var reach = (MathF.Abs(p.Normal.X) * b.Extents.X) + (MathF.Abs(p.Normal.Y) * b.Extents.Y) + (MathF.Abs(p.Normal.Z) * b.Extents.Z);
        return Plane.DotCoordinate(p, b.Center) >= -reach;
    }
}
