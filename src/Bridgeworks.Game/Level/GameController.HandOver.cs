/*
 * Takes a level from its briefing into play, and at its end into the cut-scene and on to the next
 * level. Pressing OK runs okbtn, which applies FirstPass at once and slides the mission panel
 * away; when the slide completes, DisableDialog applies SecondPass and loads the countdown. Both
 * passes switch on the level number and repeat many of the same settings, so a change to a level's
 * set-up often belongs in both. GameManager holds the shared state: i_CurrentLevel picks the
 * level, and i decides whether level 5 hands over its truck. GetLevels, called from OnStart, must
 * have filled the GameManager's scene references first.
 */
using System.Globalization;
using System.Numerics;
using Bridgeworks.Engine.Animation;
using Bridgeworks.Engine.Platform;
using Bridgeworks.Engine.Tweening;
using Bridgeworks.Game.Content;

namespace Bridgeworks.Game.Level;

/// <summary>The briefing's OK button, the two hand-over passes, the tutorial and the closing cut-scene.</summary>
public partial class GameController
{
    /// <summary>
    /// Preference key read with a default of 1: absent or 1 means the tutorial is still to be
    /// shown, 0 means it has been.
    /// </summary>
    private const string TutorialKey = "Tutorial";
    private static readonly string[] TutorialCountLines = ["Tutorial Count 0", "Tutorial Count 1"];
    /// <summary>
    /// Shares x and y with MissionInView but has z 99.7 instead of 38.97, so from there the panel
    /// moves only along z, not sideways as it does towards MissionOut.
    /// </summary>
    private static readonly Vector3 MissionNextLevel = new(0f, 0f, 99.7f);

    /// <summary>First pass of the hand-over, on the OK press: the level's machine, controls and camera.</summary>
    public void okbtn()
    {
        var g = Game;
        buttonClick();
        // OnUpdate opens the game-over dialog while this is true, so a leftover failure must be
        // cleared before play begins.
        g.levelfail = false;
        ShowTutorialOnce();
        g.b_IsTimeEnable = true;
        SetShown(pause, true);
        SetShown(timer, true);
        FirstPass(g.i_CurrentLevel);
        // The second pass hangs on this slide's completion. Without a live mission panel no tween
        // starts here, so this press leads to neither SecondPass nor the countdown.
        if (Live(g.go_Mission) is { } mission)
        {
            Tweens.MoveTo(mission, MissionOut, Slide with { OnComplete = _disableDialog });
        }
    }

    /// <summary>Second pass, when the mission panel is out: the same level again, then the countdown.</summary>
    public void DisableDialog()
    {
        var g = Game;
        g.b_IsTimeEnable = true;
        SetShown(pause, true);
        SetShown(timer, true);
        SecondPass(g.i_CurrentLevel);
        // Written only once the panel is out, so these values replace whatever the clock fields
        // held during the half-second slide. A level without a countdown row keeps its current
        // values.
        if (LevelTables.Countdown(g.i_CurrentLevel) is { } countdown)
        {
            g.f_Seconds = countdown.Seconds;
            g.f_Miliseconds = 0f;
            g.f_Munites = countdown.Minutes;
        }

        g.b_IsTimeEnable = true;
    }

    /// <summary>The overlay stays active but shrinks out of sight.</summary>
    public void TurorialSkipButton()
    {
        buttonClick();
        SetScale(canvas, Vector3.Zero);
    }

    /// <summary>The closing cut-scene of levels 1 to 7, followed by the level-complete dialog.</summary>
    public void ShowAnimation()
    {
        var g = Game;
        // Happens before the range check, so the HUD camera goes off for level 8 too, although
        // that level gets no cut-scene and no dialog from here.
        SetShown(g.go_HudCamera, false);
        var level = g.i_CurrentLevel;
        if (level is < 1 or > 7)
        {
            return;
        }

        // The level's own camera comes on before the follow camera goes off, so there is no step
        // between the two with both switched off.
        SetShown(LevelCamera(level), true);
        SetShown(g.go_MainCamera, false);
        // Levels 5 and 7 also need a clip started by hand; for the others, switching the camera is
        // all that is done here before the dialog.
        if (level == 5)
        {
            PlayAnimation(SceneNames.World.Pump);
        }
        else if (level == 7)
        {
            PlayAnimation(SceneNames.World.TruckTyreChange);
        }

        ShowLevelCompleteAfterCutScene();
    }

    /// <summary>Lets vehicles frozen by the briefing or the pause move again.</summary>
    public void Iskinematic()
    {
        // Only a vehicle active in the scene is released, the same test FreezeVehicleForOffer uses
        // when freezing. Controllers are left as they are; only the body's kinematic flag changes.
        if (Live(HillMiningTruck) is { ActiveInHierarchy: true } truck)
        {
            Log.Info("Car Stopped");
            SetKinematic(truck, kinematic: false);
        }

        if (Live(RoadRoller) is { ActiveInHierarchy: true } roller)
        {
            SetKinematic(roller, kinematic: false);
        }
    }

    /// <summary>
    /// Moves the outgoing scene on to the next level's content and picture; the gameplay scene
    /// asked for just before starts with the level number raised here.
    /// </summary>
    public void ShowNewLevelInstructions()
    {
        var g = Game;
        var level = g.i_CurrentLevel;
        // Must run before the number is raised, because both roots are worked out from the old
        // level. From level 3, root 3 is hidden, root 4 shown, the number becomes 4 and the
        // picture "Lvl4". Level 8 has no successor, so its root is only hidden, yet the number
        // still goes on to 9.
        if (level is >= 1 and <= 7)
        {
            SetShown(LevelRoot(level), false);
            SetShown(LevelRoot(level + 1), true);
        }
        else if (level == 8)
        {
            SetShown(g.go_Level8, false);
        }

        g.i_CurrentLevel++;
        ShowMissionPicture(g.i_CurrentLevel);
        if (Live(g.go_Mission) is { } mission)
        {
            Tweens.MoveTo(mission, MissionNextLevel, Slide);
        }

        Log.Info("Here We Go");
    }

    /// <summary>The tutorial overlay appears at the first OK press of the installation only.</summary>
    private void ShowTutorialOnce()
    {
        var store = Runtime.GetSystem<PreferenceStore>();
        if (store.GetInt(TutorialKey, 1) == 1)
        {
            // Stored before the overlay is shown, so the next OK press takes the other branch and
            // hides the canvas. Reading the key back then gives 0, which logs "Tutorial Count 0".
            store.SetInt(TutorialKey, 0);
            SetShown(canvas, true);
            var count = store.GetInt(TutorialKey, 1);
            Log.Info(count is 0 or 1 ? TutorialCountLines[count] : "Tutorial Count " + count.ToString(CultureInfo.InvariantCulture));
        }
        else
        {
            SetShown(canvas, false);
        }
    }

    /// <summary>
    /// Runs while the panel is still sliding out, and also brings up the control canvases and,
    /// except in level 4, hides RoadRoller, which SecondPass does not repeat. Levels outside 1 to 8
    /// match no case and change nothing.
    /// </summary>
    private void FirstPass(int level)
    {
        var g = Game;
        // May be null, but each case unwraps it with Value, which throws on null. LevelTables
        // therefore has to supply a row for each of levels 1 to 8, for this pass and for the
        // panelOut one.
        var aim = LevelTables.HandOverCamera(level, panelOut: false);
        switch (level)
        {
            case 1:
                ScaleToOne(Crane_One_Canvas);
                SetShown(g.lvl1indicator, true);
                SetShown(RoadRoller, false);
                SetCraneControl(SceneNames.World.Crane1, on: false);
                AimFollowCamera(aim!.Value, setTarget: true);
                break;
            case 2:
                ShowDriveCanvas();
                SetShown(RoadRoller, false);
                // OnStart switches this camera component off in mission mode, so the driving
                // levels 2, 4, 5 and 6 have to switch it back on.
                SetSceneCamera(true);
                ReleaseVehicle(SceneNames.World.HillMiningTruck);
                SetDrillOff();
                SetLoadColliderOff();
                AimFollowCamera(aim!.Value, setTarget: true);
                break;
            case 3:
                ScaleToOne(Crane_Two_Canvas);
                ShowActives();
                SetShown(g.lvl3indicator, true);
                SetShown(RoadRoller, false);
                SetShown(slab8, false);
                SetCraneControl(SceneNames.World.Crane1, on: true);
                AimFollowCamera(aim!.Value, setTarget: true);
                break;
            case 4:
                ShowDriveCanvas();
                ShowRollerPieces();
                SetSceneCamera(true);
                AimFollowCamera(aim!.Value, setTarget: true);
                ReleaseVehicle(SceneNames.World.Roller);
                break;
            case 5:
                ShowDriveCanvas();
                SetShown(slab, true);
                SetShown(slab1, true);
                SetShown(RoadRoller, false);
                // Only read here; HandOverTruckOnce moves it to 2 in the second pass. With i at 1
                // both passes of one start hand the truck over, and a later pass finds 2 and
                // leaves controller, body and camera target alone.
                var handOverTruck = g.i == 1;
                if (handOverTruck)
                {
                    SetVehicleControl(Find(SceneNames.World.HillMiningTruck), on: true);
                    SetSceneCamera(true);
                }

                // Distance and height are applied either way; the target changes only when the
                // truck is handed over.
                AimFollowCamera(aim!.Value, setTarget: handOverTruck);
                if (handOverTruck)
                {
                    SetKinematic(Find(SceneNames.World.HillMiningTruck), kinematic: false);
                }

                break;
            case 6:
                ShowDriveCanvas();
                ShowWallPieces();
                SetShown(RoadRoller, false);
                SetCraneControl(SceneNames.World.Crane, on: false);
                SetSceneCamera(true);
                ReleaseVehicle(SceneNames.World.HillMiningTruck);
                AimFollowCamera(aim!.Value, setTarget: true);
                break;
            case 7:
                ShowCraneTwoCanvas();
                ShowUnloadPieces();
                SetShown(RoadRoller, false);
                HideColliders();
                AimFollowCamera(aim!.Value, setTarget: true);
                break;
            case 8:
                ShowCraneTwoCanvas();
                ShowSideWalls();
                SetShown(RoadRoller, false);
                SetShown(slab8, false);
                SetShown(slab81, false);
                AimFollowCamera(aim!.Value, setTarget: true);
                break;
        }
    }

    /// <summary>
    /// Reapplies the level's pieces and machine settings with the camera row for the panel being
    /// out, and adds steps left until now, such as pointing the crane buttons at crane1 in levels 3
    /// and 6.
    /// </summary>
    private void SecondPass(int level)
    {
        var g = Game;
        var aim = LevelTables.HandOverCamera(level, panelOut: true);
        switch (level)
        {
            case 1:
                SetShown(g.lvl1indicator, true);
                SetCraneControl(SceneNames.World.Crane1, on: false);
                // Slides the crane control panel to the zero position in a tenth of a second; if
                // the panel is not found, the step is skipped.
                if (Find(SceneNames.Hud.CraneControls) is { } panel)
                {
                    Tweens.MoveTo(panel, Vector3.Zero, TweenOptions.Over(0.1f, Ease.OutQuad));
                }

                AimFollowCamera(aim!.Value, setTarget: true);
                break;
            case 2:
                SetSceneCamera(true);
                ReleaseVehicle(SceneNames.World.HillMiningTruck);
                SetDrillOff();
                SetLoadColliderOff();
                AimFollowCamera(aim!.Value, setTarget: true);
                break;
            case 3:
                ShowActives();
                SetShown(g.lvl3indicator, true);
                SetShown(slab8, false);
                SetCraneControl(SceneNames.World.Crane1, on: true);
                AimFollowCamera(aim!.Value, setTarget: true);
                PointCraneButtonsAtCrane1();
                break;
            case 4:
                ShowRollerPieces();
                SetSceneCamera(true);
                AimFollowCamera(aim!.Value, setTarget: true);
                ReleaseVehicle(SceneNames.World.Roller);
                break;
            case 5:
                SetShown(slab, true);
                SetShown(slab1, true);
                HandOverTruckOnce(aim!.Value);
                break;
            case 6:
                ShowWallPieces();
                Log.Info("6");
                SetCraneControl(SceneNames.World.Crane, on: false);
                SetSceneCamera(true);
                ReleaseVehicle(SceneNames.World.HillMiningTruck);
                AimFollowCamera(aim!.Value, setTarget: true);
                PointCraneButtonsAtCrane1();
                break;
            case 7:
                ScaleToOne(Crane_Two_Canvas);
                ShowUnloadPieces();
                HideColliders();
                AimFollowCamera(aim!.Value, setTarget: true);
                break;
            case 8:
                ScaleToOne(Crane_Two_Canvas);
                ShowSideWalls();
                SetShown(slab8, false);
                SetShown(slab81, false);
                AimFollowCamera(aim!.Value, setTarget: true);
                break;
        }
    }

    /// <summary>Level 5 hands the truck to the player once per run of the level.</summary>
    private void HandOverTruckOnce(in CameraAim aim)
    {
        var g = Game;
        Log.Info("5");
        var handOver = g.i == 1;
        if (handOver)
        {
            // Raised before the hand-over steps so that another pass takes the else branch, which
            // only adjusts the camera. The log line after it therefore prints 2.
            g.i = 2;
            Log.Info(g.i.ToString(CultureInfo.InvariantCulture));
            AimFollowCamera(aim, setTarget: true);
            SetVehicleControl(Find(SceneNames.World.HillMiningTruck), on: true);
            SetSceneCamera(true);
            SetKinematic(Find(SceneNames.World.HillMiningTruck), kinematic: false);
        }
        else
        {
            AimFollowCamera(aim, setTarget: false);
        }
    }

    /// <summary>
    /// Activation and scale are separate ways of hiding a canvas: WatchVideo deactivates it, others
    /// shrink it. Both have to be undone, since an active canvas at zero scale still cannot be
    /// seen.
    /// </summary>
    private void ShowDriveCanvas()
    {
        SetShown(DriveCanvas, true);
        ScaleToOne(DriveCanvas);
    }

    private void ShowCraneTwoCanvas()
    {
        SetShown(Crane_Two_Canvas, true);
        ScaleToOne(Crane_Two_Canvas);
    }

    /// <summary>
    /// Shared by level 3 and, through ShowSideWalls, level 8, so a change here affects both.
    /// </summary>
    private void ShowActives()
    {
        SetShown(active, true);
        SetShown(active1, true);
        SetShown(active2, true);
        SetShown(active3, true);
    }

    /// <summary>
    /// Level 4's set-up in both passes. It also hides the four colliders, which the name does not
    /// tell.
    /// </summary>
    private void ShowRollerPieces()
    {
        SetShown(box, true);
        SetShown(box1, true);
        SetShown(arrow4, true);
        HideColliders();
    }

    private void ShowWallPieces()
    {
        SetShown(unloadingcolider, true);
        SetShown(slab, true);
        SetShown(slab1, true);
        SetShown(wall1, true);
        SetShown(wall2, true);
        SetShown(wall3, true);
        SetShown(wall4, true);
    }

    /// <summary>
    /// The unload fields here are this controller's own references, not the GameManager fields of
    /// the same names that SetLevels hides; only the marker comes from the GameManager.
    /// </summary>
    private void ShowUnloadPieces()
    {
        SetShown(Game.lvl7indicator, true);
        SetShown(unload1, true);
        SetShown(unload2, true);
        SetShown(unload3, true);
        SetShown(unload4, true);
        SetShown(slab, true);
        SetShown(slab1, true);
    }

    /// <summary>
    /// The marker and both side walls were hidden by SetLevels when the scene started, so level 8
    /// has to bring them back here.
    /// </summary>
    private void ShowSideWalls()
    {
        var g = Game;
        ShowActives();
        SetShown(colider8, true);
        SetShown(g.lvl8indicator, true);
        SetShown(g.sidewall1, true);
        SetShown(g.sidewall3, true);
        SetShown(slab1, true);
    }

    private void HideColliders()
    {
        SetShown(colider, false);
        SetShown(colider1, false);
        SetShown(colider2, false);
        SetShown(colider3, false);
    }

    /// <summary>Switches a vehicle's controller on and lets its body move.</summary>
    private void ReleaseVehicle(string name)
    {
        // Undoes what OnStart did to the vehicles in mission mode: controller off and body
        // kinematic. Both flags are needed, as a kinematic body is not moved by forces even with
        // its controller on. A name that is not found does nothing.
        var vehicle = Find(name);
        SetVehicleControl(vehicle, on: true);
        SetKinematic(vehicle, kinematic: false);
    }

    /// <summary>
    /// A missing object or one without a ClipPlayer is passed over silently, so ShowAnimation still
    /// goes on to the level-complete dialog.
    /// </summary>
    private void PlayAnimation(string name) => Find(name)?.GetComponent<ClipPlayer>()?.Play();
}
