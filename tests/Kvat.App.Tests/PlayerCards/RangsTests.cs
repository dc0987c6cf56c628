/*
 * Checks how a rank such as "120/1000" turns into a percentage text, a word and medals, and how
 * the card with four rank rows shows them. The parsing tests call RankText directly. The card
 * tests go through Show, which scripts the player service's answer for one licence, opens the
 * player page in a booted ProfileApp and returns its ModuleRangs. ErrorReports.Report is static,
 * so the constructor points it at this test's own list and Dispose clears it.
 */
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App.Tests;

public sealed class RangsTests : IDisposable
{
    private const string Licence = "7501234";

    /// <summary>
    /// At 160 dpi one dip is one pixel, so the layout assertions can use dips as plain numbers. A
    /// field initializer runs before the constructor body, so the app has already booted when the
    /// report hook is set.
    /// </summary>
    private readonly ProfileApp _app = new(new ScreenInfo(360, 640, 160));
    private readonly List<(string Emitter, string Message, string Level)> _reports = [];

    public RangsTests() => ErrorReports.Report = (emitter, message, level) => _reports.Add((emitter, message, level));

    /// <summary>
    /// The hook would outlive the test and keep filling its list, so it is cleared before the app
    /// is taken down.
    /// </summary>
    public void Dispose()
    {
        ErrorReports.Report = null!;
        _app.Dispose();
    }

    /// <summary>
    /// The answer is registered before the page is shown, because a licence without one leaves its
    /// request running and the card would never get a result. The search includes inactive objects,
    /// so a hidden card is found too.
    /// </summary>
    private ModuleRangs Show(string answer, int status = 200)
    {
        _app.Answers[Licence] = (status, answer);
        _app.ShowProfile(ProfileApp.ViewJson(Licence));
        return _app.Page.Object.GetComponentInChildren<ModuleRangs>(includeInactive: true)!;
    }

    /// <summary>
    /// Both ends of the ranking have a text of their own, and 1/1, first and last at once, counts
    /// as the best. A tiny share does not read as zero: 2/5000 is 0.04% and shows 0.1%. The metal
    /// and the number of medals vary separately: 12.5% gives three silver medals, 17.5% only one.
    /// </summary>
    public static TheoryData<string, string, string, uint, int> Ranks => new()
    {
        // rank, percentage text, word, metal, medals shown
        { "1/350", "Meilleur", "", ModuleRangMedals.Gold, 3 },
        { "350/350", "Dernier", "", ModuleRangMedals.Bronze, 1 },
        { "2/5000", "0.1%", "Top", ModuleRangMedals.Gold, 3 },
        { "3/1000", "0.3%", "Top", ModuleRangMedals.Gold, 3 },
        { "120/1000", "12%", "Top", ModuleRangMedals.Silver, 3 },
        { "250/1000", "25%", "Top", ModuleRangMedals.Bronze, 3 },
        { "600/1000", "60%", "Top", ModuleRangMedals.Bronze, 1 },
        { "45/1000", "4.5%", "Top", ModuleRangMedals.Gold, 2 },
        { "175/1000", "17.5%", "Top", ModuleRangMedals.Silver, 1 },
        { "125/1000", "12.5%", "Top", ModuleRangMedals.Silver, 3 },
        { "1/1", "Meilleur", "", ModuleRangMedals.Gold, 3 },
    };

    [Theory]
    [MemberData(nameof(Ranks))]
    public void A_rank_gives_its_place_among_the_best_and_its_medals(string rang, string text, string word, uint metal, int medals)
    {
        Assert.True(RankText.TryParse(rang, out var rank));
        Assert.Equal((text, word), rank.TopPercentage());
        // NumMedals returns a single value, which Medals splits into the metal and the number of
        // medals to show.
        Assert.Equal((metal, medals), RankText.Medals(rank.NumMedals()));
    }

    /// <summary>
    /// Besides broken shapes, this covers text that .NET's floating-point parsing accepts, such as
    /// NaN and Infinity, as well as a total of zero, which cannot be divided by, and a negative
    /// place.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("350")]
    [InlineData("3/0")]
    [InlineData("abc/100")]
    [InlineData("3/abc")]
    [InlineData("1/2/3")]
    [InlineData("NaN/100")]
    [InlineData("3/Infinity")]
    [InlineData("-3/100")]
    public void A_rank_that_is_not_two_numbers_joined_by_a_slash_is_unavailable(string rang) =>
        Assert.False(RankText.TryParse(rang, out _));

    [Fact]
    public void The_four_rows_show_the_levels_in_order_with_their_positions_words_and_medals()
    {
        // Worked by hand: 642/80000 is 0.8025% and 19/2400 about 0.79%, so both read 0.8%;
        // 120/1000 is 12%; 1/72 is the best place and has no word before its text.
        var card = Show("{\"rangnat\":\"642/80000\",\"rangreg\":\"19/2400\",\"rangdep\":\"120/1000\",\"rangclub\":\"1/72\"}");

        var rows = card.rows;
        Assert.Equal(4, rows.Count);
        Assert.Equal(["National", "Régional", "Départ.", "Club."], rows.Select(r => r.compUILabelTitle!.Text));
        Assert.Equal(["icon_rang_national", "icon_rang_regional", "icon_rang_departemental", "icon_rang_club"], rows.Select(r => r.compUISprite!.SpriteName));
        Assert.Equal("[0472FF]642[-] / 80000", rows[0].compUILabelPosition!.Text);
        Assert.Equal(["0.8%", "0.8%", "12%", "Meilleur"], rows.Select(r => r.compUILabelPercentage!.Text));
        Assert.Equal(["Top", "Top", "Top", ""], rows.Select(r => r.compUILabelStaticTop!.Text));
        // Each row lies 72 below the one before; Y grows upwards, hence the negative values.
        Assert.Equal([0, -72, -144, -216], rows.Select(r => (int)r.Object.LocalPosition.Y));
        Assert.All(rows, r => Assert.False(r.compLoader!.Object.ActiveSelf));
        Assert.All(rows, r => Assert.True(r.compUILabelTitle!.Object.ActiveInHierarchy));

        // Three silver medals for 12 %.
        var medals = rows[2].compModuleRangMedals!.medals;
        Assert.All(medals, m => Assert.True(m.Object.ActiveSelf));
        Assert.All(medals, m => Assert.Equal(ColorUtils.UIntToColor(ModuleRangMedals.Silver, 1f), m.Color));

        // The word hangs 4 dips left of the percentage.
        var percentage = rows[2].compUILabelPercentage!;
        // The printed width of the percentage depends on its text, so the expected position is
        // computed from the label, with a small tolerance for float rounding.
        Assert.Equal(percentage.Object.LocalPosition.X - percentage.PrintedWidth - 4, rows[2].compUILabelStaticTop!.Object.LocalPosition.X, 0.01f);
        Assert.Equal(-42, rows[2].compUILabelStaticTop!.Object.LocalPosition.Y);
        Assert.Equal(360 - 88, rows[0].compUIWidgetDelimiter!.Width);
        Assert.False(card.compFeedback!.compUILabel!.Object.ActiveSelf);
    }

    [Fact]
    public void A_malformed_rank_shows_its_row_as_unavailable_and_the_others_as_usual()
    {
        // Three different faults, no slash, a zero total and no digits, stand beside one good
        // rank, to show that a bad value spoils only its own row.
        var card = Show("{\"rangnat\":\"642\",\"rangreg\":\"3/0\",\"rangdep\":\"x/y\",\"rangclub\":\"2/72\"}");

        Assert.Equal(["–", "–", "–", "[0472FF]2[-] / 72"], card.rows.Select(r => r.compUILabelPosition!.Text));
        Assert.All(card.rows.Take(3), r => Assert.Equal(string.Empty, r.compUILabelPercentage!.Text));
        Assert.All(card.rows.Take(3), r => Assert.All(r.compModuleRangMedals!.medals, m => Assert.False(m.Object.ActiveSelf)));
        // A floating-point division by zero throws nothing and would only surface as odd text, so
        // the texts are searched for it as well as the log.
        Assert.DoesNotContain(_app.Host.Texts(), t => t.Contains("NaN", StringComparison.Ordinal) || t.Contains('∞'));
        Assert.Empty(_app.Host.Logs.Messages(LogKind.Exception));
    }

    /// <summary>
    /// The first and third cases show the same message, a failed request and an unreadable answer;
    /// only the report tells them apart. Valid JSON without ranks has its own message and is not
    /// reported.
    /// </summary>
    [Theory]
    [InlineData(500, "", ModuleRangs.NetworkErrorText, false)]
    [InlineData(200, "{\"point\":512}", ModuleRangs.NoRanksText, false)]
    [InlineData(200, "pas du json", ModuleRangs.NetworkErrorText, true)]
    public void Without_ranks_the_rows_hide_and_the_card_says_why(int status, string body, string message, bool reported)
    {
        var card = Show(body, status);

        Assert.Equal(message, card.compFeedback!.compUILabel!.Text);
        Assert.True(card.compFeedback.compUILabel.Object.ActiveInHierarchy);
        Assert.All(card.rows, r => Assert.False(r.Object.ActiveSelf));
        Assert.Equal(reported, _reports.Any(r => r.Emitter == ModuleRangs.Emitter));
        Assert.Empty(_app.Host.Logs.Messages(LogKind.Exception));
    }
}
