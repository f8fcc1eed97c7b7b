namespace Bridgeworks.Engine.Tweening;

/// <summary>Whether a move or rotation tween works on the local values (relative to the parent) or the world values.</summary>
public enum TweenSpace
{
    Local,
    World,
}
