using Bridgeworks.Engine.Core;
using Bridgeworks.Game.Content;

namespace Bridgeworks.Game.Machines;

/// <summary>The end of a crane's work in a level: the level is won and the crane put away.</summary>
internal static class CraneWork
{
    public const string FirstCrane = SceneNames.World.Crane;
    public const string SecondCrane = SceneNames.World.Crane1;

    /// <summary>Opens the level-complete dialog, stops the crane, slides its panel out and hides the markers in order.</summary>
    public static void Finish(Runtime runtime, string crane, SceneObject? marker, SceneObject? secondMarker = null)
    {
        MachineLinks.CompleteLevel(runtime);
        if (crane == FirstCrane)
        {
            MachineLinks.SetCraneEnabled<craneController>(runtime, crane, enabled: false);
        }
        else
        {
            MachineLinks.SetCraneEnabled<craneController1>(runtime, crane, enabled: false);
        }

        MachineLinks.SlideCraneControlsOut(runtime);
        SceneOps.Hide(marker);
        SceneOps.Hide(secondMarker);
    }

    /// <summary>The pick-up guards of the crane object of this name.</summary>
    public static SlapTrigger? GuardsOf(Runtime runtime, string crane) =>
        runtime.Find(crane)?.GetComponent<SlapTrigger>();
}
