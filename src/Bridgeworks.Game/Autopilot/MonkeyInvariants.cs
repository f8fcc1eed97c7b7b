using System.Globalization;
using Bridgeworks.Engine.Ads;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Platform;
using Bridgeworks.Engine.Rendering;
using Bridgeworks.Engine.UI;
using Bridgeworks.Game.Ads;
using Bridgeworks.Game.Audio;

namespace Bridgeworks.Game.Autopilot;

/// <summary>
/// What must hold after every frame however the player mashes the screen: nothing threw or
/// logged an error, the three managers of the first scene stay exactly one each, the time scale
/// is 0 or 1, no level is locked again once open, and a paused game always leaves a way out.
/// Texts are built only when something is wrong.
/// </summary>
internal sealed class MonkeyInvariants
{
    private const int LevelCount = 8;
    private const int Unknown = -1;
    private static readonly string[] LockKeys = MakeLockKeys();
    private static readonly string[] ManagerNames = [nameof(SoundsManager), nameof(MobAdsNetwork), nameof(AltAdsManager)];

    private readonly int[] _locks = new int[LevelCount];
    private readonly bool[] _managerSeen = new bool[ManagerNames.Length];
    private readonly int[] _managerCounts = new int[ManagerNames.Length];
    private readonly List<Selectable> _shown = [];
    private readonly Action<LogEntry> _onLogLine;
    private LogEntry? _firstError;
    private int _exceptionsSeen;
    private int _pausedFrames;
    private long _screen;
    private double _stillSeconds;
    private Runtime? _runtime;

    public MonkeyInvariants() => _onLogLine = OnLogLine;

    /// <summary>Frames in a row the game may stand paused with nothing on screen to resume it.</summary>
    public int StuckPauseFrames { get; set; } = 30;

    /// <summary>Seconds of frames the same screen may stand with nothing on it to press (a loading screen, a cut-scene that does not move).</summary>
    public double StillScreenSeconds { get; set; } = 5.0;

    /// <summary>Starts watching: errors already in the log count, exceptions from now on.</summary>
    public void Begin(Runtime runtime)
    {
        _runtime = runtime;
        foreach (var line in runtime.Log.Lines)
        {
            OnLogLine(line);
        }

        runtime.Log.Written += _onLogLine;
        _exceptionsSeen = runtime.ExceptionCount;
        Array.Fill(_locks, Unknown);
        ReadLocks(runtime);
    }

    public void End()
    {
        if (_runtime is not null)
        {
            _runtime.Log.Written -= _onLogLine;
            _runtime = null;
        }
    }

    /// <summary>The first broken rule as one line, or null; <paramref name="frame"/> moves to a logged error's own frame.</summary>
    public string? Check(Runtime runtime, ref long frame)
    {
        if (_firstError is { } error)
        {
            frame = error.Frame;
            return "error logged: " + OneLine(error.Message);
        }

        if (runtime.ExceptionCount != _exceptionsSeen)
        {
            return Text($"unhandled exception (exception count went from {_exceptionsSeen} to {runtime.ExceptionCount})");
        }

        return CheckManagers(runtime) ?? CheckTimeScale(runtime) ?? ReadLocks(runtime) ?? CheckWayOut(runtime) ?? CheckStillScreen(runtime);
    }

    private static string[] MakeLockKeys()
    {
        var keys = new string[LevelCount];
        for (var i = 0; i < LevelCount; i++)
        {
            keys[i] = Text($"LEVEL_{i + 1}_LOCKED");
        }

        return keys;
    }

    private static string Text(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    private static string OneLine(string message) => message.ReplaceLineEndings(" ");

    private static int ManagerIndex(Component component) => component switch
    {
        SoundsManager => 0,
        MobAdsNetwork => 1,
        AltAdsManager => 2,
        _ => -1,
    };

    private void OnLogLine(LogEntry line)
    {
        if (line.Level == LogLevel.Error && _firstError is null)
        {
            _firstError = line;
        }
    }

    private string? CheckManagers(Runtime runtime)
    {
        Array.Clear(_managerCounts);
        var objects = runtime.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (obj.IsDestroying)
            {
                continue;
            }

            var components = obj.Components;
            for (var c = 0; c < components.Count; c++)
            {
                if (!components[c].IsDestroyed && ManagerIndex(components[c]) is var at and >= 0)
                {
                    _managerCounts[at]++;
                }
            }
        }

        for (var m = 0; m < ManagerNames.Length; m++)
        {
            var count = _managerCounts[m];
            _managerSeen[m] |= count > 0;
            if (count > 1 || (count == 0 && _managerSeen[m]))
            {
                return Text($"{count} {ManagerNames[m]} alive (expected exactly 1 once the first scene made one)");
            }
        }

        return null;
    }

    private static string? CheckTimeScale(Runtime runtime)
    {
        var scale = runtime.Time.TimeScale;
        return scale is 0f or 1f ? null : Text($"time scale is {scale} (expected 0 or 1)");
    }

    /// <summary>Remembers each level lock; a level that was open (0) and is locked (1) again is a fault.</summary>
    private string? ReadLocks(Runtime runtime)
    {
        var store = runtime.GetSystem<PreferenceStore>();
        for (var i = 0; i < LevelCount; i++)
        {
            var now = store.GetInt(LockKeys[i], Unknown);
            var was = _locks[i];
            _locks[i] = now;
            if (was == 0 && now == 1)
            {
                return Text($"level {i + 1} locked again after it was unlocked ({LockKeys[i]} went from 0 to 1)");
            }
        }

        return null;
    }

    private string? CheckWayOut(Runtime runtime)
    {
        if (runtime.Time.TimeScale != 0f || HasWayOut(runtime))
        {
            _pausedFrames = 0;
            return null;
        }

        _pausedFrames++;
        return _pausedFrames > StuckPauseFrames
            ? Text($"game paused (time scale 0) for {_pausedFrames} frames with no shown button and no full-screen ad to resume it")
            : null;
    }

    /// <summary>A button a finger could reach, or a full-screen ad to close: the game can be left.</summary>
    private bool HasWayOut(Runtime runtime) => CanReach(runtime, buttonsOnly: true);

    /// <summary>A screen that stays the same (scene, what shows, where the camera looks) with nothing a finger could press.</summary>
    private string? CheckStillScreen(Runtime runtime)
    {
        var screen = Fingerprint(runtime);
        if (screen != _screen || HasAnythingToPress(runtime))
        {
            _screen = screen;
            _stillSeconds = 0.0;
            return null;
        }

        _stillSeconds += runtime.Time.UnscaledDeltaTime;
        return _stillSeconds > StillScreenSeconds
            ? Text($"the same screen stood for {_stillSeconds:F1} s with nothing on it to press (scene {runtime.Scenes.ActiveSceneName}, on top: {TopWidgets(runtime)})")
            : null;
    }

    /// <summary>The names of the few frontmost widgets, so a report says what covered the screen.</summary>
    private static string TopWidgets(Runtime runtime)
    {
        if (runtime.TryGetSystem<UiSystem>() is not { } ui)
        {
            return "no UI";
        }

        var names = new List<string>();
        for (var i = ui.DrawList.Count - 1; i >= 0 && names.Count < 6; i--)
        {
            var widget = ui.DrawList[i];
            names.Add(widget.SceneObject.Name + (widget.Transform.Parent is { } parent ? " in " + parent.SceneObject.Name : string.Empty));
        }

        return names.Count == 0 ? "nothing" : string.Join(", ", names);
    }

    private bool HasAnythingToPress(Runtime runtime) => CanReach(runtime, buttonsOnly: false);

    private bool CanReach(Runtime runtime, bool buttonsOnly)
    {
        if (runtime.TryGetSystem<TestAdService>() is { FullScreen: not null })
        {
            return true;
        }

        if (runtime.TryGetSystem<UiSystem>() is not { } ui)
        {
            return false;
        }

        _shown.Clear();
        ui.GetReachableSelectables(_shown);
        foreach (var control in _shown)
        {
            if (!buttonsOnly || control is Button)
            {
                return true;
            }
        }

        return false;
    }

    private static long Fingerprint(Runtime runtime)
    {
        var hash = new HashCode();
        hash.Add(runtime.Scenes.LoadCount);
        if (runtime.TryGetSystem<UiSystem>() is { } ui)
        {
            hash.Add(ui.DrawList.Count);
        }

        if (Camera.Main(runtime) is { } camera)
        {
            var t = camera.Transform;
            hash.Add(t.Position);
            hash.Add(t.Rotation);
        }

        return hash.ToHashCode();
    }
}
