using System.Numerics;

namespace Bridgeworks.Engine.Physics;

// After the simulation step: dynamic bodies write their poses back, kinematic ones snap to their targets.
public sealed partial class PhysicsSystem
{
    private void WriteBack()
    {
        foreach (var body in _bodies)
        {
            if (body.IsStatic)
            {
                continue;
            }

            var jb = body.Body;
            if (body.IsKinematic)
            {
                SnapKinematic(body);
                continue;
            }

            if (!jb.IsActive && body.PoseVersion == body.Transform.Version)
            {
                continue;
            }

            body.Transform.Rotation = jb.Orientation;
            body.Transform.Position = jb.Position;
            body.PoseVersion = body.Transform.Version;
        }
    }

    private static void SnapKinematic(PhysicsBody body)
    {
        if (body.KinematicTarget is not var (position, rotation))
        {
            return;
        }

        body.KinematicTarget = null;
        var jb = body.Body;

        // The step integrates to the target up to rounding; only a visible drift is corrected, since
        // setting the pose drops the contacts that carry the load.
        var angle = AngleOf(rotation * Quaternion.Inverse(jb.Orientation), out _);
        if (Vector3.DistanceSquared(jb.Position, position) > 1e-8f || angle > 1e-4f)
        {
            jb.Position = position;
            jb.Orientation = rotation;
        }
    }
}
