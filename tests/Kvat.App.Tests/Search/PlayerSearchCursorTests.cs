/*
 * Checks that PlayerSearchCursor, which stays open between pages and reads on, gives the same rows
 * as PlayerSearchQuery, which runs a new query for each page. The tests read pages through both
 * and compare licences, or all shown fields by way of Describe. They also disturb the cursor
 * between pages with a jump, another search, a write and a replaced database, and let it meet odd
 * values and a missing table.
 */
namespace Kvat.App.Tests;

public sealed class PlayerSearchCursorTests(SmallDatabase database) : IClassFixture<SmallDatabase>
{
    /// <summary>
    /// The cases reach each kind of query: "m" and "jean m" search names, empty text gives the top
    /// list, and "0" searches licences.
    /// </summary>
    [Theory]
    [InlineData("m")]
    [InlineData("")]
    [InlineData("0")]
    [InlineData("jean m")]
    public void Consecutive_pages_read_on_give_the_rows_of_the_offset_queries(string search)
    {
        using var scene = new SearchScene(database);
        using var cursor = new PlayerSearchCursor();
        // The limit stands for "all rows" and must stay above the number of matches.
        var expected = PlayerSearchQuery.Page(search, 0, 100_000).Select(p => p.joueur_licence).ToList();

        var read = new List<string?>();
        // The loop ends at the first page with fewer than 30 rows. With exactly 60 matches, a
        // third, empty page would end it.
        for (int start = 0; ; start += 30)
        {
            var page = cursor.Page(search, start, 30);
            Assert.Equal(PlayerSearchQuery.Page(search, start, 30).Select(Describe), page.Select(Describe));
            read.AddRange(page.Select(p => p.joueur_licence));
            if (page.Count < 30)
            {
                break;
            }

            // A full page may have more rows behind it, so the cursor stays open; the short last
            // page has to close it, as checked after the loop.
            Assert.True(cursor.IsOpen);
        }

        Assert.Equal(expected, read);
        Assert.False(cursor.IsOpen);
        Assert.Empty(scene.Reports);
    }

    [Fact]
    public void A_jump_a_new_search_a_write_or_a_replaced_database_between_pages_still_give_the_right_rows()
    {
        using var scene = new SearchScene(database);
        using var cursor = new PlayerSearchCursor();
        var all = PlayerSearchQuery.Page("m", 0, 100_000).Select(p => p.joueur_licence).ToList();
        // Without enough rows the pages compared below could be short or empty and would match
        // without proving anything.
        Assert.True(all.Count > 120);

        cursor.Page("m", 0, 30);
        // The cursor stands after row 30 here, so it cannot simply read on to row 90.
        Assert.Equal(all.Skip(90).Take(30), cursor.Page("m", 90, 30).Select(p => p.joueur_licence));
        Assert.Equal(PlayerSearchQuery.Page("ma", 30, 30).Select(p => p.joueur_licence), cursor.Page("ma", 30, 30).Select(p => p.joueur_licence));

        // A network answer stored in its transaction while the read is pending.
        cursor.Page("m", 0, 30);
        string club = (string)scene.Sql.QueryGeneric("SELECT club_numero FROM club LIMIT 1")[0][0]!;
        // Neither ZZWRITE nor Ugo begins with "m", so the new player does not shift the expected
        // rows.
        PlayerNetSearch.ReadAnswer(scene.Answer("<liste>" + PlayerNetSearchTests.Player("9920001", "ZZWRITE", "Ugo", club, "M", "600", "", "") + "</liste>"), "m", []);
        Assert.Equal(all.Skip(30).Take(30), cursor.Page("m", 30, 30).Select(p => p.joueur_licence));

        // The expected rows were read before the replacement, so the new database must hold the
        // same matches for "m".
        Assert.True(scene.Sql.Overwrite());
        Assert.Equal(all.Skip(60).Take(30), cursor.Page("m", 60, 30).Select(p => p.joueur_licence));
        Assert.Empty(scene.Reports);
    }

    [Fact]
    public void An_odd_stored_value_reads_as_the_row_queries_read_it_and_loses_no_page()
    {
        using var scene = new SearchScene(database);
        using var cursor = new PlayerSearchCursor();
        var all = PlayerSearchQuery.Page("m", 0, 100_000);
        Assert.True(all.Count > 90);

        // Values a damaged or hand-edited row may hold in the INTEGER column.
        scene.Sql.Execute("UPDATE joueur SET joueur_sexe = 'x' WHERE joueur_licence = ?", all[40].joueur_licence);
        scene.Sql.Execute("UPDATE joueur SET joueur_sexe = 1e30 WHERE joueur_licence = ?", all[41].joueur_licence);
        scene.Sql.Execute("UPDATE joueur SET joueur_sexe = '' WHERE joueur_licence = ?", all[70].joueur_licence);
        // Rows 40 and 41 lie on the second page and row 70 on the third, so the odd values are met
        // while the cursor reads on, not on its first page.
        var read = new List<SQLiteJoueur>();
        for (int start = 0; start < 90; start += 30)
        {
            read.AddRange(cursor.Page("m", start, 30));
        }

        // The expected page is read after the updates, so both ways of reading face the same odd
        // values.
        Assert.Equal(PlayerSearchQuery.Page("m", 0, 90).Select(Describe), read.Select(Describe));
        Assert.Empty(scene.Reports);
    }

    [Fact]
    public void A_failing_query_is_reported_as_the_row_queries_report_it_and_gives_an_empty_page()
    {
        using var scene = new SearchScene(database);
        using var cursor = new PlayerSearchCursor();
        // Empty text chooses the top list, which reads from this table, so dropping it makes that
        // query fail.
        scene.Sql.Execute("DROP TABLE joueur_numerote");
        Assert.Empty(PlayerSearchQuery.Page(string.Empty, 0, 30));
        var expected = Assert.Single(scene.Reports);
        // The reports are emptied so that the Single below sees only what the cursor reports.
        scene.Reports.Clear();

        Assert.Empty(cursor.Page(string.Empty, 0, 30));

        var (emitter, message, level) = Assert.Single(scene.Reports);
        Assert.Equal((expected.Emitter, expected.Level), (emitter, level));
        // The message is checked for its start and for the fixed part of the query, not compared
        // whole with the other report.
        Assert.StartsWith("Error exception caught (msg=", message, StringComparison.Ordinal);
        Assert.Contains(", query=" + PlayerSearchQuery.Columns + PlayerSearchQuery.TopFrom, message, StringComparison.Ordinal);
        Assert.False(cursor.IsOpen);
    }

    /// <summary>
    /// Joins the shown fields into one text so that rows compare by content. A null field prints as
    /// nothing and therefore equals an empty one.
    /// </summary>
    private static string Describe(SQLiteJoueur p) =>
        string.Join('|', p.prenom_display, p.joueur_licence, p.joueur_nom, p.joueur_clast, p.joueur_sexe, p.club_nom, p.club_numero);
}
