/*
 * Lays out the menu where the player picks a stage and a vehicle for the free drive. Build sets up
 * the backdrop, then a MenuController, then one canvas with two panels whose roots are handed back
 * to the controller. Nearly all buttons call methods of that controller, which is why it has to
 * exist before the panels. The main panel starts visible and the level panel starts hidden. Stage
 * and vehicle buttons are made in loops, and the lock covers of stages 2 and up are collected in
 * the controller's levellocked.
 */
using System.Globalization;
using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.UI;
using Bridgeworks.Game.Content.Kit;
using Bridgeworks.Game.Frontend;

namespace Bridgeworks.Game.Content.Frontend;

/// <summary>
/// Builds the vehicle and level menu: a main panel, and a panel with the level row (locks from the
/// menu's own progress) and the four vehicles; a vehicle button takes the player to the free drive.
/// </summary>
public static class VehicleMenuScene
{
    public const string Name = "VehicleMenu";
    private const int LevelCount = 8;

    /// <summary>
    /// Captions by vehicle number minus one. The length also sets how many vehicle buttons are
    /// made, so a new entry needs a matching drawing in VehicleCards and room in the row.
    /// </summary>
    private static readonly string[] VehicleNames = ["CITY BUS", "DUMP TRUCK", "SITE VAN", "PICKUP"];

    public static void Build(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        SiteBackdrop.Build(runtime, new Vector3(-12f, 3f, -4f), new Vector3(4f, 5f, 16f));
        var menu = runtime.CreateObject("MenuController").AddComponent<MenuController>();
        var canvas = UiKit.Canvas(runtime, "VehicleMenuCanvas", 0);
        menu.menupannel = BuildMainPanel(runtime, canvas.Transform, menu);
        menu.levelPanel = BuildLevelPanel(runtime, canvas.Transform, menu);
    }

    private static SceneObject BuildMainPanel(Runtime runtime, Transform canvas, MenuController menu)
    {
        var panel = UiKit.Group(runtime, "MainPanel", canvas);
        var title = UiKit.Text(runtime, "VehicleMenu Title", panel.Transform, new Vector2(0f, 5f), new Vector2(24f, 2f), "FREE DRIVE", 1.6f);
        title.Bold = true;
        title.Color = Palette.Accent;
        UiKit.Text(runtime, "VehicleMenu Subtitle", panel.Transform, new Vector2(0f, 3.4f), new Vector2(24f, 1f), "Take a vehicle out on the test circuit", 0.7f);
        MenuWidgets.Button(runtime, SceneNames.VehicleMenu.BtnDrive, panel.Transform, new Vector2(0f, 0.6f), new Vector2(8f, 2f), "CHOOSE VEHICLE", menu.palyMethod);
        MenuWidgets.Button(runtime, SceneNames.VehicleMenu.BtnOtherGame, panel.Transform, new Vector2(-4.5f, -2.2f), new Vector2(7f, 1.4f), "OUR OTHER GAME", menu.rateUs, Palette.PanelLight, Palette.Ink);
        MenuWidgets.Button(runtime, SceneNames.VehicleMenu.BtnMoreGames, panel.Transform, new Vector2(4.5f, -2.2f), new Vector2(7f, 1.4f), "MORE GAMES", menu.moreGames, Palette.PanelLight, Palette.Ink);
        // The only button here that bypasses the controller: it loads the main menu scene directly
        // by name.
        MenuWidgets.Button(runtime, SceneNames.VehicleMenu.BtnMainMenu, panel.Transform, new Vector2(-13.4f, -7.6f), new Vector2(4.4f, 1.4f), "MAIN MENU", () => runtime.Scenes.LoadScene(MainMenuScene.Name), Palette.PanelLight, Palette.Ink);
        return panel;
    }

    private static SceneObject BuildLevelPanel(Runtime runtime, Transform canvas, MenuController menu)
    {
        var panel = UiKit.Group(runtime, "LevelPanel", canvas);
        // The shade is a backing for the whole panel, 30 by 15 units, and is kept out of touch
        // handling so it does not compete with the buttons over it.
        UiKit.Panel(runtime, "LevelPanel Shade", panel.Transform, new Vector2(0f, 0.3f), new Vector2(30f, 15f), Palette.Panel, 0.8f).CatchesTouches = false;
        UiKit.Text(runtime, "Level Row Title", panel.Transform, new Vector2(0f, 6.6f), new Vector2(24f, 1.2f), "PICK A STAGE", 0.9f).Color = Palette.Accent;
        var stages = UiKit.Group(runtime, "StageRow", panel.Transform);
        for (var level = 1; level <= LevelCount; level++)
        {
            BuildLevelButton(runtime, stages.Transform, menu, level);
        }

        UiKit.Text(runtime, "Vehicle Row Title", panel.Transform, new Vector2(0f, 1.3f), new Vector2(24f, 1.2f), "PICK A VEHICLE AND DRIVE", 0.9f).Color = Palette.Accent;
        var vehicles = UiKit.Group(runtime, "VehicleRow", panel.Transform);
        for (var vehicle = 1; vehicle <= VehicleNames.Length; vehicle++)
        {
            // Centres fall at -10.5, -3.5, 3.5 and 10.5, so the row is symmetric; cards 6.2 wide
            // leave gaps of 0.8.
            var at = new Vector2(-10.5f + ((vehicle - 1) * 7f), -2.2f);
            // All four cards share one handler and have no caption of their own, so the object
            // name "1" to "4" is what tells them apart. The stage buttons use the same plain
            // numbers, under their own StageRow group.
            var button = MenuWidgets.Button(runtime, vehicle.ToString(CultureInfo.InvariantCulture), vehicles.Transform, at, new Vector2(6.2f, 4.4f), string.Empty, menu.busselection_Method, Palette.PanelLight);
            // Raised by 0.65, the drawing ends at 0.65 - 0.99 = -0.34, above the name line, whose
            // box starts at -0.8.
            VehicleCards.Draw(runtime, button.Transform, new Vector2(0f, 0.65f), vehicle);
            UiKit.Text(runtime, "Vehicle Name " + vehicle.ToString(CultureInfo.InvariantCulture), button.Transform, new Vector2(0f, -1.3f), new Vector2(6f, 1f), VehicleNames[vehicle - 1], 0.6f).Bold = true;
        }

        // Back closes this panel and brings the main panel back.
        var back = MenuWidgets.Button(runtime, SceneNames.VehicleMenu.BtnLevelBack, panel.Transform, new Vector2(-13.4f, -7.6f), new Vector2(4f, 1.4f), "BACK", menu.backButton2, Palette.PanelLight, Palette.Ink);
        // A click has two handlers, backButton2 given at creation and backButton added here; both
        // are needed for the switch between panels.
        back.Clicked += menu.backButton;
        // Hidden only after everything in it is built, so the scene opens on the main panel.
        panel.SetActive(false);
        return panel;
    }

    private static void BuildLevelButton(Runtime runtime, Transform parent, MenuController menu, int level)
    {
        var number = level.ToString(CultureInfo.InvariantCulture);
        // Eight centres from -12.25 to 12.25 in steps of 3.5; buttons 3 wide leave gaps of 0.5.
        var at = new Vector2(-12.25f + ((level - 1) * 3.5f), 4.2f);
        var button = MenuWidgets.Button(runtime, number, parent, at, new Vector2(3f, 2.6f), number, menu.levelMethod);
        MenuWidgets.Caption(button, 1.3f);
        // Stage 1 gets no cover and adds nothing to levellocked, so it is open from the start.
        if (level == 1)
        {
            return;
        }

        // An opaque cover: a padlock and the word, with nothing of the number showing through.
        var overlay = UiKit.Panel(runtime, "Stage Lock " + number, button.Transform, Vector2.Zero, new Vector2(3f, 2.6f), new Rgba(0.13f, 0.15f, 0.2f), 0.5f);
        // The cover matches the button's size and hides its number, but does not take touches
        // itself.
        overlay.CatchesTouches = false;
        UiKit.Picture(runtime, "Stage Lock Shackle " + number, overlay.Transform, new Vector2(0f, 0.55f), new Vector2(0.8f, 0.8f), new Sprite("Stage Lock Shackle") { Shape = SpriteShape.Ring, Color = Palette.InkDim, LineWidth = 0.14f }).CatchesTouches = false;
        UiKit.Panel(runtime, "Stage Lock Body " + number, overlay.Transform, new Vector2(0f, 0.05f), new Vector2(1.1f, 0.75f), Palette.InkDim, 0.15f).CatchesTouches = false;
        UiKit.Text(runtime, "Stage Lock Caption " + number, overlay.Transform, new Vector2(0f, -0.8f), new Vector2(2.8f, 0.6f), "LOCKED", 0.42f).Color = Palette.InkDim;
        // The caller counts levels upwards, so covers are added in stage order: stage 2 first,
        // stage 8 seventh. Changing the loop's direction or skipping a stage would shift their
        // positions in the list.
        menu.levellocked.Add(overlay.SceneObject);
    }
}
