/*
 * Drives the player search list through HandleSearchUpdate and checks its rows, the transfers it
 * sends and the players stored in the joueur table. Each test builds a SearchScene on its own copy
 * of the database, answers transfers by hand or through AutoAnswer, and runs Requests.Steps so
 * that an answer reaches the list. Names starting with zzq are expected to match no local player,
 * which makes the list turn to the network. BuildPlayerScreen has already run a blank search, so a
 * test that counts transfers notes the count first.
 */
using Kvat.Engine;

namespace Kvat.App.Tests;

/// <summary>The player search list on its screen, with the small database and a scripted network.</summary>
public sealed class SearchPlayerListTests(SmallDatabase database) : IClassFixture<SmallDatabase>
{
    private const string Listing = "xml_liste_joueur_o.php";

    [Fact]
    public void A_short_page_asks_the_network_once_behind_a_loading_row_and_a_full_page_does_not()
    {
        using var scene = new SearchScene(database);
        var (_, list) = scene.BuildPlayerScreen();
        // The blank search at start: a full page of numbered players when there are 30 of them.
        int networkAtStart = scene.Transport.Transfers.Count;

        // The text is trimmed for currentSearch but keeps its case there; the request carries it
        // in capitals, with an empty first name.
        list.HandleSearchUpdate(" Zzqa ");

        Assert.Equal("Zzqa", list.currentSearch);
        // The single empty row is the loading row, since nothing matches locally and the transfer
        // is still unanswered.
        Assert.True(Assert.Single(list.rows).IsEmpty());
        Assert.Contains("?nom=ZZQA&prenom=", Assert.Single(scene.Transport.Transfers.Skip(networkAtStart)).Url, StringComparison.Ordinal);
        Assert.Empty(scene.Reports);
    }

    [Fact]
    public void A_superseded_answer_never_reaches_the_later_list_nor_the_database()
    {
        using var scene = new SearchScene(database);
        var (_, list) = scene.BuildPlayerScreen();
        string club = (string)scene.Sql.QueryGeneric("SELECT club_numero FROM club LIMIT 1")[0][0]!;
        list.HandleSearchUpdate("zzqa");
        var first = scene.Transport.Transfers.Single(t => t.Url.Contains(Listing, StringComparison.Ordinal));

        list.HandleSearchUpdate("zzqb");
        // The first transfer is answered only now, with zzqb already the current search. The steps
        // that follow give a wrongly accepted answer time to show up in the rows or the table.
        first.Answer(200, "<liste>" + PlayerNetSearchTests.Player("9910001", "ZZQA", "Old", club, "M", "700", "", "") + "</liste>");
        scene.Requests.Steps(3);

        Assert.Equal("zzqb", list.currentSearch);
        Assert.DoesNotContain(list.rows, p => p.joueur_licence == "9910001");
        Assert.True(Assert.Single(list.rows).IsEmpty());
        Assert.Equal(0, scene.Count("SELECT COUNT(*) FROM joueur WHERE joueur_licence = '9910001'"));

        var second = scene.Transport.Transfers.Last(t => t.Url.Contains("nom=ZZQB", StringComparison.Ordinal));
        second.Answer(200, "<liste>" + PlayerNetSearchTests.Player("9910002", "ZZQB", "New", club, "F", "700", "", "") + "</liste>");
        scene.Requests.Steps(3);

        Assert.Equal(["9910002"], list.rows.Select(p => p.joueur_licence));
        Assert.Null(list.currentRequest);
        Assert.Empty(scene.Reports);
    }

    [Fact]
    public void A_cached_answer_completes_inside_the_search_and_an_empty_one_shows_the_feedback()
    {
        using var scene = new SearchScene(database);
        var (_, list) = scene.BuildPlayerScreen();
        string club = (string)scene.Sql.QueryGeneric("SELECT club_numero FROM club LIMIT 1")[0][0]!;
        // The order of the cases matters: a ZZQC address also contains the listing's name, so it
        // has to be tested before the general case that answers an empty list.
        scene.Transport.AutoAnswer = t => t.Url.Contains("nom=ZZQC", StringComparison.Ordinal)
            ? (200, "<liste>" + PlayerNetSearchTests.Player("9910003", "ZZQC", "Lea", club, "F", "700", "", "") + "</liste>")
            : t.Url.Contains(Listing, StringComparison.Ordinal) ? (200, "<liste></liste>") : null;
        list.HandleSearchUpdate("zzqc");
        scene.Requests.Steps(3);
        Assert.Equal(["9910003"], list.rows.Select(p => p.joueur_licence));
        // Counted once zzqc has been to the network, so that the check at the end covers just the
        // searches below.
        int sent = scene.Transport.Transfers.Count;

        // Within the cache's age: the local page now holds the player, the cached answer adds nothing, at once.
        list.HandleSearchUpdate("zzq");
        list.HandleSearchUpdate("zzqc");

        Assert.Equal(["9910003"], list.rows.Select(p => p.joueur_licence));
        Assert.Equal(["9910003"], list.loadedResults.Select(p => p.joueur_licence));
        Assert.Equal(1, scene.Count("SELECT COUNT(*) FROM joueur WHERE joueur_licence = '9910003'"));

        list.HandleSearchUpdate("zzqd");
        scene.Requests.Steps(3);
        Assert.Empty(list.rows);
        var feedback = list.compFeedback!;
        Assert.True(feedback.Object.ActiveSelf);
        Assert.Equal(BroviConstants.FEEDBACK_NO_RESULT, feedback.compUILabel!.Text);
        // The text zzq matches the player stored earlier, so there is a row to show and the
        // feedback has to go away.
        list.HandleSearchUpdate("zzq");
        Assert.False(feedback.Object.ActiveSelf);
        // The two extra transfers are the first zzq and zzqd. The repeated zzqc and the second zzq
        // are answered from the cache.
        Assert.Equal(sent + 2, scene.Transport.Transfers.Count);
        Assert.Empty(scene.Reports);
        Assert.Empty(scene.Host.Logs.Messages(LogKind.Exception));
    }

    [Fact]
    public void Scrolling_to_the_end_reads_every_page_in_order_and_hiding_the_list_ends_its_read()
    {
        using var scene = new SearchScene(database);
        var (page, list) = scene.BuildPlayerScreen();
        // One query with a limit far above the result's size gives the reference for both order
        // and completeness.
        var expected = PlayerSearchQuery.Page("m", 0, 100_000).Select(p => p.joueur_licence).ToList();
        // With pages of 30, more than 90 players means that the scroll has to cross several page
        // ends.
        Assert.True(expected.Count > 90);
        scene.Transport.AutoAnswer = _ => (200, "<liste></liste>");

        list.HandleSearchUpdate("m");
        Assert.True(list.hasPendingRead);
        var scroll = list.GetComponent<Kvat.Ui.ScrollView>()!;
        // Loading rows are left out of the count. The bound of 3000 ends the loop if the list
        // stops loading, and the comparison below then fails instead of the test hanging.
        for (int i = 0; i < 3000 && list.rows.Count(p => !p.IsEmpty()) < expected.Count; i++)
        {
            scroll.MoveRelative(new System.Numerics.Vector2(0, 2 * ScreenUtils.DipsToPxs(SearchPlayerResult.HeightDp)));
            scene.Requests.Steps(1);
        }

        Assert.Equal(expected, list.rows.Where(p => !p.IsEmpty()).Select(p => p.joueur_licence));
        Assert.False(list.hasPendingRead);

        // The first read has run to its end, so a new search opens another one for the hiding of
        // the page to end.
        list.HandleSearchUpdate("m");
        Assert.True(list.hasPendingRead);
        page.Object.SetActive(false);
        Assert.False(list.hasPendingRead);
        Assert.Empty(scene.Reports);
    }

    [Fact]
    public void An_answer_that_arrives_after_the_screen_was_hidden_still_stores_its_players()
    {
        using var scene = new SearchScene(database);
        var (page, list) = scene.BuildPlayerScreen();
        string club = (string)scene.Sql.QueryGeneric("SELECT club_numero FROM club LIMIT 1")[0][0]!;
        list.HandleSearchUpdate("zzqe");
        var transfer = scene.Transport.Transfers.Single(t => t.Url.Contains("nom=ZZQE", StringComparison.Ordinal));
        // The transfer is under way but is not among the page's pending requests, and hiding the
        // page must leave it alive.
        Assert.Empty(page.pendingRequests);

        page.Object.SetActive(false);
        transfer.Answer(200, "<liste>" + PlayerNetSearchTests.Player("9910005", "ZZQE", "Noe", club, "M", "700", "", "") + "</liste>");
        scene.Requests.Steps(3);

        Assert.Equal(1, scene.Count("SELECT COUNT(*) FROM joueur WHERE joueur_licence = '9910005'"));
        // Asked with the response cache on.
        Assert.Contains(WWWRequest.CacheEntries.Keys, k => k.Contains("ZZQE", StringComparison.Ordinal));
    }

    [Fact]
    public void A_bracket_in_a_name_is_drawn_as_text_and_not_taken_for_a_colour()
    {
        using var scene = new SearchScene(database);
        var (_, list) = scene.BuildPlayerScreen();
        var row = list.Object.GetComponentsInChildren<SearchPlayerResult>(includeInactive: false).First();

        // The surname begins with what would be a colour code in a label. It has to be drawn
        // literally, in capitals like the rest of the surname.
        row.Configure(new SQLiteJoueur { joueur_licence = "9910009", prenom_display = "ann", joueur_nom = "[ff0000]rouge", club_nom = "TT", joueur_clast = "5" });

        Assert.Contains(scene.Host.Texts(), t => t.Contains("Ann [FF0000]ROUGE", StringComparison.Ordinal));
    }
}
