namespace Bridgeworks.Game.Ads;

/// <summary>A banner's wanted visibility, applied again whenever the banner finishes loading.</summary>
public enum BannerStatus
{
    Show = 0,
    Hide = 1,
}
