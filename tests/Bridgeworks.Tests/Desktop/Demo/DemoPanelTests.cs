/*
 * Builds the demo scene in a runtime without opening a window, finds its objects by name and works
 * the panel's controls through the UI system. One test follows the slider, button and toggle to
 * the crane, readout and music; the other checks that the panel stays within the canvas area
 * visible at two window shapes.
 */
using Bridgeworks.Desktop.Demo;
using Bridgeworks.Engine.Audio;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.UI;

namespace Bridgeworks.Tests.Desktop.Demo;

public class DemoPanelTests
{
    [Fact]
    public void ThePanelsControlsTurnTheCraneAndSwitchTheMusic()
    {
        using var runtime = new Runtime();
        DemoScene.Build(runtime);
        runtime.Step(1f / 60f);
        var ui = runtime.GetSystem<UiSystem>();
        var crane = runtime.Find("Crane Top")!.GetComponent<Spinner>()!;
        var readout = runtime.Find("Crane Readout")!.GetComponent<Label>()!;
        var music = runtime.Find("Menu Music")!.GetComponent<AudioSource>()!;
        Assert.True(music.IsPlaying);

        runtime.Find("Speed Slider")!.GetComponent<Slider>()!.Value = 30f;
        Assert.True(ui.Click(runtime.Find("Reverse Button")!.GetComponent<Button>()!));
        Assert.True(ui.Click(runtime.Find("Music Toggle")!.GetComponent<Toggle>()!));
        // The control changes are checked after one more frame, which gives the scene's own
        // updates a chance to run.
        runtime.Step(1f / 60f);

        // The slider gives the size and the reverse button the sign: 30 becomes -30 on the crane,
        // while the readout keeps 30 and names the direction.
        Assert.Equal(-30f, crane.DegreesPerSecond);
        Assert.Equal("Crane: 30 deg/s anticlockwise", readout.Text);
        Assert.False(music.IsPlaying);
        Assert.Equal(0, runtime.ExceptionCount);
    }

    [Fact]
    public void ThePanelShowsInsideTheCanvasAtBothWindowShapes()
    {
        using var runtime = new Runtime();
        DemoScene.Build(runtime);
        runtime.Step(1f / 60f);
        var panel = runtime.Find("Site Panel")!.GetComponent<Image>()!;

        Assert.Contains(panel, runtime.GetSystem<UiSystem>().DrawList);
        foreach (var screen in new[] { new System.Numerics.Vector2(1280, 720), new System.Numerics.Vector2(800, 600) })
        {
            var area = panel.Canvas!.VisibleArea(screen);
            var rect = panel.CanvasRect;
            Assert.True(area.Contains(rect.Min) && area.Contains(rect.Max), $"the panel runs off a {screen} window");
        }
    }
}
