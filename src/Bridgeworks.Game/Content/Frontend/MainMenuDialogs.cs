/*
 * Builds the main menu's pop-up dialogs and wires their buttons to the components that run them.
 * Each method makes a canvas with a fixed sort order, puts a group or panel on it, adds a card
 * with buttons and leaves the dialog inactive. Showing a dialog is left to others: the privacy
 * notice is returned to the caller, while the consent and rate-us panels are stored in fields of
 * the components created here. The three methods share no state, so only the sort orders decide
 * which dialog covers which.
 */
using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.UI;
using Bridgeworks.Game.Content.Kit;
using Bridgeworks.Game.Frontend;

namespace Bridgeworks.Game.Content.Frontend;

/// <summary>
/// The main menu's dialogs, each on its own canvas so they stack in the order a new player meets
/// them: the privacy notice on top, the consent question beneath it, the rate-us prompt over all.
/// </summary>
internal static class MainMenuDialogs
{
    /// <summary>
    /// A higher number lies on top. The privacy text must stay above the consent question, because
    /// it is opened from there while that panel may still be showing.
    /// </summary>
    private const int ConsentSortOrder = 20;
    private const int PrivacyTextSortOrder = 25;
    private const int NoticeSortOrder = 30;
    private const int RateSortOrder = 40;

    /// <summary>The first-opening privacy notice; the menu shows it and its buttons close it.</summary>
    public static SceneObject BuildPrivacyNotice(Runtime runtime, MainMenu menu)
    {
        // The canvas itself stays active; only the group on it is switched on and off, which takes
        // the backdrop and the card along.
        var canvas = UiKit.Canvas(runtime, "NoticeCanvas", NoticeSortOrder);
        var panel = UiKit.Group(runtime, SceneNames.MainMenu.PolicyPanel, canvas.Transform);
        MenuWidgets.Dim(runtime, "Notice Backdrop", panel.Transform, 0.5f);
        var card = MenuWidgets.Card(
            runtime,
            "Notice Card",
            panel.Transform,
            new Vector2(18f, 10f),
            "WELCOME TO BRIDGEWORKS",
            "We keep your progress and settings on this device.\nAds help keep the game free; read our privacy policy to see what they use.");
        // The buttons call straight into the given menu, so it must exist before this method runs.
        MenuWidgets.Button(runtime, SceneNames.MainMenu.BtnAccept, card, new Vector2(-3.5f, -3f), new Vector2(5.5f, 1.5f), "ACCEPT", menu.accept, Palette.Good, Palette.Ink);
        MenuWidgets.Button(runtime, SceneNames.MainMenu.BtnVisitWeb, card, new Vector2(3.5f, -3f), new Vector2(5.5f, 1.5f), "PRIVACY POLICY", menu.visitweb, Palette.PanelLight, Palette.Ink);
        // The caller has to keep the returned object, since nothing here stores it or shows it.
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The consent question (until it is answered once) and the privacy text it can open.</summary>
    public static void BuildConsent(Runtime runtime)
    {
        // The component sits on an object of its own, outside both panels, so hiding a panel does
        // not switch it off. It is created first because the buttons bind its methods, and its
        // panel fields are unset until the assignments below; code in it that uses them must run
        // after that.
        var consent = runtime.CreateObject("ConcentAndPolicy").AddComponent<ConcentAndPolicy>();
        var canvas = UiKit.Canvas(runtime, SceneNames.MainMenu.ConsentCanvas, ConsentSortOrder);
        var panel = UiKit.Group(runtime, SceneNames.MainMenu.ConsentPanel, canvas.Transform);
        MenuWidgets.Dim(runtime, "Consent Backdrop", panel.Transform);
        var card = MenuWidgets.Card(
            runtime,
            "Consent Card",
            panel.Transform,
            new Vector2(20f, 10f),
            "ADS AND YOUR DATA",
            "May our ad partners use data from this device to show ads that suit you?\nYou can play either way.");
        // Three buttons 5.2 wide, placed 6.2 apart, leave gaps of 1 and reach 8.8 to either side,
        // inside the card's half width of 10.
        MenuWidgets.Button(runtime, SceneNames.MainMenu.BtnConsentAccept, card, new Vector2(-6.2f, -3f), new Vector2(5.2f, 1.5f), "YES, ALLOW", consent.Accept, Palette.Good, Palette.Ink);
        MenuWidgets.Button(runtime, SceneNames.MainMenu.BtnConsentDecline, card, new Vector2(0f, -3f), new Vector2(5.2f, 1.5f), "NO, THANKS", consent.Decline, Palette.PanelLight, Palette.Ink);
        MenuWidgets.Button(runtime, SceneNames.MainMenu.BtnConsentPrivacy, card, new Vector2(6.2f, -3f), new Vector2(5.2f, 1.5f), "READ MORE", consent.ShowPrivacy, Palette.PanelLight, Palette.Ink);
        panel.SetActive(false);
        consent.consentPanel = panel;

        // A separate canvas lets the text cover the consent question without closing it, so OK can
        // lead back to it.
        var textCanvas = UiKit.Canvas(runtime, "PrivacyCanvas", PrivacyTextSortOrder);
        var privacy = UiKit.Group(runtime, SceneNames.MainMenu.PrivacyPanel, textCanvas.Transform);
        MenuWidgets.Dim(runtime, "Privacy Backdrop", privacy.Transform);
        var text = MenuWidgets.Card(
            runtime,
            "Privacy Card",
            privacy.Transform,
            new Vector2(22f, 12f),
            "PRIVACY",
            "Bridgeworks stores your levels, sound settings and answers on this device only.\nOur ad partners may use a device identifier to choose and count ads.\nThe full policy is on our website.",
            1f,
            0.64f);
        MenuWidgets.Button(runtime, SceneNames.MainMenu.BtnPrivacyOk, text, new Vector2(0f, -4f), new Vector2(4f, 1.4f), "OK", consent.PrivacyOkay);
        privacy.SetActive(false);
        consent.privacyPanel = privacy;
    }

    /// <summary>The rate-us prompt: a backdrop that fades in and the pop-up; it asks every few visits.</summary>
    public static void BuildRateUs(Runtime runtime)
    {
        var rate = runtime.CreateObject("RateUs").AddComponent<RateUsScript>();
        rate.isCounterBased = true;
        var canvas = UiKit.Canvas(runtime, "RateCanvas", RateSortOrder);
        // The shade starts at alpha 0 and hangs beside the pop-up group, not inside it, so hiding
        // the pop-up leaves the shade active. Fading it in and out is a separate job, done through
        // the blackTexture field.
        var shade = UiKit.Panel(runtime, "RateBackdrop", canvas.Transform, Vector2.Zero, MenuWidgets.Cover, Rgba.White.WithAlpha(0f), 0f);
        shade.Sprite = new Sprite("RateBackdrop") { Color = Rgba.Black };
        // The shade is active from the start on the topmost of these canvases and covers the
        // screen, so if it caught touches it would block the menu while still invisible.
        shade.CatchesTouches = false;
        rate.blackTexture = shade;

        var popUp = UiKit.Group(runtime, SceneNames.MainMenu.RateUsPopUp, canvas.Transform);
        var card = MenuWidgets.Card(runtime, "Rate Card", popUp.Transform, new Vector2(16f, 8.5f), "ENJOYING THE SITE?", "A rating on the store helps us build more levels.");
        MenuWidgets.Button(runtime, SceneNames.MainMenu.BtnRateNow, card, new Vector2(-3.4f, -2.5f), new Vector2(5.2f, 1.5f), "RATE NOW", rate.rateUsButton, Palette.Good, Palette.Ink);
        MenuWidgets.Button(runtime, SceneNames.MainMenu.BtnRateLater, card, new Vector2(3.4f, -2.5f), new Vector2(5.2f, 1.5f), "LATER", rate.WillRateUsLaterButton, Palette.PanelLight, Palette.Ink);
        // Only the pop-up is switched off here; the shade is already unseen through its alpha.
        popUp.SetActive(false);
        rate.rateUsPopUp = popUp;
    }
}
