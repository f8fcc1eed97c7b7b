using Bridgeworks.Engine.Core;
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
    private static string ArrowName(int level) => level == 4 ? "Arrow1" : "Arrow";

    /// <summary>The level root the arrow points at; find-by-name skips it once it is inactive.</summary>
    private static string TargetName(int level) => level switch
    {
        1 => "Level1",
        2 => "Level2",
        3 => "Level3",
        4 => "Level4",
        5 => "Level5",
        6 => "Level6",
        7 => "Level7",
        8 => "Level8",
        _ => string.Empty,
    };
}
