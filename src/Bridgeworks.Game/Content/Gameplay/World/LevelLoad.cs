using Bridgeworks.Engine.Core;

namespace Bridgeworks.Game.Content.Gameplay.World;

/// <summary>
/// Keeps a carried deck panel's look lying level and square to the bridge while the hook turns,
/// so it arrives over its bay as the panel that is laid there.
/// </summary>
public sealed class LevelLoad : Component
{
    protected override void OnStart() => Transform.Rotation = System.Numerics.Quaternion.Identity;

    protected override void OnLateUpdate() => Transform.Rotation = System.Numerics.Quaternion.Identity;
}
