using System.Numerics;

namespace Bridgeworks.Engine.Platform;

/// <summary>
/// The input of the current frame. The desktop program (or a test) writes the raw state of the
/// devices between frames; at the start of each frame the runtime turns it into what was
/// pressed, held and released during that frame. Keys and gamepad buttons go by name
/// ("W", "Left", "Pad.A"); the pointer is in window pixels, origin top left.
/// </summary>
public sealed class InputState
{
    private readonly Dictionary<string, ButtonState> _buttons = new(StringComparer.Ordinal);
    private readonly List<string> _names = [];
    private bool _rawPointer;
    private bool _pointerWas;
    private bool _backRequested;

    public Vector2 PointerPosition { get; private set; }

    /// <summary>The pointer went down during this frame.</summary>
    public bool PointerPressed { get; private set; }

    public bool PointerHeld { get; private set; }

    /// <summary>The pointer came up during this frame.</summary>
    public bool PointerReleased { get; private set; }

    /// <summary>The back key (Escape on the desktop) was pressed during this frame.</summary>
    public bool BackPressed { get; private set; }

    /// <summary>Size of the window (or of the headless screen) in pixels.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    // Raw device state, written between frames.
    public void SetPointer(Vector2 position, bool down)
    {
        PointerPosition = position;
        _rawPointer = down;
    }

    public void SetButton(string name, bool down)
    {
        if (!_buttons.TryGetValue(name, out var state))
        {
            state = new ButtonState();
            _buttons[name] = state;
            _names.Add(name);
        }

        state.Raw = down;
    }

    public void PressBack() => _backRequested = true;

    // The raw state as written since the last frame, for recordings of a run.
    public bool RawPointerDown => _rawPointer;

    public bool BackRequested => _backRequested;

    /// <summary>Every key or pad button written so far, in the order first written.</summary>
    public IReadOnlyList<string> ButtonNames => _names;

    public bool IsRawDown(string name) => _buttons.TryGetValue(name, out var s) && s.Raw;

    // What the frame sees.
    public bool IsHeld(string name) => _buttons.TryGetValue(name, out var s) && s.Held;

    public bool WasPressed(string name) => _buttons.TryGetValue(name, out var s) && s.Pressed;

    public bool WasReleased(string name) => _buttons.TryGetValue(name, out var s) && s.Released;

    /// <summary>Turns the raw state into this frame's edges; called by the runtime first thing.</summary>
    public void BeginFrame()
    {
        PointerPressed = _rawPointer && !_pointerWas;
        PointerReleased = !_rawPointer && _pointerWas;
        PointerHeld = _rawPointer;
        _pointerWas = _rawPointer;
        BackPressed = _backRequested;
        _backRequested = false;
        foreach (var name in _names)
        {
            var s = _buttons[name];
            s.Pressed = s.Raw && !s.Held;
            s.Released = !s.Raw && s.Held;
            s.Held = s.Raw;
        }
    }

    private sealed class ButtonState
    {
        public bool Raw { get; set; }

        public bool Held { get; set; }

        public bool Pressed { get; set; }

        public bool Released { get; set; }
    }
}
