using System.Globalization;
using Bridgeworks.Engine.Ads;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Platform;
using Bridgeworks.Engine.Tweening;
using Bridgeworks.Engine.UI;
using Bridgeworks.Game.Level;

namespace Bridgeworks.Game.Autopilot;

/// <summary>
/// A random player for soak runs that still plays the game. At the start of every frame it first
/// checks what the frame before left behind (see <see cref="MonkeyInvariants"/>), then, driven by
/// one seeded random sequence, works what a finger could reach: it waits a human moment between
/// taps, chooses among the reachable controls with weights (moves towards and through the levels
/// first, new and rarely pressed controls up, controls still sliding in down), holds machine
/// controls for spells of 0.1 to 3 s, now and then goes back, pauses, replays or quits, takes the
/// network away and gives it back, makes ads fail or fill, and closes or watches full-screen ads
/// (while one shows, nothing beneath it is touched). Most levels it plays with a plan (the
/// autopilot's script for that level, its hands working the same on-screen controls), so the
/// later levels open; the others it plays by itself, and there it pauses, runs out of time and
/// asks for more. The same seed on the same build replays the same run, and
/// <see cref="Replay"/> plays a recorded run's choices back. On the first fault it stops acting,
/// records <see cref="Failure"/> and asks the runtime to quit.
/// </summary>
public sealed class Monkey : EngineSystem, IBeginFrameHook, IEndOfFrameHook, IShutdownHook
{
    private const int GameplayScene = 2;
    private const int ShortestThinkFrames = 4;
    private const int LongestThinkFrames = 40;
    private const int ShortestHoldFrames = 6;
    private const int LongestHoldFrames = 180;
    private const int MostMachineHolds = 2;
    private const int IntroWaitFrames = 90;
    private const double BackChance = 0.02;
    private const double NetworkChance = 0.004;
    private const double AdSettingsChance = 0.004;
    private const double LeaveAdChance = 0.03;
    private const double PlannedLevelChance = 0.8;
    private const double PressWhileMovingWeight = 0.05;
    private const double IdleWeight = 40.0;
    // Mostly a working network and filling ads, so that the ads' own screens are met too.
    private static readonly double[] FailureRates = [0, 0, 0, 0.25, 0.5, 1];
    private static readonly Reachability[] NetworkStates =
        [Reachability.NotReachable, Reachability.ReachableViaLocalAreaNetwork, Reachability.ReachableViaLocalAreaNetwork, Reachability.ReachableViaCarrierDataNetwork];

    private readonly Random _random;
    private readonly MonkeyInvariants _invariants = new();
    private readonly List<Selectable> _shown = [];
    private readonly List<double> _weights = [];
    private readonly List<Hold> _holds = [];
    private readonly Dictionary<string, int> _presses = new(StringComparer.Ordinal);
    private readonly Dictionary<Selectable, long> _movingSince = [];
    private long _checkedFrame = -1;
    private long _nextActionFrame;
    private int _seenLoads = -1;
    private AutopilotControls? _hands;
    private AutopilotLevelScreen? _plan;
    private bool _planWanted;
    private readonly RunReplayer? _replay;
    private readonly List<Selectable> _replayHeld = [];

    // Made once: a method group handed over each frame would be a new delegate each time.
    private readonly Action _act;
    private readonly Action _releaseAll;

    public Monkey(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
        _act = Act;
        _releaseAll = ReleaseAll;
    }

    private Monkey(RunReplayer replay)
        : this(replay.Record.Seed ?? 0) => _replay = replay;

    public int Seed { get; }

    /// <summary>Writes down every choice the monkey makes, for a replay (null: nothing is kept).</summary>
    public RunRecorder? Recorder { get; set; }

    /// <summary>The first broken rule, or null while the run is clean.</summary>
    public MonkeyFailure? Failure { get; private set; }

    public MonkeyTally Tally { get; } = new();

    /// <summary>Frames whose outcome has been checked.</summary>
    public long FramesChecked { get; private set; }

    /// <summary>Frames in a row the game may stand paused with no button on screen and no full-screen ad.</summary>
    public int StuckPauseFrames
    {
        get => _invariants.StuckPauseFrames;
        set => _invariants.StuckPauseFrames = value;
    }

    /// <summary>Ask the runtime to quit on the first fault (the program's runs); tests may keep stepping.</summary>
    public bool QuitOnFailure { get; set; } = true;

    /// <summary>Before every other start-of-frame hook, so the check sees the previous frame exactly as it ended.</summary>
    public override int Order => SystemOrder.RandomPlayer;

    /// <summary>Adds a monkey with this seed to the runtime; it starts with the next frame.</summary>
    public static Monkey Attach(Runtime runtime, int seed)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.AddSystem(new Monkey(seed));
    }

    /// <summary>
    /// Adds a monkey that makes no choices of its own: it plays the recorded ones back at the
    /// frames they were made, and checks every frame as the recorded run did, so a recorded
    /// fault shows again at its frame.
    /// </summary>
    public static Monkey Replay(Runtime runtime, RunReplayer replay)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(replay);
        return runtime.AddSystem(new Monkey(replay));
    }

    /// <summary>Checks the last frame run (the loop has ended) and answers the run's fault, if any.</summary>
    public MonkeyFailure? Finish()
    {
        CheckFrame(Runtime.Time.FrameCount);
        return Failure;
    }

    protected override void OnAttached()
    {
        // The run must not depend on this machine's network or the ads' own dice.
        Runtime.GetSystem<NetworkReachability>().Override = Reachability.ReachableViaLocalAreaNetwork;
        Runtime.GetSystem<TestAdService>().Random = new Random(Seed);
        _invariants.Begin(Runtime);
    }

    void IBeginFrameHook.OnBeginFrame()
    {
        CheckFrame(Runtime.Time.FrameCount - 1);
        if (Failure is null)
        {
            Tally.Frames++;
            Tally.LevelFrames += Runtime.Scenes.ActiveSceneIndex == GameplayScene ? 1 : 0;
            if (_replay is not null)
            {
                PlayBack(atEndOfFrame: false);
            }
            else
            {
                Acting(_act, atEndOfFrame: false);
            }
        }
    }

    /// <summary>A quit button pressed by the monkey reopens the game at the main menu, so the run goes on.</summary>
    void IEndOfFrameHook.OnEndOfFrame()
    {
        if (Failure is not null || !Runtime.QuitRequested)
        {
            return;
        }

        if (_replay is not null)
        {
            PlayBack(atEndOfFrame: true);
        }
        else
        {
            Acting(_releaseAll, atEndOfFrame: true);
        }

        Runtime.CancelQuit();
        Runtime.Scenes.LoadScene(0);
        Tally.Relaunches++;
    }

    void IShutdownHook.OnShutdown()
    {
        ReleaseAll();
        _invariants.End();
    }

    private void CheckFrame(long frame)
    {
        if (Failure is not null || frame <= _checkedFrame)
        {
            return;
        }

        _checkedFrame = frame;
        FramesChecked++;
        var at = frame;
        if (_invariants.Check(Runtime, ref at) is { } reason)
        {
            Failure = new MonkeyFailure(Seed, at, reason);
            Acting(ReleaseAll, atEndOfFrame: false);
            if (QuitOnFailure)
            {
                Runtime.Quit();
            }
        }
    }

    private void Act()
    {
        var ui = Runtime.GetSystem<UiSystem>();
        var ads = Runtime.GetSystem<TestAdService>();
        NoticeScene();
        ReleaseDueHolds(ui);
        if (ads.FullScreen is not null)
        {
            // The ad covers the screen and takes the back key: nothing beneath it can be reached.
            _hands?.LetGoAll();
            ActOnFullScreenAd(ads);
        }
        else
        {
            ActOnScreen(ui);
        }

        if (Chance(NetworkChance))
        {
            var state = NetworkStates[_random.Next(NetworkStates.Length)];
            Runtime.GetSystem<NetworkReachability>().Override = state;
            Recorder?.Note(RunEventKind.Network, (int)state);
            Tally.NetworkFlips++;
        }

        if (Chance(AdSettingsChance))
        {
            ChangeAdOutcomes(ads);
        }
    }

    /// <summary>A new scene: forget what was moving, and decide whether this level is played with its plan.</summary>
    private void NoticeScene()
    {
        var scenes = Runtime.Scenes;
        if (scenes.LoadCount == _seenLoads)
        {
            return;
        }

        _seenLoads = scenes.LoadCount;
        _movingSince.Clear();
        _hands?.LetGoAll();
        _plan = null;
        _planWanted = scenes.ActiveSceneIndex == GameplayScene && Chance(PlannedLevelChance);
    }

    /// <summary>The level's plan, made once the level controller has started (it reads the level number then).</summary>
    private AutopilotLevelScreen? Plan()
    {
        if (_plan is null && _planWanted && GameController.instance is { IsDestroyed: false })
        {
            _hands ??= new AutopilotControls(Runtime);
            _plan = new AutopilotLevelScreen(Runtime, _hands);
            _planWanted = false;
            Tally.PlannedLevels++;
        }

        return _plan;
    }

    private void ActOnScreen(UiSystem ui)
    {
        if (Plan() is { } plan && Runtime.Time.TimeScale != 0f && !plan.IsWon && !plan.IsLost)
        {
            // Playing to the plan, which does not survive a pause half-way through a crane move;
            // the levels played without one are where the monkey pauses, loses and asks for time.
            plan.Tick(Runtime.Time.ScaledFrameTime);
            return;
        }

        // Off the plan or paused: lift the plan's fingers, so that after resume its next press
        // reaches the machine again (a vehicle frozen by the pause moves on a fresh pedal press).
        _hands?.LetGoAll();

        if (Runtime.Time.FrameCount >= _nextActionFrame)
        {
            TapSomething(ui, machines: true);
            _nextActionFrame = Runtime.Time.FrameCount + ShortestThinkFrames + _random.Next(LongestThinkFrames - ShortestThinkFrames + 1);
        }
    }

    /// <summary>One weighted choice among the reachable controls, or now and then the back key.</summary>
    private void TapSomething(UiSystem ui, bool machines)
    {
        if (Chance(Runtime.Scenes.ActiveSceneIndex == GameplayScene ? BackChance / 5 : BackChance))
        {
            Runtime.Input.PressBack();
            Recorder?.Note(RunEventKind.Back);
            Tally.BackPresses++;
            return;
        }

        _shown.Clear();
        _weights.Clear();
        // Only what a finger could reach: nothing under a modal backdrop or off screen.
        ui.GetReachableSelectables(_shown);
        // Inside a level, letting the held controls work on is a choice too: with both hands
        // busy the pause button would otherwise be the only thing left to press.
        var total = InLevel() ? IdleWeight : 0.0;
        for (var i = 0; i < _shown.Count; i++)
        {
            var weight = Weight(_shown[i], machines);
            _weights.Add(weight);
            total += weight;
        }

        if (total <= 0.0)
        {
            return;
        }

        var pick = (_random.NextDouble() * total) - (InLevel() ? IdleWeight : 0.0);
        if (pick < 0.0)
        {
            return;
        }

        for (var i = 0; i < _shown.Count; i++)
        {
            pick -= _weights[i];
            if (pick < 0.0 || i == _shown.Count - 1)
            {
                Work(ui, _shown[i]);
                return;
            }
        }
    }

    /// <summary>Forward moves first, rare controls up, a control still sliding in hardly ever.</summary>
    private double Weight(Selectable control, bool machines)
    {
        var kind = MonkeyControls.KindOf(control);
        var weight = kind switch
        {
            MonkeyControlKind.Forward => 12.0,
            MonkeyControlKind.Machine => machines && MachineHolds() < MostMachineHolds && !IsHeld(control) ? 8.0 : 0.0,
            // Inside a level the monkey mostly stays (so a countdown can run out and the offer
            // of more time show), and a pause of a planned level mostly ends in resume.
            MonkeyControlKind.Away => _plan is { IsWon: false, IsLost: false } ? 0.1 : PlayingALevel() ? 0.3 : 1.0,
            _ => 3.0,
        };
        if (weight == 0.0)
        {
            return 0.0;
        }

        // New and rare controls up; not the ways out of a level, or a level would rarely last
        // until its countdown runs out and the later levels would rarely open.
        _presses.TryGetValue(control.SceneObject.Name, out var presses);
        weight *= kind == MonkeyControlKind.Away && Runtime.Scenes.ActiveSceneIndex == GameplayScene ? 1.0 : 1.0 + (8.0 / (1 + presses));
        return IsSettling(control) ? weight * PressWhileMovingWeight : weight;
    }

    /// <summary>Whether the control or what carries it is still tweening in (a long-running loop counts only for a while).</summary>
    private bool IsSettling(Selectable control)
    {
        var tweens = Runtime.GetSystem<TweenSystem>();
        for (var t = control.Transform; t is not null; t = t.Parent)
        {
            if (!tweens.IsTweening(t.SceneObject))
            {
                continue;
            }

            var now = Runtime.Time.FrameCount;
            if (!_movingSince.TryGetValue(control, out var since))
            {
                _movingSince[control] = now;
                return true;
            }

            return now - since < IntroWaitFrames;
        }

        _movingSince.Remove(control);
        return false;
    }

    private void ActOnFullScreenAd(TestAdService ads)
    {
        if (!Chance(LeaveAdChance))
        {
            return;
        }

        if (Chance(0.5))
        {
            ads.CloseFullScreen();
            Recorder?.Note(RunEventKind.CloseAd);
            Tally.AdsClosed++;
        }
        else
        {
            ads.WatchFullScreenToEnd();
            Recorder?.Note(RunEventKind.WatchAd);
            Tally.AdsWatched++;
        }
    }

    private void Work(UiSystem ui, Selectable control)
    {
        var name = control.SceneObject.Name;
        _presses[name] = _presses.TryGetValue(name, out var presses) ? presses + 1 : 1;
        switch (control)
        {
            case Button button when MonkeyControls.KindOf(button) == MonkeyControlKind.Machine:
                if (ui.Press(button))
                {
                    _holds.Add(new Hold(button, ShortestHoldFrames + _random.Next(LongestHoldFrames - ShortestHoldFrames + 1), Machine: true));
                    Tally.Holds++;
                }

                break;
            case Button button when Chance(0.1) && !IsHeld(button):
                // A slow finger: the click lands when it comes up a moment later.
                if (ui.Press(button))
                {
                    _holds.Add(new Hold(button, 1 + _random.Next(ShortestHoldFrames), Machine: false));
                    Tally.Holds++;
                }

                break;
            case Button button:
                if (ui.Click(button))
                {
                    Tally.Clicks++;
                }

                break;
            case Toggle toggle:
                if (ui.Click(toggle))
                {
                    Tally.ToggleFlips++;
                }

                break;
            case Slider slider:
                var value = (float)_random.NextDouble();
                Recorder?.Note(RunEventKind.Slide, slider, value);
                slider.NormalizedValue = value;
                Tally.SliderMoves++;
                break;
        }
    }

    private void ChangeAdOutcomes(TestAdService ads)
    {
        switch (_random.Next(4))
        {
            case 0:
                var loads = 1 + _random.Next(3);
                Recorder?.Note(RunEventKind.FailLoads, loads);
                ads.FailNextLoads(loads);
                break;
            case 1:
                var shows = 1 + _random.Next(2);
                Recorder?.Note(RunEventKind.FailShows, shows);
                ads.FailNextShows(shows);
                break;
            case 2:
                ads.LoadFailureRate = FailureRates[_random.Next(FailureRates.Length)];
                Recorder?.Note(RunEventKind.LoadFailureRate, ads.LoadFailureRate);
                break;
            default:
                ads.ShowFailureRate = FailureRates[_random.Next(FailureRates.Length)];
                Recorder?.Note(RunEventKind.ShowFailureRate, ads.ShowFailureRate);
                break;
        }

        Tally.AdSettings++;
    }

    private void ReleaseDueHolds(UiSystem ui)
    {
        for (var i = _holds.Count - 1; i >= 0; i--)
        {
            var hold = _holds[i];
            if (hold.FramesLeft > 1 && !hold.Button.IsDestroyed)
            {
                _holds[i] = hold with { FramesLeft = hold.FramesLeft - 1 };
                continue;
            }

            _holds.RemoveAt(i);
            ui.Release(hold.Button);
            Tally.Releases++;
        }
    }

    private void ReleaseAll()
    {
        _hands?.LetGoAll();
        if (_holds.Count == 0)
        {
            return;
        }

        var ui = Runtime.GetSystem<UiSystem>();
        foreach (var hold in _holds)
        {
            ui.Release(hold.Button);
        }

        _holds.Clear();
    }

    private bool IsHeld(Selectable control)
    {
        foreach (var hold in _holds)
        {
            if (hold.Button == control)
            {
                return true;
            }
        }

        return false;
    }

    private int MachineHolds()
    {
        var count = 0;
        foreach (var hold in _holds)
        {
            count += hold.Machine ? 1 : 0;
        }

        return count;
    }

    private bool Chance(double p) => _random.NextDouble() < p;

    /// <summary>Inside a level whose clock runs (not yet won or lost): the ways out are taken rarely there.</summary>
    private bool PlayingALevel() => Runtime.Scenes.ActiveSceneIndex == GameplayScene && State.GameManager.Instance.b_IsTimeEnable;

    private bool InLevel() => Runtime.Scenes.ActiveSceneIndex == GameplayScene && Runtime.Time.TimeScale != 0f;

    /// <summary>Runs the monkey's own doing with the recorder listening to the controls it works.</summary>
    private void Acting(Action doing, bool atEndOfFrame)
    {
        if (Recorder is not { } recorder)
        {
            doing();
            return;
        }

        recorder.Acting = true;
        recorder.AtEndOfFrame = atEndOfFrame;
        try
        {
            doing();
        }
        finally
        {
            recorder.Acting = false;
            recorder.AtEndOfFrame = false;
        }
    }

    /// <summary>Makes the recorded choices of this frame (its start, or its end when the game was reopened after a quit).</summary>
    private void PlayBack(bool atEndOfFrame)
    {
        var frame = Runtime.Time.FrameCount;
        while (Failure is null && _replay!.Take(frame, atEndOfFrame, out var choice))
        {
            Make(choice);
        }
    }

    /// <summary>
    /// The control a recorded choice worked: by its place among the live controls, or, for one
    /// let go of after it left the screen (so no longer listed), the held one of that name.
    /// </summary>
    private Selectable? RecordedControl(UiSystem ui, RunEvent choice)
    {
        var controls = ui.Selectables;
        if (choice.Index >= 0)
        {
            return choice.Index < controls.Count && controls[choice.Index].SceneObject.Name == choice.Name ? controls[choice.Index] : null;
        }

        for (var i = _replayHeld.Count - 1; i >= 0; i--)
        {
            if (_replayHeld[i].SceneObject.Name == choice.Name)
            {
                return _replayHeld[i];
            }
        }

        return null;
    }

    private void Make(RunEvent choice)
    {
        var ads = Runtime.GetSystem<TestAdService>();
        switch (choice.Kind)
        {
            case RunEventKind.Back:
                Runtime.Input.PressBack();
                break;
            case RunEventKind.Network:
                Runtime.GetSystem<NetworkReachability>().Override = (Reachability)(int)choice.Value;
                break;
            case RunEventKind.FailLoads:
                ads.FailNextLoads((int)choice.Value);
                break;
            case RunEventKind.FailShows:
                ads.FailNextShows((int)choice.Value);
                break;
            case RunEventKind.LoadFailureRate:
                ads.LoadFailureRate = choice.Value;
                break;
            case RunEventKind.ShowFailureRate:
                ads.ShowFailureRate = choice.Value;
                break;
            case RunEventKind.CloseAd:
                ads.CloseFullScreen();
                break;
            case RunEventKind.WatchAd:
                ads.WatchFullScreenToEnd();
                break;
            default:
                WorkRecorded(choice);
                break;
        }
    }

    private void WorkRecorded(RunEvent choice)
    {
        var ui = Runtime.GetSystem<UiSystem>();
        var control = RecordedControl(ui, choice);
        if (control is null && choice.Index < 0)
        {
            // A control let go of that this replay never pressed: nothing to let go of.
            return;
        }

        if (control is null)
        {
            Failure = new MonkeyFailure(Seed, Runtime.Time.FrameCount, string.Create(CultureInfo.InvariantCulture, $"the replay went astray: no control \"{choice.Name}\" in place {choice.Index} (another build, or a record of another game)"));
            if (QuitOnFailure)
            {
                Runtime.Quit();
            }

            return;
        }

        switch (choice.Kind)
        {
            case RunEventKind.Press:
                _replayHeld.Add(control);
                ui.Press(control);
                break;
            case RunEventKind.Release:
                _replayHeld.Remove(control);
                ui.Release(control);
                break;
            case RunEventKind.Click:
                ui.Click(control);
                break;
            case RunEventKind.Slide when control is Slider slider:
                slider.NormalizedValue = (float)choice.Value;
                break;
        }
    }

    private readonly record struct Hold(Button Button, int FramesLeft, bool Machine);
}
