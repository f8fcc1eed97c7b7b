using System.Globalization;
using Bridgeworks.Engine.Ads;
using Bridgeworks.Engine.Core;

namespace Bridgeworks.Game.Ads;

/// <summary>
/// A small stand-alone keeper of one app-open ad on the test ad unit, usable for four hours after
/// it loaded; it subscribes to the ad's notifications each time it shows it.
/// </summary>
public sealed class AppOpenAdManager
{
    public const string AD_UNIT_ID = MobAdsTestUnits.AppOpen;

    private static AppOpenAdManager? instance;
    private readonly Runtime _runtime;

    private AppOpenAdManager(Runtime runtime) => _runtime = runtime;

    /// <summary>The one manager, made on first use for the runtime the game runs in.</summary>
    public static AppOpenAdManager Instance => instance ?? throw new InvalidOperationException("The app-open ad manager has not been bound to a runtime.");

    public AppOpenAd? ad;
    public bool isShowingAd;
    public DateTime loadTime;

    public bool IsAdAvailable => ad is not null && (Service.UtcNow - loadTime).TotalHours < 4.0;

    private TestAdService Service => _runtime.GetSystem<TestAdService>();

    private EngineLog Log => _runtime.Log;

    /// <summary>The manager for this runtime, made on first use (a new runtime gets a new one).</summary>
    public static AppOpenAdManager For(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (instance is null || instance._runtime != runtime)
        {
            instance = new AppOpenAdManager(runtime);
        }

        return instance;
    }

    public void LoadAd()
    {
        var request = new AdRequest();
        _runtime.GetSystem<MobAdsSdk>().LoadAppOpen(AD_UNIT_ID, ScreenOrientation.Portrait, request, OnLoaded);
    }

    public void ShowAdIfAvailable()
    {
        if (!IsAdAvailable || isShowingAd)
        {
            return;
        }

        var shown = ad!;
        shown.Dismissed += HandleAdDidDismissFullScreenContent;
        shown.FailedToPresent += HandleAdFailedToPresentFullScreenContent;
        shown.Presented += HandleAdDidPresentFullScreenContent;
        shown.ImpressionRecorded += HandleAdDidRecordImpression;
        shown.Paid += HandlePaidEvent;
        shown.Show();
    }

    public void HandleAdDidDismissFullScreenContent()
    {
        Log.Info("Closed app open ad");
        ad = null;
        isShowingAd = false;
        LoadAd();
    }

    public void HandleAdFailedToPresentFullScreenContent(AdError error)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Failed to present the ad (reason: {0})", error.Message));
        ad = null;
        LoadAd();
    }

    public void HandleAdDidPresentFullScreenContent()
    {
        Log.Info("Displayed app open ad");
        isShowingAd = true;
    }

    public void HandleAdDidRecordImpression() => Log.Info("Recorded ad impression");

    public void HandlePaidEvent(AdValue value) =>
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Received paid event. (currency: {0}, value: {1}", value.CurrencyCode, value.Value));

    private void OnLoaded(AppOpenAd? loaded, AdError? error)
    {
        if (error is not null)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Failed to load the ad. (reason: {0})", error.Message));
            return;
        }

        ad = loaded;
        loadTime = Service.UtcNow;
    }
}
