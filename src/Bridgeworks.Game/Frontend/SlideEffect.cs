using System.Collections;
using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Tweening;

namespace Bridgeworks.Game.Frontend;

/// <summary>Turns its object once about one axis, then removes itself; <see cref="isSlideEffectDone"/> tells when the turn is over.</summary>
public class SlideEffect : Component
{
    private const float StartDelay = 0.5f;

    public static bool isSlideEffectDone = true;

    public float angle;
    public float time;
    public float speed;

    /// <summary>"x", "y" or "z".</summary>
    public string axis = "z";

    public IEnumerator slideEffect(float angle, float time, float speed, string axis)
    {
        isSlideEffectDone = false;
        yield return Wait.Seconds(StartDelay);
        if (AxisOf(axis) is { } axes)
        {
            var target = axes switch
            {
                TweenAxes.X => new Vector3(angle, 0f, 0f),
                TweenAxes.Y => new Vector3(0f, angle, 0f),
                _ => new Vector3(0f, 0f, angle),
            };

            // Both the duration and the speed go to the tween; a speed above zero decides the pace.
            var options = new TweenOptions { Duration = time, Speed = speed, Axes = axes, OnComplete = rotateDone };
            MenuTweens.Tweens(SceneObject).RotateTo(SceneObject, target, options);
        }

        yield return Wait.Seconds(time);
        Runtime.Destroy(this);
    }

    public void rotateDone() => isSlideEffectDone = true;

    private static TweenAxes? AxisOf(string? name) => name?.Trim().ToUpperInvariant() switch
    {
        "X" => TweenAxes.X,
        "Y" => TweenAxes.Y,
        "Z" => TweenAxes.Z,
        _ => null,
    };
}
