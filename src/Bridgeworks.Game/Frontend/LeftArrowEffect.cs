using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Tweening;

namespace Bridgeworks.Game.Frontend;

/// <summary>Bobs an arrow 0.2 to the right of where it starts and back, half a second each way.</summary>
public class LeftArrowEffect : Component
{
    protected override void OnStart()
    {
        var at = Transform.Position;
        MenuTweens.Tweens(SceneObject).MoveTo(SceneObject, new Vector3(at.X + 0.2f, at.Y, 0f), TweenOptions.Over(0.5f, Ease.OutSine) with { Space = TweenSpace.World, Loop = LoopMode.PingPong });
    }
}
