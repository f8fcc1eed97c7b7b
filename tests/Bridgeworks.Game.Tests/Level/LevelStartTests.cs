/*
 * Checks the state of a level right after its first frame, and the check that turns a failure into
 * the game-over dialog. Start resets the statics, leaves stale failure flags on the shared
 * GameManager, fills the scene with content for all eight levels and steps once. The tests then
 * look up objects by name, including hidden ones, to see what the level start has switched, moved
 * or left alone. The last two tests keep stepping the scene to see when the controller reacts to
 * levelfail.
 */
using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.UI;
using Bridgeworks.Game.Content;

namespace Bridgeworks.Game.Tests.Level;

public sealed class LevelStartTests
{
    /// <summary>
    /// Objects that stand outside the "Level1" to "Level8" groups. They are added active, so
    /// finding one inactive shows that the level start hid it.
    /// </summary>
    private static readonly string[] LoosePieces = [SceneNames.World.BRIDGEslab, SceneNames.World.BRIDGEslab11, SceneNames.World.Unloadrealing2, SceneNames.World.Sidewall1, SceneNames.World.Lvl1indicators, SceneNames.World.Lvl8indicators, SceneNames.World.CameraLevel3];

    private static LevelScene Start(int level, int mode)
    {
        // The reset has to come first, or it would wipe the level and mode set on the next line.
        LevelScene.ResetStatics();
        GameManagerFor(level, mode);
        var scene = LevelScene.Create(s =>
        {
            for (var n = 1; n <= 8; n++)
            {
                s.Add("Level" + n);
            }

            foreach (var name in LoosePieces)
            {
                s.Add(name);
            }

            s.Add(SceneNames.World.HillMiningTruck);
            s.Add(SceneNames.World.CraneUpperRig);
            s.Add(SceneNames.Hud.MyArrow);
            s.Add(SceneNames.Hud.TimerBg);
            var mission = s.Add(SceneNames.Hud.CurrentMission);
            // The panel starts at X 20. A mission slides it to 0 and keeps Z at 38.97, while free
            // mode leaves it where it is.
            mission.Transform.LocalPosition = new Vector3(20f, 0f, 38.97f);
            var image = s.Add(SceneNames.Hud.BgMission).AddComponent<Image>();
            image.SpriteSet = new SpriteSet("missions").Add(new Sprite("Lvl1")).Add(new Sprite("Lvl4")).Add(new Sprite("Lvl5"));
        });
        scene.Controller.boxes = scene.Runtime.CreateObject(SceneNames.World.Boxes);
        // The boxes start hidden, so level 2 has to switch them on; the other levels only have to
        // leave them hidden.
        scene.Controller.boxes.SetActive(false);
        scene.Step();
        return scene;
    }

    private static void GameManagerFor(int level, int mode)
    {
        var g = Bridgeworks.Game.State.GameManager.Instance;
        g.i_CurrentLevel = level;
        g.i_GameMode = mode;
        // Both flags are set as if left over from a lost game, so a test can see that the level
        // start clears them.
        g.levelfail = true;
        g.b_IsGameOver = true;
    }

    /// <summary>
    /// Walks all objects and compares names without looking at the active state, so hidden objects
    /// are found too. The first match wins, and a missing name throws with that name as the
    /// message.
    /// </summary>
    private static SceneObject Named(LevelScene scene, string name)
    {
        foreach (var obj in scene.Runtime.Objects)
        {
            if (obj.Name == name)
            {
                return obj;
            }
        }

        throw new InvalidOperationException(name);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    public void A_mission_level_shows_only_its_own_content(int level)
    {
        var scene = Start(level, mode: 1);

        for (var n = 1; n <= 8; n++)
        {
            // For level 9 no group matches, so all eight must be hidden.
            Assert.Equal(n == level, Named(scene, "Level" + n).ActiveSelf);
        }

        Assert.Equal(level == 4, Named(scene, SceneNames.World.BRIDGEslab).ActiveSelf);
        Assert.Equal(level == 4, Named(scene, SceneNames.World.BRIDGEslab11).ActiveSelf);
        Assert.Equal(level == 2, scene.Controller.boxes!.ActiveSelf);
        Assert.False(Named(scene, SceneNames.World.Unloadrealing2).ActiveSelf || Named(scene, SceneNames.World.Sidewall1).ActiveSelf || Named(scene, SceneNames.World.Lvl8indicators).ActiveSelf);
        Assert.False(Named(scene, SceneNames.World.CameraLevel3).ActiveSelf);
        Assert.False(scene.Game.levelfail || scene.Game.b_IsGameOver || scene.Game.b_IsTimeEnable);
        Assert.Equal(0.03f, scene.Runtime.Time.FixedDeltaTime);
        Assert.True(scene.Runtime.Log.Contains("Start Level Setting"));
    }

    [Theory]
    [InlineData(2, -90f, 1.2f, -281.1118f, 0f)]
    [InlineData(5, -82f, 1.2f, -145f, 180f)]
    public void The_truck_is_placed_for_the_driving_levels(int level, float x, float y, float z, float yaw)
    {
        var scene = Start(level, mode: 1);
        var truck = Named(scene, SceneNames.World.HillMiningTruck).Transform;

        Assert.Equal(new Vector3(x, y, z), truck.Position);
        // The yaw is compared to two decimals because it is read back as an angle from the
        // object's rotation.
        Assert.Equal(yaw, truck.EulerAngles.Y, 2);
    }

    [Fact]
    public void Level_seven_turns_the_second_crane_s_rig()
    {
        var scene = Start(7, mode: 1);
        Assert.Equal(343f, Named(scene, SceneNames.World.CraneUpperRig).Transform.EulerAngles.Y, 2);
    }

    [Theory]
    [InlineData(1, "Lvl1")]
    [InlineData(5, "Lvl5")]
    public void The_briefing_shows_the_level_s_picture_and_slides_in(int level, string sprite)
    {
        var scene = Start(level, mode: 1);
        // The slide needs frames to play; 0.6 seconds is enough for the panel to arrive at X 0.
        scene.Run(0.6f);

        Assert.Equal(sprite, Named(scene, SceneNames.Hud.BgMission).GetComponent<Image>()!.Sprite!.Name);
        Assert.Equal(new Vector3(0f, 0f, 38.97f), Named(scene, SceneNames.Hud.CurrentMission).Transform.LocalPosition);
    }

    [Fact]
    public void Free_mode_hides_the_arrow_and_timer_and_leaves_the_mission_panel_alone()
    {
        // Mode 2 skips the mission set-up: the group of level 3 is hidden although 3 is the
        // current level, and the set-up line is missing from the log.
        var scene = Start(3, mode: 2);
        scene.Run(1f);

        Assert.False(Named(scene, SceneNames.Hud.MyArrow).ActiveSelf);
        Assert.False(Named(scene, SceneNames.Hud.TimerBg).ActiveSelf);
        Assert.Equal(20f, LevelScene.X(Named(scene, SceneNames.Hud.CurrentMission)));
        Assert.False(Named(scene, SceneNames.World.Level3).ActiveSelf);
        Assert.False(scene.Runtime.Log.Contains("Start Level Setting"));
        Assert.False(scene.Game.b_IsTimeEnable);
    }

    [Fact]
    public void The_failure_check_opens_the_game_over_dialog_once_per_scene()
    {
        var scene = Start(1, mode: 1);
        var complete = scene.Runtime.CreateObject("complete");
        scene.Controller.ShowLevelComplete = complete;

        // The first failure hides the level-complete panel by zero scale and sets ontime to false,
        // which marks the check as used up.
        scene.Game.levelfail = true;
        scene.Step();
        Assert.True(LevelScene.Hidden(complete));
        Assert.False(scene.Controller.ontime);

        // The panel is shown again and the failure repeated. As ontime is already false, the step
        // must leave the panel visible and b_IsGameOver as set here.
        complete.Transform.LocalScale = Vector3.One;
        scene.Game.levelfail = true;
        scene.Game.b_IsGameOver = true;
        scene.Step();
        Assert.False(LevelScene.Hidden(complete));
        Assert.True(scene.Game.b_IsGameOver);
    }

    [Fact]
    public void The_failure_check_does_nothing_after_a_win()
    {
        var scene = Start(1, mode: 1);
        var complete = scene.Runtime.CreateObject("complete");
        scene.Controller.ShowLevelComplete = complete;
        // Win and failure are both set, and the win takes precedence: the panel stays visible and
        // ontime stays true.
        scene.Game.levelwin = true;
        scene.Game.levelfail = true;

        scene.Run(0.5f);

        Assert.False(LevelScene.Hidden(complete));
        Assert.True(scene.Controller.ontime);
    }
}
