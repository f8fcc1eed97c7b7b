using System.Collections;
using Bridgeworks.Engine.Ads;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Platform;
using Bridgeworks.Engine.UI;

namespace Bridgeworks.Game.Ads;

/// <summary>
/// The ad manager: the one component the game talks to the ads network through, kept alive
/// across scene loads. Callers test <see cref="instance"/> and skip their call when it is empty.
/// It initialises the network once the device is online (retrying every five seconds of real
/// time) and then requests every format that is switched on.
/// </summary>
public partial class MobAdsNetwork : Component
{
    public static MobAdsNetwork? instance;

    public BannerStatus statusOfBanner = BannerStatus.Show;
    public BannerStatus statusOfCustomBanner = BannerStatus.Show;

    /// <summary>The canvas that shows the native ad; switched on and off by <see cref="ShowNativeAd"/> and <see cref="HideNativeAd"/>.</summary>
    public Canvas? nativeAdCanvas;

    public string BannerID = MobAdsTestUnits.Banner;
    public string CustomBannerID = MobAdsTestUnits.Banner;
    public string RewardedVideoId = MobAdsTestUnits.Rewarded;
    public string RewardedInterstitialId = MobAdsTestUnits.RewardedInterstitial;
    public string AppOpenId = MobAdsTestUnits.AppOpen;
    public string NativeId = MobAdsTestUnits.NativeAdvanced;
    public string PackageName = string.Empty;
    public string[]? InterstitialIds = [MobAdsTestUnits.Interstitial];
    public int interstitialCounter;

    public BannerView? bannerView;
    public BannerView? customBannerView;
    public InterstitialAd? interstitial;
    public RewardedAd? rewardedAd;
    public RewardedInterstitialAd? rewardedInterstitialAd;
    public AppOpenAd? OpenAppAd;
    public NativeAd? nativeAd;
    public bool nativeAdLoaded;
    public DateTime loadTime;
    public bool isShowingAd;

    public bool initialized;
    public bool initializedCalled;

    /// <summary>
    /// Set by a scene that asks for consent first: no ad is requested, and so none shows, until
    /// <see cref="ConsentAnswered"/> releases it.
    /// </summary>
    public bool waitForConsent;

    public bool bannerUsed = true;
    public bool customBannerUsed = true;
    public bool intersitialUsed = true;
    public bool rewardedAdUsed = true;
    public bool rewardedInterstitialUsed = true;
    public bool appOpenAdUsed = true;
    public bool nativeAdUsed = true;

    // The native ad's display objects in the scene.
    public SceneObject? adNativePanel;
    public RawImage? adIcon;
    public RawImage? adChoices;
    public Label? adHeadline;
    public Label? adCallToAction;
    public Label? adAdvertiser;

    public Action? successAction;
    public Action? failAction;

    private MobAdsSdk Sdk => Runtime.GetSystem<MobAdsSdk>();

    private TestAdService Service => Runtime.GetSystem<TestAdService>();

    private bool IsOnline => Runtime.GetSystem<NetworkReachability>().Current != Reachability.NotReachable;

    protected override void OnCreate()
    {
        // The manager of the first scene stays; a copy brought by a later scene goes at once.
        KeptAlive.Claim(ref instance, this);
    }

    protected override void OnStart()
    {
        if (!initialized)
        {
            if (PackageName.Length == 0)
            {
                Log.Error("Enter a valid package name in inspector view!");
            }
            else
            {
                Log.Info("Package Name IS :" + PackageName);
            }
        }

        interstitialCounter = 0;
        adNativePanel?.SetActive(false);
        InitializeAds();
    }

    protected override void OnUpdate() => ShowArrivedNativeAd();

    public void InitializeAds()
    {
        if (initialized || waitForConsent)
        {
            return;
        }

        if (IsOnline)
        {
            Sdk.Initialize(OnInitializationComplete);
            Sdk.SetiOSAppPauseOnBackground(true);
            return;
        }

        StartRoutine(InitializeWithTimeDelay());
    }

    /// <summary>Retries initialisation after five seconds of real time; only one retry waits at a time.</summary>
    public IEnumerator InitializeWithTimeDelay()
    {
        if (initializedCalled)
        {
            yield return Wait.RealSeconds(0f);
            yield break;
        }

        initializedCalled = true;
        yield return Wait.RealSeconds(5f);
        initializedCalled = false;
        InitializeAds();
    }

    /// <summary>The player has answered the consent question (now or on an earlier run): the ads may start.</summary>
    public void ConsentAnswered()
    {
        waitForConsent = false;
        InitializeAds();
    }

    public AdRequest CreateAdRequest() => new();

    public void RateUs() => Runtime.GetSystem<UrlOpener>().Open("market://details?id=" + PackageName);

    private void OnInitializationComplete(InitializationStatus status)
    {
        initialized = true;
        if (bannerUsed)
        {
            RequestBanner();
        }

        if (customBannerUsed)
        {
            RequestCustomBanner();
        }

        if (intersitialUsed)
        {
            LoadInterstitial(0);
        }

        if (rewardedAdUsed)
        {
            CreateAndLoadRewardedAd();
        }

        if (rewardedInterstitialUsed)
        {
            CreateAndLoadRewardedInterstitialAd();
        }

        if (appOpenAdUsed)
        {
            LoadAppOpenAd();
        }

        if (nativeAdUsed)
        {
            RequestNativeAd();
        }
    }
}
