/*
 * Checks how keys bound to a button press, hold and click it, and when the button's visibility
 * stops them. Bind attaches the keys, Key changes one key and runs a frame, and a ButtonRecorder
 * lists the resulting events in order. Tests run a frame before the first key goes down, so that
 * the key press arrives as a change.
 */
using System.Numerics;
using Bridgeworks.Engine.UI;

namespace Bridgeworks.Engine.Tests.UI;

public class KeyBindingTests
{
    private static KeyBinding Bind(Button button, bool hold, params string[] keys)
    {
        var binding = button.SceneObject.AddComponent<KeyBinding>();
        binding.Keys = keys;
        binding.Hold = hold;
        return binding;
    }

    /// <summary>
    /// Sets the key's state and runs one frame. Repeating a call with the same state therefore
    /// means the key is still held, not pressed again.
    /// </summary>
    private static void Key(UiScene scene, string name, bool down)
    {
        scene.Runtime.Input.SetButton(name, down);
        scene.Frame();
    }

    /// <summary>
    /// Two keys share one button. Letting go of the first while the second is down must not release
    /// it, and a held button reports no click at the end.
    /// </summary>
    [Fact]
    public void A_held_key_holds_the_button_until_the_last_of_its_keys_comes_up()
    {
        using var scene = new UiScene();
        var button = scene.AddButton("c_Left", Vector2.Zero);
        var recorder = new ButtonRecorder(button);
        Bind(button, hold: true, "Left", "A");
        scene.Frame();

        Key(scene, "Left", down: true);
        Key(scene, "A", down: true);
        Key(scene, "Left", down: false);
        Assert.True(button.IsPressed);
        Key(scene, "A", down: false);

        Assert.Equal("press,release", recorder.Joined);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void A_key_press_clicks_a_plain_button_once()
    {
        using var scene = new UiScene();
        var button = scene.AddButton("OK", Vector2.Zero);
        var recorder = new ButtonRecorder(button);
        Bind(button, hold: false, "Enter");
        scene.Frame();

        Key(scene, "Enter", down: true);
        // The key stays down for a second frame, which must not repeat the click.
        Key(scene, "Enter", down: true);
        Key(scene, "Enter", down: false);

        Assert.Equal("press,release,click", recorder.Joined);
    }

    /// <summary>
    /// Ways to take a button out of the player's sight, each applied differently in the switch
    /// below.
    /// </summary>
    public enum Hiding
    {
        ScaledToZero,
        OffScreen,
        Inactive,
    }

    [Theory]
    [InlineData(Hiding.ScaledToZero)]
    [InlineData(Hiding.OffScreen)]
    [InlineData(Hiding.Inactive)]
    public void A_button_the_player_cannot_see_ignores_its_key(Hiding hiding)
    {
        using var scene = new UiScene();
        var button = scene.AddButton("Resume", Vector2.Zero);
        var recorder = new ButtonRecorder(button);
        Bind(button, hold: false, "Enter");
        switch (hiding)
        {
            case Hiding.ScaledToZero:
                button.Transform.LocalScale = Vector3.Zero;
                break;
            case Hiding.OffScreen:
                // The reference canvas ends at x = 16, so 40 puts the button well outside it.
                button.Transform.LocalPosition = new Vector3(40f, 0f, 0f);
                break;
            case Hiding.Inactive:
                button.SceneObject.SetActive(false);
                break;
        }

        scene.Frame();
        Key(scene, "Enter", down: true);

        Assert.Empty(recorder.Events);
    }

    /// <summary>
    /// Both buttons listen to the same key, and the first one's click activates the second within
    /// that frame. If the second took the same press, one keystroke would open the pause menu and
    /// resume at once.
    /// </summary>
    [Fact]
    public void A_button_that_a_key_press_brings_into_view_waits_for_the_next_press()
    {
        using var scene = new UiScene();
        var open = scene.AddButton("Pause", new Vector2(-8f, 0f));
        var resume = scene.AddButton("Resume", new Vector2(8f, 0f));
        resume.SceneObject.SetActive(false);
        open.Clicked += () => resume.SceneObject.SetActive(true);
        var resumed = new ButtonRecorder(resume);
        Bind(open, hold: false, "P");
        Bind(resume, hold: false, "P");
        scene.Frame();

        Key(scene, "P", down: true);
        Assert.Empty(resumed.Events);
        Key(scene, "P", down: false);
        // The click comes as the key goes down: all three events are there although P hasn't been
        // let go.
        Key(scene, "P", down: true);

        Assert.Equal("press,release,click", resumed.Joined);
    }

    /// <summary>
    /// W stays down throughout. Hiding the button has to release it, or its action would go on
    /// unseen, and showing it again takes up the hold without a new key press.
    /// </summary>
    [Fact]
    public void A_held_button_that_is_switched_off_comes_up_and_is_held_again_when_it_returns()
    {
        using var scene = new UiScene();
        var button = scene.AddButton("Throttle", Vector2.Zero);
        var recorder = new ButtonRecorder(button);
        Bind(button, hold: true, "W");
        scene.Frame();

        Key(scene, "W", down: true);
        button.SceneObject.SetActive(false);
        scene.Frame();
        button.SceneObject.SetActive(true);
        scene.Frame();
        scene.Frame();

        Assert.Equal("press,release,press", recorder.Joined);
        Assert.True(button.IsPressed);
    }
}
