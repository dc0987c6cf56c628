/*
 * Tests the card that lists a player's points in six rows, each with its difference from the row
 * above. Pure helpers for the difference text and delimiter span are called directly; the rest
 * goes through Show, which registers an answer, opens the profile and steps the app before handing
 * back the card. The screen is set to 160 dpi, where a dip is one pixel, so layout checks can use
 * plain numbers. Failures, the pulsing node and the row's refresh are covered as well.
 */
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App.Tests;

public sealed class PointsEnCoursTests : IDisposable
{
    private const string Licence = "7501234";
    /// <summary>
    /// Mixes whole numbers, decimals and a number written as a string, all of which the card has to
    /// read.
    /// </summary>
    private const string Full = "{\"initm\":500,\"point\":512,\"apointm\":512,\"pointm\":509.5,\"papointm\":509.5,\"ppointm\":515,\"virtual\":\"521.25\"}";

    private readonly ProfileApp _app;

    public PointsEnCoursTests() => _app = new(new ScreenInfo(360, 640, 160));

    public void Dispose() => _app.Dispose();

    private ModulePointsEnCours Card => _app.Page.Object.GetComponentInChildren<ModulePointsEnCours>(includeInactive: true)!;

    /// <summary>
    /// The answer is stored before the profile opens, because opening it triggers the request; the
    /// two steps then let the card catch up before it is read.
    /// </summary>
    private ModulePointsEnCours Show(string answer, int status = 200)
    {
        _app.Answers[Licence] = (status, answer);
        _app.ShowProfile(ProfileApp.ViewJson(Licence));
        _app.Steps(2);
        return Card;
    }

    /// <summary>
    /// The sign follows the rounded value: 0.04 rounds to zero and gets no plus, -0.04 loses its
    /// minus, and 0.06 becomes "+0.1".
    /// </summary>
    [Theory]
    [InlineData(12.0, "+12.0")]
    [InlineData(0.0, "0.0")]
    [InlineData(-2.5, "-2.5")]
    [InlineData(0.04, "0.0")]
    [InlineData(-0.04, "0.0")]
    [InlineData(0.06, "+0.1")]
    public void A_difference_has_one_decimal_a_plus_above_zero_and_never_minus_zero(double difference, string shown) =>
        Assert.Equal(shown, ModulePointsEnCours.FormatDifference(difference));

    /// <summary>
    /// Lengths are counted in characters: "1009.5" has 6 and "-497.5" has 6, giving 0, while "+2.0"
    /// as the longest difference has 4, giving 2. Empty lists give 0 rather than failing.
    /// </summary>
    [Theory]
    [InlineData(new[] { "1009.5", "512.0" }, new[] { "+12.0", "-497.5" }, 0)]
    [InlineData(new[] { "1009.5", "512.0" }, new[] { "+2.0", "0.0" }, 2)]
    [InlineData(new string[0], new string[0], 0)]
    public void The_delimiter_span_is_the_longest_points_less_the_longest_difference(string[] points, string[] differences, int span) =>
        Assert.Equal(span, ModulePointsEnCours.DelimiterSpan(points, differences));

    [Fact]
    public void The_six_rows_show_the_points_and_their_differences_from_the_row_above()
    {
        var card = Show(Full);

        var rows = card.entries;
        Assert.Equal(["Début saison", "Officiels", "Pré-mensuels", "Mensuels", ModulePointsEnCours.DefaultProjectedTitle, "Virtuels"], rows.Select(r => r.title));
        // 521.25 is shown as "521.3", so a half rounds up here; the last difference, 521.25 - 515
        // = 6.25, likewise becomes "+6.3".
        Assert.Equal(["500.0", "512.0", "512.0", "509.5", "515.0", "521.3"], rows.Select(r => r.points));
        Assert.Equal(["", "+12.0", "0.0", "-2.5", "+5.5", "+6.3"], rows.Select(r => r.pointsDiff));
        // The node line runs down the list, so the first row has just its lower segment and the
        // last just its upper one.
        Assert.Equal([PointNode.NodeType.Bottom, .. Enumerable.Repeat(PointNode.NodeType.TopAndBottom, 4), PointNode.NodeType.Top], rows.Select(r => r.nodeType));
        Assert.Equal([false, false, false, true, true, true], rows.Select(r => r.nodeMotion));

        // Rows 0, 2 and 4 have the faint background.
        Assert.Equal([0.02f, 0f, 0.02f, 0f, 0.02f, 0f], rows.Select(r => r.compUIWidgetBackground!.Color.A));
        Assert.Equal(ColorUtils.UIntToColor(ColorPalette.WHITE, 1f), rows[3].compUILabelTitle!.Color);
        Assert.Equal(ColorUtils.UIntToColor(ColorPalette.TEXT_LIGHT, 1f), rows[0].compUILabelTitle!.Color);

        // The first row: no difference, no delimiter, no upper segment, and no spinner left turning.
        var first = rows[0];
        Assert.False(first.compUILabelPointsDiff!.Object.ActiveSelf);
        Assert.False(first.goDelimiter!.ActiveSelf);
        Assert.False(first.compPointNode!.compUIWidgetNodeTop!.Object.ActiveSelf);
        Assert.True(first.compPointNode.compUIWidgetNodeBottom!.Object.ActiveSelf);
        // A row may have no loader at all, which is as good as a hidden one.
        Assert.True(first.goLoader is null || !first.goLoader.ActiveSelf);

        // The last: no lower segment, and the warning button.
        var last = rows[5];
        Assert.False(last.compPointNode!.compUIWidgetNodeBottom!.Object.ActiveSelf);
        Assert.True(last.compPointNode.compUIWidgetNodeTop!.Object.ActiveSelf);
        Assert.True(last.goWarningButton!.ActiveInHierarchy);
        Assert.All(rows.Take(5), r => Assert.False(r.goWarningButton!.ActiveSelf));
        Assert.False(card.goLoader!.ActiveSelf);
        Assert.Empty(_app.Host.Logs.Messages(LogKind.Exception));
    }

    [Fact]
    public void The_rows_lay_out_from_the_node_at_four_tenths_of_the_width()
    {
        // 360 × 640 at 160 dpi: one pixel a dip. Width 344: node at 137, points at 161, delimiter at
        // trunc((360 − 24 − 161) × 0.5) + 161 + span × 5 = 248 + 5 × span.
        var card = Show(Full);

        // The longest points text and the longest difference, such as "500.0" and "+12.0", both
        // have five characters, so the span is 0 and the delimiter stays at 248.
        var span = card.entries[0].delimiterSpan;
        Assert.Equal(0, span);
        foreach (var (row, i) in card.entries.Select((r, i) => (r, i)))
        {
            // The margins of 8 leave 360 - 16 = 344. Four tenths of that is 137.6, cut to 137; the
            // points start 24 further on at 161, and the difference sits 16 before the right edge
            // at 328.
            Assert.Equal(8, row.Object.LocalPosition.X);
            Assert.Equal(-48 * i, row.Object.LocalPosition.Y);
            Assert.Equal(344, row.width);
            Assert.Equal(137, row.compPointNode!.Object.LocalPosition.X);
            Assert.Equal(161, row.compUILabelPoints!.Object.LocalPosition.X);
            Assert.Equal(-24, row.compUILabelPoints.Object.LocalPosition.Y);
            Assert.Equal(248 + (5 * span), row.goDelimiter!.LocalPosition.X);
            Assert.Equal(328, row.compUILabelPointsDiff!.Object.LocalPosition.X);
        }

        var last = card.entries[5];
        // The button follows the printed text by 4 pixels, so its place depends on the width of
        // the points; hence the tolerance.
        Assert.Equal(161 + last.compUILabelPoints!.PrintedWidth + 4, last.goWarningButton!.LocalPosition.X, 0.01f);
    }

    /// <summary>
    /// A value that is no number, such as "abc", counts as zero just like an absent key, and the
    /// card still shows its six rows.
    /// </summary>
    [Fact]
    public void Missing_keys_read_as_zero()
    {
        var card = Show("{\"point\":\"abc\"}");

        Assert.All(card.entries, r => Assert.Equal("0.0", r.points));
        Assert.Equal(["", "0.0", "0.0", "0.0", "0.0", "0.0"], card.entries.Select(r => r.pointsDiff));
    }

    [Fact]
    public void The_warning_button_explains_the_virtual_points()
    {
        var card = Show(Full);
        card.entries[5].goWarningButton!.GetComponent<Button>()!.OnClick.Invoke();

        Assert.True(_app.Dialog.Object.ActiveSelf);
        Assert.Equal(VirtualPointsDialog.Title, _app.Dialog.compUILabelTitle!.Text);
    }

    [Fact]
    public void A_node_pulses_a_ring_every_second_on_the_highlighted_rows()
    {
        var card = Show(Full);
        var ring = card.entries[3].compPointNode!.compUIWidgetNodeMotion!;
        Assert.True(ring.Object.ActiveInHierarchy);
        Assert.False(card.entries[0].compPointNode!.compUIWidgetNodeMotion!.Object.ActiveSelf);

        var scales = new List<float>();
        // Eight samples a quarter of a second apart cover two periods, so sample i and sample i +
        // 4 fall at the same point of the pulse.
        for (var i = 0; i < 8; i++)
        {
            _app.Host.Advance(0.25f);
            scales.Add(ring.Object.LocalScale.X);
        }

        // Growing within a second, then starting small again: a loop, not a single run.
        var shown = string.Join(", ", scales);
        Assert.True(Enumerable.Range(0, 4).All(i => Math.Abs(scales[i] - scales[i + 4]) < 0.001f), shown);
        // Among the first four samples the scale drops exactly once, at the restart; a ring that
        // swelled and shrank smoothly could drop more often.
        Assert.Equal(1, Enumerable.Range(0, 3).Count(i => scales[i + 1] < scales[i]));
        Assert.All(scales, s => Assert.InRange(s, PointNode.MotionStartScale - 0.01f, 1.01f));
    }

    [Fact]
    public void The_projected_row_takes_its_title_from_the_setting()
    {
        // The first app is shut down before another starts, since the views keep static state. The
        // class disposes it again after the test, so ProfileApp.Dispose must accept a second call.
        _app.Dispose();
        using var app = new ProfileApp(new ScreenInfo(360, 640, 160), settings: new Dictionary<string, string> { [ModulePointsEnCours.ProjectedTitleSetting] = "Mensuels +1" });
        app.Answers[Licence] = (200, Full);
        app.ShowProfile(ProfileApp.ViewJson(Licence));

        Assert.Equal("Mensuels +1", app.Page.Object.GetComponentInChildren<ModulePointsEnCours>(includeInactive: true)!.entries[4].title);
    }

    /// <summary>
    /// "[1,2]" is valid JSON but not an object, so it counts as unreadable, as does an empty body
    /// received with status 200.
    /// </summary>
    [Theory]
    [InlineData(500, "", ModulePointsEnCours.NetworkErrorText)]
    [InlineData(200, "pas du json", ModulePointsEnCours.ParseErrorPrefix)]
    [InlineData(200, "[1,2]", ModulePointsEnCours.ParseErrorPrefix)]
    [InlineData(200, "", ModulePointsEnCours.ParseErrorPrefix)]
    public void A_failed_or_unreadable_answer_shows_the_cards_error_instead_of_a_spinner(int status, string body, string message)
    {
        var card = Show(body, status);

        Assert.Empty(card.entries);
        Assert.StartsWith(message, card.compFeedback!.compUILabel!.Text, StringComparison.Ordinal);
        Assert.True(card.compFeedback.compUILabel.Object.ActiveInHierarchy);
        Assert.False(card.goLoader!.ActiveSelf);
        Assert.Empty(_app.Host.Logs.Messages(LogKind.Exception));
    }

    [Fact]
    public void A_row_refreshes_at_once_on_a_new_value_and_colours_count_as_equal_below_the_epsilon()
    {
        var card = Show(Full);
        var row = card.entries[1];
        // No frame is stepped between the assignment and the checks, so the setter itself must
        // update the label and leave the row clean.
        row.points = "1.0";
        Assert.Equal("1.0", row.compUILabelPoints!.Text);
        Assert.False(row.isDirty);

        // A gap of 0.000001 in one channel is ignored, while 0.01 in alpha alone is a change.
        Assert.False(PointEntry.Differs(new Color(0.5f, 0.5f, 0.5f, 1f), new Color(0.500001f, 0.5f, 0.5f, 1f)));
        Assert.True(PointEntry.Differs(new Color(0.5f, 0.5f, 0.5f, 1f), new Color(0.5f, 0.5f, 0.5f, 0.99f)));
    }
}
