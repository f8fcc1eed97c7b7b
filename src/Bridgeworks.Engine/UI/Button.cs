using System.Numerics;

namespace Bridgeworks.Engine.UI;

/// <summary>
/// A push button. <see cref="Pressed"/> when it goes down, <see cref="Released"/> when it comes up
/// (always, even when the pointer has left it, or when the button is switched off while held, so
/// a hold-to-act control is never stuck), <see cref="Clicked"/> after <see cref="Released"/> when
/// the pointer comes up over the same button. The pointer and the bindings
/// (<see cref="UiSystem.Press"/>) can hold it at the same time; it comes up when the last lets go.
/// While its handlers run, <see cref="UiSystem.FiringButton"/> is this button. A
/// <see cref="ButtonMessage"/> on the same object is sent after the handlers of each phase.
/// </summary>
public sealed class Button : Selectable
{
    private bool _pointerHold;
    private int _bindingHolds;

    public event Action? Pressed;

    public event Action? Released;

    public event Action? Clicked;

    public override bool IsPressed => _pointerHold || _bindingHolds > 0;

    internal override void PointerDown(Vector2 canvasPoint)
    {
        if (_pointerHold)
        {
            return;
        }

        var was = IsPressed;
        _pointerHold = true;
        AfterHoldChange(was);
    }

    internal override void PointerUp(bool over)
    {
        if (!_pointerHold)
        {
            return;
        }

        var was = IsPressed;
        _pointerHold = false;
        AfterHoldChange(was);
        if (over && Interactable)
        {
            Fire(Clicked, ButtonPhase.Click);
        }
    }

    internal override bool BindingPress()
    {
        var was = IsPressed;
        _bindingHolds++;
        AfterHoldChange(was);
        return true;
    }

    internal override bool BindingRelease()
    {
        if (_bindingHolds == 0)
        {
            return false;
        }

        var was = IsPressed;
        _bindingHolds--;
        AfterHoldChange(was);
        return true;
    }

    internal override bool BindingClick()
    {
        BindingPress();
        BindingRelease();
        Fire(Clicked, ButtonPhase.Click);
        return true;
    }

    private protected override void OnSwitchedOff()
    {
        var was = IsPressed;
        _pointerHold = false;
        _bindingHolds = 0;
        AfterHoldChange(was);
    }

    private void AfterHoldChange(bool was)
    {
        var now = IsPressed;
        if (now == was)
        {
            return;
        }

        RefreshTint();
        if (now)
        {
            Fire(Pressed, ButtonPhase.Press);
        }
        else
        {
            Fire(Released, ButtonPhase.Release);
        }
    }

    private void Fire(Action? handlers, ButtonPhase phase) => Ui.RunButtonHandlers(this, handlers, phase);
}
