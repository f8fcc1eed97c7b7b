/*
 * Represents a single-use ad that the SDK creates only for a successful load, so it has no load
 * step. Show asks the service for the screen, and queued callbacks then raise Presented and Paid,
 * pay the reward if the countdown ran out, and raise Dismissed. Destroy sets a flag that silences
 * later Show calls, the reward and Dismissed.
 */
namespace Bridgeworks.Engine.Ads;

/// <summary>A rewarded interstitial of the first network, handed over already loaded; shown once.</summary>
public sealed class RewardedInterstitialAd : IAdHandle, IFullScreenPresenter
{
    private static readonly Reward TestReward = new("coins", 5);
    private static readonly AdValue TestValue = new("USD", 1_000);
    private readonly MobAdsSdk _sdk;
    private Action<Reward>? _rewardCallback;
    private bool _used;

    internal RewardedInterstitialAd(MobAdsSdk sdk, string adUnitId)
    {
        _sdk = sdk;
        AdUnitId = adUnitId;
    }

    public event Action<AdError>? FailedToPresent;

    public event Action? Presented;

    public event Action? Dismissed;

    public event Action<AdValue>? Paid;

    public string AdUnitId { get; }

    public bool IsDestroyed { get; private set; }

    /// <summary>Shows the ad; <paramref name="userEarnedReward"/> runs when it has been watched to the end.</summary>
    public void Show(Action<Reward> userEarnedReward)
    {
        if (IsDestroyed)
        {
            return;
        }

        var service = _sdk.Service;
        // A used ad gets its error without calling Present, so it does not spend a forced show
        // failure.
        var error = _used
            ? new AdError(AdErrorCode.NotReady, "This ad has already been shown")
            : service.Present(MobAdsSdk.NetworkName, AdFormat.RewardedInterstitial, AdUnitId, this);
        if (error is null)
        {
            // Set only on success, so a refused first show can be retried, and a refused repeat
            // leaves the running ad's callback in place.
            _used = true;
            _rewardCallback = userEarnedReward;
        }
        else
        {
            // With this as owner, the service drops the failure if the ad is destroyed before
            // delivery.
            service.Post(service.ShowLatencySeconds, this, () => FailedToPresent?.Invoke(error));
        }
    }

    public void Destroy() => IsDestroyed = true;

    void IFullScreenPresenter.OnOpened()
    {
        Presented?.Invoke();
        Paid?.Invoke(TestValue);
    }

    void IFullScreenPresenter.OnRewardEarned()
    {
        // The service queues this call without an owner, so its own destroyed check does not cover
        // it.
        if (!IsDestroyed)
        {
            _rewardCallback?.Invoke(TestReward);
        }
    }

    void IFullScreenPresenter.OnClosed(bool completed)
    {
        if (!IsDestroyed)
        {
            Dismissed?.Invoke();
        }
    }
}
