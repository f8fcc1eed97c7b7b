/*
 * Checks that the physics and vehicle simulation is repeatable. Drive builds a new runtime, runs a
 * scripted truck past a falling crate and returns the final poses; the test calls it twice and
 * compares the results exactly, with no tolerance.
 */
using System.Numerics;
using Bridgeworks.Engine.Physics;
using Bridgeworks.Engine.Vehicles;
using static Bridgeworks.Engine.Tests.Physics.PhysicsScene;

namespace Bridgeworks.Engine.Tests.Vehicles;

public sealed class DeterminismTests
{
    [Fact]
    public void A_scripted_drive_of_600_fixed_steps_ends_at_the_same_pose_every_run()
    {
        var first = Drive();
        var second = Drive();

        Assert.Equal(first, second);
    }

    private static (Vector3 Position, Quaternion Rotation, Vector3 Crate) Drive()
    {
        using var rt = NewRuntime();
        Ground(rt, 1000f);
        var crate = Box(rt, "Crate", new Vector3(3f, 4f, 20f), Vector3.One);
        Body(crate, 40f);
        var truck = VehicleBuilder.Create(rt, "Truck", new Vector3(0f, 0.8f, 0f));
        for (var i = 0; i < 600; i++)
        {
            truck.Throttle = i < 300 ? 1f : 0.3f;
            // The sine repeats about every 314 steps, so the truck weaves both ways nearly twice.
            truck.Steer = MathF.Sin(i * 0.02f);
            truck.Brake = i is > 450 and < 500 ? 1f : 0f;
            rt.Step(Step);
        }

        return (truck.Transform.Position, truck.Transform.Rotation, crate.GetComponent<RigidBody>()!.Position);
    }
}
