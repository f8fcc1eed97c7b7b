using System.Numerics;
using Bridgeworks.Engine.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Bridgeworks.Engine.Physics;

/// <summary>
/// One library body: either the body of a <see cref="RigidBody"/> component with the colliders
/// below it, or the static body of one collider that has no rigid body above it.
/// </summary>
internal sealed class PhysicsBody(JBody body, Transform transform, RigidBody? owner)
{
    public JBody Body { get; } = body;

    /// <summary>The transform it follows; a static body kept for reuse follows the next collider it is given.</summary>
    public Transform Transform { get; set; } = transform;

    /// <summary>The component, or null for a static collider's own body.</summary>
    public RigidBody? Owner { get; } = owner;

    public List<Collider> Colliders { get; } = [];

    public List<WheelCollider> Wheels { get; } = [];

    /// <summary>The transform version after the body last wrote or read its pose.</summary>
    public int PoseVersion { get; set; } = -1;

    /// <summary>Where a kinematic body is being driven to in the current step.</summary>
    public (Vector3 Position, Quaternion Rotation)? KinematicTarget { get; set; }

    public bool IsStatic => Owner is null;

    public bool IsKinematic => Owner is { IsKinematic: true };

    public Vector3 Position => Body.Position;

    public Quaternion Rotation => Body.Orientation;
}
