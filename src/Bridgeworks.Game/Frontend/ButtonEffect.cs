using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Tweening;

namespace Bridgeworks.Game.Frontend;

/// <summary>Wobbles a button between +5° and −5° about its own z axis, for as long as it lives.</summary>
public class ButtonEffect : Component
{
    private const float Swing = 5f;
    private const float DegreesPerSecond = 45f;

    protected override void OnStart()
    {
        Transform.LocalRotation = Quaternion.Concatenate(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Swing * MathF.PI / 180f), Transform.LocalRotation);
        MenuTweens.Tweens(SceneObject).RotateTo(SceneObject, new Vector3(0f, 0f, -Swing), TweenOptions.AtSpeed(DegreesPerSecond) with { Axes = TweenAxes.Z, Loop = LoopMode.PingPong });
    }
}
