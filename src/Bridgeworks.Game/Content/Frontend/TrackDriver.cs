using System.Globalization;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.UI;
using Bridgeworks.Engine.Vehicles;

namespace Bridgeworks.Game.Content.Frontend;

/// <summary>
/// The free drive's driver: the on-screen pedals and steering buttons (held down) and the arrow
/// keys or WASD feed the vehicle's throttle, brake and steering each frame; a label shows the speed.
/// </summary>
public class TrackDriver : Component
{
    private const int MaxShownSpeed = 200;
    private static readonly string[] SpeedTexts = BuildSpeedTexts();

    private bool _gas;
    private bool _brake;
    private bool _left;
    private bool _right;

    public VehicleController? Vehicle;
    public Label? SpeedLabel;

    public void GasDown() => _gas = true;

    public void GasUp() => _gas = false;

    public void BrakeDown() => _brake = true;

    public void BrakeUp() => _brake = false;

    public void LeftDown() => _left = true;

    public void LeftUp() => _left = false;

    public void RightDown() => _right = true;

    public void RightUp() => _right = false;

    protected override void OnUpdate()
    {
        if (Vehicle is not { IsDestroyed: false } vehicle)
        {
            return;
        }

        var input = Runtime.Input;
        vehicle.Throttle = _gas || input.IsHeld("Up") || input.IsHeld("W") ? 1f : 0f;
        vehicle.Brake = _brake || input.IsHeld("Down") || input.IsHeld("S") ? 1f : 0f;
        var left = _left || input.IsHeld("Left") || input.IsHeld("A");
        var right = _right || input.IsHeld("Right") || input.IsHeld("D");
        vehicle.Steer = (right ? 1f : 0f) - (left ? 1f : 0f);
        if (SpeedLabel is not null)
        {
            SpeedLabel.Text = SpeedTexts[Math.Clamp((int)MathF.Round(vehicle.Speed), 0, MaxShownSpeed)];
        }
    }

    // Made once, so the label changes without building a string each frame.
    private static string[] BuildSpeedTexts()
    {
        var texts = new string[MaxShownSpeed + 1];
        for (var i = 0; i <= MaxShownSpeed; i++)
        {
            texts[i] = i.ToString(CultureInfo.InvariantCulture) + " km/h";
        }

        return texts;
    }
}
