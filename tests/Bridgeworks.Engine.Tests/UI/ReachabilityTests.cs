/*
 * Fills one scene with 120 seeded random buttons per layout and compares two ways of finding the
 * controls a touch can reach. GetReachableSelectables answers for the whole screen at once, while
 * the expected list filters Selectables through Interactable, IsShown and IsReachable one control
 * at a time. A frame must run between building the scene and asking, and the fixed seeds give each
 * case the same screen on each run.
 */
using System.Numerics;
using Bridgeworks.Engine.UI;

namespace Bridgeworks.Engine.Tests.UI;

public sealed class ReachabilityTests
{
    public enum Layout
    {
        Scattered,
        UnderBackdrop,
        PartlyOffScreen,
        TwoCanvases,
        Stacked,
    }

    /// <summary>
    /// The batch answer (what the monkey presses from) must match asking control by control, on
    /// crowded screens: overlaps, a backdrop over part of them, controls off the window's edge, a
    /// second canvas on top with its own scaling, widgets that let touches through.
    /// </summary>
    [Theory]
    [InlineData(Layout.Scattered, 1)]
    [InlineData(Layout.Scattered, 2)]
    [InlineData(Layout.UnderBackdrop, 3)]
    [InlineData(Layout.PartlyOffScreen, 4)]
    [InlineData(Layout.TwoCanvases, 5)]
    [InlineData(Layout.Stacked, 6)]
    public void The_reachable_controls_are_those_a_touch_at_their_centre_would_land_on(Layout layout, int seed)
    {
        using var scene = new UiScene();
        var random = new Random(seed);
        // The canvas reaches 16 units either side of its middle, so 15 keeps button centres on
        // screen and 22 puts some past the edge.
        var spread = layout == Layout.PartlyOffScreen ? 22f : 15f;
        var top = layout == Layout.TwoCanvases ? scene.AddCanvas("Top", 5) : null;
        if (top is not null)
        {
            top.ScaleMode = CanvasScaleMode.MatchHeight;
        }

        for (var i = 0; i < 120; i++)
        {
            // Stacked has only six positions, so 20 buttons pile up on each.
            var at = layout == Layout.Stacked
                ? new Vector2(i % 3, i % 2)
                : new Vector2(((float)random.NextDouble() * 2f - 1f) * spread, ((float)random.NextDouble() * 2f - 1f) * 8.5f);
            var parent = top is not null && i % 2 == 0 ? top.Transform : null;
            var button = scene.AddButton("b" + i, at, parent, new Vector2(0.5f + (float)random.NextDouble() * 3f, 0.5f + (float)random.NextDouble()));
            button.Interactable = i % 11 != 0;
            if (i % 7 == 0)
            {
                button.SceneObject.GetComponent<Image>()!.CatchesTouches = false;
            }
        }

        if (layout == Layout.UnderBackdrop)
        {
            // Made after the buttons, the backdrop is the root's last child and covers x from -16
            // to 4; only "Above" is added later.
            var backdrop = scene.Runtime.CreateObject("Backdrop", scene.Root.Transform);
            backdrop.Transform.LocalPosition = new Vector3(-6f, 0f, 0f);
            backdrop.AddComponent<Image>().Size = new Vector2(20f, 18f);
            scene.AddButton("Above", new Vector2(-6f, 0f));
        }

        scene.Frame();
        var batch = new List<Selectable>();
        scene.Ui.GetReachableSelectables(batch);

        var oneByOne = scene.Ui.Selectables.Where(s => s.Interactable && UiSystem.IsShown(s) && scene.Ui.IsReachable(s)).ToList();
        // List equality also checks order, so the batch must follow the order of Selectables.
        Assert.Equal(oneByOne, batch);
        Assert.NotEmpty(batch);
        Assert.True(batch.Count < scene.Ui.Selectables.Count, "the layout hides some controls");
    }
}
