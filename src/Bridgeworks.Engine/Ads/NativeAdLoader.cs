/*
 * Turns each load request into one queued notification, NativeAdLoaded with a new ad or
 * FailedToLoad with the error, raised by the service's delivery pass and not inside LoadAd.
 */
namespace Bridgeworks.Engine.Ads;

/// <summary>Loads native ads of the first network for one ad unit.</summary>
public sealed class NativeAdLoader
{
    private readonly MobAdsSdk _sdk;

    internal NativeAdLoader(MobAdsSdk sdk, string adUnitId)
    {
        _sdk = sdk;
        AdUnitId = adUnitId;
    }

    public event Action<NativeAd>? NativeAdLoaded;

    public event Action<AdError>? FailedToLoad;

    public string AdUnitId { get; }

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        var service = _sdk.Service;
        var error = service.DecideLoad(AdFormat.Native, AdUnitId);
        // Outcome and ad are fixed at request time and only the news waits, so losing the network
        // during the latency changes nothing.
        var ad = error is null ? new NativeAd(service, AdUnitId) : null;
        service.Post(service.LoadLatencySeconds, null, () =>
        {
            if (ad is not null)
            {
                NativeAdLoaded?.Invoke(ad);
            }
            else
            {
                FailedToLoad?.Invoke(error!);
            }
        });
    }
}
