using Bridgeworks.Game.Content;

namespace Bridgeworks.Game.Machines;

/// <summary>The control of the crane "Crane (1)": rig "Crane_Upper_Rig", hoist "basepoint1".</summary>
public class craneController1 : CraneControl
{
    /// <summary>The crane that started last; the level controller stops it through here.</summary>
    public static craneController1? instance;

    protected override string RigName => SceneNames.World.CraneUpperRig;

    protected override string HoistName => SceneNames.World.Basepoint1;

    protected override float ForwardTarget => 2100f;

    protected override float BackwardTarget => 190f;

    protected override void Register() => instance = this;

    protected override void OnRotateRightPressed() => Log.Info("call");
}
