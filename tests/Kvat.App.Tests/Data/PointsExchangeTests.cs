/*
 * Fixes the points a match brings, as a function of the first rating minus the second, and then
 * how that amount is scaled by the coefficient, cancelled by a forfeit and printed.
 */
namespace Kvat.App.Tests;

public sealed class PointsExchangeTests
{
    /// <summary>
    /// Rows sit on both edges of a band: 24 still wins 6, 25 already 5.5. A negative gap means a
    /// stronger opponent, so a win earns more and a defeat costs less.
    /// </summary>
    [Theory]
    [InlineData(24, 6, -5)]
    [InlineData(-24, 6, -5)]
    [InlineData(0, 6, -5)]
    [InlineData(25, 5.5, -6)]
    [InlineData(-25, 7, -4.5)]
    [InlineData(-49, 7, -4.5)]
    [InlineData(-50, 8, -4)]
    [InlineData(-99, 8, -4)]
    [InlineData(-100, 10, -3)]
    [InlineData(-150, 13, -2)]
    [InlineData(-199, 13, -2)]
    [InlineData(-200, 17, -1)]
    [InlineData(-300, 22, -0.5)]
    [InlineData(-399, 22, -0.5)]
    [InlineData(-400, 28, 0)]
    [InlineData(-499, 28, 0)]
    [InlineData(-500, 40, 0)]
    [InlineData(-3000, 40, 0)]
    [InlineData(49, 5.5, -6)]
    [InlineData(50, 5, -7)]
    [InlineData(100, 4, -8)]
    [InlineData(150, 3, -10)]
    [InlineData(200, 2, -12.5)]
    [InlineData(299, 2, -12.5)]
    [InlineData(300, 1, -16)]
    [InlineData(400, 0.5, -20)]
    [InlineData(499, 0.5, -20)]
    [InlineData(500, 0, -29)]
    [InlineData(3000, 0, -29)]
    public void BandsIncludeBothEnds(int gap, float victory, float defeat)
    {
        Assert.Equal(victory, BroviUtils.GetPointsExchange(1000 + gap, 1000, 1f, true, false));
        Assert.Equal(defeat, BroviUtils.GetPointsExchange(1000 + gap, 1000, 1f, false, false));
    }

    /// <summary>
    /// Worked case: a defeat at -25 costs 4.5, and 4.5 × 1.25 gives -5.625. Since 0.6f has no exact
    /// binary form, 6 × 0.6 must still print as 3.6.
    /// </summary>
    [Theory]
    [InlineData(200, 0.5f, false, "-6.25")]
    [InlineData(0, 0.6f, true, "3.6")]
    [InlineData(0, 0.6f, false, "-3")]
    [InlineData(-25, 1.25f, false, "-5.625")]
    [InlineData(-400, 0.75f, false, "0")]
    [InlineData(0, 0.1f, true, "0.6")]
    public void TheCoefficientScalesTheAmountAndPrintsAsAPersonExpects(int gap, float coef, bool victory, string expected) =>
        Assert.Equal(expected, BroviUtils.FormatNumber(BroviUtils.GetPointsExchange(1000 + gap, 1000, coef, victory, false)));

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1.5f)]
    [InlineData(0f)]
    public void AForfeitGivesNothing(float coef)
    {
        // Without the forfeit flag this win, at a gap of -1500, would earn 40 times the
        // coefficient.
        Assert.Equal(0f, BroviUtils.GetPointsExchange(500, 2000, coef, true, true));
        Assert.Equal(0f, BroviUtils.GetPointsExchange(2000, 500, coef, false, true));
    }

    [Fact]
    public void ZeroNeverPrintsWithASign()
    {
        Assert.Equal("0", BroviUtils.FormatNumber(-0f));
        // A defeat at -400 is worth 0, and multiplying zero by -1 can yield a negative zero, whose
        // sign must not be printed.
        Assert.Equal("0", BroviUtils.FormatNumber(BroviUtils.GetPointsExchange(600, 1000, -1f, false, false)));
        Assert.Equal("NaN", BroviUtils.FormatNumber(float.NaN));
    }
}
