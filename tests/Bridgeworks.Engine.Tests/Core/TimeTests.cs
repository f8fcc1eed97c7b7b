/*
 * Checks how delayed calls, routine waits and fixed steps react to elapsed time, time scale and
 * holds. Make builds a runtime with one Waiter that has a delayed call, a game-time wait and a
 * real-time wait, each one second long. Run then advances the runtime in sixtieths of a second,
 * and the journal shows which of them fired and in what order.
 */
using System.Collections;
using Bridgeworks.Engine.Core;

namespace Bridgeworks.Engine.Tests.Core;

public sealed class TimeTests
{
    private const float Frame = 1f / 60f;

    private sealed class Waiter : Component
    {
        public List<string> Journal { get; } = [];

        public void Begin()
        {
            Invoke(() => Journal.Add("delayed"), 1f);
            StartRoutine(Steps("game", Wait.Seconds(1f)));
            StartRoutine(Steps("real", Wait.RealSeconds(1f)));
        }

        private IEnumerator Steps(string name, Wait wait)
        {
            yield return wait;
            Journal.Add(name);
        }
    }

    private static (Runtime Runtime, Waiter Waiter) Make()
    {
        var rt = new Runtime();
        var waiter = rt.CreateObject("w").AddComponent<Waiter>();
        waiter.Begin();
        return (rt, waiter);
    }

    private static void Run(Runtime rt, float seconds)
    {
        // The small margin absorbs float error in the running sum, which could otherwise add a
        // frame: 0.95 s should give 57 steps.
        for (var t = 0f; t < seconds - 1e-4f; t += Frame)
        {
            rt.Step(Frame);
        }
    }

    [Fact]
    public void Delayed_calls_and_waits_fire_after_their_time()
    {
        var (rt, waiter) = Make();
        Run(rt, 0.95f);
        Assert.Empty(waiter.Journal);
        // Brings the total to about 1.05 s, just past the one-second mark.
        Run(rt, 0.1f);
        Assert.Equal(["delayed", "game", "real"], waiter.Journal);
    }

    [Fact]
    public void Time_scale_zero_freezes_delayed_calls_and_game_time_waits_but_not_real_time_waits()
    {
        var (rt, waiter) = Make();
        rt.Time.TimeScale = 0f;
        Run(rt, 2f);
        Assert.Equal(["real"], waiter.Journal);
        Assert.Equal(0, rt.Time.Time);

        // Two seconds at scale zero counted for nothing, so the game-time entries still need their
        // full second.
        rt.Time.TimeScale = 1f;
        Run(rt, 1.05f);
        Assert.Equal(["real", "delayed", "game"], waiter.Journal);
    }

    [Fact]
    public void Routines_end_with_their_component()
    {
        var (rt, waiter) = Make();
        // Destroyed before the first step, with all three still pending; the two seconds that
        // follow would have fired each of them.
        rt.Destroy(waiter.SceneObject);
        Run(rt, 2f);
        Assert.Empty(waiter.Journal);
    }

    [Fact]
    public void Cancelled_and_destroyed_owners_delayed_calls_drop_out_and_the_rest_fire_in_order()
    {
        var rt = new Runtime();
        var journal = new List<string>();
        var a = rt.CreateObject("a").AddComponent<Waiter>();
        var b = rt.CreateObject("b").AddComponent<Waiter>();
        Action first = () => journal.Add("a first");
        Action second = () => journal.Add("a second");
        // Queued out of due order, so firing in the order of the calls would show up in the
        // journal.
        a.Invoke(second, 0.5f);
        b.Invoke(() => journal.Add("b"), 0.2f);
        a.Invoke(first, 0.3f);
        a.Invoke(() => journal.Add("a third"), 0.1f);
        a.Invoke(first, 0.4f);
        b.Invoke(() => journal.Add("b again"), 0.6f);

        // Removes both pending uses of this delegate, due at 0.3 and 0.4 s. With b's calls gone
        // too, 0.1 s (third) and 0.5 s (second) remain.
        a.CancelInvoke(first);
        rt.Destroy(b.SceneObject);
        Run(rt, 1f);

        Assert.Equal(["a third", "a second"], journal);
        Assert.False(a.IsInvoking(first));
    }

    [Fact]
    public void Fixed_steps_follow_the_scaled_frame_time()
    {
        var rt = new Runtime();
        var journal = new List<string>();
        rt.Time.FixedDeltaTime = 0.03f;
        rt.CreateObject("p").AddComponent(new Probe { Journal = journal });

        Run(rt, 0.9f);
        var fixedSteps = journal.Count(e => e == "probe:fixed");
        rt.Time.TimeScale = 0f;
        Run(rt, 0.5f);

        // 0.9 s over 0.03 s is 30 steps, but rounding in the accumulated time may leave the last
        // one undone.
        Assert.InRange(fixedSteps, 29, 30);
        Assert.Equal(fixedSteps, journal.Count(e => e == "probe:fixed"));
    }

    [Fact]
    public void A_hold_stands_game_time_still_at_any_time_scale_and_keeps_the_scale_set_meanwhile()
    {
        var (rt, waiter) = Make();
        var journal = new List<string>();
        rt.CreateObject("p").AddComponent(new Probe { Journal = journal });
        rt.Time.IsHeld = true;
        // Neither write may end the hold; the last value, 1, is what applies once the hold is
        // released.
        rt.Time.TimeScale = 0f;
        rt.Time.TimeScale = 1f;
        Run(rt, 2f);

        Assert.Equal(["real"], waiter.Journal);
        Assert.Equal(0, rt.Time.Time);
        Assert.DoesNotContain("probe:fixed", journal);

        rt.Time.IsHeld = false;
        Run(rt, 1.05f);
        Assert.Equal(["real", "delayed", "game"], waiter.Journal);
        Assert.Contains("probe:fixed", journal);
    }
}
