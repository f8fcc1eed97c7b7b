using Bridgeworks.Engine.Core;

namespace Bridgeworks.Game.Machines;

/// <summary>Turns its object about its own y axis at 180 degrees a second of game time.</summary>
public class RotateScript : Component
{
    protected override void OnUpdate() => Spin.AboutLocal(Transform, Spin.AxisY, 90f * 2f * Time.DeltaTime);
}
