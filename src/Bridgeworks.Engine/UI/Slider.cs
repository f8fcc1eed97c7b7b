using System.Numerics;
using Bridgeworks.Engine.Core;

namespace Bridgeworks.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, dragged left to right
/// along its <see cref="Track"/> (the widget on its own object unless set): pressing on the
/// slider jumps the value to the pointer and dragging follows it. Every change of
/// <see cref="Value"/>, by the player or by code, is told to <see cref="ValueChanged"/>;
/// <see cref="SetValueWithoutNotify"/> changes it silently. The slider places its optional
/// <see cref="Handle"/> along the track and stretches its optional <see cref="Fill"/> from the
/// track's left edge to the value; both must be children of the track's object.
/// </summary>
public sealed class Slider : Selectable
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _dragging;
    private Widget? _track;

    public event Action<float>? ValueChanged;

    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            Value = _value;
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            Value = _value;
        }
    }

    /// <summary>Rounds every value to a whole number.</summary>
    public bool WholeNumbers { get; set; }

    public float Value
    {
        get => _value;
        set
        {
            var old = _value;
            SetValueWithoutNotify(value);
            if (_value != old)
            {
                Ui.RunHandlers(this, ValueChanged, _value);
            }
        }
    }

    /// <summary>The value as a fraction from 0 (at the minimum) to 1 (at the maximum).</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : (_value - _min) / (_max - _min);
        set => Value = _min + (Math.Clamp(value, 0f, 1f) * (_max - _min));
    }

    public Widget? Track
    {
        get => _track ?? TargetGraphic;
        set
        {
            _track = value;
            PlaceVisuals();
        }
    }

    public Transform? Handle { get; set; }

    public Widget? Fill { get; set; }

    public override bool IsPressed => _dragging;

    public void SetValueWithoutNotify(float value)
    {
        var low = MathF.Min(_min, _max);
        var high = MathF.Max(_min, _max);
        var v = Math.Clamp(value, low, high);
        _value = WholeNumbers ? MathF.Round(v) : v;
        PlaceVisuals();
    }

    internal override void PointerDown(Vector2 canvasPoint)
    {
        _dragging = true;
        RefreshTint();
        FollowPointer(canvasPoint);
    }

    internal override void PointerDrag(Vector2 canvasPoint) => FollowPointer(canvasPoint);

    internal override void PointerUp(bool over)
    {
        _dragging = false;
        RefreshTint();
    }

    internal override bool BindingPress() => false;

    internal override bool BindingRelease() => false;

    internal override bool BindingClick() => false;

    private protected override void OnSwitchedOff()
    {
        _dragging = false;
        RefreshTint();
    }

    private void FollowPointer(Vector2 canvasPoint)
    {
        if (Track is not { } track || !Interactable)
        {
            return;
        }

        var rect = track.CanvasRect;
        if (rect.Width > 0f)
        {
            NormalizedValue = (canvasPoint.X - rect.Min.X) / rect.Width;
        }
    }

    private void PlaceVisuals()
    {
        if (Track is not { } track)
        {
            return;
        }

        var width = track.Size.X;
        var t = NormalizedValue;
        if (Handle is { } handle)
        {
            handle.LocalPosition = handle.LocalPosition with { X = (t - 0.5f) * width };
        }

        if (Fill is { } fill)
        {
            fill.Size = fill.Size with { X = t * width };
            fill.Transform.LocalPosition = fill.Transform.LocalPosition with { X = (t - 1f) * width * 0.5f };
        }
    }
}
