using Bridgeworks.Engine.Core;

namespace Bridgeworks.Engine.Ads;

/// <summary>
/// Stand-in for the first ad network's SDK, served by the <see cref="TestAdService"/>: start-up,
/// and the makers of banners, interstitials, rewarded ads, rewarded interstitials, app-open ads
/// and native-ad loaders. All notifications arrive on the main loop.
/// </summary>
public sealed class MobAdsSdk : EngineSystem
{
    public const string NetworkName = "MobAds";

    public bool IsInitialized { get; private set; }

    /// <summary>How many times the game has asked the SDK to initialise.</summary>
    public int InitializationRequests { get; private set; }

    /// <summary>Keep initialisation from ever completing (an SDK that hangs).</summary>
    public bool HoldInitialization { get; set; }

    /// <summary>The option to pause the app behind a full-screen ad; only a phone build would honour it.</summary>
    public bool PauseAppWhileFullScreen { get; private set; }

    internal TestAdService Service => Runtime.GetSystem<TestAdService>();

    public void Initialize(Action<InitializationStatus> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        InitializationRequests++;
        if (HoldInitialization)
        {
            return;
        }

        Service.Post(Service.InitializationLatencySeconds, null, () =>
        {
            IsInitialized = true;
            onComplete(new InitializationStatus(true));
        });
    }

    public void SetiOSAppPauseOnBackground(bool pause) => PauseAppWhileFullScreen = pause;

    public BannerView CreateBanner(string adUnitId, AdSize size, AdPosition position) => new(this, adUnitId, size, position);

    public InterstitialAd CreateInterstitial(string adUnitId) => new(this, adUnitId);

    public RewardedAd CreateRewarded(string adUnitId) => new(this, adUnitId);

    public NativeAdLoader CreateNativeLoader(string adUnitId) => new(this, adUnitId);

    /// <summary>Loads a rewarded interstitial; the completion gets the ad or the error.</summary>
    public void LoadRewardedInterstitial(string adUnitId, AdRequest request, Action<RewardedInterstitialAd?, AdError?> completion)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(completion);
        var error = Service.DecideLoad(AdFormat.RewardedInterstitial, adUnitId);
        var ad = error is null ? new RewardedInterstitialAd(this, adUnitId) : null;
        Service.Post(Service.LoadLatencySeconds, null, () => completion(ad, error));
    }

    /// <summary>Loads an app-open ad; the completion gets the ad or the error.</summary>
    public void LoadAppOpen(string adUnitId, ScreenOrientation orientation, AdRequest request, Action<AppOpenAd?, AdError?> completion)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(completion);
        var error = Service.DecideLoad(AdFormat.AppOpen, adUnitId);
        var ad = error is null ? new AppOpenAd(this, adUnitId, orientation) : null;
        Service.Post(Service.LoadLatencySeconds, null, () => completion(ad, error));
    }
}
