/*
 * Plays a level's reward offer through to its answer when MobAdsNetwork has no rewarded ad.
 * OfferUp builds the scene and raises the question, then a test answers yes with WatchVideo_yes
 * and lets the AltAdsManager ad be watched, closed early or not found. The results are read from
 * the level's panels, the time scale and GameManager's f_Munites. The order matters: the second
 * network must have had time to load before the question is answered.
 */
using Bridgeworks.Engine.Ads;
using Bridgeworks.Game.Ads;
using Bridgeworks.Game.State;
using Bridgeworks.Game.Tests.Level;

namespace Bridgeworks.Game.Tests.Ads;

/// <summary>
/// A reward offer in the level that the first network cannot fill: the question holds the game
/// at time scale 0, the second network (or nobody) answers, and the offer gets one answer only.
/// </summary>
public class OfferConflictTests
{
    /// <summary>
    /// Returns with the question on screen and the game held. The first manager has its formats
    /// switched off, so a rewarded ad can come from the second network alone. secondNetworkFills
    /// has no effect when withSecondNetwork is false.
    /// </summary>
    private static (AdsFixture F, RewardedOfferScene Level) OfferUp(bool withSecondNetwork = true, bool secondNetworkFills = true)
    {
        var f = new AdsFixture();
        f.ReadyManager();
        var level = new RewardedOfferScene(f.Rt);
        if (withSecondNetwork)
        {
            if (!secondNetworkFills)
            {
                // Set before AltAdsManager is created, because that component requests its
                // rewarded ad as it starts.
                f.Service.SetNoFill("Rewarded_Android");
            }

            f.Rt.CreateObject("AltAds").AddComponent<AltAdsManager>();
            f.Run(1f);
        }

        level.Controller.WatchVideo();
        Assert.Equal(0f, f.Rt.Time.TimeScale);
        return (f, level);
    }

    /// <summary>
    /// Watching to the end pays and closes the question, so time runs again at 1. Closing early
    /// leaves the question up, and the game must stay held at 0 behind it.
    /// </summary>
    [Theory]
    [InlineData(true, 1f, true, false)]
    [InlineData(false, 0f, false, true)]
    public void After_a_second_network_ad_the_time_scale_is_what_the_screen_needs(bool watchedToEnd, float timeScale, bool rewarded, bool questionStillUp)
    {
        var (f, level) = OfferUp();
        level.Controller.WatchVideo_yes();
        f.Step();
        Assert.Equal(AltAdsSdk.NetworkName, f.Service.FullScreen?.Network);

        if (watchedToEnd)
        {
            f.Service.WatchFullScreenToEnd();
        }
        else
        {
            f.Service.CloseFullScreen();
        }

        f.Run(0.5f);
        Assert.Equal(timeScale, f.Rt.Time.TimeScale);
        Assert.Equal(rewarded, level.Rewarded);
        Assert.Equal(questionStillUp, level.Question);
        Assert.False(level.NoConnection);
    }

    /// <summary>
    /// The rewarded ad was loaded in OfferUp, so the forced failure hits the request that follows
    /// and not the ad being shown. That failure must not open the no-connection panel over a
    /// running ad.
    /// </summary>
    [Fact]
    public void A_failed_load_while_the_ad_is_on_screen_is_no_answer_and_the_watched_ad_pays_once()
    {
        var (f, level) = OfferUp();

        // The next rewarded ad, requested as this one starts, fails to load while it is watched.
        f.Service.FailNextLoads();
        level.Controller.WatchVideo_yes();
        f.Run(1f);
        Assert.NotNull(f.Service.FullScreen);
        Assert.Equal(1, f.LogCount("Error loading Ad Unit Rewarded_Android: NoFill - No fill for Rewarded_Android (failed on command)"));
        Assert.False(level.NoConnection);
        f.Service.WatchFullScreenToEnd();
        f.Run(0.5f);
        Assert.True(level.Rewarded);
        // One reward is worth 3 here. The same value after the later failure shows that nothing
        // was paid twice.
        Assert.Equal(3f, GameManager.Instance.f_Munites);

        // A later failure finds the offer answered.
        f.Service.FailNextLoads();
        AltAdsManager.instance!.LoadInterstitial();
        f.Run(1f);
        Assert.False(level.NoConnection);
        Assert.Equal(3f, GameManager.Instance.f_Munites);
    }

    /// <summary>
    /// Either the second network is absent or it is present with no ad to give. Both lead to the
    /// same panel, and the game stays held while it is up.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Yes_with_no_ad_on_either_network_shows_the_no_video_panel(bool secondNetworkPresent)
    {
        var (f, level) = OfferUp(withSecondNetwork: secondNetworkPresent, secondNetworkFills: false);
        level.Controller.WatchVideo_yes();
        f.Run(1f);

        Assert.Null(f.Service.FullScreen);
        Assert.True(level.NoConnection);
        Assert.Equal(0f, f.Rt.Time.TimeScale);
        Assert.False(level.Rewarded);
    }
}
