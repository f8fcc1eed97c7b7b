/*
 * Checks who hears the result of a rewarded ad. When MobAdsNetwork has an ad loaded, the callbacks
 * given to ShowRewardedAd are used. Without one the offer passes to AltAdsManager, which pays or
 * informs the level itself and leaves those callbacks alone. The tests record callback runs in
 * _calls and read the level through RewardedOfferScene and GameManager. The last two cover a
 * reward arriving after its level has gone, and the rewarded interstitial.
 */
using Bridgeworks.Engine.Ads;
using Bridgeworks.Game.Ads;
using Bridgeworks.Game.State;
using Bridgeworks.Game.Tests.Level;

namespace Bridgeworks.Game.Tests.Ads;

public class RewardedHandBackTests
{
    /// <summary>
    /// Names of the callbacks in the order they ran, so an extra or repeated call fails the
    /// comparison. xUnit creates a new instance of the class for each test, so the list starts
    /// empty.
    /// </summary>
    private readonly List<string> _calls = [];

    private void Success() => _calls.Add("success");

    private void Fail() => _calls.Add("fail");

    /// <summary>
    /// Asserts that the ad is loaded, so a broken setup fails here and does not quietly send the
    /// test down the second network's path.
    /// </summary>
    private static MobAdsNetwork WithLoadedAd(AdsFixture f)
    {
        var manager = f.ReadyManager(m => m.rewardedAdUsed = true);
        Assert.True(manager.rewardedAd!.IsLoaded());
        return manager;
    }

    /// <summary>
    /// Creates the second network's manager and gives it a second to load. Tests that need a level
    /// build it first or destroy it afterwards, since the level is looked for when an ad is
    /// offered.
    /// </summary>
    private static AltAdsManager ReadyAlt(AdsFixture f)
    {
        var alt = f.Rt.CreateObject("AltAds").AddComponent<AltAdsManager>();
        f.Run(1f);
        Assert.True(f.Rt.GetSystem<AltAdsSdk>().IsLoaded(alt._rewardedAdUnitId));
        return alt;
    }

    [Fact]
    public void A_loaded_ad_watched_to_the_reward_calls_success()
    {
        var f = new AdsFixture();
        var manager = WithLoadedAd(f);
        manager.ShowRewardedAd(Success, Fail);
        f.Step();
        f.Service.WatchFullScreenToEnd();
        // The step lets the reward and close events reach the manager before the results are read.
        f.Step();
        Assert.Equal(["success"], _calls);
        Assert.Equal(1, f.LogCount("RewardedAdOpening event received"));
        Assert.Equal(1, f.LogCount("RewardedAdClosed event received"));
    }

    [Fact]
    public void A_loaded_ad_the_network_cannot_show_calls_failure()
    {
        var f = new AdsFixture();
        var manager = WithLoadedAd(f);
        f.Service.FailNextShows();
        manager.ShowRewardedAd(Success, Fail);
        f.Step();
        Assert.Equal(["fail"], _calls);
        Assert.Equal(1, f.LogCount("RewardedAdFailedToShow event received with message: The ad could not be shown (failed on command)"));
    }

    /// <summary>
    /// Closing early counts as neither success nor failure, so the caller hears nothing. The close
    /// still makes a replacement: a different ad object, already loaded, and a load count of 2.
    /// </summary>
    [Fact]
    public void A_loaded_ad_closed_before_the_reward_calls_neither_and_a_new_ad_loads()
    {
        var f = new AdsFixture();
        var manager = WithLoadedAd(f);
        var first = manager.rewardedAd;
        manager.ShowRewardedAd(Success, Fail);
        f.Run(1f);
        f.Service.CloseFullScreen();
        f.Run(1f);

        Assert.Empty(_calls);
        Assert.NotSame(first, manager.rewardedAd);
        Assert.True(manager.rewardedAd!.IsLoaded());
        Assert.Equal(2, f.Service.LoadCount(MobAdsTestUnits.Rewarded));
    }

    /// <summary>
    /// The payment goes straight to the level: f_Munites becomes 3 and the reward panel is up,
    /// while Success and Fail are not called. The time scale is 0 during the ad and returns to 1
    /// afterwards.
    /// </summary>
    [Fact]
    public void Without_a_loaded_ad_the_second_network_watched_to_the_end_pays_the_level_and_holds_the_game_while_it_shows()
    {
        var f = new AdsFixture();
        var manager = f.ReadyManager();
        var level = new RewardedOfferScene(f.Rt);
        ReadyAlt(f);

        manager.ShowRewardedAd(Success, Fail);
        f.Step();
        Assert.Equal(AltAdsSdk.NetworkName, f.Service.FullScreen?.Network);
        Assert.Equal(0f, f.Rt.Time.TimeScale);
        f.Service.WatchFullScreenToEnd();
        f.Step();

        Assert.Equal(1f, f.Rt.Time.TimeScale);
        Assert.Equal(3f, GameManager.Instance.f_Munites);
        Assert.True(level.Rewarded);
        Assert.Empty(_calls);
        Assert.Equal(1, f.LogCount("Alt Ads Ad Completed"));
    }

    /// <summary>
    /// A skip restores the time scale and changes nothing else: no minutes, no reward panel and no
    /// no-connection panel.
    /// </summary>
    [Fact]
    public void Without_a_loaded_ad_the_second_network_skipped_only_resumes_the_game()
    {
        var f = new AdsFixture();
        var manager = f.ReadyManager();
        var level = new RewardedOfferScene(f.Rt);
        ReadyAlt(f);

        manager.ShowRewardedAd(Success, Fail);
        f.Run(1f);
        f.Service.CloseFullScreen();
        f.Step();

        Assert.Equal(1f, f.Rt.Time.TimeScale);
        Assert.Equal(0f, GameManager.Instance.f_Munites);
        Assert.False(level.Rewarded || level.NoConnection);
    }

    /// <summary>
    /// The skipped ad leaves the offer unanswered, so a later load failure is taken as its answer,
    /// even when the load was for an interstitial. The level then shows its no-connection panel and
    /// the game is held at 0.
    /// </summary>
    [Fact]
    public void A_failed_load_of_the_second_network_after_an_offer_tells_the_level()
    {
        var f = new AdsFixture();
        var manager = f.ReadyManager();
        var level = new RewardedOfferScene(f.Rt);
        var alt = ReadyAlt(f);
        manager.ShowRewardedAd(Success, Fail);
        f.Run(1f);
        f.Service.CloseFullScreen();
        f.Run(1f);

        f.Service.FailNextLoads();
        alt.LoadInterstitial();
        f.Run(1f);

        Assert.True(level.NoConnection);
        Assert.Equal(0f, f.Rt.Time.TimeScale);
    }

    [Fact]
    public void Without_a_loaded_ad_or_a_live_level_nothing_shows_and_no_callback_runs()
    {
        var f = new AdsFixture();
        var manager = f.ReadyManager();
        var level = new RewardedOfferScene(f.Rt);
        ReadyAlt(f);
        f.Rt.Destroy(level.Controller.SceneObject);
        // The step completes the removal, so the offer below finds no level to pay, although the
        // second network has an ad ready.
        f.Step();

        manager.ShowRewardedAd(Success, Fail);
        f.Run(1f);

        Assert.Null(f.Service.FullScreen);
        Assert.Empty(_calls);
    }

    [Fact]
    public void Two_offers_online_with_no_ad_each_start_a_load_and_both_go_to_the_second_network()
    {
        var f = new AdsFixture();
        var manager = WithLoadedAd(f);
        // Replaces the loaded ad with a new one on which no load was started, so the manager is
        // online but has nothing to show.
        manager.rewardedAd = f.Sdk.CreateRewarded(MobAdsTestUnits.Rewarded);
        _ = new RewardedOfferScene(f.Rt);
        ReadyAlt(f);
        // Taken as a baseline because setup has already loaded once; the two offers must add
        // exactly 2.
        var loads = f.Service.LoadCount(MobAdsTestUnits.Rewarded);

        manager.ShowRewardedAd(Success, Fail);
        manager.ShowRewardedAd(Success, Fail);
        f.Step();

        Assert.Equal(loads + 2, f.Service.LoadCount(MobAdsTestUnits.Rewarded));
        Assert.Equal(2, f.LogCount("Rewarded ad is not ready yet"));
        Assert.Equal(AltAdsSdk.NetworkName, f.Service.FullScreen?.Network);
        // The first offer uses the second network's loaded ad, so the second offer finds that unit
        // not ready and is refused once.
        Assert.Equal(1, f.LogCount("Error showing Ad Unit Rewarded_Android: NotReady - Rewarded_Android is not loaded"));
    }

    /// <summary>
    /// An early close gives no answer, so the level's callbacks are still held when the level is
    /// destroyed. ShowRewardedVideo then shows the replacement ad without setting new ones, and its
    /// reward must not reach the destroyed controller, log an error or add minutes.
    /// </summary>
    [Fact]
    public void A_reward_from_a_later_show_does_not_reach_a_level_that_has_gone_with_its_scene()
    {
        var f = new AdsFixture();
        var manager = WithLoadedAd(f);
        var level = new RewardedOfferScene(f.Rt);
        manager.ShowRewardedAd(level.Controller.RewardSuccessfull, level.Controller.RewardFailed);
        f.Step();
        f.Service.CloseFullScreen();
        f.Run(1f);
        f.Rt.Destroy(level.Controller.SceneObject);
        f.Step();

        manager.ShowRewardedVideo();
        f.Step();
        f.Service.WatchFullScreenToEnd();
        f.Step();

        Assert.Equal(0, f.Rt.ExceptionCount);
        Assert.DoesNotContain(f.Rt.Log.Lines, l => l.Level == Engine.Core.LogLevel.Error);
        Assert.Equal(0f, GameManager.Instance.f_Munites);
    }

    /// <summary>
    /// Three show requests walk through the states. The first, offline, logs that nothing is ready
    /// and starts a load that fails. The second, online, starts a load that succeeds. The third
    /// presents the ad.
    /// </summary>
    [Fact]
    public void The_rewarded_interstitial_shown_before_any_load_logs_and_loads_even_offline()
    {
        var f = new AdsFixture(online: false);
        var manager = f.AddManager();
        f.Step();
        manager.ShowRewardedInterstitialAd();
        f.Run(1f);
        Assert.Equal(1, f.LogCount("Rewarded Interstitial ad is not ready yet"));
        Assert.Equal(1, f.Service.LoadCount(MobAdsTestUnits.RewardedInterstitial));
        Assert.Equal(1, f.LogCount("Rewarded Interstitial Ad Not Loaded"));

        f.Online = true;
        manager.ShowRewardedInterstitialAd();
        f.Run(1f);
        manager.ShowRewardedInterstitialAd();
        f.Step();
        f.Service.WatchFullScreenToEnd();
        f.Run(1f);
        Assert.Equal(1, f.LogCount("Reward Interstitial"));
        Assert.Equal(1, f.LogCount("Rewarded interstitial ad has dismissed presentation."));
        // The field is filled again after the dismissal.
        Assert.NotNull(manager.rewardedInterstitialAd);
    }
}
