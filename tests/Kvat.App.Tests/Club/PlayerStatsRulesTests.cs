/*
 * Checks PlayerStatsRules, and the two thresholds of ModuleStatsPerfs, on small hand-made inputs.
 * Two kinds of XML feed the same statistics: Records builds results holding the opponent's
 * ranking, which are compared with the player's own points, and Games builds matches holding the
 * points exchanged and a coefficient. For matches the points are divided by the coefficient, and
 * the quotient then goes through the gap table or the perf and contre thresholds. The sums and
 * Stat pairs that result are turned into display text by QualityText and RatioText.
 */
namespace Kvat.App.Tests;

/// <summary>The player statistics modules' rules: the chart, the gap table, perfs and contres, exclusions and the empty case.</summary>
public sealed class PlayerStatsRulesTests
{
    /// <summary>
    /// Values are joined into the XML unescaped, so a name or ranking holding &amp; or &lt; would
    /// make the document invalid.
    /// </summary>
    private static System.Xml.XmlDocument Records(params (string Nom, string Forfait, string Classement, string Victoire)[] records) =>
        BroviUtils.ParseXml("<liste>" + string.Concat(records.Select(r => "<resultat><nom>" + r.Nom + "</nom><forfait>" + r.Forfait + "</forfait><classement>" + r.Classement + "</classement><victoire>" + r.Victoire + "</victoire></resultat>")) + "</liste>");

    private static System.Xml.XmlDocument Games(params (string Vd, string Coef, string Points, string Opponent, string Class)[] games) =>
        BroviUtils.ParseXml("<liste>" + string.Concat(games.Select(g => "<partie><vd>" + g.Vd + "</vd><coefchamp>" + g.Coef + "</coefchamp><pointres>" + g.Points + "</pointres><advnompre>" + g.Opponent + "</advnompre><advclaof>" + g.Class + "</advclaof></partie>")) + "</liste>");

    [Fact]
    public void A_spread_of_20_points_is_drawn_two_thirds_tall_and_centred_and_one_of_100_fills_the_chart()
    {
        // The spread 1520 - 1500 = 20 gives two thirds of 90, so 60. The 30 left over is split
        // evenly, moving the top from -20 to -35; the lowest value then sits at -35 - 60 = -95 and
        // the middle one halfway, at -65.
        var small = PlayerStatsRules.ThreePoints(90, -20, 1500, 1510, 1520);
        Assert.Equal((60, -35), (small.Height, small.Offset));
        Assert.Equal((-95, -65, -35), (small.Left, small.Center, small.Right));

        var full = PlayerStatsRules.ThreePoints(90, -20, 1500, 1500, 1600);
        Assert.Equal((90, -20, -110, -110, -20), (full.Height, full.Offset, full.Left, full.Center, full.Right));

        // Equal values have a spread of 0, which must not end in a division by zero: the height is
        // 0 and all points sit mid-chart, at -20 - 45 = -65.
        var flat = PlayerStatsRules.ThreePoints(90, -20, 1500, 1500, 1500);
        Assert.Equal((0, -65, -65, -65, -65), (flat.Height, flat.Offset, flat.Left, flat.Center, flat.Right));
    }

    /// <summary>
    /// Most pairs straddle a limit to show that the limit itself belongs to its row: a victory at
    /// 39 gives 500 and 38.99 already gives 450. Defeats use their own negative limits, and an
    /// exchange too close to zero falls to -500 on both sides.
    /// </summary>
    [Theory]
    [InlineData(true, 39, 500)]
    [InlineData(true, 38.99, 450)]
    [InlineData(true, 6.5, 25)]
    [InlineData(true, 6.4, 0)]
    [InlineData(true, 0.3, -450)]
    [InlineData(true, 0.29, -500)]
    [InlineData(false, -28, 500)]
    [InlineData(false, -5.5, 25)]
    [InlineData(false, -5.4, 0)]
    [InlineData(false, -0.25, -350)]
    [InlineData(false, -0.2, -500)]
    public void The_gap_is_the_first_row_of_the_table_that_applies(bool victory, double exchange, int gap) =>
        Assert.Equal(gap, PlayerStatsRules.GetDiffPoints(victory, exchange));

    /// <summary>
    /// These limits match the gap table, where 6.5 for a victory and -5.5 for a defeat are the
    /// values that give 25 and the next tenth towards zero gives 0.
    /// </summary>
    [Theory]
    [InlineData(6.5, true, false)]
    [InlineData(6.4, false, false)]
    [InlineData(-5.5, false, true)]
    [InlineData(-5.4, false, false)]
    public void A_perf_is_an_exchange_of_6_5_or_more_and_a_contre_of_minus_5_5_or_less(double exchange, bool perf, bool contre)
    {
        Assert.Equal(perf, ModuleStatsPerfs.IsPerf(exchange));
        Assert.Equal(contre, ModuleStatsPerfs.IsContre(exchange));
    }

    /// <summary>
    /// 13 / 2 = 6.5 and -7.5 / 1.5 = -5. A text that is no number counts as 0 instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("13", "2", 6.5)]
    [InlineData("13", "0", 0)]
    [InlineData("0", "0", 0)]
    [InlineData("x", "1", 0)]
    [InlineData("-7.5", "1.5", -5)]
    public void The_exchange_is_points_over_coefficient_and_0_for_a_coefficient_of_0(string points, string coef, double exchange) =>
        Assert.Equal(exchange, PlayerStatsRules.Exchange(points, coef), 6);

    [Fact]
    public void Absent_opponents_and_forfeits_count_in_matches_and_victories_only()
    {
        // The second record is an absent opponent and the third a forfeit, so just the first and
        // last reach the quality, class and perf figures.
        var doc = Records(("A B", "0", "N° 12 - 1600", "V"), ("Absent Absent", "0", "900", "V"), ("C D", "1", "1700", "D"), ("E F", "0", "1400", "D"));

        // The gaps are +100 and -100, so the sum is 0 over 2 counted records.
        Assert.Equal((1600 - 1500 + 1400 - 1500, 2), PlayerStatsRules.QualityFromRecords(doc, 1500));
        // The ranking with "N°" goes to class 21 although its points are 1600; the plain 1400
        // becomes class 14.
        Assert.Equal([21, 14], PlayerStatsRules.ClassesFromRecords(doc));
        var (left, right) = PlayerStatsRules.PerfsFromRecords(doc, 1500);
        // One victory over a stronger player and one defeat by a weaker one, each out of the
        // single victory or defeat that counts.
        Assert.Equal((new PlayerStatsRules.Stat(1, 1), new PlayerStatsRules.Stat(1, 1)), (left, right));
        var (wins, defeats) = PlayerStatsRules.Victories(doc);
        // All four records count here, absent opponent and forfeit included: 2 victories out of 4.
        Assert.Equal((2, 4, 2), (wins.Value, wins.Total, defeats.Value));
        Assert.Equal("50% (2)", PlayerStatsRules.RatioText(wins, false));
    }

    [Fact]
    public void The_match_list_counts_perfs_contres_and_gaps_with_a_coefficient_of_0_as_no_exchange()
    {
        var doc = Games(("V", "1", "6.5", "A", "12"), ("V", "1", "6.4", "B", "N"), ("D", "0", "-8", "C", "3"), ("D", "2", "-11", "Absent Absent", "9"));

        // Exchanges are 6.5, 6.4, 0 for the zero coefficient, and -11 / 2 = -5.5. They give 25, 0,
        // -500 and 25, so the absent opponent's match does count in this sum, unlike in the
        // records.
        Assert.Equal((25 + 0 + (-500) + 25, 4), PlayerStatsRules.QualityFromMatches(doc));
        var (perfs, contres) = PlayerStatsRules.PerfsFromMatches(doc);
        Assert.Equal((new PlayerStatsRules.Stat(1, 2), new PlayerStatsRules.Stat(1, 2)), (perfs, contres));
        Assert.Equal("50% (1/2)", PlayerStatsRules.RatioText(perfs, true));
        // Here the absent opponent is left out, so class 9 is missing, and "N" becomes 21.
        Assert.Equal([12, 21, 3], PlayerStatsRules.ClassesFromMatches(doc));
        Assert.Equal(17, PlayerStatsRules.ClassCounts([12, 21, 3]).Length);
    }

    [Fact]
    public void No_match_gives_no_match_texts_and_zero_shares()
    {
        var empty = BroviUtils.ParseXml("<liste/>");
        Assert.Equal(PlayerStatsRules.NoMatchText, PlayerStatsRules.QualityText(0, 0));
        Assert.Empty(PlayerStatsRules.ClassCounts(PlayerStatsRules.ClassesFromRecords(empty)));
        var (wins, _) = PlayerStatsRules.Victories(empty);
        // A total of 0 must give a 0% share and not a division by zero.
        Assert.Equal("0% (0/0)", PlayerStatsRules.RatioText(wins, true));
    }

    /// <summary>
    /// The sum is spread over 2 matches: 12.5 shows as +12, -12.5 as -12, and 0.5 becomes 0, which
    /// selects the "same level" text instead of "stronger".
    /// </summary>
    [Theory]
    [InlineData(25, "En moyenne plus forts avec +12 points")]
    [InlineData(1, "Du même niveau (écart = 0 points)")]
    [InlineData(-25, "En moyenne plus faibles avec -12 points")]
    public void The_quality_text_follows_the_average_gap(long sum, string text) => Assert.Equal(text, PlayerStatsRules.QualityText(sum, 2));

    [Theory]
    [InlineData(12, "+12 Points")]
    [InlineData(0, "+0 Points")]
    [InlineData(-3, "-3 Points")]
    public void The_progression_has_a_plus_only_when_not_negative(double p, string text) => Assert.Equal(text, PlayerStatsRules.ProgressionText(p));
}
