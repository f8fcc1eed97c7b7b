using System.Numerics;
using Bridgeworks.Engine.Core;

namespace Bridgeworks.Engine.Physics;

/// <summary>
/// A first contact between two solid colliders, as seen from one side. Handed by value; keep what
/// you need from it rather than the report itself.
/// </summary>
public readonly struct Collision
{
    internal Collision(Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Collider = other;
        ContactPoint = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    /// <summary>The other collider's object.</summary>
    public SceneObject SceneObject => Collider.SceneObject;

    /// <summary>The body the other collider belongs to, or null for a static collider.</summary>
    public RigidBody? RigidBody => Collider.AttachedRigidBody;

    /// <summary>A point of the contact in world space.</summary>
    public Vector3 ContactPoint { get; }

    /// <summary>The contact normal in world space.</summary>
    public Vector3 Normal { get; }

    /// <summary>This side's velocity minus the other side's when they met (m/s).</summary>
    public Vector3 RelativeVelocity { get; }
}
