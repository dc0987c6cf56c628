/*
 * Asks SQLite for the plan of each query and fails when one reads a table from end to end without
 * leave. Query maps a readable name to the SQL and its values, so the theory data holds names
 * alone. The name searches get their conditions from PlayerNameCondition, and the last test runs
 * some of the queries against the generated data. The tests share one small database through the
 * fixture and open it read-only.
 */
namespace Kvat.Backend.Tests;

/// <summary>Every query the app runs on the packaged database finds its players through an index.</summary>
[Collection(SmallDataCollection.Name)]
public sealed class QueryPlanTests(SmallDataFixture fixture)
{
    private const string SearchColumns = "SELECT prenom.prenom_display, joueur_licence, joueur_nom, joueur_clast, joueur_sexe, club_nom, club_cp, club_numero, region_code";
    /// <summary>
    /// The licence stands at index 1, which the tests rely on when they read rows as r[1].
    /// </summary>
    private const string ListColumns = "SELECT prenom.prenom_display, joueur_licence, joueur_nom, joueur_clast, joueur_sexe, club_nom, club_numero";
    /// <summary>
    /// NATURAL JOIN links tables on every column name they share. A new column with a name already
    /// used in another of these tables would silently add a join condition.
    /// </summary>
    private const string FullJoin = " FROM joueur NATURAL JOIN club NATURAL JOIN prenom NATURAL JOIN departement NATURAL JOIN region";

    /// <summary>
    /// Each name must be known to Query, which throws on any other. The theory shows it as the test
    /// case's name.
    /// </summary>
    public static TheoryData<string> Queries()
    {
        var data = new TheoryData<string>
        {
            "player by licence",
            "search by licence",
            "licence list",
            "numbered list",
            "first name id",
            "club search",
            "club list",
            "favourite player",
            "club by number",
            "club rename",
            "club count",
            "club roster player",
            "live roster player",
            "club players by class",
            "club players",
            "coefficient",
        };
        // One, two and three words give one, two and three terms in the condition. The double
        // space leaves an empty word between the two names, so that text counts as three words.
        foreach (string words in new[] { "martin", "jean martin", "jean pierre martin", "jean  martin" })
        {
            data.Add("search: " + words);
            data.Add("name list: " + words);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Queries))]
    public void No_query_walks_a_whole_table_except_the_listed_ones(string name)
    {
        // A scan of any table in the outer loop would visit every player of the joined rows, so only the lists
        // that are meant to read a table in order may scan: the club search (its '%text%' cannot use an index),
        // the numbered players' list and the small coefficient table.
        string? allowed = name switch
        {
            "club search" or "club list" => "club",
            "numbered list" => "joueur_numerote",
            "coefficient" => "epreuve",
            _ => null,
        };
        // EXPLAIN QUERY PLAN prepares a statement without running it, so the two UPDATE queries
        // change nothing and work on a read-only connection.
        var (sql, values) = Query(name);
        using var connection = fixture.OpenReadOnly();
        // The fourth column of each plan row holds the readable text of the step, such as a SCAN
        // or a SEARCH with its index.
        var plan = Sql.Rows(connection, "EXPLAIN QUERY PLAN " + sql, [.. values]).Select(r => (string)r[3]!).ToList();

        // A scan step passes when it reads the one table allowed for this query. Where allowed is
        // null, any scan fails, whatever it reads.
        Assert.All(plan, step => Assert.False(
            step.StartsWith("SCAN ", StringComparison.Ordinal) && (allowed is null || !Scans(step, allowed)),
            $"'{step}' in the plan of {name}:\n{string.Join("\n", plan)}"));
        // The player table itself may not be scanned by any query, not even by those with an
        // allowed table.
        Assert.DoesNotContain(plan, step => Scans(step, "joueur"));
    }

    [Fact]
    public void Name_search_uses_the_surname_and_first_name_indexes()
    {
        // The condition is a chain of ORs, and SQLite can use indexes for it only when each branch
        // has one. Losing either index would send the search back to reading the players one by
        // one.
        var (sql, values) = Query("search: jean martin");
        using var connection = fixture.OpenReadOnly();
        string plan = string.Join("\n", Sql.Rows(connection, "EXPLAIN QUERY PLAN " + sql, [.. values]).Select(r => (string)r[3]!));

        Assert.Contains("ix_joueur_nom", plan, StringComparison.Ordinal);
        Assert.Contains("ix_prenom_search", plan, StringComparison.Ordinal);
    }

    [Fact]
    public void Numbered_list_reads_the_rank_index_in_order_without_sorting()
    {
        var (sql, values) = Query("numbered list");
        using var connection = fixture.OpenReadOnly();
        string plan = string.Join("\n", Sql.Rows(connection, "EXPLAIN QUERY PLAN " + sql, [.. values]).Select(r => (string)r[3]!));

        Assert.Contains("ix_joueur_numerote_clast", plan, StringComparison.Ordinal);
        // SQLite reports a TEMP B-TREE step when it has to sort rows for ORDER BY. Without one,
        // the rows come out of the index already ordered, and LIMIT can stop early.
        Assert.DoesNotContain("TEMP B-TREE", plan, StringComparison.Ordinal);
    }

    [Fact]
    public void The_queries_return_what_the_data_set_holds()
    {
        var data = fixture.Data;
        // Not every generated player is in the packaged database, so the sample must be one that
        // is. It is also an unnumbered one, away from the players checked through the numbered
        // list.
        var player = data.Players.First(p => p.InPackagedDatabase && !p.IsNumbered);
        using var connection = fixture.OpenReadOnly();

        var byLicence = Sql.Rows(connection, Query("player by licence").Sql, player.Licence);
        // Offset 0 and count 3 replace the default values, and the three rows must follow the
        // order of NumberedPlayers.
        var top = Sql.Rows(connection, Query("numbered list").Sql, 0, 3);
        var firstName = data.FirstNameOf(player);
        // The first name comes before the surname, as in "jean martin", so the row is found by a
        // term that splits the text between the two.
        var search = PlayerNameCondition.Build(firstName.Search + " " + player.Surname);
        // There is no LIMIT here, so namesakes cannot push the expected player out of the result.
        var found = Sql.Rows(connection, ListColumns + " FROM joueur NATURAL JOIN club NATURAL JOIN prenom WHERE " + search.Sql, [.. search.Values]);

        Assert.Single(byLicence);
        Assert.Equal([data.NumberedPlayers[0].Licence, data.NumberedPlayers[1].Licence, data.NumberedPlayers[2].Licence], top.Select(r => (string)r[1]!));
        Assert.Contains(found, r => (string)r[1]! == player.Licence);
    }

    /// <summary>
    /// The table name must end the step or be followed by a space. With table "joueur", the step
    /// "SCAN joueur_numerote" has '_' at index 11 (5 for "SCAN " plus 6) and does not count. The
    /// length is tested first, so the index stays inside the string.
    /// </summary>
    private static bool Scans(string step, string table) =>
        step.StartsWith("SCAN " + table, StringComparison.Ordinal) && (step.Length == 5 + table.Length || step[5 + table.Length] == ' ');

    /// <summary>
    /// Gives the SQL and the values for its placeholders, in the order of their numbers. Names
    /// starting with "search: " or "name list: " carry the typed words after the prefix and are
    /// handled first; the rest are fixed entries of the switch.
    /// </summary>
    internal static (string Sql, List<object?> Values) Query(string name)
    {
        if (name.StartsWith("search: ", StringComparison.Ordinal))
        {
            var (terms, values) = PlayerNameCondition.Build(name["search: ".Length..]);
            return (SearchColumns + FullJoin + " WHERE " + terms + " LIMIT 0,2", values);
        }

        if (name.StartsWith("name list: ", StringComparison.Ordinal))
        {
            var (terms, values) = PlayerNameCondition.Build(name["name list: ".Length..]);
            // The page's offset and count take the numbers after those of the condition. "jean
            // martin" binds ten values, four for the whole text and six for the split, so the
            // limit becomes $11,$12.
            int next = values.Count + 1;
            values.AddRange([0, 30]);
            return (ListColumns + " FROM joueur NATURAL JOIN club NATURAL JOIN prenom WHERE " + terms + $" LIMIT ${next},${next + 1}", values);
        }

        // The values are samples that give the placeholders something to bind. A new query needs
        // an entry here and its name in Queries, or its plan goes unchecked.
        return name switch
        {
            "player by licence" => ("SELECT *,region_code" + FullJoin + " WHERE joueur_licence=$1", ["0100001"]),
            "search by licence" => (SearchColumns + FullJoin + " WHERE joueur_licence = $1 LIMIT 0,2", ["0100001"]),
            "licence list" => (ListColumns + FullJoin + " WHERE joueur.joueur_licence BETWEEN $1 AND $2 LIMIT $3,$4", ["75", "75z", 0, 30]),
            "numbered list" => (ListColumns + " FROM joueur_numerote NATURAL JOIN joueur NATURAL JOIN club NATURAL JOIN prenom ORDER BY joueur_numerote_clast ASC, joueur_numerote_sexe DESC LIMIT $1,$2", [0, 30]),
            "first name id" => ("SELECT prenom_id FROM prenom WHERE prenom_search=$1", ["jean"]),
            "club search" => ("SELECT *, club_numero FROM club NATURAL JOIN departement NATURAL JOIN region WHERE club_nom LIKE $1 OR (club_cp LIKE $2 AND club_nom LIKE $3) ORDER BY club_nblicencies DESC LIMIT $4,$5", ["%75 paris%", "75%", "%paris%", 0, 30]),
            "club list" => ("SELECT *, club_numero FROM club NATURAL JOIN departement NATURAL JOIN region ORDER BY club_nblicencies DESC LIMIT $1,$2", [0, 30]),
            "favourite player" => ("SELECT prenom.prenom_display, joueur_nom, joueur_clast, joueur_sexe, joueur_licence, club_nom, club_cp, club_numero, region_code, region_display, departement_display, departement_code" + FullJoin + " WHERE joueur_licence=$1", ["0100001"]),
            "club by number" => ("SELECT *, club_numero, club_nom FROM club NATURAL JOIN departement NATURAL JOIN region WHERE club_numero=$1", ["14750001"]),
            "club rename" => ("UPDATE club SET club_nom=$1 WHERE club_numero=$2", ["TT PARIS", "14750001"]),
            "club count" => ("UPDATE club SET club_nblicencies=$1 WHERE club_numero=$2", ["12", "14750001"]),
            "club roster player" => ("SELECT joueur_sexe, prenom_display, joueur_nom, joueur_licence, club_numero FROM joueur NATURAL JOIN prenom WHERE joueur_licence=$1", ["0100001"]),
            "live roster player" => ("SELECT joueur_sexe, prenom_display, joueur_nom, joueur_licence, club_numero, joueur_clast FROM joueur NATURAL JOIN prenom WHERE joueur_licence=$1", ["0100001"]),
            "club players by class" => ("SELECT * FROM joueur WHERE club_numero=$1 ORDER BY joueur_clast DESC", ["14750001"]),
            "club players" => ("SELECT * FROM joueur WHERE club_numero=$1", ["14750001"]),
            "coefficient" => ("SELECT * FROM epreuve WHERE epreuve_name LIKE $1", ["Championnat de France par equipes%"]),
            _ => throw new ArgumentOutOfRangeException(nameof(name), name, "Unknown query."),
        };
    }
}
