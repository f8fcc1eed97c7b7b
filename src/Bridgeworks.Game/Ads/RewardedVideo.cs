using Bridgeworks.Engine.Ads;
using Bridgeworks.Engine.Core;

namespace Bridgeworks.Game.Ads;

/// <summary>
/// A self-contained rewarded ad on the first network: one ad is loaded per run of the program,
/// one second after the first copy starts, and shared by every copy. A reward only writes a log
/// line naming the screen of the copy that loaded it.
/// </summary>
public class RewardedVideo : Component
{
    public static string PrimaryRewardedVideoID = MobAdsTestUnits.Rewarded;
    public static string? RewardedInterstitialFinal;
    public static string? adUnitId;
    public static RewardedAd? rewardedAd;
    public static bool FirstTimeFlag;

    public ActiveScene activeScene;

    public enum ActiveScene
    {
        MainMenu = 0,
        Selection = 1,
        Level = 2,
        Gameplay = 3,
    }

    protected override void OnStart()
    {
        if (FirstTimeFlag)
        {
            return;
        }

        FirstTimeFlag = true;
        RewardedInterstitialFinal = PrimaryRewardedVideoID;
        Invoke(CreateAndLoadRewardedAd, 1f);
    }

    public AdRequest CreateAdRequest() => new AdRequest().AddKeyword("game");

    public void CreateAndLoadRewardedAd()
    {
        adUnitId = RewardedInterstitialFinal;
        var ad = Runtime.GetSystem<MobAdsSdk>().CreateRewarded(adUnitId ?? string.Empty);
        rewardedAd = ad;
        ad.Loaded += HandleRewardedAdLoaded;
        ad.Opening += HandleRewardedAdOpening;
        ad.FailedToShow += HandleRewardedAdFailedToShow;
        ad.UserEarnedReward += OnSuccess;
        ad.Closed += HandleRewardedAdClosed;
        ad.LoadAd(CreateAdRequest());
    }

    public void ShowRewardedAd()
    {
        if (rewardedAd is not null && rewardedAd.IsLoaded())
        {
            rewardedAd.Show();
        }
        else
        {
            Log.Info("Rewarded ad is not ready yet");
        }
    }

    public void HandleRewardedAdLoaded() => Log.Info("RewardedAdLoaded event received");

    public void HandleRewardedAdOpening() => Log.Info("RewardedAdOpening event received");

    public void HandleRewardedAdFailedToShow(AdError error) =>
        Log.Info("RewardedAdFailedToShow event received with message: " + error.Message);

    public void HandleRewardedAdClosed() => Log.Info("RewardedAdClosed event received");

    public void OnSuccess(Reward reward) => Log.Info(activeScene switch
    {
        ActiveScene.MainMenu => "onSuccess: MM",
        ActiveScene.Selection => "onSuccess: SS",
        ActiveScene.Level => "onSuccess: LS",
        _ => "onSuccess: GP",
    });
}
