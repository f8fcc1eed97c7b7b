/*
 * Allocates a mesh's buffers in main memory, then creates the card's buffers from them, so it
 * needs an open window. Filled meshes are uploaded as static, empty ones as dynamic for later
 * refilling. The returned mesh holds unmanaged memory that its user must unload.
 */
using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Rendering;
using Raylib_cs;

namespace Bridgeworks.Desktop;

/// <summary>Copies engine geometry into Raylib meshes on the graphics card.</summary>
internal static class GpuMeshes
{
    public static Mesh Upload(MeshGeometry geometry) =>
        Upload(geometry.Positions, geometry.Normals, geometry.TexCoords, geometry.Colors, geometry.Indices);

    /// <summary>
    /// The positions alone set the vertex count: a longer normal, texture coordinate or colour span
    /// throws, and a shorter one leaves the remaining entries unfilled. Indices must come in
    /// threes, and being 16-bit they reach no vertex past 65535.
    /// </summary>
    public static Mesh Upload(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> texCoords, ReadOnlySpan<Rgba> colors, ReadOnlySpan<ushort> indices)
    {
        var mesh = new Mesh(positions.Length, indices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        positions.CopyTo(mesh.VerticesAs<Vector3>());
        normals.CopyTo(mesh.NormalsAs<Vector3>());
        texCoords.CopyTo(mesh.TexCoordsAs<Vector2>());
        indices.CopyTo(mesh.IndicesAs<ushort>());
        var target = mesh.ColorsAs<Color>();
        for (var i = 0; i < colors.Length; i++)
        {
            target[i] = ToColor(colors[i]);
        }

        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>An empty mesh whose buffers hold the given counts and are meant to be refilled.</summary>
    public static Mesh Dynamic(int vertices, int triangles)
    {
        var mesh = new Mesh(vertices, triangles);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        Raylib.UploadMesh(ref mesh, true);
        return mesh;
    }

    public static Color ToColor(Rgba c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>
    /// Clamps after scaling, so 1.2 becomes 306 and ends at 255 instead of wrapping round; 0.5
    /// gives 128.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
