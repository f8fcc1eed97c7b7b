/*
 * Tests single widgets and the draw list through the public interface. Each test builds its
 * widgets on a fresh UiScene, drives them by tap, pointer or direct property set, and compares the
 * values reported by events with an exact expected list. Those lists therefore also catch a
 * notification that is missing, repeated or out of order.
 */
using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.UI;

namespace Bridgeworks.Engine.Tests.UI;

public class WidgetTests
{
    /// <summary>
    /// The set holds Lvl1 to Lvl8 and the image starts on Lvl1. Lvl9 is absent and lvl3 differs in
    /// case, so both leave Lvl1 showing, return false and log one warning.
    /// </summary>
    [Theory]
    [InlineData("Lvl3", "Lvl3", true)]
    [InlineData("Lvl9", "Lvl1", false)]
    [InlineData("lvl3", "Lvl1", false)]
    public void An_image_picks_its_sprite_by_exact_name_and_keeps_the_old_one_for_a_missing_name(string name, string shown, bool changed)
    {
        using var scene = new UiScene();
        var set = new SpriteSet("BgMission");
        for (var level = 1; level <= 8; level++)
        {
            set.Add(new Sprite($"Lvl{level}"));
        }

        var image = scene.Runtime.CreateObject("BgMission", scene.Root.Transform).AddComponent<Image>();
        image.SpriteSet = set;
        image.SetSprite("Lvl1");

        Assert.Equal(changed, image.SetSprite(name));
        Assert.Equal(shown, image.Sprite!.Name);
        Assert.Equal(changed ? 0 : 1, scene.Runtime.Log.Lines.Count(l => l.Level == LogLevel.Warning));
    }

    [Fact]
    public void A_toggle_flips_on_a_tap_shows_its_mark_and_tells_the_new_value()
    {
        using var scene = new UiScene();
        var obj = scene.Runtime.CreateObject("MusicToggle", scene.Root.Transform);
        obj.AddComponent<Image>().Size = new Vector2(2f, 2f);
        var toggle = obj.AddComponent<Toggle>();
        toggle.Graphic = scene.Runtime.CreateObject("Checkmark", obj.Transform);
        var told = new List<(bool Value, bool SeenOnToggle)>();
        // Reads IsOn inside the handler as well, which proves the property already has its new
        // value when the event is raised.
        toggle.ValueChanged += v => told.Add((v, toggle.IsOn));

        scene.Tap(Vector2.Zero);
        Assert.True(toggle.Graphic.ActiveSelf);
        // Turning it off silently makes the next assignment a real change. The second assignment
        // of true changes nothing and tells nothing, and the click then flips it off, so three
        // events remain.
        toggle.SetIsOnWithoutNotify(false);
        toggle.IsOn = true;
        toggle.IsOn = true;
        scene.Ui.Click(toggle);

        Assert.Equal([(true, true), (true, true), (false, false)], told);
        Assert.False(toggle.Graphic.ActiveSelf);
    }

    [Fact]
    public void A_slider_jumps_to_the_pointer_follows_the_drag_and_clamps_to_its_range()
    {
        using var scene = new UiScene();
        var obj = scene.Runtime.CreateObject("SoundsSlider", scene.Root.Transform);
        obj.AddComponent<Image>().Size = new Vector2(8f, 1f);
        var slider = obj.AddComponent<Slider>();
        slider.MinValue = -80f;
        slider.MaxValue = 0f;
        var handle = scene.Runtime.CreateObject("Handle", obj.Transform).AddComponent<Image>();
        slider.Handle = handle.Transform;
        var told = new List<float>();
        slider.ValueChanged += told.Add;

        scene.Pointer(new Vector2(-2f, 0f), down: true);
        // The slider is 8 wide, so x = -2 lies a quarter of the way along: -80 + 0.25 × 80 = -60.
        Assert.Equal(-60f, slider.Value, 3);
        Assert.Equal(-2f, handle.Transform.LocalPosition.X, 3);
        // The pointer is now past the right end at 4, but the drag goes on and the value clamps to
        // 0. Releasing at the same point adds no event.
        scene.Pointer(new Vector2(9f, 0f), down: true);
        scene.Pointer(new Vector2(9f, 0f), down: false);
        slider.Value = -200f;

        Assert.Equal([-60f, 0f, -80f], told);
        Assert.Equal(-4f, handle.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void The_draw_list_runs_back_to_front_across_canvases_and_skips_what_is_hidden()
    {
        using var scene = new UiScene();
        var hud = scene.AddCanvas("HUD", sortOrder: 2);
        var dialog = scene.Runtime.CreateObject("Dialog", scene.Root.Transform).AddComponent<Image>();
        var title = scene.Runtime.CreateObject("Title", dialog.Transform).AddComponent<Label>();
        var gone = scene.Runtime.CreateObject("Gone", dialog.Transform).AddComponent<Image>();
        gone.Transform.LocalScale = Vector3.Zero;
        var timer = scene.Runtime.CreateObject("TimerText", hud.Transform).AddComponent<Label>();
        var background = scene.Runtime.CreateObject("Background", scene.Root.Transform).AddComponent<RawImage>();

        scene.Frame();

        // A parent comes before its children and siblings follow in creation order. The timer is
        // last although it was made before the background, because its canvas sorts higher; the
        // zero-scaled image is missing.
        Assert.Equal<Widget>([dialog, title, background, timer], scene.Ui.DrawList);
        Assert.Same(hud, timer.Canvas);
    }
}
