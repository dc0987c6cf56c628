/*
 * Checks the arithmetic behind the rankings and gender cards on small lists, without starting the
 * app. Read turns a licence document into an average and a list of classes, GetClassementsStats
 * turns those classes into one count per row, and HeightDp turns the number of rows into a height.
 * Problems go to the static ErrorReports.Report hook, which the constructor points at a list and
 * Dispose clears; xUnit creates an instance per test, so each starts with no reports.
 */
using System.Xml;

namespace Kvat.App.Tests;

/// <summary>The rankings card's reading of a licence list: classes, average, histogram counts and height; the genders' ratios.</summary>
public sealed class ClubStatsTests : IDisposable
{
    private readonly List<(string Emitter, string Message)> _reports = [];

    public ClubStatsTests() => ErrorReports.Report = (emitter, message, _) => _reports.Add((emitter, message));

    public void Dispose() => ErrorReports.Report = null!;

    /// <summary>A licence list: each licence as (pointm, point, echelon, place, validation).</summary>
    public static XmlDocument Licences(params (string Pointm, string Point, string Echelon, string Place, string Validation)[] licences)
    {
        // Values are inserted unescaped, and an empty string gives an empty element, not a missing
        // one.
        var items = string.Concat(licences.Select(l =>
            "<licence><pointm>" + l.Pointm + "</pointm><point>" + l.Point + "</point><echelon>" + l.Echelon + "</echelon><place>" + l.Place + "</place><validation>" + l.Validation + "</validation></licence>"));
        return BroviUtils.ParseXml("<liste>" + items + "</liste>");
    }

    [Fact]
    public void Monthly_points_under_200_or_missing_count_the_official_points_and_give_class_5()
    {
        // 150 is under 200, so the official 512 counts; the empty value gives 700; 1234.7 is cut
        // to 1234. The sum 2446 over three is 815.
        var reading = ClubClassementsStats.Read(Licences(("150", "512", "", "", "01/09/2026"), ("", "700", "", "", "01/09/2026"), ("1234.7", "1100", "", "", "")), "01");

        // 512 + 700 + 1234 over three licences, the unvalidated one included.
        Assert.Equal((512 + 700 + 1234) / 3, reading.Average);
        // The unvalidated third licence gives no class. The first keeps class 1 from its 150
        // monthly points, the second gets 5 for having none, and both land in the row of class 5.
        Assert.Equal(["1", "5"], reading.Classements);
        Assert.Equal([2], ClubClassementsStats.GetClassementsStats(reading.Classements, "01"));
        Assert.Empty(_reports);
    }

    [Fact]
    public void Points_that_do_not_read_are_reported_and_count_500()
    {
        // "abc" counts 500 although an official 900 is there. In the second, 100 is under 200, so
        // the official value is read, and "zz" also becomes 500.
        var reading = ClubClassementsStats.Read(Licences(("abc", "900", "", "", "x"), ("100", "zz", "", "", "")), "07");

        Assert.Equal(500, reading.Average);
        Assert.Equal(2, _reports.Count);
        Assert.All(_reports, r => Assert.Equal(ClubClassementsStats.Emitter, r.Emitter));
        Assert.Contains("(pointm) (joueurPointm=abc, club_numero='07')", _reports[0].Message, StringComparison.Ordinal);
        Assert.Contains("(point) (joueurPoint=zz, club_numero='07')", _reports[1].Message, StringComparison.Ordinal);
    }

    public static TheoryData<string[], int[]> Histograms => new()
    {
        // No validated licence: no row.
        { [], [] },

        // Highest class 12: the eight classes 5 to 12, empty ones at 0.
        { ["12", "5", "7", "7"], [1, 0, 2, 0, 0, 0, 0, 1] },

        // A numbered player runs the histogram to 21: 17 rows, the last his.
        { ["N12", "6"], [0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1] },

        // Classes below 5 count as 5; above 20 as the numbered players' row.
        { ["1", "3"], [2] },
        { ["25"], [0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1] },
    };

    [Theory]
    [MemberData(nameof(Histograms))]
    public void The_histogram_runs_from_class_5_to_the_highest_present(string[] classes, int[] counts)
    {
        Assert.Equal(counts, ClubClassementsStats.GetClassementsStats(classes, "01"));
        Assert.Empty(_reports);
    }

    /// <summary>
    /// 184 + 8 × 20 = 344 and 184 + 17 × 20 = 524.
    /// </summary>
    [Theory]
    [InlineData(0, 184)]
    [InlineData(8, 344)]
    [InlineData(17, 524)]
    public void The_cards_height_is_184_dips_and_20_per_row(int rows, int height) => Assert.Equal(height, ClubClassementsStats.HeightDp(rows));

    [Fact]
    public void A_class_that_is_no_number_is_reported_and_counted_as_5()
    {
        // "x" counts as 5 and the highest class is 7, so the rows are 5, 6 and 7. Two emitters
        // appear because finding the highest class and counting each read the value.
        Assert.Equal([1, 0, 1], ClubClassementsStats.GetClassementsStats(["x", "7"], "01"));
        Assert.Contains(_reports, r => r.Emitter == ClubClassementsStats.MaxEmitter);
        Assert.Contains(_reports, r => r.Emitter == ClubClassementsStats.StatsEmitter);
    }

    /// <summary>
    /// Two cases are exact ties: 1 / 8 is 12.5% and goes down to the even 12, 3 / 8 is 37.5% and
    /// goes up to the even 38.
    /// </summary>
    [Theory]
    [InlineData(12, 16, "75% (12)")]
    [InlineData(4, 16, "25% (4)")]
    [InlineData(1, 8, "12% (1)")]
    [InlineData(3, 8, "38% (3)")]
    [InlineData(0, 5, "0% (0)")]
    public void A_ratio_is_a_whole_percentage_rounded_half_to_even_and_the_count(int count, int total, string text) =>
        Assert.Equal(text, ModuleClubGenders.RatioText(count / (double)total, count));
}
