/*
 * Checks the countdown: its text, the video offer, the low-time warning and the report of failure
 * at the end. Counting builds a scene with a TimeHandler and steps it once, then writes the time
 * left to the shared GameManager and enables the clock. From there every step takes time off, and
 * the tests read the label, the game state and the objects the timer switches. TimeHandler sets
 * levelfail at the end, and the level controller in the same scene reacts to it.
 */
using Bridgeworks.Engine.Audio;
using Bridgeworks.Engine.UI;
using Bridgeworks.Game.Content;
using Bridgeworks.Game.Level;

namespace Bridgeworks.Game.Tests.Level;

public sealed class TimeHandlerTests
{
    private sealed record Clock(LevelScene Scene, Label Display, AudioSource Warning);

    /// <summary>
    /// The time is set after the first step, so the handler has already started and the first tick
    /// falls on the test's own next step. Minutes start at 0; tests that need more set them
    /// afterwards.
    /// </summary>
    private static Clock Counting(float seconds)
    {
        LevelScene.ResetStatics();
        var scene = LevelScene.Create();
        scene.Controller.WatchVideoBtn = scene.Add("WatchVideoBtn");
        scene.Controller.CraneSound = scene.Add("CraneSound").AddComponent<AudioSource>();
        var display = scene.Add(SceneNames.Hud.TimerText).AddComponent<Label>();
        var handler = scene.Add("Timer").AddComponent<TimeHandler>();
        handler.TimerSound = scene.Add(SceneNames.Hud.TimerSound).AddComponent<AudioSource>();
        scene.Step();
        var g = scene.Game;
        g.f_Munites = 0f;
        g.f_Seconds = seconds;
        g.f_Miliseconds = 0f;
        g.b_IsTimeEnable = true;
        return new Clock(scene, display, handler.TimerSound);
    }

    [Theory]
    [InlineData(31f, "0:30", false, false)]
    [InlineData(30f, "0:29", true, false)]
    [InlineData(11f, "0:10", true, false)]
    [InlineData(10f, "0:09", true, true)]
    [InlineData(1f, "0:00", true, true)]
    public void The_first_frame_takes_a_second_off_and_sets_the_offer_and_the_warning(float seconds, string shown, bool offer, bool warning)
    {
        var clock = Counting(seconds);
        // With no fraction left, the first frame borrows a whole second: 31 becomes 30 and 10
        // becomes 9. The offer appears below 30 and the warning below 10, so 30 and 10 themselves
        // still show neither change.
        clock.Scene.Step();

        Assert.Equal(shown, clock.Display.Text);
        Assert.Equal(offer, clock.Scene.Controller.WatchVideoBtn!.ActiveSelf);
        Assert.Equal(warning, clock.Warning.SceneObject.ActiveSelf);
        Assert.False(clock.Scene.Game.levelfail);
    }

    [Fact]
    public void At_zero_the_failure_is_reported_a_second_later()
    {
        var clock = Counting(1f);
        // The display reads 0:00 from the first frame, yet the borrowed second still has to run
        // out: no failure after 0.9 seconds, failure by 1.1.
        clock.Scene.Run(0.9f);
        Assert.Equal("0:00", clock.Display.Text);
        Assert.False(clock.Scene.Game.levelfail);

        clock.Scene.Run(0.2f);
        var g = clock.Scene.Game;
        Assert.True(g.levelfail);
        Assert.False(g.b_IsTimeEnable);
        Assert.False(clock.Scene.Controller.ontime, "the level controller has opened the game-over dialog");
        Assert.False(clock.Warning.SceneObject.ActiveSelf);
        Assert.False(clock.Scene.Controller.CraneSound!.SceneObject.ActiveSelf);
        Assert.Equal("0:00", clock.Display.Text);
    }

    [Fact]
    public void The_clock_stands_still_at_time_scale_zero()
    {
        var clock = Counting(6f);
        clock.Scene.Game.f_Munites = 2f;
        clock.Scene.Step();
        Assert.Equal("2:05", clock.Display.Text);

        clock.Scene.Runtime.Time.TimeScale = 0f;
        // Frames still pass, but at time scale 0 they take nothing off the clock.
        clock.Scene.Run(3f);
        Assert.Equal("2:05", clock.Display.Text);
        Assert.Equal(2f, clock.Scene.Game.f_Munites);
    }

    [Fact]
    public void A_win_stops_the_count()
    {
        var clock = Counting(20f);
        clock.Scene.Game.levelwin = true;
        clock.Scene.Run(2f);
        // Not even the first second is borrowed once the level is won.
        Assert.Equal(20f, clock.Scene.Game.f_Seconds);
    }

    [Theory]
    [InlineData(2, 41, "2:40")]
    [InlineData(2, 6, "2:05")]
    [InlineData(1, 1, "1:00")]
    [InlineData(0, 10, "0:09")]
    [InlineData(0, 1, "0:00")]
    public void The_clock_reads_minutes_and_two_digit_seconds(int minutes, int seconds, string shown)
    {
        var clock = Counting(seconds);
        clock.Scene.Game.f_Munites = minutes;
        clock.Scene.Step();

        // The text is one second below the start value because of the first frame's borrow, and
        // seconds are padded: 2:06 shows as "2:05".
        Assert.Equal(shown, clock.Display.Text);
    }

    [Theory]
    [InlineData(2, 40, 1f / 60f)]
    [InlineData(2, 40, 0.0166665f)]
    [InlineData(2, 40, 1f / 144f)]
    [InlineData(0, 12, 1f / 30f)]
    public void A_countdown_lasts_its_stated_time(int minutes, int seconds, float frame)
    {
        var clock = Counting(seconds);
        clock.Scene.Game.f_Munites = minutes;
        var elapsed = 0.0;
        // The limit of 1000 seconds ends the loop if the failure never comes; the longest row
        // needs only 160.
        while (!clock.Scene.Game.levelfail && elapsed < 1000.0)
        {
            clock.Scene.Runtime.Step(frame);
            elapsed += frame;
        }

        // Two frames of slack either way, so for 2:40 at 60 frames a second the failure must come
        // within about 0.03 seconds of 160, whatever rounding the frame length brings.
        Assert.InRange(elapsed, (minutes * 60) + seconds - (2.0 * frame), (minutes * 60) + seconds + (2.0 * frame));
    }

    [Fact]
    public void The_last_ten_seconds_turn_the_figures_red_and_beating_and_a_reward_turns_them_back()
    {
        var clock = Counting(12f);
        var ink = clock.Display.Color;
        clock.Scene.Run(1f);
        Assert.Equal(ink, clock.Display.Color);

        // About 3.5 of the 12 seconds are gone by now, which leaves the count below ten.
        clock.Scene.Run(2.5f);
        Assert.NotEqual(ink, clock.Display.Color);
        var sizes = new HashSet<float>();
        for (var i = 0; i < 60; i++)
        {
            clock.Scene.Step();
            // Sampling the scale over 60 frames tells a continuous beat from a single change of
            // size.
            sizes.Add(clock.Display.Transform.LocalScale.X);
        }

        Assert.True(sizes.Count > 10, "the figures beat while the last seconds run");
        // Adds three minutes as a reward does; one frame later the colour and the scale must be
        // back to normal.
        clock.Scene.Game.f_Munites += 3f;
        clock.Scene.Step();
        Assert.Equal(ink, clock.Display.Color);
        Assert.Equal(1f, clock.Display.Transform.LocalScale.X);
    }
}
