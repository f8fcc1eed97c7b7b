/*
 * Builds the level selection in code: a backdrop, a grid of level tiles, a back button and a
 * hidden loading screen. Build first creates the SelectionScene component, because the tiles and
 * the back button bind its methods and the later steps fill its fields with the objects it works
 * on. Saved locks and results are read from the PreferenceStore once, during the build, so later
 * changes to them do not reach tiles already made. MenuEffects comes last, when the tiles exist,
 * and is told the newest open level.
 */
using System.Globalization;
using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.UI;
using Bridgeworks.Game.Content.Kit;
using Bridgeworks.Game.Frontend;

namespace Bridgeworks.Game.Content.Frontend;

/// <summary>Builds the level selection (build index 1).</summary>
public static class LevelSelectionScene
{
    public const string Name = "Selection";
    /// <summary>
    /// Each level needs an entry in LevelTitles, or the tile build throws on the index. The grid is
    /// laid out for two rows of four: a ninth tile would land at (-10.5, -8.8), over the back
    /// button.
    /// </summary>
    private const int LevelCount = 8;
    private const int DotCount = 5;

    private static readonly string[] LevelTitles =
    [
        "Set the slab", "Truck to the bridge", "Deck slabs", "Roll the deck",
        "Load the walls", "Unload the walls", "Side walls", "Open the bridge",
    ];

    public static void Build(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        SiteBackdrop.Build(runtime, new Vector3(8f, 4f, -10f), new Vector3(-2f, 4f, 16f));
        var selection = runtime.CreateObject("SelectionScene").AddComponent<SelectionScene>();
        var canvas = UiKit.Canvas(runtime, "SelectionCanvas", 0);
        // The shade is only decoration, so it is kept from catching touches.
        UiKit.Panel(runtime, "Selection Shade", canvas.Transform, new Vector2(0f, -0.4f), new Vector2(30f, 12.6f), Palette.Panel.WithAlpha(0.72f), 0.8f).CatchesTouches = false;
        var title = UiKit.Text(runtime, "Selection Title", canvas.Transform, new Vector2(0f, 6.85f), new Vector2(20f, 1.3f), "CHOOSE A LEVEL", 1.1f);
        title.Bold = true;
        title.Color = Palette.Accent;

        for (var level = 1; level <= LevelCount; level++)
        {
            BuildLevelButton(runtime, canvas.Transform, selection, level);
        }

        selection.BackBtn = MenuWidgets.Button(runtime, SceneNames.LevelSelection.BackBtn, canvas.Transform, new Vector2(-13.4f, -7.6f), new Vector2(4f, 1.4f), "BACK", selection.BackBtnUp, Palette.PanelLight, Palette.Ink).SceneObject;
        BuildLoadingScreen(runtime, selection);
        MenuEffects.AddToLevelSelection(runtime, NewestOpenLevel(runtime));
    }

    /// <summary>The highest level whose lock is open: where the player goes next.</summary>
    private static int NewestOpenLevel(Runtime runtime)
    {
        var store = runtime.GetSystem<Bridgeworks.Engine.Platform.PreferenceStore>();
        var newest = 1;
        for (var level = 2; level <= LevelCount; level++)
        {
            // Only a stored 1 counts as locked; a missing key reads as 0 and counts as open. The
            // loop does not stop at a locked level, so with 1 stored for levels 4 to 8 only, the
            // result is 3.
            if (store.GetInt(SelectionScene.LockKey(level), 0) != 1)
            {
                newest = level;
            }
        }

        return newest;
    }

    /// <summary>A level tile built at twice its size: it grows in to half scale; levels 2 to 8 carry a lock overlay.</summary>
    private static void BuildLevelButton(Runtime runtime, Transform canvas, SelectionScene selection, int level)
    {
        // Levels count from 1 and the grid from 0: level 6 gets column 1 and row 1, which puts it
        // at (-3.5, -3.2).
        var column = (level - 1) % 4;
        var row = (level - 1) / 4;
        var at = new Vector2(-10.5f + (column * 7f), 2.4f - (row * 5.6f));
        var number = level.ToString(CultureInfo.InvariantCulture);
        // The click handler captures this method's own parameter, so each tile keeps its level;
        // capturing the loop variable in Build would leave them all sharing its final value.
        var button = MenuWidgets.Button(runtime, "Level" + number, canvas, at, new Vector2(11f, 9f), string.Empty, () => selection.LoadNextlevel(level));
        var face = button.Transform;
        UiKit.Text(runtime, "Level" + number + " Number", face, new Vector2(0f, 0.9f), new Vector2(10f, 4f), number, 3.6f).Color = Palette.AccentDark;
        UiKit.Text(runtime, "Level" + number + " Name", face, new Vector2(0f, -2.6f), new Vector2(10f, 1.6f), LevelTitles[level - 1], 1.05f).Color = Palette.AccentDark;
        // Adds nothing when the level has no stars on record.
        LevelTileStars.Add(runtime, face, level);
        // The tile starts with no width or height and stays unseen until it is scaled up. At half
        // scale it covers 5.5 by 4.5, which fits the grid spacing of 7 by 5.6.
        button.Transform.LocalScale = new Vector3(0f, 0f, 1f);
        if (level == 1)
        {
            return;
        }

        // The overlay has the full size of the tile and is its child, so it scales along with it.
        var overlay = UiKit.Panel(runtime, "Lock" + number, face, Vector2.Zero, new Vector2(11f, 9f), new Rgba(0.13f, 0.15f, 0.2f), 0.5f);
        var shackle = UiKit.Picture(runtime, "Lock" + number + " Shackle", overlay.Transform, new Vector2(0f, 1.1f), new Vector2(2.6f, 2.6f), new Sprite("Lock Shackle") { Shape = SpriteShape.Ring, Color = Palette.InkDim, LineWidth = 0.45f });
        shackle.CatchesTouches = false;
        UiKit.Panel(runtime, "Lock" + number + " Body", overlay.Transform, new Vector2(0f, -0.6f), new Vector2(3.6f, 2.8f), Palette.InkDim, 0.4f).CatchesTouches = false;
        UiKit.Text(runtime, "Lock" + number + " Caption", overlay.Transform, new Vector2(0f, -3.2f), new Vector2(10f, 1.4f), "LEVEL " + number + " LOCKED", 0.95f).Color = Palette.InkDim;
        // Tiles are built in ascending order and level 1 has returned above, so the first overlay
        // added belongs to level 2 and level 5's is the fourth.
        selection.locked.Add(overlay.SceneObject);
    }

    /// <summary>The loading screen: hidden until a level is chosen, with its two captions and the dots.</summary>
    private static void BuildLoadingScreen(Runtime runtime, SelectionScene selection)
    {
        // Sort order 20 puts this canvas over the selection canvas, which has 0.
        var canvas = UiKit.Canvas(runtime, "LoadingCanvas", 20);
        var loading = UiKit.Panel(runtime, "loading", canvas.Transform, Vector2.Zero, MenuWidgets.Cover, new Rgba(0.07f, 0.09f, 0.14f), 0f);
        var heading = UiKit.Text(runtime, "Loading Title", loading.Transform, new Vector2(0f, 2.6f), new Vector2(24f, 2f), "HEADING TO THE SITE", 1.3f);
        heading.Bold = true;
        heading.Color = Palette.Accent;
        // Both captions sit at the same spot and would overprint each other if shown together, so
        // SelectionScene gets each as an object of its own.
        selection.LoadingText = UiKit.Text(runtime, "LoadingText", loading.Transform, new Vector2(0f, 0.6f), new Vector2(24f, 1f), "Loading...", 0.7f).SceneObject;
        selection.LoadingAdText = UiKit.Text(runtime, "LoadingAdText", loading.Transform, new Vector2(0f, 0.6f), new Vector2(24f, 1f), "Loading... a short ad may show first", 0.7f).SceneObject;

        var dots = runtime.CreateObject("LoadingDots", loading.Transform).AddComponent<LoadingAnimation>();
        for (var i = 0; i < DotCount; i++)
        {
            // Centres the row on 0: five dots 1.4 apart stand at -2.8, -1.4, 0, 1.4 and 2.8.
            var x = (i - ((DotCount - 1) * 0.5f)) * 1.4f;
            UiKit.Picture(runtime, "Dot" + i.ToString(CultureInfo.InvariantCulture) + " Groove", loading.Transform, new Vector2(x, -1.6f), new Vector2(0.8f, 0.8f), new Sprite("Dot Groove") { Shape = SpriteShape.Ellipse, Color = Palette.Groove });
            var dot = UiKit.Picture(runtime, "YellowDot" + i.ToString(CultureInfo.InvariantCulture), loading.Transform, new Vector2(x, -1.6f), new Vector2(0.8f, 0.8f), new Sprite("Yellow Dot") { Shape = SpriteShape.Ellipse, Color = Palette.Accent });
            // Only the yellow dot is switched off; the groove at the same place stays visible. The
            // dots enter the list from left to right.
            dot.SceneObject.SetActive(false);
            dots.YellowDots.Add(dot.SceneObject);
        }

        // Switching off the panel hides the captions and dots with it, so activating this one
        // object brings up the whole screen.
        loading.SceneObject.SetActive(false);
        selection.loading = loading.SceneObject;
    }
}
