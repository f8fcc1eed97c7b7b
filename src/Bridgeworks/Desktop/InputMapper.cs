using Bridgeworks.Engine.Ads;
using Bridgeworks.Engine.Platform;
using Raylib_cs;

namespace Bridgeworks.Desktop;

/// <summary>
/// The one place where devices meet the game's input names: the mouse is the pointer, Escape is
/// the back key, keys go by name ("W", "Left", "Space") and the first gamepad's buttons by
/// "Pad." names, its left stick as "Pad.StickLeft" and friends. A full-screen test ad gets the
/// pointer and Escape first.
/// </summary>
internal sealed class InputMapper
{
    private const float StickThreshold = 0.5f;

    private static readonly (KeyboardKey Key, string Name)[] Keys = BuildKeys();

    private static readonly (GamepadButton Button, string Name)[] PadButtons =
    [
        (GamepadButton.RightFaceDown, "Pad.A"),
        (GamepadButton.RightFaceRight, "Pad.B"),
        (GamepadButton.RightFaceLeft, "Pad.X"),
        (GamepadButton.RightFaceUp, "Pad.Y"),
        (GamepadButton.LeftTrigger1, "Pad.LB"),
        (GamepadButton.RightTrigger1, "Pad.RB"),
        (GamepadButton.LeftTrigger2, "Pad.LT"),
        (GamepadButton.RightTrigger2, "Pad.RT"),
        (GamepadButton.MiddleLeft, "Pad.Back"),
        (GamepadButton.MiddleRight, "Pad.Start"),
        (GamepadButton.LeftFaceUp, "Pad.Up"),
        (GamepadButton.LeftFaceDown, "Pad.Down"),
        (GamepadButton.LeftFaceLeft, "Pad.Left"),
        (GamepadButton.LeftFaceRight, "Pad.Right"),
        (GamepadButton.LeftThumb, "Pad.LS"),
        (GamepadButton.RightThumb, "Pad.RS"),
    ];

    /// <summary>Every name this mapper can report, for help screens and tests.</summary>
    public static IEnumerable<string> Names
    {
        get
        {
            foreach (var (_, name) in Keys)
            {
                yield return name;
            }

            foreach (var (_, name) in PadButtons)
            {
                yield return name;
            }

            yield return "Pad.StickLeft";
            yield return "Pad.StickRight";
            yield return "Pad.StickUp";
            yield return "Pad.StickDown";
        }
    }

    /// <summary>Writes this moment's device state into the runtime's input, before the frame runs.</summary>
    public static void Fill(InputState input, AdInputGate gate, TestAdService? ads)
    {
        ArgumentNullException.ThrowIfNull(input);
        ArgumentNullException.ThrowIfNull(gate);
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        input.ScreenSize = new(width, height);
        var (pointer, down, back) = gate.Filter(ads, width, height, Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left), Raylib.IsKeyPressed(KeyboardKey.Escape));
        input.SetPointer(pointer, down);
        if (back)
        {
            input.PressBack();
        }

        foreach (var (key, name) in Keys)
        {
            input.SetButton(name, Raylib.IsKeyDown(key));
        }

        var pad = Raylib.IsGamepadAvailable(0);
        foreach (var (button, name) in PadButtons)
        {
            input.SetButton(name, pad && Raylib.IsGamepadButtonDown(0, button));
        }

        var x = pad ? Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX) : 0f;
        var y = pad ? Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY) : 0f;
        input.SetButton("Pad.StickLeft", x < -StickThreshold);
        input.SetButton("Pad.StickRight", x > StickThreshold);
        input.SetButton("Pad.StickUp", y < -StickThreshold);
        input.SetButton("Pad.StickDown", y > StickThreshold);
    }

    private static (KeyboardKey, string)[] BuildKeys()
    {
        var keys = new List<(KeyboardKey, string)>();
        for (var k = KeyboardKey.A; k <= KeyboardKey.Z; k++)
        {
            keys.Add((k, ((char)('A' + (k - KeyboardKey.A))).ToString()));
        }

        for (var k = KeyboardKey.Zero; k <= KeyboardKey.Nine; k++)
        {
            keys.Add((k, ((char)('0' + (k - KeyboardKey.Zero))).ToString()));
        }

        keys.AddRange(
        [
            (KeyboardKey.Left, "Left"), (KeyboardKey.Right, "Right"), (KeyboardKey.Up, "Up"), (KeyboardKey.Down, "Down"),
            (KeyboardKey.Space, "Space"), (KeyboardKey.Enter, "Enter"), (KeyboardKey.Tab, "Tab"), (KeyboardKey.Backspace, "Backspace"),
            (KeyboardKey.LeftShift, "LeftShift"), (KeyboardKey.RightShift, "RightShift"),
            (KeyboardKey.LeftControl, "LeftControl"), (KeyboardKey.RightControl, "RightControl"),
            (KeyboardKey.LeftAlt, "LeftAlt"), (KeyboardKey.RightAlt, "RightAlt"),
            (KeyboardKey.PageUp, "PageUp"), (KeyboardKey.PageDown, "PageDown"),
        ]);
        return [.. keys];
    }
}
