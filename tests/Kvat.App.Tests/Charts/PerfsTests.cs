/*
 * Checks the victories and opponents cards of the player page, both directly through
 * PerfsStatistics and on the page of a booted app. For the page tests, Answer builds the
 * statistics JSON and Show scripts it for one licence, opens the profile, selects the opponents
 * tab and hands back both cards. Error reports go through a static hook into _reports, which
 * Dispose releases. The cases cover normal figures, no matches, zero totals and answers that fail
 * or cannot be parsed.
 */
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App.Tests;

public sealed class PerfsTests : IDisposable
{
    private const string Licence = "7501234";

    private readonly ProfileApp _app = new(new ScreenInfo(360, 640, 160));
    private readonly List<(string Emitter, string Message, string Level)> _reports = [];

    /// <summary>
    /// Replaces the static report hook for the life of this test; Dispose must clear it, or later
    /// reports would still be added to this list.
    /// </summary>
    public PerfsTests() => ErrorReports.Report = (emitter, message, level) => _reports.Add((emitter, message, level));

    public void Dispose()
    {
        ErrorReports.Report = null!;
        _app.Dispose();
    }

    /// <summary>
    /// Builds a statistics answer. The default opponent counts, 3 + 4 + 5 + 2 + 1, add up to the 15
    /// matches of 10 victories and 5 defeats. The quality is written with the invariant culture
    /// because a decimal comma would break the JSON. The sets percentages are fixed, with a 0 on
    /// each side to exercise the stub bar.
    /// </summary>
    private static string Answer(int v, int d, int p, int c, string opponents = "[0,0,0,0,0,0,0,0,0,0,0,0,3,4,5,2,1]", string rates = "[0,0,0,0,0,0,0,0,0,0,0,0,100,50,40,0,100]", double quality = 1.0) =>
        "{\"victoires\":" + v + ",\"defaites\":" + d + ",\"perfs\":" + p + ",\"contres\":" + c + ",\"opponents\":" + opponents + ",\"opponents_win_percentage\":" + rates
        + ",\"opponents_quality\":" + quality.ToString(System.Globalization.CultureInfo.InvariantCulture)
        + ",\"win_3_sets_percentage\":50,\"win_4_sets_percentage\":0,\"win_5_sets_percentage\":50,\"defeat_3_sets_percentage\":20,\"defeat_4_sets_percentage\":80,\"defeat_5_sets_percentage\":0}";

    private (ModulePerfsVictories Victories, ModulePerfsOpponents Opponents) Show(string answer, int status = 200)
    {
        // The answer has to be in place before the profile is shown, since showing it is what
        // triggers the request.
        _app.Answers[Licence] = (status, answer);
        _app.ShowProfile(ProfileApp.ViewJson(Licence));
        var page = _app.Page.Object;
        var victories = page.GetComponentInChildren<ModulePerfsVictories>(includeInactive: true)!;
        var opponents = page.GetComponentInChildren<ModulePerfsOpponents>(includeInactive: true)!;

        // The opponents card is the frame's second tab.
        var frame = opponents.Object.Parent!.Parent!.GetComponent<module_engine.Module>()!;
        // Selecting the tab activates the opponents card; the app then settles before anything is
        // read from either card.
        frame.switchingTabs[1].compUIToggle!.Set(true);
        _app.Settle();
        return (victories, opponents);
    }

    /// <summary>
    /// Both limits are inclusive: 1.0 is already stronger and −1.0 already weaker, while −0.9 and
    /// 0.4 share the "~0 point" text. Other values keep one decimal, so 12.34 reads +12.3.
    /// </summary>
    [Theory]
    [InlineData(1.0, "Adversaires plus forts", "+1.0 points")]
    [InlineData(12.34, "Adversaires plus forts", "+12.3 points")]
    [InlineData(0.4, "Adversaires du même niveau", "~0 point")]
    [InlineData(-0.9, "Adversaires du même niveau", "~0 point")]
    [InlineData(-1.0, "Adversaires moins forts", "-1.0 points")]
    public void The_opponents_level_is_stronger_from_one_point_weaker_from_minus_one(double q, string title, string points) =>
        Assert.Equal((title, points), PerfsStatistics.Quality(q));

    [Fact]
    public void Seventeen_classes_give_a_card_of_524_dips()
    {
        Assert.Equal(524, PerfsStatistics.OpponentsHeightDp(17));
    }

    /// <summary>
    /// Perfs are part of the victories and upsets part of the defeats, so asking for them splits 10
    /// into 7 + 3 and 5 into 4 + 1. The total stays 15 and the percentages still cover all matches.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { 7, 3, 4, 1 }, new[] { "46.7%", "20%", "26.7%", "6.7%" })]
    [InlineData(false, new[] { 10, 5 }, new[] { "66.7%", "33.3%" })]
    public void The_victories_slices_split_perfs_and_upsets_out_when_asked(bool perfs, int[] values, string[] percentages)
    {
        var slices = PerfsStatistics.Slices(10, 5, 3, 1, perfs);

        Assert.Equal(values, slices.Select(s => s.Value));
        // PercentageText takes a fraction and drops a zero decimal: 3 / 15 reads "20%", 4 / 15
        // reads "26.7%".
        Assert.Equal(percentages, slices.Select(s => ModulePerfsDataPrefab.PercentageText(s.Value / 15.0)));
        if (perfs)
        {
            Assert.Equal(["Vict. \"normales\"", "Perfs", "Déf. \"normales\"", "Contres"], slices.Select(s => s.Title));
            // The two normal slices are darker in the pie than in the legend, while perfs and
            // upsets use the same colour in both.
            Assert.Equal([0x012D66u, 0x0472FF, 0x7E232D, 0xFE465A], slices.Select(s => s.PieColor));
            Assert.Equal([0x035BCCu, 0x0472FF, 0xCB3848, 0xFE465A], slices.Select(s => s.LegendColor));
        }
    }

    [Fact]
    public void Opponent_arrays_of_different_lengths_read_a_missing_rate_as_zero_and_stop_at_seventeen()
    {
        // Nineteen counts against two rates: the counts set the length up to the limit of 17, and
        // the third entry already has no rate to read.
        var answer = JNode.Parse("{\"opponents\":[1,2,3,4,5,6,7,8,9,10,11,12,13,14,15,16,17,18,19],\"opponents_win_percentage\":[50,25]}");

        var entries = PerfsStatistics.Opponents(answer);

        Assert.Equal(17, entries.Count);
        Assert.Equal((2, 25f), entries[1]);
        Assert.Equal((3, 0f), entries[2]);
        // An object where the array should be is treated as no opponents and does not throw.
        Assert.Empty(PerfsStatistics.Opponents(JNode.Parse("{\"opponents\":{\"a\":1}}")));
    }

    [Fact]
    public void The_cards_show_the_pies_the_legend_the_sets_rows_the_bars_and_the_level_box()
    {
        var (victories, opponents) = Show(Answer(10, 5, 3, 1));

        Assert.Equal("15", victories.compPieChart!.compUILabelNumEntries!.Text);
        // displayPerfs has not been set here, so only victories and defeats get a slice, although
        // the answer contains perfs and upsets.
        Assert.Equal(2, victories.compPieChart.Slices.Count);
        var legend = victories.legend.ToList();
        Assert.Equal(["Victoires", "Défaites"], legend.Select(l => l.compUILabelTitle!.Text));
        Assert.Equal(["10", "5"], legend.Select(l => l.compUILabelNumEntries!.Text));
        Assert.Equal(["66.7%", "33.3%"], legend.Select(l => l.compUILabelPercentage!.Text));
        Assert.Equal(ColorUtils.UIntToColor(0xFE465A, 1f), legend[1].compUILabelTitle!.Color);
        Assert.All(legend, l => Assert.Equal(ModulePerfsDataPrefab.BrighterDepth, l.compUILabelTitle!.Depth));

        // Rows 24 dips apart around the box's middle; the percentage 8 dips and the count 72 dips from the legend's right end (360 − 160 = 200).
        Assert.Equal([24, 0], legend.Select(l => (int)l.Object.LocalPosition.Y));
        Assert.Equal((192, 128), (legend[0].compUILabelPercentage!.Object.LocalPosition.X, legend[0].compUILabelNumEntries!.Object.LocalPosition.X));

        // The sets rows: three on each side, a stub for 0 %.
        var sets = victories.sets.ToList();
        Assert.Equal(6, sets.Count);
        // The rows alternate victory and defeat for 3, 4 and 5 sets. Each pair shares a height,
        // and the pairs are 30 apart.
        Assert.Equal(["50.0%", "20.0%", "0.0%", "80.0%", "50.0%", "0.0%"], sets.Select(s => s.labelPercentage!.Text));
        Assert.Equal(5, sets[2].bar!.Width);
        Assert.Equal([-180, -180, -210, -210, -240, -240], sets.Select(s => (int)s.Object.LocalPosition.Y));

        // The opponents: a bar per class, the level box, the card's height.
        Assert.Equal(17, opponents.bars.Count());
        Assert.Equal(524, opponents.height);
        Assert.Equal("Adversaires plus forts", opponents.compUILabelQualityTitle!.Text);
        Assert.Equal("+1.0 points", opponents.compUILabelQualityPoints!.Text);
        Assert.Equal(200, opponents.goQualityBackground!.Width);
        // The title sits at the middle of the 200 wide box.
        Assert.Equal(100, opponents.compUILabelQualityTitle.Object.LocalPosition.X);
        var bars = opponents.bars.ToList();
        Assert.Equal(-168, (int)bars[0].Object.LocalPosition.Y);
        // Bars are 20 apart from −168 down, so the seventeenth is at −168 − 16 × 20 = −488.
        Assert.Equal(-(16 * 20) - 168, (int)bars[16].Object.LocalPosition.Y);
        // Class 12 has 3 opponents at a rate of 100; class 0 has none, so its rate is left blank
        // instead of showing 0%.
        Assert.Equal("[6ee78a]100%[/c]", bars[12].labelWinPercentage!.Text);
        Assert.Equal(string.Empty, bars[0].labelWinPercentage!.Text);
        Assert.Equal("15", opponents.compPieChart!.compUILabelNumEntries!.Text);
        Assert.True(opponents.compPieChart.Object.ActiveInHierarchy);
        Assert.Empty(_app.Host.Logs.Messages(LogKind.Exception));
    }

    [Fact]
    public void With_perfs_on_the_legend_has_four_rows_and_darkens_the_normal_ones()
    {
        _app.Answers[Licence] = (200, Answer(10, 5, 3, 1));
        var card = _app.Page.Object.GetComponentInChildren<ModulePerfsVictories>(includeInactive: true)!;
        // The flag is set before the profile is shown, because the legend is built from it when
        // the answer arrives.
        card.displayPerfs = true;
        _app.ShowProfile(ProfileApp.ViewJson(Licence));

        var legend = card.legend.ToList();
        Assert.Equal(["7", "3", "4", "1"], legend.Select(l => l.compUILabelNumEntries!.Text));
        // Rows 0 and 2 are the normal victories and defeats: they take the darker depth and an
        // alpha of 0.7, which leaves perfs and upsets standing out.
        Assert.Equal([true, false, true, false], legend.Select(l => l.compUILabelTitle!.Depth == ModulePerfsDataPrefab.DarkenDepth));
        Assert.Equal([0.7f, 1f, 0.7f, 1f], legend.Select(l => l.compUILabelPercentage!.Alpha));
        Assert.Equal(ColorUtils.UIntToColor(0x035BCC, 1f), legend[0].compUILabelTitle!.Color);
        // In this mode the card has no sets rows.
        Assert.Empty(card.sets);
    }

    [Fact]
    public void No_match_this_season_gives_the_no_match_text_in_both_cards_and_no_pie()
    {
        var (victories, opponents) = Show(Answer(0, 0, 0, 0));

        Assert.Equal(PerfsStatistics.NoMatchText, victories.compFeedback!.compUILabel!.Text);
        Assert.Equal(PerfsStatistics.NoMatchText, opponents.compFeedback!.compUILabel!.Text);
        Assert.False(victories.compPieChart!.Object.ActiveSelf);
        Assert.False(opponents.compPieChart!.Object.ActiveSelf);
        Assert.Empty(opponents.bars);
    }

    /// <summary>
    /// Five matches were played, so the no-match text does not apply, yet the opponents total is 0.
    /// Shares must not become 0 / 0, hence the search for "NaN" in the shown texts. The card's
    /// height still follows the three classes received.
    /// </summary>
    [Fact]
    public void Matches_played_with_every_opponent_count_at_zero_draw_no_slice_and_no_bar()
    {
        var (_, opponents) = Show(Answer(3, 2, 0, 0, "[0,0,0]", "[]"));

        Assert.Empty(opponents.compPieChart!.Slices);
        Assert.All(opponents.bars, b => Assert.False(b.compUISpriteColor!.Object.ActiveSelf));
        Assert.Equal(PerfsStatistics.OpponentsHeightDp(3), opponents.height);
        Assert.DoesNotContain(_app.Host.Texts(), t => t.Contains("NaN", StringComparison.Ordinal));
    }

    /// <summary>
    /// With status 500 both cards show the network error. With status 200 and a body that is not
    /// JSON they differ: the victories card shows the network text with empty brackets, the
    /// opponents card asks to check the connection.
    /// </summary>
    [Theory]
    [InlineData(500, "", "Erreur réseau.\n(", "Vérifiez votre connexion")]
    [InlineData(200, "pas du json", "Erreur réseau.\n()", "Vérifiez votre connexion")]
    public void A_failed_or_unreadable_answer_gives_each_cards_text(int status, string body, string victoriesText, string opponentsText)
    {
        var (victories, opponents) = Show(body, status);

        Assert.StartsWith(victoriesText, victories.compFeedback!.compUILabel!.Text, StringComparison.Ordinal);
        Assert.StartsWith(status == 500 ? "Erreur réseau.\n(" : opponentsText, opponents.compFeedback!.compUILabel!.Text, StringComparison.Ordinal);
        // A report from the victories card is expected for the unreadable body but not for the
        // HTTP failure.
        Assert.Equal(status == 200, _reports.Any(r => r.Emitter == ModulePerfsVictories.Emitter));
        Assert.Empty(_app.Host.Logs.Messages(LogKind.Exception));
    }
}
