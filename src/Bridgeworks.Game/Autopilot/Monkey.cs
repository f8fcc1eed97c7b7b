using Bridgeworks.Engine.Ads;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Platform;
using Bridgeworks.Engine.UI;

namespace Bridgeworks.Game.Autopilot;

/// <summary>
/// A random player for soak runs. At the start of every frame it first checks what the frame
/// before left behind (see <see cref="MonkeyInvariants"/>), then, driven by one seeded random
/// sequence, taps, holds and lets go of the controls on screen, moves sliders, flips toggles,
/// presses back, takes the network away and gives it back, makes ads fail or fill, and closes or
/// watches full-screen ads (while one shows, nothing beneath it is touched). The same seed on the same build replays the same run. On the first
/// fault it stops acting, records <see cref="Failure"/> and asks the runtime to quit.
/// </summary>
public sealed class Monkey : EngineSystem, IBeginFrameHook, IEndOfFrameHook, IShutdownHook
{
    private const double WorkControlChance = 0.3;
    private const double HoldChance = 0.3;
    private const int LongestHoldFrames = 120;
    private const double BackChance = 0.01;
    private const double NetworkChance = 0.004;
    private const double AdSettingsChance = 0.004;
    private const double LeaveAdChance = 0.03;
    private static readonly double[] FailureRates = [0, 0, 0.25, 0.5, 1];
    private static readonly Reachability[] NetworkStates =
        [Reachability.NotReachable, Reachability.ReachableViaLocalAreaNetwork, Reachability.ReachableViaCarrierDataNetwork];

    private readonly Random _random;
    private readonly MonkeyInvariants _invariants = new();
    private readonly List<Selectable> _shown = [];
    private readonly List<Hold> _holds = [];
    private long _checkedFrame = -1;

    public Monkey(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    public int Seed { get; }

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
            Act();
        }
    }

    /// <summary>A quit button pressed by the monkey reopens the game at the main menu, so the run goes on.</summary>
    void IEndOfFrameHook.OnEndOfFrame()
    {
        if (Failure is not null || !Runtime.QuitRequested)
        {
            return;
        }

        ReleaseAll();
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
            ReleaseAll();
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
        ReleaseDueHolds(ui);
        if (ads.FullScreen is not null)
        {
            // The ad covers the screen and takes the back key: nothing beneath it can be reached.
            ActOnFullScreenAd(ads);
        }
        else
        {
            ActOnScreen(ui);
        }

        if (Chance(NetworkChance))
        {
            Runtime.GetSystem<NetworkReachability>().Override = NetworkStates[_random.Next(NetworkStates.Length)];
            Tally.NetworkFlips++;
        }

        if (Chance(AdSettingsChance))
        {
            ChangeAdOutcomes(ads);
        }
    }

    private void ActOnScreen(UiSystem ui)
    {
        if (Chance(WorkControlChance))
        {
            _shown.Clear();
            // Only what a finger could reach: nothing under a modal backdrop or off screen.
            ui.GetReachableSelectables(_shown);
            if (_shown.Count > 0)
            {
                Work(ui, _shown[_random.Next(_shown.Count)]);
            }
        }

        if (Chance(BackChance))
        {
            Runtime.Input.PressBack();
            Tally.BackPresses++;
        }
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
            Tally.AdsClosed++;
        }
        else
        {
            ads.WatchFullScreenToEnd();
            Tally.AdsWatched++;
        }
    }

    private void Work(UiSystem ui, Selectable control)
    {
        switch (control)
        {
            case Button button when Chance(HoldChance) && !IsHeld(button):
                if (ui.Press(button))
                {
                    _holds.Add(new Hold(button, 1 + _random.Next(LongestHoldFrames)));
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
                slider.NormalizedValue = (float)_random.NextDouble();
                Tally.SliderMoves++;
                break;
        }
    }

    private void ChangeAdOutcomes(TestAdService ads)
    {
        switch (_random.Next(4))
        {
            case 0:
                ads.FailNextLoads(1 + _random.Next(3));
                break;
            case 1:
                ads.FailNextShows(1 + _random.Next(2));
                break;
            case 2:
                ads.LoadFailureRate = FailureRates[_random.Next(FailureRates.Length)];
                break;
            default:
                ads.ShowFailureRate = FailureRates[_random.Next(FailureRates.Length)];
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

    private bool IsHeld(Button button)
    {
        foreach (var hold in _holds)
        {
            if (hold.Button == button)
            {
                return true;
            }
        }

        return false;
    }

    private bool Chance(double p) => _random.NextDouble() < p;

    private readonly record struct Hold(Button Button, int FramesLeft);
}
