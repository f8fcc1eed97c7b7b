/*
 * Holds two lists, delayed calls and routines, and works through them once per frame in Run,
 * delays first, so a routine advanced in a frame sees what that frame's due calls did. Delay only
 * queues an action, while Start already advances a new routine once before listing it. Actions and
 * routines may call back in here while the lists are being worked through, so the loops tolerate
 * additions and removals. Exceptions thrown during Run are reported against the owning component,
 * and the remaining work goes on.
 */
using System.Collections;

namespace Bridgeworks.Engine.Core;

/// <summary>Runs the delayed calls and routines of all components, after the updates of each frame.</summary>
internal sealed class Scheduler(Runtime runtime)
{
    // Room for a level's worth up front: the first delayed call of a level grows nothing.
    private readonly List<DelayedCall> _delays = new(32);
    private readonly List<Routine> _routines = new(32);
    private long _nextDelay;

    public int RoutineCount => _routines.Count;

    public int DelayCount => _delays.Count;

    public Routine Start(Component owner, IEnumerator steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        var routine = new Routine(owner, steps);
        // The first stretch runs inside this call, so a routine that finishes at once is never
        // listed.
        routine.Advance(runtime.Time);
        if (!routine.IsDone)
        {
            _routines.Add(routine);
        }

        return routine;
    }

    public void StopAll(Component owner)
    {
        foreach (var routine in _routines)
        {
            if (routine.Owner == owner)
            {
                // The entry stays listed: taking it out here would shift the indexes RunRoutines
                // may be walking.
                routine.Stop();
            }
        }
    }

    public void Delay(Component owner, Action action, float delaySeconds)
    {
        ArgumentNullException.ThrowIfNull(action);
        // A negative delay counts as zero. With the time at 10, a delay of -1 falls due at 10.
        var due = runtime.Time.Time + Math.Max(0f, delaySeconds);
        _delays.Add(new DelayedCall(owner, action, due, _nextDelay++));
    }

    public void CancelDelay(Component owner, Action action) => RemoveDelays(owner, action);

    public bool IsDelayed(Component owner, Action action)
    {
        foreach (var d in _delays)
        {
            if (d.Owner == owner && d.Action == action)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Fires the due delayed calls in order of due time, then advances every routine.</summary>
    public void Run()
    {
        RunDueDelays();
        RunRoutines();
    }

    private void RunDueDelays()
    {
        var now = runtime.Time.Time + 1e-9;
        // The list is searched afresh for each call because an action may add or cancel delays; a
        // zero delay queued by an action still fires in this pass. Dues 2.0, 1.5 and 1.5 with
        // orders 5, 7 and 6 fire as 6, 7, 5.
        while (true)
        {
            var next = -1;
            for (var i = 0; i < _delays.Count; i++)
            {
                var d = _delays[i];
                if (d.Due <= now && (next < 0 || d.Due < _delays[next].Due || (d.Due == _delays[next].Due && d.Order < _delays[next].Order)))
                {
                    next = i;
                }
            }

            if (next < 0)
            {
                return;
            }

            var call = _delays[next];
            // Removed before it is invoked, so an action that throws is not repeated and one that
            // queues itself again keeps its new entry.
            _delays.RemoveAt(next);
            if (call.Owner.IsDestroyed || call.Owner.SceneObject.IsDestroying)
            {
                continue;
            }

            call.Owner.MarkCalled();
            try
            {
                call.Action();
            }
            catch (Exception ex)
            {
                runtime.ReportException(call.Owner, "delayed call", ex);
            }
        }
    }

    private void RunRoutines()
    {
        // Routines started during this loop were already advanced by Start, so they wait for the
        // next frame.
        var count = _routines.Count;
        for (var i = 0; i < count && i < _routines.Count; i++)
        {
            var routine = _routines[i];
            routine.Owner.MarkCalled();
            try
            {
                routine.Tick(runtime.Time);
            }
            catch (Exception ex)
            {
                routine.Stop();
                runtime.ReportException(routine.Owner, "routine", ex);
            }
        }

        _routines.RemoveAll(static r => r.IsDone);
    }

    internal void Forget(Component owner)
    {
        StopAll(owner);
        RemoveDelays(owner, null);
    }

    /// <summary>Takes out the owner's delayed calls (of one action, or all), keeping the others' order; a loop, not a closure per call.</summary>
    private void RemoveDelays(Component owner, Action? action)
    {
        var kept = 0;
        for (var i = 0; i < _delays.Count; i++)
        {
            var d = _delays[i];
            if (d.Owner == owner && (action is null || d.Action == action))
            {
                continue;
            }

            // Survivors slide forward in place: removing A from A, B, A, C leaves B, C in front
            // and cuts the last two slots.
            _delays[kept++] = d;
        }

        _delays.RemoveRange(kept, _delays.Count - kept);
    }

    private readonly record struct DelayedCall(Component Owner, Action Action, double Due, long Order);
}
