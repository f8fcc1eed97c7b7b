using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Tweening;

namespace Bridgeworks.Game.Frontend;

/// <summary>The menus' slides and grows: quartic ease-out on game time; a missing object is skipped.</summary>
internal static class MenuTweens
{
    /// <summary>Grows or shrinks the object's local scale in x and y.</summary>
    public static void ScaleXY(SceneObject? target, float scale, float duration, float delay)
    {
        if (target is null || target.IsDestroying)
        {
            return;
        }

        Tweens(target).ScaleTo(target, new Vector3(scale, scale, 1f), TweenOptions.Over(duration, Ease.OutQuart) with { Axes = TweenAxes.XY, Delay = delay });
    }

    /// <summary>Slides the object along the world x axis.</summary>
    public static void MoveWorldX(SceneObject? target, float x, float duration, float delay)
    {
        if (target is null || target.IsDestroying)
        {
            return;
        }

        Tweens(target).MoveTo(target, new Vector3(x, 0f, 0f), TweenOptions.Over(duration, Ease.OutQuart) with { Axes = TweenAxes.X, Space = TweenSpace.World, Delay = delay });
    }

    public static TweenSystem Tweens(SceneObject target) => target.Runtime.GetSystem<TweenSystem>();
}
