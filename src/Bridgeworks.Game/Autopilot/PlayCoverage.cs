using System.Text.Json;
using Bridgeworks.Engine.Ads;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.UI;
using Bridgeworks.Game.Content;
using Bridgeworks.Game.State;

namespace Bridgeworks.Game.Autopilot;

/// <summary>
/// What a played run has touched, for <c>--coverage FILE</c>: frames per scene and per level,
/// levels started, the dialogs and panels opened (by object name) with counts, the full-screen
/// ads shown by format, and for each of the game's component types how many instances the scenes
/// held, how many started and how many the engine called (a step, a report, a button, a tween
/// completion or a routine; see <see cref="Component.WasCalled"/>). It reads the screen at the
/// end of each frame and sweeps the objects every half second and before each scene unloads.
/// </summary>
public sealed class PlayCoverage : EngineSystem, IEndOfFrameHook, ISceneUnloadingHook
{
    private const int GameplayScene = 2;
    private const int LevelSlots = 10;
    private const int SweepFrames = 30;
    private const float InView = 0.05f;

    /// <summary>The dialogs that slide in (open when they reach x = 0) and the panels that are switched on.</summary>
    private static readonly string[] SlidingDialogs = [SceneNames.Hud.PauseDialog, SceneNames.Hud.GameOverDialog, SceneNames.Hud.LevelCompleteDialog, SceneNames.Hud.GameCompleteDialog];
    private static readonly string[] Panels =
    [
        SceneNames.Hud.CurrentMission, SceneNames.Hud.BgMiss, SceneNames.Hud.BgMiss1, SceneNames.Hud.OKButton, SceneNames.Hud.PermissionForAd, SceneNames.Hud.CheckInternet, SceneNames.Hud.YouAreRewarded, SceneNames.Hud.Tutorial, SceneNames.Hud.Loading,
        SceneNames.MainMenu.Quitpanel, SceneNames.EveryScene.Settings, SceneNames.MainMenu.RateUsPopUp, SceneNames.MainMenu.PolicyPanel, SceneNames.MainMenu.ConsentPanel, SceneNames.MainMenu.PrivacyPanel, SceneNames.MainMenu.BonusPanel, SceneNames.EveryScene.NativeAdCanvas,
    ];

    private readonly Dictionary<string, long> _sceneFrames = new(StringComparer.Ordinal);
    private readonly long[] _levelFrames = new long[LevelSlots];
    private readonly int[] _levelStarts = new int[LevelSlots];
    private readonly Dictionary<string, int> _opened = new(StringComparer.Ordinal);
    private readonly HashSet<string> _openNow = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _ads = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, TypeCounts> _types = new(StringComparer.Ordinal);
    private readonly HashSet<Component> _seen = [];
    private readonly HashSet<Component> _started = [];
    private readonly HashSet<Component> _called = [];
    private readonly HashSet<Component> _kept = [];
    private FullScreenAdView? _lastAd;
    private int _seenLoads = -1;
    private long _frames;

    public override int Order => SystemOrder.Last;

    /// <summary>Frames counted so far.</summary>
    public long Frames => _frames;

    /// <summary>Times a dialog or panel of this name opened.</summary>
    public int Opened(string name) => _opened.TryGetValue(name, out var n) ? n : 0;

    /// <summary>Full-screen ads of this format shown.</summary>
    public int AdsShown(AdFormat format) => _ads.TryGetValue(format.ToString(), out var n) ? n : 0;

    /// <summary>Times level n (1 to 8) was started.</summary>
    public int LevelStarts(int level) => level is > 0 and < LevelSlots ? _levelStarts[level] : 0;

    /// <summary>Counts per game component type: instances the scenes held, started, called.</summary>
    public IReadOnlyDictionary<string, TypeCounts> ComponentTypes
    {
        get
        {
            FoldScene(keptAliveToo: true);
            return _types;
        }
    }

    void IEndOfFrameHook.OnEndOfFrame()
    {
        _frames++;
        var scenes = Runtime.Scenes;
        NoticeLoad(scenes);
        var name = scenes.ActiveSceneName;
        _sceneFrames[name] = _sceneFrames.TryGetValue(name, out var n) ? n + 1 : 1;
        if (scenes.ActiveSceneIndex == GameplayScene)
        {
            _levelFrames[LevelSlot()]++;
        }

        ReadDialogs();
        ReadAds();
        if (_frames % SweepFrames == 0)
        {
            Sweep();
        }
    }

    void ISceneUnloadingHook.OnSceneUnloading()
    {
        Sweep();
        FoldScene(keptAliveToo: false);
        _openNow.Clear();
    }

    /// <summary>The report as JSON (sweeps the scene as it is now first).</summary>
    public void Write(Stream stream)
    {
        Sweep();
        FoldScene(keptAliveToo: true);
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteNumber("frames", _frames);
        WriteCounts(json, "framesPerScene", _sceneFrames);
        json.WriteStartObject("framesPerLevel");
        WriteLevels(json, _levelFrames);
        json.WriteEndObject();
        json.WriteStartObject("levelsStarted");
        for (var level = 1; level < LevelSlots - 1; level++)
        {
            json.WriteNumber(level.ToString(System.Globalization.CultureInfo.InvariantCulture), _levelStarts[level]);
        }

        json.WriteEndObject();
        WriteCounts(json, "dialogsOpened", _opened);
        WriteCounts(json, "fullScreenAds", _ads);
        json.WriteStartObject("componentTypes");
        foreach (var (type, counts) in _types)
        {
            json.WriteStartObject(type);
            json.WriteNumber("instances", counts.Instances);
            json.WriteNumber("started", counts.Started);
            json.WriteNumber("called", counts.Called);
            json.WriteEndObject();
        }

        json.WriteEndObject();
        json.WriteEndObject();
    }

    /// <summary>Writes the report to a file.</summary>
    public void Write(string path)
    {
        using var file = File.Create(path);
        Write(file);
    }

    protected override void OnAttached() => Runtime.TracesCalls = true;

    private static int LevelSlot() => Math.Clamp(GameManager.Instance.i_CurrentLevel, 0, LevelSlots - 1);

    private static void WriteCounts<T>(Utf8JsonWriter json, string name, IDictionary<string, T> counts)
        where T : struct, IConvertible
    {
        json.WriteStartObject(name);
        var keys = new List<string>(counts.Keys);
        keys.Sort(StringComparer.Ordinal);
        foreach (var key in keys)
        {
            json.WriteNumber(key.Length == 0 ? "(none)" : key, counts[key].ToInt64(System.Globalization.CultureInfo.InvariantCulture));
        }

        json.WriteEndObject();
    }

    private static void WriteLevels(Utf8JsonWriter json, long[] frames)
    {
        for (var level = 0; level < frames.Length; level++)
        {
            if (frames[level] > 0)
            {
                json.WriteNumber(level.ToString(System.Globalization.CultureInfo.InvariantCulture), frames[level]);
            }
        }
    }

    private void NoticeLoad(SceneManager scenes)
    {
        if (scenes.LoadCount == _seenLoads)
        {
            return;
        }

        _seenLoads = scenes.LoadCount;
        if (scenes.ActiveSceneIndex == GameplayScene)
        {
            _levelStarts[LevelSlot()]++;
        }
    }

    private void ReadDialogs()
    {
        foreach (var name in SlidingDialogs)
        {
            var dialog = Runtime.Find(name);
            Notice(name, dialog is not null && MathF.Abs(dialog.Transform.LocalPosition.X) < InView && IsOnScreen(dialog));
        }

        foreach (var name in Panels)
        {
            Notice(name, Runtime.Find(name) is { } panel && IsOnScreen(panel));
        }
    }

    /// <summary>Shown: its picture (or, for a plain group, the group itself) is visible and its middle lies on the screen.</summary>
    private bool IsOnScreen(SceneObject obj)
    {
        if (obj.GetComponent<Widget>() is { } widget)
        {
            if (!UiSystem.IsShown(widget) || widget.Canvas is not { } canvas)
            {
                return false;
            }

            var screen = Runtime.Input.ScreenSize;
            var centre = canvas.CanvasToScreen(widget.CanvasRect.Center, screen);
            return centre.X >= 0f && centre.Y >= 0f && centre.X < screen.X && centre.Y < screen.Y;
        }

        var scale = obj.Transform.LossyScale;
        return obj.ActiveInHierarchy && scale.X != 0f && scale.Y != 0f;
    }

    private void Notice(string name, bool open)
    {
        if (!open)
        {
            _openNow.Remove(name);
        }
        else if (_openNow.Add(name))
        {
            _opened[name] = _opened.TryGetValue(name, out var n) ? n + 1 : 1;
        }
    }

    private void ReadAds()
    {
        var shown = Runtime.TryGetSystem<TestAdService>()?.FullScreen;
        if (shown is not null && shown != _lastAd)
        {
            var format = shown.Format.ToString();
            _ads[format] = _ads.TryGetValue(format, out var n) ? n + 1 : 1;
        }

        _lastAd = shown;
    }

    /// <summary>Notes every game component now in the scene: held, started, called.</summary>
    private void Sweep()
    {
        var game = typeof(PlayCoverage).Assembly;
        var objects = Runtime.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var components = objects[i].Components;
            for (var c = 0; c < components.Count; c++)
            {
                var component = components[c];
                if (component.GetType().Assembly != game)
                {
                    continue;
                }

                _seen.Add(component);
                if (component.HasStarted)
                {
                    _started.Add(component);
                }

                if (component.WasCalled)
                {
                    _called.Add(component);
                }
            }
        }
    }

    /// <summary>
    /// Adds the scene's components to the totals per type and forgets them; those kept alive
    /// across loads (the managers of the first scene) wait for the end of the run, so that each
    /// counts once.
    /// </summary>
    private void FoldScene(bool keptAliveToo)
    {
        _kept.Clear();
        foreach (var component in _seen)
        {
            if (!keptAliveToo && !component.IsDestroyed && component.SceneObject.Transform.Root.SceneObject.KeptAlive)
            {
                _kept.Add(component);
                continue;
            }

            var name = component.GetType().Name;
            var counts = _types.TryGetValue(name, out var known) ? known : default;
            _types[name] = new TypeCounts(
                counts.Instances + 1,
                counts.Started + (_started.Contains(component) ? 1 : 0),
                counts.Called + (_called.Contains(component) ? 1 : 0));
        }

        _seen.Clear();
        _started.RemoveWhere(c => !_kept.Contains(c));
        _called.RemoveWhere(c => !_kept.Contains(c));
        _seen.UnionWith(_kept);
    }

    /// <summary>One component type's instances, how many of them started, and how many were called.</summary>
    public readonly record struct TypeCounts(int Instances, int Started, int Called);
}
