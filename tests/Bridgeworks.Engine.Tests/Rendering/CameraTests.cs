/*
 * Checks a camera's mapping between world and screen, and the frustum built from it. MakeCamera
 * supplies the same placed and turned camera to the tests, in perspective or orthographic form.
 * Points are then projected with WorldToScreenPoint, cast back with ScreenPointToRay, or tested as
 * boxes against Frustum.
 */
using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Rendering;

namespace Bridgeworks.Engine.Tests.Rendering;

public class CameraTests
{
    private static readonly Vector2 Screen = new(1280, 720);

    [Theory]
    [InlineData(false, 3f, 1f, 20f)]
    [InlineData(false, -7f, 4f, 45f)]
    [InlineData(true, 2f, -1.5f, 12f)]
    public void ScreenPointOfAWorldPointCastsARayBackThroughIt(bool orthographic, float x, float y, float z)
    {
        var camera = MakeCamera(orthographic);
        var world = new Vector3(x, y, z);

        var screen = camera.WorldToScreenPoint(world, Screen);
        var (origin, direction) = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y), Screen);

        // The dot product is the distance along the ray to the spot nearest the point, which holds
        // for a direction of unit length; what remains is the sideways miss.
        var along = Vector3.Dot(world - origin, direction);
        var miss = Vector3.Distance(origin + (direction * along), world);
        Assert.True(miss < 1e-2f, $"ray misses the point by {miss}");
        // The Z of a screen point is the depth along the camera's forward axis, not the
        // straight-line distance.
        Assert.Equal(Vector3.Dot(world - camera.Transform.Position, camera.Transform.Forward), screen.Z, 3);
    }

    [Fact]
    public void WhatLiesToTheCamerasRightShowsOnTheRightAndWhatIsAboveShowsHigher()
    {
        var camera = MakeCamera(orthographic: false);
        var ahead = camera.Transform.Position + (camera.Transform.Forward * 10f);

        var right = camera.WorldToScreenPoint(ahead + camera.Transform.Right, Screen);
        var up = camera.WorldToScreenPoint(ahead + camera.Transform.Up, Screen);

        // The point ahead falls on the centre, (640, 360). Screen Y grows downwards, so higher
        // means a smaller Y.
        Assert.True(right.X > Screen.X / 2f);
        Assert.True(up.Y < Screen.Y / 2f);
    }

    [Fact]
    public void FrustumKeepsWhatIsAheadAndDropsWhatIsBehindOrBeyondTheFarPlane()
    {
        var camera = MakeCamera(orthographic: false);
        var frustum = Frustum.Of(camera);
        var forward = camera.Transform.Forward;
        var eye = camera.Transform.Position;

        Assert.True(frustum.Intersects(new Bounds(eye + (forward * 20f), Vector3.One)));
        Assert.False(frustum.Intersects(new Bounds(eye - (forward * 20f), Vector3.One)));
        // With FarClip at 200 the box sits 210 ahead, well past the plane despite its size.
        Assert.False(frustum.Intersects(new Bounds(eye + (forward * (camera.FarClip + 10f)), Vector3.One)));
    }

    private static Camera MakeCamera(bool orthographic)
    {
        var runtime = new Runtime();
        var obj = runtime.CreateObject("Camera");
        obj.Transform.Position = new Vector3(1f, 5f, -10f);
        obj.Transform.EulerAngles = new Vector3(12f, 20f, 0f);
        var camera = obj.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 8f;
        camera.FarClip = 200f;
        return camera;
    }
}
