/*
 * Checks the speed, axis and start of the components that keep a prop turning. Each test steps the
 * runtime for a known time and compares the local rotation with speed times time.
 */
using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Game.Machines;

namespace Bridgeworks.Game.Tests.Machines;

public sealed class TurningPropTests
{
    [Theory]
    [InlineData("RotateScript", 0f, 90f, 0f)]
    [InlineData("StopRotation", 0f, 90f, 0f)]
    [InlineData("TyreRotation", 90f, 0f, 0f)]
    public void A_prop_turns_about_its_own_axis_at_180_degrees_a_second_and_stands_still_at_time_scale_zero(
        string kind, float x, float y, float z)
    {
        var scene = new MachineScene(1);
        var parent = scene.Make("rig");
        // The tilted parent separates the prop's local axes from the world's, so a turn about a
        // world axis would miss the expected pose.
        parent.Transform.EulerAngles = new Vector3(0f, 0f, 30f);
        var prop = scene.Make("prop", parent: parent.Transform);
        _ = kind switch
        {
            "RotateScript" => (Component)prop.AddComponent<RotateScript>(),
            "StopRotation" => prop.AddComponent<StopRotation>(),
            _ => prop.AddComponent<TyreRotation>(),
        };
        scene.Rt.Step(MachineScene.Frame);
        // Drops whatever the first frame turned, so the measured half second starts from zero: 30
        // frames of 1/60 s at 180 degrees a second give 90.
        prop.Transform.LocalRotation = Quaternion.Identity;
        var start = prop.Transform.LocalRotation;

        scene.Rt.Time.TimeScale = 0f;
        scene.Run(1f);
        Assert.Equal(start, prop.Transform.LocalRotation);

        scene.Rt.Time.TimeScale = 1f;
        for (var n = 0; n < 30; n++)
        {
            scene.Rt.Step(1f / 60f);
        }

        MachineScene.SameRotation(new Vector3(x, y, z), prop.Transform.LocalRotation);
    }

    [Fact]
    public void Rotation_tips_by_five_degrees_then_turns_towards_negative_z_at_twenty_degrees_a_second()
    {
        var scene = new MachineScene(1);
        var prop = scene.Make("fan");
        prop.AddComponent<Rotation>();

        scene.Rt.Step(MachineScene.Frame);
        MachineScene.SameRotation(new Vector3(0f, 0f, 5f), prop.Transform.LocalRotation);
        scene.Run(1f);

        // The 5 degree tip less 20 degrees for one second gives -15.
        MachineScene.SameRotation(new Vector3(0f, 0f, -15f), prop.Transform.LocalRotation);
    }

    [Fact]
    public void LoopRotate_turns_three_times_at_45_degrees_a_second_and_starts_again()
    {
        var scene = new MachineScene(1);
        var prop = scene.Make("bit");
        prop.AddComponent<LoopRotate>();

        scene.Rt.Step(MachineScene.Frame);
        scene.Run(2f);
        MachineScene.SameRotation(new Vector3(0f, 0f, -90f), prop.Transform.LocalRotation);

        // A turn takes 360 / 45 = 8 s, so 24 s is three whole turns and the prop must be back at
        // the -90 reached after 2 s.
        scene.Run(24f);
        MachineScene.SameRotation(new Vector3(0f, 0f, -90f), prop.Transform.LocalRotation);
    }
}
