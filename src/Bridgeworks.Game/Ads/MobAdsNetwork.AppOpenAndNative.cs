/*
 * Keeps one app-open ad and one native ad, each through its own load and show cycle. LoadAppOpenAd
 * drops the old ad and requests another, OnAppOpenAdLoaded stores it with its load time, and a
 * dismissal starts the next load. RequestNativeAd leads to HandleNativeAdLoaded, which sets a flag
 * that ShowArrivedNativeAd later consumes to fill the panel's images and labels.
 */
using System.Globalization;
using Bridgeworks.Engine.Ads;
using Bridgeworks.Engine.UI;

namespace Bridgeworks.Game.Ads;

// The app-open ad (usable for four hours after it loaded) and the native ad, which the game
// draws itself in the scene's native panel.
public partial class MobAdsNetwork
{
    /// <summary>
    /// TotalHours is fractional and the limit is exclusive: an ad loaded at 10:00 is available at
    /// 13:59 but not at 14:00. Both times must come from the service's clock.
    /// </summary>
    public bool IsAdAvailable => OpenAppAd is not null && (Service.UtcNow - loadTime).TotalHours < 4.0;

    public void LoadAppOpenAd()
    {
        // Clearing the field before the request makes IsAdAvailable false until a new ad arrives,
        // and it stays false if the load fails.
        OpenAppAd?.Destroy();
        OpenAppAd = null;
        Sdk.LoadAppOpen(AppOpenId, ScreenOrientation.Portrait, CreateAdRequest(), OnAppOpenAdLoaded);
    }

    public void ShowAppOpenAd()
    {
        if (!IsAdAvailable || isShowingAd)
        {
            return;
        }

        OpenAppAd!.Show();
    }

    public void HandleAdDidDismissFullScreenContent()
    {
        Log.Info("Closed app open ad");
        isShowingAd = false;
        // The dismissed ad is still held in OpenAppAd; this call destroys it before requesting the
        // next.
        LoadAppOpenAd();
    }

    public void HandleAdFailedToPresentFullScreenContent(AdError error) =>
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Failed to present the ad (reason: {0})", error.Message));

    public void HandleAdDidPresentFullScreenContent()
    {
        Log.Info("Displayed app open ad");
        // Set on the ad's own notification rather than in ShowAppOpenAd, so a call to Show alone
        // does not mark an ad as showing.
        isShowingAd = true;
    }

    public void HandleAdDidRecordImpression() => Log.Info("Recorded ad impression");

    public void RequestNativeAd()
    {
        var loader = Sdk.CreateNativeLoader(NativeId);
        loader.NativeAdLoaded += HandleNativeAdLoaded;
        loader.FailedToLoad += HandleNativeAdFailedToLoad;
        loader.LoadAd(CreateAdRequest());
    }

    public void ShowNativeAd()
    {
        if (nativeAdCanvas is { IsDestroyed: false } canvas)
        {
            canvas.Enabled = true;
        }
    }

    public void HideNativeAd()
    {
        if (nativeAdCanvas is { IsDestroyed: false } canvas)
        {
            canvas.Enabled = false;
        }
    }

    public void HandleNativeAdFailedToLoad(AdError error)
    {
        Log.Info("Native ad failed to load: " + error);
        if (IsOnline && initialized)
        {
            RequestNativeAd();
        }
    }

    /// <summary>Only keeps the ad: the next frame puts it on screen.</summary>
    public void HandleNativeAdLoaded(NativeAd ad)
    {
        Log.Info("Native ad loaded.");
        nativeAd = ad;
        nativeAdLoaded = true;
    }

    private void OnAppOpenAdLoaded(AppOpenAd? ad, AdError? error)
    {
        // A missing ad counts as a failure even without an error, and is then logged as "no ad".
        if (ad is null || error is not null)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Failed to load the ad. (reason: {0})", error?.Message ?? "no ad"));
            return;
        }

        OpenAppAd = ad;
        ad.Dismissed += HandleAdDidDismissFullScreenContent;
        ad.FailedToPresent += HandleAdFailedToPresentFullScreenContent;
        ad.Presented += HandleAdDidPresentFullScreenContent;
        ad.ImpressionRecorded += HandleAdDidRecordImpression;
        loadTime = Service.UtcNow;
    }

    private void ShowArrivedNativeAd()
    {
        if (!nativeAdLoaded)
        {
            return;
        }

        // Cleared before the ad is examined, so one arrival fills the panel once and later calls
        // return early.
        nativeAdLoaded = false;
        if (nativeAd is not { } ad)
        {
            return;
        }

        SetTexture(adIcon, ad.GetIconTexture());
        SetTexture(adChoices, ad.GetAdChoicesLogoTexture());
        SetText(adHeadline, ad.GetHeadlineText());
        SetText(adAdvertiser, ad.GetAdvertiserText());
        SetText(adCallToAction, ad.GetCallToActionText());
        ad.RegisterIconImageGameObject(adIcon?.SceneObject);
        ad.RegisterAdChoicesLogoGameObject(adChoices?.SceneObject);
        ad.RegisterHeadlineTextGameObject(adHeadline?.SceneObject);
        ad.RegisterCallToActionGameObject(adCallToAction?.SceneObject);
        ad.RegisterAdvertiserTextGameObject(adAdvertiser?.SceneObject);
        // This activates the panel, while ShowNativeAd and HideNativeAd switch the canvas's
        // Enabled, so an ad arriving while hidden does not undo the hide.
        adNativePanel?.SetActive(true);
    }

    private static void SetTexture(RawImage? image, AdImage picture)
    {
        // The pattern fails for null as well as for a destroyed image, so a panel lacking this
        // part is skipped.
        if (image is { IsDestroyed: false })
        {
            image.Texture = UiTexture.Named(picture.Caption, picture.Color);
        }
    }

    private static void SetText(Label? label, string text)
    {
        if (label is { IsDestroyed: false })
        {
            label.Text = text;
        }
    }
}
