using Bridgeworks.Game.Content;
using Bridgeworks.Game.Content.Gameplay.World;
using Bridgeworks.Game.Machines;

namespace Bridgeworks.Game.Autopilot;

/// <summary>
/// The script of each level: what a player who knows the game does, in order. The pieces and
/// drops are named by the tags, names and placing components the level's triggers react to, so
/// the script follows the scene wherever its content puts them.
/// </summary>
internal static class AutopilotLevelPlans
{
    private const string Truck = SceneNames.World.HillMiningTruck;
    private const string FirstCrane = SceneNames.World.Crane;
    private const string SecondCrane = SceneNames.World.Crane1;

    private static readonly AutopilotStep[][] Plans =
    [
        [AutopilotStep.Crane(new(FirstCrane, SceneNames.World.Lock, false, ["trucktrigger", "Slab"], ["Mission"], [], [], 1, [SceneNames.Obstacles.ContainerStack], [SceneNames.Obstacles.CementSilo]))],
        [AutopilotStep.Drive(Truck, SceneNames.World.Collider2, Route(Courses.HaulRoute, Courses.HaulPoints.Length))],
        [AutopilotStep.Crane(new(SecondCrane, SceneNames.World.Lock1, true, ["trucktrigger", "b_Slab"], ["1", "3"], [], [typeof(bridgeTrigger)], 2, [SceneNames.Obstacles.FormworkTower], [SceneNames.Obstacles.CementSilo]))],
        [AutopilotStep.Drive(SceneNames.World.Roller, SceneNames.World.Collider4, Route(Courses.RollerRoute, Courses.RollerPoints.Length))],
        [
            AutopilotStep.Drive(Truck, SceneNames.World.Collider5),
            AutopilotStep.Confirm(SceneNames.Hud.BgMiss),
            AutopilotStep.Crane(new(FirstCrane, SceneNames.World.Lock, false, ["wall"], [], [SceneNames.World.Loadcolider], [typeof(wallTruckTrigger)], 4)),
        ],
        [
            AutopilotStep.Drive(Truck, SceneNames.World.Collider6),
            AutopilotStep.Confirm(SceneNames.Hud.BgMiss1),
            AutopilotStep.Crane(new(SecondCrane, SceneNames.World.Lock1, true, ["b_walls"], [], [SceneNames.World.Unloadingcolider], [typeof(unloadtrigger)], 4)),
        ],
        [AutopilotStep.Crane(new(SecondCrane, SceneNames.World.Lock1, true, ["b_walls"], [], [], [typeof(wallbridgetrigger)], 4))],
        [AutopilotStep.Crane(new(SecondCrane, SceneNames.World.Lock1, true, ["trucktrigger", "b_Slab"], ["11", "2"], [], [typeof(bridgeTrigger)], 2, [SceneNames.Obstacles.RebarBundles]))],
    ];

    /// <summary>The route points of a course, named in driving order: "prefix1" … "prefixN".</summary>
    private static string[] Route(string prefix, int count)
    {
        var names = new string[count];
        for (var i = 0; i < count; i++)
        {
            names[i] = prefix + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        return names;
    }

    /// <summary>The steps of a level from 1 to 8; none for any other number.</summary>
    public static AutopilotStep[] For(int level) => level is >= 1 and <= 8 ? Plans[level - 1] : [];
}
