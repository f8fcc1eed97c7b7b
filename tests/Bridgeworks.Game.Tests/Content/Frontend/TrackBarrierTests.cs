/*
 * Drives each of four vehicles at full throttle for ten seconds in scene 4, from several headings,
 * and checks that it ends within the wall's bounds and close to the ground.
 */
using System.Numerics;
using Bridgeworks.Engine.Vehicles;

namespace Bridgeworks.Game.Tests.Content.Frontend;

public sealed class TrackBarrierTests
{
    [Theory]
    [InlineData(1, 0f)]
    [InlineData(1, -30f)]
    [InlineData(2, 0f)]
    [InlineData(2, -30f)]
    [InlineData(3, 0f)]
    [InlineData(3, -30f)]
    [InlineData(4, 0f)]
    [InlineData(4, -30f)]
    [InlineData(2, 150f)]
    public void The_circuit_wall_holds_a_vehicle_driven_flat_out_into_it(int vehicle, float heading)
    {
        var game = new FrontendScenes(3);
        game.Store.SetInt("Metrobuss", vehicle);
        game.Runtime.Scenes.LoadImmediately(4);
        game.Run(0.5f);
        var car = game.Runtime.FindComponent<VehicleController>()!;
        // The heading is in degrees and replaces the rotation the car was given on load; 150
        // becomes about 2.62 radians about the vertical.
        car.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * MathF.PI / 180f);
        game.Run(0.2f);

        Assert.True(game.Ui.Press(game.Button("BtnGas")));
        game.Run(10f);

        var p = car.Transform.Position;
        // Only the position after the ten seconds is judged, not the path that led there.
        Assert.InRange(p.X, -29f, 29f);
        Assert.InRange(p.Z, -37f, 37f);
        Assert.True(p.Y < 3f, $"the vehicle climbed to {p.Y:0.0} m");
    }
}
