using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Tweening;

namespace Bridgeworks.Game.Machines;

/// <summary>Gives its object a small turn about z, then turns it towards −15000 degrees at 20 degrees a second, once.</summary>
public class Rotation : Component
{
    protected override void OnStart()
    {
        Spin.AboutLocal(Transform, Spin.AxisZ, 5f);
        Runtime.GetSystem<TweenSystem>().RotateTo(
            SceneObject,
            new Vector3(0f, 0f, -15000f),
            TweenOptions.AtSpeed(20f, Ease.Linear) with { Axes = TweenAxes.Z });
    }
}
