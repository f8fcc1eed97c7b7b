namespace Bridgeworks.Engine.Ads;

/// <summary>
/// The full-screen test ad on screen, as the renderer draws it: a panel over the whole window with
/// <see cref="Label"/>, the seconds left of its countdown and a close button reading
/// <see cref="CloseButtonText"/> in the top-right corner.
/// </summary>
public sealed class FullScreenAdView
{
    internal FullScreenAdView(string network, AdFormat format, string adUnitId, float seconds, IFullScreenPresenter presenter)
    {
        Network = network;
        Format = format;
        AdUnitId = adUnitId;
        SecondsLeft = seconds;
        Presenter = presenter;
        Label = $"Test ad ({network}) - {format} - {adUnitId}";
    }

    /// <summary>Which stand-in showed it: "MobAds" or "AltAds".</summary>
    public string Network { get; }

    public AdFormat Format { get; }

    public string AdUnitId { get; }

    public string Label { get; }

    /// <summary>Real seconds until the countdown runs out; 0 from then on.</summary>
    public float SecondsLeft { get; internal set; }

    public bool IsRewarded => Format is AdFormat.Rewarded or AdFormat.RewardedInterstitial;

    public bool CountdownOver => SecondsLeft <= 0f;

    /// <summary>The player may always leave; before the end of a rewarded ad that forfeits the reward.</summary>
    public bool CloseButtonVisible => true;

    public string CloseButtonText => IsRewarded && !CountdownOver ? "Skip" : "Close";

    internal IFullScreenPresenter Presenter { get; }
}
