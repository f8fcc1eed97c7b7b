/*
 * Drives the gate that stands between the window's input and the game while a full-screen ad is
 * up. Each Filter call plays one frame: it takes the pointer, button and Escape state, may close
 * the ad, and returns what the game is allowed to see. The gate remembers the button between
 * calls, so the order of calls within a test matters.
 */
using System.Numerics;
using Bridgeworks.Desktop;
using Bridgeworks.Engine.Ads;
using Bridgeworks.Engine.Core;

namespace Bridgeworks.Tests.Desktop;

public sealed class AdInputGateTests : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;

    /// <summary>
    /// Clear of the close button, which lies in the top quarter of the window.
    /// </summary>
    private static readonly Vector2 Elsewhere = new(400f, 400f);

    private readonly Runtime _runtime = new();
    private readonly AdInputGate _gate = new();
    private readonly TestAdService _ads;

    public AdInputGateTests() => _ads = _runtime.GetSystem<TestAdService>();

    /// <summary>
    /// Taken from the layout at the same size the gate is given, so the clicks still hit if the
    /// button moves.
    /// </summary>
    private static Vector2 CloseButton => AdOverlayLayout.FullScreen(Width, Height).CloseButton.Center;

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void WithoutAFullScreenAdThePointerAndBackKeyPassThrough()
    {
        Assert.Equal((Elsewhere, true, true), Filter(Elsewhere, down: true, escape: true));
        Assert.Equal((CloseButton, false, false), Filter(CloseButton, down: false));
    }

    [Fact]
    public void AClickOnTheCloseButtonClosesTheAdAndNeverReachesTheGameUntilReleased()
    {
        ShowInterstitial();

        var press = Filter(CloseButton, down: true);
        Assert.Null(_ads.FullScreen);
        Assert.Equal((AdInputGate.Away, false, false), press);

        // Still held after the ad has gone: whatever lies under the button must not be pressed.
        Assert.Equal((AdInputGate.Away, false, false), Filter(CloseButton, down: true));
        Assert.Equal((AdInputGate.Away, false, false), Filter(CloseButton, down: false));
        // The release in the call before ended the hold, so a new press at the same spot now
        // reaches the game.
        Assert.Equal((CloseButton, true, false), Filter(CloseButton, down: true));
    }

    [Fact]
    public void EscapeClosesTheAdWithoutBeingTheGamesBackKey()
    {
        ShowInterstitial();

        Assert.Equal((AdInputGate.Away, false, false), Filter(Elsewhere, down: false, escape: true));
        Assert.Null(_ads.FullScreen);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AClickAwayFromTheCloseButtonOrOneHeldFromBeforeTheAdLeavesItUp(bool heldBeforeTheAd)
    {
        if (heldBeforeTheAd)
        {
            // The gate has to see this press before the ad appears; the press after it then counts
            // as a hold, not as a new click on the button.
            Filter(CloseButton, down: true);
        }

        ShowInterstitial();

        Assert.Equal((AdInputGate.Away, false, false), Filter(heldBeforeTheAd ? CloseButton : Elsewhere, down: true));
        Assert.NotNull(_ads.FullScreen);
    }

    private (Vector2, bool, bool) Filter(Vector2 pointer, bool down, bool escape = false) =>
        _gate.Filter(_ads, Width, Height, pointer, down, escape);

    private void ShowInterstitial()
    {
        var ad = _runtime.GetSystem<MobAdsSdk>().CreateInterstitial(MobAdsTestUnits.Interstitial);
        ad.LoadAd(new AdRequest());
        // The requested ad has to be delivered before Show can put it up.
        _ads.DeliverAll();
        ad.Show();
        Assert.NotNull(_ads.FullScreen);
    }
}
