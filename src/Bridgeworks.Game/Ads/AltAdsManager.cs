using Bridgeworks.Engine.Ads;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Platform;

namespace Bridgeworks.Game.Ads;

/// <summary>
/// The second ad network: the fallback for rewarded ads when the first network has none loaded.
/// It also loads a banner and an interstitial of its own. While one of its full-screen ads is on
/// screen the game stands still (time scale 0); when it ends, the time scale goes back to what it
/// was, so an offer question that held the game at 0 still holds it. One rewarded request gets at
/// most one answer, the first that arrives: a failed load while its ad is on screen is no answer,
/// and a rewarded ad that cannot be shown answers "failed".
/// </summary>
public class AltAdsManager : Component, IAltAdsInitializationListener, IAltAdsLoadListener, IAltAdsShowListener
{
    public static AltAdsManager? instance;

    public bool _testMode = true;
    public string _androidGameId = AltAdsTestUnits.AndroidGameId;
    public string _iOSGameId = AltAdsTestUnits.IOSGameId;
    public string _gameId = string.Empty;

    public bool BannerUsed = true;
    public string _androidBannerId = "Banner_Android";
    public string _iOSBannerId = "Banner_iOS";
    public string _bannerAdUnitId = string.Empty;

    public bool IntersitialUsed = true;
    public string _androidInterstitialId = "Interstitial_Android";
    public string _iOSInterstitialId = "Interstitial_iOS";
    public string _interstitialAdUnitId = string.Empty;

    public bool RewardedAdUsed = true;
    public string _androidRewardedId = "Rewarded_Android";
    public string _iOSRewardedId = "Rewarded_iOS";
    public string _rewardedAdUnitId = string.Empty;

    public Action? successAction;
    public Action? failAction;

    private float _timeScaleBeforeShow = 1f;
    private bool _rewardedOnScreen;

    private AltAdsSdk Sdk => Runtime.GetSystem<AltAdsSdk>();

    protected override void OnCreate()
    {
        KeptAlive.Claim(ref instance, this);
        _bannerAdUnitId = _androidBannerId;
        _interstitialAdUnitId = Runtime.GetSystem<Device>().Platform == DevicePlatform.IPhone ? _iOSInterstitialId : _androidInterstitialId;
        _rewardedAdUnitId = _androidRewardedId;
    }

    protected override void OnStart() => InitializeAds();

    public void InitializeAds()
    {
        _gameId = _androidGameId;
        if (!Sdk.IsInitialized && Sdk.IsSupported)
        {
            Sdk.Initialize(_gameId, _testMode, this);
        }
    }

    public void OnInitializationComplete()
    {
        Log.Info("Alt Ads initialization complete.");
        LoadAds();
    }

    public void OnInitializationFailed(AltAdsInitializationError error, string message) =>
        Log.Info($"Alt Ads Initialization Failed: {error} - {message}");

    public void LoadAds()
    {
        if (BannerUsed)
        {
            LoadBannerAd();
        }

        if (IntersitialUsed)
        {
            LoadInterstitial();
        }

        if (RewardedAdUsed)
        {
            LoadRewardedAd();
        }
    }

    public void LoadBannerAd() =>
        Sdk.LoadBanner(_bannerAdUnitId, new AltAdsBannerLoadOptions { LoadCallback = OnBannerLoaded, ErrorCallback = OnBannerError });

    public void OnBannerLoaded() => Log.Info("Banner loaded");

    public void OnBannerError(string message) => Log.Info("Banner Error: " + message);

    public void ShowBanner() =>
        Sdk.ShowBanner(_bannerAdUnitId, new AltAdsBannerShowOptions { ClickCallback = OnBannerClicked, HideCallback = OnBannerHidden, ShowCallback = OnBannerShown });

    public void HideBanner() => Sdk.HideBanner(destroy: false);

    public void OnBannerClicked()
    {
    }

    public void OnBannerShown()
    {
    }

    public void OnBannerHidden()
    {
    }

    public void LoadInterstitial() => Sdk.Load(_interstitialAdUnitId, this);

    public void ShowInterstitial() => Sdk.Show(_interstitialAdUnitId, this);

    public void LoadRewardedAd() => Sdk.Load(_rewardedAdUnitId, this);

    public void ShowRewardedAd(Action Success, Action Fail)
    {
        successAction = Success;
        failAction = Fail;
        Sdk.Show(_rewardedAdUnitId, this);
    }

    public void OnAdLoaded(string adUnitId) => Log.Info("Ad Loaded: " + adUnitId);

    public void OnAdFailedToLoad(string adUnitId, AltAdsLoadError error, string message)
    {
        Log.Info($"Error loading Ad Unit {adUnitId}: {error} - {message}");

        // The next ad is requested as the current one starts; its failure says nothing about the
        // ad the player is watching.
        if (!_rewardedOnScreen)
        {
            AnswerFailed();
        }
    }

    /// <summary>A rewarded ad that cannot be shown tells its offer, so the player is never left waiting.</summary>
    public void OnShowFailure(string adUnitId, AltAdsShowError error, string message)
    {
        Log.Info($"Error showing Ad Unit {adUnitId}: {error} - {message}");
        if (adUnitId == _rewardedAdUnitId)
        {
            AnswerFailed();
        }
    }

    public void OnShowStart(string adUnitId)
    {
        if (adUnitId == _interstitialAdUnitId && IntersitialUsed)
        {
            LoadInterstitial();
        }

        if (adUnitId == _rewardedAdUnitId && RewardedAdUsed)
        {
            LoadRewardedAd();
        }

        _timeScaleBeforeShow = Time.TimeScale;
        _rewardedOnScreen |= adUnitId == _rewardedAdUnitId;
        Time.TimeScale = 0f;
    }

    public void OnShowClick(string adUnitId)
    {
    }

    public void OnShowComplete(string adUnitId, AltAdsShowCompletionState state)
    {
        Time.TimeScale = _timeScaleBeforeShow;
        if (adUnitId != _rewardedAdUnitId)
        {
            return;
        }

        // A skip is no answer: the offer still waits, and may yet hear that no video can be had.
        _rewardedOnScreen = false;
        if (state == AltAdsShowCompletionState.Completed)
        {
            Log.Info("Alt Ads Ad Completed");
            var success = successAction;
            Forget();
            AdCallbacks.Run(success);
        }
    }

    private void AnswerFailed()
    {
        var fail = failAction;
        Forget();
        AdCallbacks.Run(fail);
    }

    /// <summary>The request has had its answer; nothing that arrives later reaches it.</summary>
    private void Forget()
    {
        successAction = null;
        failAction = null;
    }
}
