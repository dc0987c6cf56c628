/*
 * Checks how PlayerSearchQuery picks one of three queries from the typed text, builds the name
 * query, and reads pages. Choose and Build are tested on text alone, without a database. Page runs
 * on a DbScene, and its rows are compared with results from separately written SQL, sorted in C#
 * where the order matters.
 */
using System.Globalization;

namespace Kvat.App.Tests;

public sealed class PlayerSearchQueryTests(SmallDatabase database) : IClassFixture<SmallDatabase>
{
    /// <summary>
    /// One digit anywhere is enough for the licence query, even after a word as in "jean 2". Blank
    /// text gives the top list, and the rest are names.
    /// </summary>
    [Theory]
    [InlineData("", PlayerSearchQuery.Kind.Top)]
    [InlineData("   ", PlayerSearchQuery.Kind.Top)]
    [InlineData("1234", PlayerSearchQuery.Kind.Licence)]
    [InlineData("12ab", PlayerSearchQuery.Kind.Licence)]
    [InlineData("jean 2", PlayerSearchQuery.Kind.Licence)]
    [InlineData("dupont", PlayerSearchQuery.Kind.Name)]
    [InlineData("jean  martin", PlayerSearchQuery.Kind.Name)]
    public void The_text_chooses_the_licence_the_top_list_or_the_name_query(string search, PlayerSearchQuery.Kind kind) =>
        Assert.Equal(kind, PlayerSearchQuery.Choose(search));

    [Theory]
    // The three words a b c: the whole text, then (c | a b) both ways, then (a | b c) both ways.
    [InlineData("a b c", 3, new[] { "a b c", "c", "a b", "a", "b c" })]
    // Two blanks: an empty middle word, so three words and three terms; an empty group adds no blank.
    [InlineData("a  b", 3, new[] { "a  b", "b", "a ", "a" })]
    [InlineData("dupont", 1, new[] { "dupont" })]
    public void The_name_query_has_one_term_per_word_with_every_text_bound(string search, int terms, string[] someValues)
    {
        var values = new List<object?>();

        string query = PlayerSearchQuery.Build(search, 30, 30, values);

        Assert.StartsWith(PlayerSearchQuery.Columns + PlayerSearchQuery.NameFrom + " WHERE (", query, StringComparison.Ordinal);
        Assert.EndsWith(" LIMIT ?,?", query, StringComparison.Ordinal);
        // One alternative holds the whole text, and each place where the words can be split adds
        // two, one per order of surname and first name. Three words give 1 + 2 * 2 = 5. The first
        // has no OR before it, hence the + 1 on the count.
        Assert.Equal(1 + (2 * (terms - 1)), CountOf(query, " OR (") + 1);
        // The whole text binds 4 values, each split 6, and the limit 2: one word gives 6 values,
        // three words 4 + 12 + 2 = 18.
        Assert.Equal(4 + (6 * (terms - 1)) + 2, values.Count);
        Assert.Equal([30, 30], values.TakeLast(2));
        Assert.All(someValues, v => Assert.Contains(v, values));
        Assert.DoesNotContain("'", query, StringComparison.Ordinal);
        // The typed text may appear only among the bound values. The column list is taken out
        // first so that a column name is not mistaken for it.
        Assert.DoesNotContain(search.Trim(), query.Replace(PlayerSearchQuery.Columns, string.Empty, StringComparison.Ordinal), StringComparison.Ordinal);
    }

    [Fact]
    public void A_licence_prefix_finds_every_licence_that_begins_with_it_and_a_page_goes_on_from_its_start()
    {
        using var scene = new DbScene(database);
        // The joins pick a player whose club, department and region exist; the search could not
        // find one without them.
        string licence = (string)scene.Scalar("SELECT joueur_licence FROM joueur NATURAL JOIN club NATURAL JOIN departement NATURAL JOIN region LIMIT 1 OFFSET 40")!;
        string prefix = licence[..4];
        // Counts through the same joins as the search needs, because a plain count of joueur could
        // include players that it leaves out.
        long expected = scene.Count(
            "SELECT COUNT(*) FROM joueur NATURAL JOIN club NATURAL JOIN prenom NATURAL JOIN departement NATURAL JOIN region WHERE joueur_licence LIKE ?", prefix + "%");

        var first = PlayerSearchQuery.Page(" " + prefix + " ", 0, 30);
        // The large limit stands for "all matches" and must stay above their number for the count
        // below to hold.
        var all = PlayerSearchQuery.Page(prefix, 0, 10_000);
        var second = PlayerSearchQuery.Page(prefix, 30, 30);

        Assert.Equal(Math.Min(30, expected), first.Count);
        Assert.Equal(expected, all.Count);
        Assert.All(all, p => Assert.StartsWith(prefix, p.joueur_licence, StringComparison.Ordinal));
        // The second page must equal rows 30 to 59 of the full list, which requires the same order
        // in both queries.
        Assert.Equal(all.Skip(30).Take(30).Select(p => p.joueur_licence), second.Select(p => p.joueur_licence));
        // A complete licence is also a prefix, but of itself alone.
        Assert.Single(PlayerSearchQuery.Page(licence, 0, 30));
        Assert.Empty(scene.Reports);
    }

    [Fact]
    public void A_blank_text_lists_the_numbered_players_by_rank_with_men_first_for_equal_ranks()
    {
        using var scene = new DbScene(database);
        var expected = scene.Sql.QueryGeneric(
            "SELECT joueur_licence, joueur_numerote_clast, joueur_numerote_sexe FROM joueur_numerote NATURAL JOIN joueur NATURAL JOIN club NATURAL JOIN prenom");
        // Sorted here rather than in SQL, to check the query's order independently: lowest rank
        // first, then the higher sex value, which is the men's.
        var ordered = expected
            .OrderBy(r => Convert.ToInt64(r[1], CultureInfo.InvariantCulture))
            .ThenByDescending(r => Convert.ToInt64(r[2], CultureInfo.InvariantCulture))
            .ToList();

        var page = PlayerSearchQuery.Page("", 0, 30);
        // Pairs of rank and sex are compared instead of licences, so the order of two players who
        // share both does not matter.
        var ranks = ordered.Take(page.Count).Select(r => (Convert.ToInt64(r[1], CultureInfo.InvariantCulture), Convert.ToInt64(r[2], CultureInfo.InvariantCulture)));
        var shown = page.Select(p => scene.Sql.QueryGeneric("SELECT joueur_numerote_clast, joueur_numerote_sexe FROM joueur_numerote WHERE joueur_licence = ?", p.joueur_licence)[0])
            .Select(r => (Convert.ToInt64(r[0], CultureInfo.InvariantCulture), Convert.ToInt64(r[1], CultureInfo.InvariantCulture)));

        Assert.Equal(Math.Min(30, ordered.Count), page.Count);
        Assert.Equal(ranks, shown);
        // Makes sure that the data has a rank held by exactly two players; without equal ranks the
        // second sort key would go untested.
        Assert.Contains(ordered, r => ordered.Count(o => Equals(o[1], r[1])) == 2);
    }

    [Fact]
    public void A_name_finds_players_by_surname_or_first_name_and_the_two_together_in_either_order()
    {
        using var scene = new DbScene(database);
        // One-word names leave a single place to split the text, and four letters or more make the
        // three-letter cut below a true prefix.
        var row = scene.Sql.QueryGeneric("SELECT joueur_licence, joueur_nom, prenom_search FROM joueur NATURAL JOIN club NATURAL JOIN prenom WHERE length(joueur_nom) >= 4 AND joueur_nom NOT LIKE '% %' AND prenom_search NOT LIKE '% %' LIMIT 1 OFFSET 7")[0];
        string licence = (string)row[0]!;
        string surname = ((string)row[1]!).ToLowerInvariant();
        string firstName = (string)row[2]!;

        // For a player Jean Dupont these would be "dupont", "dup", "jean dupont", "dupont jean"
        // and "jean du".
        foreach (string search in new[] { surname, surname[..3], firstName + " " + surname, surname + " " + firstName, firstName + " " + surname[..2] })
        {
            var found = PlayerSearchQuery.Page(search, 0, 10_000);
            Assert.Contains(found, p => p.joueur_licence == licence);
            Assert.All(found, p => Assert.False(string.IsNullOrEmpty(p.prenom_display)));
        }

        Assert.Empty(PlayerSearchQuery.Page("qqqqxw", 0, 30));
        Assert.Empty(scene.Reports);
    }

    /// <summary>
    /// Moves on by one character after each hit, so overlapping hits count too: "aa" occurs twice
    /// in "aaa". The part must not be empty, or the search would run past the end of the text and
    /// throw.
    /// </summary>
    private static int CountOf(string text, string part)
    {
        int count = 0;
        for (int i = text.IndexOf(part, StringComparison.Ordinal); i >= 0; i = text.IndexOf(part, i + 1, StringComparison.Ordinal))
        {
            count++;
        }

        return count;
    }
}
