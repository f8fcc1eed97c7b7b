using System.Numerics;
using Bridgeworks.Engine.Audio;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Physics;
using Bridgeworks.Engine.Rendering;
using Bridgeworks.Engine.Tweening;
using Bridgeworks.Engine.UI;
using Bridgeworks.Engine.Vehicles;
using Bridgeworks.Game.Ads;
using Bridgeworks.Game.Audio;
using Bridgeworks.Game.Content;
using Bridgeworks.Game.Machines;
using Bridgeworks.Game.State;

namespace Bridgeworks.Game.Level;

/// <summary>
/// The level controller on "GamePlay": turns the gameplay scene into the current level, hands the
/// machines over, runs the pause and end-of-level dialogs and the rewarded offer. Other components
/// reach it through <see cref="instance"/> or by finding "GamePlay".
/// </summary>
public partial class GameController : Component
{
    public static GameController? instance;

    // Scene references, set when the scene is built.
    public SceneObject? pause;
    public SceneObject? timer;
    public SceneObject? hidecontrol;
    public SceneObject? DriveCanvas;
    public SceneObject? Crane_One_Canvas;
    public SceneObject? Crane_Two_Canvas;
    public SceneObject? canvas;
    public SceneObject? HillMiningTruck;
    public SceneObject? RoadRoller;
    public SceneObject? ShowLevelComplete;
    public SceneObject? ShowGameOver;
    public SceneObject? crane1;
    public SceneObject? boxes;
    public SceneObject? box, box1, arrow4;
    public SceneObject? slab, slab1;
    public SceneObject? slab8, slab81, colider8;
    public SceneObject? wall1, wall2, wall3, wall4;
    public SceneObject? unload1, unload2, unload3, unload4;
    public SceneObject? unloadingcolider;
    public SceneObject? active, active1, active2, active3;
    public SceneObject? colider, colider1, colider2, colider3;
    public SceneObject? Loading, LoadingText, LoadingAdText;
    public SceneObject? CheckInternet, PermissionForAd, youAreRewarded, WatchVideoBtn;
    public SceneObject? CraneControls;
    public SceneObject? OK_Button;

    /// <summary>The crane motor sound; its object is switched off when play stops.</summary>
    public AudioSource? CraneSound;

    /// <summary>The sound of a vehicle reaching its destination.</summary>
    public AudioSource? StopPointSound;

    public bool ontime = true;

    private const float GameplayFixedStep = 0.03f;
    private const int MissionMode = 1;
    private static readonly Vector3 MissionInView = new(0f, 0f, 38.97f);
    private static readonly Vector3 MissionOut = new(-15f, 0f, 38.97f);

    // The panel's own way out, long after any player has pressed OK.
    private const float MissionTimeout = 2_000_000f;

    private static GameManager Game => GameManager.Instance;

    protected override void OnStart()
    {
        instance = this;
        var game = Game;
        game.levelfail = false;
        game.levelwin = false;
        if (game.i_GameMode == MissionMode)
        {
            SetShown(pause, false);
            SetShown(timer, false);
            SetSceneCamera(false);
            SetVehicleControl(Find(SceneNames.World.HillMiningTruck), on: false);
            SetKinematic(Find(SceneNames.World.HillMiningTruck), kinematic: true);
            SetVehicleControl(Find(SceneNames.World.Roller), on: false);
            SetKinematic(Find(SceneNames.World.Roller), kinematic: true);
        }

        game.b_IsTimeEnable = false;
        game.b_IsGameOver = false;
        GetLevels();
        SetLevels();
        levelSetting();
        Time.FixedDeltaTime = GameplayFixedStep;
        if (game.i_CurrentLevel == 2)
        {
            SetShown(boxes, true);
        }

        if (game.i_GameMode != MissionMode)
        {
            SetShown(Find(SceneNames.Hud.MyArrow), false);
            SetShown(game.go_Timer, false);
        }
        else
        {
            OnStartLevel();
        }

        PlayCue(SoundsLocation.GamePlayMusic);
        if (Ads() is { } ads)
        {
            ads.HideBanner();
        }

        PrepareButtonMessages();

        // The machines count the level's end in a system of its own: made now, not in the frame of the win.
        Runtime.GetSystem<LevelEndRequests>();
    }

    /// <summary>Opens the game-over dialog once per scene when the level has been lost and not won.</summary>
    protected override void OnUpdate()
    {
        var game = Game;
        if (game.levelfail && ontime && !game.levelwin)
        {
            ShowGameOverDialog();
            game.b_IsGameOver = false;
            ontime = false;
        }
    }

    /// <summary>Finds the level objects by name and keeps them in the game state for this scene.</summary>
    public void GetLevels()
    {
        var g = Game;
        g.go_Level1 = Find(SceneNames.World.Level1);
        g.go_Level2 = Find(SceneNames.World.Level2);
        g.go_Level3 = Find(SceneNames.World.Level3);
        g.go_Level4 = Find(SceneNames.World.Level4);
        g.go_Level5 = Find(SceneNames.World.Level5);
        g.go_Level6 = Find(SceneNames.World.Level6);
        g.go_Level7 = Find(SceneNames.World.Level7);
        g.go_Level8 = Find(SceneNames.World.Level8);
        g.go_Mission = Find(SceneNames.Hud.CurrentMission);
        g.go_MissionImage = Find(SceneNames.Hud.BgMission);
        g.go_MainCamera = Find(SceneNames.World.FollowCamera);
        g.go_Level1Camera = Find(SceneNames.World.CameraLevel1);
        g.go_Level2Camera = Find(SceneNames.World.CameraLevel2);
        g.go_Level3Camera = Find(SceneNames.World.CameraLevel3);
        g.go_Level4Camera = Find(SceneNames.World.CameraLevel4);
        g.go_Level5Camera = Find(SceneNames.World.CameraLevel5);
        g.go_Level6Camera = Find(SceneNames.World.CameraLevel6);
        g.go_Level7Camera = Find(SceneNames.World.CameraLevel7);
        g.lockSlab = Find(SceneNames.World.Lockslab);
        g.lockSlab1 = Find(SceneNames.World.Lockslab1);
        g.go_HudCamera = Find(SceneNames.Hud.HudCamera);
        g.go_Timer = Find(SceneNames.Hud.TimerBg);
        g.bridgeslab11 = Find(SceneNames.World.BRIDGEslab11);
        g.bridgeslab = Find(SceneNames.World.BRIDGEslab);
        g.b_wall1 = Find(SceneNames.World.BridgeWall1);
        g.b_wall2 = Find(SceneNames.World.BridgeWall2);
        g.b_wall3 = Find(SceneNames.World.BridgeWall3);
        g.b_wall4 = Find(SceneNames.World.BridgeWall4);
        g.unload2 = Find(SceneNames.World.Unloadrealing2);
        g.unload3 = Find(SceneNames.World.Unloadrealing3);
        g.unload4 = Find(SceneNames.World.Unloadrealing4);
        g.lockWall = Find(SceneNames.World.Lockwall);
        g.lockwall1 = Find(SceneNames.World.Lockwall1);
        g.sidewall1 = Find(SceneNames.World.Sidewall1);
        g.sidewall3 = Find(SceneNames.World.Sidewall3);
        g.lvl1indicator = Find(SceneNames.World.Lvl1indicators);
        g.lvl3indicator = Find(SceneNames.World.Lvl3indicators);
        g.lvl5indicator = Find(SceneNames.World.Lvl5indicators);
        g.lvl6indicator = Find(SceneNames.World.Lvl6indicators);
        g.lvl7indicator = Find(SceneNames.World.Lvl7indicators);
        g.lvl8indicator = Find(SceneNames.World.Lvl8indicators);
    }

    /// <summary>Hides every level's content, cut-scene cameras, loose pieces and markers.</summary>
    public void SetLevels()
    {
        var g = Game;
        for (var level = 1; level <= 8; level++)
        {
            SetShown(LevelRoot(level), false);
        }

        for (var level = 1; level <= 7; level++)
        {
            SetShown(LevelCamera(level), false);
        }

        SetShown(g.bridgeslab11, false);
        SetShown(g.bridgeslab, false);
        SetShown(g.unload2, false);
        SetShown(g.unload3, false);
        SetShown(g.unload4, false);
        SetShown(g.sidewall1, false);
        SetShown(g.sidewall3, false);
        SetShown(g.lvl1indicator, false);
        SetShown(g.lvl3indicator, false);
        SetShown(g.lvl5indicator, false);
        SetShown(g.lvl6indicator, false);
        SetShown(g.lvl7indicator, false);
        SetShown(g.lvl8indicator, false);
    }

    /// <summary>Level 4 starts with its two loose bridge slabs in place.</summary>
    public void levelSetting()
    {
        var g = Game;
        if (g.i_CurrentLevel == 4)
        {
            SetShown(g.bridgeslab11, true);
            SetShown(g.bridgeslab, true);
        }
    }

    /// <summary>The briefing of a mission-mode level: picture, panel in, the level's content and machines.</summary>
    public void OnStartLevel()
    {
        var g = Game;
        Log.Info("Start Level Setting");
        ShowMissionPicture(g.i_CurrentLevel);
        if (Live(g.go_Mission) is { } mission)
        {
            var tweens = Tweens;
            tweens.MoveTo(mission, MissionInView, Slide);
            tweens.MoveTo(mission, MissionOut, Slide with { Delay = MissionTimeout, OnComplete = _disableDialog });
        }

        SetShown(LevelRoot(g.i_CurrentLevel), true);
        switch (g.i_CurrentLevel)
        {
            case 2:
                PlaceWorld(SceneNames.World.HillMiningTruck, new Vector3(-90f, 1.2f, -281.1118f), null);
                break;
            case 5:
                PlaceWorld(SceneNames.World.HillMiningTruck, new Vector3(-82f, 1.2f, -145f), new Vector3(0f, 180f, 0f));
                break;
            case 7:
                if (Find(SceneNames.World.CraneUpperRig) is { } rig)
                {
                    rig.Transform.EulerAngles = new Vector3(0f, -17f, 0f);
                }

                break;
        }
    }

    /// <summary>Half a second on an ease-out curve: how panels and dialogs slide.</summary>
    private static TweenOptions Slide => TweenOptions.Over(0.5f, Ease.OutQuad);

    private TweenSystem Tweens => Runtime.GetSystem<TweenSystem>();

    private static SceneObject? LevelRoot(int level) => level switch
    {
        1 => Game.go_Level1,
        2 => Game.go_Level2,
        3 => Game.go_Level3,
        4 => Game.go_Level4,
        5 => Game.go_Level5,
        6 => Game.go_Level6,
        7 => Game.go_Level7,
        8 => Game.go_Level8,
        _ => null,
    };

    private static SceneObject? LevelCamera(int level) => level switch
    {
        1 => Game.go_Level1Camera,
        2 => Game.go_Level2Camera,
        3 => Game.go_Level3Camera,
        4 => Game.go_Level4Camera,
        5 => Game.go_Level5Camera,
        6 => Game.go_Level6Camera,
        7 => Game.go_Level7Camera,
        _ => null,
    };

    /// <summary>The object, unless it is missing or gone with an earlier scene.</summary>
    private static SceneObject? Live(SceneObject? obj) => obj is { IsDestroyed: false, IsDestroying: false } ? obj : null;

    private static void SetShown(SceneObject? obj, bool shown) => Live(obj)?.SetActive(shown);

    private static void SetScale(SceneObject? obj, Vector3 scale)
    {
        if (Live(obj) is { } o)
        {
            o.Transform.LocalScale = scale;
        }
    }

    /// <summary>Shows a canvas that is hidden by scale rather than by activation.</summary>
    private static void ScaleToOne(SceneObject? obj) => SetScale(obj, Vector3.One);

    private static void SetSoundObject(Component? source, bool on)
    {
        if (source is { IsDestroyed: false })
        {
            SetShown(source.SceneObject, on);
        }
    }

    private void PlaceWorld(string name, Vector3 position, Vector3? eulerAngles)
    {
        if (Find(name) is not { } obj)
        {
            return;
        }

        obj.Transform.Position = position;
        if (eulerAngles is { } angles)
        {
            obj.Transform.EulerAngles = angles;
        }
    }

    /// <summary>The camera component of "Camera", switched on in the driving levels.</summary>
    private void SetSceneCamera(bool on)
    {
        if (Find(SceneNames.World.Camera)?.GetComponent<Camera>() is { } camera)
        {
            camera.Enabled = on;
        }
    }

    private void SetCraneControl(string craneName, bool on)
    {
        if (Find(craneName)?.GetComponent<CraneControl>() is { } crane)
        {
            crane.Enabled = on;
        }
    }

    private static void StopCranes()
    {
        if (craneController.instance is { IsDestroyed: false } first)
        {
            first.StopAll();
        }

        if (craneController1.instance is { IsDestroyed: false } second)
        {
            second.StopAll();
        }
    }

    private static void PlayCue(SoundsLocation cue)
    {
        if (SoundsManager.instance is { IsDestroyed: false } sounds)
        {
            sounds.Play_Sound(cue);
        }
    }

    private static MobAdsNetwork? Ads() => MobAdsNetwork.instance is { IsDestroyed: false } ads ? ads : null;

    /// <summary>The mission panel's picture is the sprite "Lvl" + the level number.</summary>
    private static void ShowMissionPicture(int level) =>
        Live(Game.go_MissionImage)?.GetComponent<Image>()?.SetSprite(level is >= 0 and < 10 ? MissionPictures[level] : "Lvl" + level.ToString(System.Globalization.CultureInfo.InvariantCulture));

    // The sprite names of the levels' mission pictures, made once.
    private static readonly string[] MissionPictures = ["Lvl0", "Lvl1", "Lvl2", "Lvl3", "Lvl4", "Lvl5", "Lvl6", "Lvl7", "Lvl8", "Lvl9"];

    /// <summary>
    /// Every button message looks its operations up as the level starts, the crane buttons on both
    /// cranes (the hand-over may point them at the second), so no press in the level looks one up.
    /// </summary>
    private void PrepareButtonMessages()
    {
        var objects = Runtime.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            if (objects[i].GetComponent<ButtonMessage>() is { } message)
            {
                message.Prepare(message.Target);
            }
        }

        foreach (var name in CraneButtonNames)
        {
            Find(name)?.GetComponent<ButtonMessage>()?.Prepare(crane1);
        }
    }

    /// <summary>The six crane buttons work the second crane from now on.</summary>
    private void PointCraneButtonsAtCrane1()
    {
        foreach (var name in CraneButtonNames)
        {
            if (Find(name)?.GetComponent<ButtonMessage>() is { } message)
            {
                message.Target = crane1;
            }
        }
    }

    private static readonly string[] CraneButtonNames = [SceneNames.Hud.CLeft, SceneNames.Hud.CRight, SceneNames.Hud.CUp, SceneNames.Hud.CDown, SceneNames.Hud.CFwd, SceneNames.Hud.CBwd];

    private static void StopSound(AudioSource? source)
    {
        if (source is { IsDestroyed: false })
        {
            source.Stop();
        }
    }

    // The steps below reach the vehicles, the follow camera and physics bodies; each one is a
    // single call into that engine piece.

    private static void SetVehicleControl(SceneObject? vehicle, bool on)
    {
        if (Live(vehicle)?.GetComponent<VehicleController>() is { } controller)
        {
            controller.ControllerEnabled = on;
        }
    }

    private static void SetKinematic(SceneObject? vehicle, bool kinematic)
    {
        if (Live(vehicle)?.GetComponent<RigidBody>() is { } body)
        {
            body.IsKinematic = kinematic;
        }
    }

    private static void SwitchEngineOff(SceneObject? vehicle)
    {
        if (Live(vehicle)?.GetComponent<VehicleController>() is { } controller)
        {
            controller.EngineRunning = false;
        }
    }

    private static float VehicleSpeed(SceneObject? vehicle) =>
        Live(vehicle)?.GetComponent<VehicleController>()?.Speed ?? 0f;

    /// <summary>Distance, height and (when the row gives one) height offset, then the target if asked.</summary>
    private void AimFollowCamera(in CameraAim aim, bool setTarget)
    {
        var follow = Live(Game.go_MainCamera)?.GetComponent<FollowCamera>() ?? Runtime.FindComponent<FollowCamera>();
        if (follow is null)
        {
            return;
        }

        follow.Distance = aim.Distance;
        follow.Height = aim.Height;
        if (aim.HeightOffset is { } offset)
        {
            follow.HeightOffset = offset;
        }

        if (setTarget)
        {
            follow.Target = Find(aim.Target);
        }
    }

    private void SetDrillOff()
    {
        if (Find(SceneNames.World.Lock)?.GetComponent<drill>() is { } lockDrill)
        {
            lockDrill.Enabled = false;
        }
    }

    private void SetLoadColliderOff()
    {
        if (Find(SceneNames.World.Loadcolider)?.GetComponent<BoxCollider>() is { } box)
        {
            box.Enabled = false;
        }
    }
}
