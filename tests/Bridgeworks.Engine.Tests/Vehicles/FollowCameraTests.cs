/*
 * Checks where the follow camera places itself and how it reacts when its target turns. Each test
 * gives the camera a target, steps the runtime and reads the camera's transform; the first step
 * puts it straight into place, and later turns are followed gradually.
 */
using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Vehicles;

namespace Bridgeworks.Engine.Tests.Vehicles;

public sealed class FollowCameraTests
{
    [Fact]
    public void It_sits_behind_and_above_its_target_looking_at_the_raised_target_point()
    {
        using var rt = new Runtime();
        var target = rt.CreateObject("Target");
        target.Transform.Position = new Vector3(10f, 2f, 5f);
        target.Transform.EulerAngles = new Vector3(0f, 90f, 0f); // heading along +x
        var camera = rt.CreateObject("FollowCamera").AddComponent<FollowCamera>();
        camera.Target = target;
        camera.Distance = 17.5f;
        camera.Height = 5f;
        camera.HeightOffset = 1.5f;

        rt.Step(1f / 60f);

        var p = camera.Transform.Position;
        // The target faces +x, so behind it means a lower x: 10 - 17.5 = -7.5, while z stays at 5.
        Assert.Equal(10f - 17.5f, p.X, 3);
        Assert.Equal(2f + 5f, p.Y, 3);
        Assert.Equal(5f, p.Z, 3);
        var toAim = Vector3.Normalize(target.Transform.Position + new Vector3(0f, 1.5f, 0f) - p);
        // A dot product above 0.9999 allows less than one degree of error.
        Assert.True(Vector3.Dot(camera.Transform.Forward, toAim) > 0.9999f);
    }

    [Fact]
    public void It_swings_round_smoothly_when_the_target_turns()
    {
        using var rt = new Runtime();
        var target = rt.CreateObject("Target");
        var camera = rt.CreateObject("FollowCamera").AddComponent<FollowCamera>();
        camera.Target = target;
        camera.Distance = 10f;
        rt.Step(1f / 60f);

        target.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        rt.Step(1f / 60f);
        var firstFrame = camera.Transform.Position;
        for (var i = 0; i < 300; i++)
        {
            rt.Step(1f / 60f);
        }

        // The camera began at z = -10 and its new place is x = -10, so z below -9 shows it did not
        // jump there.
        Assert.True(firstFrame.Z < -9f, "one frame after the turn the camera has barely moved");
        Assert.Equal(-10f, camera.Transform.Position.X, 1);
    }
}
