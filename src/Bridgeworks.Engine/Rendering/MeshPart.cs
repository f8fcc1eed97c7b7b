using System.Numerics;
using Bridgeworks.Engine.Core;

namespace Bridgeworks.Engine.Rendering;

/// <summary>
/// One primitive of a mesh shape, placed in the shape's local space: sized first, then turned
/// by <see cref="Rotation"/>, then moved by <see cref="Offset"/>. Its colour multiplies the
/// material's colour, so one material can serve a part painted in several shades.
/// </summary>
public readonly record struct MeshPart(PrimitiveKind Kind, Vector3 Offset, Quaternion Rotation, Vector3 Size, Rgba Color)
{
    public static MeshPart Of(PrimitiveKind kind, Vector3 size) => new(kind, Vector3.Zero, Quaternion.Identity, size, Rgba.White);

    public static MeshPart Of(PrimitiveKind kind, Vector3 offset, Vector3 size, Rgba color) => new(kind, offset, Quaternion.Identity, size, color);

    /// <summary>
    /// A box whose two end faces (across its longest side) lie inside the parts it joins, as a
    /// lattice member's ends lie inside its chords: a renderer's geometry leaves them out.
    /// </summary>
    public bool BuriedEnds { get; init; }

    /// <summary>
    /// Rectangles of a box's top that opaque things lie on, so that no one can see them: a
    /// renderer's geometry leaves them out (and cuts every face along their edges, so the faces
    /// still meet vertex to vertex). Empty for most parts.
    /// </summary>
    public IReadOnlyList<CoveredArea> CoveredTop { get; init; } = [];

    /// <summary>
    /// A box whose bottom face no eye can be under (it is the ground, or lies on it): a
    /// renderer's geometry leaves it out.
    /// </summary>
    public bool BottomHidden { get; init; }

    /// <summary>The same part turned by Euler degrees (z, then x, then y, as transforms turn).</summary>
    public MeshPart Turned(Vector3 eulerDegrees) => this with { Rotation = Transform.FromEulerDegrees(eulerDegrees) };

    /// <summary>The same box with its ends marked as buried (see <see cref="BuriedEnds"/>).</summary>
    public MeshPart Buried() => this with { BuriedEnds = true };
}
