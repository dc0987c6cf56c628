/*
 * Exercises SQLiteJoueur against a copy of the small database: JSON output, lookup by licence,
 * search by name, insertion from an XML answer, update and sorting. DbScene records the screens
 * and error reports that the static methods ask for, and the tests read those lists to tell an
 * opened page from a mere return value. The test rows are picked by query from generated data or
 * inserted on the spot, so no test relies on a fixed player.
 */
using System.Xml;
using Kvat.Engine;

namespace Kvat.App.Tests;

public sealed class SQLiteJoueurTests(SmallDatabase database) : IClassFixture<SmallDatabase>
{
    /// <summary>
    /// The exact keys and their order in a player's JSON. Members set on the object but missing
    /// here, such as club_mailcor, must stay out of the output.
    /// </summary>
    private static readonly string[] PlayerKeys =
    [
        "joueur_licence", "joueur_nom", "joueur_clast", "joueur_sexe", "joueur_db_version", "club_numero", "club_nom",
        "club_codedepartement", "club_nblicencies", "club_nblicencies_historique", "club_nomsalle", "club_adresse1",
        "club_adresse2", "club_adresse3", "club_cp", "club_ville", "club_web", "club_nomcor", "club_prenomcor",
        "club_telcor", "club_latitude", "club_longitude", "club_db_version", "prenom_id", "prenom_search",
        "prenom_display", "region_id", "region_code", "region_display", "departement_id", "departement_display",
    ];

    [Fact]
    public void SerializeWritesTheKeysInOrderAsStringsAndRoundTripsHostileText()
    {
        // Mixes characters that JSON must escape (quote, backslash, tab, newline, U+0001) with a
        // line separator, U+2028, that it may carry raw.
        const string hostile = "O\"Brien \\ back\tslash\nline\u0001 \u2028end";
        // The mail address, monthly points and validation are given recognisable values so that
        // their absence from the JSON can be proved below.
        var player = new SQLiteJoueur
        {
            joueur_licence = "123",
            joueur_nom = hostile,
            joueur_sexe = -1,
            club_mailcor = "hidden@example.org",
            joueur_pmensuels = 999,
            validation = "01/02/2027",
        };

        string json = player.Serialize();
        var parsed = JNode.Parse(json);

        Assert.Equal(PlayerKeys, parsed.Keys);
        Assert.All(parsed.Children, value => Assert.True(value.IsString));
        Assert.Equal(hostile, parsed["joueur_nom"].Value);
        Assert.Equal("-1", parsed["joueur_sexe"].Value);
        // Neither member was set: a number is written as "0" and a missing text as an empty
        // string, never as a JSON null.
        Assert.Equal("0", parsed["club_db_version"].Value);
        Assert.Equal(string.Empty, parsed["club_web"].Value);
        // The parser could forgive a badly escaped text, so the raw output is compared too.
        Assert.StartsWith("{\"joueur_licence\":\"123\",\"joueur_nom\":\"O\\\"Brien \\\\ back\\tslash\\nline\\u0001", json, StringComparison.Ordinal);
        Assert.DoesNotContain("hidden", json, StringComparison.Ordinal);
        Assert.DoesNotContain("999", json, StringComparison.Ordinal);
        Assert.DoesNotContain("validation", json, StringComparison.Ordinal);
    }

    [Fact]
    public void GetJoueurFillsTheFiveTablesAndReportsAMissingPlayer()
    {
        using var scene = new DbScene(database);
        string licence = (string)scene.Scalar("SELECT joueur_licence FROM joueur LIMIT 1 OFFSET 100")!;

        var player = SQLiteJoueur.GetJoueur(licence);

        Assert.NotNull(player);
        Assert.Equal(licence, player.joueur_licence);
        Assert.False(string.IsNullOrEmpty(player.club_nom));
        Assert.False(string.IsNullOrEmpty(player.prenom_display));
        Assert.False(string.IsNullOrEmpty(player.departement_display));
        Assert.False(string.IsNullOrEmpty(player.region_code));
        Assert.False(string.IsNullOrEmpty(player.region_id));
        Assert.True(player.joueur_pmensuels > 0);
        Assert.Empty(scene.Reports);

        // An unknown licence gives null and one report, not an exception. The apostrophe would
        // break a query that had the licence pasted into it; the report shows the query with its
        // placeholder and the licence apart.
        Assert.Null(SQLiteJoueur.GetJoueur("no'such"));
        var report = Assert.Single(scene.Reports);
        Assert.Equal("SQLiteJoueur/GetJoueur()", report.Emitter);
        Assert.Equal("No SQLiteResult in GetJoueur(no'such) (query=" + SQLiteJoueur.GetJoueurQuery + ")", report.Message);
    }

    [Fact]
    public void AUniqueNameOpensThePlayerPageAndACommonOneTheSearchScreen()
    {
        using var scene = new DbScene(database);
        var (surname, licence) = UniqueSurname(scene);

        // With returnLicence false, a single match asks for the profile page and the return value
        // is empty; with true, the licence comes back and no screen is asked for.
        Assert.Equal(string.Empty, SQLiteJoueur.Search(surname, returnLicence: false));
        Assert.Equal(licence, SQLiteJoueur.Search(surname, returnLicence: true));
        // Lower case finds the same player, so the search ignores case.
        Assert.Equal(licence, SQLiteJoueur.Search(surname.ToLowerInvariant(), returnLicence: true));
        // Several matches give no licence, and still no screen while returnLicence is true.
        Assert.Equal(string.Empty, SQLiteJoueur.Search("MARTIN", returnLicence: true));
        Assert.Equal(string.Empty, SQLiteJoueur.Search("MARTIN", returnLicence: false));

        // Of the five searches, just the first and the last passed false, hence two screens in
        // that order.
        Assert.Equal(2, scene.Views.Count);
        Assert.Equal(ViewsManager.ViewName.ViewProfile, scene.Views[0].View);
        Assert.Equal(licence, JNode.Parse(scene.Views[0].Json)["joueur_licence"].Value);
        Assert.Equal((ViewsManager.ViewName.ViewSearchPlayer, "{\"search\":\"MARTIN\"}"), scene.Views[1]);
    }

    [Fact]
    public void TwoWordsMatchASurnameAndAFirstNameInEitherOrder()
    {
        using var scene = new DbScene(database);
        // Picks a MARTIN with a one-word first name that begins no other MARTIN's first name.
        // Without the inner count of 1 the search could match several players and return an empty
        // string.
        var rows = scene.Sql.QueryGeneric(
            "SELECT joueur_licence, prenom_search FROM joueur NATURAL JOIN prenom WHERE joueur_nom = 'MARTIN' AND prenom_search NOT LIKE '% %'"
            + " AND (SELECT COUNT(*) FROM joueur k NATURAL JOIN prenom p WHERE k.joueur_nom = 'MARTIN' AND p.prenom_search BETWEEN prenom.prenom_search AND prenom.prenom_search || 'zzzzzzzzzzzz') = 1 LIMIT 1");
        string licence = (string)rows[0][0]!;
        string firstName = (string)rows[0][1]!;

        // Both orders work because each cut between words is tried as surname and first name and
        // the other way round.
        Assert.Equal(licence, SQLiteJoueur.Search("MARTIN " + firstName, returnLicence: true));
        Assert.Equal(licence, SQLiteJoueur.Search(firstName + " MARTIN", returnLicence: true));
    }

    [Fact]
    public void PrefixesReachTwelveLettersForFirstNamesAndSeventeenForSurnames()
    {
        using var scene = new DbScene(database);
        string club = (string)scene.Scalar("SELECT club_numero FROM club LIMIT 1")!;
        // The range for a first name ends at the typed text plus 12 z's. The value with exactly 12
        // is the last one inside; one z more sorts after the end and is missed. InsertPrenom
        // returns the id that the player rows below refer to.
        string inFirst = SQLiteJoueur.InsertPrenom("qqa" + new string('z', 12), "x");
        string outFirst = SQLiteJoueur.InsertPrenom("qqb" + new string('z', 13), "x");
        // These surnames do not start with qq, so W1 and W2 can be found through their first names
        // only.
        scene.Sql.Execute("INSERT INTO joueur (joueur_licence, prenom_id, joueur_nom, club_numero) VALUES ('W1', ?, 'WWNOBODY1', ?)", inFirst, club);
        scene.Sql.Execute("INSERT INTO joueur (joueur_licence, prenom_id, joueur_nom, club_numero) VALUES ('W2', ?, 'WWNOBODY2', ?)", outFirst, club);
        // The same limit for surnames: 17 z's after the typed text are inside the range, 18 are
        // outside. The shared first name 1 plays no part in the match.
        scene.Sql.Execute("INSERT INTO joueur (joueur_licence, prenom_id, joueur_nom, club_numero) VALUES ('W3', ?, ?, ?)", "1", "QQC" + new string('Z', 17), club);
        scene.Sql.Execute("INSERT INTO joueur (joueur_licence, prenom_id, joueur_nom, club_numero) VALUES ('W4', ?, ?, ?)", "1", "QQD" + new string('Z', 18), club);

        Assert.Equal("W1", SQLiteJoueur.Search("qqa", returnLicence: true));
        Assert.Equal(string.Empty, SQLiteJoueur.Search("qqb", returnLicence: true));
        Assert.Equal("W3", SQLiteJoueur.Search("QQC", returnLicence: true));
        Assert.Equal(string.Empty, SQLiteJoueur.Search("QQD", returnLicence: true));
    }

    [Fact]
    public void SearchLicenceOpensThePlayerPageOrTheSearchWithTheLicence()
    {
        using var scene = new DbScene(database);
        string licence = (string)scene.Scalar("SELECT joueur_licence FROM joueur LIMIT 1")!;

        SQLiteJoueur.SearchLicence(licence);
        // A licence that finds no player opens the search screen with that licence already filled
        // in.
        SQLiteJoueur.SearchLicence("0000000");

        Assert.Equal(ViewsManager.ViewName.ViewProfile, scene.Views[0].View);
        Assert.Equal(licence, JNode.Parse(scene.Views[0].Json)["joueur_licence"].Value);
        Assert.Equal((ViewsManager.ViewName.ViewSearchPlayer, "{\"search\":\"0000000\"}"), scene.Views[1]);
    }

    [Fact]
    public void AnAnswerIsInsertedInOneTransactionAndAKnownLicenceIsKept()
    {
        using var scene = new DbScene(database);
        // An existing row supplies both a licence that is already taken and a real club number, so
        // that GetJoueur can find a club for the new players.
        var known = scene.Sql.QueryGeneric("SELECT joueur_licence, joueur_nom, club_numero FROM joueur LIMIT 1")[0];
        string club = (string)known[2]!;
        long firstNames = scene.Count("SELECT COUNT(*) FROM prenom");
        // The known licence stands between two new ones, which shows that skipping it does not
        // stop the rest of the answer from being inserted.
        var answer = BroviUtils.ParseXml(
            "<liste>"
            + Node("N100001", "Dupont-Lajoie", "Jean", club, "M", "1234", "")
            + Node((string)known[0]!, "Other", "Paul", club, "M", "500", "")
            + Node("N100002", "L'Héritier", "Zoé Anne2", club, "F", "2000", "N", "45")
            + "</liste>");

        int added = SQLiteJoueur.InsertAllInDB(answer.SelectNodes("liste/joueur")!.Cast<XmlNode>());

        // The count covers inserted players only: three nodes, one already known, so 2.
        Assert.Equal(2, added);
        Assert.Equal(known[1], scene.Scalar("SELECT joueur_nom FROM joueur WHERE joueur_licence = ?", known[0]));
        var first = SQLiteJoueur.GetJoueur("N100001")!;
        // On insertion the surname is lowered and its hyphen becomes a blank.
        Assert.Equal("dupont lajoie", first.joueur_nom);
        // Without an echelon the class is the whole hundreds of the points, 1234 giving 12. With
        // echelon N it is the letter followed by the place, so N and 45 give N45 and the 2000
        // points are not used.
        Assert.Equal("12", first.joueur_clast);
        Assert.Equal(1, first.joueur_sexe);
        Assert.Equal("jean", first.prenom_search);
        var second = SQLiteJoueur.GetJoueur("N100002")!;
        Assert.Equal("N45", second.joueur_clast);
        // The sex is stored as a number: M became 1 above, F becomes 0.
        Assert.Equal(0, second.joueur_sexe);
        Assert.Equal("l'heritier", second.joueur_nom);
        // "Zoé Anne2" loses its digit in both forms; the search form also loses the accent, while
        // the display form keeps it.
        Assert.Equal("zoe anne", second.prenom_search);
        Assert.Equal("zoé anne", second.prenom_display);

        // "jean" was known: only "paul" (if new) and "zoe anne" can have been added.
        Assert.InRange(scene.Count("SELECT COUNT(*) FROM prenom"), firstNames + 1, firstNames + 2);
        Assert.Empty(scene.Reports);
    }

    [Fact]
    public void UpdateDbWritesTheRowOfThisLicence()
    {
        using var scene = new DbScene(database);
        var player = SQLiteJoueur.GetJoueur((string)scene.Scalar("SELECT joueur_licence FROM joueur LIMIT 1")!)!;
        // Unlike insertion, an update stores the surname as given, with its capitals, apostrophe
        // and quotes.
        player.joueur_nom = "D'ARTAGNAN \"LE\"";
        player.joueur_clast = "N7";

        player.UpdateDB();

        // Reading the player again by licence proves the values came from the database and not
        // from the object just changed.
        var again = SQLiteJoueur.GetJoueur(player.joueur_licence!)!;
        Assert.Equal("D'ARTAGNAN \"LE\"", again.joueur_nom);
        Assert.Equal("N7", again.joueur_clast);
        Assert.Equal(player.prenom_id, again.prenom_id);
    }

    [Fact]
    public void PlayersSortByMonthlyPointsHighestFirst()
    {
        var players = new List<SQLiteJoueur> { new() { joueur_pmensuels = 500 }, new() { joueur_pmensuels = 1500 }, new() { joueur_pmensuels = 900 } };

        players.Sort();

        Assert.Equal([1500, 900, 500], players.Select(p => p.joueur_pmensuels));
        // By .NET convention an object compares greater than null; this holds although the points
        // are ordered from high to low.
        Assert.Equal(1, players[0].CompareTo(null));
        Assert.True(new SQLiteJoueur().IsEmpty());
        Assert.True(new SQLiteJoueur { joueur_sexe = 1 }.IsMale());
    }

    /// <summary>
    /// Blanks surround the licence on purpose: the players are later found by the bare number, so
    /// insertion has to trim it. Only the surname is escaped; the other arguments go in raw and
    /// must contain no markup characters.
    /// </summary>
    private static string Node(string licence, string nom, string prenom, string club, string sexe, string point, string echelon, string place = "") =>
        $"<joueur><licence> {licence} </licence><nom>{System.Security.SecurityElement.Escape(nom)}</nom><prenom>{prenom}</prenom>"
        + $"<numclub>{club}</numclub><sexe>{sexe}</sexe><point>{point}</point><echelon>{echelon}</echelon><place>{place}</place></joueur>";

    /// <summary>A surname that no other surname starts with and that is no first name's prefix.</summary>
    private static (string Surname, string Licence) UniqueSurname(DbScene scene)
    {
        // The two ranges repeat the limits of the search, 17 z's for surnames and 12 for first
        // names, and must change with them. Surnames with a blank are left out because a second
        // word would add further combinations to the search. If no row qualifies, the index at the
        // end throws.
        var row = scene.Sql.QueryGeneric(
            "SELECT joueur_nom, joueur_licence FROM joueur j WHERE joueur_nom NOT LIKE '% %'"
            + " AND (SELECT COUNT(*) FROM joueur k WHERE k.joueur_nom BETWEEN j.joueur_nom AND j.joueur_nom || 'zzzzzzzzzzzzzzzzz') = 1"
            + " AND NOT EXISTS (SELECT 1 FROM prenom WHERE prenom_search BETWEEN j.joueur_nom AND j.joueur_nom || 'zzzzzzzzzzzz') LIMIT 1")[0];
        return ((string)row[0]!, (string)row[1]!);
    }
}
