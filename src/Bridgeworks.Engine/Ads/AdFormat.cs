namespace Bridgeworks.Engine.Ads;

/// <summary>The kinds of test creative the local ad service serves.</summary>
public enum AdFormat
{
    Banner = 0,
    Interstitial = 1,
    Rewarded = 2,
    RewardedInterstitial = 3,
    AppOpen = 4,
    Native = 5,
}
