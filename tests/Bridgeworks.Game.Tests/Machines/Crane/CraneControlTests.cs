/*
 * Drives the two crane components, craneController and craneController1, through their shared
 * CraneControl type and checks turning, hoisting, trolley travel, motor sound and logging. Build
 * resets the static game state, creates the named scene objects and steps one frame; each test
 * then presses and releases controls by calling methods and advances time with Run. Results are
 * read from the slewing object's yaw, from the hoist's Y scale (height) and local Z (trolley), and
 * from whether the sound object is active. A control counts as held from its press call until its
 * release call, so the order of those calls is the scenario.
 */
using System.Numerics;
using Bridgeworks.Engine.Audio;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Tweening;
using Bridgeworks.Game.Content;
using Bridgeworks.Game.Machines;
using Bridgeworks.Game.State;

namespace Bridgeworks.Game.Tests.Machines.Crane;

public sealed class CraneControlTests
{
    private const float Frame = 1f / 60f;

    private sealed record Rig(Runtime Runtime, CraneControl Crane, SceneObject Slewing, SceneObject Hoist, SceneObject Sound);

    /// <summary>
    /// Picks the object names and component type of one crane, the second when the flag is true.
    /// The named parts are created before the component is added, and the closing step gives the
    /// component one frame before a test touches it.
    /// </summary>
    private static Rig Build(bool second)
    {
        GameStatics.ResetForFreshRun();
        var rt = new Runtime();
        var slewing = rt.CreateObject(second ? SceneNames.World.CraneUpperRig : SceneNames.World.CraneUpperRig001);
        var hoist = rt.CreateObject(second ? SceneNames.World.Basepoint1 : SceneNames.World.Basepoint);
        // Fifteen is the starting height that the hoist tests count from: raising to 120 covers
        // 105 units.
        hoist.Transform.LocalScale = new Vector3(1f, 15f, 1f);
        var sound = rt.CreateObject("CraneMoveSound");
        var source = sound.AddComponent<AudioSource>();
        var obj = rt.CreateObject(second ? SceneNames.World.Crane1 : SceneNames.World.Crane);
        CraneControl crane = second ? obj.AddComponent<craneController1>() : obj.AddComponent<craneController>();
        crane.CraneMoveSound = source;
        rt.Step(Frame);
        return new Rig(rt, crane, slewing, hoist, sound);
    }

    /// <summary>
    /// Steps whole frames for the given time. The small margin absorbs rounding in the summed frame
    /// times, so one second gives 60 steps and not a stray 61st.
    /// </summary>
    private static void Run(Runtime rt, float seconds)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += Frame)
        {
            rt.Step(Frame);
        }
    }

    /// <summary>
    /// Folds an angle above 180 into the negative half so left turns compare directly: 344 becomes
    /// -16.
    /// </summary>
    private static float Yaw(SceneObject obj)
    {
        var y = obj.Transform.LocalEulerAngles.Y;
        return y > 180f ? y - 360f : y;
    }

    /// <summary>
    /// A press changes the rate by 4, negative for left, and each unit turns 2 degrees a second, so
    /// "LL" gives -8 and -16 degrees after one second. "LR" cancels to rate 0 while the rotate flag
    /// stays set.
    /// </summary>
    [Theory]
    [InlineData(false, "LL", -8, -16f)]
    [InlineData(true, "LL", -8, -16f)]
    [InlineData(false, "R", 4, 8f)]
    [InlineData(true, "LR", 0, 0f)]
    public void Each_press_of_a_turn_control_adds_eight_degrees_a_second(bool second, string presses, int rate, float degreesPerSecond)
    {
        var rig = Build(second);
        foreach (var press in presses)
        {
            if (press == 'L')
            {
                rig.Crane.rotate_Left();
            }
            else
            {
                rig.Crane.rotate_Right();
            }
        }

        Run(rig.Runtime, 1f);

        Assert.Equal(rate, rig.Crane.crane_Rotation);
        Assert.True(rig.Crane.is_craneRotate);
        Assert.Equal(degreesPerSecond, Yaw(rig.Slewing), 1);
        rig.Crane.stopRotation();
        // The extra half second proves the yaw holds still after the stop, not just that the rate
        // reads zero.
        Run(rig.Runtime, 0.5f);
        Assert.Equal(degreesPerSecond, Yaw(rig.Slewing), 1);
        Assert.Equal(0, rig.Crane.crane_Rotation);
    }

    [Fact]
    public void Holding_up_from_fifteen_raises_the_hoist_to_120_in_ten_and_a_half_seconds_on_an_ease_out_curve()
    {
        var rig = Build(second: false);
        rig.Crane.movementUp();

        Run(rig.Runtime, 5.25f);
        // Half the time on an ease-out quadratic: three quarters of the 105 units.
        Assert.Equal(15f + (105f * 0.75f), rig.Hoist.Transform.LocalScale.Y, 0);
        // At 10.35 of 10.5 seconds the remaining fraction is about 0.0143; squared and times 105
        // that leaves roughly 0.02 units, hence a value just under 120.
        Run(rig.Runtime, 5.1f);
        Assert.InRange(rig.Hoist.Transform.LocalScale.Y, 119f, 119.999f);
        Run(rig.Runtime, 0.3f);
        Assert.Equal(120f, rig.Hoist.Transform.LocalScale.Y, 3);
        Assert.Equal(1f, rig.Hoist.Transform.LocalScale.X);
        Assert.True(rig.Sound.ActiveSelf);
    }

    [Fact]
    public void Releasing_one_control_stops_every_hoist_tween_and_a_held_control_resumes_the_next_frame()
    {
        var rig = Build(second: true);
        var tweens = rig.Runtime.GetSystem<TweenSystem>();
        rig.Crane.movementUp();
        rig.Crane.move_Forward();
        Run(rig.Runtime, 1f);
        var z = rig.Hoist.Transform.LocalPosition.Z;
        var scale = rig.Hoist.Transform.LocalScale.Y;

        // Letting go of forward also kills the raise tween and the sound at once, before any frame
        // runs. The up flag is still set, so stepping starts a new raise, while Z stays where the
        // release left it.
        rig.Crane.move_Forward1();

        Assert.False(tweens.IsTweening(rig.Hoist));
        Assert.False(rig.Sound.ActiveSelf);
        Run(rig.Runtime, 1f);
        Assert.True(tweens.IsTweening(rig.Hoist));
        Assert.True(rig.Sound.ActiveSelf);
        Assert.True(rig.Hoist.Transform.LocalScale.Y > scale);
        Assert.Equal(z, rig.Hoist.Transform.LocalPosition.Z);
    }

    /// <summary>
    /// Both calls clear is_Move, but stopMovement leaves the tween alone, so the hoist still
    /// arrives at 120, whereas movementUp1 freezes it at its current height. Eleven seconds
    /// outlasts the full 10.5 second raise.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_stopMovement_lets_the_running_hoist_tween_reach_its_target(bool letFinish)
    {
        var rig = Build(second: false);
        rig.Crane.movementUp();
        Run(rig.Runtime, 1f);

        if (letFinish)
        {
            rig.Crane.stopMovement();
        }
        else
        {
            rig.Crane.movementUp1();
        }

        var stoppedAt = rig.Hoist.Transform.LocalScale.Y;
        Run(rig.Runtime, 11f);
        Assert.False(rig.Crane.is_Move);
        Assert.Equal(letFinish ? 120f : stoppedAt, rig.Hoist.Transform.LocalScale.Y, 3);
    }

    [Theory]
    [InlineData(false, 2075f, 380f)]
    [InlineData(true, 2100f, 190f)]
    public void The_trolley_runs_to_its_crane_s_targets(bool second, float forward, float backward)
    {
        var rig = Build(second);
        rig.Crane.move_Forward();
        // The time allowed is 2100 / 50 = 42 seconds plus half a second of slack, and the trip in
        // either direction must end within it.
        Run(rig.Runtime, 2100f / 50f + 0.5f);
        Assert.Equal(forward, rig.Hoist.Transform.LocalPosition.Z, 2);
        // Forward has to be released first, otherwise both trolley flags would be set during the
        // backward run.
        rig.Crane.move_Forward1();
        rig.Crane.move_Backward();
        Run(rig.Runtime, 2100f / 50f + 0.5f);
        Assert.Equal(backward, rig.Hoist.Transform.LocalPosition.Z, 2);
        Assert.Equal(0f, rig.Hoist.Transform.LocalPosition.X);
    }

    [Theory]
    [InlineData(false, 0, 1)]
    [InlineData(true, 1, 0)]
    public void Each_crane_writes_its_own_log_lines(bool second, int calls, int stops)
    {
        var rig = Build(second);
        // A recognisable value: the single "7" expected in the log shows that the crane_Move value
        // itself gets written. No frame is stepped after this, so the presses and releases alone
        // produce the lines.
        rig.Crane.crane_Move = 7;
        rig.Crane.rotate_Right();
        rig.Crane.movementUp();
        rig.Crane.movementUp1();
        rig.Crane.move_Forward();

        var log = rig.Runtime.Log;
        Assert.Equal(calls, log.Count("call"));
        Assert.Equal(stops, log.Count("Movement Stop"));
        Assert.Equal(1, log.Count("Movement Start"));
        Assert.Equal(1, log.Count("7"));
    }

    /// <summary>
    /// Disabling freezes the turn without clearing the flag. After re-enabling, one second gives -8
    /// degrees, so the disabled second is not caught up.
    /// </summary>
    [Fact]
    public void A_disabled_crane_keeps_its_flags_and_acts_on_them_when_enabled_again()
    {
        var rig = Build(second: false);
        rig.Crane.rotate_Left();
        rig.Crane.Enabled = false;
        Run(rig.Runtime, 1f);
        Assert.True(rig.Crane.is_craneRotate);
        Assert.Equal(0f, Yaw(rig.Slewing), 3);

        rig.Crane.Enabled = true;
        Run(rig.Runtime, 1f);
        Assert.Equal(-8f, Yaw(rig.Slewing), 1);
    }

    /// <summary>
    /// Opposing controls are pressed together so that all five flags are set before StopAll has to
    /// clear them.
    /// </summary>
    [Fact]
    public void StopAll_returns_the_crane_to_idle_and_stops_the_hoist()
    {
        var rig = Build(second: false);
        Assert.Same(rig.Crane, craneController.instance);
        rig.Crane.movementUp();
        rig.Crane.movementDown();
        rig.Crane.rotate_Left();
        rig.Crane.move_Forward();
        rig.Crane.move_Backward();
        Run(rig.Runtime, 0.5f);

        rig.Crane.StopAll();

        var c = rig.Crane;
        Assert.False(c.is_Move || c.is_Move1 || c.is_craneRotate || c.is_Fmove || c.is_Fmove1);
        Assert.Equal(0, c.crane_Rotation);
        Assert.False(rig.Runtime.GetSystem<TweenSystem>().IsTweening(rig.Hoist));
        Assert.False(rig.Sound.ActiveSelf);
        Assert.Equal(1, rig.Runtime.Log.Count("Movement Stop"));
    }

    /// <summary>
    /// Each case keeps one control held while a different one is pressed and released. The release
    /// silences the motor immediately, and a single frame must bring it back because of the held
    /// flag.
    /// </summary>
    [Theory]
    [InlineData("up")]
    [InlineData("down")]
    [InlineData("forward")]
    [InlineData("backward")]
    [InlineData("turn")]
    public void Every_held_control_brings_the_motor_sound_back_after_another_control_is_let_go(string held)
    {
        var rig = Build(second: false);
        rig.Crane.rotate_Right();
        switch (held)
        {
            case "up": rig.Crane.movementUp(); break;
            case "down": rig.Crane.movementDown(); break;
            case "forward": rig.Crane.move_Forward(); break;
            case "backward": rig.Crane.move_Backward(); break;
            // Together with the earlier right press this leaves the turn rate at 0 with the rotate
            // flag set, so it is the flag and not the rate that brings the sound back.
            default: rig.Crane.rotate_Left(); break;
        }

        Run(rig.Runtime, 0.5f);
        if (held == "turn")
        {
            rig.Crane.movementDown();
            rig.Crane.movementDown1();
        }
        else
        {
            rig.Crane.stopRotation();
            rig.Crane.rotate_Left();
            rig.Crane.stopRotation();
        }

        Assert.False(rig.Sound.ActiveSelf);
        rig.Runtime.Step(Frame);
        Assert.True(rig.Sound.ActiveSelf, "the held control sounds the motor again");
    }
}
