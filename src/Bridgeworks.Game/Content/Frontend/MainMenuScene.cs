using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Game.Content.Kit;
using Bridgeworks.Game.Frontend;
using Bridgeworks.Game.State;

namespace Bridgeworks.Game.Content.Frontend;

/// <summary>Builds the main menu (build index 0), with the kept-alive managers.</summary>
public static class MainMenuScene
{
    public const string Name = "MainMenu";

    /// <summary>
    /// The menu's own canvas is half the usual size (16 × 9 units), so the buttons' slide targets
    /// (world x from −5 to 5) sit where a player expects them.
    /// </summary>
    private static readonly Vector2 MenuCanvasSize = new(16f, 9f);
    private static readonly float OffScreenLeft = -11f;
    private static readonly float OffScreenRight = 11f;

    public static void Build(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        MenuManagers.Build(runtime);
        runtime.CreateObject("LockInApps").AddComponent<LockInApps>();
        SiteBackdrop.Build(runtime, new Vector3(-6f, 6.5f, -14f), new Vector3(2f, 5f, 14f));

        var menu = runtime.CreateObject("MainMenu").AddComponent<MainMenu>();
        var canvas = UiKit.Canvas(runtime, "MenuCanvas", 0);
        canvas.ReferenceSize = MenuCanvasSize;
        var buttons = BuildButtons(runtime, canvas.Transform, menu);
        menu.MenuPanel.Add(buttons);
        BuildWelcome(runtime, canvas.Transform);
        menu.StartRoutine(menu.welcome_Image());

        var dialogs = UiKit.Canvas(runtime, "DialogCanvas", 10);
        BuildQuitPanel(runtime, dialogs.Transform, menu);
        MainMenuDialogs.BuildConsent(runtime);
        menu.PolicyPanel = MainMenuDialogs.BuildPrivacyNotice(runtime, menu);
        var cards = runtime.CreateObject("FirstRunCards").AddComponent<OneCardAtATime>();
        cards.First = menu.PolicyPanel;
        cards.Waiting = runtime.Find(SceneNames.MainMenu.ConsentCanvas);
        MainMenuDialogs.BuildRateUs(runtime);
        MenuAds.Build(runtime);
        MenuEffects.AddToMainMenu(runtime);
        MenuYardSign.Add(runtime);
    }

    private static SceneObject BuildButtons(Runtime runtime, Transform canvas, MainMenu menu)
    {
        var group = UiKit.Group(runtime, SceneNames.MainMenu.MenuButtons, canvas);
        var title = UiKit.Text(runtime, "Title", group.Transform, new Vector2(0f, 2.75f), new Vector2(12f, 1.3f), "BRIDGEWORKS", 1.15f);
        title.Bold = true;
        title.Color = Palette.Accent;
        UiKit.Text(runtime, "Subtitle", group.Transform, new Vector2(0f, 1.95f), new Vector2(12f, 0.6f), "Cranes, trucks and a bridge to build", 0.36f).Color = Palette.Ink;

        // The play button grows in to half of its built size.
        var play = MenuWidgets.Button(runtime, SceneNames.MainMenu.BtnPlay, group.Transform, new Vector2(0f, 0.1f), new Vector2(6.4f, 2.4f), "PLAY", menu.PlayBtnUp);
        MenuWidgets.Caption(play, 1.2f);
        play.Transform.LocalScale = new Vector3(0f, 0f, 1f);

        var vehicles = MenuWidgets.Button(runtime, SceneNames.MainMenu.BtnVehicles, group.Transform, new Vector2(0f, -1.35f), new Vector2(3.2f, 0.75f), "FREE DRIVE", () => OpenVehicleMenu(runtime, menu), Palette.PanelLight, Palette.Ink);
        MenuWidgets.Caption(vehicles, 0.34f);

        // The small buttons wait off screen and slide in along x.
        SmallButton(runtime, SceneNames.MainMenu.BtnRate, group.Transform, OffScreenLeft, "RATE", menu.RateBtnUp);
        SmallButton(runtime, SceneNames.MainMenu.BtnPolicy, group.Transform, OffScreenLeft, "PRIVACY", menu.policy);
        SmallButton(runtime, SceneNames.MainMenu.BtnFun, group.Transform, OffScreenLeft, "MORE", menu.FunBtnUp);
        var settings = MenuWidgets.Button(runtime, SceneNames.MainMenu.BtnSetting, group.Transform, new Vector2(OffScreenRight, -3.5f), new Vector2(2f, 0.8f), "SETTINGS", menu.setting, Palette.PanelLight, Palette.Ink);
        MenuWidgets.Caption(settings, 0.3f);
        return group;
    }

    private static void SmallButton(Runtime runtime, string name, Transform parent, float x, string caption, Action handler)
    {
        var button = MenuWidgets.Button(runtime, name, parent, new Vector2(x, -3.5f), new Vector2(0.94f, 0.8f), caption, handler, Palette.PanelLight, Palette.Ink);
        MenuWidgets.Caption(button, 0.26f);
    }

    private static void OpenVehicleMenu(Runtime runtime, MainMenu menu)
    {
        menu.buttonClick();
        runtime.Scenes.LoadScene(VehicleMenuScene.Name);
    }

    /// <summary>A greeting that grows in for a few seconds when the menu opens.</summary>
    private static void BuildWelcome(Runtime runtime, Transform canvas)
    {
        var welcome = UiKit.Panel(runtime, SceneNames.MainMenu.Welcome, canvas, new Vector2(0f, 1.3f), new Vector2(5.6f, 0.6f), Palette.Good.WithAlpha(0.92f), 0.3f);
        welcome.CatchesTouches = false;
        UiKit.Text(runtime, "welcome Caption", welcome.Transform, Vector2.Zero, new Vector2(5.4f, 0.6f), "Welcome back to the site, boss!", 0.32f);
        welcome.Transform.LocalScale = new Vector3(0f, 0f, 1f);
    }

    /// <summary>The quit question the back key brings up; it starts shrunk to nothing.</summary>
    private static void BuildQuitPanel(Runtime runtime, Transform canvas, MainMenu menu)
    {
        var panel = UiKit.Group(runtime, SceneNames.MainMenu.Quitpanel, canvas);
        // Nearly opaque: the menu buttons leave towards the sides, and whatever of them is still
        // in view at a wide window stays out of sight behind the question.
        MenuWidgets.Dim(runtime, "Quit Backdrop", panel.Transform, 0.94f);
        var card = MenuWidgets.Card(runtime, "Quit Card", panel.Transform, new Vector2(13f, 7f), "LEAVE THE SITE?", "The cranes will wait for you.");
        MenuWidgets.Button(runtime, SceneNames.MainMenu.BtnQuitYes, card, new Vector2(-3f, -2f), new Vector2(4.4f, 1.4f), "YES, QUIT", menu.quit_Yes, Palette.Bad, Palette.Ink);
        MenuWidgets.Button(runtime, SceneNames.MainMenu.BtnQuitNo, card, new Vector2(3f, -2f), new Vector2(4.4f, 1.4f), "NO, STAY", menu.quit_No);
        panel.Transform.LocalScale = new Vector3(0f, 0f, 1f);
    }
}
