/*
 * Checks what changes when the player accepts the mission briefing: the countdown, the crane and
 * truck controls, the follow camera, the tutorial overlay and the cut scene. Brief puts the level
 * and mode on the shared GameManager, builds a small scene and steps it once, after which a test
 * calls the controller and reads the scene, the game state or the log. Some effects must show
 * right after okbtn, others only once the panel has slid out, which the tests reach by running 0.6
 * seconds. Because GameManager is shared between scenes, Brief resets the statics unless the
 * caller passes a runtime to continue with.
 */
using System.Numerics;
using Bridgeworks.Engine.UI;
using Bridgeworks.Game.Content;
using Bridgeworks.Game.Level;
using Bridgeworks.Game.Machines;

namespace Bridgeworks.Game.Tests.Level;

public sealed class HandOverTests
{
    /// <summary>
    /// Returns a scene in mission mode with the briefing already started. The build callback runs
    /// before the controller is added, so objects it creates exist when the controller starts;
    /// anything assigned to the controller after Brief returns comes one frame later.
    /// </summary>
    private static LevelScene Brief(int level, Action<LevelScene>? build = null, Engine.Core.Runtime? runtime = null)
    {
        // A caller that passes a runtime wants to continue the same run of the program, so the
        // statics stay as the earlier scene left them.
        if (runtime is null)
        {
            LevelScene.ResetStatics();
        }

        var g = Bridgeworks.Game.State.GameManager.Instance;
        // Level and mode must be in place before the scene is created and stepped, because the
        // start of the level depends on them.
        g.i_CurrentLevel = level;
        g.i_GameMode = 1;
        var scene = LevelScene.Create(
            s =>
            {
                s.Add(SceneNames.Hud.CurrentMission);
                build?.Invoke(s);
            },
            runtime);
        scene.Controller.canvas = scene.Runtime.CreateObject("tutorial");
        scene.Step();
        return scene;
    }

    [Theory]
    [InlineData(1, 2f, 40f)]
    [InlineData(2, 2f, 10f)]
    [InlineData(3, 4f, 30f)]
    [InlineData(4, 1f, 55f)]
    [InlineData(5, 2f, 35f)]
    [InlineData(6, 4f, 30f)]
    [InlineData(7, 3f, 0f)]
    [InlineData(8, 2f, 35f)]
    public void The_countdown_is_loaded_only_when_the_panel_is_out(int level, float minutes, float seconds)
    {
        // Nine matches no minutes or seconds value in the rows, so it shows whether the countdown
        // has been loaded yet.
        var scene = Brief(level);
        scene.Game.f_Munites = 9f;
        scene.Game.f_Seconds = 9f;

        scene.Controller.okbtn();
        // The clock is enabled at once, but the minutes still hold the 9 until the panel is out.
        Assert.True(scene.Game.b_IsTimeEnable);
        Assert.Equal(9f, scene.Game.f_Munites);
        // At 60 frames a second this is 36 steps, enough for the panel to reach its resting place
        // at X -15.
        scene.Run(0.6f);

        Assert.Equal(minutes, scene.Game.f_Munites);
        Assert.Equal(seconds, scene.Game.f_Seconds);
        Assert.Equal(0f, scene.Game.f_Miliseconds);
        Assert.Equal(-15f, LevelScene.X(scene.Game.go_Mission!));
    }

    [Theory]
    [InlineData(2, false, 5f)]
    [InlineData(2, true, 10f)]
    [InlineData(5, false, 5f)]
    [InlineData(6, true, 10f)]
    [InlineData(4, false, 10f)]
    [InlineData(1, true, 15f)]
    public void Driving_levels_raise_the_follow_camera_once_the_panel_is_out(int level, bool panelOut, float height)
    {
        // The height can depend on whether the panel is out: level 2 gives 5 before and 10 after,
        // while level 4 already gives 10 before. A level without a hand-over camera, such as 9,
        // gives null.
        var aim = LevelTables.HandOverCamera(level, panelOut)!.Value;
        Assert.Equal(height, aim.Height);
        Assert.Null(LevelTables.HandOverCamera(9, panelOut));
    }

    [Fact]
    public void Level_five_hands_the_truck_over_once_per_run_of_the_level()
    {
        var scene = Brief(5);
        scene.Controller.okbtn();
        scene.Run(0.6f);
        Assert.Equal(2, scene.Game.i);
        // The comparison covers order and count: "5" is logged before "2", and each exactly once.
        Assert.Equal(["5", "2"], Lines(scene, "5", "2"));

        // A second call in the same run must not hand over again, so i stays 2 and "2" is still
        // logged once.
        scene.Controller.DisableDialog();
        Assert.Equal(2, scene.Game.i);
        Assert.Equal(1, scene.Runtime.Log.Count("2"));

        scene.Controller.ReplayBtnUp();
        Assert.Equal(1, scene.Game.i);
        Assert.True(scene.Runtime.Log.Contains("1"));
    }

    [Fact]
    public void The_tutorial_overlay_shows_at_the_first_ok_of_the_installation_only()
    {
        var scene = Brief(1);
        scene.Controller.okbtn();
        var overlay = scene.Controller.canvas!;
        Assert.True(overlay.ActiveSelf);
        // The fallback is 1, so reading 0 proves that okbtn stored a value.
        Assert.Equal(0, scene.Store.GetInt("Tutorial", 1));
        Assert.True(scene.Runtime.Log.Contains("Tutorial Count 0"));

        scene.Controller.TurorialSkipButton();
        // Skipping hides the overlay by scaling it to zero and leaves it active, so both states
        // are checked.
        Assert.True(overlay.ActiveSelf);
        Assert.True(LevelScene.Hidden(overlay));

        // Sharing the runtime keeps the stored "Tutorial" value, so the second scene counts as a
        // later level of the same installation.
        var later = Brief(2, runtime: scene.Runtime);
        later.Controller.okbtn();
        Assert.False(later.Controller.canvas!.ActiveSelf);
    }

    [Theory]
    [InlineData(1, SceneNames.World.Crane1, false)]
    [InlineData(3, SceneNames.World.Crane1, true)]
    [InlineData(6, SceneNames.World.Crane, false)]
    public void The_hand_over_switches_the_level_s_crane(int level, string crane, bool on)
    {
        var scene = Brief(level, s =>
        {
            var obj = s.Add(crane);
            // The two cranes carry different controller types; the lookup below finds either
            // through their common base, CraneControl.
            CraneControl control = crane == SceneNames.World.Crane ? obj.AddComponent<craneController>() : obj.AddComponent<craneController1>();
            // The control starts in the opposite state to the expected one, so the test fails if
            // okbtn leaves it alone.
            control.Enabled = !on;
        });
        scene.Controller.okbtn();
        Assert.Equal(on, scene.Runtime.Find(crane)!.GetComponent<CraneControl>()!.Enabled);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(6)]
    public void The_crane_buttons_work_the_second_crane_once_the_panel_is_out(int level)
    {
        var scene = Brief(level, s =>
        {
            foreach (var name in new[] { SceneNames.Hud.CLeft, SceneNames.Hud.CRight, SceneNames.Hud.CUp, SceneNames.Hud.CDown, SceneNames.Hud.CFwd, SceneNames.Hud.CBwd })
            {
                s.Add(name).AddComponent<ButtonMessage>();
            }
        });
        scene.Controller.crane1 = scene.Runtime.CreateObject(SceneNames.World.Crane1);

        scene.Controller.okbtn();
        // Buttons have no target while the panel is still sliding; only after the run do they
        // point to crane1.
        Assert.Null(scene.Runtime.Find(SceneNames.Hud.CUp)!.GetComponent<ButtonMessage>()!.Target);
        scene.Run(0.6f);
        Assert.Same(scene.Controller.crane1, scene.Runtime.Find(SceneNames.Hud.CBwd)!.GetComponent<ButtonMessage>()!.Target);
    }

    [Fact]
    public void Level_eight_shows_its_side_walls_and_the_second_crane_s_controls()
    {
        var scene = Brief(8, s => s.Add(SceneNames.World.Sidewall1));
        var controls = scene.Runtime.CreateObject("Crane_Two_Canvas");
        // The controls are hidden in two ways, by zero scale and by being inactive, and okbtn has
        // to undo both.
        controls.Transform.LocalScale = Vector3.Zero;
        controls.SetActive(false);
        scene.Controller.Crane_Two_Canvas = controls;
        scene.Controller.slab8 = scene.Runtime.CreateObject(SceneNames.World.Slab8);
        scene.Controller.okbtn();

        Assert.True(controls.ActiveSelf);
        Assert.Equal(Vector3.One, controls.Transform.LocalScale);
        Assert.True(scene.Game.sidewall1!.ActiveSelf);
        Assert.False(scene.Controller.slab8.ActiveSelf);
    }

    [Fact]
    public void The_cut_scene_of_level_eight_only_hides_the_overlay_camera()
    {
        var scene = Brief(8, s => s.Add(SceneNames.Hud.HudCamera));
        scene.Controller.ShowAnimation();
        // Eleven seconds is far beyond the wait of just over three seconds on level 1, so a late
        // dialog would still be caught in the log.
        scene.Run(11f);

        Assert.False(scene.Game.go_HudCamera!.ActiveSelf);
        Assert.False(scene.Runtime.Log.Contains("Level Number is 8"));
    }

    [Fact]
    public void The_cut_scene_opens_the_level_complete_dialog_after_the_level_s_wait()
    {
        var scene = Brief(1, s =>
        {
            s.Add(SceneNames.World.CameraLevel1);
            s.Add(SceneNames.World.FollowCamera);
        });
        scene.Controller.ShowAnimation();
        Assert.True(scene.Game.go_Level1Camera!.ActiveSelf);
        Assert.False(scene.Game.go_MainCamera!.ActiveSelf);

        // The two runs bracket the wait: no dialog after about 3.1 seconds, but it has opened by
        // about 3.3, when the main camera is back as well.
        scene.Run(3.1f);
        Assert.False(scene.Runtime.Log.Contains("Level Number is 1"));
        scene.Run(0.2f);
        Assert.True(scene.Runtime.Log.Contains("Level Number is 1"));
        Assert.False(scene.Game.go_Level1Camera.ActiveSelf);
        Assert.True(scene.Game.go_MainCamera.ActiveSelf);
    }

    /// <summary>
    /// Keeps the log's order and its repeats, so comparing the result with a list checks sequence
    /// and count together.
    /// </summary>
    private static string[] Lines(LevelScene scene, params string[] wanted)
    {
        var found = new List<string>();
        foreach (var line in scene.Runtime.Log.Lines)
        {
            if (Array.IndexOf(wanted, line.Message) >= 0)
            {
                found.Add(line.Message);
            }
        }

        return [.. found];
    }

    [Fact]
    public void The_truck_is_frozen_at_the_briefing_and_handed_over_with_the_follow_camera_behind_it()
    {
        Bridgeworks.Engine.Vehicles.VehicleController truck = null!;
        Bridgeworks.Engine.Vehicles.FollowCamera follow = null!;
        var scene = Brief(2, s =>
        {
            // Both are created inside the callback because they need the scene's runtime and must
            // exist before the controller starts and freezes the truck.
            truck = Bridgeworks.Engine.Vehicles.VehicleBuilder.Create(s.Runtime, SceneNames.World.HillMiningTruck, new Vector3(0, 1, 0));
            follow = s.Add(SceneNames.World.FollowCamera).AddComponent<Bridgeworks.Engine.Vehicles.FollowCamera>();
        });
        var body = truck.SceneObject.GetComponent<Bridgeworks.Engine.Physics.RigidBody>()!;
        Assert.False(truck.ControllerEnabled);
        Assert.True(body.IsKinematic);

        scene.Controller.okbtn();
        Assert.True(truck.ControllerEnabled);
        Assert.False(body.IsKinematic);
        Assert.Same(truck.SceneObject, follow.Target);
        Assert.Equal((17.5f, 5f, 1.5f), (follow.Distance, follow.Height, follow.HeightOffset));

        scene.Run(0.6f);
        // Only the height changes, from 5 to 10, as the level 2 rows of the camera test give it.
        Assert.Equal((17.5f, 10f, 1.5f), (follow.Distance, follow.Height, follow.HeightOffset));
    }
}
