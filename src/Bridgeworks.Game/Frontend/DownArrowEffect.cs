using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Tweening;

namespace Bridgeworks.Game.Frontend;

/// <summary>Bobs an arrow 0.2 below where it starts and back, half a second each way.</summary>
public class DownArrowEffect : Component
{
    protected override void OnStart()
    {
        var at = Transform.Position;
        MenuTweens.Tweens(SceneObject).MoveTo(SceneObject, new Vector3(at.X, at.Y - 0.2f, 0f), TweenOptions.Over(0.5f, Ease.OutSine) with { Space = TweenSpace.World, Loop = LoopMode.PingPong });
    }
}
