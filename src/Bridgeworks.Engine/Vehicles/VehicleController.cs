using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Physics;

namespace Bridgeworks.Engine.Vehicles;

/// <summary>
/// Drives a wheeled vehicle: a <see cref="RigidBody"/> on this object and <see cref="WheelCollider"/>s
/// below it (wheels ahead of the origin steer; the rear ones drive, or all with
/// <see cref="AllWheelDrive"/>). The on-screen pedals and the keyboard write <see cref="Throttle"/>,
/// <see cref="Brake"/> and <see cref="Steer"/>; the controller reads them each fixed step. Brake at
/// a standstill reverses. Switched off (<see cref="ControllerEnabled"/>, or the object deactivated) it
/// ignores its inputs and holds the vehicle with the brakes; so it does with the engine off.
/// </summary>
public class VehicleController : Component
{
    private const float StandstillSpeed = 0.5f;
    private readonly List<WheelCollider> _wheels = [];
    private readonly List<WheelCollider> _front = [];
    private readonly List<WheelCollider> _rear = [];
    private RigidBody? _body;
    private float _steerAngle;

    /// <summary>The same switch as <see cref="Component.Enabled"/>.</summary>
    public bool ControllerEnabled
    {
        get => Enabled;
        set => Enabled = value;
    }

    public bool EngineRunning { get; set; } = true;

    /// <summary>Accelerator, 0 to 1.</summary>
    public float Throttle { get; set; }

    /// <summary>Brake, 0 to 1; held at a standstill it drives backwards.</summary>
    public float Brake { get; set; }

    /// <summary>Steering, −1 (full left) to 1 (full right).</summary>
    public float Steer { get; set; }

    /// <summary>Drive torque of each driven wheel at full throttle (newton metres).</summary>
    public float MaxMotorTorque { get; set; } = 760f;

    /// <summary>Brake torque of each wheel at full brake (newton metres).</summary>
    public float MaxBrakeTorque { get; set; } = 3000f;

    /// <summary>Top speed forwards (m/s); the drive fades out over the last fifth.</summary>
    public float MaxSpeed { get; set; } = 20f;

    public float MaxReverseSpeed { get; set; } = 6f;

    /// <summary>Front wheel angle at full lock near a standstill (degrees).</summary>
    public float MaxSteerAngle { get; set; } = 32f;

    /// <summary>Full lock at <see cref="MaxSpeed"/> (degrees), so a fast turn stays a turn and not a spin.</summary>
    public float HighSpeedSteerAngle { get; set; } = 10f;

    /// <summary>How fast the front wheels turn towards the asked angle (degrees per second).</summary>
    public float SteerRate { get; set; } = 120f;

    public bool AllWheelDrive { get; set; } = true;

    /// <summary>Anti-roll bar stiffness per axle: force per unit difference of the two wheels' travel.</summary>
    public float AntiRoll { get; set; } = 8000f;

    /// <summary>
    /// Speed along the vehicle's heading in km/h, zero or more, forwards or backwards. Below 0.5 km/h
    /// it reads 0, so a parked vehicle bobbing on its springs counts as standing still.
    /// </summary>
    public float Speed
    {
        get
        {
            var kmh = MathF.Abs(ForwardSpeed) * 3.6f;
            return kmh < 0.5f ? 0f : kmh;
        }
    }

    /// <summary>Speed along the vehicle's forward axis in m/s; negative when reversing.</summary>
    public float ForwardSpeed => (_body ?? GetComponent<RigidBody>()) is { } b ? Vector3.Dot(b.Velocity, Transform.Forward) : 0f;

    public IReadOnlyList<WheelCollider> Wheels => _wheels;

    /// <summary>Finds the wheels again, after wheels were added or removed below the vehicle.</summary>
    public void RefreshWheels()
    {
        _wheels.Clear();
        _front.Clear();
        _rear.Clear();
        Collect(Transform);
        foreach (var w in _wheels)
        {
            (Transform.InverseTransformPoint(w.Transform.Position).Z > 0f ? _front : _rear).Add(w);
        }
    }

    protected internal override void OnStart()
    {
        _body = GetComponent<RigidBody>();
        if (_wheels.Count == 0)
        {
            RefreshWheels();
        }
    }

    protected internal override void OnFixedStep()
    {
        _body ??= GetComponent<RigidBody>();
        if (_wheels.Count == 0)
        {
            RefreshWheels();
        }

        if (!EngineRunning)
        {
            Hold();
            SteerTowards(Steer);
            return;
        }

        Drive();
        SteerTowards(Steer);
        ApplyAntiRoll(_front);
        ApplyAntiRoll(_rear);
    }

    protected internal override void OnDisabled()
    {
        if (_wheels.Count == 0)
        {
            RefreshWheels();
        }

        Hold();
    }

    private static float Taper(float speed, float top)
    {
        var fraction = speed / MathF.Max(top, 0.1f);
        return Math.Clamp((1f - fraction) * 5f, 0f, 1f);
    }

    private static float Travel(WheelCollider w)
    {
        if (!w.GetGroundHit(out var hit))
        {
            return 1f;
        }

        var local = w.Transform.InverseTransformPoint(hit.Point);
        return (-local.Y - w.Radius) / MathF.Max(w.SuspensionDistance, 1e-4f);
    }

    private void Collect(Transform t)
    {
        if (t.SceneObject.GetComponent<WheelCollider>() is { } wheel)
        {
            _wheels.Add(wheel);
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            Collect(t.GetChild(i));
        }
    }

    private void Drive()
    {
        var throttle = Math.Clamp(Throttle, 0f, 1f);
        var brake = Math.Clamp(Brake, 0f, 1f);
        var v = ForwardSpeed;
        var motor = 0f;
        var braking = 0f;
        if (throttle > 0f)
        {
            if (v < -StandstillSpeed)
            {
                braking = throttle;
            }
            else
            {
                motor = throttle * MaxMotorTorque * Taper(v, MaxSpeed);
            }
        }

        if (brake > 0f)
        {
            if (v > StandstillSpeed)
            {
                braking = MathF.Max(braking, brake);
            }
            else if (throttle == 0f)
            {
                motor = -brake * MaxMotorTorque * 0.6f * Taper(-v, MaxReverseSpeed);
            }
        }

        // Nothing pressed and nearly stopped: the brakes hold it, so it does not creep down a slope.
        if (throttle == 0f && brake == 0f && MathF.Abs(v) < StandstillSpeed)
        {
            braking = 0.5f;
        }

        SetWheels(motor, braking * MaxBrakeTorque);
    }

    private void Hold()
    {
        SetWheels(0f, MaxBrakeTorque);
    }

    private void SetWheels(float motor, float brake)
    {
        foreach (var w in _wheels)
        {
            var driven = AllWheelDrive || _rear.Contains(w);
            w.MotorTorque = driven ? motor : 0f;
            w.BrakeTorque = brake;
        }
    }

    private void SteerTowards(float steer)
    {
        var speedFraction = Math.Clamp(MathF.Abs(ForwardSpeed) / MathF.Max(MaxSpeed, 0.1f), 0f, 1f);
        var lockAngle = MaxSteerAngle + ((HighSpeedSteerAngle - MaxSteerAngle) * speedFraction);
        var wanted = Math.Clamp(steer, -1f, 1f) * lockAngle;
        var step = SteerRate * Time.DeltaTime;
        _steerAngle += Math.Clamp(wanted - _steerAngle, -step, step);
        foreach (var w in _front)
        {
            w.SteerAngle = _steerAngle;
        }
    }

    /// <summary>Pushes the compressed side of an axle up and the extended side down, so a hard turn stays flat.</summary>
    private void ApplyAntiRoll(List<WheelCollider> axle)
    {
        if (_body is null || axle.Count != 2 || AntiRoll <= 0f)
        {
            return;
        }

        var (left, right) = Transform.InverseTransformPoint(axle[0].Transform.Position).X < 0f ? (axle[0], axle[1]) : (axle[1], axle[0]);
        var force = (Travel(left) - Travel(right)) * AntiRoll;
        if (left.IsGrounded)
        {
            _body.AddForceAtPosition(left.Transform.Up * -force, left.Transform.Position);
        }

        if (right.IsGrounded)
        {
            _body.AddForceAtPosition(right.Transform.Up * force, right.Transform.Position);
        }
    }
}
