using System.Numerics;
using Bridgeworks.Engine.Ads;
using Bridgeworks.Engine.UI;

namespace Bridgeworks.Desktop;

/// <summary>
/// Where the test ads go in window pixels: banners where their slot anchors them, and the parts of
/// the full-screen ad measured from the window's shorter side (720 pixels is one unit) so that it
/// reads the same in a small window and in full screen.
/// </summary>
internal readonly record struct AdOverlayLayout(
    float Unit,
    UiRect CloseButton,
    Vector2 TitleAt,
    Vector2 AdUnitAt,
    Vector2 Centre)
{
    private const float ReferenceHeight = 720f;
    private const float Margin = 20f;

    public float TitleSize => 30f * Unit;

    public float AdUnitSize => 18f * Unit;

    public float CaptionSize => 80f * Unit;

    public float HintSize => 26f * Unit;

    public float ButtonTextSize => 24f * Unit;

    public float CountdownSize => 24f * Unit;

    /// <summary>The right edge of the countdown, a little left of the close button.</summary>
    public Vector2 CountdownRightAt => new(CloseButton.Min.X - (16f * Unit), CloseButton.Center.Y);

    /// <summary>The full-screen ad's layout on a window of this size.</summary>
    public static AdOverlayLayout FullScreen(int screenWidth, int screenHeight)
    {
        var unit = Math.Clamp(Math.Min(screenWidth, screenHeight) / ReferenceHeight, 0.5f, 2.5f);
        var margin = Margin * unit;
        var button = new Vector2(120f, 44f) * unit;
        var close = UiRect.FromMinMax(new Vector2(screenWidth - margin - button.X, margin), new Vector2(screenWidth - margin, margin + button.Y));
        return new AdOverlayLayout(
            unit,
            close,
            new Vector2(margin, margin),
            new Vector2(margin, margin + (38f * unit)),
            new Vector2(screenWidth * 0.5f, screenHeight * 0.5f));
    }

    /// <summary>The banner's rectangle on a window of this size: its own size at its anchor.</summary>
    public static UiRect Banner(BannerSlot slot, int screenWidth, int screenHeight)
    {
        ArgumentNullException.ThrowIfNull(slot);
        var (x, y) = slot.TopLeftOn(screenWidth, screenHeight);
        return UiRect.FromMinMax(new Vector2(x, y), new Vector2(x + slot.Size.Width, y + slot.Size.Height));
    }
}
