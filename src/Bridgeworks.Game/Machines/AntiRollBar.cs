using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Physics;

namespace Bridgeworks.Game.Machines;

/// <summary>
/// Steadies a wheeled vehicle against rolling over: at every physics step it pushes the more
/// compressed wheel of an axle up and the other down, in proportion to their difference in travel.
/// </summary>
public class AntiRollBar : Component
{
    /// <summary>Left wheel of the axle.</summary>
    public WheelCollider? WheelL;

    /// <summary>Right wheel of the same axle.</summary>
    public WheelCollider? WheelR;

    /// <summary>Bar stiffness.</summary>
    public float AntiRoll = 5000f;

    private RigidBody? _body;

    protected override void OnFixedStep()
    {
        if (WheelL is null || WheelR is null)
        {
            return;
        }

        _body ??= GetComponent<RigidBody>();
        if (_body is null)
        {
            return;
        }

        var (left, right) = Forces(WheelL, WheelR, AntiRoll);
        if (WheelL.IsGrounded)
        {
            _body.AddForceAtPosition(left, WheelL.Transform.Position);
        }

        if (WheelR.IsGrounded)
        {
            _body.AddForceAtPosition(right, WheelR.Transform.Position);
        }
    }

    /// <summary>The forces the bar puts on the left and right wheel positions (zero for a wheel in the air).</summary>
    internal static (Vector3 Left, Vector3 Right) Forces(WheelCollider left, WheelCollider right, float antiRoll)
    {
        var force = Force(TravelOf(left), TravelOf(right), antiRoll);
        var onLeft = left.IsGrounded ? left.Transform.Up * -force : Vector3.Zero;
        var onRight = right.IsGrounded ? right.Transform.Up * force : Vector3.Zero;
        return (onLeft, onRight);
    }

    /// <summary>How far the wheel hangs out, 0 fully compressed to 1 fully extended; 1 in the air.</summary>
    internal static float TravelOf(WheelCollider wheel)
    {
        if (!wheel.GetGroundHit(out var hit))
        {
            return 1f;
        }

        var local = wheel.Transform.InverseTransformPoint(hit.Point);
        return Travel(local.Y, wheel.Radius, wheel.SuspensionDistance);
    }

    internal static float Travel(float localContactY, float radius, float suspensionDistance) =>
        (-localContactY - radius) / suspensionDistance;

    /// <summary>
    /// The bar's force from the two travels. A wheel set up without suspension travel gives no
    /// finite travel; the bar then stays out of it rather than hand the body an infinite force.
    /// </summary>
    internal static float Force(float travelL, float travelR, float antiRoll)
    {
        var force = (travelL - travelR) * antiRoll;
        return float.IsFinite(force) ? force : 0f;
    }
}
