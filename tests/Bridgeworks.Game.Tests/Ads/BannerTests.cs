/*
 * Checks that the banners of MobAdsNetwork end up in the state last asked for, whatever the order
 * of show, hide, load and initialisation. A show creates the view when there is none, and later
 * calls act on that same view, so the tests compare the slot's visibility with the number of loads
 * and banners the service recorded. Failure is covered too: a banner that did not load stays
 * hidden and is not requested again.
 */
using Bridgeworks.Engine.Ads;
using Bridgeworks.Game.Ads;

namespace Bridgeworks.Game.Tests.Ads;

public class BannerTests
{
    /// <summary>
    /// The letters are show (S) and hide (H) requests, made one frame apart after a first show has
    /// created the banner. With HSH the sequence is show, hide, show, hide, so it arrives hidden.
    /// The load count of 1 proves that repeated shows reuse the pending load.
    /// </summary>
    [Theory]
    [InlineData("H", false)]
    [InlineData("S", true)]
    [InlineData("HSH", false)]
    [InlineData("SHS", true)]
    [InlineData("HHS", true)]
    public void The_last_request_made_while_the_banner_loads_is_what_it_shows(string requests, bool visible)
    {
        var f = new AdsFixture();
        var manager = f.ReadyManager();
        manager.ShowBanner();
        foreach (var request in requests)
        {
            f.Step();
            if (request == 'S')
            {
                manager.ShowBanner();
            }
            else
            {
                manager.HideBanner();
            }
        }

        f.Run(1f);
        Assert.Equal(visible, manager.bannerView!.Slot.IsVisible);
        Assert.Equal(1, f.Service.LoadCount(MobAdsTestUnits.Banner));
    }

    [Fact]
    public void A_hide_before_initialisation_keeps_the_top_banner_hidden_when_it_arrives_and_the_custom_banner_shows()
    {
        var f = new AdsFixture(online: false);
        // Five formats are switched off, which leaves the top banner and the custom banner.
        var manager = f.AddManager(m => m.intersitialUsed = m.rewardedAdUsed = m.rewardedInterstitialUsed = m.appOpenAdUsed = m.nativeAdUsed = false);
        f.Step();
        // No banner view exists yet, so the wish has to be remembered in statusOfBanner and
        // applied when the banner loads.
        manager.HideBanner();
        f.Online = true;
        // Six seconds are long enough for the initialisation retry to run and for both banners to
        // load.
        f.Run(6f);

        Assert.Equal(BannerStatus.Hide, manager.statusOfBanner);
        Assert.False(manager.bannerView!.Slot.IsVisible);
        Assert.True(manager.customBannerView!.Slot.IsVisible);
        Assert.Equal((AdSize.Banner, AdPosition.Top), (manager.bannerView.Slot.Size, manager.bannerView.Slot.Position));
        Assert.Equal((AdSize.MediumRectangle, AdPosition.BottomLeft), (manager.customBannerView.Slot.Size, manager.customBannerView.Slot.Position));
        Assert.Equal(2, f.LogCount("HandleAdLoaded event received"));
    }

    [Fact]
    public void With_the_banner_switched_off_the_first_show_after_initialisation_creates_it_and_pause_resume_toggles_it()
    {
        var f = new AdsFixture();
        var manager = f.ReadyManager();
        Assert.Null(manager.bannerView);
        // A hide with no banner must not create one just to hide it.
        manager.HideBanner();
        Assert.Null(manager.bannerView);

        manager.ShowBanner();
        f.Run(1f);
        Assert.True(manager.bannerView!.Slot.IsVisible);
        manager.HideBanner();
        Assert.False(manager.bannerView.Slot.IsVisible);
        manager.ShowBanner();
        Assert.True(manager.bannerView.Slot.IsVisible);
        // Toggling reuses the view made by the first show, so the service has seen a single
        // banner.
        Assert.Single(f.Service.Banners);
    }

    [Fact]
    public void A_failed_banner_load_is_logged_and_not_requested_again()
    {
        var f = new AdsFixture();
        var manager = f.ReadyManager();
        f.Service.FailNextLoads();
        manager.ShowBanner();
        f.Run(1f);
        // The view from the failed load still exists, so this show acts on it and starts no second
        // load.
        manager.ShowBanner();
        f.Run(1f);

        Assert.Equal(1, f.Service.LoadCount(MobAdsTestUnits.Banner));
        Assert.False(manager.bannerView!.Slot.IsVisible);
        Assert.Equal(1, f.LogCount("HandleFailedToReceiveAd event received with message: NoFill: No fill for test/mobads/banner (failed on command)"));
    }
}
