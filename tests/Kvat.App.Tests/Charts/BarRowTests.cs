/*
 * Checks the ranking palette and four kinds of bar row by configuring one row at a time and
 * reading back its label texts, colours and pixel widths. The constructor boots an app, registers
 * the templates and redirects error reports into a list; a test then creates a row with Row, calls
 * Configure and measures bars through Shown. Expected widths come from a track T, the screen width
 * less fixed margins, multiplied by count over total. The report hook is static, so Dispose has to
 * release it along with the app.
 */
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App.Tests;

/// <summary>The ranking palette's bar rows, copied from their templates under a card of the booted app (360 × 640 at 160 dpi: one pixel a dip).</summary>
public sealed class BarRowTests : IDisposable
{
    private readonly ProfileApp _app = new(new ScreenInfo(360, 640, 160));
    private readonly List<(string Emitter, string Message, string Level)> _reports = [];

    public BarRowTests()
    {
        // The hook is a static member, so it outlives this instance; storing into _reports lets a
        // test assert both that a report came and that none did.
        ErrorReports.Report = (emitter, message, level) => _reports.Add((emitter, message, level));
        PlayerCardTemplates.Register(_app.Host.Runtime);
    }

    public void Dispose()
    {
        // Clears the static hook so that nothing reported after this test lands in its list.
        ErrorReports.Report = null!;
        _app.Dispose();
    }

    /// <summary>
    /// Instantiates the template under the UI root and returns the component of type T found on the
    /// new object. The template and T must match, since a missing component comes back as null
    /// despite the non-null return type.
    /// </summary>
    private T Row<T>(string template)
        where T : Component
    {
        var o = GoUtils.InstantiatePrefab(template, _app.Host.Find("UI Root"), 8, 0);
        return o.GetComponent<T>()!;
    }

    /// <summary>
    /// A hidden bar counts as width 0 whatever width its widget still holds, so expected values of
    /// 0 mean "not drawn" rather than "zero pixels wide".
    /// </summary>
    private static int Shown(Widget? bar) => bar!.Object.ActiveSelf ? bar.Width : 0;

    /// <summary>
    /// Labels run from 5 at index 0 to 20 at index 15, that is index + 5; index 16 breaks the
    /// pattern and reads "N°".
    /// </summary>
    [Fact]
    public void The_palette_has_seventeen_colours_the_last_for_the_numbered_players()
    {
        var colours = ClassementPalette.Copy();
        Assert.Equal(17, colours.Length);
        Assert.Equal(0x80C8FFu, colours[0]);
        Assert.Equal(0x77FF97u, colours[16]);
        Assert.Equal("5", ClassementPalette.ClassLabel(0));
        Assert.Equal("20", ClassementPalette.ClassLabel(15));
        Assert.Equal("N°", ClassementPalette.ClassLabel(16));

        // Each row holds its own copy.
        colours[0] = 0;
        Assert.Equal(0x80C8FFu, ClassementPalette.Copy()[0]);
    }

    [Fact]
    public void A_club_bar_is_its_share_of_the_track_and_an_empty_class_is_grey()
    {
        var bar = Row<ClassementBar>(ClassementTemplates.ClassementBarTemplate);
        // Index 16 is the last valid one, and 3 of 12 gives 260 × 3 / 12 = 65 pixels.
        bar.Configure(16, 3, 12);

        // T = 360 − (64 + 36) = 260; a quarter of it.
        Assert.Equal(260, bar.compUISpriteForeground!.Width);
        Assert.Equal(65, Shown(bar.compUISpriteColor));
        Assert.Equal("N°", bar.compUILabelLeft!.Text);
        Assert.Equal("3", bar.compUILabelRight!.Text);
        Assert.Equal(ColorUtils.UIntToColor(0x77FF97, 1f), bar.compUISpriteColor!.Color);

        // The same row is configured again, so this also proves that an earlier bar is hidden when
        // the count drops to 0. Index 7 gives the label 7 + 5 = 12.
        bar.Configure(7, 0, 12);
        Assert.Equal("[AAAAAA]0[/c]", bar.compUILabelRight.Text);
        Assert.Equal(0, Shown(bar.compUISpriteColor));
        Assert.Equal("12", bar.compUILabelLeft.Text);
    }

    [Fact]
    public void An_index_outside_the_palette_is_reported_with_the_page_licence_and_takes_the_first_colour()
    {
        var bar = Row<ClassementBar>(ClassementTemplates.ClassementBarTemplate);
        // 17 is the first index past the end (valid ones are 0 to 16). The licence in the message
        // is empty because this test has opened no profile.
        bar.Configure(17, 1, 2);

        var report = Assert.Single(_reports);
        Assert.Equal(("ClassementBar", "ERROR"), (report.Emitter, report.Level));
        Assert.Equal("index out of bound (index=17, joueur_licence='')", report.Message);
        Assert.Equal(ColorUtils.UIntToColor(0x80C8FF, 1f), bar.compUISpriteColor!.Color);
    }

    /// <summary>
    /// The word follows the count alone: 1 is singular even with a total of 0. The bar needs both
    /// numbers: 308 × 2 / 4 = 154, and a zero total gives no bar instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "[AAAAAA]0[/c]", 0)]
    [InlineData(1, 0, "1 joueur", 0)]
    [InlineData(2, 4, "2 joueurs", 154)]
    [InlineData(4, 4, "4 joueurs", 308)]
    public void A_modules_bar_counts_its_players_and_a_total_of_zero_draws_no_bar(float count, float total, string text, int width)
    {
        var bar = Row<ClassementsBar>(ClassementTemplates.ClassementsBarTemplate);
        bar.Configure(3, count, total);

        // T = 360 − (16 + 36) = 308.
        Assert.Equal(text, bar.compUILabelRight!.Text);
        Assert.Equal(width, Shown(bar.compUISpriteColor));
        Assert.Empty(_reports);
    }

    /// <summary>
    /// The rate's colour comes from the unrounded value: 74.6 prints as 75% but keeps the colour of
    /// the level below 75. The won part is the rate applied to the share and cut to whole pixels:
    /// 80 × 0.746 = 59.68 gives 59. A count of 0 blanks the text, while a total of 0 keeps the text
    /// and hides both bars.
    /// </summary>
    [Theory]
    [InlineData(4, 8, 75, "[6ee78a]75%[/c]", 80, 60)]
    [InlineData(4, 8, 74.6f, "[ffdf80]75%[/c]", 80, 59)]
    [InlineData(4, 8, 50, "[ffdf80]50%[/c]", 80, 40)]
    [InlineData(4, 8, 25, "[ff8e6e]25%[/c]", 80, 20)]
    [InlineData(4, 8, 10, "[ff6e6e]10%[/c]", 80, 8)]
    [InlineData(0, 8, 60, "", 0, 0)]
    [InlineData(3, 0, 60, "[ffdf80]60%[/c]", 0, 0)]
    public void A_bar_with_wins_shows_the_rate_coloured_by_its_level_over_a_faint_share(float count, float total, float rate, string text, int share, int won)
    {
        var bar = Row<ClassementBarWithWins>(ClassementTemplates.ClassementBarWithWinsTemplate);
        bar.Configure(2, count, total, rate);

        // T = 360 − (164 + 36) = 160.
        Assert.Equal(160, bar.compUISpriteForeground!.Width);
        Assert.Equal(text, bar.labelWinPercentage!.Text);
        Assert.Equal(share, Shown(bar.compUISpriteColor));
        Assert.Equal(won, Shown(bar.barWinPercentage));
        Assert.Equal(ClassementBarWithWins.ColorBarAlpha, bar.compUISpriteColor!.Color.A);
        Assert.Equal(1f, bar.barWinPercentage!.Color.A);
    }

    /// <summary>
    /// Widths are the percentage of 100 pixels, so 33.33 gives 33, except that 0 still draws 5
    /// pixels.
    /// </summary>
    [Theory]
    [InlineData(0, "0.0%", 5)]
    [InlineData(50, "50.0%", 50)]
    [InlineData(100, "100.0%", 100)]
    [InlineData(33.33f, "33.3%", 33)]
    public void A_sets_row_shows_its_percentage_and_a_bar_from_the_middle_a_stub_at_zero(float percentage, string text, int width)
    {
        // Half the screen less 80: 100 pixels.
        var left = Row<VictoryBySets>(ClassementTemplates.VictoryBySetsLeftTemplate);
        var right = Row<VictoryBySets>(ClassementTemplates.VictoryBySetsRightTemplate);
        // Until Configure runs, the bar is parked at OffScreenX, which is why this is asserted
        // first.
        Assert.Equal(VictoryBySets.OffScreenX, left.bar!.Object.LocalPosition.X);

        left.Configure("3 sets", percentage, true);
        right.Configure("3 sets", percentage, false);

        Assert.Equal(text, left.labelPercentage!.Text);
        Assert.Equal(width, left.bar.Width);
        // The two sides mirror each other around the middle, x = 180: the bar starts 2 pixels from
        // it and the percentage 4 pixels.
        Assert.Equal((180 - 2, 180 - 4), (left.bar.Object.LocalPosition.X, left.labelPercentage.Object.LocalPosition.X));
        Assert.Equal((180 + 2, 180 + 4, 360 - 24), (right.bar!.Object.LocalPosition.X, right.labelPercentage!.Object.LocalPosition.X, right.labelName!.Object.LocalPosition.X));
        Assert.Equal("3 sets", right.labelName.Text);
        Assert.False(right.isLeft);
    }
}
