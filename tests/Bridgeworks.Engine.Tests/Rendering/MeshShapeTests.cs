/*
 * Checks how MeshShape derives its three geometries: the full one, the drawn one and the far one.
 * Faces marked as buried, covered or hidden must vanish from the drawn and far geometries while
 * the full geometry keeps them and the bounds stay equal. The tests compare index counts, normals,
 * top area and shared edges, with TopArea and OnRim doing the measuring. The remaining tests cover
 * the radius of round parts and the check on unit length.
 */
using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Rendering;

namespace Bridgeworks.Engine.Tests.Rendering;

public class MeshShapeTests
{
    // A box 2,300 units long: in metres its long faces are cut, in centimetres (23 m) they are not.
    [Theory]
    [InlineData(1f, true)]
    [InlineData(0.01f, false)]
    public void DrawnFacesAreCutByWorldLength(float unitLength, bool cut)
    {
        var shape = MeshShape.Box(new Vector3(16f, 16f, 2300f)).InUnitsOf(unitLength);

        Assert.Equal(cut, shape.DrawGeometry.Indices.Length > shape.Geometry.Indices.Length);
        Assert.Equal(shape.Geometry.Bounds, shape.DrawGeometry.Bounds);
        Assert.Equal(shape.Geometry.Bounds, shape.FarGeometry.Bounds);
    }

    // A member lying along each axis: the drawn geometry loses the two faces across that axis, the full one keeps all six.
    [Theory]
    [InlineData(4f, 0.2f, 0.3f, 0)]
    [InlineData(0.2f, 4f, 0.3f, 1)]
    [InlineData(0.3f, 0.2f, 4f, 2)]
    public void BuriedEndsAreLeftOutOfTheDrawnGeometriesOnly(float x, float y, float z, int along)
    {
        // The turn makes the buried ends face along the member's own axis rather than a world
        // axis, so the axis below has to be rotated the same way.
        var member = MeshPart.Of(PrimitiveKind.Box, new Vector3(x, y, z)).Turned(new Vector3(0f, 30f, 0f)).Buried();
        var shape = MeshShape.Compound("Member", member, MeshPart.Of(PrimitiveKind.Cylinder, new Vector3(1f, 1f, 1f)));
        var whole = MeshShape.Compound("Whole", member with { BuriedEnds = false }, MeshPart.Of(PrimitiveKind.Cylinder, new Vector3(1f, 1f, 1f)));

        Assert.Equal(whole.Geometry.Indices.Length, shape.Geometry.Indices.Length);
        foreach (var (drawn, full) in new[] { (shape.DrawGeometry, whole.DrawGeometry), (shape.FarGeometry, whole.FarGeometry) })
        {
            // Two faces of two triangles with three indices each make the 12 that are missing.
            Assert.Equal(full.Indices.Length - 12, drawn.Indices.Length);
            Assert.Equal(full.Bounds, drawn.Bounds);
        }

        var axis = Vector3.Transform(along switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ }, member.Rotation);
        // The box is the first part, so its vertices lead the list: four remaining faces with four
        // vertices each give 16. The cylinder's normals must be kept out, as its caps may point
        // along the axis.
        var boxNormals = shape.DrawGeometry.Normals.Take(16);
        Assert.DoesNotContain(boxNormals, n => MathF.Abs(Vector3.Dot(n, axis)) > 0.99f);
    }

    // Ground under a road and a yard: the drawn tops leave both out, and every other edge of every
    // face is met by the same edge of a neighbour, so no pixel can fall through a seam.
    [Fact]
    public void ACoveredTopIsLeftOutOfTheDrawnGeometriesAndEveryOtherEdgeStaysShared()
    {
        // Covered areas are given relative to the part's centre, with the second coordinate of
        // each corner standing for Z. They measure 8 by 185 and 10 by 15.
        CoveredArea[] covered = [new(new Vector2(-20f, -95f), new Vector2(-12f, 90f)), new(new Vector2(30f, 10f), new Vector2(40f, 25f))];
        // A centre at Y -5 and a height of 10 put the top at Y 0.
        var ground = MeshPart.Of(PrimitiveKind.Box, new Vector3(5f, -5f, 3f), new Vector3(300f, 10f, 200f), Rgba.White) with { CoveredTop = covered };
        var shape = MeshShape.Compound("Ground", ground);
        var top = 0f;

        Assert.Equal(300f * 200f, TopArea(shape.Geometry, out _), 1);
        foreach (var drawn in new[] { shape.DrawGeometry, shape.FarGeometry })
        {
            // 60000 less 1480 and 150 leaves 58370. The same call sets top, which the checks below
            // compare against.
            Assert.Equal((300f * 200f) - (8f * 185f) - (10f * 15f), TopArea(drawn, out top), 1);
            Assert.Equal(shape.Geometry.Bounds, drawn.Bounds);
            // Edges are kept with their direction and compared by exact position, so a vertex
            // lying partway along a neighbour's edge, or one slightly off, shows up as an edge
            // without a partner.
            var edges = new HashSet<(Vector3, Vector3)>();
            for (var i = 0; i < drawn.Indices.Length; i += 3)
            {
                var (a, b, c) = (drawn.Positions[drawn.Indices[i]], drawn.Positions[drawn.Indices[i + 1]], drawn.Positions[drawn.Indices[i + 2]]);
                var centroid = (a + b + c) / 3f;
                // Subtracting 5 and 3, the part's X and Z position, turns the world point back
                // into the part's own coordinates.
                Assert.False(centroid.Y == top && covered.Any(area => area.Contains(centroid.X - 5f, centroid.Z - 3f)), $"a top triangle at {centroid} lies in a covered area");
                edges.UnionWith([(a, b), (b, c), (c, a)]);
            }

            foreach (var (from, to) in edges)
            {
                var middle = (from + to) / 2f;
                var onRim = middle.Y == top && covered.Any(area => OnRim(area, middle.X - 5f, middle.Z - 3f));
                // Neighbouring triangles wound the same way run along their common edge in
                // opposite directions, hence the search for the reversed pair. Edges around a hole
                // in the top are excused because nothing is drawn beyond them.
                Assert.True(onRim || edges.Contains((to, from)), $"the edge {from}–{to} has no neighbour");
            }
        }
    }

    // With a covered top (cut along its edges) or without: the bottom goes from the drawn geometries only.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AHiddenBottomIsLeftOutOfTheDrawnGeometriesOnly(bool coveredTop)
    {
        CoveredArea[] covered = coveredTop ? [new(new Vector2(-5f, -5f), new Vector2(5f, 5f))] : [];
        var shape = MeshShape.Compound("Ground", MeshPart.Of(PrimitiveKind.Box, new Vector3(300f, 10f, 200f)) with { BottomHidden = true, CoveredTop = covered });

        Assert.Contains(shape.Geometry.Normals, n => n.Y < -0.99f);
        foreach (var drawn in new[] { shape.DrawGeometry, shape.FarGeometry })
        {
            Assert.DoesNotContain(drawn.Normals, n => n.Y < -0.99f);
            Assert.Contains(drawn.Normals, n => n.X > 0.99f);
            // The covered square is 10 by 10, so it takes 100 from the top's 60000.
            Assert.Equal(300f * 200f - (coveredTop ? 100f : 0f), TopArea(drawn, out _), 1);
        }
    }

    /// <summary>
    /// Adds up the triangles whose three corners lie exactly at the highest Y of the bounds, each
    /// as half the length of the cross product of two sides. That height is handed back through
    /// top.
    /// </summary>
    private static float TopArea(MeshGeometry geometry, out float top)
    {
        top = geometry.Bounds.Max.Y;
        var area = 0f;
        for (var i = 0; i < geometry.Indices.Length; i += 3)
        {
            var (a, b, c) = (geometry.Positions[geometry.Indices[i]], geometry.Positions[geometry.Indices[i + 1]], geometry.Positions[geometry.Indices[i + 2]]);
            if (a.Y == top && b.Y == top && c.Y == top)
            {
                area += Vector3.Cross(b - a, c - a).Length() / 2f;
            }
        }

        return area;
    }

    /// <summary>
    /// Accepts a point within 0.001 of the area's rectangle that Contains does not count as inside,
    /// so an edge running through the interior is not excused.
    /// </summary>
    private static bool OnRim(CoveredArea area, float x, float z) =>
        x >= area.Min.X - 1e-3f && x <= area.Max.X + 1e-3f && z >= area.Min.Y - 1e-3f && z <= area.Max.Y + 1e-3f && !area.Contains(x, z);

    // The widest cylinder or cone sets how soon the far geometry is used; a sphere is only noted.
    [Fact]
    public void RoundRadiusIsTheWidestCylinderOrConeWhereverPlaced()
    {
        var shape = MeshShape.Compound(
            "Props",
            MeshPart.Of(PrimitiveKind.Cylinder, new Vector3(0.4f, 3f, 0.6f)),
            MeshPart.Of(PrimitiveKind.Cone, new Vector3(0.2f, 1f, 0.2f)),
            MeshPart.Of(PrimitiveKind.Box, new Vector3(9f, 9f, 9f)));
        var rock = MeshShape.Sphere(5f);

        // The cylinder's wider side, 0.6, gives radius 0.3; its height of 3 and the larger box do
        // not count.
        Assert.Equal(0.3f, shape.RoundRadius, 5);
        Assert.False(shape.HasSphere);
        // The largest scale factor is applied even though it lies along the height: 0.3 × 3 = 0.9.
        // The rotation adds nothing.
        Assert.Equal(0.9f, shape.RoundRadiusPlaced(Matrix4x4.CreateScale(1f, 3f, 2f) * Matrix4x4.CreateRotationY(1f)), 4);
        Assert.Equal(0f, rock.RoundRadius);
        Assert.True(rock.HasSphere);
    }

    /// <summary>
    /// NaN is a case of its own, because it compares false with any bound and would slip past a
    /// plain test for zero or less.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void AUnitLengthMustBePositiveAndFinite(float unitLength) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshShape.Box(1f, 1f, 1f).InUnitsOf(unitLength));
}
