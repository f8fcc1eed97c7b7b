/*
 * Drives the seeded monkey over a scene of known controls, and over the whole game, to check what
 * it reports and what it leaves alone. The fault tests wire a misbehaving "Fault" button into the
 * fixture, attach a monkey, step until its first report or the frame limit, and compare the report
 * with the frame the click noted in _plantedAt. The remaining tests run without a planted fault
 * and judge the monkey by its tally and by counters on the controls. Buttons and stored keys are
 * set up before the monkey is attached.
 */
using Bridgeworks.Engine.Ads;
using Bridgeworks.Engine.Platform;
using Bridgeworks.Game.Autopilot;
using Bridgeworks.Game.Content;

namespace Bridgeworks.Game.Tests.Autopilot;

public sealed class MonkeyTests
{
    private const int Seed = 7;
    private readonly MonkeyFixture _f = new();
    /// <summary>
    /// Written by the Fault button's click; -1 means the monkey has not pressed it yet.
    /// </summary>
    private long _plantedAt = -1;

    public enum Fault
    {
        Throws,
        HalfSpeed,
        PausesWithNoWayOut,
        LocksAnOpenLevel,
        DestroysAdsManager,
    }

    /// <summary>
    /// framesLater is the gap between the click and the report. Four faults are caught in the
    /// click's own frame. The pause is reported 30 frames later, and its text says 31 because the
    /// click's frame counts as the first paused one.
    /// </summary>
    [Theory]
    [InlineData(Fault.Throws, 0, "error logged: InvalidOperationException in button click of Button on \"Fault\": planted")]
    [InlineData(Fault.HalfSpeed, 0, "time scale is 0.5 (expected 0 or 1)")]
    [InlineData(Fault.PausesWithNoWayOut, 30, "game paused (time scale 0) for 31 frames with no shown button and no full-screen ad to resume it")]
    [InlineData(Fault.LocksAnOpenLevel, 0, "level 2 locked again after it was unlocked (LEVEL_2_LOCKED went from 0 to 1)")]
    [InlineData(Fault.DestroysAdsManager, 0, "0 AltAdsManager alive (expected exactly 1 once the first scene made one)")]
    public void A_planted_fault_is_reported_with_the_seed_and_the_frame_it_happened_in(Fault fault, int framesLater, string reason)
    {
        Plant(fault);
        var monkey = Monkey.Attach(_f.Rt, Seed);

        var failure = _f.Run(monkey, 5000);

        Assert.NotNull(failure);
        Assert.Equal(reason, failure.Reason);
        Assert.Equal(Seed, failure.Seed);
        Assert.Equal(_plantedAt + framesLater, failure.Frame);
        Assert.Equal($"monkey: seed {Seed}, frame {failure.Frame}: {reason}", failure.ToString());
        Assert.True(_f.Rt.QuitRequested);
    }

    /// <summary>
    /// Covers the slower check for a dead screen. The time scale is put back to 1 inside the click
    /// because an earlier press of Pause may have left it at 0, and the pause check would then
    /// report first.
    /// </summary>
    [Fact]
    public void A_screen_left_with_nothing_to_press_is_reported_after_five_seconds_even_while_time_runs()
    {
        _f.AddButton("Fault", () =>
        {
            _plantedAt = _f.Rt.Time.FrameCount;
            _f.Rt.Time.TimeScale = 1f;
            _f.Canvas.SetActive(false);
        });
        var monkey = Monkey.Attach(_f.Rt, Seed);

        var failure = _f.Run(monkey, 5000);

        Assert.NotNull(failure);
        Assert.StartsWith("the same screen stood for 5.0 s with nothing on it to press", failure.Reason, StringComparison.Ordinal);
        // Five seconds at 1/60 s a frame is 300 frames; one more is allowed for the point at which
        // the summed time crosses the limit.
        Assert.InRange(failure.Frame - _plantedAt, 300, 301);
        Assert.Equal(1f, _f.Rt.Time.TimeScale);
    }

    /// <summary>
    /// A null result means 20,000 frames passed without a report, so the tally below covers the
    /// full run.
    /// </summary>
    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    public void In_the_whole_game_most_frames_are_spent_inside_levels(int seed)
    {
        using var game = new MonkeyGame();
        var monkey = Monkey.Attach(game.Runtime, seed);

        Assert.Null(game.Run(monkey, 20_000));

        Assert.True(monkey.Tally.LevelShare > 0.4, $"only {monkey.Tally.LevelShare:P0} of the frames were inside levels");
        Assert.True(monkey.Tally.Holds > 0 && monkey.Tally.PlannedLevels > 0);
    }

    [Fact]
    public void The_same_seed_finds_the_same_fault_at_the_same_frame()
    {
        Plant(Fault.HalfSpeed);
        var first = _f.Run(Monkey.Attach(_f.Rt, Seed), 5000);

        // The new fixture resets the game's statics, so the first run has to be over by now. Its
        // Fault button is again the fifth control, which puts it at the same spot for the same
        // seed to find.
        var again = new MonkeyFixture();
        again.AddButton("Fault", () => again.Rt.Time.TimeScale = 0.5f);
        var second = again.Run(Monkey.Attach(again.Rt, Seed), 5000);

        Assert.Equal(first, second);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_clean_scene_survives_thousands_of_frames_of_everything_the_monkey_does(int seed)
    {
        _f.AddAltAds();
        _f.AddButton("WatchAd", () => Game.Ads.AltAdsManager.instance?.ShowInterstitial());
        var held = _f.AddButton(SceneNames.Hud.Brake, () => { });
        var downs = 0;
        var ups = 0;
        var longestHold = 0L;
        var downAt = 0L;
        // Hold length is the difference in frame numbers between press and release, so a click
        // released in its own frame counts as 0 and only a value above 1 passes as a real hold.
        held.Pressed += () => { downs++; downAt = _f.Rt.Time.FrameCount; };
        held.Released += () => { ups++; longestHold = Math.Max(longestHold, _f.Rt.Time.FrameCount - downAt); };
        var monkey = Monkey.Attach(_f.Rt, seed);
        var networkStates = new HashSet<Reachability>();
        var ads = _f.Rt.GetSystem<TestAdService>();
        var adShown = false;

        for (var i = 0; i < 6000 && monkey.Failure is null; i++)
        {
            _f.Rt.Step(MonkeyFixture.Frame);
            // Sampled after every step, because the set must end up with three different
            // reachability values.
            networkStates.Add(_f.Rt.GetSystem<NetworkReachability>().Current);
            adShown |= ads.FullScreen is not null;
        }

        Assert.Null(monkey.Finish());
        _f.Rt.Shutdown();
        var tally = monkey.Tally;
        Assert.True(tally.Clicks > 0 && tally.BackPresses > 0 && tally.AdSettings > 0, "the monkey sat idle");
        Assert.True(_f.ToggleChanges > 0 && _f.SliderChanges > 0, "toggles and sliders went untouched");
        Assert.True(longestHold > 1, "no button was held over several frames");
        // Equal counts show that no press was left without its release once the monkey finished
        // and the runtime shut down.
        Assert.Equal(downs, ups);
        Assert.Equal(3, networkStates.Count);
        Assert.True(adShown && tally.AdsClosed + tally.AdsWatched > 0, "no full-screen ad was shown and left");
    }

    private void Plant(Fault fault)
    {
        var rt = _f.Rt;
        if (fault == Fault.DestroysAdsManager)
        {
            _f.AddAltAds();
        }

        if (fault == Fault.LocksAnOpenLevel)
        {
            // The level must be stored as open before the monkey is attached, so that the click's
            // write is the change from 0 to 1 named in the expected reason.
            _f.Store.SetInt("LEVEL_2_LOCKED", 0);
        }

        _f.AddButton("Fault", () =>
        {
            // Noted before the fault acts, since the throwing case leaves the handler at once.
            _plantedAt = rt.Time.FrameCount;
            switch (fault)
            {
                case Fault.Throws:
                    throw new InvalidOperationException("planted");
                case Fault.HalfSpeed:
                    rt.Time.TimeScale = 0.5f;
                    break;
                case Fault.PausesWithNoWayOut:
                    rt.Time.TimeScale = 0f;
                    _f.Canvas.SetActive(false);
                    break;
                case Fault.LocksAnOpenLevel:
                    _f.Store.SetInt("LEVEL_2_LOCKED", 1);
                    break;
                default:
                    rt.Destroy(rt.Find("AltAdsManager")!);
                    break;
            }
        });
    }
}
