namespace Bridgeworks.Engine.Tweening;

/// <summary>
/// A view of one requested tween. It stays valid after the tween ends (it then reads as not
/// active), even though the system reuses the tween's storage for later requests.
/// </summary>
public readonly struct TweenHandle : IEquatable<TweenHandle>
{
    private readonly Tween? _tween;
    private readonly int _generation;

    internal TweenHandle(Tween tween)
    {
        _tween = tween;
        _generation = tween.Generation;
    }

    /// <summary>No tween (the request named a destroyed object).</summary>
    public static TweenHandle None => default;

    /// <summary>Running or waiting in its delay.</summary>
    public bool IsActive => _tween is not null && _tween.Generation == _generation && !_tween.Ended;

    public bool IsWaiting => IsActive && !_tween!.Started;

    /// <summary>Seconds of one run; for a speed-based tween 0 until it starts.</summary>
    public float Duration => IsActive ? _tween!.Duration : 0f;

    /// <summary>Game seconds since the tween started (after its delay), within the current run for a looping tween.</summary>
    public float Elapsed => IsActive ? _tween!.Elapsed : 0f;

    public static bool operator ==(TweenHandle left, TweenHandle right) => left.Equals(right);

    public static bool operator !=(TweenHandle left, TweenHandle right) => !left.Equals(right);

    /// <summary>Ends the tween where it is, without its completion call.</summary>
    public void Stop()
    {
        if (IsActive)
        {
            _tween!.System.Kill(_tween);
        }
    }

    public bool Equals(TweenHandle other) => _tween == other._tween && _generation == other._generation;

    public override bool Equals(object? obj) => obj is TweenHandle other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_tween, _generation);
}
