/*
 * Holds a single interstitial at a time in the field interstitial, while interstitialCounter says
 * which ad unit the next load tries. Both load overloads end in the indexed one, which replaces
 * the ad and attaches the handlers. The handlers move the counter, and closing an ad starts the
 * next load.
 */
using Bridgeworks.Engine.Ads;

namespace Bridgeworks.Game.Ads;

// Interstitials as a waterfall over the first three ad units of InterstitialIds: a failed load
// moves the next load down the list, a successful one from further down sends it back to the top.
public partial class MobAdsNetwork
{
    public void LoadInterstitial(int id)
    {
        // An unusable id falls back to the counter overload. That one calls back only with an
        // index inside a non-empty array, so the two cannot call each other endlessly.
        if (id < 0 || InterstitialIds is null || id >= InterstitialIds.Length)
        {
            LoadInterstitial();
            return;
        }

        interstitial?.Destroy();
        interstitial = Sdk.CreateInterstitial(InterstitialIds[id]);
        interstitial.Loaded += HandleInterstitialLoaded;
        interstitial.LoadFailed += HandleInterstitialFailedToLoad;
        interstitial.Opening += HandleInterstitialOpened;
        interstitial.Closed += HandleInterstitialClosed;
        interstitial.LoadAd(CreateAdRequest());
    }

    public void LoadInterstitial()
    {
        if (InterstitialIds is not { Length: > 0 })
        {
            // Without an ad unit there is nothing to load; the game goes on without interstitials.
            Log.Warning("No interstitial ad units are set; no interstitial is loaded");
            return;
        }

        if (interstitialCounter >= 0 && interstitialCounter < InterstitialIds.Length)
        {
            LoadInterstitial(interstitialCounter);
        }
        else
        {
            interstitialCounter = 0;
            LoadInterstitial(0);
        }
    }

    public void ShowInterstitial()
    {
        if (interstitial is not null && interstitial.IsLoaded())
        {
            interstitial.Show();
            return;
        }

        // This call shows nothing; it only requests an ad for a later call.
        if (IsOnline && initialized)
        {
            LoadInterstitial();
        }
    }

    public void HandleInterstitialLoaded()
    {
        Log.Info("HandleInterstitialLoaded event received");
        if (interstitialCounter is 1 or 2)
        {
            interstitialCounter = 0;
        }
    }

    public void HandleInterstitialFailedToLoad(AdError error)
    {
        Log.Info("HandleInterstitialFailedToLoad event received with message: " + error);
        UnsubscribeInterstitial();
        // Only the counter moves here; no load starts until the next call to LoadInterstitial.
        // With one ad unit, a failure at 0 gives 1, which that call finds out of range and resets
        // to 0.
        interstitialCounter = interstitialCounter switch
        {
            0 => 1,
            1 => 2,
            _ => 0,
        };
    }

    public void HandleInterstitialOpened() => Log.Info("HandleInterstitialOpened event received");

    public void HandleInterstitialClosed()
    {
        Log.Info("HandleInterstitialClosed event received");
        // Must come before the load, which puts a new ad in the field.
        UnsubscribeInterstitial();
        LoadInterstitial();
    }

    private void UnsubscribeInterstitial()
    {
        if (interstitial is null)
        {
            return;
        }

        interstitial.Loaded -= HandleInterstitialLoaded;
        interstitial.LoadFailed -= HandleInterstitialFailedToLoad;
        interstitial.Opening -= HandleInterstitialOpened;
        interstitial.Closed -= HandleInterstitialClosed;
    }
}
