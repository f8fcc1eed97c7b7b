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

    /// <summary>
    /// The banner's rectangle on a window of this size: its own size at its anchor in a window whose
    /// UI is drawn at full size, and shrunk with the UI in smaller windows (down to half), held to
    /// the same edge, so it takes no more of the screen than at 1280 × 720.
    /// </summary>
    public static UiRect Banner(BannerSlot slot, int screenWidth, int screenHeight)
    {
        ArgumentNullException.ThrowIfNull(slot);
        var (x, y) = slot.TopLeftOn(screenWidth, screenHeight);
        var size = new Vector2(slot.Size.Width, slot.Size.Height);
        var room = new Vector2(screenWidth, screenHeight) - size;
        var share = new Vector2(room.X > 0f ? Math.Clamp(x / room.X, 0f, 1f) : 0f, room.Y > 0f ? Math.Clamp(y / room.Y, 0f, 1f) : 0f);
        var scaled = size * BannerScale(screenWidth, screenHeight);
        var min = new Vector2(x, y) + ((size - scaled) * share);
        return UiRect.FromMinMax(min, min + scaled);
    }

    /// <summary>The UI's own scale (a 32 × 18 unit canvas fitted to the window) against 1280 × 720, between a half and one.</summary>
    public static float BannerScale(int screenWidth, int screenHeight) =>
        Math.Clamp(MathF.Min(screenWidth / 1280f, screenHeight / 720f), 0.5f, 1f);
}
