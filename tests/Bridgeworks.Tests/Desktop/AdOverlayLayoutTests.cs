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
        Assert.True(close.Width >= 40f && close.Height >= 20f, $"the close button is too small to hit: {close.Size}");
        Assert.True(layout.CountdownRightAt.X < close.Min.X, "the countdown runs into the close button");
    }

    [Theory]
    [InlineData(1280, 720, AdPosition.Top, 320, 50, 480, 0)]
    [InlineData(1280, 720, AdPosition.BottomLeft, 300, 250, 0, 470)]
    [InlineData(800, 600, AdPosition.Bottom, 320, 50, 240, 550)]
    [InlineData(800, 600, AdPosition.TopRight, 300, 250, 500, 0)]
    public void ABannerCoversItsOwnSizeAtItsAnchor(int width, int height, AdPosition position, int w, int h, int x, int y)
    {
        using var runtime = new Runtime();
        var slot = runtime.GetSystem<MobAdsSdk>().CreateBanner(MobAdsTestUnits.Banner, new AdSize(w, h), position).Slot;

        var rect = AdOverlayLayout.Banner(slot, width, height);

        Assert.Equal(new Vector2(x, y), rect.Min);
        Assert.Equal(new Vector2(x + w, y + h), rect.Max);
    }
}
