/*
 * Checks the arithmetic of the graphs without booting an app: GraphLayout.Compute turns points
 * into zones, ticks, dots and labels, while ReadSeason and ReadHistory turn XML into those points.
 * The helpers Season and Career build inputs in the two shapes the graphs use, three fixed
 * positions or two phases a year. In the results x is 0 at the right edge and y is 0 at the top,
 * so positions inside the plot are negative.
 */
using System.Xml;

namespace Kvat.App.Tests;

public sealed class GraphLayoutTests
{
    // A screen 360 dips wide at scale 1, default margins: a plot of 264 pixels, 120 high, grid lines 24 apart.
    private const int Plot = 360 - 64 - 32;

    /// <summary>
    /// Places the three values at x = 0.3, 0.6 and 0.9, one zone of 0.3 apart. Compute returns null
    /// only when there is nothing to lay out in these tests, so the result is taken as non-null.
    /// </summary>
    private static GraphLayout Season(double start, double point, double monthly) =>
        GraphLayout.Compute([0.3, 0.6, 0.9], [start, point, monthly], ModulePointsCarriere.SeasonLabels, ModulePointsCarriere.SeasonAxis, Plot, 120, 24)!;

    /// <summary>
    /// Adds two points a season, phase 1 at year + 0.5 and phase 2 at year + 1, so 2015 to 2024
    /// gives 20 points from 2015.5 to 2025.
    /// </summary>
    private static (List<double> Xs, List<double> Ys) Career(int from, int to)
    {
        var xs = new List<double>();
        var ys = new List<double>();
        for (var year = from; year <= to; year++)
        {
            xs.AddRange([year + 0.5, year + 1]);
            ys.AddRange([1200 + (year - from), 1300 + (year - from)]);
        }

        return (xs, ys);
    }

    [Fact]
    public void A_season_on_a_narrow_screen_shows_two_zones_and_a_third_and_extends_left()
    {
        var layout = Season(1000, 1012, 1020);

        Assert.Equal(3, layout.FitZones);
        Assert.Equal(10 / 3.0, layout.Zones, 6);
        // The displayed zones are the zones that fit, less one, plus the fraction of the total: 3
        // − 1 + 1/3. The fraction leaves a zone cut at the left edge.
        Assert.Equal((10 / 3.0) - 1, layout.DisplayedZones, 6);
        // 264 / 2.333 = 113.1, cut to 113; the visible width is then 113 × 2.333 = 263.7, cut to
        // 263.
        Assert.Equal(113, layout.ZoneWidth);
        Assert.Equal(263, layout.HistogramWidth);
        // The first dot lies further left than the 263 visible pixels, so it is reached by
        // scrolling. The touch width, 113 × 3.333 = 376.7 rounded to 377, spans the whole content.
        Assert.Equal(-301, (int)layout.Dots[0].X);
        Assert.Equal(377, layout.TouchWidth);
        Assert.Equal(["Mensuels", "Officiels", "Début saison"], layout.Ticks.Select(t => t.Label));
        Assert.Equal([0.9, 0.6, 0.3], layout.Ticks.Select(t => Math.Round(t.Value, 6)));
    }

    [Fact]
    public void A_career_of_ten_seasons_is_bounded_by_half_seasons_and_labelled_by_year()
    {
        var (xs, ys) = Career(2015, 2024);
        var layout = GraphLayout.Compute(xs, ys, [], ModulePointsCarriere.CareerAxis, Plot, 120, 24)!;

        // The points run from 2015.5 to 2025, and the axis adds half a season at both ends. That
        // makes 10.5 zones, of which 6 − 1 + 0.5 = 5.5 show, each 264 / 5.5 = 48 wide.
        Assert.Equal(2015, layout.XMin);
        Assert.Equal(2025.5, layout.XMax);
        Assert.Equal(10.5, layout.Zones);
        Assert.Equal(6, layout.FitZones);
        Assert.Equal(5.5, layout.DisplayedZones);
        Assert.Equal(48, layout.ZoneWidth);
        Assert.Equal(264, layout.HistogramWidth);
        Assert.Equal(Enumerable.Range(2016, 10).Reverse().Select(y => y.ToString(System.Globalization.CultureInfo.InvariantCulture)), layout.Ticks.Select(t => t.Label));
        // The tick for 2025 is half a zone left of the edge at 2025.5, hence −24; the nine older
        // ones follow 48 apart.
        Assert.Equal(-24, layout.Ticks[0].X);
        Assert.Equal(-24 - (9 * 48), layout.Ticks[^1].X);
    }

    [Fact]
    public void Points_from_1200_to_1500_give_six_labels_from_1510_down_to_1200()
    {
        var layout = Season(1200, 1350, 1500);

        Assert.Equal(1200, layout.YMin);
        // The top is 10 above the highest point, so the span is 310 and five steps of 62 separate
        // the six labels, 24 pixels apart.
        Assert.Equal(1510, layout.YMax);
        Assert.Equal(["1510", "1448", "1386", "1324", "1262", "1200"], layout.YLabels.Select(l => l.Text));
        Assert.Equal([0f, -24, -48, -72, -96, -120], layout.YLabels.Select(l => l.Y));

        // The lowest point on the bottom line, the highest near the top.
        Assert.Equal(-120, layout.Dots[0].Y, 3);
        Assert.Equal(-120 * (10 / 310.0), layout.Dots[2].Y, 3);
    }

    [Fact]
    public void The_season_start_and_monthly_points_fall_back_to_the_official_points_when_absent_low_or_not_numbers()
    {
        static XmlNode Licence(string inner) => BroviUtils.ParseXml("<liste><licence>" + inner + "</licence></liste>").SelectSingleNode("liste/licence")!;

        // A start of 0 and a monthly value of 90 are both replaced by the official 512. The result
        // is ordered start, official, monthly, whatever the order in the XML.
        Assert.Equal([512.0, 512, 512], ModulePointsCarriere.ReadSeason(Licence("<point>512</point><initm>0</initm><pointm>90</pointm>"))!);
        Assert.Equal([500.0, 512, 520.5], ModulePointsCarriere.ReadSeason(Licence("<point>512</point><initm>500</initm><pointm>520.5</pointm>"))!);
        Assert.Equal([512.0, 512, 512], ModulePointsCarriere.ReadSeason(Licence("<point>512</point><initm>abc</initm><pointm></pointm>"))!);
        // The official points have no fallback: when they cannot be read, the whole season is
        // null.
        Assert.Null(ModulePointsCarriere.ReadSeason(Licence("<point>N/A</point>")));
        Assert.Null(ModulePointsCarriere.ReadSeason(null));
    }

    /// <summary>
    /// Widths of 40 and 79 both fit one whole zone; zero and negative widths fit none, but the
    /// displayed zones must stay above 0 because the zone width is divided by them.
    /// </summary>
    [Theory]
    [InlineData(40, 1)]
    [InlineData(79, 1)]
    [InlineData(0, 0)]
    [InlineData(-50, 0)]
    public void A_plot_too_narrow_for_two_zones_still_shows_one_and_every_coordinate_is_finite(int plot, int fit)
    {
        // Whole zones (2015.5 to 2018.5, 4 zones): the fraction is 0, so D would be Z − 1 ≤ 0.
        var layout = GraphLayout.Compute([2016, 2017, 2018], [1000, 1100, 1050], [], ModulePointsCarriere.CareerAxis, plot, 120, 24)!;

        Assert.Equal(fit, layout.FitZones);
        Assert.True(layout.DisplayedZones > 0);
        Assert.All(layout.Dots, d => Assert.True(float.IsFinite(d.X) && float.IsFinite(d.Y)));
        Assert.All(layout.Ticks, t => Assert.True(float.IsFinite(t.X)));
        Assert.True(layout.ZoneWidth >= 0 && layout.HistogramWidth >= 0);
    }

    [Fact]
    public void No_point_gives_no_layout()
    {
        Assert.Null(GraphLayout.Compute([], [], [], ModulePointsCarriere.CareerAxis, Plot, 120, 24));
    }

    [Fact]
    public void Ticks_walked_by_index_fall_on_every_whole_zone_of_a_long_season_axis()
    {
        // 0.1 added 30 times drifts by more than the tolerance; by index every multiple of 0.3 is found.
        var xs = Enumerable.Range(1, 10).Select(i => i * 0.3).ToList();
        var layout = GraphLayout.Compute(xs, [.. xs.Select(_ => 1000.0)], [], ModulePointsCarriere.SeasonAxis, Plot, 120, 24)!;

        // The points 0.3 to 3.0 lie on ten multiples of 0.3, and each must get its tick.
        Assert.Equal(10, layout.Ticks.Count);
    }

    /// <summary>
    /// The year is taken from either spelling of the season. Phase 1 of 2015 becomes 2015.5 and
    /// phase 2 becomes 2016; the row without a year and the row without numeric points are dropped.
    /// </summary>
    [Fact]
    public void History_rows_need_a_year_and_points_and_phase_two_closes_the_season()
    {
        var document = BroviUtils.ParseXml(
            "<liste><histo><point>1200</point><saison>Saison 2015 / 2016</saison><phase>1</phase></histo>"
            + "<histo><point>1250</point><saison>2015/2016</saison><phase>2</phase></histo>"
            + "<histo><point>1300</point><saison>sans année</saison><phase>1</phase></histo>"
            + "<histo><point>n/a</point><saison>2016</saison><phase>1</phase></histo></liste>");

        Assert.Equal([(2015.5, 1200.0), (2016, 1250)], ModulePointsCarriere.ReadHistory(document));
    }
}
