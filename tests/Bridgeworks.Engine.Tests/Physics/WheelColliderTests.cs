/*
 * Checks wheel suspension on a complete truck, once settled on the ground and once floating in the
 * air. Both tests build the truck, find its front left wheel by name, run fixed steps, and then
 * read the wheel's ground contact or the body's motion.
 */
using System.Numerics;
using Bridgeworks.Engine.Physics;
using Bridgeworks.Engine.Vehicles;
using static Bridgeworks.Engine.Tests.Physics.PhysicsScene;

namespace Bridgeworks.Engine.Tests.Physics;

public sealed class WheelColliderTests
{
    [Fact]
    public void A_wheel_on_a_ground_box_is_grounded_with_its_hit_on_the_top_face_and_carries_a_quarter_of_the_weight()
    {
        using var rt = NewRuntime();
        Ground(rt);
        var truck = VehicleBuilder.Create(rt, "Truck", new Vector3(0f, 0.8f, 0f));
        var wheel = truck.SceneObject.Transform.FindChild(VehicleBuilder.WheelFL)!.SceneObject.GetComponent<WheelCollider>()!;

        Run(rt, 90);

        Assert.True(wheel.IsGrounded);
        Assert.True(wheel.GetGroundHit(out var hit));
        Assert.InRange(hit.Point.Y, -0.01f, 0.01f);
        Assert.InRange(hit.Normal.Y, 0.99f, 1.01f);
        Assert.Equal("Ground", hit.Collider!.SceneObject.Name);
        // A quarter of 1200 * 9.81 is 2943 N; the 20 percent margin allows for uneven load and
        // leftover spring movement.
        Assert.InRange(hit.Force, 1200f * 9.81f / 4f * 0.8f, 1200f * 9.81f / 4f * 1.2f);

        // The travel the anti-roll bar computes: between fully compressed (0) and hanging (1).
        var local = wheel.Transform.InverseTransformPoint(hit.Point);
        Assert.InRange((-local.Y - wheel.Radius) / wheel.SuspensionDistance, 0.1f, 0.9f);
        // The visible wheel has to follow the suspension: with the ground at y = 0, its centre
        // sits one radius up.
        Assert.InRange(wheel.Transform.FindChild(VehicleBuilder.Model)!.Position.Y, wheel.Radius - 0.02f, wheel.Radius + 0.02f);
    }

    [Fact]
    public void A_wheel_in_the_air_is_not_grounded_and_forces_at_its_position_tilt_the_body()
    {
        using var rt = NewRuntime();
        var truck = VehicleBuilder.Create(rt, "Truck", new Vector3(0f, 50f, 0f));
        var body = truck.GetComponent<RigidBody>()!;
        // With gravity off, the upward speed checked below can come only from the applied force.
        body.UseGravity = false;
        var wheel = truck.SceneObject.Transform.FindChild(VehicleBuilder.WheelFL)!.SceneObject.GetComponent<WheelCollider>()!;

        Run(rt, 2);
        for (var i = 0; i < 10; i++)
        {
            // The force acts at a corner and not at the centre of mass, so it both lifts and turns
            // the body.
            body.AddForceAtPosition(wheel.Transform.Up * 5000f, wheel.Transform.Position);
            rt.Step(Step);
        }

        Assert.False(wheel.IsGrounded);
        Assert.False(wheel.GetGroundHit(out _));
        Assert.True(body.AngularVelocity.Length() > 0.1f);
        Assert.True(body.Velocity.Y > 0.5f);
    }
}
