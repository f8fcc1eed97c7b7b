/*
 * Paints the test ads in immediate mode, so Render has to run once per frame, after the game's own
 * drawing and inside Raylib's drawing phase. It reads the ad service without changing it. Places
 * and text sizes come from AdOverlayLayout, the same source AdInputGate uses for its hit test, so
 * the close button is drawn where clicks are looked for. All text passes through DrawText, which
 * centres it on an anchor, with its UTF-8 bytes taken from a shared cache. The title and countdown
 * strings are kept between frames, so a steady ad builds few new strings.
 */
using System.Globalization;
using System.Numerics;
using Bridgeworks.Engine.Ads;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.UI;
using Raylib_cs;

namespace Bridgeworks.Desktop;

/// <summary>
/// Draws the local test ads over everything else: each visible banner as a tidy test creative at
/// its slot, then the full-screen ad, when one is up, over the whole window with its close button.
/// The strings it builds are kept until the ad or the whole seconds of its countdown change.
/// </summary>
internal sealed class AdOverlayRenderer
{
    private const int MaxCachedTexts = 64;
    private const string TestTag = "Test ad";
    private const string Caption = "Test ad";
    private const string RewardedHint = "Watch to the end to earn the reward";
    private const string PlainHint = "Close the ad to return to the game";
    private const string RewardEarned = "Reward earned";

    private static readonly Color Backdrop = new(18, 22, 30, 255);
    private static readonly Color TagFill = new(250, 204, 21, 255);
    private static readonly Color Ink = new(20, 24, 32, 255);
    private static readonly Color Paper = new(245, 247, 250, 255);
    private static readonly Color Faint = new(190, 198, 210, 255);

    /// <summary>
    /// Borrowed from the caller and not unloaded here, so it must stay loaded for as long as Render
    /// is called.
    /// </summary>
    private readonly Font _font;
    private readonly Utf8TextCache _texts = new(MaxCachedTexts);
    /// <summary>
    /// Indexed by whole seconds left, 0 to 99; a slot stays null until that second is first shown,
    /// and later ads reuse it.
    /// </summary>
    private readonly string?[] _rewardIn = new string?[100];
    /// <summary>
    /// The view that _title was built for, compared by reference; it is held until another ad is
    /// titled.
    /// </summary>
    private FullScreenAdView? _titledView;
    private string _title = string.Empty;

    public AdOverlayRenderer(Font font) => _font = font;

    public void Render(Runtime runtime)
    {
        // A runtime without the ad service is a normal case and simply draws nothing.
        if (runtime.TryGetSystem<TestAdService>() is not { } ads)
        {
            return;
        }

        // Read anew every frame, so a resized window gets a matching layout at once.
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        var banners = ads.Banners;
        for (var i = 0; i < banners.Count; i++)
        {
            // A slot can be visible before it has a creative; both are required here, so
            // DrawBanner can rely on a non-null image.
            if (banners[i] is { IsVisible: true, Creative: { } creative } slot)
            {
                DrawBanner(AdOverlayLayout.Banner(slot, width, height), creative);
            }
        }

        // Drawn after the banners because later draws cover earlier ones, and the opaque backdrop
        // then hides them.
        if (ads.FullScreen is { } view)
        {
            DrawFullScreen(view, AdOverlayLayout.FullScreen(width, height), width, height);
        }
    }

    private static string FormatName(AdFormat format) => format switch
    {
        AdFormat.Interstitial => "interstitial",
        AdFormat.Rewarded => "rewarded ad",
        AdFormat.RewardedInterstitial => "rewarded interstitial",
        AdFormat.AppOpen => "app-open ad",
        AdFormat.Banner => "banner",
        _ => "native ad",
    };

    /// <summary>
    /// Interstitials, and any format without an arm of its own, get the blue panel.
    /// </summary>
    private static Color PanelColor(AdFormat format) => format switch
    {
        AdFormat.Rewarded => new Color(46, 125, 90, 255),
        AdFormat.RewardedInterstitial => new Color(38, 110, 120, 255),
        AdFormat.AppOpen => new Color(120, 70, 150, 255),
        _ => new Color(52, 92, 160, 255),
    };

    /// <summary>Dark ink on light creatives, light ink on dark ones.</summary>
    private static Color InkOn(Rgba color) => (0.3f * color.R) + (0.59f * color.G) + (0.11f * color.B) > 0.6f ? Ink : Paper;

    private static Rectangle ToRectangle(UiRect rect) => new(rect.Min.X, rect.Min.Y, rect.Width, rect.Height);

    private void DrawBanner(UiRect rect, AdImage creative)
    {
        var box = ToRectangle(rect);
        Raylib.DrawRectangleRec(box, GpuMeshes.ToColor(creative.Color));
        Raylib.DrawRectangleLinesEx(box, 1f, new Color(255, 255, 255, 200));
        // A dark line one pixel inside the light one keeps the edge visible on both pale and dark
        // surroundings; the size shrinks by 2 to lose a pixel on each side.
        Raylib.DrawRectangleLinesEx(new Rectangle(box.X + 1f, box.Y + 1f, box.Width - 2f, box.Height - 2f), 1f, new Color(0, 0, 0, 90));
        // The tag scales with the banner up to a cap: a height of 50 gives size 10, and from 55
        // upwards it stays at 11.
        DrawTag(rect.Min + new Vector2(4f, 4f), MathF.Min(11f, rect.Height * 0.2f));
        var size = MathF.Min(20f, rect.Height * 0.36f);
        // In banners up to 80 pixels high the caption moves down 5 pixels to keep clear of the tag
        // in the top corner.
        DrawText(creative.Caption, rect.Center + new Vector2(0f, rect.Height > 80f ? 0f : 5f), size, InkOn(creative.Color), 0.5f);
    }

    /// <summary>The small yellow "Test ad" tag with its top-left corner here.</summary>
    private void DrawTag(Vector2 at, float size)
    {
        var measured = Measure(TestTag, size);
        var pad = new Vector2(size * 0.4f, size * 0.15f);
        Raylib.DrawRectangleRec(new Rectangle(at.X, at.Y, measured.X + (2f * pad.X), measured.Y + (2f * pad.Y)), TagFill);
        // DrawText centres vertically on its anchor, so half the text height is added to turn the
        // padded top edge into a middle line.
        DrawText(TestTag, at + pad + new Vector2(0f, measured.Y * 0.5f), size, Ink, 0f);
    }

    private void DrawFullScreen(FullScreenAdView view, AdOverlayLayout layout, int width, int height)
    {
        Raylib.DrawRectangle(0, 0, width, height, Backdrop);
        DrawPanel(view, layout, width, height);
        // TitleAt is a top-left corner while DrawText wants the vertical middle, hence the added
        // half size; the ad unit line below does the same.
        DrawText(TitleOf(view), layout.TitleAt + new Vector2(0f, layout.TitleSize * 0.5f), layout.TitleSize, Paper, 0f);
        DrawText(view.AdUnitId, layout.AdUnitAt + new Vector2(0f, layout.AdUnitSize * 0.5f), layout.AdUnitSize, Faint, 0f);
        if (CountdownOf(view) is { } countdown)
        {
            // Aligned by its right edge, so a longer text grows leftwards, away from the close
            // button.
            DrawText(countdown, layout.CountdownRightAt, layout.CountdownSize, Paper, 1f);
        }

        if (view.CloseButtonVisible)
        {
            var close = ToRectangle(layout.CloseButton);
            Raylib.DrawRectangleRounded(close, 0.5f, 8, Paper);
            DrawText(view.CloseButtonText, layout.CloseButton.Center, layout.ButtonTextSize, Ink, 0.5f);
        }
    }

    /// <summary>The creative itself: a coloured panel in the middle with the big caption and a hint.</summary>
    private void DrawPanel(FullScreenAdView view, AdOverlayLayout layout, int width, int height)
    {
        // The fractions leave equal margins (0.19 + 0.62 + 0.19 and 0.22 + 0.56 + 0.22), so the
        // panel shares its centre with layout.Centre; change them in step or the texts drift off
        // the middle.
        var panel = new Rectangle(width * 0.19f, height * 0.22f, width * 0.62f, height * 0.56f);
        Raylib.DrawRectangleRec(panel, PanelColor(view.Format));
        Raylib.DrawRectangleLinesEx(panel, MathF.Max(1f, layout.Unit * 2f), new Color(255, 255, 255, 160));
        DrawTag(new Vector2(panel.X + (10f * layout.Unit), panel.Y + (10f * layout.Unit)), 18f * layout.Unit);
        // At unit 1 the caption's middle sits 20 pixels above the centre and the hint's 44 below,
        // leaving about 11 pixels between an 80 pixel caption and a 26 pixel hint.
        DrawText(Caption, layout.Centre - new Vector2(0f, layout.CaptionSize * 0.25f), layout.CaptionSize, Paper, 0.5f);
        DrawText(view.IsRewarded ? RewardedHint : PlainHint, layout.Centre + new Vector2(0f, layout.CaptionSize * 0.55f), layout.HintSize, Paper, 0.5f);
    }

    /// <summary>"Test interstitial — MobAds", made once per ad shown.</summary>
    private string TitleOf(FullScreenAdView view)
    {
        // Only a different view object rebuilds the title; changing the format or network of the
        // same object would leave the old text up.
        if (!ReferenceEquals(view, _titledView))
        {
            _titledView = view;
            _title = $"Test {FormatName(view.Format)} \u2014 {view.Network}";
        }

        return _title;
    }

    /// <summary>The rewarded ad's countdown in whole seconds, each string made once; null for other ads.</summary>
    private string? CountdownOf(FullScreenAdView view)
    {
        if (!view.IsRewarded)
        {
            return null;
        }

        if (view.CountdownOver)
        {
            return RewardEarned;
        }

        // Rounds up, so 4.2 seconds left reads "5 s" and the last fraction still reads "1 s". The
        // result indexes the array below, so CountdownOver must turn true before SecondsLeft falls
        // to -1.
        var seconds = (int)MathF.Ceiling(view.SecondsLeft);
        if (seconds >= _rewardIn.Length)
        {
            // From 100 seconds up there is no slot, so the string is built on each call.
            return string.Create(CultureInfo.InvariantCulture, $"Reward in {seconds} s");
        }

        return _rewardIn[seconds] ??= string.Create(CultureInfo.InvariantCulture, $"Reward in {seconds} s");
    }

    /// <summary>
    /// Uses the same 2 % letter spacing as DrawText; if the two differed, the tag's box would no
    /// longer fit its text.
    /// </summary>
    private unsafe Vector2 Measure(string text, float size)
    {
        fixed (byte* bytes = _texts.Get(text))
        {
            return Raylib.MeasureTextEx(_font, (sbyte*)bytes, size, size * 0.02f);
        }
    }

    /// <summary>Draws the text vertically centred on the anchor; alignX 0 puts its left edge there, 0.5 its middle, 1 its right edge.</summary>
    private unsafe void DrawText(string text, Vector2 anchor, float size, Color color, float alignX)
    {
        if (size < 1f)
        {
            return;
        }

        var spacing = size * 0.02f;
        // Raylib reads native text up to a zero byte, so the cached bytes must end in one, and
        // they stay pinned while the pointer is in use.
        fixed (byte* bytes = _texts.Get(text))
        {
            var measured = Raylib.MeasureTextEx(_font, (sbyte*)bytes, size, spacing);
            var at = anchor - new Vector2(measured.X * alignX, measured.Y * 0.5f);
            // Whole-pixel positions keep the glyphs from blurring when centring gives a fraction.
            Raylib.DrawTextEx(_font, (sbyte*)bytes, new Vector2(MathF.Round(at.X), MathF.Round(at.Y)), size, spacing, color);
        }
    }
}
