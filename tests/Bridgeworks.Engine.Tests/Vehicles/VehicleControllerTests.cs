/*
 * Drives a built truck on flat ground and on a ramp and checks that its motion stays within
 * believable ranges. Most tests start from FlatGround, then set throttle, brake or steering and
 * advance fixed steps with Run or Step. The inputs hold their value between steps until a test
 * changes them. Measured figures go to the test output, which helps when a range has to be
 * adjusted.
 */
using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Physics;
using Bridgeworks.Engine.Vehicles;
using Xunit.Abstractions;
using static Bridgeworks.Engine.Tests.Physics.PhysicsScene;

namespace Bridgeworks.Engine.Tests.Vehicles;

public sealed class VehicleControllerTests(ITestOutputHelper output)
{
    /// <summary>
    /// The caller takes over the runtime and must dispose it, which the tests do with a using on a
    /// discard-named variable.
    /// </summary>
    private static (Runtime Runtime, VehicleController Truck) FlatGround()
    {
        var rt = NewRuntime();
        Ground(rt, 1000f);
        var truck = VehicleBuilder.Create(rt, "Truck", new Vector3(0f, 0.8f, 0f));
        Run(rt, 60); // settle on the springs
        return (rt, truck);
    }

    [Fact]
    public void Full_throttle_for_three_seconds_covers_a_truck_like_distance()
    {
        var (rt, truck) = FlatGround();
        using var _ = rt;
        var start = truck.Transform.Position;
        truck.Throttle = 1f;

        Run(rt, 100); // 3 s

        var distance = Vector3.Distance(start, truck.Transform.Position);
        output.WriteLine($"distance {distance:F2} m, speed {truck.Speed:F1} km/h, up {truck.Transform.Up}");

        // Reaching about 15 m/s in 3 s at an even pull covers 15 × 3 / 2 = 22.5 m; the drive fades
        // towards top speed and grip limits the start, so 16 to 28 m is a truck that feels right.
        Assert.InRange(distance, 16f, 28f);
        Assert.InRange(truck.ForwardSpeed, 11f, 19f);
        Assert.True(truck.Transform.Up.Y > 0.98f);
        // With no steering the truck should run along z, so sideways drift is held to half a
        // metre.
        Assert.InRange(MathF.Abs(truck.Transform.Position.X), 0f, 0.5f);
    }

    [Fact]
    public void Switched_off_it_stops_and_stays_stopped()
    {
        var (rt, truck) = FlatGround();
        using var _ = rt;
        truck.Throttle = 1f;
        Run(rt, 80);
        truck.ControllerEnabled = false; // the inputs stay pressed: it must ignore them
        Run(rt, 100);
        var parked = truck.Transform.Position;
        // The first 100 steps after switching off are for stopping; only movement during these 200
        // counts as creep.
        Run(rt, 200);

        output.WriteLine($"creep {Vector3.Distance(parked, truck.Transform.Position):F4} m, speed {truck.Speed}");
        Assert.Equal(0f, truck.Speed);
        Assert.True(Vector3.Distance(parked, truck.Transform.Position) < 0.02f);
    }

    [Fact]
    public void Brake_stops_it_then_reverses_it()
    {
        var (rt, truck) = FlatGround();
        using var _ = rt;
        truck.Throttle = 1f;
        Run(rt, 60);
        var before = truck.ForwardSpeed;
        truck.Throttle = 0f;
        truck.Brake = 1f;
        var braking = truck.Transform.Position;
        // The frame limit ends the loop if the truck never slows down, and the distance check
        // below then judges the result.
        while (truck.ForwardSpeed > 0.5f && rt.Time.FrameCount < 2000)
        {
            rt.Step(Step);
        }

        var stoppingDistance = Vector3.Distance(braking, truck.Transform.Position);
        // The brake is still held, so once the truck has stopped these steps drive it backwards.
        Run(rt, 100);

        output.WriteLine($"from {before:F1} m/s stopped in {stoppingDistance:F1} m; reversing at {truck.ForwardSpeed:F1} m/s");
        // The upper bound is v² / (2a) with a = 5 m/s²: from 10 m/s the truck must stop within 10
        // m.
        Assert.InRange(stoppingDistance, 1f, before * before / (2f * 5f));
        Assert.InRange(truck.ForwardSpeed, -7f, -1.5f);
    }

    [Theory]
    [InlineData(1f, 1f)] // full speed, right
    [InlineData(-1f, 1f)] // full speed, left
    [InlineData(1f, 0.25f)] // walking pace
    public void Steering_turns_the_truck_without_tipping_it(float steer, float throttle)
    {
        var (rt, truck) = FlatGround();
        using var _ = rt;
        truck.Throttle = throttle;
        Run(rt, 60);
        truck.Steer = steer;
        // Up.Y is 1 when upright, and the lowest value seen is kept so a brief tilt is not missed.
        // The 0.95 limit is a lean of about 18 degrees.
        var minUp = 1f;
        for (var i = 0; i < 100; i++)
        {
            rt.Step(Step);
            minUp = MathF.Min(minUp, truck.Transform.Up.Y);
        }

        var heading = truck.Transform.EulerAngles.Y;
        // A left turn lowers the heading from 360, so a reading of 300 counts as 60 degrees
        // turned.
        var turned = steer > 0f ? heading : 360f - heading;
        output.WriteLine($"turned {turned:F0} degrees, least up {minUp:F3}, speed {truck.Speed:F0} km/h");
        Assert.InRange(turned, 45f, 330f);
        Assert.True(minUp > 0.95f, $"rolled to up.y = {minUp}");
    }

    [Fact]
    public void It_climbs_a_gentle_slope()
    {
        using var rt = NewRuntime();
        Ground(rt, 1000f);
        var ramp = rt.CreateObject("Ramp");
        ramp.Transform.Position = new Vector3(0f, 0f, 60f);
        // A negative angle about x raises the end at higher z, so the truck drives uphill.
        ramp.Transform.EulerAngles = new Vector3(-8f, 0f, 0f);
        ramp.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 100f);
        var truck = VehicleBuilder.Create(rt, "Truck", new Vector3(0f, 0.8f, 0f));
        Run(rt, 30);
        truck.Throttle = 1f;

        var highest = 0f;
        // Stops at z = 100, before the ramp ends, so the truck cannot drive off the top; 300 steps
        // cap a truck that stalls.
        for (var i = 0; i < 300 && truck.Transform.Position.Z < 100f; i++)
        {
            rt.Step(Step);
            highest = MathF.Max(highest, truck.Transform.Position.Y);
        }

        // The ramp rises 8 degrees from z = 56 to 7.5 m high at its far end, z = 110.
        output.WriteLine($"reached {truck.Transform.Position}, highest {highest:F1} m");
        Assert.True(highest > 5.5f, $"only reached {truck.Transform.Position}");
    }
}
