/*
 * Turns a vehicle's arrival in a trigger volume into the next stage of a driving level. An entry
 * accepted by the overlap tracker goes to OnReached, which picks a Reach method by destination
 * name and current level. Levels 2 and 4 complete inside that call. Levels 5 and 6 take three
 * steps: the Reach method freezes the truck, stops the clock and queues the panel's slide in;
 * invoke or invoke1 runs when the panel arrives; Delay restarts the clock and brings in the
 * crane's controls. The steps share no field here, only GameManager's flags and the slides pending
 * on the panel.
 */
using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Physics;
using Bridgeworks.Game.Content;
using Bridgeworks.Game.Level;
using Bridgeworks.Game.State;

namespace Bridgeworks.Game.Machines;

/// <summary>
/// Beside each vehicle's controller: recognises the destinations of the driving levels. Levels 2
/// and 4 are won on arrival; in levels 5 and 6 the truck stops under a crane, a mission panel
/// comes in and its OK hands control to the crane.
/// </summary>
public class VehicleObjectiveTrigger : Component, ITriggerEnterHandler, ITriggerExitHandler
{
    private const string MissionPanel5 = SceneNames.Hud.BgMiss;
    private const string MissionPanel6 = SceneNames.Hud.BgMiss1;

    private readonly BodyOverlaps _overlaps = new();

    // The panels' arrival calls, made with the component so an arrival hands over no new delegate.
    private readonly Action _panel5In;
    private readonly Action _panel6In;

    public VehicleObjectiveTrigger()
    {
        // The delegates bind to this instance, so they are made in the constructor; a field
        // initializer cannot refer to instance methods.
        _panel5In = invoke;
        _panel6In = invoke1;
    }

    public void OnTriggerEnter(Collider other)
    {
        // An entry for which Enter returns false stops here, so it does not even switch off the
        // arrow.
        if (_overlaps.Enter(other))
        {
            OnReached(other.SceneObject);
        }
    }

    /// <summary>
    /// Exits must reach the same tracker that judged the entries, or its record of what is inside
    /// goes stale.
    /// </summary>
    public void OnTriggerExit(Collider other) => _overlaps.Exit(other);

    /// <summary>The vehicle entered a trigger volume.</summary>
    internal void OnReached(SceneObject destination)
    {
        // Runs before the tag and fail checks, so any accepted entry switches off the truck's
        // arrow, whatever the volume or the level.
        VehicleLinks.ArrowOff(Runtime, VehicleLinks.Truck);
        var game = GameManager.Instance;
        // A level that has already failed can no longer be won or moved on to its crane stage by a
        // late arrival.
        if (!destination.CompareTag("MissionCollider") || game.levelfail)
        {
            return;
        }

        // Name and level must both match: reaching Collider5 during level 4, for example, matches
        // no case and does nothing more.
        switch (destination.Name)
        {
            case SceneNames.World.Collider2 when game.i_CurrentLevel == 2:
                ReachQuarryEnd(game);
                break;
            case SceneNames.World.Collider4 when game.i_CurrentLevel == 4:
                ReachRollerEnd(game);
                break;
            case SceneNames.World.Collider5 when game.i_CurrentLevel == 5:
                ReachFirstCrane(game);
                break;
            case SceneNames.World.Collider6 when game.i_CurrentLevel == 6:
                ReachSecondCrane(game);
                break;
        }
    }

    /// <summary>The level 5 mission panel has arrived; it stays until OK sends it away.</summary>
    public void invoke()
    {
        GameManager.Instance.b_IsTimeEnable = false;
        Log.Info("Mission panel in");
        // The huge delay parks the slide out, so in practice the panel stays at x 0 until Delay
        // cancels this slide and queues a short one.
        VehicleLinks.SlidePanel(Runtime, MissionPanel5, 13.5f, 20000000f);
    }

    /// <summary>The level 6 mission panel has arrived; it stays until OK sends it away.</summary>
    public void invoke1()
    {
        GameManager.Instance.b_IsTimeEnable = false;
        VehicleLinks.SlidePanel(Runtime, MissionPanel6, 13.5f, 20000000f);
    }

    /// <summary>OK on the mid-level mission panel: the clock runs again and the crane's controls come in.</summary>
    public void Delay()
    {
        var controller = GameController.instance;
        controller?.buttonClick();
        GameManager.Instance.b_IsTimeEnable = true;
        SceneOps.Show(controller?.pause);
        SceneOps.Show(controller?.timer);
        SceneOps.Hide(controller?.OK_Button);
        VehicleLinks.SetControllerEnabled(Runtime, VehicleLinks.Truck, enabled: false);
        var level = GameManager.Instance.i_CurrentLevel;
        if (level == 5)
        {
            // Stop must come before the new slide, because it cancels whatever is pending on the
            // panel and would take the slide out with it.
            VehicleLinks.StopPanel(Runtime, MissionPanel5);
            VehicleLinks.SlidePanel(Runtime, MissionPanel5, 13.5f, 0.2f);
            SceneOps.ScaleToOne(controller?.CraneControls);
            SceneOps.Show(controller?.Crane_One_Canvas);
            SceneOps.ScaleToOne(controller?.Crane_One_Canvas);
        }
        else if (level == 6)
        {
            VehicleLinks.StopPanel(Runtime, MissionPanel6);
            VehicleLinks.SlidePanel(Runtime, MissionPanel6, 13.5f, 0.2f);
            // Showing is enough here, since ReachSecondCrane has already set this canvas to full
            // scale before hiding it.
            SceneOps.Show(controller?.Crane_Two_Canvas);
        }
    }

    /// <summary>One vibration, when the sound manager is there.</summary>
    public void AddVibration() => MachineLinks.Vibrate();

    private void ReachQuarryEnd(GameManager game)
    {
        MachineLinks.Play(GameController.instance?.StopPointSound);
        AddVibration();
        game.levelwin = true;
        MachineLinks.CompleteLevel(Runtime);
        SceneOps.Hide(game.go_Level2);
        VehicleLinks.SceneCameraOff(Runtime);
    }

    private void ReachRollerEnd(GameManager game)
    {
        // OnReached switches off only the truck's arrow, so the roller's own is handled here.
        VehicleLinks.ArrowOff(Runtime, VehicleLinks.Roller);
        game.levelwin = true;
        MachineLinks.CompleteLevel(Runtime);
        SceneOps.Hide(game.go_Level4);
        // The roller's body is left to the simulation while its controller is disabled, unlike the
        // truck in levels 5 and 6, which is made kinematic.
        VehicleLinks.SetKinematic(Runtime, VehicleLinks.Roller, kinematic: false);
        VehicleLinks.SetControllerEnabled(Runtime, VehicleLinks.Roller, enabled: false);
    }

    private void ReachFirstCrane(GameManager game)
    {
        var controller = GameController.instance;
        AddVibration();
        MachineLinks.Play(controller?.StopPointSound);
        SceneOps.ScaleToZero(controller?.DriveCanvas);
        SceneOps.Hide(game.go_Level5);
        Log.Info("Truck at the crane");
        VehicleLinks.SetKinematic(Runtime, VehicleLinks.Truck, kinematic: true);
        VehicleLinks.SceneCameraOff(Runtime);
        VehicleLinks.FollowTarget(Runtime, SceneNames.World.Camerapivot);
        SceneOps.Show(game.lvl5indicator);
        var pivot = Find(SceneNames.World.Camerapivot);
        if (pivot is not null)
        {
            pivot.Transform.LocalPosition = new Vector3(-967f, 784.2404f, 694f);
        }

        // The slide waits 0.5 and lasts 0.5, so invoke runs about 1.0 after the arrival.
        VehicleLinks.SlidePanel(Runtime, MissionPanel5, 0f, 0.5f, _panel5In);
        MachineLinks.SetCraneEnabled<craneController>(Runtime, CraneWork.FirstCrane, enabled: true);
        VehicleLinks.FollowDistance(Runtime, 30f, 15f);
        var rig = Find(SceneNames.World.CraneUpperRig001);
        if (rig is not null)
        {
            rig.Transform.EulerAngles = new Vector3(0f, -152.5f, 0f);
        }

        // Stops the clock at once instead of when the panel arrives; invoke clears the flag again
        // then.
        game.b_IsTimeEnable = false;
        HoldForPanel(controller);
        // The crane's component is already enabled above, so its controls are shrunk to nothing
        // until Delay scales them back to one.
        SceneOps.ScaleToZero(controller?.CraneControls);
    }

    private void ReachSecondCrane(GameManager game)
    {
        var controller = GameController.instance;
        MachineLinks.Play(controller?.StopPointSound);
        AddVibration();
        SceneOps.ScaleToZero(controller?.DriveCanvas);
        SceneOps.Show(controller?.Crane_Two_Canvas);
        SceneOps.ScaleToOne(controller?.Crane_Two_Canvas);
        SceneOps.Hide(game.go_Level6);
        VehicleLinks.SetKinematic(Runtime, VehicleLinks.Truck, kinematic: true);
        VehicleLinks.SceneCameraOff(Runtime);
        SceneOps.Destroy(Find(SceneNames.World.Loadcolider));
        SceneOps.Show(game.lvl6indicator);
        VehicleLinks.ShowMesh(Runtime, SceneNames.World.Plane);
        var rig = Find(SceneNames.World.CraneUpperRig);
        if (rig is not null)
        {
            // Sets the rig's local angles, whereas ReachFirstCrane sets world angles; the two
            // values are not interchangeable if a rig's parent is rotated.
            rig.Transform.LocalEulerAngles = new Vector3(0f, -80.6f, 0f);
        }

        VehicleLinks.SlidePanel(Runtime, MissionPanel6, 0f, 0.5f, _panel6In);
        VehicleLinks.FollowDistance(Runtime, 30f, 15f);
        VehicleLinks.FollowTarget(Runtime, SceneNames.World.Camerapivot2);
        game.b_IsTimeEnable = false;
        HoldForPanel(controller);
        // Has to follow the show and scaling above: the canvas ends up hidden but at full scale,
        // ready for Delay.
        SceneOps.Hide(controller?.Crane_Two_Canvas);
    }

    /// <summary>The clock and pause button go while the mission panel waits for its OK.</summary>
    private static void HoldForPanel(GameController? controller)
    {
        SceneOps.Hide(controller?.pause);
        SceneOps.Hide(controller?.timer);
        SceneOps.Show(controller?.OK_Button);
    }
}
