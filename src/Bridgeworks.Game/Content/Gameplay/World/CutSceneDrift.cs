using System.Numerics;
using Bridgeworks.Engine.Core;

namespace Bridgeworks.Game.Content.Gameplay.World;

/// <summary>
/// A cut-scene camera creeps towards the finished work while it is on, so the closing view (ten
/// seconds in some levels, with no control on screen) reads as a shot and not as a frozen game.
/// Each time the camera comes on it starts again from its place in the scene.
/// </summary>
public sealed class CutSceneDrift : Component
{
    /// <summary>Metres a second along the camera's view.</summary>
    public float Speed = 0.35f;

    private Vector3 _home;
    private bool _homeKnown;

    protected override void OnEnabled()
    {
        if (!_homeKnown)
        {
            _home = Transform.Position;
            _homeKnown = true;
        }

        Transform.Position = _home;
    }

    protected override void OnUpdate() => Transform.Position += Transform.Forward * (Speed * Time.DeltaTime);
}
