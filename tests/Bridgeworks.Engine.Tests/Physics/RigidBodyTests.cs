/*
 * Checks rigid bodies through whole simulations: contact between bodies, switching to kinematic
 * and back, riding a moving platform, poses under a scaled parent, and removal from the physics
 * world. Each test sets up a scene, runs enough fixed steps for it to settle, and compares poses
 * with ranges worked out from the box sizes, since a solver's resting pose is not exact.
 */
using System.Numerics;
using Bridgeworks.Engine.Physics;
using static Bridgeworks.Engine.Tests.Physics.PhysicsScene;

namespace Bridgeworks.Engine.Tests.Physics;

public sealed class RigidBodyTests
{
    [Fact]
    public void Two_solid_bodies_meeting_report_one_collision_to_each_side()
    {
        using var rt = NewRuntime();
        Ground(rt);
        var lower = Box(rt, "Lower", new Vector3(0f, 0.5f, 0f), Vector3.One);
        Body(lower, 10f);
        var lowerRecorder = lower.AddComponent<ReportRecorder>();
        var upper = Box(rt, "Upper", new Vector3(0f, 4f, 0f), Vector3.One);
        Body(upper, 10f);
        var upperRecorder = upper.AddComponent<ReportRecorder>();

        // 90 steps are 2.7 s. The upper box drops 2.5 m onto the lower one, which takes about 0.7
        // s and ends near 7 m/s, so it lands and settles well within the run.
        Run(rt, 90);

        var hit = Assert.Single(upperRecorder.Collisions, c => c.SceneObject == lower);
        Assert.Same(lower.GetComponent<RigidBody>(), hit.RigidBody);
        // The boxes meet at the lower one's top face, y = 1.
        Assert.InRange(hit.ContactPoint.Y, 0.8f, 1.2f);
        Assert.True(hit.RelativeVelocity.Y < -3f, $"closing speed {hit.RelativeVelocity}");
        Assert.Single(lowerRecorder.Collisions, c => c.SceneObject == upper);
        Assert.InRange(upper.Transform.Position.Y, 1.4f, 1.6f);
    }

    [Fact]
    public void A_falling_body_made_kinematic_stops_and_stays_and_falls_again_when_released()
    {
        using var rt = NewRuntime();
        Ground(rt);
        var crate = Box(rt, "Crate", new Vector3(0f, 20f, 0f), Vector3.One);
        var body = Body(crate, 100f);
        // 0.6 s of fall gives about 5.9 m/s and under 2 m of travel, so the crate is still far
        // above the ground when it is frozen.
        Run(rt, 20);
        Assert.True(body.Velocity.Y < -3f);

        body.IsKinematic = true;
        Run(rt, 1);
        // The pose is sampled after one step in the kinematic state, so the comparison covers only
        // the 60 steps that follow.
        var frozenAt = crate.Transform.Position;
        Run(rt, 60);

        Assert.Equal(frozenAt, crate.Transform.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);

        body.IsKinematic = false;
        Run(rt, 120);
        Assert.InRange(crate.Transform.Position.Y, 0.4f, 0.6f);
    }

    [Fact]
    public void A_crate_on_a_kinematic_platform_travels_with_it()
    {
        using var rt = NewRuntime();
        var platform = Box(rt, "Platform", Vector3.Zero, new Vector3(6f, 0.5f, 6f));
        Body(platform, kinematic: true);
        // The platform's top is at 0.25 and the crate's underside at 0.26, so it settles over a 1
        // cm gap before the platform starts to move.
        var crate = Box(rt, "Crate", new Vector3(0f, 0.76f, 0f), Vector3.One);
        Body(crate, 20f);
        Run(rt, 20);

        for (var i = 0; i < 100; i++)
        {
            platform.Transform.Position += new Vector3(0.03f, 0f, 0f); // 1 m/s, as a tween would
            rt.Step(Step);
        }

        // The platform has moved 3 m by now, so a crate left behind would miss this range by far.
        Assert.InRange(crate.Transform.Position.X - platform.Transform.Position.X, -0.3f, 0.3f);
        Assert.InRange(crate.Transform.Position.Y, 0.6f, 0.9f);
    }

    [Fact]
    public void A_dynamic_body_writes_its_pose_to_a_transform_under_a_parent()
    {
        using var rt = NewRuntime();
        Ground(rt);
        var holder = rt.CreateObject("Holder");
        holder.Transform.Position = new Vector3(5f, 2f, 0f);
        holder.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var crate = rt.CreateObject("Crate", holder.Transform);
        // In world space this is (5, 6, 0): 2 + 2 * 2 for the height. The body's world pose must
        // be converted back to local on writing; a world X of 5 stored as local would read as 15.
        crate.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        crate.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        Body(crate, 5f);

        Run(rt, 120);

        // A 0.5 box scaled by 2 is 1 m tall: it rests with its centre at 0.5 m.
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.55f);
        Assert.InRange(crate.Transform.Position.X, 4.9f, 5.1f);
    }

    [Fact]
    public void Disabling_a_collider_takes_it_out_of_the_world_at_once()
    {
        using var rt = NewRuntime();
        var wall = Box(rt, "Wall", Vector3.Zero, new Vector3(1f, 4f, 4f));
        var physics = rt.GetSystem<PhysicsSystem>();
        Assert.True(physics.Raycast(new Vector3(-10f, 0f, 0f), Vector3.UnitX, 50f, out var hit));
        // The wall's near face is at x = -0.5, which is 9.5 from the ray's start.
        Assert.InRange(hit.Distance, 9.4f, 9.6f);

        wall.GetComponent<BoxCollider>()!.Enabled = false;

        // No step runs between the switch and this ray, so the removal cannot wait for the next
        // one.
        Assert.False(physics.Raycast(new Vector3(-10f, 0f, 0f), Vector3.UnitX, 50f, out _));
        Assert.Equal(0, physics.BodyCount);
    }
}
