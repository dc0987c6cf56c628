/*
 * Checks the network half of the player search: how typed text becomes a request, and how an XML
 * answer becomes stored rows and a list of added players. The tests open a SearchScene on the
 * shared small database, pass a made-up answer to ReadAnswer, then compare the returned players,
 * the table counts and the collected reports. Where the number of new rows matters, it is measured
 * against a count taken before the call. Player builds the XML of one player, and the cursor tests
 * borrow it as well.
 */
namespace Kvat.App.Tests;

public sealed class PlayerNetSearchTests(SmallDatabase database) : IClassFixture<SmallDatabase>
{
    /// <summary>
    /// Only text made wholly of digits is sent as a licence, so "12ab" goes out as a name.
    /// Otherwise the last of several words becomes the first name and the rest the surname: "jean
    /// pierre martin" gives nom=JEAN PIERRE and prenom=Martin. A single word is a surname with an
    /// empty prenom, and empty text still sends both parameters. Blanks around and between words
    /// are tidied, and values are URL-escaped.
    /// </summary>
    [Theory]
    [InlineData("jean pierre martin", "?nom=JEAN%20PIERRE&prenom=Martin")]
    [InlineData("dupont", "?nom=DUPONT&prenom=")]
    [InlineData("  dupont  JEAN ", "?nom=DUPONT&prenom=Jean")]
    [InlineData("12ab", "?nom=12AB&prenom=")]
    [InlineData("d'aubigné marie-anne", "?nom=D%27AUBIGN%C3%89&prenom=Marie-Anne")]
    [InlineData("", "?nom=&prenom=")]
    [InlineData("1234", "?licence=1234")]
    [InlineData(" 0712345 ", "?licence=0712345")]
    public void The_network_search_asks_by_licence_for_digits_and_by_surname_and_first_name_otherwise(string search, string query)
    {
        using var scene = new SearchScene(database);

        var request = PlayerNetSearch.CreateRequest(search, _ => { });

        // Comparing only the end of the address keeps the test independent of the server's base
        // address.
        Assert.EndsWith("v1//proxy/xml_liste_joueur_o.php" + query, request.url, StringComparison.Ordinal);
        Assert.Equal(PlayerNetSearch.CacheMaxAge, request.cacheMaxAge);
        // Creating the request must not send it; the transport has to be untouched at this point.
        Assert.Empty(scene.Transport.Transfers);
    }

    [Fact]
    public void An_answer_adds_the_players_not_yet_listed_in_one_go_and_the_next_local_search_finds_them()
    {
        using var scene = new SearchScene(database);
        var listed = scene.Sql.Query<SQLiteJoueur>("SELECT * FROM joueur LIMIT 1")[0];
        // This player is stored but is not passed as listed, while the one above is both, so the
        // answer meets the two kinds of known player. The offset needs at least six players in the
        // table.
        var present = scene.Sql.Query<SQLiteJoueur>("SELECT * FROM joueur LIMIT 1 OFFSET 5")[0];
        string club = (string)scene.Sql.QueryGeneric("SELECT club_numero FROM club LIMIT 1")[0][0]!;
        long players = scene.Count("SELECT COUNT(*) FROM joueur");
        long firstNames = scene.Count("SELECT COUNT(*) FROM prenom");
        // Four cases in one answer: a player already listed, a new one with blanks around the
        // licence and a numbered class, a new one without points, and one stored under another
        // surname.
        string answer = "<liste>"
            + Player(listed.joueur_licence!, "LISTED", "Paul", club, "M", "1500", "", "")
            + Player(" 9900001 ", "Lefèvre-Zwicky", "Anaïs-Zoé", club, "F", "2450", "N", "12")
            + Player("9900002", "QUIXOTTE", "Jean", club, "M", "", "", "")
            + Player(present.joueur_licence!, "PRESENT", "Paul", club, "M", "900", "", "")
            + "</liste>";

        // The line breaks around the XML check that white space before and after the document does
        // no harm.
        var added = PlayerNetSearch.ReadAnswer(scene.Answer("\n" + answer + "\n"), "lef", [listed]);

        // The listed player is left out, the others keep the order of the answer, and the stored
        // player is returned although no row is written for him.
        Assert.Equal(["9900001", "9900002", present.joueur_licence], added.Select(p => p.joueur_licence));
        var anais = added[0];
        // Echelon "N" and place "12" join to the class N12, which wins over the 2450 points. Sex
        // "F" is stored as 0. The first name is kept twice: without accent and dash for searching,
        // in lower case with both for display.
        Assert.Equal(("Lefèvre-Zwicky", "N12", 0, "anais zoe", "anaïs-zoé", club), (anais.joueur_nom, anais.joueur_clast, anais.joueur_sexe, anais.prenom_search, anais.prenom_display, anais.club_numero));
        // Empty points still give a class, here 5.
        Assert.Equal("5", added[1].joueur_clast);
        // Of the four players only 9900001 and 9900002 are new to the table.
        Assert.Equal(players + 2, scene.Count("SELECT COUNT(*) FROM joueur"));
        // Only Anaïs-Zoé counts as a new first name, so this relies on the database already
        // knowing Jean.
        Assert.Equal(firstNames + 1, scene.Count("SELECT COUNT(*) FROM prenom"));
        // The stored surname stays; the "PRESENT" of the answer must not overwrite it.
        Assert.Equal(present.joueur_nom, (string)scene.Sql.QueryGeneric("SELECT joueur_nom FROM joueur WHERE joueur_licence = ?", present.joueur_licence)[0][0]!);
        // Typed without accents, as the search field cleans them.
        Assert.Contains(PlayerSearchQuery.Page(BroviUtils.CleanPlayerSearchField("Lefèvre"), 0, 30), p => p.joueur_licence == "9900001");
        Assert.Contains(PlayerSearchQuery.Page("anais zoe lefevre", 0, 30), p => p.joueur_licence == "9900001");
        Assert.Contains(PlayerSearchQuery.Page("99000", 0, 30), p => p.joueur_licence == "9900002");
        Assert.Empty(scene.Reports);

        // The same answer again adds nothing twice.
        PlayerNetSearch.ReadAnswer(scene.Answer(answer), "lef", []);
        // The listed players were passed as an empty list this time, so it is the stored rows
        // alone that prevent duplicates.
        Assert.Equal(players + 2, scene.Count("SELECT COUNT(*) FROM joueur"));
    }

    [Fact]
    public void A_malformed_answer_is_reported_with_the_search_and_the_answer_and_adds_nothing()
    {
        using var scene = new SearchScene(database);
        long players = scene.Count("SELECT COUNT(*) FROM joueur");

        // The licence is complete but its player and the list are never closed, so the XML as a
        // whole cannot be parsed and not even this player may be kept.
        var added = PlayerNetSearch.ReadAnswer(scene.Answer("<liste><joueur><licence>9900003</licence>"), " dupont ", []);

        Assert.Empty(added);
        var (emitter, message, level) = Assert.Single(scene.Reports);
        Assert.Equal(("SearchPlayerResultList", "ERROR"), (emitter, level));
        // The search appears trimmed in the report. The exception text between the two checked
        // ends is left open, because its wording belongs to the parser.
        Assert.StartsWith("(_currentSearch='dupont') ex.message:", message, StringComparison.Ordinal);
        Assert.EndsWith(", xml=<liste><joueur><licence>9900003</licence>", message, StringComparison.Ordinal);
        Assert.Equal(players, scene.Count("SELECT COUNT(*) FROM joueur"));
    }

    [Fact]
    public void A_player_without_a_licence_stops_the_reading_and_those_read_before_stay()
    {
        using var scene = new SearchScene(database);
        string club = (string)scene.Sql.QueryGeneric("SELECT club_numero FROM club LIMIT 1")[0][0]!;
        // The middle player has no licence element at all, which is an error, unlike an empty
        // licence, which is skipped.
        string answer = "<liste>" + Player("9900004", "AVANT", "Luc", club, "M", "800", "", "")
            + "<joueur><nom>SANS</nom></joueur>" + Player("9900005", "APRES", "Luc", club, "M", "800", "", "") + "</liste>";

        var added = PlayerNetSearch.ReadAnswer(scene.Answer(answer), "x", []);

        Assert.Equal(["9900004"], added.Select(p => p.joueur_licence));
        // A count of 1 over both licences shows that the player before the failure was stored and
        // the one after it was never reached.
        Assert.Equal(1, scene.Count("SELECT COUNT(*) FROM joueur WHERE joueur_licence IN ('9900004', '9900005')"));
        Assert.Contains("ex.message:", Assert.Single(scene.Reports).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_player_with_an_empty_licence_is_skipped_and_one_listed_twice_is_added_once()
    {
        using var scene = new SearchScene(database);
        string club = (string)scene.Sql.QueryGeneric("SELECT club_numero FROM club LIMIT 1")[0][0]!;
        long players = scene.Count("SELECT COUNT(*) FROM joueur");
        // Two blanks trim to an empty licence. The repeated 9900007 has to be recognised among the
        // players already taken from this answer, since being stored does not by itself keep a
        // player out of the returned list.
        string answer = "<liste>" + Player("  ", "VIDE", "Luc", club, "M", "800", "", "")
            + Player("9900007", "DOUBLE", "Luc", club, "M", "800", "", "") + Player("9900007", "DOUBLE", "Luc", club, "M", "800", "", "") + "</liste>";

        var added = PlayerNetSearch.ReadAnswer(scene.Answer(answer), "x", []);

        // An empty licence would be a keyless row in the database and a row drawn as the loading row in the list.
        Assert.Equal(["9900007"], added.Select(p => p.joueur_licence));
        Assert.All(added, p => Assert.False(p.IsEmpty()));
        Assert.Equal(players + 1, scene.Count("SELECT COUNT(*) FROM joueur"));
        Assert.Equal(0, scene.Count("SELECT COUNT(*) FROM joueur WHERE joueur_licence = ''"));
        Assert.Empty(scene.Reports);
    }

    /// <summary>
    /// Four ways to get nothing: no text, blanks only, an error that comes with a usable body, and
    /// a well-formed list without players. In the third case the error decides and the body is
    /// ignored.
    /// </summary>
    [Theory]
    [InlineData("", null)]
    [InlineData("   ", null)]
    [InlineData("<liste><joueur><licence>9900006</licence></joueur></liste>", "Timeout")]
    [InlineData("<liste></liste>", null)]
    public void An_error_or_an_empty_answer_adds_nothing_and_reports_nothing(string text, string? error)
    {
        using var scene = new SearchScene(database);

        Assert.Empty(PlayerNetSearch.ReadAnswer(scene.Answer(text, error), "x", []));
        Assert.Empty(scene.Reports);
        Assert.Equal(0, scene.Count("SELECT COUNT(*) FROM joueur WHERE joueur_licence = '9900006'"));
    }

    /// <summary>
    /// The values go into the XML unescaped, so callers must pass text without markup characters.
    /// Numbers are passed as text so that a test can leave them empty or surround them with blanks.
    /// </summary>
    internal static string Player(string licence, string nom, string prenom, string club, string sexe, string point, string echelon, string place) =>
        "<joueur><licence>" + licence + "</licence><nom>" + nom + "</nom><prenom>" + prenom + "</prenom><club>" + club
        + "</club><nclub>TT CLUB, école</nclub><sexe>" + sexe + "</sexe><point>" + point + "</point><echelon>" + echelon
        + "</echelon><place>" + place + "</place></joueur>";
}
