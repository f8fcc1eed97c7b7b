using System.Numerics;
using Bridgeworks.Engine.Core;

namespace Bridgeworks.Engine.UI;

/// <summary>
/// An on / off switch. A click (pointer up over it, or <see cref="UiSystem.Click"/>) flips
/// <see cref="IsOn"/>. Every change of <see cref="IsOn"/>, by the player or by code, is told to
/// <see cref="ValueChanged"/> after the new value is in place; <see cref="SetIsOnWithoutNotify"/>
/// changes it silently. The optional <see cref="Graphic"/> (the check mark) is active exactly
/// while the toggle is on.
/// </summary>
public sealed class Toggle : Selectable
{
    private bool _isOn;
    private bool _pointerDown;
    private SceneObject? _graphic;

    public event Action<bool>? ValueChanged;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value)
            {
                return;
            }

            SetIsOnWithoutNotify(value);
            Ui.RunHandlers(this, ValueChanged, value);
        }
    }

    public SceneObject? Graphic
    {
        get => _graphic;
        set
        {
            _graphic = value;
            ShowGraphic();
        }
    }

    public override bool IsPressed => _pointerDown;

    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        ShowGraphic();
    }

    internal override void PointerDown(Vector2 canvasPoint)
    {
        _pointerDown = true;
        RefreshTint();
    }

    internal override void PointerUp(bool over)
    {
        _pointerDown = false;
        RefreshTint();
        if (over && Interactable)
        {
            IsOn = !IsOn;
        }
    }

    internal override bool BindingPress() => false;

    internal override bool BindingRelease() => false;

    internal override bool BindingClick()
    {
        IsOn = !IsOn;
        return true;
    }

    private protected override void OnSwitchedOff()
    {
        _pointerDown = false;
        RefreshTint();
    }

    private void ShowGraphic()
    {
        if (_graphic is { IsDestroyed: false })
        {
            _graphic.SetActive(_isOn);
        }
    }
}
