/*
 * Follows the rewarded offer from the question through the ad to the reward, with its side paths:
 * offline, failed ad and refusal. Playing builds the ad fixture, the level and a running clock
 * with twelve seconds left. The tests press the controller's buttons in the order a player would
 * and step the runtime between them, because an ad opens and pays out over frames. Time scale,
 * panels, controls and sound are checked along the way, since the offer pauses the game and each
 * way out has to resume it.
 */
using Bridgeworks.Engine.Audio;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Physics;
using Bridgeworks.Engine.Platform;
using Bridgeworks.Game.State;
using Bridgeworks.Game.Tests.Ads;

namespace Bridgeworks.Game.Tests.Level;

public class RewardedOfferTests
{
    /// <summary>
    /// Gives the fixture and the level with the clock at 0:12. The ad manager is made ready before
    /// the level's controller exists.
    /// </summary>
    private static (AdsFixture F, RewardedOfferScene Level) Playing(bool rewardedLoaded = true)
    {
        var f = new AdsFixture();
        f.ReadyManager(m => m.rewardedAdUsed = rewardedLoaded);
        var level = new RewardedOfferScene(f.Rt);
        var state = GameManager.Instance;
        state.b_IsTimeEnable = true;
        state.f_Munites = 0;
        state.f_Seconds = 12;
        state.f_Miliseconds = 40;
        return (f, level);
    }

    [Fact]
    public void A_reward_earned_with_twelve_seconds_left_sets_the_clock_to_three_minutes_twelve()
    {
        var (f, level) = Playing();
        var truck = f.Rt.CreateObject("HillMiningTruck").AddComponent<RigidBody>();
        level.Controller.HillMiningTruck = truck.SceneObject;

        var craneSound = f.Rt.CreateObject("CraneSound").AddComponent<AudioSource>();
        level.Controller.CraneSound = craneSound;
        var audio = f.Rt.GetSystem<AudioSystem>();

        // Opening the question stops everything at once: time scale 0, the truck kinematic, the
        // crane sound's object off and the audio listener paused.
        level.Controller.WatchVideo();
        Assert.True(level.Question);
        Assert.False(level.Controls);
        Assert.Equal(0f, f.Rt.Time.TimeScale);
        Assert.True(truck.IsKinematic);
        Assert.False(craneSound.SceneObject.ActiveSelf);
        Assert.True(audio.ListenerPaused);

        level.Controller.WatchVideo_yes();
        Assert.True(level.Question);
        // One step lets the ad come up, and the step after watching it delivers the reward; until
        // then the question stays open.
        f.Step();
        f.Service.WatchFullScreenToEnd();
        f.Step();

        // Three minutes are added to 0:12 and the seconds are kept, which gives 3:12.
        Assert.Equal("3:12", RewardedOfferScene.Clock);
        Assert.False(level.Question);
        Assert.True(level.Rewarded);
        Assert.False(level.OfferButton);
        // Time runs again after the reward, but the controls stay hidden and the sound paused
        // until the reward panel is confirmed.
        Assert.False(level.Controls);
        Assert.Equal(1f, f.Rt.Time.TimeScale);
        Assert.True(audio.ListenerPaused);

        level.Controller.ok_RewardedPannel();
        Assert.False(level.Rewarded);
        Assert.True(level.Controls);
        Assert.False(audio.ListenerPaused);
    }

    [Fact]
    public void Yes_offline_shows_the_no_connection_panel_instead_of_the_question_and_ok_returns_to_play()
    {
        var (f, level) = Playing();
        level.Controller.WatchVideo();
        // The connection drops after the question has opened, so it is the Yes that has to notice
        // it; no ad may appear.
        f.Online = false;
        level.Controller.WatchVideo_yes();
        f.Run(1f);

        Assert.True(level.NoConnection);
        Assert.False(level.Question);
        Assert.Null(f.Service.FullScreen);

        level.Controller.Ok_CheckInternet();
        Assert.False(level.NoConnection);
        Assert.True(level.Controls);
        Assert.Equal(1f, f.Rt.Time.TimeScale);
    }

    [Fact]
    public void After_a_failed_ad_the_question_is_still_up_behind_the_closed_panel_and_the_game_runs()
    {
        var (f, level) = Playing();
        f.Service.FailNextShows();
        level.Controller.WatchVideo();
        level.Controller.WatchVideo_yes();
        f.Step();
        // Unlike the offline case, the question stays up behind the panel, because the failure
        // only comes once the ad is due to show.
        Assert.True(level.NoConnection && level.Question);
        Assert.Equal(0f, f.Rt.Time.TimeScale);

        level.Controller.Ok_CheckInternet();
        // OK closes just the connection panel and restores the time scale. The clock still reads
        // 0:12, so a failed ad earns nothing.
        Assert.True(level.Question);
        Assert.False(level.NoConnection);
        Assert.Equal(1f, f.Rt.Time.TimeScale);
        Assert.Equal("0:12", RewardedOfferScene.Clock);
    }

    [Fact]
    public void No_returns_to_play_and_two_rewards_add_six_minutes()
    {
        var (f, level) = Playing();
        level.Controller.WatchVideo();
        level.Controller.WatchVideo_No();
        Assert.False(level.Question);
        Assert.True(level.Controls);
        Assert.Equal(1f, f.Rt.Time.TimeScale);

        // Each round adds three minutes, so the minutes go from 0 to 3 to 6 and the seconds stay
        // at 12.
        for (var i = 0; i < 2; i++)
        {
            level.Controller.WatchVideo();
            level.Controller.WatchVideo_yes();
            f.Step();
            f.Service.WatchFullScreenToEnd();
            f.Run(1f);
            level.Controller.ok_RewardedPannel();
        }

        Assert.Equal("6:12", RewardedOfferScene.Clock);
    }

    [Fact]
    public void Free_level_up_restarts_the_gameplay_scene_in_free_mode_and_rate_us_opens_the_store_page()
    {
        var (f, level) = Playing();
        foreach (var name in new[] { "MainMenu", "LevelSelection", "Gameplay" })
        {
            // The scenes have empty builders, so loading one only changes the active scene's name.
            f.Rt.Scenes.Add(new SceneDefinition(name, _ => { }));
        }

        level.Controller.rateus();
        level.Controller.FreeLevelUp();
        // The active scene is read after a step, which gives the requested load a frame to happen.
        f.Step();

        Assert.Equal(2, GameManager.Instance.i_GameMode);
        Assert.Equal("Gameplay", f.Rt.Scenes.ActiveSceneName);
        Assert.Equal([level.Controller.AppStorePageUrl], f.Rt.GetSystem<UrlOpener>().OpenedUrls);
    }
}
