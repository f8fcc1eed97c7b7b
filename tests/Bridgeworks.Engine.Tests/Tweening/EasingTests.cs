/*
 * Checks Easing.Evaluate against values computed by hand for five curves, at both ends and, for
 * the bent ones, at points between. OutElastic passes above 1 before it settles, so a caller can't
 * assume results stay within 0 to 1.
 */
using Bridgeworks.Engine.Tweening;

namespace Bridgeworks.Engine.Tests.Tweening;

/// <summary>
/// OutQuad at 0.25 gives 1 - 0.75² = 0.4375, and OutElastic at 0.1 overshoots to 1.25. Results are
/// compared to five decimals.
/// </summary>
public class EasingTests
{
    // Expected values worked out by hand from each curve's formula.
    [Theory]
    [InlineData(Ease.Linear, 0f, 0f)]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.Linear, 1f, 1f)]
    [InlineData(Ease.OutQuad, 0f, 0f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.OutQuad, 0.25f, 0.4375f)]
    [InlineData(Ease.OutQuad, 1f, 1f)]
    [InlineData(Ease.OutQuart, 0f, 0f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.OutQuart, 0.25f, 0.68359375f)]
    [InlineData(Ease.OutQuart, 1f, 1f)]
    [InlineData(Ease.OutSine, 0f, 0f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710678f)]
    [InlineData(Ease.OutSine, 1f / 3f, 0.5f)]
    [InlineData(Ease.OutSine, 1f, 1f)]
    [InlineData(Ease.OutElastic, 0f, 0f)]
    [InlineData(Ease.OutElastic, 0.075f, 1f)]
    [InlineData(Ease.OutElastic, 0.1f, 1.25f)]
    [InlineData(Ease.OutElastic, 0.25f, 0.91161165f)]
    [InlineData(Ease.OutElastic, 1f, 1f)]
    public void Each_curve_follows_its_formula(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);
}
