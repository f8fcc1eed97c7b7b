/*
 * Loads an interstitial through the service and shows it once per load. LoadAd decides the result
 * at once but reports it after the load latency; Show then hands this object to the service, whose
 * presenter calls become Opening and Closed.
 */
namespace Bridgeworks.Engine.Ads;

/// <summary>A full-screen interstitial of the first network: made for an ad unit, loaded, shown once.</summary>
public sealed class InterstitialAd : IAdHandle, IFullScreenPresenter
{
    private readonly MobAdsSdk _sdk;
    /// <summary>
    /// Set by a load's callback and cleared by an accepted show, after which LoadAd is needed
    /// again.
    /// </summary>
    private bool _loaded;

    internal InterstitialAd(MobAdsSdk sdk, string adUnitId)
    {
        _sdk = sdk;
        AdUnitId = adUnitId;
    }

    public event Action? Loaded;

    public event Action<AdError>? LoadFailed;

    public event Action? Opening;

    public event Action? Closed;

    public string AdUnitId { get; }

    public bool IsDestroyed { get; private set; }

    public bool IsLoaded() => _loaded && !IsDestroyed;

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (IsDestroyed)
        {
            return;
        }

        var service = _sdk.Service;
        var error = service.DecideLoad(AdFormat.Interstitial, AdUnitId);
        service.Post(service.LoadLatencySeconds, this, () =>
        {
            // Written before the events, so a Loaded handler can call Show at once. A failed
            // reload also clears an earlier success.
            _loaded = error is null;
            if (error is null)
            {
                Loaded?.Invoke();
            }
            else
            {
                LoadFailed?.Invoke(error);
            }
        });
    }

    /// <summary>Shows the loaded ad; an ad that is not loaded, or cannot be shown, shows nothing.</summary>
    public void Show()
    {
        // Present is reached only for a loaded ad, and null means it was accepted. A refusal
        // raises no event and leaves the ad loaded for another try.
        if (IsLoaded() && _sdk.Service.Present(MobAdsSdk.NetworkName, AdFormat.Interstitial, AdUnitId, this) is null)
        {
            _loaded = false;
        }
    }

    public void Destroy() => IsDestroyed = true;

    void IFullScreenPresenter.OnOpened() => Opening?.Invoke();

    void IFullScreenPresenter.OnRewardEarned()
    {
    }

    void IFullScreenPresenter.OnClosed(bool completed) => Closed?.Invoke();
}
