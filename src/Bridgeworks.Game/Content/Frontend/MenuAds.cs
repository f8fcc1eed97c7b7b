/*
 * Adds the advertising objects to a main menu that is already partly built. Build runs the native
 * card step first and the bonus corner second, and the two differ in lifetime: the card is skipped
 * when a live copy exists in the same runtime, while the corner is made again on every call.
 * MenuManagers.Build and the menu's button group have to come first, because the card hands its
 * widgets to MobAdsNetwork.instance and the corner hangs its opening button under that group.
 * MenuEffects looks the opening button up by name afterwards, so it must run later.
 */
using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.UI;
using Bridgeworks.Game.Ads;
using Bridgeworks.Game.Content.Kit;

namespace Bridgeworks.Game.Content.Frontend;

/// <summary>
/// The ads the main menu places: the native ad card in the menu's empty left column (kept alive
/// with the ad manager, drawn only on the menu), the app-open ad for the player's return, and the
/// bonus corner on the right with the free reward video and the ad buttons.
/// </summary>
internal static class MenuAds
{
    public const string NativeAdRoot = "NativeAd";
    /// <summary>
    /// Sits between the menu canvas at 0 and the dialog canvas at 10.
    /// </summary>
    private const int NativeSortOrder = 5;
    /// <summary>
    /// Higher than the dialog canvas at 10 and lower than the settings canvas at 50.
    /// </summary>
    private const int BonusSortOrder = 12;
    /// <summary>
    /// Same units as the main menu's own canvas, so positions here can be compared directly with
    /// its buttons.
    /// </summary>
    private static readonly Vector2 MenuCanvasSize = new(16f, 9f);
    /// <summary>
    /// With the card's 4.9 by 3.5 size this covers x from -7.9 to -3.0 and y from -2.5 to 1.0: just
    /// inside the canvas edge at -8, and above the small buttons, whose tops reach -3.1.
    /// </summary>
    private static readonly Vector2 NativeCardAt = new(-5.45f, -0.75f);
    private static readonly Vector2 NativeCardSize = new(4.9f, 3.5f);
    private static readonly Rgba CardFace = new(0.96f, 0.96f, 0.94f, 0.97f);
    private static readonly Rgba CardInk = new(0.12f, 0.14f, 0.2f);
    private static readonly Rgba CallToActionFace = new(0.16f, 0.5f, 0.9f);

    public static void Build(Runtime runtime)
    {
        BuildNativeAd(runtime);
        BuildBonusCorner(runtime);
    }

    /// <summary>Built once per run: later visits to the menu find the kept copy.</summary>
    private static void BuildNativeAd(Runtime runtime)
    {
        // The static instance can outlast a runtime, so being non-null is not enough: a destroyed
        // copy, or one belonging to another Runtime, does not count and the card is built afresh.
        if (NAScript.instance is { IsDestroyed: false } kept && kept.Runtime == runtime)
        {
            return;
        }

        var root = runtime.CreateObject(NativeAdRoot);
        root.AddComponent<NAScript>();
        root.AddComponent<AdScreens>().nativeAdScenes.Add(MainMenuScene.Name);
        runtime.CreateObject("OpenAppAd", root.Transform).AddComponent<OpenAppDemoScript>();

        var canvas = UiKit.Canvas(runtime, SceneNames.EveryScene.NativeAdCanvas, NativeSortOrder, root.Transform);
        canvas.ReferenceSize = MenuCanvasSize;
        canvas.Enabled = false;
        var panel = UiKit.Panel(runtime, "adNativePanel", canvas.Transform, NativeCardAt, NativeCardSize, CardFace, 0.25f);
        var card = panel.Transform;
        // Half of the card is (2.45, 1.75), which lets children be placed from its edges. The
        // tag's centre, for example, comes out at (-2.03, 1.49), leaving 0.12 free at the left.
        var half = NativeCardSize * 0.5f;

        var tag = UiKit.Panel(runtime, "Native Tag", card, new Vector2(-half.X + 0.42f, half.Y - 0.26f), new Vector2(0.6f, 0.3f), Palette.Accent, 0.08f);
        tag.CatchesTouches = false;
        UiKit.Text(runtime, "Native Tag Caption", tag.Transform, Vector2.Zero, new Vector2(0.6f, 0.3f), "Ad", 0.2f).Color = Palette.AccentDark;
        var icon = Raw(runtime, "adIcon", card, new Vector2(-half.X + 0.75f, 0.35f), new Vector2(1.1f, 1.1f));
        var choices = Raw(runtime, "adChoices", card, new Vector2(half.X - 0.75f, half.Y - 0.26f), new Vector2(0.3f, 0.3f));
        var advertiser = Line(runtime, "adAdvertiser", card, new Vector2(0.6f, 0.45f), new Vector2(3.5f, 0.5f), 0.22f, TextAlignment.Left);
        var headline = Line(runtime, "adHeadline", card, new Vector2(0f, -0.55f), new Vector2(4.6f, 0.5f), 0.23f, TextAlignment.Center);
        headline.Bold = true;
        var action = UiKit.Panel(runtime, "Native Call To Action", card, new Vector2(0f, -1.25f), new Vector2(2.4f, 0.6f), CallToActionFace, 0.3f);
        var callToAction = Line(runtime, "adCallToAction", action.Transform, Vector2.Zero, new Vector2(2.4f, 0.6f), 0.28f, TextAlignment.Center);
        callToAction.Color = Palette.Ink;
        callToAction.Bold = true;

        // The player may put the card away; the menu brings it back on the next visit.
        var facade = root.AddComponent<AdsCallingScript>();
        // The handler belongs to a component on the same root as the card, so the button and its
        // target share one lifetime across menu visits.
        var close = MenuWidgets.Button(runtime, "BtnNativeClose", card, new Vector2(half.X - 0.28f, half.Y - 0.26f), new Vector2(0.4f, 0.36f), "x", facade.HideNativeAd, Palette.PanelLight, Palette.Ink);
        MenuWidgets.Caption(close, 0.22f);

        // Without a live network the card still exists but stays unconnected. A later visit does
        // not retry, since the check at the top returns early once the card is kept.
        if (MobAdsNetwork.instance is { IsDestroyed: false } ads)
        {
            ads.nativeAdCanvas = canvas;
            ads.adNativePanel = panel.SceneObject;
            ads.adIcon = icon;
            ads.adChoices = choices;
            ads.adHeadline = headline;
            ads.adAdvertiser = advertiser;
            ads.adCallToAction = callToAction;
        }
    }

    private static RawImage Raw(Runtime runtime, string name, Transform parent, Vector2 at, Vector2 size)
    {
        var raw = UiKit.Group(runtime, name, parent, at).AddComponent<RawImage>();
        raw.Size = size;
        raw.CatchesTouches = false;
        return raw;
    }

    /// <summary>
    /// The text starts empty and the ink dark, to suit the light card; the call to action overrides
    /// the colour because it lies on a blue face.
    /// </summary>
    private static Label Line(Runtime runtime, string name, Transform parent, Vector2 at, Vector2 size, float fontSize, TextAlignment alignment)
    {
        var label = UiKit.Text(runtime, name, parent, at, size, string.Empty, fontSize, alignment);
        label.Color = CardInk;
        return label;
    }

    /// <summary>The "FREE REWARD" button in the right column and the bonus corner it opens.</summary>
    private static void BuildBonusCorner(Runtime runtime)
    {
        var bonus = runtime.CreateObject("BonusCorner").AddComponent<BonusPanel>();
        // With no button group there is nothing to open the corner from, so the method stops here,
        // leaving a BonusPanel without a panel or a video component.
        var menuCanvas = runtime.Find(SceneNames.MainMenu.MenuButtons)?.Transform;
        if (menuCanvas is null)
        {
            return;
        }

        var open = MenuWidgets.Button(runtime, SceneNames.MainMenu.BtnFreeReward, menuCanvas, new Vector2(5.75f, -0.7f), new Vector2(3.2f, 0.8f), "FREE REWARD", bonus.Open, Palette.Good, Palette.Ink);
        MenuWidgets.Caption(open, 0.32f);

        var canvas = UiKit.Canvas(runtime, "BonusCanvas", BonusSortOrder);
        canvas.ReferenceSize = MenuCanvasSize;
        var panel = UiKit.Group(runtime, SceneNames.MainMenu.BonusPanel, canvas.Transform);
        MenuWidgets.Dim(runtime, "Bonus Backdrop", panel.Transform, 0.35f);

        // The card keeps to the right half: the sponsor's rectangle takes the bottom-left corner.
        var card = MenuWidgets.Card(runtime, "Bonus Card", panel.Transform, new Vector2(7.2f, 6.4f), "BONUS CORNER", string.Empty, 0.5f);
        // At 7.2 wide and centred on 4.1, the card spans x from 0.5 to 7.7, within the canvas edge
        // at 8.
        card.LocalPosition = new Vector3(4.1f, 0f, 0f);
        // On the corner's own object, which is always active, so the ad loads while the menu is up.
        var video = bonus.SceneObject.AddComponent<RewardedVideo>();
        video.activeScene = RewardedVideo.ActiveScene.MainMenu;
        var facade = runtime.CreateObject("BonusAds", card).AddComponent<AdsCallingScript>();

        Row(runtime, card, "BtnWatchReward", 1.55f, "WATCH FOR A FREE REWARD", video.ShowRewardedAd, Palette.Good);
        Row(runtime, card, "BtnBonusVideo", 0.65f, "BONUS VIDEO", facade.ShowRewawrdedInterstitialAd, Palette.PanelLight);
        Pair(runtime, card, -0.25f, ("BtnShowOffer", "SHOW OFFER", facade.ShowCustomBanner), ("BtnHideOffer", "HIDE OFFER", facade.HideCustomBanner));
        Pair(runtime, card, -1.15f, ("BtnShowBanner", "SHOW BANNER", facade.ShowBanner), ("BtnHideBanner", "HIDE BANNER", facade.HideBanner));
        Row(runtime, card, "BtnBonusClose", -2.35f, "BACK TO THE MENU", bonus.Close, Palette.Accent, Palette.AccentDark);
        // Hidden until the opening button calls bonus.Open, which acts on the panel assigned next.
        panel.SetActive(false);
        bonus.panel = panel;
    }

    /// <summary>
    /// Rows are 0.7 high and mostly 0.9 apart, leaving a 0.2 gap; the closing row sits 1.2 below
    /// its neighbour to stand apart. Ink is nullable because a palette colour cannot be a default
    /// parameter value.
    /// </summary>
    private static void Row(Runtime runtime, Transform card, string name, float y, string caption, Action handler, Rgba face, Rgba? ink = null)
    {
        var button = MenuWidgets.Button(runtime, name, card, new Vector2(0f, y), new Vector2(6.2f, 0.7f), caption, handler, face, ink ?? Palette.Ink);
        MenuWidgets.Caption(button, 0.28f);
    }

    /// <summary>
    /// Two buttons 3 wide at -1.6 and 1.6 reach from -3.1 to 3.1 with 0.2 between them, matching
    /// the 6.2 width of a full row.
    /// </summary>
    private static void Pair(Runtime runtime, Transform card, float y, (string Name, string Caption, Action Handler) left, (string Name, string Caption, Action Handler) right)
    {
        var a = MenuWidgets.Button(runtime, left.Name, card, new Vector2(-1.6f, y), new Vector2(3f, 0.7f), left.Caption, left.Handler, Palette.PanelLight, Palette.Ink);
        MenuWidgets.Caption(a, 0.26f);
        var b = MenuWidgets.Button(runtime, right.Name, card, new Vector2(1.6f, y), new Vector2(3f, 0.7f), right.Caption, right.Handler, Palette.PanelLight, Palette.Ink);
        MenuWidgets.Caption(b, 0.26f);
    }
}
