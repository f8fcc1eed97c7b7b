using System.Numerics;
using Bridgeworks.Engine.Core;

namespace Bridgeworks.Engine.Rendering;

/// <summary>
/// What a mesh renderer draws: one or more primitive parts in the object's local space. Shapes
/// are immutable, so many renderers can share one and the drawing side uploads it once.
/// </summary>
public sealed class MeshShape
{
    private readonly MeshPart[] _parts;
    /// <summary>Longest quad side in <see cref="DrawGeometry"/>.</summary>
    public const float DrawQuadSide = 60f;

    /// <summary>Sides of the round parts in <see cref="FarGeometry"/>.</summary>
    public const int FarRoundSegments = 10;

    private MeshGeometry? _geometry;
    private MeshGeometry? _drawGeometry;
    private MeshGeometry? _farGeometry;

    // What the parts hold, read once: whether the far geometry differs and whether the drawn one leaves faces out.
    private readonly bool _round;
    private readonly bool _hiddenFaces;

    private MeshShape(string name, MeshPart[] parts, float unitLength = 1f)
    {
        Name = name;
        _parts = parts;
        UnitLength = unitLength;
        foreach (var part in parts)
        {
            RoundRadius = MathF.Max(RoundRadius, RadiusOf(part));
            HasSphere |= part.Kind == PrimitiveKind.Sphere;
            _round |= part.Kind is PrimitiveKind.Cylinder or PrimitiveKind.Cone or PrimitiveKind.Sphere;
            _hiddenFaces |= part.Kind == PrimitiveKind.Box && (part.BuriedEnds || part.BottomHidden || part.CoveredTop is { Count: > 0 });
        }
    }

    public string Name { get; }

    /// <summary>
    /// World metres in one of the shape's own units at the scale it is placed (1 unless given by
    /// <see cref="InUnitsOf"/>). The faces of <see cref="DrawGeometry"/> are cut by world length,
    /// so a model built in small units is not cut into needlessly many cells.
    /// </summary>
    public float UnitLength { get; }

    public IReadOnlyList<MeshPart> Parts => _parts;

    /// <summary>
    /// The radius of the widest cylinder or cone in the shape's own units, 0 when it has none: how
    /// far <see cref="FarGeometry"/>'s outline can stray from the full one grows with it.
    /// </summary>
    public float RoundRadius { get; }

    /// <summary>Whether a part is a sphere, whose facets show in its shading before its outline strays.</summary>
    public bool HasSphere { get; }

    /// <summary><see cref="RoundRadius"/> in world metres where <paramref name="world"/> places the shape (by its longest stretched axis).</summary>
    public float RoundRadiusPlaced(in Matrix4x4 world)
    {
        var x = new Vector3(world.M11, world.M12, world.M13).LengthSquared();
        var y = new Vector3(world.M21, world.M22, world.M23).LengthSquared();
        var z = new Vector3(world.M31, world.M32, world.M33).LengthSquared();
        return RoundRadius * MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }

    /// <summary>The triangles of every part, built on first use and kept.</summary>
    public MeshGeometry Geometry => _geometry ??= WithParts(new MeshGeometryBuilder()).Build();

    /// <summary>
    /// The same surface with its long flat faces cut into cells no wider than
    /// <see cref="DrawQuadSide"/>, for a renderer that works out fog per vertex, and without the
    /// faces no one can see (<see cref="MeshPart.BuriedEnds"/>, <see cref="MeshPart.BottomHidden"/>,
    /// <see cref="MeshPart.CoveredTop"/>); the very geometry of
    /// <see cref="Geometry"/> when nothing needed cutting or leaving out.
    /// </summary>
    public MeshGeometry DrawGeometry
    {
        get
        {
            if (_drawGeometry is null)
            {
                var builder = WithParts(new MeshGeometryBuilder { MaxQuadSide = DrawQuadSide / UnitLength, DropHiddenFaces = true });
                _drawGeometry = builder.CutAny || _hiddenFaces ? builder.Build() : Geometry;
            }

            return _drawGeometry;
        }
    }

    /// <summary>
    /// <see cref="DrawGeometry"/> with half the sides on its round parts, for a renderer to draw
    /// where the shape is far enough off that the difference is under a pixel; the same geometry
    /// when the shape has no round part.
    /// </summary>
    public MeshGeometry FarGeometry => _farGeometry ??= _round
        ? WithParts(new MeshGeometryBuilder { MaxQuadSide = DrawQuadSide / UnitLength, RoundSegments = FarRoundSegments, DropHiddenFaces = true }).Build()
        : DrawGeometry;

    /// <summary>The local box around every part.</summary>
    public Bounds Bounds => Geometry.Bounds;

    public static MeshShape Box(Vector3 size) => Single("Box", PrimitiveKind.Box, size);

    public static MeshShape Box(float width, float height, float depth) => Box(new Vector3(width, height, depth));

    public static MeshShape Cylinder(float diameter, float height) => Single("Cylinder", PrimitiveKind.Cylinder, new Vector3(diameter, height, diameter));

    public static MeshShape Cone(float diameter, float height) => Single("Cone", PrimitiveKind.Cone, new Vector3(diameter, height, diameter));

    public static MeshShape Sphere(float diameter) => Single("Sphere", PrimitiveKind.Sphere, new Vector3(diameter));

    public static MeshShape Plane(float width, float depth) => Single("Plane", PrimitiveKind.Plane, new Vector3(width, 0f, depth));

    /// <summary>A shape made of several parts, each with its own placement, size and colour.</summary>
    public static MeshShape Compound(string name, params MeshPart[] parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        if (parts.Length == 0)
        {
            throw new ArgumentException("A shape needs at least one part.", nameof(parts));
        }

        return new MeshShape(name, [.. parts]);
    }

    /// <summary>The same parts, for a model placed at a scale where one of its units is <paramref name="metres"/> world metres.</summary>
    public MeshShape InUnitsOf(float metres)
    {
        if (!(metres > 0f) || !float.IsFinite(metres))
        {
            throw new ArgumentOutOfRangeException(nameof(metres), metres, "A unit length must be positive and finite.");
        }

        return new MeshShape(Name, _parts, metres);
    }

    private MeshGeometryBuilder WithParts(MeshGeometryBuilder builder)
    {
        foreach (var part in _parts)
        {
            builder.AddPart(part, Matrix4x4.Identity, Rgba.White);
        }

        return builder;
    }

    private static float RadiusOf(MeshPart part) =>
        part.Kind is PrimitiveKind.Cylinder or PrimitiveKind.Cone ? MathF.Max(part.Size.X, part.Size.Z) * 0.5f : 0f;

    private static MeshShape Single(string name, PrimitiveKind kind, Vector3 size) => new(name, [MeshPart.Of(kind, size)]);
}
