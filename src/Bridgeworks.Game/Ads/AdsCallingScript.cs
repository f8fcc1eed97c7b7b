using Bridgeworks.Engine.Core;

namespace Bridgeworks.Game.Ads;

/// <summary>What scene buttons call to reach the ads: each operation forwards to the live ad manager, if there is one.</summary>
public class AdsCallingScript : Component
{
    public void ChangeScene(string sceneName) => Runtime.Scenes.LoadScene(sceneName);

    public void ShowBanner() => Manager?.ShowBanner();

    public void HideBanner() => Manager?.HideBanner();

    public void ShowCustomBanner() => Manager?.ShowCustomBanner();

    public void HideCustomBanner() => Manager?.HideCustomBanner();

    public void ShowInterstitialAd() => Manager?.ShowInterstitial();

    public void ShowRewardedAd() => Manager?.ShowRewardedVideo();

    public void ShowRewawrdedInterstitialAd() => Manager?.ShowRewardedInterstitialAd();

    public void ShowAppOpenAd() => Manager?.ShowAppOpenAd();

    public void ShowNativeAd() => Manager?.ShowNativeAd();

    public void HideNativeAd() => Manager?.HideNativeAd();

    private static MobAdsNetwork? Manager => MobAdsNetwork.instance is { IsDestroyed: false } manager ? manager : null;
}
