using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Tweening;

namespace Bridgeworks.Game.Frontend;

/// <summary>Pulses a button to 1.1 in x and y and back, half a second each way.</summary>
public class ScaleBtnEffect : Component
{
    protected override void OnStart() =>
        MenuTweens.Tweens(SceneObject).ScaleTo(SceneObject, new Vector3(1.1f, 1.1f, 1f), TweenOptions.Over(0.5f, Ease.OutElastic) with { Axes = TweenAxes.XY, Loop = LoopMode.PingPong });
}
