namespace Bridgeworks.Engine.Ads;

/// <summary>Told how a show of the second network goes.</summary>
public interface IAltAdsShowListener
{
    void OnShowFailure(string adUnitId, AltAdsShowError error, string message);

    void OnShowStart(string adUnitId);

    void OnShowClick(string adUnitId);

    void OnShowComplete(string adUnitId, AltAdsShowCompletionState state);
}
