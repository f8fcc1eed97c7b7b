using System.Numerics;
using Bridgeworks.Desktop;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Rendering;

namespace Bridgeworks.Tests.Desktop;

public class SceneRendererTests
{
    /// <summary>
    /// At the distance where the far geometry takes over, a round outline and its far one (the
    /// middle of a wider side) lie one pixel apart on the screen, for any field of view and window.
    /// </summary>
    [Theory]
    [InlineData(60f, 720)]
    [InlineData(66f, 360)]
    [InlineData(30f, 1280)]
    public void TheFarGeometryTakesOverWhereItsOutlineStraysByOnePixel(float fieldOfView, int height)
    {
        using var runtime = new Runtime();
        var camera = runtime.CreateObject("Camera").AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        camera.Aspect = 16f / 9f;
        const float radius = 0.66f;
        var distance = radius * SceneRenderer.FarPerRadius(camera, height);
        var screen = new Vector2(height * 16f / 9f, height);

        var rim = camera.WorldToScreenPoint(new Vector3(0f, radius, distance), screen);
        var side = camera.WorldToScreenPoint(new Vector3(0f, radius * MathF.Cos(MathF.PI / MeshShape.FarRoundSegments), distance), screen);

        Assert.Equal(1f, MathF.Abs(rim.Y - side.Y), 2);
    }

    [Fact]
    public void AnOrthographicViewUsesTheFarGeometryAtAnyDistanceOrNone()
    {
        using var runtime = new Runtime();
        var camera = runtime.CreateObject("Camera").AddComponent<Camera>();
        camera.Orthographic = true;

        camera.OrthographicSize = 500f;
        Assert.Equal(0f, SceneRenderer.FarPerRadius(camera, 720));
        camera.OrthographicSize = 1f;
        Assert.Equal(float.PositiveInfinity, SceneRenderer.FarPerRadius(camera, 720));
    }
}
