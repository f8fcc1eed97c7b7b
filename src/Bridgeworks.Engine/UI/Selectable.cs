using System.Numerics;
using Bridgeworks.Engine.Core;

namespace Bridgeworks.Engine.UI;

/// <summary>
/// A control the player works: <see cref="Button"/>, <see cref="Toggle"/>, <see cref="Slider"/>.
/// A control has no rectangle of its own; the pointer reaches it through the topmost
/// touch-catching widget under it, on its object or on a child (the button's face, its label's
/// backing). Its <see cref="TargetGraphic"/> (the widget on its own object unless set) shows its
/// state through <see cref="Widget.Tint"/>: <see cref="PressedTint"/> while pressed,
/// <see cref="DisabledTint"/> while not interactable.
/// </summary>
public abstract class Selectable : Component
{
    private bool _interactable = true;
    private Widget? _targetGraphic;
    private bool _targetGraphicSet;

    private protected Selectable()
    {
    }

    /// <summary>A control that is not interactable still hides what lies below it, but does nothing.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            RefreshTint();
        }
    }

    public Widget? TargetGraphic
    {
        get => _targetGraphic;
        set
        {
            if (_targetGraphic is not null)
            {
                _targetGraphic.Tint = Rgba.White;
            }

            _targetGraphic = value;
            _targetGraphicSet = true;
            RefreshTint();
        }
    }

    public Rgba PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Rgba DisabledTint { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The pressed visual state: held by the pointer or by a binding.</summary>
    public abstract bool IsPressed { get; }

    private protected UiSystem Ui => Runtime.GetSystem<UiSystem>();

    internal abstract void PointerDown(Vector2 canvasPoint);

    internal virtual void PointerDrag(Vector2 canvasPoint)
    {
    }

    /// <summary>The pointer came up; <paramref name="over"/> tells whether it is still over this control.</summary>
    internal abstract void PointerUp(bool over);

    internal abstract bool BindingPress();

    internal abstract bool BindingRelease();

    internal abstract bool BindingClick();

    protected internal sealed override void OnCreate()
    {
        if (!_targetGraphicSet)
        {
            _targetGraphic = GetComponent<Widget>();
        }

        RefreshTint();
    }

    protected internal sealed override void OnEnabled() => Ui.AddSelectable(this);

    protected internal sealed override void OnDisabled()
    {
        Ui.RemoveSelectable(this);
        OnSwitchedOff();
    }

    /// <summary>The control stopped being active and enabled: let go of any press.</summary>
    private protected abstract void OnSwitchedOff();

    private protected void RefreshTint()
    {
        if (_targetGraphic is null)
        {
            return;
        }

        _targetGraphic.Tint = !_interactable ? DisabledTint : IsPressed ? PressedTint : Rgba.White;
    }
}
