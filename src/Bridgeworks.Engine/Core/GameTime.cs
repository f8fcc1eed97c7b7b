namespace Bridgeworks.Engine.Core;

/// <summary>
/// Frame time as the components see it. Scaled values stand still at time scale 0; unscaled
/// and real-time values go on. Inside a fixed step <see cref="DeltaTime"/> is the fixed step.
/// </summary>
public sealed class GameTime
{
    public const float DefaultFixedDeltaTime = 0.02f;
    private float _timeScale = 1f;
    private float _fixedDeltaTime = DefaultFixedDeltaTime;

    /// <summary>The global time scale; 0 pauses game time, 1 is normal speed.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be zero or positive.");
            }

            _timeScale = value;
        }
    }

    /// <summary>
    /// While set, game time stands still whatever the time scale: something outside the game has
    /// taken the whole window (a full-screen ad), as a phone holds an app it has covered. A time
    /// scale set meanwhile takes effect when the hold ends; real time goes on.
    /// </summary>
    public bool IsHeld { get; set; }

    /// <summary>Length of one fixed (physics) step in game seconds.</summary>
    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The fixed step must be positive.");
            }

            _fixedDeltaTime = value;
        }
    }

    /// <summary>The longest frame the game advances by, so one stall does not run dozens of steps.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Scaled time of this frame, or the fixed step inside a fixed step.</summary>
    public float DeltaTime => InFixedStep ? _fixedDeltaTime : ScaledFrameTime;

    /// <summary>Scaled time of this frame, whatever step is running.</summary>
    public float ScaledFrameTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since the runtime started (stands still at time scale 0).</summary>
    public double Time { get; private set; }

    /// <summary>Game seconds at the last fixed step.</summary>
    public double FixedTime { get; private set; }

    /// <summary>Real seconds since the runtime started (goes on at time scale 0).</summary>
    public double RealTime { get; private set; }

    public long FrameCount { get; private set; }

    public bool InFixedStep { get; private set; }

    internal void BeginFrame(float realDelta)
    {
        if (float.IsNaN(realDelta) || realDelta < 0f)
        {
            realDelta = 0f;
        }

        var clamped = MathF.Min(realDelta, MaximumDeltaTime);
        FrameCount++;
        UnscaledDeltaTime = clamped;
        RealTime += realDelta;
        ScaledFrameTime = IsHeld ? 0f : clamped * _timeScale;
        Time += ScaledFrameTime;
    }

    internal void EnterFixedStep()
    {
        InFixedStep = true;
        FixedTime += _fixedDeltaTime;
    }

    internal void LeaveFixedStep() => InFixedStep = false;
}
