namespace Kvat.App.Tests;

public sealed class PlayerSearchCursorTests(SmallDatabase database) : IClassFixture<SmallDatabase>
{
    [Theory]
    [InlineData("m")]
    [InlineData("")]
    [InlineData("0")]
    [InlineData("jean m")]
    public void Consecutive_pages_read_on_give_the_rows_of_the_offset_queries(string search)
    {
        using var scene = new SearchScene(database);
        using var cursor = new PlayerSearchCursor();
        var expected = PlayerSearchQuery.Page(search, 0, 100_000).Select(p => p.joueur_licence).ToList();

        var read = new List<string?>();
        for (int start = 0; ; start += 30)
        {
            var page = cursor.Page(search, start, 30);
            Assert.Equal(PlayerSearchQuery.Page(search, start, 30).Select(Describe), page.Select(Describe));
            read.AddRange(page.Select(p => p.joueur_licence));
            if (page.Count < 30)
            {
                break;
            }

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
        Assert.True(all.Count > 120);

        cursor.Page("m", 0, 30);
        Assert.Equal(all.Skip(90).Take(30), cursor.Page("m", 90, 30).Select(p => p.joueur_licence));
        Assert.Equal(PlayerSearchQuery.Page("ma", 30, 30).Select(p => p.joueur_licence), cursor.Page("ma", 30, 30).Select(p => p.joueur_licence));

        // A network answer stored in its transaction while the read is pending.
        cursor.Page("m", 0, 30);
        string club = (string)scene.Sql.QueryGeneric("SELECT club_numero FROM club LIMIT 1")[0][0]!;
        PlayerNetSearch.ReadAnswer(scene.Answer("<liste>" + PlayerNetSearchTests.Player("9920001", "ZZWRITE", "Ugo", club, "M", "600", "", "") + "</liste>"), "m", []);
        Assert.Equal(all.Skip(30).Take(30), cursor.Page("m", 30, 30).Select(p => p.joueur_licence));

        Assert.True(scene.Sql.Overwrite());
        Assert.Equal(all.Skip(60).Take(30), cursor.Page("m", 60, 30).Select(p => p.joueur_licence));
        Assert.Empty(scene.Reports);
    }

    private static string Describe(SQLiteJoueur p) =>
        string.Join('|', p.prenom_display, p.joueur_licence, p.joueur_nom, p.joueur_clast, p.joueur_sexe, p.club_nom, p.club_numero);
}
