/*
 * Drives tweens on scene objects through a Runtime stepped by hand, then checks poses, colours,
 * handles and completion calls after a known number of frames. A test asks the tween system for a
 * move, scale, rotation, fade or delay, keeps the returned handle where it needs one, and advances
 * time in 0.25 s frames. Expected values follow from elapsed time over duration, so a change to
 * the frame length or to a frame count shifts the results. Requests on the same object and axes
 * affect one another, which is why several tests pair two of them.
 */
using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Tweening;

namespace Bridgeworks.Engine.Tests.Tweening;

public class TweenSystemTests
{
    // A quarter second divides every duration below exactly, so no float drift creeps in.
    private const float Frame = 0.25f;

    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so no object, tween or log
    /// line carries over from one case to the next.
    /// </summary>
    private readonly Runtime _rt = new();

    private TweenSystem Tweens => _rt.GetSystem<TweenSystem>();

    /// <summary>
    /// Repeats the same request before each step, as a held button would. The repeat has to return
    /// the running tween, because a restart each frame would keep resetting the ease-out and the
    /// hoist would not follow one curve.
    /// </summary>
    [Fact]
    public void A_hoist_held_every_frame_runs_one_speed_tween_beside_the_trolley_move()
    {
        var hoist = _rt.CreateObject("basepoint");
        hoist.Transform.LocalScale = new Vector3(2f, 15f, 3f);
        // Speed options carry units per second, so the duration comes from the distance: (120 -
        // 15) / 10 = 10.5 s for the hoist.
        var up = TweenOptions.AtSpeed(10f, Ease.OutQuad) with { Axes = TweenAxes.Y };
        var forward = TweenOptions.AtSpeed(50f, Ease.OutQuad) with { Axes = TweenAxes.Z };

        // The zeros for X and Z are ignored because the options name only Y; the scale below still
        // reads 2 and 3 on those axes.
        var first = Tweens.ScaleTo(hoist, new Vector3(0f, 120f, 0f), up);
        for (var i = 0; i < 21; i++)
        {
            Assert.Equal(first, Tweens.ScaleTo(hoist, new Vector3(0f, 120f, 0f), up));
            Tweens.MoveTo(hoist, new Vector3(0f, 0f, 2075f), forward);
            _rt.Step(Frame);
        }

        // 5.25 s is half of (120 - 15) / 10: ease-out quadratic has covered three quarters.
        // The trolley runs its own 2075 / 50 = 41.5 s tween meanwhile.
        Assert.Equal(10.5f, first.Duration, 4);
        Assert.Equal(new Vector3(2f, 93.75f, 3f), hoist.Transform.LocalScale);
        var trolley = 1f - MathF.Pow(1f - (5.25f / 41.5f), 2f);
        Assert.Equal(2075f * trolley, hoist.Transform.LocalPosition.Z, 2);
        Assert.Equal(2, Tweens.ActiveCount);

        // After a stop the same request is no longer a repeat. It gets a new handle and measures
        // its distance from the current scale: 120 - 93.75 = 26.25 units, or 2.625 s at speed 10.
        Tweens.StopAll(hoist);
        var again = Tweens.ScaleTo(hoist, new Vector3(0f, 120f, 0f), up);

        Assert.False(first.IsActive);
        Assert.NotEqual(first, again);
        Assert.Equal((120f - 93.75f) / 10f, again.Duration, 4);
    }

    /// <summary>
    /// Fifty frames make 12.5 s while the tween needs 10.5 s, so it ends after 42 frames and the
    /// last eight requests find the scale already at its target. They must not move it or disturb X
    /// and Z.
    /// </summary>
    [Fact]
    public void A_speed_tween_ends_at_its_target_and_a_held_request_after_that_changes_nothing()
    {
        var hoist = _rt.CreateObject("basepoint");
        hoist.Transform.LocalScale = new Vector3(1f, 15f, 1f);
        var up = TweenOptions.AtSpeed(10f, Ease.OutQuad) with { Axes = TweenAxes.Y };
        for (var i = 0; i < 50; i++)
        {
            Tweens.ScaleTo(hoist, new Vector3(0f, 120f, 0f), up);
            _rt.Step(Frame);
        }

        Assert.Equal(new Vector3(1f, 120f, 1f), hoist.Transform.LocalScale);
    }

    /// <summary>
    /// The start angle is read between -180 and 180 while the target is taken as written. So 350
    /// counts as -10 and reaches 10 after 20 degrees, 2 s at speed 10, whereas 0 to -1080 keeps its
    /// three full turns and takes 1080 / 45 = 24 s.
    /// </summary>
    [Theory]
    [InlineData(5f, -5f, 45f, 10f / 45f)]
    [InlineData(0f, -1080f, 45f, 24f)]
    [InlineData(350f, 10f, 10f, 2f)]
    public void A_rotation_runs_the_straight_path_from_the_start_angle_read_within_half_a_turn(float startZ, float targetZ, float speed, float expectedDuration)
    {
        var prop = _rt.CreateObject("prop");
        prop.Transform.LocalEulerAngles = new Vector3(0f, 0f, startZ);

        var tween = Tweens.RotateTo(prop, new Vector3(0f, 0f, targetZ), TweenOptions.AtSpeed(speed) with { Axes = TweenAxes.Z });

        Assert.Equal(expectedDuration, tween.Duration, 4);
    }

    /// <summary>
    /// Starts from a tilted pose, because from an unrotated one the local and world results would
    /// be the same and the test could not tell them apart.
    /// </summary>
    [Theory]
    [InlineData(TweenSpace.Local)]
    [InlineData(TweenSpace.World)]
    public void A_rotate_by_turns_from_the_pose_it_finds_about_its_own_or_the_world_axes(TweenSpace space)
    {
        var tyre = _rt.CreateObject("tyre");
        var pose = Transform.FromEulerDegrees(new Vector3(90f, 0f, 0f));
        tyre.Transform.LocalRotation = pose;
        var turn = Transform.FromEulerDegrees(new Vector3(0f, 0f, 90f));

        Tweens.RotateBy(tyre, new Vector3(0f, 0f, 90f), TweenOptions.Over(1f, Ease.OutSine) with { Space = space });
        Step(4);

        // Quaternion.Concatenate applies its first argument first. Turning before the pose is a
        // turn about the object's own axes; turning after it is a turn about the world axes.
        var expected = space == TweenSpace.Local ? Quaternion.Concatenate(turn, pose) : Quaternion.Concatenate(pose, turn);
        // A quaternion and its negation describe the same rotation, so the sign of the dot product
        // is dropped before comparing.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, tyre.Transform.LocalRotation)) > 0.9999f);
    }

    /// <summary>
    /// Replacement works per axis: the second X move ends the first, while the Y move started
    /// beside it runs on to 4.
    /// </summary>
    [Fact]
    public void A_different_request_replaces_the_running_tween_on_the_same_axes_without_its_completion()
    {
        var panel = _rt.CreateObject("panel");
        var calls = 0;
        var slideIn = Tweens.MoveTo(panel, new Vector3(10f, 0f, 0f), TweenOptions.Over(1f) with { Axes = TweenAxes.X, OnComplete = () => calls++ });
        var rise = Tweens.MoveTo(panel, new Vector3(0f, 4f, 0f), TweenOptions.Over(1f) with { Axes = TweenAxes.Y });
        // One frame first, so that slideIn is already under way when it gets replaced.
        _rt.Step(Frame);

        var slideOut = Tweens.MoveTo(panel, new Vector3(-10f, 0f, 0f), TweenOptions.Over(1f) with { Axes = TweenAxes.X });
        // Two seconds is enough for both remaining one-second moves to finish. It would also have
        // been enough for slideIn, so zero calls shows that its completion was dropped and not
        // merely late.
        Step(8);

        Assert.False(slideIn.IsActive);
        Assert.Equal(0, calls);
        Assert.False(slideOut.IsActive);
        Assert.Equal(new Vector3(-10f, 4f, 0f), panel.Transform.LocalPosition);
        Assert.False(rise.IsActive);
    }

    /// <summary>
    /// Both moves use the same axes, yet the delayed one must let the first finish. It takes the
    /// axes over when its delay ends, not when it is requested.
    /// </summary>
    [Fact]
    public void A_tween_waiting_in_its_delay_displaces_nothing_until_it_starts()
    {
        var panel = _rt.CreateObject("mission panel");
        var closed = 0;
        var slideIn = Tweens.MoveTo(panel, new Vector3(0f, 0f, 38.97f), TweenOptions.Over(0.5f, Ease.OutQuad));
        var slideOut = Tweens.MoveTo(panel, new Vector3(-15f, 0f, 38.97f), TweenOptions.Over(0.5f, Ease.OutQuad) with { Delay = 2f, OnComplete = () => closed++ });
        // Half a second completes slideIn and leaves slideOut with 1.5 s of its delay to go.
        Step(2);

        Assert.Equal(new Vector3(0f, 0f, 38.97f), panel.Transform.LocalPosition);
        Assert.True(slideOut.IsWaiting);

        // Ten frames in all make 2.5 s, the 2 s delay plus the 0.5 s slide, so the completion is
        // due on the last of them.
        Step(8);

        Assert.False(slideIn.IsActive);
        Assert.Equal(new Vector3(-15f, 0f, 38.97f), panel.Transform.LocalPosition);
        Assert.Equal(1, closed);
    }

    /// <summary>
    /// Covers a running move, a scale still in its delay and a bare delayed call. The tween on the
    /// other object shows that the stop reaches only the object it is given.
    /// </summary>
    [Fact]
    public void Stopping_every_tween_on_an_object_ends_running_and_waiting_ones_without_completion()
    {
        var dialog = _rt.CreateObject("dialog");
        var other = _rt.CreateObject("other");
        var calls = 0;
        Tweens.MoveTo(dialog, Vector3.One, TweenOptions.Over(1f) with { OnComplete = () => calls++ });
        Tweens.ScaleTo(dialog, Vector3.Zero, TweenOptions.Over(1f) with { Delay = 0.5f, OnComplete = () => calls++ });
        Tweens.Delay(dialog, 0.5f, () => calls++);
        var kept = Tweens.ScaleTo(other, Vector3.Zero, TweenOptions.Over(1f));
        _rt.Step(Frame);
        // Taken before the stop, since the object must stay where the stop found it, neither
        // jumping to the target nor going back to the start.
        var stoppedAt = dialog.Transform.LocalPosition;

        Tweens.StopAll(dialog);
        Step(8);

        Assert.False(Tweens.IsTweening(dialog));
        Assert.Equal(0, calls);
        Assert.Equal(stoppedAt, dialog.Transform.LocalPosition);
        Assert.Equal(Vector3.One, dialog.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, other.Transform.LocalScale);
        Assert.False(kept.IsActive);
    }

    /// <summary>
    /// Positions come from elapsed time wrapped into the cycle. At five frames, 1.25 s, Loop has
    /// restarted and stands at 2.5, while PingPong is a quarter of the way back at 7.5. At 41
    /// frames, 10.25 s, five full there-and-back cycles have passed and it is at 2.5 again.
    /// </summary>
    [Theory]
    [InlineData(LoopMode.Loop, 2, 5f)]
    [InlineData(LoopMode.Loop, 5, 2.5f)]
    [InlineData(LoopMode.PingPong, 2, 5f)]
    [InlineData(LoopMode.PingPong, 5, 7.5f)]
    [InlineData(LoopMode.PingPong, 9, 2.5f)]
    [InlineData(LoopMode.PingPong, 41, 2.5f)]
    public void Looping_tweens_restart_or_run_back_and_never_complete(LoopMode loop, int frames, float expectedX)
    {
        var arrow = _rt.CreateObject("arrow");
        var calls = 0;
        var tween = Tweens.MoveTo(arrow, new Vector3(10f, 0f, 0f), TweenOptions.Over(1f) with { Axes = TweenAxes.X, Loop = loop, OnComplete = () => calls++ });

        Step(frames);

        Assert.Equal(expectedX, arrow.Transform.LocalPosition.X, 4);
        Assert.True(tween.IsActive);
        Assert.Equal(0, calls);
    }

    /// <summary>
    /// The callback records the position it sees, so the list shows both how often it ran and that
    /// the final value was written beforehand. The extra frames after the end would expose a second
    /// call.
    /// </summary>
    [Fact]
    public void The_completion_call_comes_once_with_the_object_at_its_target()
    {
        var dialog = _rt.CreateObject("dialog");
        var seen = new List<float>();
        Tweens.MoveTo(dialog, new Vector3(3f, 0f, 0f), TweenOptions.Over(0.5f, Ease.OutQuad) with { Axes = TweenAxes.X, OnComplete = () => seen.Add(dialog.Transform.LocalPosition.X) });

        Step(1);
        Assert.Empty(seen);

        Step(4);
        Assert.Equal([3f], seen);
        Assert.False(Tweens.IsTweening(dialog));
    }

    /// <summary>
    /// Both tweens end in the same frame and the throwing one was requested first, so an exception
    /// that escaped its callback could keep the second from reaching its target.
    /// </summary>
    [Fact]
    public void A_completion_call_that_throws_is_logged_and_the_other_tweens_go_on()
    {
        var a = _rt.CreateObject("a");
        var b = _rt.CreateObject("b");
        Tweens.MoveTo(a, Vector3.One, TweenOptions.Over(0.25f) with { OnComplete = () => throw new InvalidOperationException("broken") });
        Tweens.MoveTo(b, Vector3.One, TweenOptions.Over(0.25f));

        Step(1);

        Assert.Equal(Vector3.One, b.Transform.LocalPosition);
        Assert.Contains(_rt.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("broken", StringComparison.Ordinal));
    }

    /// <summary>
    /// Y is rewritten before each step, as another script might do. The tween may write only X, so
    /// Y ends at the last value set, 4, and Z keeps its 2 despite the 99 in the target.
    /// </summary>
    [Fact]
    public void A_single_axis_tween_leaves_the_other_axes_to_whoever_sets_them()
    {
        var dialog = _rt.CreateObject("dialog");
        dialog.Transform.LocalPosition = new Vector3(-8f, 1f, 2f);
        Tweens.MoveTo(dialog, new Vector3(0f, 99f, 99f), TweenOptions.Over(1f) with { Axes = TweenAxes.X });
        for (var i = 1; i <= 4; i++)
        {
            dialog.Transform.LocalPosition = dialog.Transform.LocalPosition with { Y = i };
            _rt.Step(Frame);
        }

        Assert.Equal(new Vector3(0f, 4f, 2f), dialog.Transform.LocalPosition);
    }

    /// <summary>
    /// The parent scales by 2 and moves to x = 15 halfway through. A local target of 5 ends at 15 +
    /// 2 × 5 = 25 in the world; a world target of 5 stays at 5 wherever the parent goes.
    /// </summary>
    [Theory]
    [InlineData(TweenSpace.Local, 25f)]
    [InlineData(TweenSpace.World, 5f)]
    public void A_move_keeps_to_its_space_while_the_parent_moves(TweenSpace space, float expectedWorldX)
    {
        var menu = _rt.CreateObject("menu");
        var button = _rt.CreateObject("BtnRate", menu.Transform);
        menu.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        Tweens.MoveTo(button, new Vector3(5f, 0f, 0f), TweenOptions.Over(1f, Ease.OutQuart) with { Axes = TweenAxes.X, Space = space });
        Step(2);

        menu.Transform.Position = new Vector3(15f, 0f, 0f);
        Step(2);

        Assert.Equal(expectedWorldX, button.Transform.Position.X, 4);
    }

    /// <summary>
    /// One frame uses up half of the 0.5 s delay. Twenty frames at time scale zero must then add
    /// nothing to the delay or to the move's elapsed time.
    /// </summary>
    [Fact]
    public void Tweens_and_their_delays_stand_still_at_time_scale_zero()
    {
        var btn = _rt.CreateObject("BtnPlay");
        var scale = Tweens.ScaleTo(btn, new Vector3(0.5f, 0.5f, 1f), TweenOptions.Over(0.25f, Ease.OutQuart) with { Axes = TweenAxes.XY, Delay = 0.5f });
        var move = Tweens.MoveTo(btn, new Vector3(-3f, 0f, 0f), TweenOptions.Over(1f) with { Axes = TweenAxes.X });
        _rt.Step(Frame);
        var position = btn.Transform.LocalPosition;

        _rt.Time.TimeScale = 0f;
        Step(20);

        Assert.True(scale.IsWaiting);
        Assert.Equal(Vector3.One, btn.Transform.LocalScale);
        Assert.Equal(position, btn.Transform.LocalPosition);
        Assert.Equal(Frame, move.Elapsed);

        _rt.Time.TimeScale = 1f;
        // Only 0.25 s of delay and 0.25 s of scaling are left, so four frames are more than
        // enough.
        Step(4);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1f), btn.Transform.LocalScale);
    }

    /// <summary>
    /// Destroying the object counts neither as completion nor as an error: the handle goes inactive
    /// and nothing is called. A later request on the same object is accepted without throwing and
    /// returns an inactive handle.
    /// </summary>
    [Fact]
    public void A_tween_on_a_destroyed_object_is_dropped_silently()
    {
        var tag = _rt.CreateObject("tag1");
        var calls = 0;
        var tween = Tweens.ScaleTo(tag, new Vector3(3f, 3f, 3f), TweenOptions.Over(1f) with { OnComplete = () => calls++ });
        _rt.Step(Frame);

        _rt.Destroy(tag);
        Step(8);

        Assert.False(tween.IsActive);
        Assert.Equal(0, Tweens.ActiveCount);
        Assert.Equal(0, calls);
        Assert.Equal(0, _rt.ExceptionCount);
        Assert.False(Tweens.ScaleTo(tag, Vector3.One, TweenOptions.Over(1f)).IsActive);
    }

    /// <summary>
    /// Deactivating an object doesn't pause its tweens, so a panel hidden during a move is found at
    /// the target afterwards.
    /// </summary>
    [Fact]
    public void A_tween_on_an_inactive_object_keeps_running()
    {
        var panel = _rt.CreateObject("panel");
        Tweens.MoveTo(panel, new Vector3(4f, 0f, 0f), TweenOptions.Over(1f));
        panel.SetActive(false);

        Step(4);

        Assert.Equal(new Vector3(4f, 0f, 0f), panel.Transform.LocalPosition);
    }

    [Fact]
    public void A_colour_fade_reaches_its_colour_and_then_makes_its_completion_call()
    {
        var backdrop = _rt.CreateObject("blackTexture").AddComponent<Swatch>();
        backdrop.Color = Rgba.White.WithAlpha(0f);
        Rgba? atCompletion = null;
        // The callback copies the colour it finds, which shows that the last step writes the
        // colour before completion is reported. Halfway, alpha is 0.25.
        Tweens.FadeColor(backdrop, new Rgba(1f, 1f, 1f, 0.5f), TweenOptions.Over(0.5f) with { OnComplete = () => atCompletion = backdrop.Color });

        Step(1);
        Assert.Equal(0.25f, backdrop.Color.A, 5);
        Assert.Null(atCompletion);

        Step(1);
        Assert.Equal(new Rgba(1f, 1f, 1f, 0.5f), atCompletion);
        Assert.False(Tweens.IsTweening(backdrop.SceneObject));
    }

    /// <summary>
    /// A tween requested during a component's update isn't advanced in that same frame: it is
    /// active but the object hasn't moved. The next frame covers a quarter of the second, so x = 4
    /// × 0.25 = 1.
    /// </summary>
    [Fact]
    public void A_tween_asked_for_in_an_update_first_moves_in_the_next_frame()
    {
        var panel = _rt.CreateObject("panel");
        var asker = panel.AddComponent<SlideOnFirstUpdate>();
        _rt.Step(Frame);

        Assert.Equal(Vector3.Zero, panel.Transform.LocalPosition);
        Assert.True(asker.Slide.IsActive);

        _rt.Step(Frame);
        Assert.Equal(new Vector3(1f, 0f, 0f), panel.Transform.LocalPosition);
    }

    /// <summary>
    /// Advances by whole frames of 0.25 s, so four frames make one second at time scale 1.
    /// </summary>
    private void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            _rt.Step(Frame);
        }
    }
}
