using System.Numerics;
using Bridgeworks.Desktop;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.UI;

namespace Bridgeworks.Tests.Desktop;

public class UiPlacementTests
{
    private static readonly Vector2 Screen = new(1280f, 720f);

    // A 200 × 40 px label a little past the window's right edge: wrapped text stays inside its
    // rectangle, so it cannot show; a word wider than the rectangle runs over the side its
    // alignment leaves open, and shows when that side reaches back into the window.
    [Theory]
    [InlineData("Now load the four wall pieces", TextAlignment.Center, 1300f, true)]
    [InlineData("Now load the four wall pieces", TextAlignment.Right, 1300f, true)]
    [InlineData("Unloadingareaunloadingarea", TextAlignment.Right, 1300f, false)]
    [InlineData("Unloadingareaunloadingarea", TextAlignment.Center, 1300f, false)]
    [InlineData("Unloadingareaunloadingarea", TextAlignment.Left, 1300f, true)]
    [InlineData("Now load the four wall pieces", TextAlignment.Center, 1250f, false)]
    public void ALabelIsOffScreenOnlyWhenTheBlockItsAlignmentPlacesLiesOutside(string text, TextAlignment alignment, float left, bool expected)
    {
        using var runtime = new Runtime();
        var label = runtime.CreateObject("Label").AddComponent<Label>();
        label.Size = new Vector2(200f, 40f);
        label.FontSize = 18f;
        label.MinimumFontScale = 1f;
        label.Text = text;
        label.Alignment = alignment;
        var rect = new UiRect(new Vector2(left + 100f, 360f), label.Size);

        Assert.Equal(expected, UiPlacement.OffScreen(label, rect, pixelsPerUnit: 1f, Screen));
    }
}
