/*
 * Checks the geometry of the ad overlay: the close button and countdown of a full-screen ad, and
 * the rectangle of a banner at its anchor. Banner slots come from a real runtime's ad SDK, and the
 * layout turns slot and window size into window pixels with y growing downwards.
 */
using System.Numerics;
using Bridgeworks.Desktop;
using Bridgeworks.Engine.Ads;
using Bridgeworks.Engine.Core;

namespace Bridgeworks.Tests.Desktop;

public class AdOverlayLayoutTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(320, 240)]
    [InlineData(2560, 1440)]
    public void TheCloseButtonSitsInsideTheWindowsTopRightCornerWithTheCountdownToItsLeft(int width, int height)
    {
        var layout = AdOverlayLayout.FullScreen(width, height);
        var close = layout.CloseButton;

        Assert.InRange(close.Min.X, width * 0.5f, width);
        Assert.InRange(close.Max.X, 0f, width);
        Assert.InRange(close.Min.Y, 0f, height * 0.25f);
        Assert.InRange(close.Max.Y, 0f, height * 0.25f);
        // The minimum size holds in the 320x240 window too, so the button cannot simply shrink in
        // step with the window.
        Assert.True(close.Width >= 40f && close.Height >= 20f, $"the close button is too small to hit: {close.Size}");
        Assert.True(layout.CountdownRightAt.X < close.Min.X, "the countdown runs into the close button");
    }

    /// <summary>
    /// A Top banner is centred: (1280 - 320) / 2 = 480. BottomLeft sits at 720 - 250 = 470 from the
    /// top. The 2560x1440 row keeps 300x250, so large windows do not enlarge a banner.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, AdPosition.Top, 320, 50, 480, 0)]
    [InlineData(1280, 720, AdPosition.BottomLeft, 300, 250, 0, 470)]
    [InlineData(1920, 1080, AdPosition.Bottom, 320, 50, 800, 1030)]
    [InlineData(2560, 1440, AdPosition.TopRight, 300, 250, 2260, 0)]
    public void ABannerCoversItsOwnSizeAtItsAnchor(int width, int height, AdPosition position, int w, int h, int x, int y)
    {
        using var runtime = new Runtime();
        var slot = runtime.GetSystem<MobAdsSdk>().CreateBanner(MobAdsTestUnits.Banner, new AdSize(w, h), position).Slot;

        var rect = AdOverlayLayout.Banner(slot, width, height);

        Assert.Equal(new Vector2(x, y), rect.Min);
        Assert.Equal(new Vector2(x + w, y + h), rect.Max);
    }

    /// <summary>
    /// The scales fit the smaller of width / 1280 and height / 720, but no less than 0.5: 800x600
    /// gives min(0.625, 0.833) = 0.625, while 320x240 would give 0.25 and is held at 0.5.
    /// </summary>
    [Theory]
    [InlineData(640, 360, AdPosition.Top, 0.5f)]
    [InlineData(800, 600, AdPosition.Bottom, 0.625f)]
    [InlineData(720, 1280, AdPosition.TopRight, 0.5625f)]
    [InlineData(320, 240, AdPosition.BottomLeft, 0.5f)]
    public void ABannerShrinksWithTheUiInSmallWindowsAndKeepsToItsEdge(int width, int height, AdPosition position, float scale)
    {
        using var runtime = new Runtime();
        var slot = runtime.GetSystem<MobAdsSdk>().CreateBanner(MobAdsTestUnits.Banner, new AdSize(320, 50), position).Slot;

        var rect = AdOverlayLayout.Banner(slot, width, height);

        Assert.Equal(320f * scale, rect.Width, 3);
        Assert.Equal(50f * scale, rect.Height, 3);
        var top = position is AdPosition.Top or AdPosition.TopRight;
        // A shrunken banner must still touch its edge: the top one starts at 0, the bottom one
        // ends at the window height.
        Assert.Equal(top ? 0f : height, top ? rect.Min.Y : rect.Max.Y, 3);
        if (position == AdPosition.Top)
        {
            Assert.Equal(width / 2f, rect.Center.X, 3);
        }
    }
}
