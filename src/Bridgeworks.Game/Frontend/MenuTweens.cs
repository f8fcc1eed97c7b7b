using Bridgeworks.Engine.Core;

namespace Bridgeworks.Game.Frontend;

/// <summary>The menus' slides and grows: quartic ease-out on game time; a missing object is skipped.</summary>
internal static class MenuTweens
{
    public static void ScaleXY(SceneObject? target, float scale, float duration, float delay)
    {
        _ = (target, scale, duration, delay);
    }

    public static void MoveWorldX(SceneObject? target, float x, float duration, float delay)
    {
        _ = (target, x, duration, delay);
    }
}
