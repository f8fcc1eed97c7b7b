using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Platform;

namespace Bridgeworks.Game.Autopilot;

/// <summary>
/// Plays a <see cref="RunRecord"/> back: each frame runs with the recorded frame time and the
/// recorded raw input in place of the devices' (so a replay in a window ignores the mouse and
/// keys), and the monkey of a recorded monkey run takes its choices from <see cref="Take"/>.
/// </summary>
public sealed class RunReplayer : IFrameFeed
{
    private readonly Runtime _runtime;
    private readonly HashSet<string> _down = new(StringComparer.Ordinal);
    private int _nextTime;
    private int _nextInput;
    private int _nextEvent;
    private float _seconds = 1f / 60f;
    private RunInput? _input;

    public RunReplayer(Runtime runtime, RunRecord record)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(record);
        _runtime = runtime;
        Record = record;
        runtime.FrameFeed = this;
    }

    public RunRecord Record { get; }

    public float BeforeFrame(InputState input, float realDeltaSeconds)
    {
        ArgumentNullException.ThrowIfNull(input);
        var frame = _runtime.Time.FrameCount + 1;
        var times = Record.FrameTimes;
        while (_nextTime < times.Count && times[_nextTime].From <= frame)
        {
            _seconds = times[_nextTime++].Seconds;
        }

        var inputs = Record.Inputs;
        while (_nextInput < inputs.Count && inputs[_nextInput].Frame <= frame)
        {
            _input = inputs[_nextInput++];
            _down.Clear();
            foreach (var key in _input.Value.KeysDown.Split(',', StringSplitOptions.RemoveEmptyEntries))
            {
                _down.Add(key);
            }
        }

        if (_input is { } state)
        {
            Apply(input, state);
        }

        return _seconds;
    }

    /// <summary>The next recorded choice made at <paramref name="frame"/> (at its start, or at its end), if any is left.</summary>
    public bool Take(long frame, bool atEndOfFrame, out RunEvent choice)
    {
        var events = Record.Events;
        while (_nextEvent < events.Count && events[_nextEvent].Frame < frame)
        {
            _nextEvent++;
        }

        if (_nextEvent < events.Count && events[_nextEvent].Frame == frame && AtEnd(events[_nextEvent]) == atEndOfFrame)
        {
            choice = events[_nextEvent++];
            return true;
        }

        choice = default;
        return false;
    }

    private static bool AtEnd(RunEvent e) =>
        e.Kind is RunEventKind.Press or RunEventKind.Release or RunEventKind.Click && e.Value == RunRecorder.EndOfFrameMark;

    private void Apply(InputState input, RunInput state)
    {
        input.SetPointer(new Vector2(state.X, state.Y), state.PointerDown);
        input.ScreenSize = new Vector2(state.Width, state.Height);
        if (state.Back && state.Frame == _runtime.Time.FrameCount + 1)
        {
            input.PressBack();
        }

        foreach (var key in _down)
        {
            input.SetButton(key, true);
        }

        var names = input.ButtonNames;
        for (var i = 0; i < names.Count; i++)
        {
            if (!_down.Contains(names[i]))
            {
                input.SetButton(names[i], false);
            }
        }
    }
}
