namespace Bridgeworks.Engine.Ads;

/// <summary>Told how a load of the second network ended.</summary>
public interface IAltAdsLoadListener
{
    void OnAdLoaded(string adUnitId);

    void OnAdFailedToLoad(string adUnitId, AltAdsLoadError error, string message);
}
