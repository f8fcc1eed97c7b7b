using System.Numerics;

namespace Bridgeworks.Engine.Physics;

/// <summary>Where a wheel touches the ground and how hard it presses.</summary>
public struct WheelHit
{
    public Vector3 Point { get; internal set; }

    public Vector3 Normal { get; internal set; }

    /// <summary>The suspension force along the wheel's up direction (newtons).</summary>
    public float Force { get; internal set; }

    public Collider? Collider { get; internal set; }

    /// <summary>Slip along the tyre's forward and side directions (m/s) at the last step.</summary>
    public float ForwardSlip { get; internal set; }

    public float SidewaysSlip { get; internal set; }
}
