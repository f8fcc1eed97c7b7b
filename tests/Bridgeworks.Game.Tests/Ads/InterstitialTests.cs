/*
 * Pins down how MobAdsNetwork walks through InterstitialIds. A failed load moves
 * interstitialCounter on, a successful load sets it back to 0, and a show request with nothing
 * loaded starts a load at the counter's entry instead of showing. The tests force failures for
 * chosen units and compare the order of units the service was asked for, which LoadedUnits
 * extracts. Offline requests and empty lists are covered as cases in which nothing loads.
 */
using Bridgeworks.Engine.Ads;
using Bridgeworks.Game.Ads;

namespace Bridgeworks.Game.Tests.Ads;

public class InterstitialTests
{
    /// <summary>
    /// The ids are set inside the configure callback so that they are in place when the manager
    /// starts its first interstitial load. Called with no ids, it passes an empty list and nothing
    /// loads at start-up.
    /// </summary>
    private static MobAdsNetwork Manager(AdsFixture f, params string[] ids) =>
        f.ReadyManager(m =>
        {
            m.InterstitialIds = ids;
            m.intersitialUsed = true;
        });

    /// <summary>
    /// Keeps the order of the requests and leaves out other formats, so that a test can compare the
    /// whole walk as one list.
    /// </summary>
    private static string[] LoadedUnits(AdsFixture f)
    {
        var units = new List<string>();
        foreach (var (format, unit) in f.Service.Loads)
        {
            if (format == AdFormat.Interstitial)
            {
                units.Add(unit);
            }
        }

        return [.. units];
    }

    /// <summary>
    /// Start-up tries i0 and fails, giving counter 1. The first show tries i1 and fails, giving 2.
    /// The second show loads i2, giving 0. The third show finally presents i2, and closing it loads
    /// entry 0, which is why i0 ends the list.
    /// </summary>
    [Fact]
    public void With_the_first_two_entries_failing_the_show_requests_walk_down_the_list_and_a_close_goes_back_to_the_top()
    {
        var f = new AdsFixture();
        f.Service.SetNoFill("i0");
        f.Service.SetNoFill("i1");
        var manager = Manager(f, "i0", "i1", "i2");
        Assert.Equal(1, manager.interstitialCounter);

        manager.ShowInterstitial();
        f.Run(1f);
        Assert.Equal(2, manager.interstitialCounter);
        manager.ShowInterstitial();
        f.Run(1f);
        Assert.Equal(0, manager.interstitialCounter);
        Assert.True(manager.interstitial!.IsLoaded());

        manager.ShowInterstitial();
        f.Step();
        Assert.Equal("i2", f.Service.FullScreen?.AdUnitId);
        f.Service.CloseFullScreen();
        f.Step();

        Assert.Equal(["i0", "i1", "i2", "i0"], LoadedUnits(f));
        Assert.Equal(1, f.LogCount("HandleInterstitialOpened event received"));
        Assert.Equal(1, f.LogCount("HandleInterstitialClosed event received"));
    }

    [Fact]
    public void With_one_entry_a_failure_moves_past_the_end_and_the_next_load_uses_the_single_entry_again()
    {
        var f = new AdsFixture();
        f.Service.FailNextLoads();
        var manager = Manager(f, "only");
        // The counter now equals the list length, so it is no valid index; the next load has to
        // fall back to entry 0.
        Assert.Equal(1, manager.interstitialCounter);

        manager.ShowInterstitial();
        f.Run(1f);

        Assert.Equal(["only", "only"], LoadedUnits(f));
        Assert.True(manager.interstitial!.IsLoaded());
    }

    /// <summary>
    /// Start-up tries a, and the five shows try b, c, a, b and c: after the third failure the walk
    /// restarts at the top, however long the list is.
    /// </summary>
    [Fact]
    public void With_five_entries_the_fourth_and_fifth_are_never_tried()
    {
        var f = new AdsFixture();
        foreach (var id in new[] { "a", "b", "c", "d", "e" })
        {
            f.Service.SetNoFill(id);
        }

        var manager = Manager(f, "a", "b", "c", "d", "e");
        for (var i = 0; i < 5; i++)
        {
            manager.ShowInterstitial();
            f.Run(1f);
        }

        Assert.Equal(["a", "b", "c", "a", "b", "c"], LoadedUnits(f));
    }

    [Fact]
    public void A_show_during_a_load_starts_a_second_load_of_the_same_entry_and_the_pending_one_never_reports()
    {
        var f = new AdsFixture();
        // No ids are given here, so start-up loads nothing and the two loads below are the first.
        var manager = Manager(f);
        manager.InterstitialIds = ["x", "y"];
        manager.LoadInterstitial(0);
        var pending = manager.interstitial!;
        // No frame has run since the load began, so it is still pending. The manager destroys that
        // ad and makes a new one for x, which leaves a single loaded event.
        manager.ShowInterstitial();
        f.Run(1f);

        Assert.Equal(["x", "x"], LoadedUnits(f));
        Assert.True(pending.IsDestroyed);
        Assert.Equal(1, f.LogCount("HandleInterstitialLoaded event received"));
    }

    [Fact]
    public void A_show_request_offline_loads_nothing_and_logs_nothing()
    {
        var f = new AdsFixture();
        var manager = f.ReadyManager(m => m.InterstitialIds = ["x"]);
        f.Online = false;
        // The line count is taken after start-up, so any line written by the offline request would
        // change it.
        var lines = f.Rt.Log.Lines.Count;
        manager.ShowInterstitial();
        f.Run(1f);

        Assert.Empty(LoadedUnits(f));
        Assert.Equal(lines, f.Rt.Log.Lines.Count);
    }

    /// <summary>
    /// A null list and an empty one must behave alike. The load and the show each write the message
    /// once, which gives the count of 2.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_empty_or_missing_list_is_logged_and_nothing_loads(bool missing)
    {
        var f = new AdsFixture();
        var manager = f.ReadyManager(m => m.InterstitialIds = missing ? null : []);
        manager.LoadInterstitial(0);
        manager.ShowInterstitial();
        f.Run(1f);

        Assert.Empty(LoadedUnits(f));
        Assert.Equal(2, f.LogCount("No interstitial ad units are set; no interstitial is loaded"));
        Assert.Equal(0, f.Rt.ExceptionCount);
    }
}
