using Bridgeworks.Engine.Core;

namespace Bridgeworks.Game.Ads;

/// <summary>
/// The ad manager: the one component the game talks to the ads network through, kept alive
/// across scene loads. Callers test <see cref="instance"/> and skip their call when it is empty.
/// </summary>
public class MobAdsNetwork : Component
{
    public static MobAdsNetwork? instance;

    public bool initialized;

    public void InitializeAds()
    {
    }

    public void ShowBanner()
    {
    }

    public void HideBanner()
    {
    }

    public void ShowInterstitial()
    {
    }

    /// <summary>Shows a rewarded ad; exactly one of the callbacks runs when the ad ends, or neither when it is skipped.</summary>
    public void ShowRewardedAd(Action onReward, Action onFailed)
    {
        _ = onReward;
        _ = onFailed;
    }
}
