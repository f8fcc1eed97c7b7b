using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.UI;
using Bridgeworks.Game.Content.Kit;
using Bridgeworks.Game.Level;

namespace Bridgeworks.Game.Content.Gameplay.Hud;

/// <summary>
/// The in-level controls: the driving pedals and steering, and the two crane panels. Both wait
/// scaled to zero until the hand-over shows the ones the level needs.
/// </summary>
internal static class HudControls
{
    public static readonly string[] TurnLeftKeys = ["A", "Left", "Pad.Left", "Pad.StickLeft"];
    public static readonly string[] TurnRightKeys = ["D", "Right", "Pad.Right", "Pad.StickRight"];
    public static readonly string[] ForwardKeys = ["W", "Up", "Pad.Up", "Pad.StickUp"];
    public static readonly string[] BackKeys = ["S", "Down", "Pad.Down", "Pad.StickDown"];
    /// <summary>
    /// The hook hangs from a cable whose length is the hoist's height scale, so the control that
    /// sends "movementUp" pays the cable out and lowers the hook; its keys stay Q and PageUp.
    /// </summary>
    public static readonly string[] HookUpKeys = ["Q", "PageUp", "Pad.Y"];
    public static readonly string[] HookDownKeys = ["E", "PageDown", "Pad.X"];

    private const float Steer = 3.2f;
    private const float CraneButton = 2.5f;

    /// <summary>Steering on the left, brake and accelerator on the right; a pedal press lets a frozen vehicle move.</summary>
    public static SceneObject Drive(Runtime runtime, Transform parent, GameController controller)
    {
        var drive = UiKit.Group(runtime, "DriveCanvas", parent);
        drive.Transform.LocalScale = Vector3.Zero;
        var pedals = drive.AddComponent<DrivePedals>();
        pedals.Left = HoldKey(HudKit.HoldArrow(runtime, SceneNames.Hud.SteerLeft, drive.Transform, new Vector2(-13.2f, -6.5f), Steer, 90f, null, string.Empty, string.Empty, TurnLeftKeys));
        pedals.Right = HoldKey(HudKit.HoldArrow(runtime, SceneNames.Hud.SteerRight, drive.Transform, new Vector2(-9.3f, -6.5f), Steer, -90f, null, string.Empty, string.Empty, TurnRightKeys));
        pedals.Brake = Pedal(runtime, SceneNames.Hud.Brake, drive.Transform, new Vector2(9.6f, -6.7f), new Vector2(2.6f, 3.0f), "BRAKE", Palette.Bad, BackKeys, ["Pad.LT"]);
        pedals.Throttle = Pedal(runtime, SceneNames.Hud.Throttle, drive.Transform, new Vector2(13.3f, -6.3f), new Vector2(2.8f, 3.8f), "GAS", Palette.Good, ForwardKeys, ["Pad.RT"]);
        pedals.Brake.Pressed += controller.Iskinematic;
        pedals.Throttle.Pressed += controller.Iskinematic;
        var keys = HudKit.KeyHint(runtime, "DriveKeys", drive.Transform, new Vector2(0f, -8.3f), "W / Up: gas    S / Down: brake, hold to reverse    A / D or Left / Right: steer", 15.6f);
        var steerTag = HintTags.Add(runtime, SceneNames.Hud.Tag3, drive.Transform, new Vector2(-11.25f, -3.9f), "Hold to steer");
        var driveTag = HintTags.Add(runtime, SceneNames.Hud.Tag4, drive.Transform, new Vector2(11.4f, -3.4f), "Hold to drive");
        var speed = SpeedReadout.Build(runtime, drive.Transform, new Vector2(11.45f, -2.3f), pedals);
        foreach (var left in new[] { pedals.Left.SceneObject, pedals.Right.SceneObject, steerTag })
        {
            HudKit.Pin(left, -1f, -1f);
        }

        foreach (var right in new[] { pedals.Brake.SceneObject, pedals.Throttle.SceneObject, driveTag, speed })
        {
            HudKit.Pin(right, 1f, -1f);
        }

        HudKit.Pin(keys.Transform.Parent!.SceneObject, 0f, -1f);
        return drive;
    }

    /// <summary>
    /// The crane panel "craneControls" with the first crane's six controls (pointing at "Crane")
    /// and the second crane's ("c_Left" … "c_Bwd", pointing at "Crane (1)").
    /// </summary>
    public static (SceneObject Panel, SceneObject One, SceneObject Two) Cranes(Runtime runtime, Transform parent)
    {
        var panel = UiKit.Group(runtime, SceneNames.Hud.CraneControls, parent);
        var one = CranePanel(runtime, "Crane_One_Canvas", panel.Transform, "c1_", runtime.Find(SceneNames.World.Crane), SceneNames.Hud.Tag5);
        var two = CranePanel(runtime, "Crane_Two_Canvas", panel.Transform, "c_", runtime.Find(SceneNames.World.Crane1), SceneNames.Hud.Tag6);
        return (panel, one, two);
    }

    private static SceneObject CranePanel(Runtime runtime, string name, Transform parent, string prefix, SceneObject? crane, string tag)
    {
        var canvas = UiKit.Group(runtime, name, parent);
        canvas.Transform.LocalScale = Vector3.Zero;
        var t = canvas.Transform;
        var left = new List<SceneObject>
        {
            Caption(runtime, name + " Turn", t, new Vector2(-11.3f, -4.4f), "TURN"),
            HudKit.HoldArrow(runtime, prefix + "Left", t, new Vector2(-13.0f, -6.6f), CraneButton, 90f, crane, "rotate_Left", "stopRotation", TurnLeftKeys).SceneObject,
            HudKit.HoldArrow(runtime, prefix + "Right", t, new Vector2(-9.6f, -6.6f), CraneButton, -90f, crane, "rotate_Right", "stopRotation", TurnRightKeys).SceneObject,
        };
        var right = new List<SceneObject>
        {
            Caption(runtime, name + " Trolley", t, new Vector2(8.6f, -2.9f), "TROLLEY"),
            HudKit.HoldArrow(runtime, prefix + "Fwd", t, new Vector2(8.6f, -4.8f), CraneButton, 0f, crane, "move_Forward", "move_Forward1", ForwardKeys).SceneObject,
            HudKit.HoldArrow(runtime, prefix + "Bwd", t, new Vector2(8.6f, -7.6f), CraneButton, 180f, crane, "move_Backward", "move_Backward1", BackKeys).SceneObject,
            Caption(runtime, name + " Hook", t, new Vector2(12.6f, -2.9f), "HOOK"),

            // "movementUp" stretches the hoist, paying out cable: the hook goes down. The buttons keep
            // the operations' names; what they show and their keys say what the player sees.
            HudKit.HoldArrow(runtime, prefix + "Up", t, new Vector2(12.6f, -7.6f), CraneButton, 180f, crane, "movementUp", "movementUp1", HookDownKeys).SceneObject,
            HudKit.HoldArrow(runtime, prefix + "Down", t, new Vector2(12.6f, -4.8f), CraneButton, 0f, crane, "movementDown", "movementDown1", HookUpKeys).SceneObject,
        };
        var keys = HudKit.KeyHint(runtime, name + " Keys", t, new Vector2(-0.6f, -8.3f), "Turn: A / D    Trolley: W / S    Hook: Q up, E down", 14.5f);
        var hint = HintTags.Add(runtime, tag, t, new Vector2(-0.6f, -6.6f), "Hold a button to work the crane");
        left.ForEach(obj => HudKit.Pin(obj, -1f, -1f));
        right.ForEach(obj => HudKit.Pin(obj, 1f, -1f));
        HudKit.Pin(keys.Transform.Parent!.SceneObject, 0f, -1f);
        HudKit.Pin(hint, 0f, -1f);
        return canvas;
    }

    private static Button HoldKey(ButtonMessage message) => message.GetComponent<Button>()!;

    private static Button Pedal(Runtime runtime, string name, Transform parent, Vector2 at, Vector2 size, string caption, Rgba face, string[] keys, string[] padKeys)
    {
        var button = UiKit.Button(runtime, name, parent, at, size, caption, face, Palette.Ink);
        HudKit.Keys(button, hold: true, [.. keys, .. padKeys]);
        return button;
    }

    /// <summary>A group caption on a dark chip, readable over sky, concrete and the white slabs alike.</summary>
    private static SceneObject Caption(Runtime runtime, string name, Transform parent, Vector2 at, string text)
    {
        var chip = UiKit.Panel(runtime, name + " Chip", parent, at, new Vector2((0.3f * text.Length) + 0.9f, 0.7f), HudKit.Chip, 0.3f);
        chip.CatchesTouches = false;
        var label = UiKit.Text(runtime, name, chip.Transform, Vector2.Zero, new Vector2(4f, 0.6f), text, 0.45f);
        label.Color = Palette.Ink;
        label.Bold = true;
        return chip.SceneObject;
    }
}
