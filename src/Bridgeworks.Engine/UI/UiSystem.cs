using System.Numerics;
using Bridgeworks.Engine.Core;

namespace Bridgeworks.Engine.UI;

/// <summary>
/// The UI of one runtime: which canvases and widgets show and in what order, pointer routing,
/// and the entry points through which key bindings, tests and the autopilot work the same
/// on-screen controls as a touch.
/// <para>
/// Drawing: after the late updates (and again at the start of each frame, for routing), when
/// something that decides what shows has changed since (<see cref="Runtime.StructureVersion"/>), the
/// system lists the canvases that show, in draw order, in <see cref="Canvases"/>, and every
/// widget that shows, back to front across all canvases, in <see cref="DrawList"/>. A widget
/// shows when its object is active, it is enabled, its canvas is active and enabled and no
/// object from the canvas root down to it has a zero x or y scale.
/// </para>
/// <para>
/// Routing, at the start of each frame after input: the topmost touch-catching widget under the
/// pointer (last in <see cref="DrawList"/>) is hit, and the nearest control on its object or above
/// it (within its canvas) gets the press, if it is interactable. That control keeps the pointer
/// until it comes up, wherever it goes: a button is released even when the pointer has left it
/// and is clicked only when the pointer comes up over it.
/// </para>
/// </summary>
public sealed class UiSystem : EngineSystem, IBeginFrameHook, IAfterLateUpdateHook, ISceneUnloadingHook
{
    private readonly List<Canvas> _enabledCanvases = [];
    private readonly List<Canvas> _canvases = [];
    private readonly List<Widget> _drawList = [];
    private readonly List<Selectable> _selectables = [];
    private readonly TouchGrid _touchGrid = new();
    private int _builtVersion = -1;
    private Selectable? _pointerHolder;
    private Canvas? _holderCanvas;

    /// <summary>Routing runs before other start-of-frame hooks so that they can ask <see cref="IsPointerOverUi"/>.</summary>
    public override int Order => SystemOrder.UserInterface;

    /// <summary>The canvases that show, in draw order (ascending sort order, then creation).</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>The widgets that show, back to front; each one's <see cref="Widget.Canvas"/> maps it to the window.</summary>
    public IReadOnlyList<Widget> DrawList => _drawList;

    /// <summary>Every active and enabled control, shown or not, in the order they were switched on.</summary>
    public IReadOnlyList<Selectable> Selectables => _selectables;

    /// <summary>The button whose handlers (or message) are running now; null outside them.</summary>
    public Button? FiringButton { get; private set; }

    /// <summary>The pointer is over a touch-catching widget, or a control holds it; 3D picking ignores it then.</summary>
    public bool IsPointerOverUi { get; private set; }

    /// <summary>The topmost touch-catching widget under the pointer at the start of this frame.</summary>
    public Widget? HoveredWidget { get; private set; }

    /// <summary>The control the pointer went down on and still holds.</summary>
    public Selectable? PointerHolder => _pointerHolder;

    /// <summary>Rebuilds <see cref="Canvases"/> and <see cref="DrawList"/> from the objects as they are now.</summary>
    public void Refresh()
    {
        _builtVersion = Runtime.StructureVersion;
        SortEnabledCanvases();
        _canvases.Clear();
        _drawList.Clear();
        foreach (var canvas in _enabledCanvases)
        {
            var root = canvas.SceneObject;
            if (root.ActiveInHierarchy && !root.IsDestroying && HasArea(canvas.Transform.LossyScale))
            {
                _canvases.Add(canvas);
                Collect(canvas.Transform, canvas, isRoot: true);
            }
        }
    }

    /// <summary>The topmost touch-catching widget under a window pixel, from the last <see cref="Refresh"/>.</summary>
    public Widget? HitTest(Vector2 screenPixel)
    {
        var screen = Runtime.Input.ScreenSize;
        for (var i = _drawList.Count - 1; i >= 0; i--)
        {
            var widget = _drawList[i];
            if (widget.CatchesTouches && widget.Canvas is { } canvas && widget.CanvasRect.Contains(canvas.ScreenToCanvas(screenPixel, screen)))
            {
                return widget;
            }
        }

        return null;
    }

    /// <summary>The control a touch at a window pixel would reach (interactable or not), or null.</summary>
    public Selectable? SelectableAt(Vector2 screenPixel) => HitTest(screenPixel) is { } widget ? ControlOf(widget) : null;

    /// <summary>Whether a component's object shows on screen: active, enabled, on a showing canvas, not scaled to zero.</summary>
    public static bool IsShown(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        return component.IsActiveAndEnabled
            && component.SceneObject.GetComponentInParent<Canvas>() is { IsActiveAndEnabled: true }
            && HasArea(component.Transform.LossyScale);
    }

    /// <summary>Adds every control that shows and is interactable (what a player could press now).</summary>
    public void GetShownSelectables(List<Selectable> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        foreach (var selectable in _selectables)
        {
            if (selectable.Interactable && IsShown(selectable))
            {
                results.Add(selectable);
            }
        }
    }

    /// <summary>
    /// Adds every shown, interactable control that a touch could reach now: its picture's centre
    /// lies inside the window and no other widget covers it there (a modal backdrop, a dialog
    /// waiting off screen). This is what a person can actually press.
    /// </summary>
    public void GetReachableSelectables(List<Selectable> results)
    {
        ArgumentNullException.ThrowIfNull(results);

        // Every control asks what lies on top of it: the grid keeps that to the widgets nearby.
        _touchGrid.Build(_drawList, Runtime.Input.ScreenSize);
        foreach (var selectable in _selectables)
        {
            if (selectable.Interactable && IsShown(selectable) && CentreOf(selectable) is { } centre)
            {
                if (_touchGrid.HitTest(centre) is { } hit && ControlOf(hit) == selectable)
                {
                    results.Add(selectable);
                }
            }
        }
    }

    /// <summary>Whether a touch at the centre of the control's picture would land on the control.</summary>
    public bool IsReachable(Selectable control)
    {
        ArgumentNullException.ThrowIfNull(control);
        return CentreOf(control) is { } centre && SelectableAt(centre) == control;
    }

    /// <summary>
    /// Holds a control down as a touch would (a key binding going down). Only a control that shows
    /// and is interactable can be pressed; returns whether this one was. Toggles and sliders have
    /// no hold and answer false.
    /// </summary>
    public bool Press(Selectable control)
    {
        ArgumentNullException.ThrowIfNull(control);
        Worked?.Invoke(control, ButtonPhase.Press);
        return CanWork(control) && control.BindingPress();
    }

    /// <summary>Lets go of a <see cref="Press"/>; allowed even when the control no longer shows, so nothing stays held.</summary>
    public bool Release(Selectable control)
    {
        ArgumentNullException.ThrowIfNull(control);
        Worked?.Invoke(control, ButtonPhase.Release);
        return !control.IsDestroyed && control.BindingRelease();
    }

    /// <summary>A full tap: a button is pressed, released and clicked; a toggle flips. Sliders answer false.</summary>
    public bool Click(Selectable control)
    {
        ArgumentNullException.ThrowIfNull(control);
        Worked?.Invoke(control, ButtonPhase.Click);
        return CanWork(control) && control.BindingClick();
    }

    /// <summary>Told of each <see cref="Press"/>, <see cref="Release"/> and <see cref="Click"/> before it acts (a recording of a run listens).</summary>
    public event Action<Selectable, ButtonPhase>? Worked;

    internal void AddCanvas(Canvas canvas) => _enabledCanvases.Add(canvas);

    internal void RemoveCanvas(Canvas canvas) => _enabledCanvases.Remove(canvas);

    internal void AddSelectable(Selectable selectable) => _selectables.Add(selectable);

    internal void RemoveSelectable(Selectable selectable) => _selectables.Remove(selectable);

    internal void RunButtonHandlers(Button button, Action? handlers, ButtonPhase phase)
    {
        var previous = FiringButton;
        FiringButton = button;
        Component.MarkCalled(handlers, Runtime.TracesCalls);
        try
        {
            handlers?.Invoke();
            button.GetComponent<ButtonMessage>()?.Send(phase);
        }
        catch (Exception ex)
        {
            Runtime.ReportException(button, PhaseName(phase), ex);
        }
        finally
        {
            FiringButton = previous;
        }
    }

    internal void RunHandlers<T>(Selectable source, Action<T>? handlers, T value)
    {
        Component.MarkCalled(handlers, Runtime.TracesCalls);
        try
        {
            handlers?.Invoke(value);
        }
        catch (Exception ex)
        {
            Runtime.ReportException(source, "value change", ex);
        }
    }

    void IBeginFrameHook.OnBeginFrame()
    {
        RefreshIfChanged();
        RoutePointer();
    }

    void IAfterLateUpdateHook.OnAfterLateUpdate() => RefreshIfChanged();

    void ISceneUnloadingHook.OnSceneUnloading()
    {
        _pointerHolder = null;
        _holderCanvas = null;
    }

    /// <summary>The lists stand until something in the hierarchy changes what may show.</summary>
    private void RefreshIfChanged()
    {
        if (_builtVersion != Runtime.StructureVersion)
        {
            Refresh();
        }
    }

    private static bool HasArea(Vector3 scale) => scale.X != 0f && scale.Y != 0f;

    private static string PhaseName(ButtonPhase phase) => phase switch
    {
        ButtonPhase.Press => "button press",
        ButtonPhase.Release => "button release",
        _ => "button click",
    };

    /// <summary>The nearest enabled control on the widget's object or above it, up to its canvas.</summary>
    private static Selectable? ControlOf(Widget widget)
    {
        var canvas = widget.Canvas;
        for (var t = widget.Transform; t is not null; t = t.Parent)
        {
            var control = t.SceneObject.GetComponent<Selectable>();
            if (control is { IsActiveAndEnabled: true })
            {
                return control;
            }

            if (canvas is not null && t == canvas.Transform)
            {
                break;
            }
        }

        return null;
    }

    /// <summary>The window pixel at the centre of the control's picture, when it lies inside the window.</summary>
    private Vector2? CentreOf(Selectable control)
    {
        var widget = control.TargetGraphic ?? control.SceneObject.GetComponent<Widget>();
        if (widget?.Canvas is not { } canvas)
        {
            return null;
        }

        var screen = Runtime.Input.ScreenSize;
        var centre = canvas.CanvasToScreen(widget.CanvasRect.Center, screen);
        return centre.X >= 0f && centre.Y >= 0f && centre.X < screen.X && centre.Y < screen.Y ? centre : null;
    }

    private bool CanWork(Selectable control)
    {
        ArgumentNullException.ThrowIfNull(control);
        return !control.IsDestroyed && control.Interactable && IsShown(control);
    }

    private void Collect(Transform transform, Canvas canvas, bool isRoot)
    {
        var obj = transform.SceneObject;
        if (!isRoot && (!obj.ActiveSelf || obj.IsDestroying || !HasArea(transform.LocalScale) || obj.GetComponent<Canvas>() is not null))
        {
            // Hidden here and below; a nested canvas draws in its own turn.
            return;
        }

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Widget { Enabled: true, IsDestroyed: false } widget)
            {
                widget.SetCanvas(canvas);
                _drawList.Add(widget);
            }
        }

        for (var i = 0; i < transform.ChildCount; i++)
        {
            Collect(transform.GetChild(i), canvas, isRoot: false);
        }
    }

    private void SortEnabledCanvases()
    {
        // Insertion sort: the list is short, nearly always in order already, and this allocates nothing.
        for (var i = 1; i < _enabledCanvases.Count; i++)
        {
            var item = _enabledCanvases[i];
            var j = i - 1;
            while (j >= 0 && DrawsAfter(_enabledCanvases[j], item))
            {
                _enabledCanvases[j + 1] = _enabledCanvases[j];
                j--;
            }

            _enabledCanvases[j + 1] = item;
        }
    }

    private static bool DrawsAfter(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder > b.SortOrder : a.SceneObject.Id > b.SceneObject.Id;

    private void RoutePointer()
    {
        var input = Runtime.Input;
        var pointer = input.PointerPosition;
        HoveredWidget = HitTest(pointer);
        if (_pointerHolder is { IsDestroyed: true })
        {
            _pointerHolder = null;
        }

        var heldByUi = _pointerHolder is not null;
        if (input.PointerPressed)
        {
            LetGo(over: false);
            PressUnderPointer(pointer);
        }
        else if (input.PointerHeld && _pointerHolder is { } holder && _holderCanvas is { } canvas)
        {
            holder.PointerDrag(canvas.ScreenToCanvas(pointer, input.ScreenSize));
        }

        if (input.PointerReleased)
        {
            LetGo(over: HoveredWidget is { } hovered && ControlOf(hovered) == _pointerHolder);
        }

        IsPointerOverUi = HoveredWidget is not null || heldByUi || _pointerHolder is not null;
    }

    private void PressUnderPointer(Vector2 pointer)
    {
        if (HoveredWidget is not { } widget || ControlOf(widget) is not { Interactable: true } control)
        {
            return;
        }

        _pointerHolder = control;
        _holderCanvas = widget.Canvas;
        var point = _holderCanvas is null ? Vector2.Zero : _holderCanvas.ScreenToCanvas(pointer, Runtime.Input.ScreenSize);
        control.PointerDown(point);
    }

    private void LetGo(bool over)
    {
        if (_pointerHolder is not { } holder)
        {
            return;
        }

        _pointerHolder = null;
        _holderCanvas = null;
        holder.PointerUp(over);
    }
}
