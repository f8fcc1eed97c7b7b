/*
 * Brings the library's bodies into line with the scene's transforms, then hands over the forces
 * game code has queued. SyncToTransforms runs first in a fixed step and ApplyForces after it, both
 * before the world steps. Transform versions decide what is touched: a body or collider whose
 * recorded PoseVersion still matches is not placed again. Kinematic bodies get a velocity that
 * carries them to their target during the step, and WriteBack later snaps away any drift.
 */
using System.Numerics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Bridgeworks.Engine.Physics;

// Before the simulation step: transforms moved by game code reach the world, then the frame's forces.
public sealed partial class PhysicsSystem
{
    private static float AngleOf(Quaternion q, out Vector3 axis)
    {
        // q and -q are the same rotation; a non-negative W picks the shorter way round, so the
        // angle stays within 0 to pi.
        if (q.W < 0f)
        {
            q = -q;
        }

        var sin = MathF.Sqrt((q.X * q.X) + (q.Y * q.Y) + (q.Z * q.Z));
        // Near zero rotation the axis cannot be normalized, so any unit vector serves: the angle
        // is then about zero too.
        axis = sin > 1e-7f ? new Vector3(q.X, q.Y, q.Z) / sin : Vector3.UnitY;
        return 2f * MathF.Atan2(sin, q.W);
    }

    /// <summary>
    /// Drops mirroring and keeps each axis at 1e-4 or more, so a flattened object never gives a
    /// singular shape matrix.
    /// </summary>
    private static Vector3 SafeScale(Vector3 s) =>
        new(MathF.Max(MathF.Abs(s.X), 1e-4f), MathF.Max(MathF.Abs(s.Y), 1e-4f), MathF.Max(MathF.Abs(s.Z), 1e-4f));

    /// <summary>Places a collider's shape in its body's frame from the two transforms; true when it moved.</summary>
    private static bool Place(Collider c)
    {
        var host = c.Host!;
        var shape = c.Shape!;
        var t = c.Transform;
        // Recorded even when nothing moves below, so an unchanged collider is not worked out again
        // next step.
        c.PoseVersion = t.Version;
        var relativePosition = Vector3.Zero;
        var relativeRotation = Quaternion.Identity;
        if (t != host.Transform)
        {
            var inverse = Quaternion.Inverse(host.Transform.Rotation);
            relativePosition = Vector3.Transform(t.Position - host.Transform.Position, inverse);
            relativeRotation = Quaternion.Normalize(inverse * t.Rotation);
        }

        var scale = SafeScale(t.LossyScale);
        var translation = relativePosition + Vector3.Transform(scale * c.Center, relativeRotation);
        // Scale applies first, then rotation, matching how the centre offset above is built.
        var linear = JMatrix.CreateFromQuaternion(relativeRotation) * JMatrix.CreateScale(scale.X, scale.Y, scale.Z);
        var oldTranslation = (Vector3)shape.Translation;
        // A version can change while the pose relative to the body stays the same, as when both
        // move together; the shape is then left alone and its body is not woken.
        if (Vector3.DistanceSquared(oldTranslation, translation) < 1e-12f && MatrixClose(shape.Transformation, linear))
        {
            return false;
        }

        shape.Translation = translation;
        shape.Transformation = linear;
        return true;
    }

    private static bool MatrixClose(in JMatrix a, in JMatrix b)
    {
        var d = a - b;
        return MathF.Abs(d.M11) + MathF.Abs(d.M12) + MathF.Abs(d.M13)
            + MathF.Abs(d.M21) + MathF.Abs(d.M22) + MathF.Abs(d.M23)
            + MathF.Abs(d.M31) + MathF.Abs(d.M32) + MathF.Abs(d.M33) < 1e-6f;
    }

    private void SyncToTransforms(float dt)
    {
        foreach (var body in _bodies)
        {
            if (body.IsStatic)
            {
                SyncStatic(body);
            }
            else if (body.IsKinematic)
            {
                DriveKinematic(body, dt);
            }
            else if (body.Transform.Version != body.PoseVersion)
            {
                // Game code moved a dynamic body (or its parent): it goes where it was put.
                body.Body.Position = body.Transform.Position;
                body.Body.Orientation = body.Transform.Rotation;
                body.PoseVersion = body.Transform.Version;
            }
        }

        // Runs after the bodies, whose static ones have placed their own collider. Place comes
        // before the kinematic test, so kinematic bodies' shapes move too, but only dynamic bodies
        // are woken.
        foreach (var c in _colliders)
        {
            if (!c.Host!.IsStatic && c.Transform.Version != c.PoseVersion && Place(c) && !c.Host.IsKinematic)
            {
                c.Host.Body.SetActivationState(true);
            }
        }
    }

    private static void SyncStatic(PhysicsBody body)
    {
        var t = body.Transform;
        if (t.Version == body.PoseVersion)
        {
            return;
        }

        body.PoseVersion = t.Version;
        // A static body in the list carries exactly one collider.
        Place(body.Colliders[0]);

        // Setting the pose also refreshes the bounds the trigger pass queries.
        body.Body.Position = t.Position;
        body.Body.Orientation = t.Rotation;
    }

    private static void DriveKinematic(PhysicsBody body, float dt)
    {
        var jb = body.Body;
        var t = body.Transform;
        if (t.Version == body.PoseVersion)
        {
            StopKinematic(jb);
            return;
        }

        body.PoseVersion = t.Version;
        var target = t.Position;
        var targetRotation = t.Rotation;
        if (target == (Vector3)jb.Position && targetRotation == (Quaternion)jb.Orientation)
        {
            // Game code set the pose it already has (a hook held still): nothing to drive, so the
            // body is left to fall asleep and leave the broad phase like any resting body.
            StopKinematic(jb);
            return;
        }

        // With dt 0.02, a move of 0.1 gives speed 5; a move beyond 4 exceeds TeleportSpeed (200)
        // and jumps, with no velocity to pass on to what it touches.
        var velocity = (target - (Vector3)jb.Position) / dt;
        if (velocity.Length() > TeleportSpeed)
        {
            jb.Position = target;
            jb.Orientation = targetRotation;
            jb.Velocity = JVector.Zero;
            jb.AngularVelocity = JVector.Zero;
            return;
        }

        var delta = Quaternion.Normalize(targetRotation * Quaternion.Inverse(jb.Orientation));
        var angle = AngleOf(delta, out var axis);
        jb.Velocity = velocity;
        jb.AngularVelocity = axis * (angle / dt);
        jb.SetActivationState(true);
        // SnapKinematic reads and clears this after the step.
        body.KinematicTarget = (target, targetRotation);
    }

    private static void StopKinematic(JBody jb)
    {
        if (jb.Velocity != JVector.Zero || jb.AngularVelocity != JVector.Zero)
        {
            jb.Velocity = JVector.Zero;
            jb.AngularVelocity = JVector.Zero;
        }
    }

    private void ApplyForces(float dt)
    {
        foreach (var body in _bodies)
        {
            if (body.Owner is not { } rb || (rb.PendingForce == Vector3.Zero && rb.PendingTorque == Vector3.Zero))
            {
                continue;
            }

            var jb = body.Body;
            // A sleeping body takes the force only if a wake was asked for.
            if (!rb.IsKinematic && (jb.IsActive || rb.PendingWake))
            {
                jb.ApplyImpulse(rb.PendingForce * dt, rb.PendingWake);
                var angular = JVector.Transform(rb.PendingTorque * dt, jb.Data.InverseInertiaWorld);
                jb.AngularVelocity += angular;
            }

            // Cleared even when not applied, so forces never pile up for a later step.
            rb.PendingForce = Vector3.Zero;
            rb.PendingTorque = Vector3.Zero;
            rb.PendingWake = false;
        }
    }
}
