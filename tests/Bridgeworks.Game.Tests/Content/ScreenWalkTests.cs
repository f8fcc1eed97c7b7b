/*
 * Walks a player's path through the front end and the levels by tapping named buttons on a
 * FrontendScenes, and measures the layout at each stop. Look does the measuring: it changes the
 * window size, runs a frame and adds what ScreenAudit.Faults returns to the shared fault list.
 * Layout is judged only by AssertClean at the end of a test, so one run reports the faults of the
 * whole walk. The order of taps and waits matters, because a tap relies on the screen that the
 * steps before it brought up.
 */
using System.Numerics;
using Bridgeworks.Engine.Platform;
using Bridgeworks.Game.Content;
using Bridgeworks.Game.Frontend;
using Bridgeworks.Game.Level;
using Bridgeworks.Game.State;
using Bridgeworks.Game.Tests.Content.Frontend;

namespace Bridgeworks.Game.Tests.Content;

/// <summary>
/// Walks every screen and dialog a player can open and looks at each in three window sizes:
/// no label may leave its panel or the window, shrink past reading, or overlap another text.
/// </summary>
public sealed class ScreenWalkTests
{
    /// <summary>
    /// 1280x720 and 640x360 share a 16:9 shape, so that pair tests scale alone; 800x600 adds a 4:3
    /// shape and 720x1280 a portrait one.
    /// </summary>
    private static readonly Vector2[] Sizes = [new(1280, 720), new(800, 600), new(640, 360), new(720, 1280)];

    /// <summary>
    /// xUnit builds a new instance for each test case, so a theory row starts with an empty list
    /// and never sees another level's faults.
    /// </summary>
    private readonly List<string> _faults = [];

    private void Look(FrontendScenes game, string screen)
    {
        var input = game.Runtime.Input;
        var kept = input.ScreenSize;
        foreach (var size in Sizes)
        {
            input.ScreenSize = size;
            // The audit reads the layout only after a frame has run at the new size.
            game.Step();
            _faults.AddRange(ScreenAudit.Faults(game.Runtime, screen));
        }

        // Later taps must meet the layout they had before the look, so the old size returns and
        // gets a frame of its own. One look thus moves the game on by five frames.
        input.ScreenSize = kept;
        game.Step();
    }

    /// <summary>
    /// Distinct folds a fault reported in the same words at several sizes into one line of the
    /// failure message.
    /// </summary>
    private void AssertClean() => Assert.True(_faults.Count == 0, string.Join("\n", _faults.Distinct()));

    [Fact]
    public void The_front_end_screens_keep_their_texts_in_their_panels()
    {
        var game = new FrontendScenes();
        game.Run(1f);
        Look(game, "first-run notice");
        game.Tap(SceneNames.MainMenu.BtnAccept);
        Look(game, "consent question");
        game.Tap(SceneNames.MainMenu.BtnConsentPrivacy);
        Look(game, "privacy text");
        game.Tap(SceneNames.MainMenu.BtnPrivacyOk);
        game.Tap(SceneNames.MainMenu.BtnConsentAccept);
        game.Run(2.5f);
        // The app-open ad is closed first so that the look sees the main menu itself.
        game.CloseAppOpenAd();
        Look(game, "main menu");
        game.Tap(SceneNames.MainMenu.BtnSetting);
        game.Run(1f);
        Look(game, "settings");
        game.Tap(SceneNames.EveryScene.SettingsOk);
        game.Runtime.Input.PressBack();
        game.Run(1.5f);
        Look(game, "quit panel");
        game.Tap(SceneNames.MainMenu.BtnQuitNo);
        game.Run(1.5f);
        // The prompt is called up directly, so the walk does not depend on when the game would
        // offer it.
        RateUsScript.instance!.ShowRateUsPopUp();
        game.Run(1.5f);
        Look(game, "rate-us prompt");
        game.Tap(SceneNames.MainMenu.BtnRateLater);
        game.Run(1f);

        game.Tap(SceneNames.MainMenu.BtnPlay);
        game.Run(3f);
        Look(game, "level selection");
        game.Store.SetInt("LEVEL_2_LOCKED", 0);
        game.Tap(SceneNames.World.Level1);
        // Looked at straight after the tap, with no run in between, to catch the loading screen
        // while it is up.
        Look(game, "loading screen");

        // The vehicle menu and the track each get their own FrontendScenes instead of being
        // reached by taps. Their faults still land in the same list, so one AssertClean covers all
        // three games.
        var vehicles = new FrontendScenes(3);
        vehicles.Run(1f);
        Look(vehicles, "vehicle menu");
        vehicles.Tap(SceneNames.VehicleMenu.BtnDrive);
        vehicles.Run(1f);
        Look(vehicles, "vehicle menu stages");
        var track = new FrontendScenes(4);
        track.Run(2f);
        Look(track, "free drive");
        AssertClean();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void Every_level_brief_and_dialog_keeps_its_texts_in_their_panels(int level)
    {
        var game = new FrontendScenes();
        game.PassFirstOpening();
        // The level is set before the scene is loaded, so the scene's start-up already finds it.
        GameManager.Instance.i_CurrentLevel = level;
        game.Runtime.Scenes.LoadImmediately(2);
        game.Run(2f);
        Look(game, $"level {level} briefing");
        game.Tap(SceneNames.Hud.MissionOK);
        game.Run(1f);
        // The tutorial is optional here: when it shows it is audited and skipped, otherwise play
        // goes straight on.
        if (game.Shows(SceneNames.Hud.Tutorial))
        {
            Look(game, "tutorial");
            game.Tap(SceneNames.Hud.TutorialSkip);
        }

        game.Run(1f);
        Look(game, $"level {level} in play");
        var c = GameController.instance!;
        if (level is 1 or 2)
        {
            game.Tap(SceneNames.Hud.PauseButton);
            game.Run(1f);
            Look(game, $"level {level} paused");
            game.Tap(SceneNames.Hud.ResumeButton);
            game.Run(1f);
            c.WatchVideo();
            game.Step();
            Look(game, "more-time question");
            // With the network forced to unreachable, the tap on yes leads to the no-video message
            // instead of an ad.
            game.Runtime.GetSystem<NetworkReachability>().Override = Reachability.NotReachable;
            game.Tap(SceneNames.Hud.WatchVideoYes);
            Look(game, "no video");
            game.Tap(SceneNames.Hud.CheckInternetOK);
            // The question is declined and the reward then granted by a direct call, so its dialog
            // can be seen without playing an ad.
            c.WatchVideo_No();
            c.AdReward();
            game.Step();
            Look(game, "reward granted");
            c.ok_RewardedPannel();
            game.Step();
        }

        // Level 2 ends in defeat and the other levels in success, so the theory covers both
        // endings; level 8 is reported under its own name.
        if (level == 2)
        {
            c.ShowGameOverDialog();
            game.Run(1.5f);
            Look(game, "game over");
        }
        else
        {
            c.ShowLevelCompleteDialog();
            game.Run(1.5f);
            Look(game, level == 8 ? "game complete" : "level complete");
        }

        c.MenuBtnUp();
        game.Step();
        Look(game, "loading to the menu");
        AssertClean();
    }
}
