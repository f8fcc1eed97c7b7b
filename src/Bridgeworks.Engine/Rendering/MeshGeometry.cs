using System.Numerics;
using Bridgeworks.Engine.Core;

namespace Bridgeworks.Engine.Rendering;

/// <summary>
/// Triangles ready for the graphics card: positions, normals, texture coordinates, vertex
/// colours and 16-bit indices. Front faces wind clockwise seen from the front (the engine's
/// coordinates are left-handed: x right, y up, z forward).
/// </summary>
public sealed class MeshGeometry
{
    /// <summary>Most vertices one geometry holds, so that 16-bit indices reach them all.</summary>
    public const int MaxVertices = 65535;

    internal MeshGeometry(Vector3[] positions, Vector3[] normals, Vector2[] texCoords, Rgba[] colors, ushort[] indices, Bounds bounds)
    {
        Positions = positions;
        Normals = normals;
        TexCoords = texCoords;
        Colors = colors;
        Indices = indices;
        Bounds = bounds;
    }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public Vector2[] TexCoords { get; }

    public Rgba[] Colors { get; }

    public ushort[] Indices { get; }

    public int VertexCount => Positions.Length;

    public int TriangleCount => Indices.Length / 3;

    /// <summary>The box around every vertex.</summary>
    public Bounds Bounds { get; }
}
