using System.Numerics;
using Bridgeworks.Engine.Core;

namespace Bridgeworks.Engine.UI;

/// <summary>
/// The root of a piece of on-screen UI. Every widget below this object (down to the next nested
/// canvas) belongs to it and is laid out in <b>canvas units</b>: canvas space is the world x / y
/// plane of the canvas's objects, y up, with (0, 0) at the centre of the window and
/// <see cref="ReferenceSize"/> (32 × 18 by default: one unit is 1/18 of the reference height) the
/// rectangle that is always in view. A widget's canvas position is its transform's world
/// position, so moving or scaling the canvas root moves or scales all of its content; keep roots
/// at the origin with scale one unless that is the point. A canvas shows while it is active and
/// enabled and its root is not scaled to zero; canvases draw in ascending <see cref="SortOrder"/>
/// (then creation order), later ones on top.
/// </summary>
public sealed class Canvas : Component
{
    private Vector2 _referenceSize = new(32f, 18f);
    private int _sortOrder;

    /// <summary>The rectangle, in canvas units, centred at (0, 0), that every window shows.</summary>
    public Vector2 ReferenceSize
    {
        get => _referenceSize;
        set
        {
            if (!(value.X > 0f) || !(value.Y > 0f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A canvas needs a positive reference size.");
            }

            _referenceSize = value;
        }
    }

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.Fit;

    /// <summary>Higher sort orders draw later (on top) and are hit first by the pointer.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value)
            {
                return;
            }

            _sortOrder = value;
            if (IsAttached)
            {
                Runtime.StructureChanged();
            }
        }
    }

    /// <summary>Window pixels per canvas unit for a window of <paramref name="screenSize"/> pixels.</summary>
    public float PixelsPerUnit(Vector2 screenSize) => ScaleMode == CanvasScaleMode.MatchHeight
        ? screenSize.Y / _referenceSize.Y
        : MathF.Min(screenSize.X / _referenceSize.X, screenSize.Y / _referenceSize.Y);

    /// <summary>A window pixel (origin top left, y down) as a canvas point (origin centre, y up).</summary>
    public Vector2 ScreenToCanvas(Vector2 pixel, Vector2 screenSize)
    {
        var scale = PixelsPerUnit(screenSize);
        return new Vector2((pixel.X - (screenSize.X * 0.5f)) / scale, ((screenSize.Y * 0.5f) - pixel.Y) / scale);
    }

    /// <summary>A canvas point as a window pixel; the inverse of <see cref="ScreenToCanvas"/>.</summary>
    public Vector2 CanvasToScreen(Vector2 point, Vector2 screenSize)
    {
        var scale = PixelsPerUnit(screenSize);
        return new Vector2((screenSize.X * 0.5f) + (point.X * scale), (screenSize.Y * 0.5f) - (point.Y * scale));
    }

    /// <summary>A canvas rectangle in window pixels: centre and size in pixels, y down.</summary>
    public UiRect CanvasToScreen(UiRect rect, Vector2 screenSize) =>
        new(CanvasToScreen(rect.Center, screenSize), rect.Size * PixelsPerUnit(screenSize));

    /// <summary>The part of canvas space that a window of <paramref name="screenSize"/> shows.</summary>
    public UiRect VisibleArea(Vector2 screenSize) => new(Vector2.Zero, screenSize / PixelsPerUnit(screenSize));

    protected internal override void OnEnabled() => Runtime.GetSystem<UiSystem>().AddCanvas(this);

    protected internal override void OnDisabled() => Runtime.GetSystem<UiSystem>().RemoveCanvas(this);
}
