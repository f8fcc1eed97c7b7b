/*
 * Exercises the gameplay HUD by loading a scene, clicking its buttons or setting its keys,
 * stepping the runtime and then reading the controller, cranes, truck and dialogs. LoadGameplay
 * uses the real scene list, while LoadWithCranes builds a bare world with just the objects the
 * controls act on. Both take the level from the GameManager singleton, so it is set before the
 * scene loads. Most tests then click the mission's OK button, which hands the level to the player.
 * Game state lives in statics, so the constructor resets it before each test.
 */
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Physics;
using Bridgeworks.Engine.UI;
using Bridgeworks.Engine.Vehicles;
using Bridgeworks.Game.Content;
using Bridgeworks.Game.Content.Gameplay;
using Bridgeworks.Game.Content.Gameplay.Hud;
using Bridgeworks.Game.Level;
using Bridgeworks.Game.Machines;
using Bridgeworks.Game.State;

namespace Bridgeworks.Game.Tests.Content.Gameplay.Hud;

public sealed class GameplayHudTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly Runtime _rt = new();

    /// <summary>
    /// The test framework makes a new instance for each test case, so this reset and the new
    /// runtime give each case a fresh start.
    /// </summary>
    public GameplayHudTests()
    {
        GameStatics.ResetForFreshRun();
    }

    public void Dispose() => _rt.Dispose();

    private UiSystem Ui => _rt.GetSystem<UiSystem>();

    /// <summary>
    /// The instance is set while a scene is being built, so this may be used only after one of the
    /// load methods.
    /// </summary>
    private GameController Controller => GameController.instance!;

    /// <summary>The gameplay scene of the real build list at <paramref name="level"/>, run for a second.</summary>
    private void LoadGameplay(int level)
    {
        GameManager.Instance.i_CurrentLevel = level;
        GameScenes.AddTo(_rt);
        // Index 2 is the gameplay scene's place in the list that GameScenes adds; a change of
        // order there would load another scene.
        _rt.Scenes.LoadImmediately(2);
        Run(60);
    }

    /// <summary>The same scene order with a small world of the objects the HUD works: the two cranes and the truck.</summary>
    private void LoadWithCranes(int level)
    {
        GameManager.Instance.i_CurrentLevel = level;
        _rt.Scenes.Add(new SceneDefinition(GameplayScene.Name, rt =>
        {
            // The controller comes first, then the cranes and the truck, and the HUD last, so that
            // the objects it works already exist when it is built.
            var controller = GameplayHud.CreateController(rt);
            rt.CreateObject(SceneNames.World.Crane).AddComponent<craneController>();
            rt.CreateObject(SceneNames.World.Crane1).AddComponent<craneController1>();
            var truck = rt.CreateObject(SceneNames.World.HillMiningTruck);
            truck.AddComponent<RigidBody>();
            truck.AddComponent<VehicleController>();
            GameplayHud.Build(rt, controller);
        }));
        // This runtime holds just the one scene defined above, hence index 0 and not 2.
        _rt.Scenes.LoadImmediately(0);
        Run(60);
    }

    /// <summary>
    /// Steps a fixed sixtieth of a second at a time, so 60 frames make one second whatever the
    /// speed of the test machine.
    /// </summary>
    private void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            _rt.Step(Frame);
        }
    }

    private Button ButtonNamed(string name) => _rt.Find(name)!.GetComponent<Button>()!;

    /// <summary>
    /// Fails at once if the UI refuses the click, then runs a second so that slides and other
    /// effects have settled before the caller looks.
    /// </summary>
    private void Click(string name)
    {
        Assert.True(Ui.Click(ButtonNamed(name)), name + " could not be clicked");
        Run(60);
    }

    private float LocalX(string name) => _rt.Find(name)!.Transform.LocalPosition.X;

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(8)]
    public void The_scene_builds_and_runs_without_faults_and_slides_the_mission_in(int level)
    {
        LoadGameplay(level);
        Run(300);

        Assert.Equal(0, _rt.ExceptionCount);
        Assert.DoesNotContain(_rt.Log.Lines, line => line.Level >= LogLevel.Warning);
        // A local X of 0 is the shown position of a sliding panel; the mission panel goes to -15
        // once it is accepted.
        Assert.Equal(0f, LocalX(SceneNames.Hud.CurrentMission));
        Assert.Equal("Lvl" + level, _rt.Find(SceneNames.Hud.BgMission)!.GetComponent<Image>()!.Sprite!.Name);
        Assert.Same(_rt.Find(SceneNames.Hud.HudCamera), GameManager.Instance.go_HudCamera);
        Assert.Same(_rt.Find(SceneNames.Hud.TimerBg), GameManager.Instance.go_Timer);
    }

    [Fact]
    public void Every_reference_to_a_hud_object_is_set()
    {
        LoadGameplay(1);
        // The mission is accepted first, so the references are checked in the state in which the
        // level is played.
        Click(SceneNames.Hud.MissionOK);
        var c = Controller;
        object?[] references =
        [
            c.pause, c.timer, c.hidecontrol, c.DriveCanvas, c.Crane_One_Canvas, c.Crane_Two_Canvas, c.canvas,
            c.ShowLevelComplete, c.ShowGameOver, c.Loading, c.LoadingText, c.LoadingAdText, c.CheckInternet,
            c.PermissionForAd, c.youAreRewarded, c.WatchVideoBtn, c.CraneControls, c.OK_Button, c.CraneSound,
            c.StopPointSound, TimeHandler.instance?.timer, TimeHandler.instance?.TimerSound,
        ];

        Assert.All(references, Assert.NotNull);
        Assert.Same(_rt.Find(SceneNames.Hud.CraneControls), c.CraneControls);
    }

    [Fact]
    public void OK_hands_the_level_over_and_shows_the_running_timer()
    {
        LoadGameplay(2);
        // The timer must be hidden before OK, which shows that the click is what brings it up.
        Assert.False(Controller.timer!.ActiveSelf);

        Click(SceneNames.Hud.MissionOK);

        Assert.True(GameManager.Instance.b_IsTimeEnable);
        Assert.True(Controller.timer.ActiveInHierarchy);
        Assert.True(Controller.pause!.ActiveInHierarchy);
        Assert.Equal(-15f, LocalX(SceneNames.Hud.CurrentMission));
        // Only the minutes are compared, because the clock has already been running for part of
        // the second that Click steps through.
        Assert.StartsWith("2:", _rt.Find(SceneNames.Hud.TimerText)!.GetComponent<Label>()!.Text, StringComparison.Ordinal);
        Assert.True(UiSystem.IsShown(ButtonNamed(SceneNames.Hud.Throttle)));
    }

    [Fact]
    public void The_pause_and_resume_buttons_stop_and_restart_game_time()
    {
        LoadGameplay(3);
        Click(SceneNames.Hud.MissionOK);

        Click(SceneNames.Hud.PauseButton);
        Assert.Equal(0f, _rt.Time.TimeScale);
        // The pause dialog is open at X 0 and parked at X 10, so its position tells whether it is
        // up.
        Assert.Equal(0f, LocalX(SceneNames.Hud.PauseDialog));

        Click(SceneNames.Hud.ResumeButton);
        Assert.Equal(1f, _rt.Time.TimeScale);
        Assert.Equal(10f, LocalX(SceneNames.Hud.PauseDialog));
        Assert.True(Controller.pause!.ActiveInHierarchy);
    }

    [Fact]
    public void The_P_key_pauses_and_Enter_resumes()
    {
        LoadGameplay(3);
        Click(SceneNames.Hud.MissionOK);

        Key("P");
        Assert.Equal(0f, _rt.Time.TimeScale);
        Key("Enter");

        Assert.Equal(1f, _rt.Time.TimeScale);
    }

    /// <summary>
    /// The prefixes cross the class names: level 1 works craneController through the c1_ buttons,
    /// and level 3 works craneController1 through the c_ buttons.
    /// </summary>
    public static TheoryData<int, string> CraneButtons => new()
    {
        { 1, "c1_" },
        { 3, "c_" },
    };

    [Theory]
    [MemberData(nameof(CraneButtons))]
    public void Each_crane_button_works_its_crane_while_held(int level, string prefix)
    {
        LoadWithCranes(level);
        Click(SceneNames.Hud.MissionOK);
        // Each row pairs a button with a check that reads the crane afresh when called. Left and
        // Right share one flag and differ in the sign of the rotation, while the other four have a
        // flag each.
        CraneControl crane = level == 1 ? craneController.instance! : craneController1.instance!;
        (string Button, Func<bool> Flag)[] rows =
        [
            ("Left", () => crane.is_craneRotate && crane.crane_Rotation < 0),
            ("Right", () => crane.is_craneRotate && crane.crane_Rotation > 0),
            ("Up", () => crane.is_Move),
            ("Down", () => crane.is_Move1),
            ("Fwd", () => crane.is_Fmove),
            ("Bwd", () => crane.is_Fmove1),
        ];

        foreach (var (name, flag) in rows)
        {
            var button = ButtonNamed(prefix + name);
            Assert.True(Ui.Press(button), prefix + name + " is not shown");
            // Two frames are run after the press and again after the release, so the crane has had
            // time to take up the change before its flag is read.
            Run(2);
            Assert.True(flag(), prefix + name + " did not reach the crane");
            Ui.Release(button);
            Run(2);
            // A flag still set here would also spoil the next row, since the same crane serves all
            // six.
            Assert.False(flag(), prefix + name + " kept the crane moving");
        }

        Assert.Equal(0, _rt.ExceptionCount);
    }

    [Theory]
    [InlineData("Q", false)]
    [InlineData("E", true)]
    public void The_hook_keys_say_what_the_hook_does_raising_shortens_the_cable(string key, bool paysOut)
    {
        LoadWithCranes(3);
        Click(SceneNames.Hud.MissionOK);

        _rt.Input.SetButton(key, true);
        Run(5);
        var crane = craneController1.instance!;
        // Both flags are copied while the key is still down, as releasing it would clear them. E
        // must set is_Move alone and Q is_Move1 alone.
        var (lengthening, shortening) = (crane.is_Move, crane.is_Move1);
        _rt.Input.SetButton(key, false);

        Assert.Equal(paysOut, lengthening);
        Assert.Equal(!paysOut, shortening);
    }

    [Fact]
    public void Holding_A_turns_the_crane_of_the_level()
    {
        LoadWithCranes(3);
        Click(SceneNames.Hud.MissionOK);

        _rt.Input.SetButton("A", true);
        Run(5);
        // Taken while A is held and asserted later, so the test can release the key and check the
        // stop as well.
        var turning = craneController1.instance!.is_craneRotate;
        _rt.Input.SetButton("A", false);
        Run(5);

        Assert.True(turning);
        Assert.False(craneController1.instance.is_craneRotate);
    }

    [Fact]
    public void The_pedals_drive_the_handed_over_truck_and_release_a_frozen_body()
    {
        LoadWithCranes(2);
        Click(SceneNames.Hud.MissionOK);
        var truck = _rt.Find(SceneNames.World.HillMiningTruck)!;
        // Freezes the body by hand, so that the last assertion shows the pedals free it.
        truck.GetComponent<RigidBody>()!.IsKinematic = true;

        // Throttle and steering are held together and never released, so both values can be read
        // in the same frame.
        Ui.Press(ButtonNamed(SceneNames.Hud.Throttle));
        Ui.Press(ButtonNamed(SceneNames.Hud.SteerLeft));
        Run(2);

        var vehicle = truck.GetComponent<VehicleController>()!;
        Assert.Equal(1f, vehicle.Throttle);
        Assert.Equal(-1f, vehicle.Steer);
        Assert.False(truck.GetComponent<RigidBody>()!.IsKinematic);
    }

    /// <summary>
    /// Pairs each of the five dialogs with a wide and a 4:3 window, giving ten cases.
    /// </summary>
    public static TheoryData<string, int, int> DialogsOnScreens()
    {
        var rows = new TheoryData<string, int, int>();
        foreach (var dialog in new[] { "pause", "complete", "failed", "finished", "offer" })
        {
            rows.Add(dialog, 1280, 720);
            rows.Add(dialog, 800, 600);
        }

        return rows;
    }

    [Theory]
    [MemberData(nameof(DialogsOnScreens))]
    public void An_open_dialog_shades_the_whole_window_and_each_of_its_buttons_lies_on_screen_clear_of_the_title(string dialog, int width, int height)
    {
        // Picks the level, the dialog's object name, the way to open it and the buttons it must
        // show. The complete and finished cases make the same controller call; level 8 alone turns
        // it into the game complete dialog. The offer case falls through to the default arm.
        var (level, name, open, buttons) = dialog switch
        {
            "pause" => (2, SceneNames.Hud.PauseDialog, (Action)(() => Click(SceneNames.Hud.PauseButton)), new[] { SceneNames.Hud.ResumeButton, SceneNames.Hud.PauseReplayButton, SceneNames.Hud.PauseMenuButton }),
            "complete" => (3, SceneNames.Hud.LevelCompleteDialog, () => Controller.ShowLevelCompleteDialog(), [SceneNames.Hud.NextLevelButton, SceneNames.Hud.LevelReplayButton, SceneNames.Hud.LevelMenuButton, "ViewWorkButton"]),
            "failed" => (2, SceneNames.Hud.GameOverDialog, () => Controller.ShowGameOverDialog(), [SceneNames.Hud.GameOverReplayButton, SceneNames.Hud.GameOverMenuButton]),
            "finished" => (8, SceneNames.Hud.GameCompleteDialog, () => Controller.ShowLevelCompleteDialog(), [SceneNames.Hud.GameCompleteMenuButton, SceneNames.Hud.GameCompleteReplayButton]),
            _ => (2, SceneNames.Hud.PermissionForAd, () => Controller.WatchVideo(), [SceneNames.Hud.WatchVideoYes, SceneNames.Hud.WatchVideoNo]),
        };
        // The window size is set before loading, so the scene is laid out for it from the start.
        _rt.Input.ScreenSize = new System.Numerics.Vector2(width, height);
        LoadGameplay(level);
        Click(SceneNames.Hud.MissionOK);

        open();
        // Two seconds let the dialog finish sliding; rectangles measured on the way would be off
        // screen.
        Run(120);

        var shade = _rt.Find(name + " Shade")!.GetComponent<Image>()!;
        var window = shade.Canvas!.VisibleArea(_rt.Input.ScreenSize);
        // The window is the inner rectangle here, so the shade may be larger than it but not
        // smaller; for the buttons below the roles are reversed.
        Assert.True(Inside(window, shade.CanvasRect), "the shade leaves part of the window bare");
        // Some dialogs have a band behind the title and others only the title, so the band is
        // taken when there is one.
        var title = (_rt.Find(name + " Band") ?? _rt.Find(name + " Title"))!.GetComponent<Widget>()!.CanvasRect;
        foreach (var buttonName in buttons)
        {
            var button = ButtonNamed(buttonName);
            var rect = button.SceneObject.GetComponent<Image>()!.CanvasRect;
            Assert.True(Inside(rect, window), buttonName + " reaches past the window at " + rect);
            // Canvas Y grows upwards, so a button lies clear below the title when its top is no
            // higher than the title's bottom edge.
            Assert.True(rect.Max.Y <= title.Min.Y, buttonName + " overlaps the dialog's title");
            Assert.True(Ui.IsReachable(button), buttonName + " is covered or off screen");
        }
    }

    /// <summary>
    /// Edges may touch: a rectangle counts as inside one of equal size.
    /// </summary>
    private static bool Inside(Engine.UI.UiRect inner, Engine.UI.UiRect outer) =>
        inner.Min.X >= outer.Min.X && inner.Min.Y >= outer.Min.Y && inner.Max.X <= outer.Max.X && inner.Max.Y <= outer.Max.Y;

    /// <summary>
    /// Holds the key for a single frame, then runs a second for the dialog to settle.
    /// </summary>
    private void Key(string name)
    {
        _rt.Input.SetButton(name, true);
        Run(1);
        _rt.Input.SetButton(name, false);
        Run(60);
    }
}
