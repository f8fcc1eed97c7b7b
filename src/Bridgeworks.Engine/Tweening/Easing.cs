namespace Bridgeworks.Engine.Tweening;

/// <summary>The ease curves as functions of progress t from 0 to 1 (0 at the start, 1 at the end).</summary>
public static class Easing
{
    // Elastic: one period is 0.3 of the tween, the swing starts a quarter period late.
    private const float ElasticTurn = 2f * MathF.PI / 3f;

    /// <summary>
    /// The eased progress: linear t; ease-out quadratic 1 − (1 − t)²; ease-out quartic
    /// 1 − (1 − t)⁴; ease-out sine sin(t·π/2); elastic ease-out 2^(−10t)·sin((10t − 0.75)·2π/3) + 1,
    /// exactly 0 at t = 0 and 1 at t = 1. Only the elastic curve leaves [0, 1] (it overshoots).
    /// </summary>
    public static float Evaluate(Ease ease, float t)
    {
        var u = 1f - t;
        return ease switch
        {
            Ease.OutQuad => 1f - (u * u),
            Ease.OutQuart => 1f - (u * u * u * u),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.OutElastic => Elastic(t),
            _ => t,
        };
    }

    private static float Elastic(float t)
    {
        if (t <= 0f)
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        return (MathF.Pow(2f, -10f * t) * MathF.Sin(((10f * t) - 0.75f) * ElasticTurn)) + 1f;
    }
}
