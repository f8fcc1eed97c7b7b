using System.Numerics;
using Bridgeworks.Engine.Core;

namespace Bridgeworks.Engine.Tweening;

/// <summary>
/// Moves, turns, scales and fades objects over game time, after the frame's updates (reach it
/// with <c>runtime.GetSystem&lt;TweenSystem&gt;()</c>). At time scale 0 every tween stands still.
/// <para><b>Requests.</b> Each request is one call carrying the whole request: the object, the
/// target and a <see cref="TweenOptions"/> (duration or speed, ease, axes, space, delay, loop,
/// completion call). A request starts at once when it has no delay, otherwise when its delay has
/// run out; on starting it reads its start value from the object and, when speed-based, fixes its
/// duration as the distance to go divided by the speed. A tween asked for during a frame first
/// moves in the next frame's tween step. Axes it does not drive keep whatever value they have
/// each frame, so other code (or another tween) may change them meanwhile.</para>
/// <para><b>Identical requests.</b> A request equal in object, kind, target and every option to a
/// tween on that object that is running or waiting in its delay changes nothing and answers that
/// tween. Asking every frame while a control is held therefore gives one continuous tween whose
/// duration was fixed when it started.</para>
/// <para><b>Different requests.</b> When a tween starts it ends, without their completion calls,
/// the running tweens on the same object that write the same property (position; rotation, to
/// and by; scale; one colour target) on at least one common axis. Tweens of other properties or
/// of other axes run side by side (a hoist's scale tween and its move tween), and a tween still
/// waiting in its delay is displaced by nothing until it starts.</para>
/// <para><b>Rotation.</b> A rotate-to tween works on Euler angles (degrees, as the transform
/// reads them) and takes the straight path between numbers: the start angle on each driven axis
/// is read in (−180, 180], so a target of −1080 from 0 makes three full turns and a target of −5
/// from +5 a turn of ten degrees. A rotate-by tween turns by the given angles about the object's
/// own axes (local) or the world axes, adding to whatever else turns the object.</para>
/// <para><b>Loops.</b> A looping tween jumps back to its start value at the end of each run; a
/// ping-pong runs back to it, each leg following the ease from its own start. Neither ever
/// completes; both end only on a stop (one with nothing to run, duration 0, sets its target and
/// ends). A delay applies once, before the first run.</para>
/// <para><b>Objects.</b> A tween whose object is destroyed is dropped silently. A tween on an
/// inactive object keeps running: it drives the transform, which an inactive object still has.
/// <see cref="StopAll"/> ends every tween on an object, waiting ones included, without completion
/// calls. A completion call that throws is logged and the other tweens go on.</para>
/// <para>Tweens are pooled: in steady state requests and steps allocate nothing.</para>
/// </summary>
public sealed class TweenSystem : EngineSystem, IAfterUpdateHook
{
    // More than the game ever runs at once: made with the system, so a busy moment in a level
    // (a dialog sliding in over the crane's tweens) takes tweens from the pool instead of making them.
    private const int PooledTweens = 128;
    private readonly List<Tween> _tweens = new(PooledTweens);
    private readonly Stack<Tween> _pool = new(PooledTweens);
    private readonly Dictionary<SceneObject, Tween> _byObject = new(PooledTweens);

    // Ended tweens wait in the list until the next tween step takes them all out at once: compacting
    // on every end would make re-aiming N tweens a frame cost N² moves.
    private bool _anyEnded;

    public TweenSystem()
    {
        for (var i = 0; i < PooledTweens; i++)
        {
            _pool.Push(new Tween(this));
        }
    }

    /// <summary>Tweens running or waiting in their delay.</summary>
    public int ActiveCount { get; private set; }

    /// <summary>Moves the object's position (local or world) to <paramref name="position"/> on the chosen axes.</summary>
    public TweenHandle MoveTo(SceneObject target, Vector3 position, in TweenOptions options) =>
        Request(TweenKind.Move, target, null, new Vector4(position, 0f), options);

    /// <summary>Turns the object to the Euler angles <paramref name="eulerDegrees"/> (local or world) on the chosen axes.</summary>
    public TweenHandle RotateTo(SceneObject target, Vector3 eulerDegrees, in TweenOptions options) =>
        Request(TweenKind.RotateTo, target, null, new Vector4(eulerDegrees, 0f), options);

    /// <summary>Turns the object by the Euler angles <paramref name="eulerDegrees"/> about its own axes (local) or the world axes.</summary>
    public TweenHandle RotateBy(SceneObject target, Vector3 eulerDegrees, in TweenOptions options) =>
        Request(TweenKind.RotateBy, target, null, new Vector4(eulerDegrees, 0f), options);

    /// <summary>Scales the object's local scale to <paramref name="scale"/> on the chosen axes.</summary>
    public TweenHandle ScaleTo(SceneObject target, Vector3 scale, in TweenOptions options) =>
        Request(TweenKind.Scale, target, null, new Vector4(scale, 0f), options);

    /// <summary>Fades the colour of <paramref name="target"/> to <paramref name="color"/> (all four channels; axes and space are not used).</summary>
    public TweenHandle FadeColor(IColorTarget target, Rgba color, in TweenOptions options)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Request(TweenKind.Color, target.SceneObject, target, new Vector4(color.R, color.G, color.B, color.A), options with { Axes = TweenAxes.All, Space = TweenSpace.Local });
    }

    /// <summary>Calls <paramref name="onComplete"/> after <paramref name="seconds"/> of game time, unless the owner's tweens are stopped or it is destroyed first.</summary>
    public TweenHandle Delay(SceneObject owner, float seconds, Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        return Request(TweenKind.Delay, owner, null, Vector4.Zero, new TweenOptions { Duration = seconds, OnComplete = onComplete });
    }

    /// <summary>Ends every tween on the object, running or waiting, without completion calls.</summary>
    public void StopAll(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        while (_byObject.TryGetValue(target, out var head))
        {
            Kill(head);
        }
    }

    /// <summary>Whether any tween runs on the object or waits in its delay.</summary>
    public bool IsTweening(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return !target.IsDestroyed && _byObject.ContainsKey(target);
    }

    internal void Kill(Tween tween)
    {
        if (tween.Ended)
        {
            return;
        }

        tween.Ended = true;
        tween.Generation++;
        ActiveCount--;
        Unlink(tween);
        _anyEnded = true;
    }

    void IAfterUpdateHook.OnAfterUpdate(float deltaTime)
    {
        if (deltaTime > 0f)
        {
            StepAll(deltaTime);
        }

        Compact();
    }

    private TweenHandle Request(TweenKind kind, SceneObject target, IColorTarget? colorTarget, Vector4 to, in TweenOptions options)
    {
        ArgumentNullException.ThrowIfNull(target);
        options.Validate();
        if (target.IsDestroyed)
        {
            return TweenHandle.None;
        }

        var mask = MaskOf(kind, options.Axes);
        to *= mask;
        for (var t = _byObject.GetValueOrDefault(target); t is not null; t = t.NextOnObject)
        {
            if (t.Matches(kind, target, colorTarget, to, options))
            {
                return new TweenHandle(t);
            }
        }

        var tween = Rent(kind, target, colorTarget, to, mask, options);
        if (options.Delay <= 0f)
        {
            Begin(tween);
        }

        return new TweenHandle(tween);
    }

    private Tween Rent(TweenKind kind, SceneObject target, IColorTarget? colorTarget, Vector4 to, Vector4 mask, in TweenOptions options)
    {
        var tween = _pool.Count > 0 ? _pool.Pop() : new Tween(this);
        tween.Kind = kind;
        tween.Target = target;
        tween.ColorTarget = colorTarget;
        tween.To = to;
        tween.Mask = mask;
        tween.Options = options;
        tween.From = Vector4.Zero;
        tween.Applied = Vector4.Zero;
        tween.Duration = options.Duration;
        tween.DelayLeft = options.Delay;
        tween.Elapsed = 0f;
        tween.Started = false;
        tween.Ended = false;
        tween.RequestFrame = Runtime.Time.FrameCount;
        tween.NextOnObject = _byObject.GetValueOrDefault(target);
        _byObject[target] = tween;
        _tweens.Add(tween);
        ActiveCount++;
        return tween;
    }

    /// <summary>Reads the start value, fixes a speed-based duration and displaces the running tweens it conflicts with.</summary>
    private void Begin(Tween tween)
    {
        tween.From = ReadValue(tween) * tween.Mask;
        if (tween.Options.Speed > 0f)
        {
            tween.Duration = Vector4.Distance(tween.From, tween.To) / tween.Options.Speed;
        }

        for (var t = _byObject.GetValueOrDefault(tween.Target); t is not null;)
        {
            var next = t.NextOnObject;
            if (t != tween && t.Started && t.Overlaps(tween))
            {
                Kill(t);
            }

            t = next;
        }

        tween.Started = true;
    }

    private void StepAll(float deltaTime)
    {
        var frame = Runtime.Time.FrameCount;

        // Tweens asked for from a completion call join the list now and wait for the next frame.
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (tween.Ended || tween.RequestFrame == frame)
            {
                continue;
            }

            if (tween.Target.IsDestroyed)
            {
                Kill(tween);
                continue;
            }

            Step(tween, deltaTime);
        }
    }

    private void Step(Tween tween, float deltaTime)
    {
        if (!tween.Started)
        {
            tween.DelayLeft -= deltaTime;
            if (tween.DelayLeft > 0f)
            {
                return;
            }

            // The part of the frame left after the delay already counts as running time.
            deltaTime = -tween.DelayLeft;
            Begin(tween);
        }

        tween.Elapsed += deltaTime;
        if (tween.Duration <= 0f || (tween.Options.Loop == LoopMode.None && tween.Elapsed >= tween.Duration))
        {
            Finish(tween);
            return;
        }

        Apply(tween, Progress(tween));
    }

    /// <summary>The value along the current run: start to target, or target to start on a ping-pong's way back.</summary>
    private static Vector4 Progress(Tween tween)
    {
        var d = tween.Duration;

        // Loops keep their clock within one period (two legs of a ping-pong), so it never loses precision.
        var backwards = false;
        switch (tween.Options.Loop)
        {
            case LoopMode.Loop:
                tween.Elapsed %= d;
                break;
            case LoopMode.PingPong:
                tween.Elapsed %= 2f * d;
                backwards = tween.Elapsed >= d;
                break;
            default:
                break;
        }

        var t = (backwards ? tween.Elapsed - d : tween.Elapsed) / d;
        var eased = Easing.Evaluate(tween.Options.Ease, t);
        return backwards
            ? tween.To + ((tween.From - tween.To) * eased)
            : tween.From + ((tween.To - tween.From) * eased);
    }

    private void Finish(Tween tween)
    {
        Apply(tween, tween.To);
        var onComplete = tween.Options.Loop == LoopMode.None ? tween.Options.OnComplete : null;
        Kill(tween);
        if (onComplete is null)
        {
            return;
        }

        Component.MarkCalled(onComplete, Runtime.TracesCalls);
        try
        {
            onComplete();
        }
        catch (Exception ex)
        {
            ReportCompletionFault(onComplete, ex);
        }
    }

    private void ReportCompletionFault(Action onComplete, Exception ex)
    {
        if (onComplete.Target is Component component)
        {
            Runtime.ReportException(component, "tween completion", ex);
        }
        else
        {
            Runtime.Log.Error($"{ex.GetType().Name} in a tween completion call: {ex.Message}");
        }
    }

    private static Vector4 ReadValue(Tween tween)
    {
        var transform = tween.Target.Transform;
        var world = tween.Options.Space == TweenSpace.World;
        return tween.Kind switch
        {
            TweenKind.Move => new Vector4(world ? transform.Position : transform.LocalPosition, 0f),
            TweenKind.RotateTo => new Vector4(HalfTurns(world ? transform.EulerAngles : transform.LocalEulerAngles), 0f),
            TweenKind.Scale => new Vector4(transform.LocalScale, 0f),
            TweenKind.Color => ToVector(tween.ColorTarget!.Color),
            _ => Vector4.Zero,
        };
    }

    /// <summary>Writes the driven components of <paramref name="value"/>, leaving the others as they are now.</summary>
    private static void Apply(Tween tween, Vector4 value)
    {
        var transform = tween.Target.Transform;
        var world = tween.Options.Space == TweenSpace.World;
        switch (tween.Kind)
        {
            case TweenKind.Move when world:
                transform.Position = Blend(transform.Position, value, tween.Mask);
                break;
            case TweenKind.Move:
                transform.LocalPosition = Blend(transform.LocalPosition, value, tween.Mask);
                break;
            case TweenKind.RotateTo when world:
                transform.EulerAngles = Blend(transform.EulerAngles, value, tween.Mask);
                break;
            case TweenKind.RotateTo:
                transform.LocalEulerAngles = Blend(transform.LocalEulerAngles, value, tween.Mask);
                break;
            case TweenKind.RotateBy:
                TurnBy(tween, value);
                break;
            case TweenKind.Scale:
                transform.LocalScale = Blend(transform.LocalScale, value, tween.Mask);
                break;
            case TweenKind.Color:
                tween.ColorTarget!.Color = new Rgba(value.X, value.Y, value.Z, value.W);
                break;
            default:
                break;
        }
    }

    /// <summary>Turns by what the tween has gained since its last step, so other turning adds up with it.</summary>
    private static void TurnBy(Tween tween, Vector4 value)
    {
        var step = value - tween.Applied;
        tween.Applied = value;
        var turn = Transform.FromEulerDegrees(new Vector3(step.X, step.Y, step.Z));
        var transform = tween.Target.Transform;
        if (tween.Options.Space == TweenSpace.World)
        {
            transform.Rotation = Quaternion.Concatenate(transform.Rotation, turn);
        }
        else
        {
            transform.LocalRotation = Quaternion.Concatenate(turn, transform.LocalRotation);
        }
    }

    private static Vector3 Blend(Vector3 current, Vector4 value, Vector4 mask)
    {
        var v = new Vector3(value.X, value.Y, value.Z);
        var m = new Vector3(mask.X, mask.Y, mask.Z);
        return (v * m) + (current * (Vector3.One - m));
    }

    private static Vector3 HalfTurns(Vector3 degrees) => new(HalfTurn(degrees.X), HalfTurn(degrees.Y), HalfTurn(degrees.Z));

    private static float HalfTurn(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    private static Vector4 ToVector(Rgba c) => new(c.R, c.G, c.B, c.A);

    private static Vector4 MaskOf(TweenKind kind, TweenAxes axes)
    {
        if (kind == TweenKind.Color)
        {
            return Vector4.One;
        }

        return axes switch
        {
            TweenAxes.X => new Vector4(1f, 0f, 0f, 0f),
            TweenAxes.Y => new Vector4(0f, 1f, 0f, 0f),
            TweenAxes.Z => new Vector4(0f, 0f, 1f, 0f),
            TweenAxes.XY => new Vector4(1f, 1f, 0f, 0f),
            _ => new Vector4(1f, 1f, 1f, 0f),
        };
    }

    private void Unlink(Tween tween)
    {
        if (!_byObject.TryGetValue(tween.Target, out var head))
        {
            return;
        }

        if (head == tween)
        {
            if (tween.NextOnObject is null)
            {
                _byObject.Remove(tween.Target);
            }
            else
            {
                _byObject[tween.Target] = tween.NextOnObject;
            }

            return;
        }

        for (var t = head; t.NextOnObject is not null; t = t.NextOnObject)
        {
            if (t.NextOnObject == tween)
            {
                t.NextOnObject = tween.NextOnObject;
                return;
            }
        }
    }

    /// <summary>Takes ended tweens out of the list, keeping the request order of the rest, and returns them to the pool.</summary>
    private void Compact()
    {
        if (!_anyEnded)
        {
            return;
        }

        _anyEnded = false;
        var kept = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (tween.Ended)
            {
                tween.Target = null!;
                tween.ColorTarget = null;
                tween.Options = default;
                tween.NextOnObject = null;
                _pool.Push(tween);
            }
            else
            {
                _tweens[kept++] = tween;
            }
        }

        _tweens.RemoveRange(kept, _tweens.Count - kept);
    }
}
