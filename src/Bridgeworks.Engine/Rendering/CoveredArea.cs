using System.Numerics;

namespace Bridgeworks.Engine.Rendering;

/// <summary>
/// A rectangle of a box's top, in the part's own x and z (from its centre, before it is turned),
/// that something opaque lies on: the road on the ground, say.
/// </summary>
public readonly record struct CoveredArea(Vector2 Min, Vector2 Max)
{
    /// <summary>Whether the point (x, z) lies inside.</summary>
    public bool Contains(float x, float z) => x > Min.X && x < Max.X && z > Min.Y && z < Max.Y;
}
