using System.Collections;

namespace Bridgeworks.Engine.Core;

/// <summary>
/// A running routine: an iterator that advances once a frame after the updates, pausing at the
/// waits it yields. It ends when the iterator ends, when it is stopped, when its component is
/// destroyed or when its component's object becomes inactive.
/// </summary>
public sealed class Routine : IWaitCondition
{
    private readonly IEnumerator _steps;
    private double _wakeAt;
    private bool _wakeOnRealTime;
    private IWaitCondition? _waitFor;
    private Func<bool>? _until;

    internal Routine(Component owner, IEnumerator steps)
    {
        Owner = owner;
        _steps = steps;
    }

    public Component Owner { get; }

    public bool IsDone { get; private set; }

    bool IWaitCondition.IsComplete => IsDone;

    public void Stop() => IsDone = true;

    /// <summary>Runs the routine on to its next wait if the current one is over.</summary>
    internal void Tick(GameTime time)
    {
        if (IsDone)
        {
            return;
        }

        if (!Owner.RoutinesMayRun)
        {
            IsDone = true;
            return;
        }

        if (!WaitIsOver(time))
        {
            return;
        }

        Advance(time);
    }

    internal void Advance(GameTime time)
    {
        if (!_steps.MoveNext())
        {
            IsDone = true;
            return;
        }

        _waitFor = null;
        _until = null;
        _wakeAt = 0;
        switch (_steps.Current)
        {
            case null:
                break;
            case Wait.WaitSeconds wait:
                _wakeOnRealTime = wait.RealTime;
                _wakeAt = (wait.RealTime ? time.RealTime : time.Time) + wait.Duration;
                break;
            case Wait.WaitUntil until:
                _until = until.Condition;
                break;
            case IWaitCondition condition:
                _waitFor = condition;
                break;
            default:
                // Anything else is treated as "wait one frame".
                break;
        }
    }

    private bool WaitIsOver(GameTime time)
    {
        if (_waitFor is not null)
        {
            return _waitFor.IsComplete;
        }

        if (_until is not null)
        {
            return _until();
        }

        return (_wakeOnRealTime ? time.RealTime : time.Time) >= _wakeAt - 1e-9;
    }
}
