/*
 * Builds search rows on a headless host and measures their printed labels against the width a row
 * offers. A row is made from its prefab under the UI root, Configure fills it, and the tests then
 * read the label's text, printed width and line count. The constructor registers the templates
 * before a test can instantiate a prefab. Uncut texts from SearchPlayerResult serve as the
 * reference for rows that need no shortening.
 */
using Kvat.Engine;
using Kvat.Testing;
using Kvat.Ui;

namespace Kvat.App.Tests;

/// <summary>
/// Row texts wider than the row (long compound names, long club names): one line, shortened with "…" in the part
/// that tells least, instead of a wrapped second line that the row hides.
/// </summary>
public sealed class RowTextFitTests : IDisposable
{
    private const string LongClub = "AMICALE LAIQUE FONTAINEVILLE-SUR-SEINE OMNISPORTS";

    private readonly HeadlessHost _host = new();
    private readonly UiRoot _root;

    public RowTextFitTests()
    {
        SearchResultTemplates.Register(_host.Runtime);
        _root = UiBuilder.Root(_host.Scene);
    }

    /// <summary>
    /// Worked out from the current screen by the templates' own function, so the limit follows a
    /// change to the row layout.
    /// </summary>
    private float Room => SearchResultTemplates.TextWidth(_host.Runtime.Screen.Width);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_long_name_and_club_keep_the_surname_and_the_class_in_view()
    {
        var row = PlayerRow(new SQLiteJoueur
        {
            joueur_licence = "0538303",
            prenom_display = "anthelmette-scholastique",
            joueur_nom = "FRANCOIS BOUNALIER",
            club_nom = LongClub,
            joueur_clast = "10",
        });

        var top = row.compUILabelTop!;
        Assert.InRange(top.PrintedWidth, 1, Room);
        Assert.Equal(1, top.LineCount);
        // The first name gives way and the surname stays whole. Only the first letters of the
        // shortened name are checked, so the exact cut may move with the font.
        Assert.EndsWith("… FRANCOIS BOUNALIER", top.Text, StringComparison.Ordinal);
        Assert.StartsWith("Anthelm", top.Text, StringComparison.Ordinal);

        var bottom = row.compUILabelBottom!;
        Assert.InRange(bottom.PrintedWidth, 1, Room);
        Assert.Equal(1, bottom.LineCount);
        Assert.StartsWith("[727272]AMICALE LAIQUE", bottom.Text, StringComparison.Ordinal);
        // The cut must fall inside the club name: the tag that closes its colour and the class
        // "10" in its own colour have to survive behind the ellipsis.
        Assert.EndsWith("…  -  [-][000000]10[-]", bottom.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void Texts_that_fit_are_shown_whole_and_a_surname_too_long_alone_is_cut_at_its_end()
    {
        var fits = new SQLiteJoueur { joueur_licence = "1", prenom_display = "léa", joueur_nom = "DUPONT", club_nom = "TT PARIS", joueur_clast = "N007" };
        var row = PlayerRow(fits);
        // TopText and BottomText give the full texts, so equality shows that nothing was
        // shortened.
        Assert.Equal(SearchPlayerResult.TopText(fits), row.compUILabelTop!.Text);
        Assert.Equal(SearchPlayerResult.BottomText(fits), row.compUILabelBottom!.Text);

        // Eight repeats make 79 characters after trimming, too wide even if the first name were
        // dropped.
        var huge = new SQLiteJoueur { joueur_licence = "2", prenom_display = "léa", joueur_nom = string.Concat(Enumerable.Repeat("BOUNALIER ", 8)).Trim(), club_nom = "TT", joueur_clast = "5" };
        // The same row is filled again, so its label has to go from a whole text to a shortened
        // one.
        row.Configure(huge);
        Assert.InRange(row.compUILabelTop!.PrintedWidth, 1, Room);
        Assert.StartsWith("Léa BOUNALIER", row.compUILabelTop.Text, StringComparison.Ordinal);
        Assert.EndsWith("…", row.compUILabelTop.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_long_club_name_in_a_club_row_ends_with_an_ellipsis_on_one_line()
    {
        var row = GoUtils.InstantiatePrefab(BroviConstants.PREFAB_SEARCH_RESULT_CLUB, _root.Object, 0, 0).GetComponent<SearchClubResult>()!;
        row.Configure(0, new SQLiteClub { club_nom = LongClub + " " + LongClub, departement_display = "Paris", region_code = "14" }, false);

        var name = row.compUILabelClubName!;
        Assert.InRange(name.PrintedWidth, 1, Room);
        Assert.Equal(1, name.LineCount);
        Assert.StartsWith("AMICALE LAIQUE", name.Text, StringComparison.Ordinal);
        Assert.EndsWith("…", name.Text, StringComparison.Ordinal);

        // Filling the row again with a short name must bring back the whole text, with no ellipsis
        // left from the club before.
        row.Configure(1, new SQLiteClub { club_nom = "TT PARIS", departement_display = "Paris", region_code = "14" }, false);
        Assert.Equal("TT PARIS", name.Text);
    }

    private SearchPlayerResult PlayerRow(SQLiteJoueur player)
    {
        var row = GoUtils.InstantiatePrefab(BroviConstants.PREFAB_SEARCH_RESULT_PLAYER, _root.Object, 0, 0).GetComponent<SearchPlayerResult>()!;
        row.Configure(player);
        return row;
    }
}
