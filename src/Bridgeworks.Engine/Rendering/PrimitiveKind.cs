namespace Bridgeworks.Engine.Rendering;

/// <summary>The primitive solids that every mesh of the game is built from.</summary>
public enum PrimitiveKind
{
    /// <summary>A box; size is its full width, height and depth.</summary>
    Box,

    /// <summary>A cylinder along y; size is its x and z diameters and its height.</summary>
    Cylinder,

    /// <summary>A cone along y, tip up; size as for the cylinder.</summary>
    Cone,

    /// <summary>An ellipsoid; size is its three diameters.</summary>
    Sphere,

    /// <summary>A flat quad in the xz plane facing up; size x and z are its extents.</summary>
    Plane,
}
