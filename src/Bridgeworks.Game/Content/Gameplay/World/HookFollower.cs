using System.Numerics;
using Bridgeworks.Engine.Core;

namespace Bridgeworks.Game.Content.Gameplay.World;

/// <summary>
/// Keeps a crane's hook at the end of its cable and its trolley over the hoist. The hoist is
/// stretched along y to pay out cable, so the hook (and whatever hangs from it) lives outside
/// that stretched hierarchy and is placed here every frame.
/// </summary>
public sealed class HookFollower : Component
{
    /// <summary>Length of the cable in the hoist's own units, before its y scale.</summary>
    public const float CableUnits = 12f;

    /// <summary>The hoist ("basepoint", "basepoint1").</summary>
    public Transform? Hoist { get; set; }

    /// <summary>The trolley drawn on the jib, moved along with the hoist.</summary>
    public Transform? Trolley { get; set; }

    protected override void OnStart() => Follow();

    protected override void OnLateUpdate() => Follow();

    /// <summary>The world point at the end of the cable.</summary>
    public static Vector3 CableEnd(Transform hoist) => hoist.TransformPoint(new Vector3(0f, -CableUnits, 0f));

    private void Follow()
    {
        if (Hoist is null)
        {
            return;
        }

        Transform.Position = CableEnd(Hoist);
        Transform.Rotation = Hoist.Rotation;
        if (Trolley is not null)
        {
            var p = Trolley.LocalPosition;
            Trolley.LocalPosition = new Vector3(p.X, p.Y, Hoist.LocalPosition.Z);
        }
    }
}
