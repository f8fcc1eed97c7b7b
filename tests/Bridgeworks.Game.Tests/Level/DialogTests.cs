/*
 * Tests how the level controller opens and closes its dialogs and what that does to game time,
 * outcome flags, stored locks and scenes. Playing builds a level with the dialogs parked off to
 * the side, wires the controller's fields and starts the clock. A test then calls a controller
 * method as a button or level ending would, runs some frames and reads the result from positions,
 * the time scale, the store or the log. A dialog's X tells its state: 30 is untouched, 0 is open
 * and 10 is sent away.
 */
using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Platform;
using Bridgeworks.Game.Content;
using Bridgeworks.Game.Level;
using Bridgeworks.Game.State;

namespace Bridgeworks.Game.Tests.Level;

public sealed class DialogTests
{
    private static readonly string[] Dialogs = [SceneNames.Hud.PauseDialog, SceneNames.Hud.GameOverDialog, SceneNames.Hud.LevelCompleteDialog, SceneNames.Hud.GameCompleteDialog];

    /// <summary>
    /// Prepares a level in play. The level number is set after ResetStatics so the reset cannot
    /// undo it, and the controller's fields are filled before the first step so its start finds
    /// them.
    /// </summary>
    private static LevelScene Playing(int level)
    {
        LevelScene.ResetStatics();
        GameManager.Instance.i_CurrentLevel = level;
        var scene = LevelScene.Create(s =>
        {
            foreach (var name in Dialogs)
            {
                // The 30 differs from both the open and the dismissed position, and the uneven Y
                // and Z reveal a slide that changes more than X.
                s.Add(name).Transform.LocalPosition = new Vector3(30f, 2f, 3f);
            }
        });
        var c = scene.Controller;
        c.pause = scene.Add("pause");
        c.timer = scene.Add("timer");
        c.hidecontrol = scene.Add("hidecontrol");
        c.DriveCanvas = scene.Add("DriveCanvas");
        c.ShowLevelComplete = scene.Add("ShowLevelComplete");
        c.ShowGameOver = scene.Add("ShowGameOver");
        scene.Step();
        scene.Game.b_IsTimeEnable = true;
        return scene;
    }

    /// <summary>
    /// Looks the dialog up by name and expects it to exist; a missing one surfaces as a null
    /// reference at the caller.
    /// </summary>
    private static SceneObject Dialog(LevelScene scene, string name) => scene.Runtime.Find(name)!;

    [Fact]
    public void Pause_stops_game_time_once_the_dialog_is_in_and_resume_lets_it_run()
    {
        var scene = Playing(2);
        var time = scene.Runtime.Time;
        scene.Controller.PauseBtnUp();
        Assert.False(scene.Controller.pause!.ActiveSelf || scene.Controller.DriveCanvas!.ActiveSelf);
        // Time still runs right after the button, because the dialog has yet to slide in; the
        // scale drops to 0 only once it has landed.
        Assert.Equal(1f, time.TimeScale);
        scene.Run(0.6f);
        Assert.Equal(0f, time.TimeScale);
        Assert.Equal(new Vector3(0f, 2f, 3f), Dialog(scene, SceneNames.Hud.PauseDialog).Transform.LocalPosition);
        Assert.True(scene.Runtime.Log.Contains("TimeScale is zero now"));
        Assert.True(scene.Runtime.Log.Contains("Speed 0"));

        scene.Controller.ResumeBtnUp();
        // Resuming restores time at once, before the slide out, and the dialog reaches X 10
        // afterwards.
        Assert.Equal(1f, time.TimeScale);
        Assert.True(scene.Controller.pause!.ActiveSelf && scene.Controller.hidecontrol!.ActiveSelf);
        scene.Run(0.6f);
        Assert.Equal(10f, LevelScene.X(Dialog(scene, SceneNames.Hud.PauseDialog)));
    }

    [Fact]
    public void The_countdown_stands_still_while_paused()
    {
        var scene = Playing(1);
        scene.Runtime.CreateObject("clock").AddComponent<TimeHandler>();
        scene.Game.f_Munites = 1f;
        scene.Game.f_Seconds = 20f;
        scene.Controller.PauseBtnUp();
        scene.Run(0.6f);
        // The reading is taken after the slide, since the countdown may still move until the
        // dialog lands.
        var seconds = scene.Game.f_Seconds;
        var hundredths = scene.Game.f_Miliseconds;

        scene.Run(5f);

        Assert.Equal(seconds, scene.Game.f_Seconds);
        Assert.Equal(hundredths, scene.Game.f_Miliseconds);
    }

    /// <summary>
    /// With both flags set, the dialog being opened wins: a game over leaves only levelfail, a
    /// completion only levelwin, and the conflict is logged once. Rows without a conflict expect no
    /// log entry.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, 0)]
    [InlineData(true, false, false, 0)]
    [InlineData(true, true, false, 1)]
    [InlineData(false, true, true, 0)]
    [InlineData(true, true, true, 1)]
    public void Each_dialog_settles_conflicting_outcome_flags_in_its_own_favour(bool win, bool fail, bool gameOver, int conflicts)
    {
        var scene = Playing(3);
        scene.Game.levelwin = win;
        scene.Game.levelfail = fail;
        // The same value the controller holds once a game over dialog has opened, as the last test
        // here shows.
        scene.Controller.ontime = false;

        if (gameOver)
        {
            scene.Controller.ShowGameOverDialog();
        }
        else
        {
            scene.Controller.ShowLevelCompleteDialog();
        }

        // && binds tighter than ||, so this reads as both flags set, or the flag opposing the
        // dialog set. Among the rows given it is true just for the two with both flags.
        var settled = win && fail || (gameOver ? win : fail);
        Assert.Equal(conflicts, scene.Runtime.Log.Count("Two Checks Active Together"));
        if (settled)
        {
            Assert.Equal(gameOver, scene.Game.levelfail);
            Assert.Equal(!gameOver, scene.Game.levelwin);
        }

        Assert.True(LevelScene.Hidden(gameOver ? scene.Controller.ShowLevelComplete! : scene.Controller.ShowGameOver!));
        scene.Run(0.6f);
        Assert.Equal(0f, LevelScene.X(Dialog(scene, gameOver ? SceneNames.Hud.GameOverDialog : SceneNames.Hud.LevelCompleteDialog)));
        // Unlike the pause and game complete dialogs, these two leave game time running.
        Assert.Equal(1f, scene.Runtime.Time.TimeScale);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(7)]
    public void Completing_a_level_unlocks_the_next_one_the_moment_the_dialog_opens(int level)
    {
        var scene = Playing(level);
        var key = $"LEVEL_{level + 1}_LOCKED";
        // Starts the next level locked, so the 0 read below must have been written by the dialog.
        // For level 3 the key is LEVEL_4_LOCKED.
        scene.Store.SetInt(key, 1);

        scene.Controller.ShowLevelCompleteDialog();

        // The default of -1 keeps a missing key from passing as an unlocked 0.
        Assert.Equal(0, scene.Store.GetInt(key, -1));
        Assert.False(scene.Game.b_IsTimeEnable);
        Assert.True(scene.Runtime.Log.Contains($"Level Number is {level}"));
        scene.Controller.MenuBtnUp();
        // Leaving through the menu must not lock the level again.
        Assert.Equal(0, scene.Store.GetInt(key, -1));
    }

    [Fact]
    public void Completing_level_eight_opens_the_game_complete_dialog_and_stores_nothing()
    {
        var scene = Playing(8);
        scene.Controller.ShowLevelCompleteDialog();

        Assert.False(scene.Store.HasKey("LEVEL_9_LOCKED"));
        scene.Run(0.6f);
        Assert.Equal(0f, LevelScene.X(Dialog(scene, SceneNames.Hud.GameCompleteDialog)));
        // Still at its parked position, so the game complete dialog replaced this one instead of
        // joining it.
        Assert.Equal(30f, LevelScene.X(Dialog(scene, SceneNames.Hud.LevelCompleteDialog)));
        Assert.Equal(0f, scene.Runtime.Time.TimeScale);
    }

    [Fact]
    public void Next_level_raises_the_level_number_before_the_gameplay_scene_starts_again()
    {
        var scene = Playing(5);
        // Registered in this order so that Gameplay gets index 2, which the last assertion
        // expects.
        scene.Runtime.Scenes.Add(new SceneDefinition("MainMenu", _ => { }));
        scene.Runtime.Scenes.Add(new SceneDefinition("LevelSelection", _ => { }));
        scene.Runtime.Scenes.Add(new SceneDefinition("Gameplay", _ => { }));
        // A value other than 1, so the check below proves that the button resets it.
        scene.Game.i = 2;

        scene.Controller.NextLevelBtnUp();
        scene.Run(0.6f);

        Assert.Equal(6, scene.Game.i_CurrentLevel);
        Assert.Equal(1, scene.Game.i);
        Assert.True(scene.Runtime.Log.Contains("Here We Go"));
        Assert.Equal(2, scene.Runtime.Scenes.ActiveSceneIndex);
    }

    [Theory]
    [InlineData(Reachability.NotReachable, false)]
    [InlineData(Reachability.ReachableViaCarrierDataNetwork, true)]
    [InlineData(Reachability.ReachableViaLocalAreaNetwork, true)]
    public void The_menu_button_shows_the_loading_caption_that_fits_the_network(Reachability network, bool adCaption)
    {
        var scene = Playing(2);
        scene.Runtime.GetSystem<NetworkReachability>().Override = network;
        var c = scene.Controller;
        c.Loading = scene.Add(SceneNames.Hud.Loading);
        c.Loading.SetActive(false);
        c.LoadingText = scene.Add("LoadingText");
        c.LoadingAdText = scene.Add("LoadingAdText");
        scene.Runtime.Scenes.Add(new SceneDefinition("MainMenu", _ => { }));

        c.MenuBtnUp();

        Assert.True(c.Loading.ActiveSelf);
        Assert.Equal(adCaption, c.LoadingAdText.ActiveSelf);
        Assert.Equal(!adCaption, c.LoadingText.ActiveSelf);
        scene.Run(3.9f);
        // -1 means no scene has been loaded yet, as Playing creates its objects directly. After
        // 3.9 s the wait is still on, and by 4.1 s MainMenu, the only registered scene, is active
        // at index 0.
        Assert.Equal(-1, scene.Runtime.Scenes.ActiveSceneIndex);
        scene.Run(0.2f);
        Assert.Equal(0, scene.Runtime.Scenes.ActiveSceneIndex);
    }

    [Fact]
    public void A_failure_body_opening_the_game_over_dialog_is_not_followed_by_a_second_opening()
    {
        var scene = Playing(3);
        var dialog = Dialog(scene, SceneNames.Hud.GameOverDialog);

        // What a failure body does: set the flag and open the dialog itself in the same moment.
        scene.Game.levelfail = true;
        scene.Controller.ShowGameOverDialog();
        // Ends the first slide and parks the dialog again, so that a second opening would show as
        // movement away from X 30 during the next second.
        scene.Runtime.GetSystem<Bridgeworks.Engine.Tweening.TweenSystem>().StopAll(dialog);
        dialog.Transform.LocalPosition = new Vector3(30f, 2f, 3f);
        scene.Run(1f);

        Assert.False(scene.Controller.ontime);
        Assert.Equal(30f, dialog.Transform.LocalPosition.X);
    }
}
