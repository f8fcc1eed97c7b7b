/*
 * Checks that hiding, showing, reordering or adding widgets takes effect in the frame of the
 * change. A ChangeInUpdate component holds an action and runs it during the next frame's update,
 * and the tests then look at the draw list, the canvas order, hit testing and a bound key. Hide
 * and Show are paired switches over Change, so one theory covers each kind of change in both
 * directions. A frame has to run before the change, so that the system already holds an earlier
 * state to bring up to date.
 */
using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.UI;

namespace Bridgeworks.Engine.Tests.UI;

/// <summary>
/// The draw list and the key bindings keep what they learnt between frames; every change that
/// hides or shows a control must reach them in the frame it is made, made from a component's
/// update as game code makes it.
/// </summary>
public sealed class VisibilityChangeTests
{
    /// <summary>
    /// Each value needs a case in Hide, and one in Show unless the test returns before showing
    /// again, as it does for PanelDestroyed.
    /// </summary>
    public enum Change
    {
        ObjectInactive,
        PanelInactive,
        CanvasRootInactive,
        CanvasDisabled,
        ImageDisabled,
        ButtonDisabled,
        ButtonNotInteractable,
        PanelScaledFlat,
        ButtonScaledFlat,
        PanelTakenOffCanvas,
        ImageDestroyedAndReplaced,
        PanelOffScreen,
        PanelDestroyed,
    }

    /// <summary>
    /// The two flags are independent: a disabled image is no longer drawn but its key still clicks,
    /// a disabled button is drawn but ignores its key, and a panel moved off screen stays in the
    /// draw list while its key does nothing.
    /// </summary>
    [Theory]
    [InlineData(Change.ObjectInactive, true, true)]
    [InlineData(Change.PanelInactive, true, true)]
    [InlineData(Change.CanvasRootInactive, true, true)]
    [InlineData(Change.CanvasDisabled, true, true)]
    [InlineData(Change.ImageDisabled, true, false)]
    [InlineData(Change.ButtonDisabled, false, true)]
    [InlineData(Change.ButtonNotInteractable, false, true)]
    [InlineData(Change.PanelScaledFlat, true, true)]
    [InlineData(Change.ButtonScaledFlat, true, true)]
    [InlineData(Change.PanelTakenOffCanvas, true, true)]
    [InlineData(Change.ImageDestroyedAndReplaced, true, false)]
    [InlineData(Change.PanelOffScreen, false, true)]
    [InlineData(Change.PanelDestroyed, true, true)]
    public void A_change_hides_and_shows_the_widget_and_its_key_in_the_frame_it_is_made(Change change, bool leavesDrawList, bool keyIgnored)
    {
        using var scene = new UiScene();
        var panel = scene.Runtime.CreateObject("Panel", scene.Root.Transform);
        var button = scene.AddButton("OK", Vector2.Zero, panel.Transform);
        var binding = button.SceneObject.AddComponent<KeyBinding>();
        binding.Keys = ["Enter"];
        binding.Hold = false;
        var recorder = new ButtonRecorder(button);
        // The changer sits on a root object of its own, so it keeps updating while the canvas or
        // panel it changed is inactive or destroyed.
        var changer = scene.Runtime.CreateObject("Changer").AddComponent<ChangeInUpdate>();
        // This frame records the visible state first; without it the later frame would build
        // everything anew and could not show a stale entry.
        scene.Frame();
        Assert.True(Drawn(scene, button));

        // Nothing is hidden yet: the action is only stored, and runs inside the Frame call below.
        changer.Next = () => Hide(change, scene, panel, button);
        scene.Frame();
        if (change == Change.ImageDestroyedAndReplaced)
        {
            // A destroyed component goes at the end of its frame; the next frame's list is without it.
            scene.Frame();
        }

        Assert.Equal(!leavesDrawList, Drawn(scene, button));
        TapKey(scene);
        Assert.Equal(keyIgnored ? string.Empty : "press,release,click", recorder.Joined);

        if (change == Change.PanelDestroyed)
        {
            // The button was destroyed along with its panel, so there is nothing left to show
            // again.
            return;
        }

        // Cleared so the second tap is judged alone; in the cases where the key still worked, the
        // first tap has already recorded three events.
        recorder.Events.Clear();
        changer.Next = () => Show(change, scene, panel, button);
        scene.Frame();
        Assert.True(Drawn(scene, button));
        TapKey(scene);
        Assert.Equal("press,release,click", recorder.Joined);
    }

    [Fact]
    public void A_new_sort_order_reorders_the_canvases_in_the_frame_it_is_set()
    {
        using var scene = new UiScene();
        var back = scene.AddCanvas("Back", 1);
        var front = scene.AddCanvas("Front", 2);
        var changer = scene.Runtime.CreateObject("Changer").AddComponent<ChangeInUpdate>();
        scene.Frame();
        Assert.Equal([scene.Canvas, back, front], scene.Ui.Canvases);

        // Going from 1 to 3 lifts this canvas past the front one at 2, while the main canvas stays
        // first.
        changer.Next = () => back.SortOrder = 3;
        scene.Frame();

        Assert.Equal([scene.Canvas, front, back], scene.Ui.Canvases);
    }

    [Fact]
    public void A_widget_added_in_an_update_is_drawn_and_can_be_hit_in_that_frame()
    {
        using var scene = new UiScene();
        var changer = scene.Runtime.CreateObject("Changer").AddComponent<ChangeInUpdate>();
        scene.Frame();
        // Assigned only when the stored action runs, which is why it is null until the second
        // frame.
        Button? added = null;

        changer.Next = () => added = scene.AddButton("New", new Vector2(3f, 3f));
        scene.Frame();

        Assert.True(Drawn(scene, added!));
        Assert.Same(added, scene.Ui.SelectableAt(scene.Canvas.CanvasToScreen(new Vector2(3f, 3f), scene.Runtime.Input.ScreenSize)));
    }

    /// <summary>
    /// Matches on the scene object instead of a particular image, so a replacement image on the
    /// same button also counts as drawn.
    /// </summary>
    private static bool Drawn(UiScene scene, Button button) =>
        scene.Ui.DrawList.Any(widget => widget.SceneObject == button.SceneObject);

    /// <summary>
    /// Takes two frames, one with the key down and one with it up, because a click needs both the
    /// press and the release to be seen.
    /// </summary>
    private static void TapKey(UiScene scene)
    {
        scene.Runtime.Input.SetButton("Enter", true);
        scene.Frame();
        scene.Runtime.Input.SetButton("Enter", false);
        scene.Frame();
    }

    private static void Hide(Change change, UiScene scene, SceneObject panel, Button button)
    {
        switch (change)
        {
            case Change.ObjectInactive:
                button.SceneObject.SetActive(false);
                break;
            case Change.PanelInactive:
                panel.SetActive(false);
                break;
            case Change.CanvasRootInactive:
                scene.Root.SetActive(false);
                break;
            case Change.CanvasDisabled:
                scene.Canvas.Enabled = false;
                break;
            case Change.ImageDisabled:
                button.SceneObject.GetComponent<Image>()!.Enabled = false;
                break;
            case Change.ButtonDisabled:
                button.Enabled = false;
                break;
            case Change.ButtonNotInteractable:
                button.Interactable = false;
                break;
            case Change.PanelScaledFlat:
                // One zero axis is enough to leave the widget without area; here it is the height,
                // and in the button case the width.
                panel.Transform.LocalScale = new Vector3(1f, 0f, 1f);
                break;
            case Change.ButtonScaledFlat:
                button.Transform.LocalScale = new Vector3(0f, 1f, 1f);
                break;
            case Change.PanelTakenOffCanvas:
                // With no parent the panel becomes a root object, so the button has no canvas
                // above it.
                panel.Transform.SetParent(null);
                break;
            case Change.ImageDestroyedAndReplaced:
                // Only the image goes; the button and its key binding stay on the object, so the
                // key still clicks.
                scene.Runtime.Destroy(button.SceneObject.GetComponent<Image>()!);
                break;
            case Change.PanelOffScreen:
                // The button is 4 wide, so it now spans x 38 to 42, well beyond the canvas edge at
                // 16.
                panel.Transform.LocalPosition = new Vector3(40f, 0f, 0f);
                break;
            case Change.PanelDestroyed:
                scene.Runtime.Destroy(panel);
                break;
        }
    }

    private static void Show(Change change, UiScene scene, SceneObject panel, Button button)
    {
        switch (change)
        {
            case Change.ObjectInactive:
                button.SceneObject.SetActive(true);
                break;
            case Change.PanelInactive:
                panel.SetActive(true);
                break;
            case Change.CanvasRootInactive:
                scene.Root.SetActive(true);
                break;
            case Change.CanvasDisabled:
                scene.Canvas.Enabled = true;
                break;
            case Change.ImageDisabled:
                button.SceneObject.GetComponent<Image>()!.Enabled = true;
                break;
            case Change.ButtonDisabled:
                button.Enabled = true;
                break;
            case Change.ButtonNotInteractable:
                button.Interactable = true;
                break;
            // Both flattening cases share one restore: resetting the scale that was not changed
            // has no effect.
            case Change.PanelScaledFlat:
            case Change.ButtonScaledFlat:
                panel.Transform.LocalScale = Vector3.One;
                button.Transform.LocalScale = Vector3.One;
                break;
            case Change.PanelTakenOffCanvas:
                panel.Transform.SetParent(scene.Root.Transform);
                break;
            case Change.ImageDestroyedAndReplaced:
                var image = button.SceneObject.AddComponent<Image>();
                image.Size = new Vector2(4f, 2f);
                // The button must be pointed at the new image, since the graphic it had was
                // destroyed.
                button.TargetGraphic = image;
                break;
            case Change.PanelOffScreen:
                panel.Transform.LocalPosition = Vector3.Zero;
                break;
        }
    }

    /// <summary>Runs one change from its update, as game code does, then nothing until given another.</summary>
    private sealed class ChangeInUpdate : Component
    {
        public Action? Next { get; set; }

        protected internal override void OnUpdate()
        {
            // Next is cleared before the action runs, so the action happens once, and one that
            // sets Next itself would have its successor kept for the following update.
            var next = Next;
            Next = null;
            next?.Invoke();
        }
    }
}
