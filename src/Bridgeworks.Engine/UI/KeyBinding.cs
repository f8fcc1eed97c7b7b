using System.Numerics;
using Bridgeworks.Engine.Core;

namespace Bridgeworks.Engine.UI;

/// <summary>
/// Works the <see cref="Button"/> on its object from the keyboard or a gamepad, by input names
/// ("Left", "W", "Enter", "Pad.A", "Pad.StickLeft"). A hold binding (<see cref="Hold"/>, the
/// default) holds the button down through <see cref="UiSystem.Press"/> while any of its keys is
/// held and lets go when none is; otherwise a key going down clicks it through
/// <see cref="UiSystem.Click"/>. A key works the button only while the player can see it: it
/// shows, its face lies inside the window, and it already did at the end of the last frame, so a
/// button that one key press brings into view is not clicked by that same press.
/// </summary>
public sealed class KeyBinding : Component
{
    private string[] _keys = [];
    private Button? _button;
    private bool _holding;
    private bool _wasVisible;

    // What the visibility check learnt, kept until the hierarchy or the face's pose changes: the
    // walk up to the canvas and the face's rectangle cost more than the rest of the check.
    private int _shownVersion = -1;
    private bool _shown;
    private Widget? _ownFace;
    private Widget? _face;
    private int _faceVersion = -1;
    private Vector3 _facePosition;
    private Vector3 _faceScale;

    /// <summary>The input names that work the button; any one of them is enough.</summary>
    public IReadOnlyList<string> Keys
    {
        get => _keys;
        set => _keys = [.. value ?? throw new ArgumentNullException(nameof(value))];
    }

    /// <summary>True: held while a key is held (pedals, crane controls). False: a key press clicks.</summary>
    public bool Hold { get; set; } = true;

    /// <summary>Whether this binding holds the button down now.</summary>
    public bool IsHolding => _holding;

    protected internal override void OnUpdate()
    {
        if (ButtonOf() is not { } button)
        {
            return;
        }

        if (Hold)
        {
            UpdateHold(button);
        }
        else if (_wasVisible && AnyPressed())
        {
            Runtime.GetSystem<UiSystem>().Click(button);
        }
    }

    protected internal override void OnLateUpdate() => _wasVisible = ButtonOf() is { } button && IsVisible(button);

    protected internal override void OnDisabled()
    {
        LetGo();
        _wasVisible = false;
    }

    private void UpdateHold(Button button)
    {
        if (_holding && !button.IsPressed)
        {
            // Switched off while held: the button has already come up.
            _holding = false;
        }

        var held = AnyHeld();
        if (held && !_holding && _wasVisible)
        {
            _holding = Runtime.GetSystem<UiSystem>().Press(button);
        }
        else if (!held && _holding)
        {
            LetGo();
        }
    }

    private void LetGo()
    {
        if (_holding && _button is { IsDestroyed: false } button)
        {
            Runtime.GetSystem<UiSystem>().Release(button);
        }

        _holding = false;
    }

    private Button? ButtonOf()
    {
        if (_button is null || _button.IsDestroyed)
        {
            _button = GetComponent<Button>();
        }

        return _button;
    }

    /// <summary>Shown and interactable, with its face (if it has one) at least partly inside the window.</summary>
    private bool IsVisible(Button button)
    {
        if (!button.Interactable || !IsShown(button))
        {
            return false;
        }

        if ((button.TargetGraphic ?? _ownFace) is not { } face || face.Canvas is not { } canvas)
        {
            return true;
        }

        var rect = FaceRect(face);
        var view = canvas.VisibleArea(Runtime.Input.ScreenSize);
        return MathF.Abs(rect.Center.X - view.Center.X) * 2f < rect.Size.X + view.Size.X
            && MathF.Abs(rect.Center.Y - view.Center.Y) * 2f < rect.Size.Y + view.Size.Y;
    }

    private bool IsShown(Button button)
    {
        var version = Runtime.StructureVersion;
        if (version != _shownVersion)
        {
            _shownVersion = version;
            _shown = UiSystem.IsShown(button);
            _ownFace = GetComponent<Widget>();
        }

        return _shown;
    }

    private UiRect FaceRect(Widget face)
    {
        var version = face.Transform.Version;
        if (face != _face || version != _faceVersion)
        {
            _face = face;
            _faceVersion = version;
            _facePosition = face.Transform.Position;
            _faceScale = face.Transform.LossyScale;
        }

        return face.RectAt(_facePosition, _faceScale);
    }

    private bool AnyHeld()
    {
        var input = Runtime.Input;
        foreach (var key in _keys)
        {
            if (input.IsHeld(key))
            {
                return true;
            }
        }

        return false;
    }

    private bool AnyPressed()
    {
        var input = Runtime.Input;
        foreach (var key in _keys)
        {
            if (input.WasPressed(key))
            {
                return true;
            }
        }

        return false;
    }
}
