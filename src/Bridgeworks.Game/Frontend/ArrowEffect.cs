using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Tweening;

namespace Bridgeworks.Game.Frontend;

/// <summary>Squeezes an arrow to 0.98 in x and back, at 0.1 scale units a second.</summary>
public class ArrowEffect : Component
{
    protected override void OnStart() =>
        MenuTweens.Tweens(SceneObject).ScaleTo(SceneObject, new Vector3(0.98f, 1f, 1f), TweenOptions.AtSpeed(0.1f) with { Axes = TweenAxes.X, Loop = LoopMode.PingPong });
}
