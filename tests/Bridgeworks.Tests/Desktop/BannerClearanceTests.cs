/*
 * Plays through the game's screens in a headless runtime and checks at several window sizes that a
 * top banner overlaps no title or button. The test loads a scene, runs it for a while and calls
 * AssertClear with the name of the screen's root object. AssertClear resizes the window, takes the
 * banner's rectangle from AdOverlayLayout and compares it with each rectangle that Parts yields.
 */
using System.Numerics;
using Bridgeworks.Desktop;
using Bridgeworks.Engine.Ads;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.UI;
using Bridgeworks.Game.Content;
using Bridgeworks.Game.Level;
using Bridgeworks.Game.State;

namespace Bridgeworks.Tests.Desktop;

public class BannerClearanceTests
{
    private const float Frame = 1f / 60f;

    private static readonly Vector2[] Sizes = [new(1280, 720), new(800, 600), new(640, 360), new(720, 1280), new(2560, 1080)];

    private static void Run(Runtime rt, float seconds)
    {
        for (var t = 0f; t < seconds; t += Frame)
        {
            rt.Step(Frame);
        }
    }

    /// <summary>Every shown title and button of the named screens, as window pixels.</summary>
    private static IEnumerable<(string Name, UiRect Rect)> Parts(Runtime rt, Vector2 screen, params string[] roots)
    {
        foreach (var widget in rt.GetSystem<UiSystem>().DrawList)
        {
            var name = widget.SceneObject.Name;
            // A label counts only if its object's name contains "Title"; a widget of another kind
            // counts if a Button sits on the same object.
            var wanted = (widget is Label && name.Contains("Title", StringComparison.Ordinal)) || widget.SceneObject.GetComponent<Button>() is not null;
            if (wanted && widget.Canvas is { } canvas && Array.Exists(roots, r => Under(widget.Transform, r)))
            {
                yield return (name, canvas.CanvasToScreen(widget.CanvasRect, screen));
            }
        }
    }

    /// <summary>
    /// The climb starts at the widget's own transform, so the root object counts as under itself.
    /// </summary>
    private static bool Under(Transform t, string root)
    {
        for (var at = t; at is not null; at = at.Parent)
        {
            if (at.SceneObject.Name == root)
            {
                return true;
            }
        }

        return false;
    }

    private static void AssertClear(Runtime rt, BannerSlot banner, params string[] roots)
    {
        foreach (var size in Sizes)
        {
            rt.Input.ScreenSize = size;
            // A frame runs under the new size before the draw list is read, so the widgets are not
            // measured as the previous size left them.
            rt.Step(Frame);
            var ad = AdOverlayLayout.Banner(banner, (int)size.X, (int)size.Y);
            foreach (var (name, rect) in Parts(rt, size, roots))
            {
                // Being separate on one axis is enough, and edges that only touch count as apart:
                // a banner ending at y = 50 does not cover a title starting at 50.
                var apart = rect.Max.X <= ad.Min.X || rect.Min.X >= ad.Max.X || rect.Max.Y <= ad.Min.Y || rect.Min.Y >= ad.Max.Y;
                Assert.True(apart, $"the banner covers {name} at {size.X}x{size.Y}: {ad} over {rect}");
            }
        }
    }

    [Fact]
    public void A_top_banner_never_covers_a_dialogs_title_or_buttons()
    {
        // The game's state is static and outlives a Runtime, so it is reset first, and the level
        // is chosen before any scene loads.
        GameStatics.ResetForFreshRun();
        GameManager.Instance.i_CurrentLevel = 2;
        using var rt = new Runtime(new RuntimeOptions { Headless = true });
        GameScenes.AddTo(rt);
        var banner = rt.GetSystem<MobAdsSdk>().CreateBanner(MobAdsTestUnits.Banner, new AdSize(320, 50), AdPosition.Top).Slot;

        rt.Scenes.LoadImmediately(1);
        Run(rt, 3f);
        AssertClear(rt, banner, "SelectionCanvas");

        rt.Scenes.LoadImmediately(2);
        Run(rt, 2f);
        AssertClear(rt, banner, SceneNames.Hud.CurrentMission);
        var controller = GameController.instance!;
        // The order matters: the mission dialog is answered before pausing, and the pause is ended
        // before the game-over dialog is shown. The frames run in between let each change take
        // effect before it is measured.
        controller.okbtn();
        Run(rt, 1.5f);
        controller.PauseBtnUp();
        Run(rt, 1f);
        AssertClear(rt, banner, SceneNames.Hud.PauseDialog);
        controller.ResumeBtnUp();
        controller.ShowGameOverDialog();
        Run(rt, 1f);
        AssertClear(rt, banner, SceneNames.Hud.GameOverDialog);
    }
}
