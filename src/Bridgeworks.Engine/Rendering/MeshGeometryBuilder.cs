using System.Numerics;
using System.Runtime.InteropServices;
using Bridgeworks.Engine.Core;

namespace Bridgeworks.Engine.Rendering;

/// <summary>Collects triangles from primitives (and from other geometries) into one geometry.</summary>
public sealed class MeshGeometryBuilder
{
    /// <summary>Sides of the round primitives at full detail.</summary>
    public const int FullRoundSegments = 20;
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _texCoords = [];
    private readonly List<Rgba> _colors = [];
    private readonly List<ushort> _indices = [];

    public int VertexCount => _positions.Count;

    public int IndexCount => _indices.Count;

    // What is gathered so far, for a drawer that copies it to the card without making a geometry.
    public ReadOnlySpan<Vector3> Positions => CollectionsMarshal.AsSpan(_positions);

    public ReadOnlySpan<Vector3> Normals => CollectionsMarshal.AsSpan(_normals);

    public ReadOnlySpan<Vector2> TexCoords => CollectionsMarshal.AsSpan(_texCoords);

    public ReadOnlySpan<Rgba> Colors => CollectionsMarshal.AsSpan(_colors);

    public ReadOnlySpan<ushort> Indices => CollectionsMarshal.AsSpan(_indices);

    /// <summary>
    /// Longest side a flat quad (a plane, a box face) keeps; longer ones are cut into a grid of
    /// equal cells. Values that vary smoothly with distance, worked out per vertex, then stay
    /// true across wide ground. Faces that meet share an edge of one length, so both cut it alike.
    /// </summary>
    public float MaxQuadSide { get; init; } = float.PositiveInfinity;

    /// <summary>Sides of a cylinder, cone or sphere (a sphere has half as many rings); fewer for things seen from afar.</summary>
    public int RoundSegments { get; init; } = FullRoundSegments;

    private int SphereRings => Math.Max(2, RoundSegments / 2);

    /// <summary>
    /// Leaves out the faces nothing can see: the end faces of boxes marked
    /// <see cref="MeshPart.BuriedEnds"/>, the bottoms of those marked
    /// <see cref="MeshPart.BottomHidden"/>, and the <see cref="MeshPart.CoveredTop"/> of boxes.
    /// </summary>
    public bool DropHiddenFaces { get; init; }

    /// <summary>Whether a quad was cut since the last <see cref="Clear"/>.</summary>
    public bool CutAny { get; private set; }

    public void Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _texCoords.Clear();
        _colors.Clear();
        _indices.Clear();
        CutAny = false;
    }

    /// <summary>Adds one part, moved by <paramref name="placement"/> and tinted by <paramref name="tint"/>.</summary>
    public void AddPart(MeshPart part, Matrix4x4 placement, Rgba tint)
    {
        var local = Matrix4x4.CreateFromQuaternion(part.Rotation) * Matrix4x4.CreateTranslation(part.Offset) * placement;
        var color = Multiply(part.Color, tint);
        var s = part.Size;
        switch (part.Kind)
        {
            case PrimitiveKind.Box when DropHiddenFaces && part.CoveredTop is { Count: > 0 } covered:
                AddCutBox(s * 0.5f, local, color, part, covered);
                break;
            case PrimitiveKind.Box:
                AddBox(s * 0.5f, local, color, DropHiddenFaces && part.BuriedEnds, DropHiddenFaces && part.BottomHidden);
                break;
            case PrimitiveKind.Plane:
                AddQuad(Vector3.Zero, new Vector3(s.X * 0.5f, 0, 0), new Vector3(0, 0, -s.Z * 0.5f), local, color);
                break;
            case PrimitiveKind.Cylinder:
                AddRound(s * 0.5f, 1f, local, color);
                break;
            case PrimitiveKind.Cone:
                AddRound(s * 0.5f, 0f, local, color);
                break;
            default:
                AddSphere(s * 0.5f, local, color);
                break;
        }
    }

    /// <summary>Adds a whole geometry, moved by <paramref name="placement"/> and tinted.</summary>
    public void AddGeometry(MeshGeometry geometry, Matrix4x4 placement, Rgba tint)
    {
        ArgumentNullException.ThrowIfNull(geometry);
        var first = _positions.Count;
        var normalMatrix = NormalMatrix(placement);
        for (var i = 0; i < geometry.VertexCount; i++)
        {
            _positions.Add(Vector3.Transform(geometry.Positions[i], placement));
            _normals.Add(SafeNormalize(Vector3.TransformNormal(geometry.Normals[i], normalMatrix)));
            _texCoords.Add(geometry.TexCoords[i]);
            _colors.Add(Multiply(geometry.Colors[i], tint));
        }

        foreach (var index in geometry.Indices)
        {
            _indices.Add((ushort)(first + index));
        }
    }

    public MeshGeometry Build()
    {
        if (_positions.Count > MeshGeometry.MaxVertices)
        {
            throw new InvalidOperationException($"A geometry holds at most {MeshGeometry.MaxVertices} vertices, not {_positions.Count}.");
        }

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in _positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        var bounds = _positions.Count == 0 ? default : Bounds.FromMinMax(min, max);
        return new MeshGeometry([.. _positions], [.. _normals], [.. _texCoords], [.. _colors], [.. _indices], bounds);
    }

    private static Rgba Multiply(Rgba a, Rgba b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    private static Vector3 SafeNormalize(Vector3 v) => v.LengthSquared() > 1e-20f ? Vector3.Normalize(v) : Vector3.UnitY;

    private static Matrix4x4 NormalMatrix(Matrix4x4 m) =>
        Matrix4x4.Invert(m, out var inverse) ? Matrix4x4.Transpose(inverse) : m;

    private void AddBox(Vector3 h, Matrix4x4 m, Rgba color, bool dropEnds, bool dropBottom)
    {
        var along = EndsAxis(h, dropEnds);
        if (along != 1)
        {
            AddQuad(new Vector3(0, h.Y, 0), new Vector3(h.X, 0, 0), new Vector3(0, 0, -h.Z), m, color);
            if (!dropBottom)
            {
                AddQuad(new Vector3(0, -h.Y, 0), new Vector3(h.X, 0, 0), new Vector3(0, 0, h.Z), m, color);
            }
        }

        if (along != 0)
        {
            AddQuad(new Vector3(h.X, 0, 0), new Vector3(0, 0, -h.Z), new Vector3(0, h.Y, 0), m, color);
            AddQuad(new Vector3(-h.X, 0, 0), new Vector3(0, 0, h.Z), new Vector3(0, h.Y, 0), m, color);
        }

        if (along != 2)
        {
            AddQuad(new Vector3(0, 0, h.Z), new Vector3(h.X, 0, 0), new Vector3(0, h.Y, 0), m, color);
            AddQuad(new Vector3(0, 0, -h.Z), new Vector3(-h.X, 0, 0), new Vector3(0, h.Y, 0), m, color);
        }
    }

    /// <summary>The axis (0 x, 1 y, 2 z) across which a box's buried ends lie: its longest; −1 when they stay.</summary>
    private static int EndsAxis(Vector3 h, bool dropEnds) => !dropEnds ? -1 : h.Y >= h.X && h.Y >= h.Z ? 1 : h.X >= h.Z ? 0 : 2;

    /// <summary>
    /// A box whose top leaves out its <paramref name="covered"/> rectangles. All six faces are cut
    /// along the same lines (the box's edges, the rectangles' edges, and even cuts between them
    /// no longer than <see cref="MaxQuadSide"/>), so cells meet vertex to vertex across every
    /// edge, and from face to face: a seam a pixel could slip through would show whatever was
    /// on the screen before.
    /// </summary>
    private void AddCutBox(Vector3 h, Matrix4x4 m, Rgba color, MeshPart part, IReadOnlyList<CoveredArea> covered)
    {
        CutAny = true;
        var xMarks = new List<float>();
        var zMarks = new List<float>();
        foreach (var area in covered)
        {
            xMarks.AddRange([area.Min.X, area.Max.X]);
            zMarks.AddRange([area.Min.Y, area.Max.Y]);
        }

        var xs = Lines(h.X, Vector3.TransformNormal(Vector3.UnitX, m).Length(), xMarks);
        var ys = Lines(h.Y, Vector3.TransformNormal(Vector3.UnitY, m).Length(), []);
        var zs = Lines(h.Z, Vector3.TransformNormal(Vector3.UnitZ, m).Length(), zMarks);
        var along = EndsAxis(h, part.BuriedEnds);
        if (along != 1)
        {
            AddCutQuad(new Vector3(0, h.Y, 0), new Vector3(h.X, 0, 0), new Vector3(0, 0, -h.Z), xs, zs, m, color, covered);
            if (!part.BottomHidden)
            {
                AddCutQuad(new Vector3(0, -h.Y, 0), new Vector3(h.X, 0, 0), new Vector3(0, 0, h.Z), xs, zs, m, color, []);
            }
        }

        if (along != 0)
        {
            AddCutQuad(new Vector3(h.X, 0, 0), new Vector3(0, 0, -h.Z), new Vector3(0, h.Y, 0), zs, ys, m, color, []);
            AddCutQuad(new Vector3(-h.X, 0, 0), new Vector3(0, 0, h.Z), new Vector3(0, h.Y, 0), zs, ys, m, color, []);
        }

        if (along != 2)
        {
            AddCutQuad(new Vector3(0, 0, h.Z), new Vector3(h.X, 0, 0), new Vector3(0, h.Y, 0), xs, ys, m, color, []);
            AddCutQuad(new Vector3(0, 0, -h.Z), new Vector3(-h.X, 0, 0), new Vector3(0, h.Y, 0), xs, ys, m, color, []);
        }
    }

    /// <summary>
    /// Where one axis of a cut box is cut, from −<paramref name="half"/> to +<paramref name="half"/>:
    /// its ends, the <paramref name="marks"/> between them, and even cuts in each gap no longer
    /// than <see cref="MaxQuadSide"/> at <paramref name="scale"/> world units per unit.
    /// </summary>
    private float[] Lines(float half, float scale, List<float> marks)
    {
        var ends = new SortedSet<float>(marks.Where(mark => mark > -half && mark < half)) { -half, half };
        var lines = new List<float>();
        foreach (var end in ends)
        {
            if (lines.Count > 0)
            {
                var start = lines[^1];
                var cells = Cells((end - start) * scale);
                for (var k = 1; k < cells; k++)
                {
                    lines.Add(start + ((end - start) * k / cells));
                }
            }

            lines.Add(end);
        }

        return [.. lines];
    }

    /// <summary>
    /// The quad of <see cref="AddQuad"/> cut along <paramref name="uLines"/> and
    /// <paramref name="vLines"/> (the box's own coordinates on the axes u and v lie along),
    /// with the same texture mapping, less the cells whose middle lies in a
    /// <paramref name="covered"/> rectangle. Each vertex takes the line values as they are, so
    /// faces that share an edge share its vertices exactly.
    /// </summary>
    private void AddCutQuad(Vector3 center, Vector3 u, Vector3 v, float[] uLines, float[] vLines, Matrix4x4 m, Rgba color, IReadOnlyList<CoveredArea> covered)
    {
        var normal = Vector3.Normalize(Vector3.Cross(u, v));
        var (uAxis, uHalf, uWalk) = Walk(u, uLines);
        var (vAxis, vHalf, vWalk) = Walk(v, vLines);
        var first = _positions.Count;
        foreach (var b in vWalk)
        {
            foreach (var a in uWalk)
            {
                var s = ((a / uHalf) + 1f) * 0.5f;
                var t = ((b / vHalf) + 1f) * 0.5f;
                Vertex(center + (uAxis * a) + (vAxis * b), normal, new Vector2(s, 1f - t), m, color);
            }
        }

        var stride = uWalk.Length;
        for (var j = 0; j + 1 < vWalk.Length; j++)
        {
            for (var i = 0; i + 1 < uWalk.Length; i++)
            {
                var middle = center + (uAxis * ((uWalk[i] + uWalk[i + 1]) * 0.5f)) + (vAxis * ((vWalk[j] + vWalk[j + 1]) * 0.5f));
                if (covered.Any(area => area.Contains(middle.X, middle.Z)))
                {
                    continue;
                }

                var a = first + (j * stride) + i;
                Triangle(a, a + 1, a + 1 + stride);
                Triangle(a, a + 1 + stride, a + stride);
            }
        }
    }

    /// <summary>
    /// A face's half-axis as a unit direction along a box axis, its length, and the box's line
    /// values as steps along that direction, nearest the negative end first (a direction that
    /// runs against its box axis walks the lines from the far end, negated).
    /// </summary>
    private static (Vector3 Axis, float Half, float[] Steps) Walk(Vector3 half, float[] lines)
    {
        var length = half.Length();
        var axis = half / length;
        var sign = axis.X + axis.Y + axis.Z;
        var steps = sign > 0f ? lines : [.. lines.Reverse().Select(line => -line)];
        return (axis, length, steps);
    }

    /// <summary>A quad around <paramref name="center"/> spanned by two half-axes; it faces along u × v.</summary>
    private void AddQuad(Vector3 center, Vector3 u, Vector3 v, Matrix4x4 m, Rgba color)
    {
        var normal = Vector3.Normalize(Vector3.Cross(u, v));
        var across = Cells(Vector3.TransformNormal(u, m).Length() * 2f);
        var down = Cells(Vector3.TransformNormal(v, m).Length() * 2f);
        if (across > 1 || down > 1)
        {
            AddGrid(center, u, v, normal, across, down, m, color);
            return;
        }

        var first = Vertex(center - u - v, normal, new Vector2(0, 1), m, color);
        Vertex(center + u - v, normal, new Vector2(1, 1), m, color);
        Vertex(center + u + v, normal, new Vector2(1, 0), m, color);
        Vertex(center - u + v, normal, new Vector2(0, 0), m, color);
        Triangle(first, first + 1, first + 2);
        Triangle(first, first + 2, first + 3);
    }

    private int Cells(float side) =>
        float.IsFinite(MaxQuadSide) && side > MaxQuadSide ? Math.Min((int)MathF.Ceiling(side / MaxQuadSide), 255) : 1;

    /// <summary>The quad of <see cref="AddQuad"/> as a grid of <paramref name="across"/> by <paramref name="down"/> cells, with the same texture mapping.</summary>
    private void AddGrid(Vector3 center, Vector3 u, Vector3 v, Vector3 normal, int across, int down, Matrix4x4 m, Rgba color)
    {
        CutAny = true;
        var first = _positions.Count;
        for (var j = 0; j <= down; j++)
        {
            var t = (float)j / down;
            for (var i = 0; i <= across; i++)
            {
                var s = (float)i / across;
                var position = center + (u * ((2f * s) - 1f)) + (v * ((2f * t) - 1f));
                Vertex(position, normal, new Vector2(s, 1f - t), m, color);
            }
        }

        var stride = across + 1;
        for (var j = 0; j < down; j++)
        {
            for (var i = 0; i < across; i++)
            {
                var a = first + (j * stride) + i;
                Triangle(a, a + 1, a + 1 + stride);
                Triangle(a, a + 1 + stride, a + stride);
            }
        }
    }

    /// <summary>A cylinder (<paramref name="topScale"/> 1) or cone (0) along y with its caps.</summary>
    private void AddRound(Vector3 h, float topScale, Matrix4x4 m, Rgba color)
    {
        var slope = h.Y > 0 ? (1f - topScale) * MathF.Max(h.X, h.Z) / (2f * h.Y) : 0f;
        var ring = _positions.Count;
        for (var i = 0; i <= RoundSegments; i++)
        {
            var a = i * MathF.Tau / RoundSegments;
            var (sin, cos) = MathF.SinCos(a);
            var normal = Vector3.Normalize(new Vector3(sin, slope, cos));
            var u = (float)i / RoundSegments;
            Vertex(new Vector3(sin * h.X, -h.Y, cos * h.Z), normal, new Vector2(u, 1), m, color);
            Vertex(new Vector3(sin * h.X * topScale, h.Y, cos * h.Z * topScale), normal, new Vector2(u, 0), m, color);
        }

        for (var i = 0; i < RoundSegments; i++)
        {
            var b = ring + (i * 2);
            Triangle(b, b + 2, b + 3);
            Triangle(b, b + 3, b + 1);
        }

        AddDisc(new Vector3(0, -h.Y, 0), h.X, h.Z, -1f, m, color);
        if (topScale > 0f)
        {
            AddDisc(new Vector3(0, h.Y, 0), h.X * topScale, h.Z * topScale, 1f, m, color);
        }
    }

    private void AddDisc(Vector3 center, float rx, float rz, float facing, Matrix4x4 m, Rgba color)
    {
        var normal = new Vector3(0, facing, 0);
        var middle = Vertex(center, normal, new Vector2(0.5f, 0.5f), m, color);
        for (var i = 0; i <= RoundSegments; i++)
        {
            var (sin, cos) = MathF.SinCos(i * MathF.Tau / RoundSegments);
            Vertex(center + new Vector3(sin * rx, 0, cos * rz), normal, new Vector2(0.5f + (sin * 0.5f), 0.5f + (cos * 0.5f)), m, color);
        }

        for (var i = 0; i < RoundSegments; i++)
        {
            if (facing > 0)
            {
                Triangle(middle, middle + 1 + i, middle + 2 + i);
            }
            else
            {
                Triangle(middle, middle + 2 + i, middle + 1 + i);
            }
        }
    }

    private void AddSphere(Vector3 h, Matrix4x4 m, Rgba color)
    {
        var first = _positions.Count;
        for (var r = 0; r <= SphereRings; r++)
        {
            var (sinPolar, cosPolar) = MathF.SinCos(r * MathF.PI / SphereRings);
            for (var i = 0; i <= RoundSegments; i++)
            {
                var (sin, cos) = MathF.SinCos(i * MathF.Tau / RoundSegments);
                var unit = new Vector3(sin * sinPolar, cosPolar, cos * sinPolar);
                var normal = Vector3.Normalize(new Vector3(unit.X / MathF.Max(h.X, 1e-6f), unit.Y / MathF.Max(h.Y, 1e-6f), unit.Z / MathF.Max(h.Z, 1e-6f)));
                Vertex(unit * h, normal, new Vector2((float)i / RoundSegments, (float)r / SphereRings), m, color);
            }
        }

        var stride = RoundSegments + 1;
        for (var r = 0; r < SphereRings; r++)
        {
            for (var i = 0; i < RoundSegments; i++)
            {
                var a = first + (r * stride) + i;
                var b = a + stride;
                Triangle(a, b, b + 1);
                Triangle(a, b + 1, a + 1);
            }
        }
    }

    private int Vertex(Vector3 position, Vector3 normal, Vector2 uv, Matrix4x4 m, Rgba color)
    {
        _positions.Add(Vector3.Transform(position, m));
        _normals.Add(SafeNormalize(Vector3.TransformNormal(normal, NormalMatrix(m))));
        _texCoords.Add(uv);
        _colors.Add(color);
        return _positions.Count - 1;
    }

    /// <summary>Adds a triangle given counter-clockwise seen from the front in right-handed terms,
    /// stored the other way round for the engine's left-handed coordinates.</summary>
    private void Triangle(int a, int b, int c)
    {
        _indices.Add((ushort)a);
        _indices.Add((ushort)c);
        _indices.Add((ushort)b);
    }
}
