/*
 * Manages two ads that become ready in different ways. The rewarded ad is stored as soon as it is
 * created and loads afterwards, so IsLoaded must be asked before showing it. The rewarded
 * interstitial reaches its field only when adLoadCallback delivers it, so there a non-null field
 * means it can be shown. ShowRewardedAd stores its callbacks in successAction and failAction,
 * which the event handlers read later. When either ad is closed or dismissed, its handlers are
 * detached and the next one is requested.
 */
using Bridgeworks.Engine.Ads;
using Bridgeworks.Game.Level;

namespace Bridgeworks.Game.Ads;

// The rewarded ad the level pays three minutes for, with the second network as its fallback,
// and the rewarded interstitial that the facade shows.
public partial class MobAdsNetwork
{
    public void CreateAndLoadRewardedAd()
    {
        // A rewarded ad cannot be destroyed; the old one is dropped.
        rewardedAd = Sdk.CreateRewarded(RewardedVideoId);
        rewardedAd.Loaded += HandleRewardedAdLoaded;
        rewardedAd.Opening += HandleRewardedAdOpening;
        rewardedAd.FailedToShow += HandleRewardedAdFailedToShow;
        rewardedAd.UserEarnedReward += OnSuccess;
        rewardedAd.Closed += HandleRewardedAdClosed;
        rewardedAd.LoadAd(CreateAdRequest());
    }

    /// <summary>Shows a rewarded ad; exactly one of the callbacks runs when the ad ends, or neither when it is skipped.</summary>
    public void ShowRewardedAd(Action onReward, Action onFailed)
    {
        // Stored before anything is shown, because the handlers run whatever these fields hold
        // when the event arrives. A later offer overwrites them.
        successAction = onReward;
        failAction = onFailed;
        if (rewardedAd is not null && rewardedAd.IsLoaded())
        {
            rewardedAd.Show();
            return;
        }

        // Read before the reload below, which fills the field and would make this true even when
        // no ad had existed.
        var existed = rewardedAd is not null;
        if (IsOnline && initialized && rewardedAdUsed)
        {
            CreateAndLoadRewardedAd();
        }

        if (existed)
        {
            Log.Info("Rewarded ad is not ready yet");
        }

        // On this fallback path the controller's own RewardSuccessfull and RewardFailed are used
        // instead of onReward and onFailed. Without a live controller the call ends here and no
        // callback runs.
        var controller = GameController.instance;
        if (controller is null || controller.IsDestroyed)
        {
            return;
        }

        // The second network answers the offer, also when it has nothing to show; without it the
        // offer hears at once that there is no video.
        if (AltAdsManager.instance is { IsDestroyed: false } alt)
        {
            alt.ShowRewardedAd(controller.RewardSuccessfull, controller.RewardFailed);
        }
        else
        {
            AdCallbacks.Run(controller.RewardFailed);
        }
    }

    /// <summary>Shows the loaded rewarded ad with the callbacks of the last offer, if any.</summary>
    public void ShowRewardedVideo()
    {
        if (rewardedAd is not null && rewardedAd.IsLoaded())
        {
            rewardedAd.Show();
        }
    }

    public void RemoveRewardedEvents()
    {
        if (rewardedAd is null)
        {
            return;
        }

        rewardedAd.Loaded -= HandleRewardedAdLoaded;
        rewardedAd.Opening -= HandleRewardedAdOpening;
        rewardedAd.FailedToShow -= HandleRewardedAdFailedToShow;
        rewardedAd.UserEarnedReward -= OnSuccess;
        rewardedAd.Closed -= HandleRewardedAdClosed;
    }

    public void HandleRewardedAdLoaded() => Log.Info("RewardedAdLoaded event received");

    public void HandleRewardedAdOpening() => Log.Info("RewardedAdOpening event received");

    public void HandleRewardedAdFailedToShow(AdError error)
    {
        AdCallbacks.Run(failAction);
        Log.Info("RewardedAdFailedToShow event received with message: " + error.Message);
    }

    public void OnSuccess(Reward reward) => AdCallbacks.Run(successAction);

    public void HandleRewardedAdClosed()
    {
        // The handlers come off first because the next call replaces the field; in the other order
        // the new ad would lose its handlers and the old one would keep them.
        RemoveRewardedEvents();
        CreateAndLoadRewardedAd();
        Log.Info("RewardedAdClosed event received");
    }

    public void CreateAndLoadRewardedInterstitialAd()
    {
        rewardedInterstitialAd?.Destroy();
        // Stays null until adLoadCallback delivers an ad, so a show request in the meantime does
        // not reach the destroyed one.
        rewardedInterstitialAd = null;
        Sdk.LoadRewardedInterstitial(RewardedInterstitialId, CreateAdRequest(), adLoadCallback);
    }

    public void adLoadCallback(RewardedInterstitialAd? ad, AdError? error)
    {
        // After a failed load the field is left as it was, and nothing retries here. When it is
        // null, the next ShowRewardedInterstitialAd requests an ad again.
        if (error is not null || ad is null)
        {
            Log.Info("Rewarded Interstitial Ad Not Loaded");
            return;
        }

        rewardedInterstitialAd = ad;
        ad.FailedToPresent += HandleAdFailedToPresent;
        ad.Presented += HandleAdDidPresent;
        ad.Dismissed += HandleAdDidDismiss;
        ad.Paid += HandlePaidEvent;
    }

    public void ShowRewardedInterstitialAd()
    {
        if (rewardedInterstitialAd is not null)
        {
            rewardedInterstitialAd.Show(UserEarnedRewardCallback);
            return;
        }

        // Nothing is shown by this call, even if the requested ad arrives soon after; the caller
        // has to ask again.
        Log.Info("Rewarded Interstitial ad is not ready yet");
        CreateAndLoadRewardedInterstitialAd();
    }

    public void RemoveRewardedInterstitialEvents()
    {
        if (rewardedInterstitialAd is null)
        {
            return;
        }

        rewardedInterstitialAd.FailedToPresent -= HandleAdFailedToPresent;
        rewardedInterstitialAd.Presented -= HandleAdDidPresent;
        rewardedInterstitialAd.Dismissed -= HandleAdDidDismiss;
        rewardedInterstitialAd.Paid -= HandlePaidEvent;
    }

    /// <summary>
    /// The reward of this format is only logged; successAction is not run for it.
    /// </summary>
    public void UserEarnedRewardCallback(Reward reward) => Log.Info("Reward Interstitial");

    public void HandleAdFailedToPresent(AdError error)
    {
        RemoveRewardedInterstitialEvents();
        Log.Info("Rewarded interstitial ad has failed to present.");
    }

    public void HandleAdDidPresent() => Log.Info("Rewarded interstitial ad has presented.");

    public void HandleAdDidDismiss()
    {
        // Has to precede the reload, which sets the field to null;
        // RemoveRewardedInterstitialEvents would then return without detaching anything.
        RemoveRewardedInterstitialEvents();
        CreateAndLoadRewardedInterstitialAd();
        Log.Info("Rewarded interstitial ad has dismissed presentation.");
    }

    public void HandlePaidEvent(AdValue value) => Log.Info("Rewarded interstitial ad has received a paid event.");
}
