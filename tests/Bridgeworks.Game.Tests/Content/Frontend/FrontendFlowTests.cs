/*
 * Walks through the front-end scenes by tapping buttons as a player would and checks which scene,
 * panels and stored values result. Each test builds its own headless game, by default at the main
 * menu with a fresh install's questions still open, and most flows answer those through
 * PassFirstOpening before going on. Timed runs between taps let loading, ads and driving take
 * effect. The tests end with AssertHealthy, which fails on an exception or a logged error, so a
 * flow that merely looks right is not enough.
 */
using Bridgeworks.Engine.Ads;
using Bridgeworks.Engine.Vehicles;
using Bridgeworks.Game.Audio;
using Bridgeworks.Game.Content;
using Bridgeworks.Game.Content.Frontend;
using Bridgeworks.Game.State;

namespace Bridgeworks.Game.Tests.Content.Frontend;

public class FrontendFlowTests
{
    /// <summary>
    /// Scene 2, the gameplay scene, is not in this list; the first-launch test below reaches it
    /// through level selection.
    /// </summary>
    [Theory]
    [InlineData(0, "MainMenu")]
    [InlineData(1, "Selection")]
    [InlineData(3, "VehicleMenu")]
    [InlineData(4, "Track")]
    public void Each_front_end_scene_builds_and_runs_cleanly(int index, string name)
    {
        var game = new FrontendScenes(index);
        game.Run(5f);

        Assert.Equal(name, game.Scene);
        game.AssertHealthy();
    }

    /// <summary>
    /// Answers the two cards by hand instead of calling PassFirstOpening, because the order in
    /// which they appear is what is being tested.
    /// </summary>
    [Fact]
    public void First_launch_goes_through_the_notice_and_consent_into_level_one()
    {
        var game = new FrontendScenes();
        Assert.True(game.Shows(SceneNames.MainMenu.PolicyPanel));
        Assert.False(game.Shows(SceneNames.MainMenu.ConsentPanel));

        // One card at a time: the consent question comes up once the notice is closed.
        game.Tap(SceneNames.MainMenu.BtnAccept);
        Assert.False(game.Shows(SceneNames.MainMenu.PolicyPanel));
        Assert.True(game.Shows(SceneNames.MainMenu.ConsentPanel));
        game.Tap(SceneNames.MainMenu.BtnConsentAccept);
        game.Run(2f);
        game.CloseAppOpenAd();
        Assert.False(game.Shows(SceneNames.MainMenu.PolicyPanel));
        Assert.False(game.Shows(SceneNames.MainMenu.ConsentPanel));
        // The fallback of -1 tells a consent that was never stored apart from a stored value.
        Assert.Equal(1, game.Store.GetInt("ConsentSet", -1));

        game.Tap(SceneNames.MainMenu.BtnPlay);
        Assert.Equal(LevelSelectionScene.Name, game.Scene);
        game.Run(2.5f);
        game.Tap(SceneNames.World.Level1);
        Assert.True(game.Shows("loading"));
        Assert.False(game.Shows(SceneNames.LevelSelection.BackBtn));

        // Long enough for the loading panel to bring up its interstitial. The 3 seconds that
        // follow are longer than the 2.1 that suffice once the ad is closed, so still being in
        // level selection shows that the ad is what holds the load.
        game.Run(2.2f);
        var ads = game.Runtime.GetSystem<TestAdService>();
        Assert.NotNull(ads.FullScreen);
        game.Run(3f);
        Assert.Equal(LevelSelectionScene.Name, game.Scene);

        // The interstitial holds the game until the player closes it; then the load goes on.
        ads.CloseFullScreen();
        game.Run(2.1f);
        Assert.Equal(2, game.Runtime.Scenes.ActiveSceneIndex);
        Assert.Equal("Gameplay", game.Scene);
        Assert.Equal(1, GameManager.Instance.i_CurrentLevel);
        game.AssertHealthy();
    }

    [Fact]
    public void Level_selection_shows_the_seeded_locks_and_ignores_a_locked_level()
    {
        var game = new FrontendScenes();
        game.PassFirstOpening();
        game.Tap(SceneNames.MainMenu.BtnPlay);
        game.Run(2.5f);

        Assert.True(game.Shows("Lock2"));
        Assert.True(game.Shows("Lock8"));
        // Tap itself asserts that the click was accepted, so a locked level's button does take the
        // touch; it is the missing loading panel that proves nothing was started.
        game.Tap(SceneNames.World.Level2);
        Assert.False(game.Shows("loading"));

        game.Tap(SceneNames.LevelSelection.BackBtn);
        Assert.Equal(MainMenuScene.Name, game.Scene);
        game.AssertHealthy();
    }

    [Fact]
    public void Free_drive_runs_from_the_main_menu_to_the_track_and_back()
    {
        var game = new FrontendScenes();
        game.PassFirstOpening();
        // Kept to compare after the round trip: the same instance must still be in place when the
        // main menu is loaded a second time.
        var sounds = SoundsManager.instance;

        game.Tap(SceneNames.MainMenu.BtnVehicles);
        Assert.Equal(VehicleMenuScene.Name, game.Scene);
        game.Tap(SceneNames.VehicleMenu.BtnDrive);
        Assert.True(game.Shows("LevelPanel"));
        // Looks up the row's child by its name "2". The same number is expected in the stored
        // choice below, and the track then has to contain the Dump Truck.
        var truck = game.Runtime.Find("VehicleRow")!.Transform.FindChild("2")!.SceneObject;
        game.Tap(truck.GetComponent<Engine.UI.Button>()!);

        Assert.Equal(TrackScene.Name, game.Scene);
        Assert.Equal(2, game.Store.GetInt("Metrobuss", 0));
        Assert.NotNull(game.Runtime.Find("Dump Truck"));
        // Press without Release keeps the pedal down over the 180 frames of the run; Tap would let
        // go at once and the truck would not build up speed.
        Assert.True(game.Ui.Press(game.Button("BtnGas")));
        game.Run(3f);
        Assert.True(game.Runtime.FindComponent<VehicleController>()!.Speed > 5f);
        game.Ui.Release(game.Button("BtnGas"));

        game.Tap(SceneNames.VehicleMenu.BtnTrackBack);
        Assert.Equal(MainMenuScene.Name, game.Scene);
        game.Run(1f);
        Assert.Same(sounds, SoundsManager.instance);
        Assert.True(game.Shows("SettingsCanvas"));
        game.AssertHealthy();
    }

    [Fact]
    public void The_vehicle_menu_back_buttons_return_to_its_main_panel_and_the_main_menu()
    {
        // Starting directly in scene 3 skips the main menu and with it the first-run cards, so the
        // buttons can be tapped straight away.
        var game = new FrontendScenes(3);
        game.Tap(SceneNames.VehicleMenu.BtnDrive);
        game.Tap(SceneNames.VehicleMenu.BtnLevelBack);
        Assert.False(game.Shows("LevelPanel"));
        Assert.True(game.Shows("MainPanel"));

        game.Tap(SceneNames.VehicleMenu.BtnMainMenu);
        Assert.Equal(MainMenuScene.Name, game.Scene);
        game.AssertHealthy();
    }

    [Fact]
    public void Settings_open_over_the_menu_and_ok_brings_the_menu_back()
    {
        var game = new FrontendScenes();
        game.PassFirstOpening();

        game.Tap(SceneNames.MainMenu.BtnSetting);
        Assert.True(game.Shows(SceneNames.EveryScene.Settings));
        Assert.False(game.Shows(SceneNames.MainMenu.MenuButtons));
        // The toggle is not a Button, so Tap cannot be used and the click goes to the UI system
        // directly. One click has to store 0; the fallback of -1 would reveal that nothing was
        // written.
        Assert.True(game.Ui.Click(game.Runtime.Find("MusicToggle")!.GetComponent<Engine.UI.Toggle>()!));
        Assert.Equal(0, game.Store.GetInt("Music", -1));

        game.Tap(SceneNames.EveryScene.SettingsOk);
        Assert.False(game.Shows(SceneNames.EveryScene.Settings));
        Assert.True(game.Shows(SceneNames.MainMenu.MenuButtons));
        game.AssertHealthy();
    }
}
