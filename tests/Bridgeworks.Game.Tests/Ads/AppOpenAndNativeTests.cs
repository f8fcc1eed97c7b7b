/*
 * Checks how app open ads and native ads are held, shown and replaced, using an AdsFixture that
 * supplies a simulated ad service, a clock and a runtime. The usual path is to let a manager load
 * its ad, act on it, step the runtime so that pending events arrive, and then read the manager's
 * state, the service's load counts and the log. App open ads are covered both through
 * MobAdsNetwork and through the stand-alone AppOpenAdManager. The native tests end with NAScript,
 * whose object outlives a scene load.
 */
using Bridgeworks.Engine.Ads;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.UI;
using Bridgeworks.Game.Ads;

namespace Bridgeworks.Game.Tests.Ads;

public class AppOpenAndNativeTests
{
    /// <summary>
    /// Four hours are 240 minutes and the limit is exclusive: at 239 the ad still shows, at 240 it
    /// is already too old. The load count stays at 1 in all three cases, so asking for an expired
    /// ad neither shows it nor requests a fresh one.
    /// </summary>
    [Theory]
    [InlineData(239, true)]
    [InlineData(240, false)]
    [InlineData(600, false)]
    public void An_app_open_ad_is_shown_only_while_younger_than_four_hours_and_an_expired_one_is_not_replaced(int minutes, bool shown)
    {
        var f = new AdsFixture();
        var manager = f.ReadyManager(m => m.appOpenAdUsed = true);
        f.Clock.Advance(TimeSpan.FromMinutes(minutes));

        Assert.Equal(shown, manager.IsAdAvailable);
        manager.ShowAppOpenAd();
        f.Step();

        // FullScreen is null when nothing is on screen, and comparing that null format with
        // AppOpen gives false, so one line serves both outcomes.
        Assert.Equal(shown, f.Service.FullScreen?.Format == AdFormat.AppOpen);
        Assert.Equal(shown, manager.isShowingAd);
        Assert.Equal(1, f.Service.LoadCount(MobAdsTestUnits.AppOpen));
    }

    [Fact]
    public void A_dismissed_app_open_ad_is_replaced_and_a_request_while_one_shows_is_ignored()
    {
        var f = new AdsFixture();
        var manager = f.ReadyManager(m => m.appOpenAdUsed = true);
        manager.ShowAppOpenAd();
        f.Step();
        // The first ad is still on screen here, so this call must not add a second display line to
        // the log.
        manager.ShowAppOpenAd();
        f.Step();
        Assert.Equal(1, f.LogCount("Displayed app open ad"));

        f.Service.CloseFullScreen();
        f.Run(1f);
        Assert.False(manager.isShowingAd);
        Assert.True(manager.IsAdAvailable);
        // One load at start-up plus one after the close.
        Assert.Equal(2, f.Service.LoadCount(MobAdsTestUnits.AppOpen));
    }

    [Fact]
    public void A_failed_presentation_leaves_the_same_ad_available()
    {
        var f = new AdsFixture();
        var manager = f.ReadyManager(m => m.appOpenAdUsed = true);
        // Kept so that Assert.Same can tell the surviving ad from a replacement, which would also
        // count as available.
        var ad = manager.OpenAppAd;
        f.Service.FailNextShows();
        manager.ShowAppOpenAd();
        f.Step();

        Assert.Equal(1, f.LogCount("Failed to present the ad (reason: The ad could not be shown (failed on command))"));
        Assert.False(manager.isShowingAd);
        Assert.Same(ad, manager.OpenAppAd);
        Assert.True(manager.IsAdAvailable);
    }

    /// <summary>
    /// Unlike the app open ad of MobAdsNetwork, which survives a failed show, this one is thrown
    /// away: the failure takes the load count from 1 to 2, and the replacement is what the next
    /// show puts on screen.
    /// </summary>
    [Fact]
    public void The_stand_alone_app_open_manager_drops_a_failed_ad_and_loads_another()
    {
        var f = new AdsFixture();
        f.Rt.CreateObject("OpenApp").AddComponent<OpenAppDemoScript>();
        f.Run(1f);
        var keeper = AppOpenAdManager.For(f.Rt);
        Assert.True(keeper.IsAdAvailable);

        f.Service.FailNextShows();
        f.Rt.Find("OpenApp")!.GetComponent<OpenAppDemoScript>()!.ShowOpenAppAd();
        f.Run(1f);
        Assert.Equal(2, f.Service.LoadCount(AppOpenAdManager.AD_UNIT_ID));

        keeper.ShowAdIfAvailable();
        f.Step();
        Assert.Equal(1, f.LogCount("Received paid event. (currency: USD, value: 2500"));
        // Passing the four-hour mark while the ad is on screen must not end the showing.
        f.Clock.Advance(TimeSpan.FromHours(4));
        Assert.True(keeper.isShowingAd);
    }

    /// <summary>
    /// Loading and display are two stages: the load notification stores the ad and raises
    /// nativeAdLoaded, and an update then fills the panel and lowers the flag. After a second the
    /// flag is therefore false again while the panel is active.
    /// </summary>
    [Fact]
    public void A_native_ad_is_kept_by_its_notification_and_put_on_screen_by_the_next_update()
    {
        var f = new AdsFixture();
        var panel = f.Rt.CreateObject("NativePanel");
        var icon = f.Rt.CreateObject("Icon", panel.Transform).AddComponent<RawImage>();
        var headline = f.Rt.CreateObject("Headline", panel.Transform).AddComponent<Label>();
        var manager = f.AddManager(m =>
        {
            // Six formats are switched off and nativeAdUsed keeps its default, so the native ad is
            // the one format that loads.
            m.bannerUsed = m.customBannerUsed = m.intersitialUsed = m.rewardedAdUsed = m.rewardedInterstitialUsed = m.appOpenAdUsed = false;
            m.adNativePanel = panel;
            m.adIcon = icon;
            m.adHeadline = headline;
        });
        f.Step();
        Assert.False(panel.ActiveSelf);

        f.Run(1f);
        Assert.Equal(1, f.LogCount("Native ad loaded."));
        Assert.False(manager.nativeAdLoaded);
        Assert.True(panel.ActiveSelf);
        var shown = f.Service.Native!;
        Assert.Same(manager.nativeAd, shown);
        Assert.Same(icon.SceneObject, shown.IconObject);
        Assert.Same(headline.SceneObject, shown.HeadlineObject);
        // No object was assigned for the AdChoices logo, so none is registered.
        Assert.Null(shown.AdChoicesLogoObject);
        Assert.Equal(shown.Icon.Caption, icon.Texture?.Name);
        Assert.Equal(shown.Headline, headline.Text);
    }

    /// <summary>
    /// Three forced failures give 3 + 1 = 4 loads while online, the last one succeeding. Offline,
    /// the explicit request still reaches the service and is counted, but nothing repeats it, so
    /// the count is still 1 after three seconds.
    /// </summary>
    [Fact]
    public void A_native_failure_asks_again_while_online_and_stops_offline()
    {
        var f = new AdsFixture();
        f.Service.FailNextLoads(3);
        f.ReadyManager(m => m.nativeAdUsed = true);
        f.Run(2f);
        Assert.Equal(4, f.Service.LoadCount(MobAdsTestUnits.NativeAdvanced));

        var g = new AdsFixture();
        var manager = g.ReadyManager();
        g.Online = false;
        manager.RequestNativeAd();
        g.Run(3f);
        Assert.Equal(1, g.Service.LoadCount(MobAdsTestUnits.NativeAdvanced));
    }

    /// <summary>
    /// adNativePanel is left unset. Filling the label and registering its object must not depend on
    /// the panel, and its absence must not throw.
    /// </summary>
    [Fact]
    public void A_native_ad_without_a_panel_is_still_registered()
    {
        var f = new AdsFixture();
        var advertiser = f.Rt.CreateObject("Advertiser").AddComponent<Label>();
        f.ReadyManager(m =>
        {
            m.nativeAdUsed = true;
            m.adAdvertiser = advertiser;
        });

        Assert.Same(advertiser.SceneObject, f.Service.Native?.AdvertiserObject);
        Assert.Equal(f.Service.Native?.Advertiser, advertiser.Text);
        Assert.Equal(0, f.Rt.ExceptionCount);
    }

    [Fact]
    public void The_native_object_keeper_survives_scene_loads_and_a_second_copy_removes_itself()
    {
        var f = new AdsFixture();
        f.Rt.Scenes.Add(new SceneDefinition("A", rt => rt.CreateObject("Native").AddComponent<NAScript>()));
        f.Rt.Scenes.LoadImmediately(0);
        var first = NAScript.instance;
        // Loading the same scene again builds a second Native object, and the step below gives
        // that copy a frame to remove itself before the search by name.
        f.Rt.Scenes.LoadImmediately(0);
        f.Step();

        Assert.Same(first, NAScript.instance);
        Assert.False(first!.IsDestroyed);
        Assert.Null(f.Rt.Objects.FirstOrDefault(o => o.Name == "Native" && o != first.SceneObject));
    }
}
