/*
 * Checks the mapping between canvas units and window pixels, and that hit testing uses the same
 * mapping. The canvas has its origin in the middle with y upwards, while pixels count from the top
 * left with y downwards.
 */
using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.UI;

namespace Bridgeworks.Engine.Tests.UI;

public class CanvasTests
{
    // The reference corner (16, 9) and where it lands: 1280 × 720 fits exactly; a 4:3 window fits
    // the width and shows extra height; matching height on 4:3 puts the corner off the right edge;
    // an ultra-wide window fits the height and shows extra width.
    [Theory]
    [InlineData(1280f, 720f, CanvasScaleMode.Fit, 1280f, 0f)]
    [InlineData(1024f, 768f, CanvasScaleMode.Fit, 1024f, 96f)]
    [InlineData(1024f, 768f, CanvasScaleMode.MatchHeight, 1194.6667f, 0f)]
    [InlineData(2560f, 1080f, CanvasScaleMode.Fit, 2240f, 0f)]
    public void Canvas_points_map_to_window_pixels_and_back(float width, float height, CanvasScaleMode mode, float cornerX, float cornerY)
    {
        using var rt = new Runtime();
        var canvas = rt.CreateObject("Canvas").AddComponent<Canvas>();
        canvas.ScaleMode = mode;
        var screen = new Vector2(width, height);

        // At 1024 × 768, Fit takes 1024 / 32 = 32 pixels per unit, so the 18 units of height fill
        // 576 pixels and leave 96 above. MatchHeight takes 768 / 18 = 42.67, which puts x at 512 +
        // 16 × 42.67 = 1194.67.
        var corner = canvas.CanvasToScreen(new Vector2(16f, 9f), screen);

        Assert.Equal(cornerX, corner.X, 2);
        Assert.Equal(cornerY, corner.Y, 2);
        Assert.Equal(screen / 2f, canvas.CanvasToScreen(Vector2.Zero, screen));
        var back = canvas.ScreenToCanvas(new Vector2(100f, 50f), screen);
        var again = canvas.CanvasToScreen(back, screen);
        Assert.Equal(100f, again.X, 3);
        Assert.Equal(50f, again.Y, 3);
    }

    [Fact]
    public void A_button_is_hit_at_the_same_canvas_place_in_a_window_of_another_aspect()
    {
        using var scene = new UiScene();
        // The button covers x 2.65 to 4.65 and y -7 to -5, so the point tested lies just inside
        // its lower right corner, where a small error in scale or offset would miss.
        var button = scene.AddButton("BtnSetting", new Vector2(3.65f, -6f), size: new Vector2(2f, 2f));
        scene.Runtime.Input.ScreenSize = new Vector2(1024f, 768f);
        var pixel = scene.Canvas.CanvasToScreen(new Vector2(4.4f, -6.9f), scene.Runtime.Input.ScreenSize);

        scene.Frame();

        Assert.Same(button, scene.Ui.SelectableAt(pixel));
        Assert.Equal(new Vector2(32f, 24f), scene.Canvas.VisibleArea(scene.Runtime.Input.ScreenSize).Size);
    }
}
