using System.Numerics;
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
        var member = MeshPart.Of(PrimitiveKind.Box, new Vector3(x, y, z)).Turned(new Vector3(0f, 30f, 0f)).Buried();
        var shape = MeshShape.Compound("Member", member, MeshPart.Of(PrimitiveKind.Cylinder, new Vector3(1f, 1f, 1f)));
        var whole = MeshShape.Compound("Whole", member with { BuriedEnds = false }, MeshPart.Of(PrimitiveKind.Cylinder, new Vector3(1f, 1f, 1f)));

        Assert.Equal(whole.Geometry.Indices.Length, shape.Geometry.Indices.Length);
        foreach (var (drawn, full) in new[] { (shape.DrawGeometry, whole.DrawGeometry), (shape.FarGeometry, whole.FarGeometry) })
        {
            Assert.Equal(full.Indices.Length - 12, drawn.Indices.Length);
            Assert.Equal(full.Bounds, drawn.Bounds);
        }

        var axis = Vector3.Transform(along switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ }, member.Rotation);
        var boxNormals = shape.DrawGeometry.Normals.Take(16);
        Assert.DoesNotContain(boxNormals, n => MathF.Abs(Vector3.Dot(n, axis)) > 0.99f);
    }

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

        Assert.Equal(0.3f, shape.RoundRadius, 5);
        Assert.False(shape.HasSphere);
        Assert.Equal(0.9f, shape.RoundRadiusPlaced(Matrix4x4.CreateScale(1f, 3f, 2f) * Matrix4x4.CreateRotationY(1f)), 4);
        Assert.Equal(0f, rock.RoundRadius);
        Assert.True(rock.HasSphere);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void AUnitLengthMustBePositiveAndFinite(float unitLength) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshShape.Box(1f, 1f, 1f).InUnitsOf(unitLength));
}
