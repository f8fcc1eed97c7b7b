using System.Numerics;

namespace Bridgeworks.Engine.UI;

/// <summary>
/// An axis-aligned rectangle given by its centre and size. In canvas space y points up; the
/// same type carries window rectangles in pixels (y down) where a method says so.
/// </summary>
public readonly record struct UiRect(Vector2 Center, Vector2 Size)
{
    public Vector2 Min => Center - (Size * 0.5f);

    public Vector2 Max => Center + (Size * 0.5f);

    public float Width => Size.X;

    public float Height => Size.Y;

    /// <summary>Edges count as inside, so two touching buttons leave no gap between them.</summary>
    public bool Contains(Vector2 point)
    {
        var min = Min;
        var max = Max;
        return point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y;
    }

    public static UiRect FromMinMax(Vector2 min, Vector2 max) => new((min + max) * 0.5f, max - min);
}
