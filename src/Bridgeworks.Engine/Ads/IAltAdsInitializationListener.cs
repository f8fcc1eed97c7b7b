namespace Bridgeworks.Engine.Ads;

/// <summary>Told how the second network's initialisation ended.</summary>
public interface IAltAdsInitializationListener
{
    void OnInitializationComplete();

    void OnInitializationFailed(AltAdsInitializationError error, string message);
}
