using Bridgeworks.Engine.Core;
using Bridgeworks.Game.Content;
using Bridgeworks.Game.State;

namespace Bridgeworks.Game.Level;

/// <summary>Turns the guidance arrow towards the current level's content while the level is in play.</summary>
public class ArrowHandler : Component
{
    protected override void OnUpdate()
    {
        var g = GameManager.Instance;
        if (!g.b_IsTimeEnable)
        {
            return;
        }

        var level = g.i_CurrentLevel;
        var arrow = Find(ArrowName(level));
        var target = Find(TargetName(level));
        if (arrow is null || target is null)
        {
            return;
        }

        arrow.Transform.LookAt(target.Transform.Position);
    }

    /// <summary>Level 4 has its own arrow; "other" levels have none.</summary>
    private static string ArrowName(int level) => level == 4 ? SceneNames.Hud.Arrow1 : SceneNames.Hud.Arrow;

    /// <summary>The level root the arrow points at; find-by-name skips it once it is inactive.</summary>
    private static string TargetName(int level) => level switch
    {
        1 => SceneNames.World.Level1,
        2 => SceneNames.World.Level2,
        3 => SceneNames.World.Level3,
        4 => SceneNames.World.Level4,
        5 => SceneNames.World.Level5,
        6 => SceneNames.World.Level6,
        7 => SceneNames.World.Level7,
        8 => SceneNames.World.Level8,
        _ => string.Empty,
    };
}
