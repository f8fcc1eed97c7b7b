/*
 * Checks the anti-roll bar, which turns the difference in suspension travel between two wheels
 * into opposite forces on the two sides. The scene tests drop a truck onto blocks that press its
 * wheels unevenly, then compare the bar's forces with a separate calculation, or the truck's lean
 * with and without the bar. The remaining tests feed numbers straight into the force and travel
 * formulas. Truck and Block build the scene, and ExpectedTravel repeats the travel formula from
 * the ground contact.
 */
using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Physics;
using Bridgeworks.Engine.Vehicles;
using Bridgeworks.Game.Content;
using Bridgeworks.Game.Machines;

namespace Bridgeworks.Game.Tests.Machines;

public sealed class AntiRollBarTests
{
    /// <summary>
    /// Serves as both the fixed time step and the length of each runtime step, so the two stay
    /// equal.
    /// </summary>
    private const float Step = 0.03f;

    [Theory]
    [InlineData("kerb under the left wheels")]
    [InlineData("right wheels over the edge")]
    [InlineData("both in the air")]
    public void The_bar_pushes_by_the_difference_in_travel_of_the_wheels_that_touch_the_ground(string ground)
    {
        using var rt = new Runtime();
        rt.Time.FixedDeltaTime = Step;
        // In the air case the truck starts 20 up and no ground is made at all, so neither wheel
        // can touch anything.
        var (truck, left, right) = Truck(rt, ground == "both in the air" ? 20f : 0.8f);
        switch (ground)
        {
            case "kerb under the left wheels":
                Block(rt, new Vector3(0f, -0.5f, 0f), new Vector3(400f, 1f, 400f));
                // The kerb spans X -100.5 to -0.5 and its top is at 0.15, above the ground's top
                // at 0, so only the wheels on the negative X side stand on it.
                Block(rt, new Vector3(-50.5f, 0.075f, 0f), new Vector3(100f, 0.15f, 400f));
                break;
            case "right wheels over the edge":
                // The ground ends at X 0, which leaves the right wheels hanging beyond the edge.
                Block(rt, new Vector3(-50f, -0.5f, 0f), new Vector3(100f, 1f, 400f));
                break;
        }

        // Read the wheels at the first step that both (kerb) or one (edge) touch down, before the springs settle.
        for (var n = 0; n < 20 && !(ground == "kerb under the left wheels" ? right.IsGrounded : left.IsGrounded); n++)
        {
            rt.Step(Step);
        }

        // The bar is added after the last step, so it has not influenced the wheel positions that
        // its forces are compared with.
        var bar = truck.AddComponent<AntiRollBar>();
        bar.WheelL = left;
        bar.WheelR = right;

        var (onLeft, onRight) = AntiRollBar.Forces(left, right, bar.AntiRoll);

        var travelL = ExpectedTravel(left);
        var travelR = ExpectedTravel(right);
        // 5000 is the stiffness the bar has when nothing sets it. With travels of 0.2 and 0.8 the
        // force is -3000, which pushes the left side up by 3000 and pulls the right side down by
        // as much.
        var force = (travelL - travelR) * 5000f;
        MachineScene.Near(left.IsGrounded ? left.Transform.Up * -force : Vector3.Zero, onLeft, 1e-2f);
        MachineScene.Near(right.IsGrounded ? right.Transform.Up * force : Vector3.Zero, onRight, 1e-2f);
        switch (ground)
        {
            case "kerb under the left wheels":
                Assert.True(left.IsGrounded && right.IsGrounded);
                Assert.True(travelL < travelR, "the left wheel is pressed further in");
                Assert.True(Vector3.Dot(onLeft, left.Transform.Up) > 0f, "the compressed side is pushed up");
                Assert.True(Vector3.Dot(onRight, right.Transform.Up) < 0f, "the extended side is pulled down");
                break;
            case "right wheels over the edge":
                Assert.True(left.IsGrounded);
                Assert.False(right.IsGrounded);
                // A wheel off the ground counts as fully extended, travel 1, and receives no force
                // itself, though it still sets the force on the other wheel.
                Assert.Equal(1f, travelR);
                Assert.NotEqual(Vector3.Zero, onLeft);
                Assert.Equal(Vector3.Zero, onRight);
                break;
            default:
                Assert.False(left.IsGrounded || right.IsGrounded);
                Assert.Equal(Vector3.Zero, onLeft);
                Assert.Equal(Vector3.Zero, onRight);
                break;
        }
    }

    [Fact]
    public void On_a_kerb_the_bar_makes_the_truck_lean_less()
    {
        // Drops the same truck on the same kerb and returns how much higher the left wheel is than
        // the right after 14 steps, or 0.42 seconds. Only the bar differs between the two calls.
        float LeftAboveRight(bool withBar)
        {
            using var rt = new Runtime();
            rt.Time.FixedDeltaTime = Step;
            var (truck, left, right) = Truck(rt, 0.8f);
            Block(rt, new Vector3(0f, -0.5f, 0f), new Vector3(400f, 1f, 400f));
            Block(rt, new Vector3(-50.5f, 0.075f, 0f), new Vector3(100f, 0.15f, 400f));
            if (withBar)
            {
                var bar = truck.AddComponent<AntiRollBar>();
                bar.WheelL = left;
                bar.WheelR = right;
                bar.AntiRoll = 20000f;
            }

            for (var n = 0; n < 14; n++)
            {
                rt.Step(Step);
            }

            return left.Transform.Position.Y - right.Transform.Position.Y;
        }

        // The kerb tilts the truck; the bar resists the roll, so the truck leans less.
        Assert.True(LeftAboveRight(true) < LeftAboveRight(false) - 0.01f);
    }

    [Theory]
    [InlineData(0.2f, 0.8f, 5000f, -3000f)]
    [InlineData(0.5f, 0.5f, 5000f, 0f)]
    [InlineData(1f, 1f, 5000f, 0f)]
    public void The_force_is_the_difference_in_travel_times_the_stiffness(float travelL, float travelR, float antiRoll, float expected) =>
        Assert.Equal(expected, AntiRollBar.Force(travelL, travelR, antiRoll), 3);

    [Fact]
    public void A_wheel_without_suspension_travel_gives_no_force_instead_of_an_infinite_one()
    {
        // By the formula in ExpectedTravel this is (0.6 - 0.5) / 0, which is infinite; Force has
        // to return 0 for such a value rather than pass it on to the physics.
        var travel = AntiRollBar.Travel(-0.6f, 0.5f, 0f);

        Assert.False(float.IsFinite(travel));
        Assert.Equal(0f, AntiRollBar.Force(travel, 1f, 5000f));
    }

    /// <summary>
    /// Travel is 0 when the suspension is fully pressed in and 1 when it is fully extended or the
    /// wheel is off the ground. A contact 0.6 below the wheel's origin with radius 0.5 and
    /// suspension distance 0.2 gives (0.6 - 0.5) / 0.2 = 0.5.
    /// </summary>
    private static float ExpectedTravel(WheelCollider wheel)
    {
        if (!wheel.GetGroundHit(out var hit))
        {
            return 1f;
        }

        var y = wheel.Transform.InverseTransformPoint(hit.Point).Y;
        return (-y - wheel.Radius) / wheel.SuspensionDistance;
    }

    private static (SceneObject Truck, WheelCollider Left, WheelCollider Right) Truck(Runtime rt, float height)
    {
        var controller = VehicleBuilder.Create(rt, "Truck", new Vector3(0f, height, 0f));
        // The vehicle controller has an anti-roll setting of its own; at 0 it cannot mix with the
        // effect of the bar under test.
        controller.AntiRoll = 0f;
        var truck = controller.SceneObject;
        var left = truck.Transform.FindChild(SceneNames.Vehicle.WheelFL)!.SceneObject.GetComponent<WheelCollider>()!;
        var right = truck.Transform.FindChild(SceneNames.Vehicle.WheelFR)!.SceneObject.GetComponent<WheelCollider>()!;
        return (truck, left, right);
    }

    /// <summary>
    /// The position is the block's centre, so its top lies half the height above it: a block 1 high
    /// at Y -0.5 has its top at 0.
    /// </summary>
    private static void Block(Runtime rt, Vector3 position, Vector3 size)
    {
        var obj = rt.CreateObject("Ground");
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>().Size = size;
    }
}
