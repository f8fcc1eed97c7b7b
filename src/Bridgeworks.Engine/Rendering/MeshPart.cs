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

    /// <summary>The same part turned by Euler degrees (z, then x, then y, as transforms turn).</summary>
    public MeshPart Turned(Vector3 eulerDegrees) => this with { Rotation = Transform.FromEulerDegrees(eulerDegrees) };
}
