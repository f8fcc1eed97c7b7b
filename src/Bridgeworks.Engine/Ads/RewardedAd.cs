/*
 * Runs one ad unit through a repeatable load, show and close cycle on the test service. LoadAd and
 * Show only start the work; results come back through the service's queue, which raises the events
 * in a later delivery. A successful show uses up the fill, so another load must succeed before the
 * next one.
 */
namespace Bridgeworks.Engine.Ads;

/// <summary>A rewarded ad of the first network: pays a <see cref="Reward"/> when watched to the end.</summary>
public sealed class RewardedAd : IAdHandle, IFullScreenPresenter
{
    private static readonly Reward TestReward = new("coins", 10);
    private readonly MobAdsSdk _sdk;
    private bool _loaded;
    private bool _showing;

    internal RewardedAd(MobAdsSdk sdk, string adUnitId)
    {
        _sdk = sdk;
        AdUnitId = adUnitId;
    }

    public event Action? Loaded;

    public event Action<AdError>? FailedToLoad;

    public event Action? Opening;

    public event Action<AdError>? FailedToShow;

    public event Action<Reward>? UserEarnedReward;

    public event Action? Closed;

    public string AdUnitId { get; }

    /// <summary>A rewarded ad has no destroy operation; a replaced one is simply dropped.</summary>
    bool IAdHandle.IsDestroyed => false;

    public bool IsLoaded() => _loaded;

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        var service = _sdk.Service;
        var error = service.DecideLoad(AdFormat.Rewarded, AdUnitId);
        service.Post(service.LoadLatencySeconds, this, () =>
        {
            // Set on delivery, so a first request leaves IsLoaded false during the latency; a
            // later failed load clears an earlier fill.
            _loaded = error is null;
            if (error is null)
            {
                Loaded?.Invoke();
            }
            else
            {
                FailedToLoad?.Invoke(error);
            }
        });
    }

    public void Show()
    {
        if (!_loaded || _showing)
        {
            return;
        }

        var service = _sdk.Service;
        var error = service.Present(MobAdsSdk.NetworkName, AdFormat.Rewarded, AdUnitId, this);
        if (error is null)
        {
            // Present only queues OnOpened, so both flags are set before Opening handlers run. A
            // refused show keeps _loaded true and can be retried without a reload.
            _loaded = false;
            _showing = true;
        }
        else
        {
            service.Post(service.ShowLatencySeconds, this, () => FailedToShow?.Invoke(error));
        }
    }

    void IFullScreenPresenter.OnOpened() => Opening?.Invoke();

    void IFullScreenPresenter.OnRewardEarned() => UserEarnedReward?.Invoke(TestReward);

    /// <summary>
    /// The reward does not depend on completed: the service queues it when the countdown ends,
    /// ahead of this call.
    /// </summary>
    void IFullScreenPresenter.OnClosed(bool completed)
    {
        _showing = false;
        Closed?.Invoke();
    }
}
