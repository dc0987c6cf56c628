/*
 * Checks how KVATApi turns calls into URLs and url ids, and how requests with the same id are
 * joined, cached, unregistered and expired. RequestScene supplies a scripted transport and a clock
 * that the tests move by hand. A transfer stays pending until a test answers it and runs a step,
 * which delivers the answer to the callbacks. Those append to a shared list, so its content shows
 * both who was called and in which order.
 */
namespace Kvat.App.Tests;

public sealed class ApiClientTests : IDisposable
{
    private const string Root = "https://backend.test/";
    private readonly RequestScene _scene = new();
    /// <summary>
    /// Starts empty for each test, because xUnit creates a new instance of the class for each one.
    /// </summary>
    private readonly List<string> _calls = [];

    public void Dispose()
    {
        try
        {
            // Runs after each test, whatever its subject. It throws when it finds something, hence
            // the finally block that still releases the scene.
            _scene.AssertNothingSecretDisclosed();
        }
        finally
        {
            _scene.Dispose();
        }
    }

    /// <summary>
    /// Each row holds the key that Make understands, the URL after Root, and the url id. Ids must
    /// differ between variants because sharing and caching go by them: the live club list ends in
    /// _live. A null argument leaves its place empty, so xml_result_equ without an action gives
    /// xml_result_equ__D1_55_poule_3. The livescore login escapes its values in the URL, where
    /// "p&amp;w=" becomes p%26w%3D, but its id keeps the plain user name and omits the password.
    /// The double slash in v1//proxy is part of the expected URL.
    /// </summary>
    public static TheoryData<string, string, string> Contract() => new()
    {
        { nameof(KVATApi.xml_histo_classement), "v1//proxy/xml_histo_classement.php?numlic=123", "xml_histo_classement_123" },
        { nameof(KVATApi.xml_joueur), "v1//proxy/xml_joueur.php?licence=123", "xml_joueur_123" },
        { "xml_licence_b(j)", "v1//proxy/xml_licence_b.php?licence=123", "xml_licence_b_j_123" },
        { "xml_licence_b(c)", "v1//proxy/xml_licence_b.php?club=07", "xml_licence_b_c_07" },
        { "xml_licence_b(c,live)", "v1//proxy/xml_licence_b.php?club=07&fromLivescore=1", "xml_licence_b_c_07_live" },
        { nameof(KVATApi.xml_partie_mysql), "v1//proxy/xml_partie_mysql.php?licence=123", "xml_partie_mysql_123" },
        { nameof(KVATApi.xml_partie), "v1//proxy/xml_partie.php?numlic=123", "xml_partie_123" },
        { nameof(KVATApi.xml_equipe), "v1//proxy/xml_equipe.php?numclu=07&type=M", "xml_equipe_07_type_M" },
        { nameof(KVATApi.xml_epreuve), "v1//proxy/xml_epreuve.php?organisme=14&type=E&no_organisme_proxy=1", "xml_epreuve_14_type_E" },
        { nameof(KVATApi.xml_organisme), "v1//proxy/xml_organisme.php?type=L", "xml_organisme_L" },
        { nameof(KVATApi.xml_division), "v1//proxy/xml_division.php?organisme=14&type=E&epreuve=9&no_organisme_proxy=1", "xml_division_14_type_E_9" },
        { "xml_result_equ(poule)", "v1//proxy/xml_result_equ.php?force=1&action=poule&D1=55", "xml_result_equ_poule_D1_55_poule_" },
        { "xml_result_equ(pool)", "v1//proxy/xml_result_equ.php?force=1&D1=55&cx_poule=3", "xml_result_equ__D1_55_poule_3" },
        { nameof(KVATApi.xml_result_indiv), "v1//proxy/xml_result_indiv.php?force=1&action=partie&res_division=5&epr=9&cx_tableau=2", "xml_result_indiv_partie_res_division_5_epr_9_tableau_2" },
        { nameof(KVATApi.xml_res_cla), "v1//proxy/xml_res_cla.php?res_division=5", "xml_res_cla_res_division_5" },
        { nameof(KVATApi.xml_chp_renc), "v1//proxy/xml_chp_renc.php?renc_id=8&is_retour=0", "xml_chp_renc_renc_id=8&is_retour=0" },
        { nameof(KVATApi.xml_liste_joueur_o), "v1//proxy/xml_liste_joueur_o.php?nom=DUPONT&prenom=Jean", "xml_liste_joueur_o_nom_DUPONT_prenom_Jean" },
        { nameof(KVATApi.xml_liste_joueur_o_licence), "v1//proxy/xml_liste_joueur_o.php?licence=123", "xml_liste_joueur_o_licence_123" },
        { nameof(KVATApi.xml_club_detail), "v1//proxy/xml_club_detail.php?club=07", "xml_club_detail_07" },
        { nameof(KVATApi.xml_partenaire), "v1//proxy/xml_partenaire.php", "xml_partenaire" },
        { nameof(KVATApi.xml_new_actu), "v1//proxy/xml_new_actu.php", "xml_new_actu" },
        { nameof(KVATApi.joueur), "v1/joueur/123", "joueur_123" },
        { nameof(KVATApi.equipes), "v1/club/07/equipes", "club_07_equipes" },
        { nameof(KVATApi.equipes_sorted), "v1/club/07/equipes_sorted", "club_07_equipes_sorted" },
        { nameof(KVATApi.parties), "v1/parties/123", "parties_123" },
        { nameof(KVATApi.getLivescore), "livescore/get/77", "livescore_77" },
        { nameof(KVATApi.getDirectsWithDates), "livescore/directs_with_dates", "livescore_directs" },
        { nameof(KVATApi.authLivescore), "livescore/auth?username=r%C3%A9f%20a&password=p%26w%3D&clubnum1=07&clubnum2=08", "livescore_auth_07_08_réf a" },
    };

    [Theory]
    [MemberData(nameof(Contract))]
    public void EveryServiceHasItsUrlAndUrlId(string service, string tail, string urlId)
    {
        var request = Make(service);

        Assert.Equal(Root + tail, request.url);
        Assert.Equal(urlId, request.urlId);
        // The inner web request must carry the same id as its wrapper.
        Assert.Equal(urlId, request.wwwRequest.urlId);
        // Only the services under the proxy path count as the old API; the livescore ones are new
        // although they lack the v1 prefix.
        Assert.Equal(!tail.StartsWith("v1//proxy/", StringComparison.Ordinal), request.newAPI);
    }

    [Fact]
    public void TwoCallersShareOneTransferAndAreAnsweredInOrder()
    {
        KVATApi.joueur("123", _ => _calls.Add("first")).Call(true);
        KVATApi.joueur("123", _ => _calls.Add("second")).Call(true);

        // Checked before any step: Call itself has started the transfer, and the second caller has
        // joined it under the id joueur_123.
        Assert.Single(_scene.Transport.Transfers);
        _scene.Transport.Last.Answer(200, "{}");
        _scene.Steps(1);

        Assert.Equal(["first", "second"], _calls);
        // The id has to be free once both callers are answered, or a later request would join a
        // transfer that has already ended.
        Assert.False(KVATApiRequest.IsBusy("joueur_123"));
    }

    [Fact]
    public void AHiddenOwnersCallbackIsDroppedWhileTheCacheFills()
    {
        var pending = new List<KVATApiRequest> { KVATApi.joueur("9", _ => _calls.Add("hidden")) };
        pending[0].Call(true);
        // Unregisters the owner's requests and empties its list, but doesn't stop the transfer,
        // whose answer can still reach the cache.
        BroviUtils.CleanKVATApiRequests(pending);

        _scene.Transport.Last.Answer(200, "{\"nom\":\"A\"}");
        _scene.Steps(1);
        Assert.Empty(pending);
        Assert.Empty(_calls);

        string? served = null;
        // Served from the cache inside Call, which is why the text can be checked without another
        // answer or step.
        KVATApi.joueur("9", r => served = r.text).Call(true);
        Assert.Equal("{\"nom\":\"A\"}", served);
        Assert.Single(_scene.Transport.Transfers);
    }

    [Fact]
    public void UnregisterThenCallMakesASecondTransferAndTheFirstAnswerServesIt()
    {
        var first = KVATApi.parties("5", _ => _calls.Add("first"));
        first.Call(true);
        // Gives up the callback while the transfer is still running. The id no longer has a
        // listener to join, so the next call makes a transfer of its own.
        first.Unregister();
        KVATApi.parties("5", r => _calls.Add("second:" + r.text)).Call(true);

        // Adds waiting and running requests, since the second may still be queued behind the
        // first.
        Assert.Equal(2, _scene.Manager.QueuedRequests.Count + _scene.Manager.CurrentRequests.Count);
        _scene.Transport.Last.Answer(200, "one");
        _scene.Steps(1);
        _scene.Transport.Last.Answer(200, "two");
        _scene.Steps(1);

        // The first answer finds the second request registered under parties_5 and serves it. The
        // second answer then has nobody left to call, so "two" never appears.
        Assert.Equal(["second:one"], _calls);
        Assert.Equal(2, _scene.Transport.Transfers.Count);
    }

    [Fact]
    public void CacheOffStillJoinsAPendingDirectsFeed()
    {
        // Turning the cache off concerns stored answers only. The second call still joins the
        // pending transfer, and the answer is not stored afterwards.
        KVATApi.getDirectsWithDates(_ => _calls.Add("menu")).Call(false);
        KVATApi.getDirectsWithDates(_ => _calls.Add("list")).Call(false);
        _scene.Transport.Last.Answer(200, "[]");
        _scene.Steps(1);

        Assert.Single(_scene.Transport.Transfers);
        Assert.Equal(["menu", "list"], _calls);
        Assert.DoesNotContain("livescore_directs" + WWWRequest.CacheSuffix, WWWRequest.CacheEntries.Keys);
    }

    [Fact]
    public void ACallbackThatThrowsOrCallsAgainNeverLeavesTheUrlIdBusy()
    {
        // The first of three callbacks fails on purpose: the two behind it must still be called,
        // and the failure must go out as an error report.
        KVATApi.joueur("1", _ => throw new InvalidOperationException("card failed")).Call(true);
        KVATApi.joueur("1", _ =>
        {
            _calls.Add("reentered");
            // Calls the same id while its answer is being delivered. With the cache off it needs a
            // new transfer, so "fresh" must be missing after the first answer and appear only
            // after the second.
            KVATApi.joueur("1", _ => _calls.Add("fresh")).Call(false);
        }).Call(true);
        KVATApi.joueur("1", _ => _calls.Add("third")).Call(true);

        _scene.Transport.Last.Answer(200, "{}");
        _scene.Steps(1);

        Assert.Equal(["reentered", "third"], _calls);
        Assert.Equal(2, _scene.Transport.Transfers.Count);
        // The emitter is escaped in the report's URL, so its slash is looked for as %2F.
        Assert.Contains(_scene.Reports.Transfers, t => t.Url.Contains("KVATApiRequest%2FHandleWwwComplete", StringComparison.Ordinal));

        _scene.Transport.Last.Answer(200, "{}");
        _scene.Steps(1);
        Assert.Equal(["reentered", "third", "fresh"], _calls);
        Assert.False(KVATApiRequest.IsBusy("joueur_1"));
    }

    [Fact]
    public void ResetsRemoveOnlyTimestampsAndClubPlayersLeavesTheLiveVariantFresh()
    {
        // Both variants are filled first, so a difference between them afterwards can only come
        // from the reset.
        Fill(KVATApi.xml_licence_b("", "07", null));
        Fill(KVATApi.xml_licence_b("", "07", null, fromLivescore: true));

        KVATApi.ResetClubPlayers("07");

        // Asked of newly built requests: freshness is kept by url id and not in the request object
        // that fetched the answer.
        Assert.True(KVATApi.xml_licence_b("", "07", null).HasCacheExpired());
        Assert.False(KVATApi.xml_licence_b("", "07", null, fromLivescore: true).HasCacheExpired());
        // The stored text survives the reset. The entry merely counts as expired, which leads to a
        // new transfer.
        Assert.Contains("xml_licence_b_c_07" + WWWRequest.CacheSuffix, WWWRequest.CacheEntries.Keys);
    }

    [Fact]
    public void TheSearchAgeOf30SecondsHolds()
    {
        var first = KVATApi.xml_liste_joueur_o("DUPONT", "Jean", null);
        // The age limit belongs to the request object, so each of the three requests has to set it
        // again.
        first.cacheMaxAge = 30;
        Fill(first);

        // Exactly 30 seconds is still fresh, so the limit is inclusive.
        _scene.Time.Add(TimeSpan.FromSeconds(30));
        var again = KVATApi.xml_liste_joueur_o("DUPONT", "Jean", _ => _calls.Add("cached"));
        again.cacheMaxAge = 30;
        again.Call(true);
        Assert.Equal(["cached"], _calls);

        // Makes 31 seconds since the answer was stored. The hit at 30 seconds didn't renew the
        // age, so this call needs a second transfer.
        _scene.Time.Add(TimeSpan.FromSeconds(1));
        var stale = KVATApi.xml_liste_joueur_o("DUPONT", "Jean", null);
        stale.cacheMaxAge = 30;
        stale.Call(true);
        Assert.Equal(2, _scene.Transport.Transfers.Count);
    }

    [Fact]
    public void DevModeLogsUrlsWithoutThePassword()
    {
        BroviConstants.DEV_MODE = true;
        // The request is only built and never called, so the log line must come from its creation.
        // The password has no character that needs escaping, so it would show up literally if it
        // were logged.
        KVATApi.authLivescore("ref", "pa55word", "1", "2", null);

        var line = Assert.Single(_scene.Host.Logs.Messages(Kvat.Engine.LogKind.Info), m => m.Contains("livescore/auth", StringComparison.Ordinal));
        Assert.DoesNotContain("pa55word", line, StringComparison.Ordinal);
    }

    /// <summary>
    /// Puts an answer into the cache for this request. It must not be cached or joined to another
    /// beforehand: Call would then start no transfer, and Last would be an older one.
    /// </summary>
    private void Fill(KVATApiRequest request)
    {
        request.Call(true);
        _scene.Transport.Last.Answer(200, "<liste/>");
        _scene.Steps(1);
    }

    /// <summary>
    /// Builds the request for a key of Contract. The arguments here and the expected URLs there
    /// have to change together. In xml_licence_b a filled first argument wins over the club, so
    /// "123" with "07" asks by licence, and an empty one selects the club. Callbacks are null
    /// because these requests are never sent. An unknown key throws, so a new row without an arm
    /// here fails.
    /// </summary>
    private static KVATApiRequest Make(string service) => service switch
    {
        nameof(KVATApi.xml_histo_classement) => KVATApi.xml_histo_classement("123", null),
        nameof(KVATApi.xml_joueur) => KVATApi.xml_joueur("123", null),
        "xml_licence_b(j)" => KVATApi.xml_licence_b("123", "07", null),
        "xml_licence_b(c)" => KVATApi.xml_licence_b("", "07", null),
        "xml_licence_b(c,live)" => KVATApi.xml_licence_b("", "07", null, true),
        nameof(KVATApi.xml_partie_mysql) => KVATApi.xml_partie_mysql("123", null),
        nameof(KVATApi.xml_partie) => KVATApi.xml_partie("123", null),
        nameof(KVATApi.xml_equipe) => KVATApi.xml_equipe("07", "M", null),
        nameof(KVATApi.xml_epreuve) => KVATApi.xml_epreuve("14", "E", null),
        nameof(KVATApi.xml_organisme) => KVATApi.xml_organisme("L", null),
        nameof(KVATApi.xml_division) => KVATApi.xml_division("14", "E", "9", null),
        "xml_result_equ(poule)" => KVATApi.xml_result_equ("poule", "55", null, null),
        "xml_result_equ(pool)" => KVATApi.xml_result_equ(null, "55", "3", null),
        nameof(KVATApi.xml_result_indiv) => KVATApi.xml_result_indiv("partie", "5", "9", "2", null),
        nameof(KVATApi.xml_res_cla) => KVATApi.xml_res_cla("5", null),
        nameof(KVATApi.xml_chp_renc) => KVATApi.xml_chp_renc("renc_id=8&is_retour=0", null),
        nameof(KVATApi.xml_liste_joueur_o) => KVATApi.xml_liste_joueur_o("DUPONT", "Jean", null),
        nameof(KVATApi.xml_liste_joueur_o_licence) => KVATApi.xml_liste_joueur_o_licence("123", null),
        nameof(KVATApi.xml_club_detail) => KVATApi.xml_club_detail("07", null),
        nameof(KVATApi.xml_partenaire) => KVATApi.xml_partenaire(null),
        nameof(KVATApi.xml_new_actu) => KVATApi.xml_new_actu(null),
        nameof(KVATApi.joueur) => KVATApi.joueur("123", null),
        nameof(KVATApi.equipes) => KVATApi.equipes("07", null),
        nameof(KVATApi.equipes_sorted) => KVATApi.equipes_sorted("07", null),
        nameof(KVATApi.parties) => KVATApi.parties("123", null),
        nameof(KVATApi.getLivescore) => KVATApi.getLivescore("77", null),
        nameof(KVATApi.getDirectsWithDates) => KVATApi.getDirectsWithDates(null),
        nameof(KVATApi.authLivescore) => KVATApi.authLivescore("réf a", "p&w=", "07", "08", null),
        _ => throw new ArgumentOutOfRangeException(nameof(service), service, null),
    };
}
