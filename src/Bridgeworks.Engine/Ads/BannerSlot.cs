namespace Bridgeworks.Engine.Ads;

/// <summary>
/// One banner as the renderer sees it: its size and anchor, whether a test creative has arrived
/// and whether it is to be drawn now.
/// </summary>
public sealed class BannerSlot
{
    internal BannerSlot(string network, string adUnitId, AdSize size, AdPosition position)
    {
        Network = network;
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
    }

    public string Network { get; }

    public string AdUnitId { get; }

    public AdSize Size { get; }

    public AdPosition Position { get; }

    /// <summary>The test creative, once the banner has loaded.</summary>
    public AdImage? Creative { get; internal set; }

    public bool IsLoaded => Creative is not null;

    /// <summary>Hidden by the game; a banner is shown by default once it has loaded.</summary>
    public bool IsHidden { get; internal set; }

    public bool IsDestroyed { get; internal set; }

    public bool IsVisible => IsLoaded && !IsHidden && !IsDestroyed;

    /// <summary>The banner's top-left corner on a screen of this size (top and bottom centred).</summary>
    public (int X, int Y) TopLeftOn(int screenWidth, int screenHeight)
    {
        var centreX = (screenWidth - Size.Width) / 2;
        var right = screenWidth - Size.Width;
        var bottom = screenHeight - Size.Height;
        return Position switch
        {
            AdPosition.Top => (centreX, 0),
            AdPosition.Bottom => (centreX, bottom),
            AdPosition.TopLeft => (0, 0),
            AdPosition.TopRight => (right, 0),
            AdPosition.BottomLeft => (0, bottom),
            AdPosition.BottomRight => (right, bottom),
            _ => (centreX, (screenHeight - Size.Height) / 2),
        };
    }
}
