using System.Numerics;
using Bridgeworks.Engine.Core;

namespace Bridgeworks.Game.Content.Gameplay.World;

/// <summary>
/// Keeps a crane's camera view point on the work: it sits halfway down the hook's line to the
/// ground and faces in from outside the hook's circle, turned a little off the jib, so the camera
/// that follows it from behind and above stands beyond the hook and sees the hook, the load and
/// the ground under them with the mast, the jib and the cab behind or beside them, never in front.
/// The view turns with the jib. Moves the pivot's mount, so the pivot keeps its own spot in it.
/// Runs in the late update before the follow camera, which was made after it.
/// </summary>
public sealed class CraneWorkView : Component
{
    /// <summary>How far the view is turned off the jib's line, degrees: the jib is seen from the side, not end on.</summary>
    public const float SideAngle = 32f;

    /// <summary>The crane's base (the centre the hook circles).</summary>
    public Transform? Crane { get; set; }

    public Transform? Hook { get; set; }

    /// <summary>The pivot's mount, the object this moves.</summary>
    public Transform? Mount { get; set; }

    /// <summary>The view point the follow camera is given ("Camerapivot", "Camerapivot2").</summary>
    public Transform? Pivot { get; set; }

    protected override void OnStart() => Place();

    protected override void OnLateUpdate() => Place();

    /// <summary>The heading (degrees, 0 = +z) the view point faces for a hook at <paramref name="hook"/>.</summary>
    public static float FacingFor(Vector3 crane, Vector3 hook)
    {
        var outward = MathF.Atan2(hook.X - crane.X, hook.Z - crane.Z) * (180f / MathF.PI);
        return outward + 180f + SideAngle;
    }

    private void Place()
    {
        if (Crane is null || Hook is null || Pivot is null || Mount is null)
        {
            return;
        }

        var hook = Hook.Position;
        var yaw = FacingFor(Crane.Position, hook);
        Mount.EulerAngles = new Vector3(0f, yaw - Pivot.LocalEulerAngles.Y, 0f);
        var wanted = new Vector3(hook.X, MathF.Max(hook.Y * 0.5f, 0.5f), hook.Z);
        Mount.Position += wanted - Pivot.Position;
    }
}
