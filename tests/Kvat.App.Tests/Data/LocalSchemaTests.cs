/*
 * Guards the database schema and the speed of the app's queries by asking SQLite itself. Each test
 * opens its own DbScene on a copy of the database that the class fixture built once. Columns reads
 * a table's column names for the join checks, and Plan returns the steps SQLite would take for a
 * query, which the tests match as text. The assertions therefore depend on the index names and on
 * SQLite's wording of its plans. Most of the queries come from the app's own builders, so a change
 * there is tested here too.
 */
namespace Kvat.App.Tests;

/// <summary>The natural joins and the query plans of the row queries, on the small packaged database.</summary>
public sealed class LocalSchemaTests(SmallDatabase database) : IClassFixture<SmallDatabase>
{
    /// <summary>
    /// NATURAL JOIN matches on all columns that two tables have in common. A new column whose name
    /// already exists in a joined table would silently add a condition and drop rows, so each pair
    /// lists the one column it may share, or an empty text for none.
    /// </summary>
    [Theory]
    [InlineData("joueur", "club", "club_numero")]
    [InlineData("joueur", "prenom", "prenom_id")]
    [InlineData("club", "departement", "departement_id")]
    [InlineData("departement", "region", "region_id")]
    [InlineData("joueur_numerote", "joueur", "joueur_licence")]
    [InlineData("joueur", "departement", "")]
    [InlineData("joueur", "region", "")]
    [InlineData("club", "prenom", "")]
    [InlineData("club", "region", "")]
    [InlineData("prenom", "departement", "")]
    [InlineData("prenom", "region", "")]
    [InlineData("joueur_numerote", "club", "")]
    [InlineData("joueur_numerote", "prenom", "")]
    public void TablesShareOnlyTheirJoinColumns(string left, string right, string shared)
    {
        using var scene = new DbScene(database);

        var common = Columns(scene, left).Intersect(Columns(scene, right)).Order(StringComparer.Ordinal);

        Assert.Equal(shared.Length == 0 ? [] : [shared], common);
    }

    [Fact]
    public void TheNaturalJoinsKeepEveryRow()
    {
        using var scene = new DbScene(database);
        long players = scene.Count("SELECT COUNT(*) FROM joueur");
        long clubs = scene.Count("SELECT COUNT(*) FROM club");

        // These are inner joins, so a player whose club, first name, department or region is
        // missing would vanish from the result. Equal counts show that each reference leads to
        // exactly one row.
        Assert.Equal(players, scene.Count("SELECT COUNT(*) FROM joueur NATURAL JOIN club NATURAL JOIN prenom NATURAL JOIN departement NATURAL JOIN region"));
        Assert.Equal(clubs, scene.Count("SELECT COUNT(*) FROM club NATURAL JOIN departement NATURAL JOIN region"));
        Assert.Equal(scene.Count("SELECT COUNT(*) FROM joueur_numerote"), scene.Count("SELECT COUNT(*) FROM joueur_numerote NATURAL JOIN joueur NATURAL JOIN club NATURAL JOIN prenom"));
        // Without a minimum size, an empty database would satisfy the equalities above with zero
        // on both sides.
        Assert.True(players > 1000 && clubs > 10);
    }

    /// <summary>
    /// Pairs each query with one value per placeholder, in the order of the question marks. The
    /// values need not exist in the database, because the queries are only planned and not run.
    /// </summary>
    public static TheoryData<string, string[]> PlayerQueries()
    {
        var data = new TheoryData<string, string[]>
        {
            { SQLiteJoueur.GetJoueurQuery, ["x"] },
            { SQLiteJoueur.SearchSelect + " WHERE joueur_licence = ? LIMIT 0,2", ["x"] },
            { "UPDATE joueur SET prenom_id = ?, joueur_nom = ?, joueur_clast = ?, club_numero = ?, joueur_sexe = ? WHERE joueur_licence = ?", ["1", "a", "5", "1", "1", "x"] },
            { "SELECT prenom_id FROM prenom WHERE prenom_search = ?", ["x"] },
        };
        foreach (string search in new[] { "dupont", "MARTIN jean", "jean pierre martin", "a  b" })
        {
            var values = new List<object?>();
            string query = SQLiteJoueur.BuildSearchQuery(search, values);
            // The cast makes the test data fail to build if the search ever binds something other
            // than text.
            data.Add(query, [.. values.Cast<string>()]);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(PlayerQueries))]
    public void PlayerQueriesNeverScanThePlayers(string query, string[] values)
    {
        using var scene = new DbScene(database);

        var plan = Plan(scene, query, values);

        // Matching by prefix is stricter here than with Scans: "SCAN joueur" also catches a walk
        // through joueur_numerote.
        Assert.DoesNotContain(plan, step => step.StartsWith("SCAN joueur", StringComparison.Ordinal) || step.StartsWith("SCAN prenom", StringComparison.Ordinal));
    }

    /// <summary>The per-keystroke page queries as the lists build them: one word, several words, a licence, the blank text.</summary>
    public static TheoryData<string, string> PlayerListQueries() => new()
    {
        { "dupont", "ix_joueur_nom" },
        { "martin jean", "ix_joueur_nom" },
        { "jean pierre martin", "ix_joueur_nom" },
        { "a  b", "ix_joueur_nom" },
        { "0100", "joueur USING INDEX sqlite_autoindex_joueur_1" },
        { "75", "joueur USING INDEX sqlite_autoindex_joueur_1" },
        { "", "ix_joueur_numerote_clast" },
    };

    [Theory]
    [MemberData(nameof(PlayerListQueries))]
    public void ThePlayerListQueriesTheAppBuildsFindPlayersThroughAnIndex(string search, string index)
    {
        using var scene = new DbScene(database);
        var values = new List<object?>();
        string query = PlayerSearchQuery.Build(search, 30, 30, values);

        var plan = Plan(scene, query, [.. values]);

        Assert.DoesNotContain(plan, step => Scans(step, "joueur") || Scans(step, "prenom") || Scans(step, "club"));
        // The expected index depends on the text: words go through the name index, digits through
        // the one SQLite creates by itself for a key or unique constraint, and the blank text
        // through the ranking index of joueur_numerote.
        Assert.Contains(plan, step => step.Contains(index, StringComparison.Ordinal));
        // SQLite reports a temporary B-tree when it has to sort or group rows separately. Its
        // absence means that the rows already come out of the index in order, so a page can stop
        // early instead of reading all matches.
        Assert.DoesNotContain(plan, step => step.Contains("TEMP B-TREE", StringComparison.Ordinal));
    }

    /// <summary>
    /// The club list's queries as it builds them: every club, a name, a name with blanks, a department alone, a
    /// department at the start or the end of a name. The '%text%' match cannot use an index, so the clubs are read
    /// through their size index in the list's order (no sort); their department and region by key.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("paris")]
    [InlineData("saint etienne")]
    [InlineData("75")]
    [InlineData("75 paris")]
    [InlineData("2A ajaccio")]
    [InlineData("paris 75")]
    public void TheClubListQueriesTheAppBuildsReadTheClubsInOrderAndJoinByKey(string text)
    {
        using var scene = new DbScene(database);
        var values = new List<object?>();
        // The text is cleaned before the query is built, so the plan is checked for the cleaned
        // text and not for the raw input.
        string query = ClubSearchQuery.Build(BroviUtils.CleanClubSearchField(text), 30, 30, values);

        var plan = Plan(scene, query, [.. values]);

        Assert.Contains(plan, step => step.StartsWith("SCAN club USING INDEX ix_club_nblicencies", StringComparison.Ordinal));
        // Two wordings are accepted, since SQLite may reach a department by its integer key or
        // through another index. Both are lookups; a SCAN would match neither.
        Assert.Contains(plan, step => step.StartsWith("SEARCH departement USING INTEGER PRIMARY KEY", StringComparison.Ordinal)
            || step.StartsWith("SEARCH departement USING INDEX", StringComparison.Ordinal));
        Assert.Contains(plan, step => step.StartsWith("SEARCH region USING", StringComparison.Ordinal));
        Assert.DoesNotContain(plan, step => step.Contains("TEMP B-TREE", StringComparison.Ordinal));
    }

    [Fact]
    public void ANameSearchIsAUnionOfIndexLookups()
    {
        using var scene = new DbScene(database);
        var values = new List<object?>();
        string query = SQLiteJoueur.BuildSearchQuery("MARTIN jean", values);

        var plan = Plan(scene, query, [.. values]);

        // This compares a whole step, not a part of one. SQLite reports it when it answers the
        // sides of an OR by separate index lookups and merges the rows, here through the last-name
        // and first-name indexes.
        Assert.Contains("MULTI-INDEX OR", plan);
        Assert.Contains(plan, step => step.Contains("ix_joueur_nom", StringComparison.Ordinal));
        Assert.Contains(plan, step => step.Contains("ix_joueur_prenom", StringComparison.Ordinal));
        Assert.Contains(plan, step => step.StartsWith("SEARCH prenom USING", StringComparison.Ordinal) && step.Contains("ix_prenom_search", StringComparison.Ordinal));
    }

    [Fact]
    public void ClubUpdatesAndCoefficientsUseTheirKeys()
    {
        using var scene = new DbScene(database);

        // SEARCH means that SQLite goes straight to the matching rows, where SCAN would walk the
        // whole table or index.
        Assert.Contains(Plan(scene, "UPDATE club SET club_nom = ? WHERE club_numero = ?", "a", "b"), step => step.StartsWith("SEARCH club", StringComparison.Ordinal));
        Assert.Contains(Plan(scene, DataMatch.CoefQuery, "TOURNOI%"), step => step.StartsWith("SEARCH epreuve", StringComparison.Ordinal));
    }

    /// <summary>
    /// The table name must end the step or be followed by a blank. For joueur, "SCAN
    /// joueur_numerote" has an underscore at position 5 + 6 = 11 and is not counted, while "SCAN
    /// club USING INDEX" does count as a scan of club.
    /// </summary>
    private static bool Scans(string step, string table) =>
        step.StartsWith("SCAN " + table, StringComparison.Ordinal) && (step.Length == 5 + table.Length || step[5 + table.Length] == ' ');

    private static List<string> Columns(DbScene scene, string table) =>
        [.. scene.Sql.QueryGeneric("SELECT name FROM pragma_table_info(?)", table).Select(row => (string)row[0]!)];

    /// <summary>
    /// EXPLAIN QUERY PLAN describes the query without running it, so even the UPDATE statements
    /// change nothing. The readable text of a step is in the fourth column, after its id, its
    /// parent and an unused one.
    /// </summary>
    private static List<string> Plan(DbScene scene, string query, params object?[] values) =>
        [.. scene.Sql.QueryGeneric("EXPLAIN QUERY PLAN " + query, values).Select(row => (string)row[3]!)];
}
