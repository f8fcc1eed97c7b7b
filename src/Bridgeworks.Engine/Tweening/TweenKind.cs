/*
 * Sorts tweens by what they drive.
 */
namespace Bridgeworks.Engine.Tweening;

internal enum TweenKind
{
    Move,
    RotateTo,
    /// <summary>
    /// Overlaps treats this as RotateTo.
    /// </summary>
    RotateBy,
    Scale,
    Color,
    /// <summary>
    /// Never overlaps another tween.
    /// </summary>
    Delay,
}
