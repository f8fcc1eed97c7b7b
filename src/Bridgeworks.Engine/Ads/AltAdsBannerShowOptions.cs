namespace Bridgeworks.Engine.Ads;

/// <summary>Callbacks of a banner shown by the second network.</summary>
public sealed class AltAdsBannerShowOptions
{
    public Action? ClickCallback { get; init; }

    public Action? HideCallback { get; init; }

    public Action? ShowCallback { get; init; }
}
