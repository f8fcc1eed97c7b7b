using Bridgeworks.Engine.Core;

namespace Bridgeworks.Game.Machines;

/// <summary>Turns its object about its own y axis at 180 degrees a second of game time.</summary>
public class StopRotation : Component
{
    protected override void OnUpdate() => Spin.AboutLocal(Transform, Spin.AxisY, 180f * Time.DeltaTime);
}
