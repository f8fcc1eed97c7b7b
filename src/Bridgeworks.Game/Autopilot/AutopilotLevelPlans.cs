using Bridgeworks.Game.Machines;

namespace Bridgeworks.Game.Autopilot;

/// <summary>
/// The script of each level: what a player who knows the game does, in order. The pieces and
/// drops are named by the tags, names and placing components the level's triggers react to, so
/// the script follows the scene wherever its content puts them.
/// </summary>
internal static class AutopilotLevelPlans
{
    private const string Truck = "Hill Mining Truck";
    private const string FirstCrane = "Crane";
    private const string SecondCrane = "Crane (1)";

    private static readonly AutopilotStep[][] Plans =
    [
        [AutopilotStep.Crane(new(FirstCrane, "lock", false, ["trucktrigger", "Slab"], ["Mission"], [], [], 1, ["Container Stack"], ["Cement Silo"]))],
        [AutopilotStep.Drive(Truck, "Collider2", Route("Level2 Route ", 16))],
        [AutopilotStep.Crane(new(SecondCrane, "lock1", true, ["trucktrigger", "b_Slab"], ["1", "3"], [], [typeof(bridgeTrigger)], 2, ["Formwork Tower"], ["Cement Silo"]))],
        [AutopilotStep.Drive("Roller", "Collider4", Route("Level4 Route ", 9))],
        [
            AutopilotStep.Drive(Truck, "Collider5"),
            AutopilotStep.Confirm("BgMiss"),
            AutopilotStep.Crane(new(FirstCrane, "lock", false, ["wall"], [], ["loadcolider"], [typeof(wallTruckTrigger)], 4)),
        ],
        [
            AutopilotStep.Drive(Truck, "Collider6"),
            AutopilotStep.Confirm("BgMiss1"),
            AutopilotStep.Crane(new(SecondCrane, "lock1", true, ["b_walls"], [], ["unloadingcolider"], [typeof(unloadtrigger)], 4)),
        ],
        [AutopilotStep.Crane(new(SecondCrane, "lock1", true, ["b_walls"], [], [], [typeof(wallbridgetrigger)], 4))],
        [AutopilotStep.Crane(new(SecondCrane, "lock1", true, ["trucktrigger", "b_Slab"], ["11", "2"], [], [typeof(bridgeTrigger)], 2, ["Rebar Bundles"]))],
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
