using System.Globalization;
using Bridgeworks.Engine.Ads;
using Bridgeworks.Engine.Core;

namespace Bridgeworks.Game.Autopilot;

/// <summary>
/// A player that reads the screen and works only the on-screen controls: from the main menu
/// (privacy notice and consent accepted) through the level selection into level 1, each level won
/// with its script, on through the next-level button, until the game-complete dialog after level 8.
/// Attach it with <c>runtime.GetSystem&lt;Autopilot&gt;()</c>; it acts at the start of every frame,
/// after the pointer, as a key binding would.
/// </summary>
public sealed class Autopilot : EngineSystem, IBeginFrameHook, ISceneUnloadingHook, IShutdownHook
{
    private const int MenuScene = 0;
    private const int SelectionScene = 1;
    private const int GameplayScene = 2;

    private readonly List<AutopilotLevelResult> _results = new(8);

    // A win is told (the log line and LevelWon) as its scene goes, or as the run ends: the line is
    // text made for the result, and made inside the level it would count as the level's own.
    private AutopilotLevelResult? _untold;
    private AutopilotControls? _hands;
    private AutopilotMenuScreen? _menu;
    private AutopilotSelectionScreen? _selection;
    private AutopilotLevelScreen? _level;
    private int _seenLoads = -1;
    private long _levelFrames;
    private bool _nextPressed;
    private bool _nextClicked;

    /// <summary>Runs after the UI has routed the pointer.</summary>
    public override int Order => SystemOrder.Autopilot;

    public AutopilotOutcome Outcome { get; private set; }

    /// <summary>The levels won so far, in order.</summary>
    public IReadOnlyList<AutopilotLevelResult> Results => _results;

    /// <summary>Stop with <see cref="AutopilotOutcome.Won"/> as soon as this level is won (a one-level run).</summary>
    public int? StopAfterLevel { get; set; }

    /// <summary>Frames one level (or one menu screen) may take before the run gives up.</summary>
    public long FramesPerLevel { get; set; } = 60L * 60L * 7L;

    /// <summary>Ask the runtime to quit when the run ends (the program's own loop then stops).</summary>
    public bool QuitWhenDone { get; set; }

    /// <summary>Why the run stopped, or what the pilot last found wrong with the scene.</summary>
    public string? Problem { get; private set; }

    /// <summary>Called once for each level won.</summary>
    public event Action<AutopilotLevelResult>? LevelWon;

    /// <summary>The line printed for a level won: "autopilot: level 3 won in 2:05 of play".</summary>
    public static string Describe(AutopilotLevelResult result)
    {
        var seconds = (int)Math.Round(result.PlaySeconds);
        return string.Create(CultureInfo.InvariantCulture, $"autopilot: level {result.Level} won in {seconds / 60}:{seconds % 60:00} of play");
    }

    void IBeginFrameHook.OnBeginFrame()
    {
        if (Outcome != AutopilotOutcome.Running)
        {
            return;
        }

        _hands ??= new AutopilotControls(Runtime);
        if (Runtime.Scenes.LoadCount != _seenLoads)
        {
            EnterScene();
        }

        if (++_levelFrames > FramesPerLevel)
        {
            Stop(AutopilotOutcome.OutOfFrames, $"out of frames on {Runtime.Scenes.ActiveSceneName} (level {_level?.Level}): {CurrentProblem() ?? "no progress"}");
            return;
        }

        if (CloseFullScreenAd())
        {
            return;
        }

        switch (Runtime.Scenes.ActiveSceneIndex)
        {
            case MenuScene:
                _menu?.Tick();
                break;
            case SelectionScene:
                _selection?.Tick();
                break;
            case GameplayScene:
                TickLevel();
                break;
        }

        Problem = CurrentProblem() ?? Problem;
    }

    void ISceneUnloadingHook.OnSceneUnloading()
    {
        _hands?.LetGoAll();
        TellWin();
    }

    void IShutdownHook.OnShutdown() => TellWin();

    private void TellWin()
    {
        if (_untold is not { } result)
        {
            return;
        }

        _untold = null;
        Runtime.Log.Info(Describe(result));
        LevelWon?.Invoke(result);
    }

    /// <summary>A full-screen ad covers the game: press its close button and touch nothing beneath it.</summary>
    private bool CloseFullScreenAd()
    {
        if (Runtime.TryGetSystem<TestAdService>() is not { FullScreen: not null } ads)
        {
            return false;
        }

        _hands!.LetGoAll();
        ads.CloseFullScreen();
        return true;
    }

    private string? CurrentProblem() => _level?.Problem ?? _menu?.Problem;

    private void EnterScene()
    {
        _seenLoads = Runtime.Scenes.LoadCount;
        _menu = null;
        _selection = null;
        _level = null;
        _nextPressed = false;
        _nextClicked = false;
        switch (Runtime.Scenes.ActiveSceneIndex)
        {
            case MenuScene:
                _menu = new AutopilotMenuScreen(Runtime, _hands!);
                _levelFrames = 0;
                break;
            case SelectionScene:
                _selection = new AutopilotSelectionScreen(Runtime, _hands!, 1);
                _levelFrames = 0;
                break;
            case GameplayScene:
                _levelFrames = 0;
                break;
        }
    }

    private void TickLevel()
    {
        // The controller reads the level number at its start-up, in the first frame of the scene.
        if (_level is null)
        {
            if (Level.GameController.instance is not { IsDestroyed: false })
            {
                return;
            }

            _level = new AutopilotLevelScreen(Runtime, _hands!);
        }

        _level.Tick(Runtime.Time.ScaledFrameTime);
        if (_level.IsLost)
        {
            Stop(AutopilotOutcome.Lost, $"level {_level.Level} lost: {_level.Problem ?? "the game-over dialog came in"}");
        }
        else if (_level.IsWon)
        {
            Won();
        }
    }

    private void Won()
    {
        if (!_nextPressed)
        {
            var result = new AutopilotLevelResult(_level!.Level, _level.PlaySeconds, _levelFrames);
            _results.Add(result);
            _untold = result;
            _nextPressed = true;
            if (_level.IsGameComplete || StopAfterLevel == _level.Level)
            {
                Stop(AutopilotOutcome.Won, null);
                return;
            }
        }

        // Once only: each press of the next-level button would add one to the level number.
        if (!_nextClicked)
        {
            _nextClicked = _level!.PressNext();
        }
    }

    private void Stop(AutopilotOutcome outcome, string? problem)
    {
        if (outcome != AutopilotOutcome.Won)
        {
            TellWin();
        }

        _hands?.LetGoAll();
        Outcome = outcome;
        if (problem is not null)
        {
            Problem = problem;
            Runtime.Log.Warning("autopilot: " + problem);
        }

        if (QuitWhenDone)
        {
            Runtime.Quit();
        }
    }
}
