/*
 * Creates the gameplay level's controller and, in a second step, the HUD it works with.
 * CreateController runs before the world exists; Build runs after it, because it looks world
 * objects up by name and stores them in the controller's fields. Later steps of Build read what
 * earlier ones stored there, so their order matters: world references, hit reports, sounds, play
 * HUD, missions, dialogs, and then the Escape handling that needs buttons from both the play HUD
 * and the pause dialog. The canvases hang under the overlay camera, while the sounds hang under
 * the controller and the guide arrow stands on its own in the world.
 */
using System.Numerics;
using Bridgeworks.Engine.Audio;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Rendering;
using Bridgeworks.Engine.UI;
using Bridgeworks.Game.Audio;
using Bridgeworks.Game.Content.Kit;
using Bridgeworks.Game.Level;
using Bridgeworks.Game.State;

namespace Bridgeworks.Game.Content.Gameplay.Hud;

/// <summary>
/// The gameplay scene's level controller object "GamePlay" and its HUD: every canvas sits under
/// the overlay camera "HudCamera", so switching that object off (the closing cut-scene) hides
/// the whole HUD at once.
/// </summary>
public static class GameplayHud
{
    public const string HudCameraName = SceneNames.Hud.HudCamera;

    /// <summary>Creates "GamePlay" with its controller first of all, so the level set-up starts before the world's components.</summary>
    public static GameController CreateController(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.CreateObject(SceneNames.Hud.GamePlay).AddComponent<GameController>();
    }

    /// <summary>Builds the HUD and fills the controller's references, to the HUD and to the world built before it.</summary>
    public static void Build(Runtime runtime, GameController controller)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(controller);
        // Read once while building. The briefing and the level-complete dialog are made for this
        // number, so a later change of level does not reach them without another build.
        var level = GameManager.Instance.i_CurrentLevel;
        // Must come first: the hit reports, the mid-level panel and the driving controls take the
        // truck or the roller from the fields it fills.
        WireWorld(runtime, controller);
        ReportHits(controller);
        // Must precede BuildPlayHud, which looks for the timer's warning sound among the
        // controller's children.
        AddSounds(runtime, controller);
        var hud = HudCamera(runtime);
        BuildPlayHud(runtime, hud, controller);
        var missions = UiKit.Canvas(runtime, "MissionCanvas", 20, hud);
        MissionPanel.Briefing(runtime, missions.Transform, controller, level);
        controller.OK_Button = MissionPanel.MidLevel(runtime, missions.Transform, controller.HillMiningTruck);
        controller.canvas = HudDialogs.Tutorial(runtime, UiKit.Canvas(runtime, "TutorialCanvas", 25, hud).Transform, controller);
        BuildDialogs(runtime, hud, controller, level);
        // Comes after the play HUD and the dialogs because it needs the pause button from one and
        // the resume button from the other. If either lookup gives null, EscapeToPause just skips
        // that button.
        var escape = runtime.CreateObject("EscapeToPause", hud).AddComponent<EscapeToPause>();
        escape.Pause = controller.pause?.GetComponent<Button>();
        escape.Resume = runtime.Find(SceneNames.Hud.ResumeButton)?.GetComponent<Button>();
        AddGuideArrow(runtime);
    }

    /// <summary>
    /// Each field is looked up by its name constant, so the world must already be built and its
    /// object names must match. A lookup that finds nothing leaves the field null, which ReportHits
    /// and DrivePedals both allow for.
    /// </summary>
    private static void WireWorld(Runtime runtime, GameController c)
    {
        c.HillMiningTruck = runtime.Find(SceneNames.World.HillMiningTruck);
        c.RoadRoller = runtime.Find(SceneNames.World.Roller);
        c.crane1 = runtime.Find(SceneNames.World.Crane1);
        c.boxes = runtime.Find(SceneNames.World.Boxes);
        c.box = runtime.Find(SceneNames.World.Box);
        c.box1 = runtime.Find(SceneNames.World.Box1);
        c.arrow4 = runtime.Find(SceneNames.World.Arrow4);
        c.slab = runtime.Find(SceneNames.World.Slab);
        c.slab1 = runtime.Find(SceneNames.World.Slab1);
        c.slab8 = runtime.Find(SceneNames.World.Slab8);
        c.slab81 = runtime.Find(SceneNames.World.Slab81);
        c.colider8 = runtime.Find(SceneNames.World.Colider8);
        c.wall1 = runtime.Find(SceneNames.World.Wall1);
        c.wall2 = runtime.Find(SceneNames.World.Wall2);
        c.wall3 = runtime.Find(SceneNames.World.Wall3);
        c.wall4 = runtime.Find(SceneNames.World.Wall4);
        c.unload1 = runtime.Find(SceneNames.World.Unload1);
        c.unload2 = runtime.Find(SceneNames.World.Unload2);
        c.unload3 = runtime.Find(SceneNames.World.Unload3);
        c.unload4 = runtime.Find(SceneNames.World.Unload4);
        c.unloadingcolider = runtime.Find(SceneNames.World.Unloadingcolider);
        c.active = runtime.Find(SceneNames.World.Active);
        c.active1 = runtime.Find(SceneNames.World.Active1);
        c.active2 = runtime.Find(SceneNames.World.Active2);
        c.active3 = runtime.Find(SceneNames.World.Active3);
        c.colider = runtime.Find(SceneNames.World.Colider);
        c.colider1 = runtime.Find(SceneNames.World.Colider1);
        c.colider2 = runtime.Find(SceneNames.World.Colider2);
        c.colider3 = runtime.Find(SceneNames.World.Colider3);
    }

    /// <summary>The vehicles show where they struck a hazard and tell the game-over dialog what it was.</summary>
    private static void ReportHits(GameController c)
    {
        // The last hit is held statically and would outlive a scene. GameOverReason prefers it to
        // the time-up sentence, so without this reset a crash from an earlier attempt could be
        // given as the reason when the clock runs out.
        HitReport.Forget();
        if (c.HillMiningTruck is { } parked && c.Runtime.Find(SceneNames.World.CameraLevel2) is { } finishedWork)
        {
            finishedWork.AddComponent<ParkedStandIn>().Vehicle = parked;
        }

        if (c.HillMiningTruck is { } truck)
        {
            // Truck and roller each get a report of their own, with the word that names the
            // machine.
            truck.AddComponent<HitReport>().Machine = "truck";
        }

        if (c.RoadRoller is { } roller)
        {
            roller.AddComponent<HitReport>().Machine = "roller";
        }
    }

    /// <summary>The crane motor, the destination chime and the timer's last-seconds warning.</summary>
    private static void AddSounds(Runtime runtime, GameController c)
    {
        // Parented to the controller and not to the HUD camera, so switching the HUD off leaves
        // these sound objects active.
        var root = c.Transform;
        c.CraneSound = Sound(runtime, "CraneSound", root, SoundClips.CraneMotor, loop: true, playOnAwake: false);
        c.StopPointSound = Sound(runtime, "StopPointSound", root, SoundClips.Jingle, loop: false, playOnAwake: false);
        // Set to loop and to play on awake, unlike the chime, but its object is switched off at
        // once, so the warning stays silent when the level opens. TimeHandler receives the source
        // later, through BuildPlayHud.
        Sound(runtime, SceneNames.Hud.TimerSound, root, SoundClips.Warning, loop: true, playOnAwake: true).SceneObject.SetActive(false);
    }

    private static AudioSource Sound(Runtime runtime, string name, Transform parent, string clip, bool loop, bool playOnAwake)
    {
        var source = runtime.CreateObject(name, parent).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        source.PlayOnAwake = playOnAwake;
        return source;
    }

    /// <summary>The overlay camera that carries the HUD; it draws no meshes of its own.</summary>
    private static Transform HudCamera(Runtime runtime)
    {
        // Created without a parent. The returned transform becomes the parent of the HUD canvases,
        // which is what lets one switch hide them together.
        var camera = runtime.CreateObject(HudCameraName).AddComponent<Camera>();
        camera.IsOverlay = true;
        camera.Depth = 100f;
        camera.CullingMask = 0;
        return camera.Transform;
    }

    /// <summary>Pause button, timer, the offer button, the controls and the hint tags.</summary>
    private static void BuildPlayHud(Runtime runtime, Transform hud, GameController c)
    {
        var canvas = UiKit.Canvas(runtime, "HudCanvas", 10, hud);
        var t = canvas.Transform;
        var pause = HudKit.Button(runtime, SceneNames.Hud.PauseButton, t, new Vector2(-14.6f, 7.6f), new Vector2(2f, 2f), string.Empty, c.PauseBtnUp, Palette.Control, HudDialogs.PauseKeys);
        // Two bars 0.3 wide, centred 0.27 either side of the middle, leave a gap of 0.24 and form
        // the pause sign, so the button needs no caption.
        HudKit.Shape(runtime, "PauseBar1", pause.Transform, new Vector2(-0.27f, 0f), new Vector2(0.3f, 0.95f), SpriteShape.Rectangle, Palette.Ink);
        HudKit.Shape(runtime, "PauseBar2", pause.Transform, new Vector2(0.27f, 0f), new Vector2(0.3f, 0.95f), SpriteShape.Rectangle, Palette.Ink);
        c.pause = HudKit.Pin(pause.SceneObject, -1f, 1f);
        // Both null-forgiving marks rely on AddSounds having made the TimerSound child with its
        // AudioSource; without it this line throws.
        c.timer = HudKit.Pin(Timer(runtime, t, c.Transform.FindChild(SceneNames.Hud.TimerSound)!.SceneObject.GetComponent<AudioSource>()!), 0f, 1f);
        var offer = HudKit.Button(runtime, "WatchVideoBtn", t, new Vector2(0f, 4.4f), new Vector2(7.6f, 1.3f), "+3:00  WATCH VIDEO  (T)", c.WatchVideo, Palette.Accent, "T", "Pad.Y");
        // Starts hidden. The controller keeps the reference in WatchVideoBtn, so the offer can be
        // shown later.
        offer.SceneObject.SetActive(false);
        c.WatchVideoBtn = HudKit.Pin(offer.SceneObject, 0f, 1f);
        // One group holds the driving controls and the crane controls, so a single switch on
        // hidecontrol hides both. DrivePedals is disabled along with it and puts the vehicle's
        // inputs to rest.
        var controls = UiKit.Group(runtime, "hidecontrol", t);
        c.hidecontrol = controls;
        c.DriveCanvas = HudControls.Drive(runtime, controls.Transform, c);
        // DrivePedals tries the truck first and the roller second, and drives the one that is
        // active with its controller enabled. A null vehicle is skipped, but the component itself
        // must be on the object that HudControls.Drive returns.
        c.DriveCanvas.GetComponent<DrivePedals>()!.Truck = c.HillMiningTruck;
        c.DriveCanvas.GetComponent<DrivePedals>()!.Roller = c.RoadRoller;
        var (panel, one, two) = HudControls.Cranes(runtime, controls.Transform);
        c.CraneControls = panel;
        c.Crane_One_Canvas = one;
        c.Crane_Two_Canvas = two;
        canvas.SceneObject.AddComponent<tagScrript>();
        WorkCue.Build(runtime, t);
    }

    /// <summary>
    /// The countdown display. Its timer component sits on it, so it starts when the display is
    /// first shown at the hand-over and finds its "TimerText" then (the briefing hides it first).
    /// </summary>
    private static SceneObject Timer(Runtime runtime, Transform parent, AudioSource warning)
    {
        var back = UiKit.Panel(runtime, SceneNames.Hud.TimerBg, parent, new Vector2(0f, 7.7f), new Vector2(5.4f, 1.7f), Palette.Panel, 0.6f);
        HudKit.Shape(runtime, "TimerIcon", back.Transform, new Vector2(-1.8f, 0f), new Vector2(0.95f, 0.95f), SpriteShape.Ring, Palette.Accent);
        // The hands meet at the ring's centre, (-1.8, 0): this one spans y from -0.02 to 0.28, and
        // the next spans x from -1.82 to -1.54.
        HudKit.Shape(runtime, "TimerHand", back.Transform, new Vector2(-1.8f, 0.13f), new Vector2(0.09f, 0.3f), SpriteShape.Rectangle, Palette.Accent);
        HudKit.Shape(runtime, "TimerHand2", back.Transform, new Vector2(-1.68f, 0f), new Vector2(0.28f, 0.09f), SpriteShape.Rectangle, Palette.Accent);
        var label = UiKit.Text(runtime, SceneNames.Hud.TimerText, back.Transform, new Vector2(0.55f, 0f), new Vector2(3.6f, 1.4f), "0:0", 1.05f);
        label.Bold = true;
        // The component sits on the back panel that is returned, so hiding the display also halts
        // the timer's updates.
        back.SceneObject.AddComponent<TimeHandler>().TimerSound = warning;
        return back.SceneObject;
    }

    /// <summary>
    /// The controller keeps the roots of the game-over and level-complete dialogs. The pause
    /// dialog's result is not stored, which is why Build finds the resume button by name
    /// afterwards.
    /// </summary>
    private static void BuildDialogs(Runtime runtime, Transform hud, GameController c, int level)
    {
        var dialogs = UiKit.Canvas(runtime, "DialogCanvas", 30, hud).Transform;
        HudDialogs.Pause(runtime, dialogs, c);
        c.ShowGameOver = HudDialogs.GameOver(runtime, dialogs, c);
        c.ShowLevelComplete = HudDialogs.LevelComplete(runtime, dialogs, c, level);
        HudDialogs.GameComplete(runtime, dialogs, c);
        var offers = UiKit.Canvas(runtime, "RewardCanvas", 40, hud).Transform;
        (c.PermissionForAd, c.CheckInternet, c.youAreRewarded) = HudDialogs.Rewarded(runtime, offers, c);
        var loading = UiKit.Canvas(runtime, "LoadingCanvas", 50, hud).Transform;
        (c.Loading, c.LoadingText, c.LoadingAdText) = HudDialogs.Loading(runtime, loading);
    }

    /// <summary>
    /// The guidance arrow: a bright 3D arrow over the machine. The truck and the roller carry the
    /// components that turn it towards the level's goal, so a vehicle's arrival stops it.
    /// </summary>
    private static void AddGuideArrow(Runtime runtime)
    {
        // Has no parent, so hiding the HUD camera does not switch it off. GuideArrow moves this
        // root above the followed object, and both meshes go along as its children.
        var root = runtime.CreateObject(SceneNames.Hud.MyArrow);
        var mount = root.AddComponent<GuideArrow>();
        mount.Arrow = ArrowMesh(runtime, SceneNames.Hud.Arrow, root.Transform);
        // Both arrows are always built; GuideArrow's OnStart then shows this one on level 4 and
        // the other on the remaining levels.
        mount.Arrow1 = ArrowMesh(runtime, SceneNames.Hud.Arrow1, root.Transform);
    }

    private static SceneObject ArrowMesh(Runtime runtime, string name, Transform parent)
    {
        // A quarter turn about X carries +Y onto +Z, laying the cone along the shaft so that the
        // arrow points along its own +Z. With unit-sized primitives the shaft covers z from -1.3
        // to 0.5 and the cone 0.3 to 1.5, an overlap of 0.2 that leaves no gap at the joint.
        var tip = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var shape = MeshShape.Compound(
            name,
            new MeshPart(PrimitiveKind.Box, new Vector3(0f, 0f, -0.4f), Quaternion.Identity, new Vector3(0.45f, 0.45f, 1.8f), Rgba.White),
            new MeshPart(PrimitiveKind.Cone, new Vector3(0f, 0f, 0.9f), tip, new Vector3(1.3f, 1.2f, 1.3f), Rgba.White));
        // The parts are left white and the green is set here, in a paint named after the arrow, so
        // each arrow asks for its own.
        var material = ShapeKit.Paint(name + " Paint", new Rgba(0.2f, 0.95f, 0.35f));
        return ShapeKit.Mesh(runtime, name, parent, Vector3.Zero, shape, material).SceneObject;
    }
}
