namespace Bridgeworks.Engine.Tweening;

/// <summary>
/// Everything about a tween request besides its object and target: timing (a duration, or a
/// speed), curve, axes, space, start delay, loop mode and completion call. Two requests are
/// identical when these options are equal and object, kind and target match. Start from
/// <see cref="Over"/> or <see cref="AtSpeed"/> and add the rest with <c>with { ... }</c>:
/// <code>TweenOptions.AtSpeed(10f, Ease.OutQuad) with { Axes = TweenAxes.Y }</code>
/// </summary>
public readonly record struct TweenOptions
{
    /// <summary>Seconds of game time for one run from start to target (one leg of a ping-pong).</summary>
    public float Duration { get; init; }

    /// <summary>
    /// When above zero the tween is speed-based and <see cref="Duration"/> is not used: one run lasts
    /// the distance still to go (on the driven axes) divided by this speed, measured when the tween
    /// starts, after its delay. Units per second: world units, scale units, degrees, or colour
    /// channels.
    /// </summary>
    public float Speed { get; init; }

    public Ease Ease { get; init; }

    public TweenAxes Axes { get; init; }

    /// <summary>Local by default. Scale tweens are always local; colour fades and delays have no space.</summary>
    public TweenSpace Space { get; init; }

    /// <summary>Seconds of game time before the tween starts (and reads its start value).</summary>
    public float Delay { get; init; }

    public LoopMode Loop { get; init; }

    /// <summary>Called once when a tween without a loop reaches its target; never on a stop or a replacement.</summary>
    public Action? OnComplete { get; init; }

    public static TweenOptions Over(float seconds, Ease ease = Ease.Linear) => new() { Duration = seconds, Ease = ease };

    public static TweenOptions AtSpeed(float unitsPerSecond, Ease ease = Ease.Linear) => new() { Speed = unitsPerSecond, Ease = ease };

    internal void Validate()
    {
        ThrowIfNegative(Duration, nameof(Duration));
        ThrowIfNegative(Speed, nameof(Speed));
        ThrowIfNegative(Delay, nameof(Delay));
    }

    private static void ThrowIfNegative(float value, string name)
    {
        if (!(value >= 0f) || float.IsPositiveInfinity(value))
        {
            throw new ArgumentOutOfRangeException(name, value, $"A tween's {name.ToLowerInvariant()} must be a finite number, zero or more.");
        }
    }
}
