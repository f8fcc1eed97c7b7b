/*
 * Checks which button gets a pointer press, and how press, release and click follow from where the
 * pointer goes and from what is showing. Scenes are built with UiScene, driven by Tap, by
 * frame-by-frame Pointer calls or by direct calls on scene.Ui, and ButtonRecorder keeps the events
 * in order. A press belongs to the button it began on until the pointer comes up, and a click
 * needs the release to land on that same button.
 */
using System.Numerics;
using Bridgeworks.Engine.UI;

namespace Bridgeworks.Engine.Tests.UI;

public class PointerRoutingTests
{
    /// <summary>
    /// Two buttons at the same place on one canvas: the one added later covers the other, and the
    /// lower one gets no event at all.
    /// </summary>
    [Fact]
    public void A_later_sibling_is_on_top_and_gets_the_press()
    {
        using var scene = new UiScene();
        var below = new ButtonRecorder(scene.AddButton("below", Vector2.Zero));
        var above = new ButtonRecorder(scene.AddButton("above", Vector2.Zero));

        scene.Tap(Vector2.Zero);

        Assert.Equal("press,release,click", above.Joined);
        Assert.Empty(below.Events);
    }

    [Fact]
    public void A_canvas_of_higher_sort_order_is_on_top_even_when_made_first()
    {
        using var scene = new UiScene();
        scene.Canvas.SortOrder = 5;
        var top = new ButtonRecorder(scene.AddButton("top", Vector2.Zero));
        var other = scene.AddCanvas("Other", sortOrder: 1);
        var bottom = new ButtonRecorder(scene.AddButton("bottom", Vector2.Zero, other.Transform));

        scene.Tap(Vector2.Zero);

        Assert.Equal("press,release,click", top.Joined);
        Assert.Empty(bottom.Events);
        // Canvases are listed from lowest to highest sort order, so the topmost comes last
        // whatever the order of creation.
        Assert.Equal([other, scene.Canvas], scene.Ui.Canvases);
    }

    /// <summary>
    /// Covers hiding at different levels: the widget, its parent, its image and the whole canvas.
    /// </summary>
    public enum Hiding
    {
        ScaledToZero,
        ParentScaledToZero,
        Inactive,
        ImageDisabled,
        StopsCatchingTouches,
        CanvasDisabled,
        CanvasRootScaledToZero,
    }

    /// <summary>
    /// The hidden button lies on a higher canvas over a visible one. It isn't enough that it
    /// ignores the tap; the button underneath must get a complete click, so nothing hidden may
    /// swallow the touch.
    /// </summary>
    [Theory]
    [InlineData(Hiding.ScaledToZero)]
    [InlineData(Hiding.ParentScaledToZero)]
    [InlineData(Hiding.Inactive)]
    [InlineData(Hiding.ImageDisabled)]
    [InlineData(Hiding.StopsCatchingTouches)]
    [InlineData(Hiding.CanvasDisabled)]
    [InlineData(Hiding.CanvasRootScaledToZero)]
    public void A_hidden_widget_gets_nothing_and_lets_the_touch_through(Hiding hiding)
    {
        using var scene = new UiScene();
        var under = new ButtonRecorder(scene.AddButton("under", Vector2.Zero));
        var panelCanvas = scene.AddCanvas("Panel canvas", sortOrder: 1);
        var panel = scene.Runtime.CreateObject("panel", panelCanvas.Transform);
        var hidden = scene.AddButton("hidden", Vector2.Zero, panel.Transform);
        var hiddenEvents = new ButtonRecorder(hidden);
        switch (hiding)
        {
            case Hiding.ScaledToZero:
                hidden.Transform.LocalScale = Vector3.Zero;
                break;
            case Hiding.ParentScaledToZero:
                panel.Transform.LocalScale = Vector3.Zero;
                break;
            case Hiding.Inactive:
                hidden.SceneObject.SetActive(false);
                break;
            case Hiding.ImageDisabled:
                hidden.GetComponent<Image>()!.Enabled = false;
                break;
            case Hiding.StopsCatchingTouches:
                hidden.GetComponent<Image>()!.CatchesTouches = false;
                break;
            case Hiding.CanvasDisabled:
                panelCanvas.Enabled = false;
                break;
            // CanvasRootScaledToZero ends up here, so a new Hiding value without its own case
            // would silently test the same thing.
            default:
                panelCanvas.Transform.LocalScale = Vector3.Zero;
                break;
        }

        scene.Tap(Vector2.Zero);

        Assert.Empty(hiddenEvents.Events);
        Assert.Equal("press,release,click", under.Joined);
    }

    /// <summary>
    /// Crane buttons work while held, so a finger that slides off must not stop them. Lifting it
    /// elsewhere ends the hold but isn't a click.
    /// </summary>
    [Fact]
    public void A_held_button_stays_held_while_the_pointer_wanders_and_is_released_outside_without_a_click()
    {
        using var scene = new UiScene();
        var button = scene.AddButton("c_Left", Vector2.Zero);
        var events = new ButtonRecorder(button);

        scene.Pointer(Vector2.Zero, down: true);
        for (var i = 0; i < 5; i++)
        {
            scene.Pointer(new Vector2(12f, 7f), down: true);
            Assert.True(button.IsPressed);
        }

        scene.Pointer(new Vector2(12f, 7f), down: false);

        Assert.Equal("press,release", events.Joined);
        Assert.False(button.IsPressed);
    }

    /// <summary>
    /// The first button is released because the press was its own. The second saw no press begin,
    /// so it reports nothing, not even a release.
    /// </summary>
    [Fact]
    public void Coming_up_over_another_button_clicks_neither()
    {
        using var scene = new UiScene();
        var first = new ButtonRecorder(scene.AddButton("first", new Vector2(-5f, 0f)));
        var second = new ButtonRecorder(scene.AddButton("second", new Vector2(5f, 0f)));

        scene.Pointer(new Vector2(-5f, 0f), down: true);
        scene.Pointer(new Vector2(5f, 0f), down: true);
        scene.Pointer(new Vector2(5f, 0f), down: false);

        Assert.Equal("press,release", first.Joined);
        Assert.Empty(second.Events);
    }

    /// <summary>
    /// The whole root goes inactive while the pointer is still down. The button reports one
    /// release, so nothing stays held, and the pointer coming up afterwards adds no second release
    /// and no click.
    /// </summary>
    [Fact]
    public void A_button_switched_off_while_held_is_released()
    {
        using var scene = new UiScene();
        var button = scene.AddButton("c_Up", Vector2.Zero);
        var events = new ButtonRecorder(button);

        scene.Pointer(Vector2.Zero, down: true);
        scene.Root.SetActive(false);
        scene.Pointer(Vector2.Zero, down: false);

        Assert.Equal("press,release", events.Joined);
    }

    /// <summary>
    /// The pointer is up in both frames, so hovering alone decides the answer. The first point lies
    /// off centre but inside the button, the second on empty canvas.
    /// </summary>
    [Fact]
    public void The_pointer_counts_as_over_the_ui_only_over_a_touch_catching_widget()
    {
        using var scene = new UiScene();
        scene.AddButton("button", Vector2.Zero);

        scene.Pointer(new Vector2(1f, 0.5f), down: false);
        Assert.True(scene.Ui.IsPointerOverUi);

        scene.Pointer(new Vector2(10f, 5f), down: false);
        Assert.False(scene.Ui.IsPointerOverUi);
    }

    /// <summary>
    /// Direct calls obey the same visibility rule as touches and return whether they took effect.
    /// </summary>
    [Fact]
    public void Bindings_press_release_and_click_the_same_controls_only_while_they_show()
    {
        using var scene = new UiScene();
        var button = scene.AddButton("c_Fwd", Vector2.Zero);
        var events = new ButtonRecorder(button);

        Assert.True(scene.Ui.Press(button));
        Assert.True(button.IsPressed);
        Assert.True(scene.Ui.Release(button));
        // Click reports a full press, release and click by itself, whereas Press followed by
        // Release gives no click. That accounts for the five events at the end.
        Assert.True(scene.Ui.Click(button));
        // A button scaled to zero refuses a press and one that isn't interactable refuses a click;
        // neither refusal adds an event.
        button.Transform.LocalScale = Vector3.Zero;
        Assert.False(scene.Ui.Press(button));
        button.Transform.LocalScale = Vector3.One;
        button.Interactable = false;
        Assert.False(scene.Ui.Click(button));

        Assert.Equal("press,release,press,release,click", events.Joined);
    }

    /// <summary>
    /// The handlers are identical and ask the UI system which button is firing, so the names show
    /// that it is set for taps and direct clicks alike. It is null again once the handlers have
    /// run.
    /// </summary>
    [Fact]
    public void The_firing_button_is_the_one_whose_handlers_run()
    {
        using var scene = new UiScene();
        var seen = new List<string>();
        foreach (var (name, x) in new[] { ("1", -5f), ("2", 5f) })
        {
            scene.AddButton(name, new Vector2(x, 0f)).Clicked += () => seen.Add(scene.Ui.FiringButton!.SceneObject.Name);
        }

        scene.Tap(new Vector2(5f, 0f));
        scene.Ui.Click(scene.Runtime.Find("1")!.GetComponent<Button>()!);

        Assert.Equal(["2", "1"], seen);
        Assert.Null(scene.Ui.FiringButton);
    }

    /// <summary>
    /// An exception in a press handler must not cut the tap short. It is counted once, the button
    /// still comes up, and FiringButton is cleared, so later events don't see a stale button.
    /// </summary>
    [Fact]
    public void A_throwing_handler_is_logged_and_the_button_still_comes_up()
    {
        using var scene = new UiScene();
        var button = scene.AddButton("bad", Vector2.Zero);
        button.Pressed += () => throw new InvalidOperationException("boom");

        scene.Tap(Vector2.Zero);

        Assert.False(button.IsPressed);
        Assert.Equal(1, scene.Runtime.ExceptionCount);
        Assert.Null(scene.Ui.FiringButton);
    }
}
