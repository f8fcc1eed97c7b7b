namespace Bridgeworks.Engine.Tweening;

/// <summary>The curves a tween can follow; <see cref="Easing.Evaluate"/> gives their formulas.</summary>
public enum Ease
{
    Linear,
    OutQuad,
    OutQuart,
    OutSine,
    OutElastic,
}
