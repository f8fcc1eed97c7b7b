using Bridgeworks.Game.Content;

namespace Bridgeworks.Game.Machines;

/// <summary>The control of the crane "Crane": rig "Crane_Upper_Rig001", hoist "basepoint".</summary>
public class craneController : CraneControl
{
    /// <summary>The crane that started last; the level controller stops it through here.</summary>
    public static craneController? instance;

    protected override string RigName => SceneNames.World.CraneUpperRig001;

    protected override string HoistName => SceneNames.World.Basepoint;

    protected override float ForwardTarget => 2075f;

    protected override float BackwardTarget => 380f;

    protected override void Register() => instance = this;

    protected override void OnUpReleased() => Log.Info("Movement Stop");
}
