/*
 * Checks that AutopilotDriveScript can bring a real vehicle to a goal by pressing on-screen
 * buttons only. The script presses the buttons, Pedals copies their state to the VehicleController
 * during the runtime's step, and the test measures how near the vehicle comes to the goal.
 */
using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Physics;
using Bridgeworks.Engine.UI;
using Bridgeworks.Engine.Vehicles;
using Bridgeworks.Game.Autopilot;
using Bridgeworks.Game.Content;
using Bridgeworks.Game.Content.Kit;
using Bridgeworks.Game.State;

namespace Bridgeworks.Game.Tests.Autopilot;

public sealed class AutopilotDriveScriptTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The goals lie 80 m straight ahead, about 67 m away to the right and about 72 m away to the
    /// left, so steering is tried both ways.
    /// </summary>
    [Theory]
    [InlineData(0f, 80f)]
    [InlineData(45f, 50f)]
    [InlineData(-60f, 40f)]
    public void Drives_to_the_destination_with_the_pedals_and_steering(float x, float z)
    {
        GameStatics.ResetForFreshRun();
        var rt = new Runtime();
        var ground = rt.CreateObject("Ground");
        // The box is 1 m thick, so centring it at -0.5 puts its top at height 0.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
        var vehicle = VehicleBuilder.Create(rt, SceneNames.World.HillMiningTruck, new Vector3(0f, 0.8f, 0f));
        var goal = rt.CreateObject(SceneNames.World.Collider2);
        goal.Transform.Position = new Vector3(x, 1f, z);
        var canvas = rt.CreateObject("DriveCanvas");
        canvas.AddComponent<Canvas>();
        var pedals = canvas.AddComponent<Pedals>();
        pedals.Vehicle = vehicle;
        pedals.Throttle = UiKit.Button(rt, SceneNames.Hud.Throttle, canvas.Transform, Vector2.Zero, Vector2.One, "GAS");
        pedals.Brake = UiKit.Button(rt, SceneNames.Hud.Brake, canvas.Transform, Vector2.Zero, Vector2.One, "BRAKE");
        pedals.Left = UiKit.Button(rt, SceneNames.Hud.SteerLeft, canvas.Transform, Vector2.Zero, Vector2.One, "");
        pedals.Right = UiKit.Button(rt, SceneNames.Hud.SteerRight, canvas.Transform, Vector2.Zero, Vector2.One, "");
        var script = new AutopilotDriveScript(rt, new AutopilotControls(rt), SceneNames.World.HillMiningTruck, SceneNames.World.Collider2, []);

        var closest = float.MaxValue;
        // Gives up after 2400 frames, or 40 seconds of game time.
        for (var i = 0; i < 60 * 40 && closest > 3f; i++)
        {
            // The step comes first, so buttons pressed in a tick reach the vehicle in the next
            // frame.
            rt.Step(Frame);
            script.Tick(Frame);
            var d = goal.Transform.Position - vehicle.Transform.Position;
            // Keeps the nearest approach over the ground, leaving out height; the vehicle need not
            // stop at the goal.
            closest = MathF.Min(closest, new Vector2(d.X, d.Z).Length());
        }

        Assert.True(closest <= 3f, $"closest {closest:0.0} m; {script.Problem}");
    }

    /// <summary>The pedals and steering feed the vehicle, as the driving panel does.</summary>
    private sealed class Pedals : Component
    {
        public VehicleController? Vehicle { get; set; }

        public Button? Throttle { get; set; }

        public Button? Brake { get; set; }

        public Button? Left { get; set; }

        public Button? Right { get; set; }

        protected override void OnUpdate()
        {
            Vehicle!.Throttle = Throttle!.IsPressed ? 1f : 0f;
            Vehicle.Brake = Brake!.IsPressed ? 1f : 0f;
            // Right is positive, and pressing both sides cancels to 0.
            Vehicle.Steer = (Right!.IsPressed ? 1f : 0f) - (Left!.IsPressed ? 1f : 0f);
        }
    }
}
