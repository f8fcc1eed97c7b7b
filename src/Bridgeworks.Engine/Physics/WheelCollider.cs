using System.Numerics;
using Bridgeworks.Engine.Core;

namespace Bridgeworks.Engine.Physics;

/// <summary>
/// A ray-cast wheel under a vehicle's rigid body. The object's origin is the top of the suspension;
/// the wheel hangs along its local −y by up to <see cref="SuspensionDistance"/>, its tyre
/// <see cref="Radius"/> below that (both in local units, so they scale with the object's y scale).
/// The vehicle's forward is the object's +z. Each fixed step the physics system casts every wheel of a
/// body from one velocity snapshot and applies spring, damper, drive, brake and side grip as impulses.
/// </summary>
public sealed class WheelCollider : Component
{
    private const float RadiansPerSecondToRpm = 60f / (2f * MathF.PI);

    private WheelHit _hit;

    public float Radius { get; set; } = 0.5f;

    /// <summary>Longest travel of the suspension below the mount.</summary>
    public float SuspensionDistance { get; set; } = 0.3f;

    /// <summary>Spring stiffness (newtons per metre of compression).</summary>
    public float Spring { get; set; } = 35000f;

    /// <summary>Damping of the suspension (newtons per metre per second).</summary>
    public float Damper { get; set; } = 4500f;

    /// <summary>Grip along the tyre: the largest drive or brake force as a multiple of the load.</summary>
    public float ForwardFriction { get; set; } = 1.2f;

    /// <summary>Grip across the tyre as a multiple of the load.</summary>
    public float SidewaysFriction { get; set; } = 1.2f;

    /// <summary>Drive torque (newton metres); negative drives backwards.</summary>
    public float MotorTorque { get; set; }

    /// <summary>Brake torque (newton metres, zero or more).</summary>
    public float BrakeTorque { get; set; }

    /// <summary>Steering angle in degrees about the wheel's up axis; positive turns right.</summary>
    public float SteerAngle { get; set; }

    /// <summary>An optional model that is placed at the wheel and turns with its spin and steering.</summary>
    public Transform? Visual { get; set; }

    /// <summary>Layers the wheel stands on (bit n = layer n).</summary>
    public uint GroundMask { get; set; } = PhysicsSystem.AllLayers;

    public bool IsGrounded { get; internal set; }

    /// <summary>Revolutions per minute of the wheel; positive rolling forwards.</summary>
    public float Rpm => SpinSpeed * RadiansPerSecondToRpm;

    /// <summary>How far the suspension hangs below the mount now (world units).</summary>
    public float SuspensionLength { get; internal set; }

    /// <summary>The wheel's centre in world space, suspension travel included.</summary>
    public Vector3 WheelCenter => Transform.Position - (Transform.Up * SuspensionLength);

    /// <summary>The body the wheel pushes, or null while there is no rigid body above it.</summary>
    public RigidBody? AttachedRigidBody => Host?.Owner;

    internal PhysicsBody? Host { get; set; }

    /// <summary>Spin of the wheel in radians per second.</summary>
    internal float SpinSpeed { get; set; }

    internal float SpinAngle { get; set; }

    internal float WorldScale => MathF.Max(MathF.Abs(Transform.LossyScale.Y), 1e-4f);

    public bool GetGroundHit(out WheelHit hit)
    {
        hit = _hit;
        return IsGrounded;
    }

    internal void SetHit(in WheelHit hit) => _hit = hit;

    protected internal override void OnEnabled()
    {
        SuspensionLength = SuspensionDistance * WorldScale;
        Runtime.GetSystem<PhysicsSystem>().AddWheel(this);
    }

    protected internal override void OnDisabled()
    {
        IsGrounded = false;
        Runtime.GetSystem<PhysicsSystem>().RemoveWheel(this);
    }

    protected internal override void OnParentChanged()
    {
        if (IsActiveAndEnabled)
        {
            Runtime.GetSystem<PhysicsSystem>().PlaceWheel(this);
        }
    }
}
