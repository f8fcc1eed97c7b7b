namespace Bridgeworks.Engine.Ads;

/// <summary>Callbacks of a banner load on the second network.</summary>
public sealed class AltAdsBannerLoadOptions
{
    public Action? LoadCallback { get; init; }

    public Action<string>? ErrorCallback { get; init; }
}
