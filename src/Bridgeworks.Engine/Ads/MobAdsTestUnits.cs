namespace Bridgeworks.Engine.Ads;

/// <summary>
/// The first network stand-in's published test ad units. The local service fills any unit, but
/// these are the ones to use in builds that must never show a live ad.
/// </summary>
public static class MobAdsTestUnits
{
    public const string Banner = "test/mobads/banner";
    public const string Interstitial = "test/mobads/interstitial";
    public const string Rewarded = "test/mobads/rewarded";
    public const string RewardedInterstitial = "test/mobads/rewarded-interstitial";
    public const string AppOpen = "test/mobads/app-open";
    public const string NativeAdvanced = "test/mobads/native-advanced";
}
