using System.Numerics;
using Bridgeworks.Engine.Core;

namespace Bridgeworks.Engine.Tweening;

/// <summary>
/// One tween's state. Pooled by <see cref="TweenSystem"/>: the generation goes up each time the
/// tween ends, so a <see cref="TweenHandle"/> kept from an earlier use reads as ended.
/// </summary>
internal sealed class Tween
{
    public Tween(TweenSystem system) => System = system;

    public TweenSystem System { get; }

    public int Generation { get; set; }

    public TweenKind Kind { get; set; }

    public SceneObject Target { get; set; } = null!;

    public IColorTarget? ColorTarget { get; set; }

    /// <summary>The target value, zero on the axes the tween does not drive.</summary>
    public Vector4 To { get; set; }

    public Vector4 From { get; set; }

    /// <summary>How much of a rotate-by has been applied so far (it turns by the difference each step).</summary>
    public Vector4 Applied { get; set; }

    /// <summary>1 on each driven component, 0 elsewhere.</summary>
    public Vector4 Mask { get; set; }

    public TweenOptions Options { get; set; }

    /// <summary>Seconds of one run; known once started for a speed-based tween.</summary>
    public float Duration { get; set; }

    public float DelayLeft { get; set; }

    public float Elapsed { get; set; }

    public bool Started { get; set; }

    public bool Ended { get; set; }

    /// <summary>The frame of the request; a tween does not advance in the frame that asked for it.</summary>
    public long RequestFrame { get; set; }

    /// <summary>The next tween on the same object (each object's tweens form a chain).</summary>
    public Tween? NextOnObject { get; set; }

    public bool Matches(TweenKind kind, SceneObject target, IColorTarget? colorTarget, Vector4 to, in TweenOptions options) =>
        !Ended && Kind == kind && Target == target && ColorTarget == colorTarget && To == to && Options == options;

    /// <summary>Whether both write the same property on at least one common component.</summary>
    public bool Overlaps(Tween other)
    {
        if (Channel(Kind) != Channel(other.Kind) || Kind == TweenKind.Delay || ColorTarget != other.ColorTarget)
        {
            return false;
        }

        return Vector4.Dot(Mask, other.Mask) > 0f;
    }

    private static int Channel(TweenKind kind) => kind == TweenKind.RotateBy ? (int)TweenKind.RotateTo : (int)kind;
}
