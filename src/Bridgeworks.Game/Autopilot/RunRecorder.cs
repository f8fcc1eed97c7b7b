using System.Text;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Platform;
using Bridgeworks.Engine.UI;

namespace Bridgeworks.Game.Autopilot;

/// <summary>
/// Writes down what a run receives as it happens (see <see cref="RunRecord"/>): each frame's
/// time and raw input, and, while <see cref="Acting"/>, every control the player program works
/// through the UI; the monkey adds its other choices through its Note methods. Costs a
/// comparison a frame while nothing changes.
/// </summary>
public sealed class RunRecorder : IFrameFeed
{
    private readonly Runtime _runtime;
    private readonly UiSystem _ui;
    private readonly List<bool> _keys = [];
    private RunInput _lastInput;
    private bool _anyInput;
    private float _lastSeconds = float.NaN;

    public RunRecorder(Runtime runtime, int? seed, bool offline, string? preferences)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        _runtime = runtime;
        _ui = runtime.GetSystem<UiSystem>();
        Record = new RunRecord { Seed = seed, Offline = offline, Preferences = preferences };
        _ui.Worked += OnWorked;
        runtime.FrameFeed = this;
    }

    public RunRecord Record { get; }

    /// <summary>Set while the player program acts, so key bindings working the same controls are not written twice.</summary>
    public bool Acting { get; set; }

    /// <summary>Set while it acts at the end of a frame (letting go of everything before the game reopens after a quit).</summary>
    public bool AtEndOfFrame { get; set; }

    /// <summary>Reads the preference file a run in this folder starts from (null when there is none).</summary>
    public static string? ReadPreferences(string dataDirectory)
    {
        var path = Path.Combine(dataDirectory, "prefs.json");
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public float BeforeFrame(InputState input, float realDeltaSeconds)
    {
        ArgumentNullException.ThrowIfNull(input);
        var frame = _runtime.Time.FrameCount + 1;
        if (realDeltaSeconds != _lastSeconds)
        {
            Record.FrameTimes.Add((frame, realDeltaSeconds));
            _lastSeconds = realDeltaSeconds;
        }

        if (InputChanged(input))
        {
            _lastInput = new RunInput(frame, input.PointerPosition.X, input.PointerPosition.Y, input.RawPointerDown, input.BackRequested, input.ScreenSize.X, input.ScreenSize.Y, KeysDown(input));
            _anyInput = true;
            Record.Inputs.Add(_lastInput);
        }

        return realDeltaSeconds;
    }

    /// <summary>A choice of the player program other than working a control.</summary>
    public void Note(RunEventKind kind, double value = 0.0, int index = -1, string name = "") =>
        Record.Events.Add(new RunEvent(_runtime.Time.FrameCount, kind, index, value, name));

    /// <summary>The record as it stands, with the frames run so far; recording stops.</summary>
    public RunRecord Finish()
    {
        _ui.Worked -= OnWorked;
        if (_runtime.FrameFeed == this)
        {
            _runtime.FrameFeed = null;
        }

        Record.Frames = _runtime.Time.FrameCount;
        return Record;
    }

    private void OnWorked(Selectable control, ButtonPhase phase)
    {
        if (!Acting)
        {
            return;
        }

        var kind = phase switch
        {
            ButtonPhase.Press => RunEventKind.Press,
            ButtonPhase.Release => RunEventKind.Release,
            _ => RunEventKind.Click,
        };
        Note(kind, AtEndOfFrame ? EndOfFrameMark : 0.0, IndexOf(control), control.SceneObject.Name);
    }

    /// <summary>A slider set to <paramref name="value"/>.</summary>
    public void Note(RunEventKind kind, Selectable control, double value)
    {
        ArgumentNullException.ThrowIfNull(control);
        Note(kind, value, IndexOf(control), control.SceneObject.Name);
    }

    /// <summary>The value of a control's press, release or click made at the end of its frame.</summary>
    public const double EndOfFrameMark = 1.0;

    private int IndexOf(Selectable control)
    {
        var list = _ui.Selectables;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] == control)
            {
                return i;
            }
        }

        return -1;
    }

    private bool InputChanged(InputState input)
    {
        var changed = !_anyInput
            || input.PointerPosition.X != _lastInput.X || input.PointerPosition.Y != _lastInput.Y
            || input.RawPointerDown != _lastInput.PointerDown || input.BackRequested != _lastInput.Back
            || input.ScreenSize.X != _lastInput.Width || input.ScreenSize.Y != _lastInput.Height;
        var names = input.ButtonNames;
        for (var i = 0; i < names.Count; i++)
        {
            var down = input.IsRawDown(names[i]);
            if (i == _keys.Count)
            {
                _keys.Add(down);
                changed |= down;
            }
            else if (_keys[i] != down)
            {
                _keys[i] = down;
                changed = true;
            }
        }

        return changed;
    }

    private static string KeysDown(InputState input)
    {
        var text = new StringBuilder();
        foreach (var name in input.ButtonNames)
        {
            if (input.IsRawDown(name))
            {
                text.Append(text.Length == 0 ? string.Empty : ",").Append(name);
            }
        }

        return text.ToString();
    }
}
