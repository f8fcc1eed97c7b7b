/*
 * Carries a ray's result, with the body and scene object looked up through the collider on each
 * read, so both are null without one.
 */
using System.Numerics;
using Bridgeworks.Engine.Core;

namespace Bridgeworks.Engine.Physics;

/// <summary>What a ray cast hit first.</summary>
public struct RaycastHit
{
    public Vector3 Point { get; internal set; }

    public Vector3 Normal { get; internal set; }

    public float Distance { get; internal set; }

    public Collider? Collider { get; internal set; }

    public readonly RigidBody? RigidBody => Collider?.AttachedRigidBody;

    public readonly SceneObject? SceneObject => Collider?.SceneObject;
}
