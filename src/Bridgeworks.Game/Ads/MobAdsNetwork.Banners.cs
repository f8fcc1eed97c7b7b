/*
 * Runs two banners with parallel code, each with its own view, wanted status and handlers. A show
 * call creates the view if there is none yet, and the load handler then calls show or hide again
 * according to the status. Before initialization, show and hide calls only record the status.
 */
using Bridgeworks.Engine.Ads;

namespace Bridgeworks.Game.Ads;

// The two banners: the standard one across the top and the medium rectangle bottom-left. Each
// remembers the visibility last asked for and applies it when it finishes loading.
public partial class MobAdsNetwork
{
    public void RequestBanner()
    {
        // The previous view is destroyed first, since the field holds only one and the old banner
        // could no longer be reached through it.
        bannerView?.Destroy();
        bannerView = Sdk.CreateBanner(BannerID, AdSize.Banner, AdPosition.Top);
        bannerView.Loaded += HandleOnAdLoaded;
        bannerView.LoadFailed += HandleOnAdFailedToLoad;
        bannerView.Opening += HandleOnAdOpened;
        bannerView.Closed += HandleOnAdClosed;
        // Loading starts after the handlers are attached, so an early result still reaches them.
        bannerView.LoadAd(CreateAdRequest());
    }

    public void RequestCustomBanner()
    {
        customBannerView?.Destroy();
        customBannerView = Sdk.CreateBanner(CustomBannerID, AdSize.MediumRectangle, AdPosition.BottomLeft);
        customBannerView.Loaded += HandleOnCustomAdLoaded;
        customBannerView.LoadFailed += HandleOnCustomAdFailedToLoad;
        customBannerView.Opening += HandleOnCustomAdOpened;
        customBannerView.Closed += HandleOnCustomAdClosed;
        customBannerView.LoadAd(CreateAdRequest());
    }

    public void ShowBanner()
    {
        // Recorded before the initialization check, so an early call still decides what happens
        // once a banner loads.
        statusOfBanner = BannerStatus.Show;
        if (!initialized)
        {
            return;
        }

        if (bannerView is not null)
        {
            bannerView.Show();
        }
        else
        {
            RequestBanner();
        }
    }

    public void HideBanner()
    {
        statusOfBanner = BannerStatus.Hide;
        if (initialized)
        {
            bannerView?.Hide();
        }
    }

    public void ShowCustomBanner()
    {
        statusOfCustomBanner = BannerStatus.Show;
        if (!initialized)
        {
            return;
        }

        if (customBannerView is not null)
        {
            customBannerView.Show();
        }
        else
        {
            // Nothing is shown yet: when the load finishes, HandleOnCustomAdLoaded calls this
            // method again, finds the view set and shows it.
            RequestCustomBanner();
        }
    }

    public void HideCustomBanner()
    {
        statusOfCustomBanner = BannerStatus.Hide;
        if (initialized)
        {
            customBannerView?.Hide();
        }
    }

    public void HandleOnAdLoaded()
    {
        Log.Info("HandleAdLoaded event received");
        // If ShowBanner starts a load and HideBanner is called before it finishes, the status is
        // Hide here and the new banner is hidden.
        if (statusOfBanner == BannerStatus.Hide)
        {
            HideBanner();
        }
        else
        {
            // This does not request again, because RequestBanner stored the view before loading
            // it.
            ShowBanner();
        }
    }

    public void HandleOnAdFailedToLoad(AdError error) => Log.Info("HandleFailedToReceiveAd event received with message: " + error);

    public void HandleOnAdOpened() => Log.Info("HandleAdOpened event received");

    public void HandleOnAdClosed() => Log.Info("HandleAdClosed event received");

    public void HandleOnCustomAdLoaded()
    {
        Log.Info("HandleAdLoaded event received");
        if (statusOfCustomBanner == BannerStatus.Hide)
        {
            HideCustomBanner();
        }
        else
        {
            ShowCustomBanner();
        }
    }

    public void HandleOnCustomAdFailedToLoad(AdError error) => Log.Info("HandleFailedToReceiveAd event received with message: " + error);

    public void HandleOnCustomAdOpened() => Log.Info("HandleAdOpened event received");

    public void HandleOnCustomAdClosed() => Log.Info("HandleAdClosed event received");
}
