/*
 * Checks the points won or lost for a gap between a player's points and the opponent's, with both
 * signs and at the edges of the bands.
 */
using Kvat.Backend.Data.Season;

namespace Kvat.Backend.Tests;

public sealed class PointsExchangeTests
{
    [Theory]
    [InlineData(24, 6, -5)]
    [InlineData(-24, 6, -5)]
    [InlineData(25, 5.5, -6)]
    [InlineData(-25, 7, -4.5)]
    [InlineData(-399, 22, -0.5)]
    [InlineData(-400, 28, 0)]
    [InlineData(-500, 40, 0)]
    [InlineData(499, 0.5, -20)]
    [InlineData(500, 0, -29)]
    public void The_grid_bands_include_both_ends(int gap, double victory, double defeat)
    {
        // Gaps of 24 and -24 share a band, while 25 and -25 already fall in the next ones.
        Assert.Equal(victory, PointsExchange.Compute(1000 + gap, 1000, 1, true, false));
        Assert.Equal(defeat, PointsExchange.Compute(1000 + gap, 1000, 1, false, false));
    }

    [Fact]
    public void The_coefficient_scales_and_a_forfeit_gives_nothing()
    {
        // A gap of 250 costs 12.5 on defeat, halved here by the coefficient.
        Assert.Equal(-6.25, PointsExchange.Compute(1250, 1000, 0.5, false, false));
        Assert.Equal(0, PointsExchange.Compute(800, 1500, 1.5, true, true));
    }
}
