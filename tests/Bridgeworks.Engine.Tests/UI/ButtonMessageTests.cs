/*
 * Checks how a ButtonMessage turns presses and releases of its button into calls of named methods
 * on a target object. The tests put CraneStub components on the targets, fire the buttons by tap
 * or directly through the UI system, and compare the recorded calls. LookupCount is watched as
 * well, since a target's methods are to be looked up once and then reused until a target or name
 * that hasn't been looked up comes along.
 */
using System.Numerics;
using Bridgeworks.Engine.UI;

namespace Bridgeworks.Engine.Tests.UI;

public class ButtonMessageTests
{
    /// <summary>
    /// Each press name has to match a CraneStub method exactly, odd casing included, because the
    /// call is made by name.
    /// </summary>
    private static readonly (string Button, string Press)[] CraneButtons =
    [
        ("c_Left", "rotate_Left"), ("c_Right", "rotate_Right"), ("c_Up", "hook_Up"),
        ("c_Down", "hook_Down"), ("c_Fwd", "trolley_Fwd"), ("c_Bwd", "trolley_Bwd"),
    ];

    [Fact]
    public void Retargeted_crane_buttons_reach_the_new_crane_and_look_up_once_per_change()
    {
        using var scene = new UiScene();
        var first = NewCrane(scene, "Crane");
        var second = NewCrane(scene, "Crane (1)");
        var messages = new List<ButtonMessage>();
        for (var i = 0; i < CraneButtons.Length; i++)
        {
            // Buttons stand 5 units apart from -12.5 to 12.5, so a tap at -12.5 reaches only the
            // first.
            var message = scene.AddButton(CraneButtons[i].Button, new Vector2((i * 5f) - 12.5f, 0f)).SceneObject.AddComponent<ButtonMessage>();
            message.Target = first.SceneObject;
            message.PressMessage = CraneButtons[i].Press;
            message.ReleaseMessage = "stopRotation";
            messages.Add(message);
        }

        // Makes the first button look up the old crane before the change. The others have their
        // target replaced before they are ever pressed.
        scene.Tap(new Vector2(-12.5f, 0f));
        foreach (var name in CraneButtons)
        {
            scene.Runtime.Find(name.Button)!.GetComponent<ButtonMessage>()!.Target = second.SceneObject;
        }

        // Two rounds per button, so that a lookup made on each press would show in the counts.
        foreach (var message in messages)
        {
            var button = message.GetComponent<Button>()!;
            scene.Ui.Press(button);
            scene.Ui.Release(button);
            scene.Ui.Press(button);
            scene.Ui.Release(button);
        }

        Assert.Equal(["rotate_Left", "stopRotation"], first.Calls);
        var expected = new List<string>();
        foreach (var (_, press) in CraneButtons)
        {
            expected.AddRange([press, "stopRotation", press, "stopRotation"]);
        }

        Assert.Equal(expected, second.Calls);
        // The first button looked up both cranes. The others show 1 because setting a target costs
        // no lookup by itself; it waits for the first use, and one lookup serves both the press
        // and the release name.
        Assert.Equal(2, messages[0].LookupCount);
        Assert.All(messages.Skip(1), m => Assert.Equal(1, m.LookupCount));
    }

    /// <summary>
    /// A missing press method must not block the release, which still arrives on both taps. The
    /// failed lookup is remembered too, so the second tap adds no log line.
    /// </summary>
    [Fact]
    public void An_operation_the_target_lacks_is_logged_once_and_sends_nothing()
    {
        using var scene = new UiScene();
        var crane = NewCrane(scene, "Crane");
        var button = scene.AddButton("c_Left", Vector2.Zero);
        var message = button.SceneObject.AddComponent<ButtonMessage>();
        message.Target = crane.SceneObject;
        message.PressMessage = "rotate_Sideways";
        message.ReleaseMessage = "stopRotation";

        scene.Tap(Vector2.Zero);
        scene.Tap(Vector2.Zero);

        Assert.Equal(["stopRotation", "stopRotation"], crane.Calls);
        Assert.Equal(1, scene.Runtime.Log.Count("Button \"c_Left\": no operation \"rotate_Sideways\" on \"Crane\""));
        Assert.Equal(0, scene.Runtime.ExceptionCount);
    }

    [Fact]
    public void Prepared_targets_are_not_looked_up_again_and_still_get_the_presses_until_a_name_changes()
    {
        using var scene = new UiScene();
        var first = NewCrane(scene, "Crane");
        var second = NewCrane(scene, "Crane (1)");
        var message = scene.AddButton("c_Left", Vector2.Zero).SceneObject.AddComponent<ButtonMessage>();
        message.Target = first.SceneObject;
        message.PressMessage = "rotate_Left";
        message.ReleaseMessage = "stopRotation";
        // Prepare does the lookup ahead of time, even for an object that isn't the current target.
        // That gives two lookups here, and switching between the two cranes adds none.
        message.Prepare(first.SceneObject);
        message.Prepare(second.SceneObject);

        scene.Tap(Vector2.Zero);
        message.Target = second.SceneObject;
        scene.Tap(Vector2.Zero);
        message.Target = first.SceneObject;
        scene.Tap(Vector2.Zero);
        Assert.Equal(2, message.LookupCount);

        // A new name makes the earlier result unusable, so the next tap looks up the current
        // target again and the count goes to 3.
        message.PressMessage = "rotate_Right";
        scene.Tap(Vector2.Zero);

        Assert.Equal(["rotate_Left", "stopRotation", "rotate_Left", "stopRotation", "rotate_Right", "stopRotation"], first.Calls);
        Assert.Equal(["rotate_Left", "stopRotation"], second.Calls);
        Assert.Equal(3, message.LookupCount);
    }

    private static CraneStub NewCrane(UiScene scene, string name) => scene.Runtime.CreateObject(name).AddComponent<CraneStub>();
}
