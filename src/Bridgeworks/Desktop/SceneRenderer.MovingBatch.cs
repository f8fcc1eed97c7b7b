using System.Numerics;
using Raylib_cs;

namespace Bridgeworks.Desktop;

internal sealed partial class SceneRenderer
{
    /// <summary>
    /// Small moving meshes of one kind (lit or unlit, fogged or clear) gathered each frame into
    /// one vertex buffer in world space, their material colour written into the vertices, so a
    /// machine of twenty parts goes to the driver as one draw. Parts join in the order they come,
    /// nearest first, so the early depth test still spares what they hide. The buffers are made
    /// once and refilled in place; a part that comes at the same place with the same mesh, pose
    /// and colour as in the last frame keeps its vertices, and a frame in which nothing changed
    /// (a still site under a still camera) sends nothing to the card.
    /// </summary>
    private sealed class MovingBatch : IDisposable
    {
        public const int MaxVertices = 32768;

        /// <summary>
        /// +1 or −1: the sign that the cross product of a front face's edges takes along its
        /// outward normal, read off the engine's own box.
        /// </summary>
        private static readonly float FrontWinding = WindingOf(Bridgeworks.Engine.Rendering.MeshShape.Box(1f, 1f, 1f).Geometry);

        private const int MaxIndices = MaxVertices * 3;

        // Parts remembered from the last frame; a batch with more than this redoes the rest each frame.
        private const int KeptParts = 1024;
        private readonly Vector3[] _positions = new Vector3[MaxVertices];
        private readonly Vector3[] _normals = new Vector3[MaxVertices];
        private readonly Color[] _colors = new Color[MaxVertices];
        private readonly ushort[] _indices = new ushort[MaxIndices];
        private readonly Mesh _mesh;
        private readonly Part[] _parts = new Part[KeptParts];
        private int _partCount;
        private int _keptParts;
        private Vector3 _eye;
        private bool _eyeMoved = true;
        private bool _changed = true;
        private int _sentVertices = -1;
        private int _sentIndices = -1;

        public MovingBatch()
        {
            _mesh = GpuMeshes.Dynamic(MaxVertices, MaxIndices / 3);
        }

        public int VertexCount { get; private set; }

        public int IndexCount { get; private set; }

        /// <summary>The buffers on the card, as a mesh to draw.</summary>
        public GpuMesh Mesh => new(_mesh, Opaque: true);

        /// <summary>Starts the frame's gathering, seen from <paramref name="eye"/>.</summary>
        public void Clear(Vector3 eye)
        {
            VertexCount = 0;
            IndexCount = 0;
            _keptParts = _partCount;
            _partCount = 0;
            _eyeMoved = eye != _eye;
            _eye = eye;
            _changed = false;
        }

        /// <summary>Whether a mesh of this size still fits.</summary>
        public bool Fits(in Mesh mesh) => VertexCount + mesh.VertexCount <= MaxVertices && IndexCount + (mesh.TriangleCount * 3) <= MaxIndices;

        /// <summary>
        /// Adds the mesh moved to <paramref name="world"/>, its vertex colours times
        /// <paramref name="tint"/> (as Raylib would mix them in the shader). Triangles that face
        /// away from <paramref name="eye"/> are left out: the driver would cull them anyway, after
        /// paying for their vertices.
        /// </summary>
        public void Add(in Mesh mesh, in Matrix4x4 world, Color tint, Vector3 eye)
        {
            var part = new Part(mesh.VaoId, VertexCount, world, Pack(tint), IndexCount, 0);
            var at = _partCount++;
            var kept = at < Math.Min(_keptParts, KeptParts) && _parts[at].SameAs(part);
            if (!kept)
            {
                Transform(mesh, world, tint);
            }

            var count = kept && !_eyeMoved ? _parts[at].IndexCount : Cull(mesh, eye);
            if (at < KeptParts)
            {
                _parts[at] = part with { IndexCount = count };
            }

            _changed |= !kept || _eyeMoved;
            VertexCount += mesh.VertexCount;
            IndexCount += count;
        }

        /// <summary>Sends what was gathered to the card, unless it is what the card already has.</summary>
        public void Upload()
        {
            if (VertexCount == 0 || (!_changed && _partCount == _keptParts && VertexCount == _sentVertices && IndexCount == _sentIndices))
            {
                return;
            }

            Raylib.UpdateMeshBuffer<Vector3>(_mesh, Raylib_cs.Mesh.VboIdIndexVertices, _positions.AsSpan(0, VertexCount), 0);
            Raylib.UpdateMeshBuffer<Vector3>(_mesh, Raylib_cs.Mesh.VboIdIndexNormals, _normals.AsSpan(0, VertexCount), 0);
            Raylib.UpdateMeshBuffer<Color>(_mesh, Raylib_cs.Mesh.VboIdIndexColors, _colors.AsSpan(0, VertexCount), 0);
            Raylib.UpdateMeshBuffer<ushort>(_mesh, Raylib_cs.Mesh.VboIdIndexIndices, _indices.AsSpan(0, IndexCount), 0);
            _sentVertices = VertexCount;
            _sentIndices = IndexCount;
        }

        public void Dispose() => Raylib.UnloadMesh(_mesh);

        /// <summary>The mesh's vertices moved to <paramref name="world"/>, written after the ones gathered so far.</summary>
        private void Transform(in Mesh mesh, in Matrix4x4 world, Color tint)
        {
            var normalMatrix = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;
            var positions = mesh.VerticesAs<Vector3>();
            var normals = mesh.NormalsAs<Vector3>();
            var colors = mesh.ColorsAs<Color>();
            var first = VertexCount;
            for (var i = 0; i < positions.Length; i++)
            {
                _positions[first + i] = Vector3.Transform(positions[i], world);
                var n = Vector3.TransformNormal(normals[i], normalMatrix);
                _normals[first + i] = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
                var c = colors[i];
                _colors[first + i] = new Color(Mix(c.R, tint.R), Mix(c.G, tint.G), Mix(c.B, tint.B), Mix(c.A, tint.A));
            }
        }

        /// <summary>
        /// Writes the indices of the mesh's triangles that face <paramref name="eye"/> after the
        /// ones gathered so far, and says how many.
        /// </summary>
        private int Cull(in Mesh mesh, Vector3 eye)
        {
            var first = VertexCount;
            var indices = mesh.IndicesAs<ushort>();
            var count = IndexCount;
            for (var i = 0; i + 2 < indices.Length; i += 3)
            {
                int a = first + indices[i], b = first + indices[i + 1], c = first + indices[i + 2];
                if (Faces(_positions[a], _positions[b], _positions[c], eye))
                {
                    _indices[count] = (ushort)a;
                    _indices[count + 1] = (ushort)b;
                    _indices[count + 2] = (ushort)c;
                    count += 3;
                }
            }

            return count - IndexCount;
        }

        private static float WindingOf(Bridgeworks.Engine.Rendering.MeshGeometry box)
        {
            var p = box.Positions;
            var i = box.Indices;
            var cross = Vector3.Cross(p[i[1]] - p[i[0]], p[i[2]] - p[i[0]]);
            return Vector3.Dot(cross, box.Normals[i[0]]) >= 0f ? 1f : -1f;
        }

        /// <summary>
        /// Whether the triangle's front can be seen from the eye, with a margin for triangles seen
        /// edge on, so that nothing the driver would draw is left out.
        /// </summary>
        private static bool Faces(Vector3 a, Vector3 b, Vector3 c, Vector3 eye)
        {
            var cross = Vector3.Cross(b - a, c - a);
            var toEye = eye - a;
            var side = FrontWinding * Vector3.Dot(cross, toEye);
            return side >= -1e-4f * cross.Length() * toEye.Length();
        }

        private static byte Mix(byte a, byte b) => (byte)(((a * b) + 127) / 255);

        private static uint Pack(Color c) => (uint)(c.R | (c.G << 8) | (c.B << 16) | (c.A << 24));

        /// <summary>One part as it was gathered: its mesh, where its vertices and indices went, its pose and colour.</summary>
        private readonly record struct Part(uint Mesh, int FirstVertex, Matrix4x4 World, uint Tint, int FirstIndex, int IndexCount)
        {
            /// <summary>The same mesh, pose and colour at the same place: what it left in the buffers still holds.</summary>
            public bool SameAs(in Part other) =>
                Mesh == other.Mesh && FirstVertex == other.FirstVertex && FirstIndex == other.FirstIndex && Tint == other.Tint && World.Equals(other.World);
        }
    }
}
