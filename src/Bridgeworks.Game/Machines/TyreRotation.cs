using Bridgeworks.Engine.Core;

namespace Bridgeworks.Game.Machines;

/// <summary>Turns its object (a tyre) about its own x axis at 180 degrees a second of game time.</summary>
public class TyreRotation : Component
{
    protected override void OnUpdate() => Spin.AboutLocal(Transform, Spin.AxisX, 180f * Time.DeltaTime);
}
