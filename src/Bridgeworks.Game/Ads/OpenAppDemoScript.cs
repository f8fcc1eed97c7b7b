using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Platform;

namespace Bridgeworks.Game.Ads;

/// <summary>
/// Loads the stand-alone app-open ad at start-up and shows it when the player comes back to the
/// game: the window gets the focus again (or is restored) after being away for a while, and once
/// right after the player has answered the consent question on the first start.
/// </summary>
public class OpenAppDemoScript : Component
{
    /// <summary>Real seconds away from the window before coming back counts as returning to the game.</summary>
    public float awaySeconds = 30f;

    /// <summary>Real seconds the after-consent ad may take to arrive before the chance is let go.</summary>
    public float consentWaitSeconds = 10f;

    private double _awaySince = -1;
    private double _showUntil = -1;

    protected override void OnStart()
    {
        AppOpenAdManager.For(Runtime).LoadAd();
        Runtime.GetSystem<Device>().FocusChanged += OnFocusChanged;
    }

    protected override void OnDestroyed() => Runtime.GetSystem<Device>().FocusChanged -= OnFocusChanged;

    protected override void OnUpdate()
    {
        if (_showUntil < 0)
        {
            return;
        }

        if (Time.RealTime > _showUntil)
        {
            _showUntil = -1;
            return;
        }

        if (AppOpenAdManager.For(Runtime).IsAdAvailable && AdsAllowed)
        {
            _showUntil = -1;
            ShowOpenAppAd();
        }
    }

    public void ShowOpenAppAd() => AppOpenAdManager.For(Runtime).ShowAdIfAvailable();

    /// <summary>The consent question has just been answered: the first start greets with the app-open ad once it is ready.</summary>
    public void ShowAfterConsent() => _showUntil = Time.RealTime + consentWaitSeconds;

    /// <summary>No ad while the consent question still waits for its answer.</summary>
    private static bool AdsAllowed => MobAdsNetwork.instance is not { IsDestroyed: false, waitForConsent: true };

    private void OnFocusChanged(bool hasFocus)
    {
        if (!hasFocus)
        {
            _awaySince = Time.RealTime;
            return;
        }

        var away = _awaySince >= 0 ? Time.RealTime - _awaySince : 0;
        _awaySince = -1;
        if (away >= awaySeconds && AdsAllowed)
        {
            Log.Info("Back in the game after being away: app-open ad");
            ShowOpenAppAd();
        }
    }
}
