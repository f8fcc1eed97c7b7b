using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Rendering;
using Raylib_cs;

namespace Bridgeworks.Desktop;

/// <summary>Copies engine geometry into Raylib meshes on the graphics card.</summary>
internal static class GpuMeshes
{
    public static Mesh Upload(MeshGeometry geometry)
    {
        var mesh = new Mesh(geometry.VertexCount, geometry.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        geometry.Positions.AsSpan().CopyTo(mesh.VerticesAs<Vector3>());
        geometry.Normals.AsSpan().CopyTo(mesh.NormalsAs<Vector3>());
        geometry.TexCoords.AsSpan().CopyTo(mesh.TexCoordsAs<Vector2>());
        geometry.Indices.AsSpan().CopyTo(mesh.IndicesAs<ushort>());
        var colors = mesh.ColorsAs<Color>();
        for (var i = 0; i < geometry.VertexCount; i++)
        {
            colors[i] = ToColor(geometry.Colors[i]);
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

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
