using System.Numerics;
using Bridgeworks.Engine.Core;

namespace Bridgeworks.Engine.UI;

/// <summary>
/// Keeps a piece of UI at the same distance from a window edge or corner whatever the window's
/// shape: content is laid out for the canvas's reference rectangle, and a window of another
/// aspect shows more canvas space on two sides; the anchor moves its object by the share of that
/// extra space that <see cref="Anchor"/> names (−1 left or bottom, 0 centre, 1 right or top).
/// Put it on an object whose parents up to the canvas are not scaled, and which nothing else moves.
/// </summary>
public sealed class ScreenAnchor : Component
{
    private Vector2 _applied = new(float.NaN);

    /// <summary>Which edge or corner the object holds to, per axis from −1 to 1.</summary>
    public Vector2 Anchor { get; set; }

    /// <summary>The object's local position in the reference rectangle (set when it is anchored).</summary>
    public Vector3 Designed { get; set; }

    /// <summary>Anchors <paramref name="obj"/> where it stands now.</summary>
    public static ScreenAnchor Pin(SceneObject obj, Vector2 anchor)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var pin = obj.AddComponent<ScreenAnchor>();
        pin.Anchor = anchor;
        pin.Designed = obj.Transform.LocalPosition;
        return pin;
    }

    /// <summary>How far the object moves from its designed place in a window of <paramref name="screenSize"/>.</summary>
    public Vector2 OffsetFor(Canvas canvas, Vector2 screenSize)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var spare = canvas.VisibleArea(screenSize).Size - canvas.ReferenceSize;
        return spare * 0.5f * Anchor;
    }

    protected internal override void OnStart() => Apply();

    protected internal override void OnLateUpdate() => Apply();

    private void Apply()
    {
        if (SceneObject.GetComponentInParent<Canvas>() is not { } canvas)
        {
            return;
        }

        var offset = OffsetFor(canvas, Runtime.Input.ScreenSize);
        if (offset == _applied)
        {
            return;
        }

        _applied = offset;
        Transform.LocalPosition = Designed + new Vector3(offset, 0f);
    }
}
