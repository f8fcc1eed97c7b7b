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

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void AUnitLengthMustBePositiveAndFinite(float unitLength) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshShape.Box(1f, 1f, 1f).InUnitsOf(unitLength));
}
