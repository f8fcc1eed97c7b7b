namespace Bridgeworks.Engine.Core;

/// <summary>
/// What a routine yields to wait. <c>yield return null</c> waits one frame; the instructions
/// below wait on game time (standing still at time scale 0) or on real time (going on).
/// Instructions hold no running state, so one instance can be cached and yielded many times.
/// </summary>
public abstract class Wait
{
    private protected Wait()
    {
    }

    /// <summary>Waits this many seconds of game time.</summary>
    public static Wait Seconds(float seconds) => new WaitSeconds(seconds, realTime: false);

    /// <summary>Waits this many seconds of real time, also while the game is paused.</summary>
    public static Wait RealSeconds(float seconds) => new WaitSeconds(seconds, realTime: true);

    /// <summary>Waits until the condition holds, tested once a frame.</summary>
    public static Wait Until(Func<bool> condition) => new WaitUntil(condition);

    internal sealed class WaitSeconds(float seconds, bool realTime) : Wait
    {
        public float Duration { get; } = seconds;

        public bool RealTime { get; } = realTime;
    }

    internal sealed class WaitUntil(Func<bool> condition) : Wait
    {
        public Func<bool> Condition { get; } = condition;
    }
}
