using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Tweening;

namespace Bridgeworks.Engine.UI;

/// <summary>
/// Something a canvas draws: a rectangle of <see cref="Size"/> canvas units (in the object's
/// local units, so the transform's scale scales it) centred on its object's position. Tweens of
/// the object's position and scale move and resize it; rotation about z is reported for drawing
/// (<see cref="CanvasAngle"/>) and ignored by hit tests. A widget is drawn and can be hit while
/// it is active and enabled, its canvas shows and no scale from it up to the canvas is zero.
/// Within a canvas, widgets draw in hierarchy order: a parent before its children, children in
/// the order they were parented, several widgets on one object in the order they were added.
/// </summary>
public abstract class Widget : Component, IColorTarget
{
    private Canvas? _canvas;

    /// <summary>Width and height in the object's local units (canvas units at scale one).</summary>
    public Vector2 Size { get; set; } = new(4f, 1.5f);

    /// <summary>The widget's own colour; colour fades drive it.</summary>
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>
    /// A multiplier set by the control that uses this widget as its face (pressed, not
    /// interactable); white otherwise. The renderer draws <see cref="DrawColor"/>.
    /// </summary>
    public Rgba Tint { get; set; } = Rgba.White;

    /// <summary><see cref="Color"/> times <see cref="Tint"/>, channel by channel.</summary>
    public Rgba DrawColor => new(Color.R * Tint.R, Color.G * Tint.G, Color.B * Tint.B, Color.A * Tint.A);

    /// <summary>Whether the pointer can hit this widget; a hit widget hides what lies below it.</summary>
    public bool CatchesTouches { get; set; } = true;

    /// <summary>The nearest canvas on this object or above it, or null outside any canvas.</summary>
    public Canvas? Canvas
    {
        get
        {
            if (_canvas is null || _canvas.IsDestroyed)
            {
                _canvas = SceneObject.GetComponentInParent<Canvas>();
            }

            return _canvas;
        }
    }

    /// <summary>The rectangle the widget covers in canvas units (position and lossy scale; rotation ignored).</summary>
    public UiRect CanvasRect => RectAt(Transform.Position, Transform.LossyScale);

    /// <summary>The widget's turn about the screen's axis in degrees, counter-clockwise, for drawing.</summary>
    public float CanvasAngle => Transform.EulerAngles.Z;

    internal void SetCanvas(Canvas canvas) => _canvas = canvas;

    /// <summary>The rectangle the widget would cover with its object at this world position and lossy scale.</summary>
    internal UiRect RectAt(Vector3 position, Vector3 scale) =>
        new(new Vector2(position.X, position.Y), new Vector2(Size.X * MathF.Abs(scale.X), Size.Y * MathF.Abs(scale.Y)));

    protected internal override void OnParentChanged() => _canvas = null;
}
