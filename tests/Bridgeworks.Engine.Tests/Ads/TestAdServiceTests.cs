/*
 * Runs the simulated ad service inside a real Runtime and checks when and how its answers reach
 * the callers. Each test builds its own Runtime through Make, creates ads from one of the two SDK
 * systems, subscribes to their events and then moves time on by stepping frames. Answers arrive on
 * later steps or through DeliverAll, so nearly every assertion depends on how much time has been
 * stepped before it. The service object is used alongside to force failures, to end full-screen
 * ads and to look at what is showing.
 */
using Bridgeworks.Engine.Ads;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Platform;

namespace Bridgeworks.Engine.Tests.Ads;

public class TestAdServiceTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Every test gets a fresh Runtime, so no queued answer or forced failure leaks from one to the
    /// next. The half-second latency is what the run times in the tests are measured against: 0.4 s
    /// is too early for an answer, 0.6 s is enough.
    /// </summary>
    private static (Runtime Rt, TestAdService Service, MobAdsSdk Sdk) Make(Reachability network = Reachability.ReachableViaLocalAreaNetwork)
    {
        var rt = new Runtime();
        rt.GetSystem<NetworkReachability>().Override = network;
        var service = rt.GetSystem<TestAdService>();
        service.LoadLatencySeconds = 0.5f;
        return (rt, service, rt.GetSystem<MobAdsSdk>());
    }

    /// <summary>
    /// Steps whole frames until their sum reaches the given time, so it may overshoot by part of a
    /// frame; 0.5 s is about 30 steps. Zero seconds steps nothing.
    /// </summary>
    private static void Run(Runtime rt, float seconds)
    {
        for (var t = 0f; t < seconds; t += Frame)
        {
            rt.Step(Frame);
        }
    }

    [Fact]
    public void A_load_is_answered_on_a_frame_after_the_latency_not_at_the_call()
    {
        var (rt, service, sdk) = Make();
        var ad = sdk.CreateInterstitial(MobAdsTestUnits.Interstitial);
        var loaded = 0;
        ad.Loaded += () => loaded++;
        ad.LoadAd(new AdRequest());

        Assert.Equal(0, loaded);
        Run(rt, 0.4f);
        Assert.Equal(0, loaded);
        // Brings the total to about 0.6 s, past the 0.5 s latency that the first 0.4 s stayed
        // below.
        Run(rt, 0.2f);
        Assert.Equal(1, loaded);
        Assert.True(ad.IsLoaded());
        Assert.Equal((AdFormat.Interstitial, MobAdsTestUnits.Interstitial), service.Loads[0]);
    }

    /// <summary>
    /// Each row sets up a single cause, so the expected code can come from that cause alone.
    /// </summary>
    [Theory]
    [InlineData("offline", AdErrorCode.Network)]
    [InlineData("command", AdErrorCode.NoFill)]
    [InlineData("no-fill unit", AdErrorCode.NoFill)]
    [InlineData("rate", AdErrorCode.NoFill)]
    [InlineData("empty unit", AdErrorCode.InvalidRequest)]
    public void Loads_fail_offline_on_command_per_unit_at_a_rate_and_for_an_empty_unit(string cause, AdErrorCode expected)
    {
        // All causes but "offline" run on a reachable network; otherwise the network error could
        // hide the one under test.
        var (rt, service, sdk) = Make(cause == "offline" ? Reachability.NotReachable : Reachability.ReachableViaCarrierDataNetwork);
        var unit = cause == "empty unit" ? string.Empty : "unit-a";
        // "offline" and "empty unit" have no case here because the network and the unit chosen
        // above already cause them.
        switch (cause)
        {
            case "command":
                service.FailNextLoads();
                break;
            case "no-fill unit":
                service.SetNoFill(unit);
                break;
            case "rate":
                service.LoadFailureRate = 1.0;
                break;
        }

        AdError? error = null;
        var ad = sdk.CreateRewarded(unit);
        ad.FailedToLoad += e => error = e;
        ad.LoadAd(new AdRequest());
        Run(rt, 1f);

        // If no failure is reported, error stays null and the comparison fails here instead of
        // throwing.
        Assert.Equal(expected, error?.Code);
        Assert.False(ad.IsLoaded());
    }

    [Fact]
    public void A_seeded_failure_rate_fails_the_same_loads_on_every_run()
    {
        // Plays twenty loads on a new Runtime with a newly seeded Random and writes one sign per
        // answer, so two calls can be compared as strings.
        static string Outcomes()
        {
            var (rt, service, sdk) = Make();
            service.LoadFailureRate = 0.5;
            service.Random = new Random(7);
            var result = new System.Text.StringBuilder();
            for (var i = 0; i < 20; i++)
            {
                var ad = sdk.CreateInterstitial("u");
                ad.Loaded += () => result.Append('+');
                ad.LoadFailed += _ => result.Append('-');
                ad.LoadAd(new AdRequest());
                // Settles this load before the next is requested, so the signs stand in request
                // order and no frames need stepping.
                service.DeliverAll();
            }

            return result.ToString();
        }

        var first = Outcomes();
        Assert.Equal(first, Outcomes());
        // Both signs must occur: a service that ignored the rate would give twenty equal signs and
        // still match itself.
        Assert.Contains('+', first);
        Assert.Contains('-', first);
    }

    [Fact]
    public void A_rewarded_ad_pays_when_its_countdown_runs_out_and_a_skip_pays_nothing()
    {
        var (rt, service, sdk) = Make();
        service.FullScreenSeconds = 2f;
        var events = new List<string>();
        // Answers an ad that is ready to show: 0.6 s of frames covers the 0.5 s latency. Its
        // handlers all write to the shared event list.
        RewardedAd Loaded()
        {
            var ad = sdk.CreateRewarded(MobAdsTestUnits.Rewarded);
            ad.Opening += () => events.Add("open");
            ad.UserEarnedReward += _ => events.Add("reward");
            ad.Closed += () => events.Add("closed");
            ad.LoadAd(new AdRequest());
            Run(rt, 0.6f);
            return ad;
        }

        Loaded().Show();
        rt.Step(Frame);
        Assert.Equal(AdFormat.Rewarded, service.FullScreen?.Format);
        Assert.Equal("Skip", service.FullScreen?.CloseButtonText);
        // Together with the frame already stepped this passes the 2 s countdown, which turns the
        // button from "Skip" to "Close" and earns the reward before the ad is closed.
        Run(rt, 2.1f);
        Assert.Equal("Close", service.FullScreen?.CloseButtonText);
        service.CloseFullScreen();
        rt.Step(Frame);
        Assert.Equal(["open", "reward", "closed"], events);
        Assert.Null(service.FullScreen);

        events.Clear();
        Loaded().Show();
        // Only a quarter of the 2 s countdown has run, so closing now is a skip and no "reward"
        // may appear between "open" and "closed".
        Run(rt, 0.5f);
        service.CloseFullScreen();
        rt.Step(Frame);
        Assert.Equal(["open", "closed"], events);
    }

    [Fact]
    public void A_second_full_screen_ad_cannot_show_over_the_first_and_shows_fail_on_command()
    {
        var (rt, service, sdk) = Make();
        var errors = new List<AdErrorCode>();
        var first = sdk.CreateRewarded("a");
        var second = sdk.CreateRewarded("b");
        second.FailedToShow += e => errors.Add(e.Code);
        first.LoadAd(new AdRequest());
        second.LoadAd(new AdRequest());
        Run(rt, 0.6f);

        first.Show();
        // No frame is stepped between the two shows, so the first ad must block the second from
        // the moment of its call.
        second.Show();
        // Ends the first ad, so the next failure comes from the command and not from an ad still
        // on screen.
        service.WatchFullScreenToEnd();
        service.FailNextShows();
        second.Show();
        service.DeliverAll();

        Assert.Equal([AdErrorCode.AlreadyShowing, AdErrorCode.Internal], errors);
        // Neither failed show may use up the loaded ad.
        Assert.True(second.IsLoaded());
    }

    [Fact]
    public void Notifications_of_a_destroyed_ad_are_dropped()
    {
        var (rt, _, sdk) = Make();
        var ad = sdk.CreateInterstitial("u");
        var calls = 0;
        ad.Loaded += () => calls++;
        ad.LoadAd(new AdRequest());
        // The load is still waiting at this point; the full second stepped afterwards is twice the
        // latency, so a kept notification would have arrived.
        ad.Destroy();
        Run(rt, 1f);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void A_failure_that_asks_again_at_once_is_answered_once_a_frame_not_in_a_loop()
    {
        var (rt, service, sdk) = Make(Reachability.NotReachable);
        // With no latency, a request made inside the failure handler is due at once. If it were
        // answered in the same frame, the handler would call itself without end.
        service.LoadLatencySeconds = 0f;
        var loader = sdk.CreateNativeLoader(MobAdsTestUnits.NativeAdvanced);
        var failures = 0;
        loader.FailedToLoad += _ =>
        {
            failures++;
            loader.LoadAd(new AdRequest());
        };
        loader.LoadAd(new AdRequest());

        for (var i = 0; i < 5; i++)
        {
            rt.Step(Frame);
        }

        // One failure per step: the first request is answered on the first frame and each repeat
        // on the next.
        Assert.Equal(5, failures);
    }

    [Fact]
    public void Banners_are_drawn_only_once_loaded_and_while_not_hidden_at_their_anchor()
    {
        var (rt, service, sdk) = Make();
        var top = sdk.CreateBanner("top", AdSize.Banner, AdPosition.Top);
        var rect = sdk.CreateBanner("rect", AdSize.MediumRectangle, AdPosition.BottomLeft);
        top.LoadAd(new AdRequest());
        rect.LoadAd(new AdRequest());
        Assert.False(top.Slot.IsVisible);
        Run(rt, 0.6f);
        rect.Hide();

        Assert.True(top.Slot.IsVisible);
        Assert.False(rect.Slot.IsVisible);
        // A 320 wide banner centred at the top starts at (1280 - 320) / 2 = 480; a 250 high
        // rectangle at the bottom left starts at 720 - 250 = 470.
        Assert.Equal((480, 0), top.Slot.TopLeftOn(1280, 720));
        Assert.Equal((0, 470), rect.Slot.TopLeftOn(1280, 720));
        rect.Destroy();
        Assert.Equal([top.Slot], service.Banners);
    }

    [Fact]
    public void The_second_network_reports_a_skip_a_completion_and_a_show_of_an_unloaded_unit()
    {
        var (rt, service, _) = Make();
        var alt = rt.GetSystem<AltAdsSdk>();
        var listener = new Listener();
        alt.Initialize(AltAdsTestUnits.AndroidGameId, testMode: true, listener);
        Run(rt, 0.3f);
        // Nothing has been loaded yet, so this show has to fail with NotReady. The load that
        // follows must still work.
        alt.Show("Rewarded_Android", listener);
        alt.Load("Rewarded_Android", listener);
        Run(rt, 0.6f);
        alt.Show("Rewarded_Android", listener);
        rt.Step(Frame);
        service.WatchFullScreenToEnd();
        alt.Load("Rewarded_Android", listener);
        Run(rt, 0.6f);
        alt.Show("Rewarded_Android", listener);
        rt.Step(Frame);
        // Closing one frame after the show is a skip, while the first round was watched to its
        // end.
        service.CloseFullScreen();
        rt.Step(Frame);

        Assert.Equal(
            ["init", "show failed NotReady", "loaded", "start", "complete Completed", "loaded", "start", "complete Skipped"],
            listener.Events);
    }

    /// <summary>
    /// One object hears all three kinds of callback and writes them to one list, so the order
    /// between initialization, loads and shows is checked too. Callbacks the test does not expect
    /// also leave an entry, which makes the comparison fail.
    /// </summary>
    private sealed class Listener : IAltAdsInitializationListener, IAltAdsLoadListener, IAltAdsShowListener
    {
        public List<string> Events { get; } = [];

        public void OnInitializationComplete() => Events.Add("init");

        public void OnInitializationFailed(AltAdsInitializationError error, string message) => Events.Add("init failed");

        public void OnAdLoaded(string adUnitId) => Events.Add("loaded");

        public void OnAdFailedToLoad(string adUnitId, AltAdsLoadError error, string message) => Events.Add($"load failed {error}");

        public void OnShowFailure(string adUnitId, AltAdsShowError error, string message) => Events.Add($"show failed {error}");

        public void OnShowStart(string adUnitId) => Events.Add("start");

        public void OnShowClick(string adUnitId) => Events.Add("click");

        public void OnShowComplete(string adUnitId, AltAdsShowCompletionState state) => Events.Add($"complete {state}");
    }
}
