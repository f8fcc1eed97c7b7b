namespace Bridgeworks.Engine.Tweening;

/// <summary>Which components of a position, rotation or scale a tween drives; the others keep whatever value they have each frame.</summary>
public enum TweenAxes
{
    All,
    X,
    Y,
    Z,
    XY,
}
