using Bridgeworks.Engine.Physics;

namespace Bridgeworks.Game.Content.Gameplay.World;

/// <summary>
/// Physics layers that keep each machine's volumes apart: a crane's pick-up volume sees only the
/// pieces it may take, a hook's anchor and hanging copy see only their drop volumes, and the
/// vehicles (layer 0) see neither.
/// </summary>
internal static class WorldLayers
{
    public const int Default = 0;
    public const int FirstPickup = 8;
    public const int SecondPickup = 9;
    public const int FirstPieces = 10;
    public const int SecondPieces = 11;
    public const int Hooks = 12;
    public const int HookTargets = 13;

    public static void Configure(PhysicsSystem physics)
    {
        for (var layer = FirstPickup; layer <= HookTargets; layer++)
        {
            for (var other = 0; other < 32; other++)
            {
                physics.SetLayerCollision(layer, other, false);
            }
        }

        physics.SetLayerCollision(FirstPickup, FirstPieces, true);
        physics.SetLayerCollision(SecondPickup, SecondPieces, true);
        physics.SetLayerCollision(Hooks, HookTargets, true);

        // A slab hanging from an anchor rides on the anchor's body: its own collider then meets the
        // drop volumes, so the slab is laid when it reaches the ground, not when the hook does.
        physics.SetLayerCollision(HookTargets, HookTargets, true);
    }
}
