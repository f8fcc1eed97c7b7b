using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Tweening;

namespace Bridgeworks.Game.Machines;

/// <summary>Turns its object three times about z at 45 degrees a second, then starts again, for ever.</summary>
public class LoopRotate : Component
{
    protected override void OnStart() =>
        Runtime.GetSystem<TweenSystem>().RotateTo(
            SceneObject,
            new Vector3(0f, 0f, -1080f),
            TweenOptions.AtSpeed(45f, Ease.Linear) with { Axes = TweenAxes.Z, Loop = LoopMode.Loop });
}
