using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.UI;
using Bridgeworks.Engine.Vehicles;
using Bridgeworks.Game.Content;
using Bridgeworks.Game.Level;

namespace Bridgeworks.Game.Autopilot;

/// <summary>
/// Drives a vehicle with the on-screen pedals and steering: a pure pursuit of the next point of
/// the route on the vehicle's heading, the accelerator held below the wanted speed, the brake
/// above it, and a short reverse when the vehicle is stuck. The route and the vehicle's pose are
/// read from the scene; the vehicle moves only through its buttons.
/// </summary>
internal sealed class AutopilotDriveScript
{
    private const float SteerDeadband = 2.5f;
    private const float WaypointReach = 7f;
    private const float CruiseKmh = 50f;
    private const float ArrivalKmh = 25f;
    private const float TurnKmh = 14f;
    private const float StuckSeconds = 2.5f;
    private const float ReverseSeconds = 1.5f;

    private static readonly string[] ThrottleHints = ["Accel", "Gas", "Race", SceneNames.Hud.Throttle, "Pedal"];
    private static readonly string[] BrakeHints = [SceneNames.Hud.Brake, "Reverse"];
    private static readonly string[] LeftHints = ["Left"];
    private static readonly string[] RightHints = ["Right"];

    private readonly Runtime _runtime;
    private readonly AutopilotControls _hands;
    private readonly string _vehicle;
    private readonly string _destination;
    private readonly string[] _route;
    private int _next;
    private float _stuck;
    private float _reverse;

    public AutopilotDriveScript(Runtime runtime, AutopilotControls hands, string vehicle, string destination, string[] route)
    {
        _runtime = runtime;
        _hands = hands;
        _vehicle = vehicle;
        _destination = destination;
        _route = route;
    }

    public string? Problem { get; private set; }

    /// <summary>One frame of driving; false while the driving controls are not on screen.</summary>
    public bool Tick(float dt)
    {
        var root = GameController.instance?.DriveCanvas;
        var throttle = _hands.FindByHint(root, ThrottleHints);
        var brake = _hands.FindByHint(root, BrakeHints);
        var left = _hands.FindByHint(root, LeftHints);
        var right = _hands.FindByHint(root, RightHints);
        if (throttle is null || brake is null || left is null || right is null
            || _runtime.Find(_vehicle) is not { } vehicle || vehicle.GetComponent<VehicleController>() is not { } controller)
        {
            _hands.LetGoAll();
            // The canvas stays active but shrunk to nothing once the vehicle has arrived.
            if (root is { ActiveInHierarchy: true } && root.Transform.LocalScale.X > 0f && (throttle is null || left is null))
            {
                Problem = "the driving controls show but their buttons are not found by name";
            }

            return false;
        }

        // The controls may still be sliding in when first looked for.
        Problem = null;
        var target = NextPoint(vehicle.Transform.Position);
        var error = HeadingError(vehicle.Transform, target);
        if (_reverse > 0f)
        {
            Reverse(dt, error, throttle, brake, left, right);
            return true;
        }

        Steer(error, left, right);
        Pedals(controller, target, vehicle.Transform.Position, error, throttle, brake);
        WatchForStuck(dt, controller, throttle);
        return true;
    }

    public void StopAll() => _hands.LetGoAll();

    /// <summary>Signed angle from the vehicle's heading to the point, degrees, positive to the right.</summary>
    private static float HeadingError(Transform vehicle, Vector3 target)
    {
        var forward = vehicle.Forward;
        var to = target - vehicle.Position;
        var f = new Vector2(forward.X, forward.Z);
        var t = new Vector2(to.X, to.Z);
        var cross = (f.Y * t.X) - (f.X * t.Y);
        return MathF.Atan2(cross, Vector2.Dot(f, t)) * (180f / MathF.PI);
    }

    private Vector3 NextPoint(Vector3 position)
    {
        while (_next < _route.Length)
        {
            if (_runtime.Find(_route[_next]) is { } point
                && Vector2.Distance(new Vector2(point.Transform.Position.X, point.Transform.Position.Z), new Vector2(position.X, position.Z)) > Reach(point.Transform.Position))
            {
                return point.Transform.Position;
            }

            _next++;
        }

        if (_runtime.Find(_destination) is { } goal)
        {
            return goal.Transform.Position;
        }

        Problem = $"the destination \"{_destination}\" is not in the scene";
        return position;
    }

    /// <summary>How near a route point counts as passed: closer where the points are close, so a gate is driven through, not cut.</summary>
    private float Reach(Vector3 point)
    {
        if (_next + 1 >= _route.Length || _runtime.Find(_route[_next + 1]) is not { } after)
        {
            return WaypointReach;
        }

        var leg = Vector2.Distance(new Vector2(point.X, point.Z), new Vector2(after.Transform.Position.X, after.Transform.Position.Z));
        return MathF.Min(WaypointReach, leg * 0.3f);
    }

    private void Steer(float error, Button left, Button right)
    {
        if (error > SteerDeadband)
        {
            _hands.LetGo(left);
            _hands.Hold(right);
        }
        else if (error < -SteerDeadband)
        {
            _hands.LetGo(right);
            _hands.Hold(left);
        }
        else
        {
            _hands.LetGo(left);
            _hands.LetGo(right);
        }
    }

    private void Pedals(VehicleController controller, Vector3 target, Vector3 position, float error, Button throttle, Button brake)
    {
        var distance = Vector2.Distance(new Vector2(target.X, target.Z), new Vector2(position.X, position.Z));
        var wanted = MathF.Abs(error) > 35f ? TurnKmh : distance < 25f ? ArrivalKmh : CruiseKmh;
        var speed = controller.ForwardSpeed * 3.6f;
        if (speed < wanted - 2f)
        {
            _hands.LetGo(brake);
            _hands.Hold(throttle);
        }
        else if (speed > wanted + 8f)
        {
            _hands.LetGo(throttle);
            _hands.Hold(brake);
        }
        else
        {
            _hands.LetGo(throttle);
            _hands.LetGo(brake);
        }
    }

    private void WatchForStuck(float dt, VehicleController controller, Button throttle)
    {
        if (_hands.IsHeld(throttle) && MathF.Abs(controller.ForwardSpeed) < 0.3f)
        {
            _stuck += dt;
        }
        else
        {
            _stuck = 0f;
        }

        if (_stuck > StuckSeconds)
        {
            _stuck = 0f;
            _reverse = ReverseSeconds;
        }
    }

    /// <summary>Backs up with the wheels turned the other way, so the next try comes at a new angle.</summary>
    private void Reverse(float dt, float error, Button throttle, Button brake, Button left, Button right)
    {
        _reverse -= dt;
        _hands.LetGo(throttle);
        _hands.Hold(brake);
        Steer(-error, left, right);
        if (_reverse <= 0f)
        {
            _hands.LetGo(brake);
        }
    }
}
