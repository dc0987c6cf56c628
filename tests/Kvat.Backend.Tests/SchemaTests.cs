/*
 * Pins down the database properties that queries depend on: which column names tables share, the
 * stored version, the licence constraint, case-insensitive comparison and numeric sorting. Each
 * test opens its own connection through the fixture and runs statements through the Sql helpers.
 * Tests that write take a copy, so the shared database keeps its contents for the others.
 */
using Microsoft.Data.Sqlite;

namespace Kvat.Backend.Tests;

/// <summary>The facts of the packaged schema the app relies on.</summary>
[Collection(SmallDataCollection.Name)]
public sealed class SchemaTests(SmallDataFixture fixture)
{
    /// <summary>
    /// The column names that may occur in more than one table. NATURAL JOIN compares all same-named
    /// columns, so a further shared name would silently add a join condition and lose rows.
    /// </summary>
    private static readonly string[] JoinKeys = ["club_numero", "prenom_id", "departement_id", "region_id", "joueur_licence"];

    [Fact]
    public void Only_the_join_keys_appear_in_two_tables()
    {
        using var connection = fixture.OpenReadOnly();
        var tables = Sql.Rows(connection, "SELECT name FROM sqlite_master WHERE type = 'table' AND name NOT LIKE 'sqlite_%'").Select(r => (string)r[0]!).ToList();
        // Lists the columns of each table and groups them by name; a group larger than one is a
        // name that several tables use.
        var shared = tables
            .SelectMany(t => Sql.Rows(connection, "SELECT name FROM pragma_table_info($1)", t).Select(r => (string)r[0]!))
            .GroupBy(c => c)
            .Where(g => g.Count() > 1)
            .Select(g => g.Key)
            .Order(StringComparer.Ordinal);

        Assert.Equal(["club", "departement", "epreuve", "joueur", "joueur_numerote", "prenom", "region"], tables.Order(StringComparer.Ordinal));
        Assert.Equal(JoinKeys.Order(StringComparer.Ordinal), shared);
    }

    [Fact]
    public void User_version_is_the_data_version()
    {
        using var connection = fixture.OpenReadOnly();

        Assert.Equal(fixture.Data.DataVersion, Sql.Long(connection, "PRAGMA user_version"));
    }

    [Fact]
    public void A_second_row_with_a_known_licence_is_refused()
    {
        using var connection = fixture.OpenCopy();
        string licence = fixture.Data.Players.First(p => p.InPackagedDatabase).Licence;

        var error = Assert.Throws<SqliteException>(() => Sql.Long(connection, "INSERT INTO joueur (joueur_licence, joueur_nom) VALUES ($1, 'X')", licence));
        // 19 is SQLite's constraint violation code, which tells a refused row from a malformed
        // statement.
        Assert.Equal(19, error.SqliteErrorCode);
        // With OR IGNORE the conflicting row is skipped instead of raising an error. RETURNING
        // then yields no row, the scalar is null and Long turns it into 0.
        Assert.Equal(0, Sql.Long(connection, "INSERT OR IGNORE INTO joueur (joueur_licence, joueur_nom) VALUES ($1, 'X') RETURNING 0", licence));
    }

    [Fact]
    public void Searched_names_compare_without_case()
    {
        var data = fixture.Data;
        var player = data.Players.First(p => p.InPackagedDatabase);
        string search = data.FirstNameOf(player).Search;
        using var connection = fixture.OpenReadOnly();

        // BETWEEN includes its bounds, so the lowercased surname itself lies in the range. The
        // bound values carry no collation, which leaves the case rule to the column.
        Assert.True(Sql.Long(connection, "SELECT count(*) FROM joueur WHERE joueur_nom BETWEEN $1 AND $2", player.Surname.ToLowerInvariant(), player.Surname.ToLowerInvariant() + "zzz") > 0);
        Assert.Equal(1, Sql.Long(connection, "SELECT count(*) FROM prenom WHERE prenom_search = $1", search.ToUpperInvariant()));
        Assert.True(Sql.Long(connection, "SELECT count(*) FROM club WHERE club_nom = $1", data.Clubs[0].PackagedName.ToLowerInvariant()) > 0);
    }

    [Fact]
    public void Counts_and_ranks_sort_as_numbers_even_when_written_as_text()
    {
        using var connection = fixture.OpenCopy();
        var clubs = fixture.Data.Clubs;
        // The count is bound as text on purpose: compared as text "9" would sort above "100000",
        // as numbers it sorts below. RETURNING 0 gives the scalar helper a row to read.
        Sql.Long(connection, "UPDATE club SET club_nblicencies = $1 WHERE club_numero = $2 RETURNING 0", "9", clubs[0].Number);
        Sql.Long(connection, "UPDATE club SET club_nblicencies = $1 WHERE club_numero = $2 RETURNING 0", "100000", clubs[1].Number);

        Assert.Equal(clubs[1].Number, Sql.Scalar(connection, "SELECT club_numero FROM club ORDER BY club_nblicencies DESC LIMIT 1"));
        Assert.Equal("integer", Sql.Scalar(connection, "SELECT typeof(club_nblicencies) FROM club WHERE club_numero = $1", clubs[0].Number));
        Assert.Equal("integer", Sql.Scalar(connection, "SELECT DISTINCT typeof(joueur_numerote_clast) FROM joueur_numerote"));
        var ranks = Sql.Rows(connection, "SELECT joueur_numerote_clast FROM joueur_numerote ORDER BY joueur_numerote_clast, joueur_numerote_sexe DESC").Select(r => (long)r[0]!).ToList();
        Assert.Equal(ranks.Order(), ranks);
        Assert.Equal(1, ranks[0]);
        // A two-digit rank has to be present for the order check to mean something, since text
        // order would put 10 before 2.
        Assert.Contains(10L, ranks);
    }
}
