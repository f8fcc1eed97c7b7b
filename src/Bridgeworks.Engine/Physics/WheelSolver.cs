/*
 * Turns suspension, drive, brake and grip into impulses on vehicle bodies. Run hands each eligible
 * body to Solve, which probes the ground under all its wheels, computes them all into a buffer and
 * only then applies the results. Compute depends on Probe having set the grounded flag, suspension
 * length and hit for this step. UpdateVisuals integrates the spin speed Compute leaves on the
 * wheel and poses the optional model.
 */
using System.Numerics;
using Jitter2.LinearMath;

namespace Bridgeworks.Engine.Physics;

/// <summary>
/// The wheels of each vehicle body, computed from one snapshot of the body's velocity and applied as
/// impulses before the step (a force would act a step late, and wheels applied one by one, each from
/// the velocity the last one changed, let a parked vehicle creep).
/// </summary>
internal static class WheelSolver
{
    private const float RollingResistance = 0.015f;
    private const float SideStiffness = 0.9f;

    public static void Run(PhysicsSystem system, List<PhysicsBody> bodies, float dt)
    {
        foreach (var body in bodies)
        {
            // Skipping ownerless bodies here is what lets Solve read Owner without a null check.
            if (body.Wheels.Count > 0 && body.Owner is { IsKinematic: false })
            {
                Solve(system, body, dt);
            }
        }
    }

    public static void UpdateVisuals(List<PhysicsBody> bodies, float dt)
    {
        foreach (var body in bodies)
        {
            foreach (var w in body.Wheels)
            {
                // The remainder keeps the angle within one turn either way, so it loses no
                // precision on long drives.
                w.SpinAngle = (w.SpinAngle + (w.SpinSpeed * dt)) % (2f * MathF.PI);
                if (w.Visual is { } visual)
                {
                    var t = w.Transform;
                    visual.Position = w.WheelCenter;
                    // The rightmost rotation acts first: spin about the axle, then steering, then
                    // the object's own rotation.
                    visual.Rotation = t.Rotation
                        * Quaternion.CreateFromAxisAngle(Vector3.UnitY, w.SteerAngle * (MathF.PI / 180f))
                        * Quaternion.CreateFromAxisAngle(Vector3.UnitX, w.SpinAngle);
                }
            }
        }
    }

    private static void Solve(PhysicsSystem system, PhysicsBody body, float dt)
    {
        var jb = body.Body;
        var driven = false;
        foreach (var w in body.Wheels)
        {
            driven |= w.MotorTorque != 0f;
        }

        // A sleeping body stays asleep, its wheels keeping their last state, unless some wheel has
        // motor torque.
        if (!jb.IsActive && !driven)
        {
            return;
        }

        if (driven)
        {
            jb.SetActivationState(true);
        }

        var grounded = 0;
        foreach (var w in body.Wheels)
        {
            grounded += Probe(system, body, w) ? 1 : 0;
        }

        // Grounded wheels share the mass equally, so all probes must come first: 1200 kg on four
        // wheels gives 300 each. Max avoids dividing by zero when none touch.
        var snapshot = new Snapshot(jb.Position, jb.Velocity, jb.AngularVelocity, body.Owner!.Mass / Math.Max(grounded, 1), system.Gravity, dt);
        // Four slots per wheel: support impulse, its point, tyre impulse, its point. Airborne
        // wheels leave theirs unwritten, so the apply loop must skip them.
        Span<Vector3> impulses = stackalloc Vector3[body.Wheels.Count * 4];
        for (var i = 0; i < body.Wheels.Count; i++)
        {
            Compute(body.Wheels[i], snapshot, impulses.Slice(i * 4, 4));
        }

        for (var i = 0; i < body.Wheels.Count; i++)
        {
            if (body.Wheels[i].IsGrounded)
            {
                JVector support = impulses[i * 4];
                JVector supportAt = impulses[(i * 4) + 1];
                JVector tyre = impulses[(i * 4) + 2];
                JVector tyreAt = impulses[(i * 4) + 3];
                jb.ApplyImpulse(support, supportAt, false);
                jb.ApplyImpulse(tyre, tyreAt, false);
            }
        }
    }

    private static bool Probe(PhysicsSystem system, PhysicsBody body, WheelCollider w)
    {
        var t = w.Transform;
        var scale = w.WorldScale;
        var radius = w.Radius * scale;
        var travel = w.SuspensionDistance * scale;
        if (!system.Raycast(t.Position, -t.Up, travel + radius, out var ray, w.GroundMask, false, body))
        {
            w.IsGrounded = false;
            w.SuspensionLength = travel;
            return false;
        }

        w.IsGrounded = true;
        // With radius 0.5 and travel 0.3, a hit at 0.7 leaves a length of 0.2; a hit closer than
        // the radius counts as fully compressed.
        w.SuspensionLength = Math.Clamp(ray.Distance - radius, 0f, travel);
        w.SetHit(new WheelHit { Point = ray.Point, Normal = ray.Normal, Collider = ray.Collider });
        return true;
    }

    private static void Compute(WheelCollider w, in Snapshot s, Span<Vector3> impulses)
    {
        var radius = w.Radius * w.WorldScale;
        if (!w.IsGrounded)
        {
            // In the air the wheel spins up under drive and slows under brake and drag.
            w.SpinSpeed = (w.SpinSpeed + (w.MotorTorque / (radius * 60f) * s.Dt)) * (w.BrakeTorque > 0f ? 0.8f : 0.99f);
            return;
        }

        w.GetGroundHit(out var hit);
        var t = w.Transform;
        var up = t.Up;
        // A missing normal has length zero and falls back to the wheel's up.
        var n = hit.Normal.LengthSquared() > 0.5f ? hit.Normal : up;
        var pointVelocity = s.Velocity + Vector3.Cross(s.AngularVelocity, hit.Point - s.Position);

        var compression = (w.SuspensionDistance * w.WorldScale) - w.SuspensionLength;
        // Compression of 0.1 at 35000 gives 3500 N. Extending quickly makes the damper term larger
        // than the spring's, and the floor at zero stops the suspension pulling the body down.
        var load = MathF.Max(0f, (w.Spring * compression) - (w.Damper * Vector3.Dot(pointVelocity, up)));

        var steer = Quaternion.CreateFromAxisAngle(up, w.SteerAngle * (MathF.PI / 180f));
        var forward = Vector3.Transform(t.Forward, steer);
        // Removing the part along the normal keeps tyre forces in the ground plane on slopes.
        forward = Vector3.Normalize(forward - (n * Vector3.Dot(forward, n)));
        var side = Vector3.Cross(n, forward);

        // Velocities the tyre would have at the end of the step under gravity alone.
        var vf = Vector3.Dot(pointVelocity, forward);
        var vs = Vector3.Dot(pointVelocity, side);
        var vfEnd = vf + (Vector3.Dot(s.Gravity, forward) * s.Dt);
        var vsEnd = vs + (Vector3.Dot(s.Gravity, side) * s.Dt);

        // The force that would cancel 90% of the sideways speed in one step, capped by grip: 1
        // m/s, 300 kg and 0.02 s ask for 13500 N, but a 3500 N load at 1.2 allows 4200.
        var lateral = Math.Clamp(-vsEnd * s.MassShare / s.Dt * SideStiffness, -w.SidewaysFriction * load, w.SidewaysFriction * load);
        var drive = w.MotorTorque / radius;
        // The force that would bring the wheel to rest this step, drive included. Clamping it to
        // the brake limit lets brakes stop the vehicle but not push it backwards.
        var stopping = (vfEnd + (drive * s.Dt / s.MassShare)) * s.MassShare / s.Dt;
        var brakeLimit = (MathF.Max(0f, w.BrakeTorque) / radius) + (RollingResistance * load);
        var longitudinal = drive - Math.Clamp(stopping, -brakeLimit, brakeLimit);
        longitudinal = Math.Clamp(longitudinal, -w.ForwardFriction * load, w.ForwardFriction * load);

        var grip = MathF.Max(w.ForwardFriction, w.SidewaysFriction) * load;
        var total = MathF.Sqrt((longitudinal * longitudinal) + (lateral * lateral));
        // Both forces shrink together, keeping their direction: 3000 and 4000 total 5000, so a
        // grip of 4200 scales them to 2520 and 3360.
        if (total > grip && total > 0f)
        {
            longitudinal *= grip / total;
            lateral *= grip / total;
        }

        w.SpinSpeed = vf / radius;
        hit.Force = load;
        hit.ForwardSlip = vf - (w.SpinSpeed * radius);
        hit.SidewaysSlip = vs;
        w.SetHit(hit);

        impulses[0] = up * (load * s.Dt);
        impulses[1] = hit.Point;
        impulses[2] = ((forward * longitudinal) + (side * lateral)) * s.Dt;

        // Tyre forces act at the wheel's centre rather than the ground: it keeps the roll moment of a
        // hard turn within what the anti-roll bars can hold.
        impulses[3] = hit.Point + (up * radius);
    }

    private readonly record struct Snapshot(Vector3 Position, Vector3 Velocity, Vector3 AngularVelocity, float MassShare, Vector3 Gravity, float Dt);
}
