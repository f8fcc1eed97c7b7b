using System.Numerics;
using Bridgeworks.Engine.Core;
using Jitter2.Collision.Shapes;

namespace Bridgeworks.Engine.Physics;

/// <summary>
/// A collision volume on a scene object, scaled by the object's world scale. It belongs to the
/// nearest <see cref="RigidBody"/> up its parent chain, or else stands as static scenery that follows
/// its transform. A trigger does not push: it reports overlaps with colliders of which at least one
/// side has a body (static against static never reports).
/// </summary>
public abstract class Collider : Component
{
    private Vector3 _center;
    private bool _isTrigger;

    /// <summary>Centre of the volume in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
            {
                return;
            }

            _isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>The body this collider moves with, or null when it is static.</summary>
    public RigidBody? AttachedRigidBody => Host?.Owner;

    /// <summary>Whether the collider is in the physics world now.</summary>
    public bool IsInWorld => Shape is not null;

    /// <summary>Changes with each registration, so pairs of an earlier registration are never taken for this one.</summary>
    internal int Id { get; set; }

    internal ColliderShape? Shape { get; set; }

    /// <summary>The library shape of the last time in the world, kept for the next time while the volume is unchanged.</summary>
    internal ColliderShape? SpareShape { get; set; }

    internal PhysicsBody? Host { get; set; }

    /// <summary>The transform version the shape's placement was last computed from.</summary>
    internal int PoseVersion { get; set; } = -1;

    /// <summary>What the last trigger pass saw of this collider, and the pass in which that last changed.</summary>
    internal ColliderPose TriggerPose { get; set; }

    internal int MovedInPass { get; set; } = -1;

    /// <summary>Where this trigger's overlaps lie in the pass's list, and which pass wrote them.</summary>
    internal int PairsPass { get; set; } = -1;

    internal int PairsFrom { get; set; }

    internal int PairsCount { get; set; }

    internal PhysicsSystem System => Runtime.GetSystem<PhysicsSystem>();

    /// <summary>The library shape of the volume in the object's unscaled local frame, centred on the origin.</summary>
    internal abstract RigidBodyShape CreateInnerShape();

    protected internal override void OnEnabled() => System.AddCollider(this);

    protected internal override void OnDisabled() => System.RemoveCollider(this);

    protected internal override void OnParentChanged()
    {
        if (IsInWorld)
        {
            System.Rehome(this);
        }
    }

    /// <summary>Rebuilds the shape after a size, centre or trigger change.</summary>
    protected void ShapeChanged()
    {
        SpareShape = null;
        if (IsInWorld)
        {
            System.Rehome(this, newShape: true);
        }
    }

    protected static float Positive(float value, float floor = 1e-4f) => MathF.Max(MathF.Abs(value), floor);
}
