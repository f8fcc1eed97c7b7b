/*
 * Covers two thin layers over the ads: AdsCallingScript, whose methods pass button presses on to
 * the ad manager, and RewardedVideo, a component with several copies that share one rewarded ad.
 * The facade is run first with no manager and then with one, to show that it tolerates the former
 * and reaches the latter. The RewardedVideo test creates two copies and follows the shared ad from
 * an early request, through its one showing, to the request after it.
 */
using Bridgeworks.Engine.Ads;
using Bridgeworks.Engine.UI;
using Bridgeworks.Game.Ads;

namespace Bridgeworks.Game.Tests.Ads;

public class FacadeAndRewardedVideoTests
{
    [Fact]
    public void Facade_buttons_without_an_ad_manager_do_nothing()
    {
        var f = new AdsFixture();
        var facade = f.Rt.CreateObject("Buttons").AddComponent<AdsCallingScript>();
        facade.ShowBanner();
        facade.HideBanner();
        facade.ShowCustomBanner();
        facade.HideCustomBanner();
        facade.ShowInterstitialAd();
        facade.ShowRewardedAd();
        facade.ShowRewawrdedInterstitialAd();
        facade.ShowAppOpenAd();
        facade.ShowNativeAd();
        facade.HideNativeAd();
        f.Run(1f);

        // An empty load list shows that no button created or loaded an ad by a side route.
        Assert.Empty(f.Service.Loads);
        Assert.Equal(0, f.Rt.ExceptionCount);
    }

    /// <summary>
    /// The facade passes no callbacks with its rewarded ad, so successAction is null when the
    /// reward arrives, and the reward must be taken without an exception.
    /// </summary>
    [Fact]
    public void Facade_buttons_reach_the_manager_and_a_facade_reward_with_no_offer_calls_nothing()
    {
        var f = new AdsFixture();
        var canvas = f.Rt.CreateObject("NativeCanvas").AddComponent<Canvas>();
        var manager = f.ReadyManager(m =>
        {
            m.customBannerUsed = m.rewardedAdUsed = true;
            m.nativeAdCanvas = canvas;
        });
        var facade = f.Rt.CreateObject("Buttons").AddComponent<AdsCallingScript>();

        facade.HideCustomBanner();
        Assert.False(manager.customBannerView!.Slot.IsVisible);
        facade.ShowCustomBanner();
        Assert.True(manager.customBannerView.Slot.IsVisible);
        // Hiding the native ad disables its canvas component, and showing it enables that
        // component again.
        facade.HideNativeAd();
        Assert.False(canvas.Enabled);
        facade.ShowNativeAd();
        Assert.True(canvas.Enabled);

        facade.ShowRewardedAd();
        f.Step();
        Assert.Equal(AdFormat.Rewarded, f.Service.FullScreen?.Format);
        f.Service.WatchFullScreenToEnd();
        f.Run(1f);
        Assert.Null(manager.successAction);
        Assert.Equal(0, f.Rt.ExceptionCount);
    }

    [Fact]
    public void Only_the_first_rewarded_video_copy_loads_and_a_second_copy_shows_the_shared_ad_once()
    {
        var f = new AdsFixture();
        var first = f.Rt.CreateObject("MenuRewarded").AddComponent<RewardedVideo>();
        first.activeScene = RewardedVideo.ActiveScene.MainMenu;
        var second = f.Rt.CreateObject("SelectionRewarded").AddComponent<RewardedVideo>();
        second.activeScene = RewardedVideo.ActiveScene.Selection;

        // Asked before any load has finished, so this gives the first of the two not-ready lines
        // counted below.
        second.ShowRewardedAd();
        f.Run(2f);
        Assert.Equal(1, f.Service.LoadCount(MobAdsTestUnits.Rewarded));
        Assert.Equal(MobAdsTestUnits.Rewarded, RewardedVideo.adUnitId);

        second.ShowRewardedAd();
        f.Step();
        f.Service.WatchFullScreenToEnd();
        f.Run(1f);
        // The shared ad has been used and is not loaded again, so this gives the second not-ready
        // line while the load count stays at 1.
        second.ShowRewardedAd();

        // The success line reads MM although the copy that showed the ad is set to Selection; the
        // first copy is the one set to MainMenu.
        Assert.Equal(1, f.LogCount("onSuccess: MM"));
        Assert.Equal(1, f.LogCount("RewardedAdClosed event received"));
        Assert.Equal(2, f.LogCount("Rewarded ad is not ready yet"));
        Assert.Equal(1, f.Service.LoadCount(MobAdsTestUnits.Rewarded));
    }
}
