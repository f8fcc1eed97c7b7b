using Bridgeworks.Engine.Ads;
using Bridgeworks.Engine.Platform;
using Raylib_cs;

namespace Bridgeworks.Desktop;

/// <summary>
/// The one place where devices meet the game's input names: the mouse is the pointer, Escape is
/// the back key, keys go by name ("W", "Left", "Space") and the first gamepad's buttons by
/// "Pad." names, its left stick as "Pad.StickLeft" and friends. A full-screen test ad gets the
/// pointer and Escape first.
/// The window system's press events count, not only what is down at the moment the frame looks:
/// a key pressed and released between two frames is down for one frame, and so is the mouse
/// button of a click whose press and release land in the same frame (its release follows in the
/// next frame), so a quick tap or an instant click is never lost on a slow frame.
/// </summary>
internal sealed class InputMapper
{
    private const float StickThreshold = 0.5f;
    private const int KeySlots = 512;

    // Keys whose press event came since the last frame; cleared as each frame is filled.
    private static readonly bool[] PressedSinceLastFrame = new bool[KeySlots];

    // An instant click was shown as down last frame; this frame shows its release.
    private static bool _clickReleaseDue;

    // An instant click came while the previous one's release was being shown.
    private static bool _clickWaiting;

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
        TakeKeyPresses();
        var escape = PressedSinceLastFrame[(int)KeyboardKey.Escape] || Raylib.IsKeyPressed(KeyboardKey.Escape);
        var (pointer, down, back) = gate.Filter(ads, width, height, Raylib.GetMousePosition(), PointerDown(), escape);
        input.SetPointer(pointer, down);
        if (back)
        {
            input.PressBack();
        }

        foreach (var (key, name) in Keys)
        {
            input.SetButton(name, Raylib.IsKeyDown(key) || PressedSinceLastFrame[(int)key]);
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

    /// <summary>True when the key's press came since the last frame (after <see cref="Fill"/>), however short the tap.</summary>
    public static bool WasTapped(KeyboardKey key) => PressedSinceLastFrame[(int)key] || Raylib.IsKeyPressed(key);

    /// <summary>Empties the window's queue of key presses (every press since the last frame, released or not).</summary>
    private static void TakeKeyPresses()
    {
        Array.Clear(PressedSinceLastFrame);
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            if ((uint)key < KeySlots)
            {
                PressedSinceLastFrame[key] = true;
            }
        }
    }

    /// <summary>
    /// The left button as the game should see it. A press and release within one frame leaves the
    /// button up by the time the frame looks; the press event still counts, and is shown as one
    /// frame down and then one frame up (a second such click waits for the frame after).
    /// </summary>
    private static bool PointerDown()
    {
        var down = Raylib.IsMouseButtonDown(MouseButton.Left);
        var pressed = MouseButtonEvents.TakePresses() > 0;
        if (_clickReleaseDue)
        {
            _clickReleaseDue = false;
            _clickWaiting |= pressed && !down;
            return false;
        }

        if (!down && (pressed || _clickWaiting))
        {
            _clickWaiting = false;
            _clickReleaseDue = true;
            return true;
        }

        _clickWaiting = false;
        return down;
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
