/*
 * Shows a loaded ad once and turns the service's presenter calls into events. Show hands this
 * object to the service, or posts FailedToPresent after the show latency if the ad was used or the
 * service refuses it.
 */
namespace Bridgeworks.Engine.Ads;

/// <summary>An app-open ad of the first network, handed over already loaded; shown once.</summary>
public sealed class AppOpenAd : IAdHandle, IFullScreenPresenter
{
    /// <summary>
    /// In millionths of the currency, so 2,500 is 0.0025 USD.
    /// </summary>
    private static readonly AdValue TestValue = new("USD", 2_500);
    private readonly MobAdsSdk _sdk;
    private bool _used;

    internal AppOpenAd(MobAdsSdk sdk, string adUnitId, ScreenOrientation orientation)
    {
        _sdk = sdk;
        AdUnitId = adUnitId;
        Orientation = orientation;
    }

    public event Action? Dismissed;

    public event Action<AdError>? FailedToPresent;

    public event Action? Presented;

    public event Action? ImpressionRecorded;

    public event Action<AdValue>? Paid;

    public string AdUnitId { get; }

    public ScreenOrientation Orientation { get; }

    public bool IsDestroyed { get; private set; }

    public void Show()
    {
        if (IsDestroyed)
        {
            return;
        }

        var service = _sdk.Service;
        var error = _used
            ? new AdError(AdErrorCode.NotReady, "This ad has already been shown")
            : service.Present(MobAdsSdk.NetworkName, AdFormat.AppOpen, AdUnitId, this);
        if (error is null)
        {
            // Set only when the service accepts the ad, so a refused show may be repeated.
            _used = true;
        }
        else
        {
            // Passing this ad as the handle drops the failure notice if it is destroyed first.
            service.Post(service.ShowLatencySeconds, this, () => FailedToPresent?.Invoke(error));
        }
    }

    public void Destroy() => IsDestroyed = true;

    void IFullScreenPresenter.OnOpened()
    {
        // The ad may be destroyed between Show and its opening; then none of the three events is
        // raised.
        if (IsDestroyed)
        {
            return;
        }

        Presented?.Invoke();
        ImpressionRecorded?.Invoke();
        Paid?.Invoke(TestValue);
    }

    void IFullScreenPresenter.OnRewardEarned()
    {
    }

    void IFullScreenPresenter.OnClosed(bool completed) => Dismissed?.Invoke();
}
