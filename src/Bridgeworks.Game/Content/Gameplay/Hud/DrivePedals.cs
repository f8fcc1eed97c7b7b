using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.UI;
using Bridgeworks.Engine.Vehicles;

namespace Bridgeworks.Game.Content.Gameplay.Hud;

/// <summary>
/// Feeds the driving controls to the vehicle the player has now: of the truck and the roller,
/// the one that is active with its controller switched on. When the controls go out of sight
/// (pause, dialogs, the crane taking over) the vehicle is left with its inputs at rest.
/// </summary>
public class DrivePedals : Component
{
    public Button? Throttle;
    public Button? Brake;
    public Button? Left;
    public Button? Right;

    /// <summary>The vehicles the controls can drive, in the order they are tried.</summary>
    public SceneObject? Truck;
    public SceneObject? Roller;

    private VehicleController? _driven;

    /// <summary>The vehicle the controls drive now, or null.</summary>
    public VehicleController? Driven => _driven;

    protected override void OnUpdate()
    {
        var vehicle = ActiveVehicle();
        if (vehicle != _driven)
        {
            Rest();
            _driven = vehicle;
        }

        if (vehicle is null)
        {
            return;
        }

        vehicle.Throttle = Held(Throttle) ? 1f : 0f;
        vehicle.Brake = Held(Brake) ? 1f : 0f;
        vehicle.Steer = (Held(Right) ? 1f : 0f) - (Held(Left) ? 1f : 0f);
    }

    protected override void OnDisabled() => Rest();

    private static bool Held(Button? button) => button is { IsDestroyed: false, IsPressed: true };

    private VehicleController? ActiveVehicle() => Driving(Truck) ?? Driving(Roller);

    private static VehicleController? Driving(SceneObject? vehicle) =>
        vehicle is { IsDestroyed: false, ActiveInHierarchy: true }
        && vehicle.GetComponent<VehicleController>() is { ControllerEnabled: true } controller
            ? controller
            : null;

    private void Rest()
    {
        if (_driven is { IsDestroyed: false } vehicle)
        {
            vehicle.Throttle = 0f;
            vehicle.Brake = 0f;
            vehicle.Steer = 0f;
        }

        _driven = null;
    }
}
