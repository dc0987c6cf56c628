/*
 * Checks EaseCurves.Evaluate at points that can be worked out by hand, to five decimals, and pins
 * the default curve.
 */
using Kvat.Engine;

namespace Kvat.Engine.Tests;

public sealed class EasingTests
{
    /// <summary>
    /// OutQuad follows 1 - (1 - t)², so 0.25 gives 1 - 0.5625 = 0.4375. Input outside 0 to 1 is
    /// clamped: -1 gives 0 and 2 gives 1.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0f, 0f)]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.Linear, 1f, 1f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.InQuad, 0.25f, 0.0625f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.OutQuad, 0.25f, 0.4375f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.5f, 0.5f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InQuad, 1f, 1f)]
    [InlineData(Ease.OutQuad, 0f, 0f)]
    [InlineData(Ease.OutQuad, -1f, 0f)]
    [InlineData(Ease.InOutQuad, 2f, 1f)]
    public void Curves_take_known_values(Ease ease, float t, float expected) =>
        Assert.Equal(expected, EaseCurves.Evaluate(ease, t), 5);

    [Fact]
    public void Default_is_quadratic_ease_out() => Assert.Equal(Ease.OutQuad, EaseCurves.Default);
}
