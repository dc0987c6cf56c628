/*
 * Sends the app's signed requests to a real local back-end and checks signing, recovery after a
 * refusal, retries, sharing, caching and error reports. Fetch makes one request and waits for its
 * answer; tests with several callbacks use KVATApi directly and wait with RunUntil. The
 * transport's Sent list has an entry for each attempt, so retries show up in its count. The
 * back-end is shared by the class, while each test gets its own scene.
 */
using Kvat.Backend.Faults;

namespace Kvat.App.Tests;

public sealed class BackendRequestTests : IClassFixture<LoopbackBackend>, IDisposable
{
    private readonly BackendScene _app;
    private readonly string _licence;
    private readonly string _club;

    public BackendRequestTests(LoopbackBackend backend)
    {
        _app = new BackendScene(backend);
        _licence = backend.Host.DataSet.Players[0].Licence;
        _club = backend.Host.DataSet.Clubs[0].Number;
    }

    /// <summary>
    /// Also runs after the test that has already disposed the scene itself, so both calls must work
    /// on a disposed scene.
    /// </summary>
    public void Dispose()
    {
        try
        {
            _app.AssertNothingSecretDisclosed();
        }
        finally
        {
            _app.Dispose();
        }
    }

    [Fact]
    public void SignedRequestsOfBothFamiliesAreAccepted()
    {
        var card = _app.Fetch(cb => KVATApi.joueur(_licence, cb));
        var club = _app.Fetch(cb => KVATApi.xml_club_detail(_club, cb));

        Assert.True(string.IsNullOrEmpty(card.error), card.error);
        Assert.Contains(_licence, card.text, StringComparison.Ordinal);
        Assert.True(string.IsNullOrEmpty(club.error), club.error);
        // The club request was the last one sent, so the final entry is its own.
        Assert.Contains("/v1//proxy/xml_club_detail.php?club=", _app.Transport.Sent[^1].Url, StringComparison.Ordinal);
        var xml = BroviUtils.ParseXml(club.text!);
        Assert.Equal("liste", xml.DocumentElement!.Name);
        Assert.Equal(_club, BroviUtils.GetXmlNodeValue(xml, "/liste/club/numero"));
        // Compares whole sequences: a missing, extra or reordered header fails.
        Assert.Equal(
            ["Accept-Encoding", "Pragma", "Cache-Control", "SERIE", "ID", "TM", "TMC", "HASH", "SECRET", "VERSION", "OS"],
            _app.Transport.Sent[^1].Headers.Select(h => h.Key));
        // No warning means that both signatures were accepted at the first attempt.
        Assert.Empty(_app.Scene.Warnings);
    }

    [Fact]
    public void ATamperedSignatureGets403StartsOneSyncAndTheSyncedSecretHeals()
    {
        _app.Scene.SetSecret("forged");
        // The event is static, so the handler is removed in the finally block; otherwise it would
        // act on this scene during later tests.
        BackendSync.Request += Resync;
        try
        {
            var refused = _app.Fetch(cb => KVATApi.parties(_licence, cb));
            Assert.Contains("403", refused.error, StringComparison.Ordinal);
            // Three attempts are refused, each with its warning, yet they ask for one sync only.
            Assert.Equal(1, _app.Scene.SyncCount);
            Assert.Equal(3, _app.Scene.Warnings.Count());

            // The first attempt after the sync still keys its MAC with the forged build; its retry passes.
            var healed = _app.Fetch(cb => KVATApi.parties(_licence, cb));
            Assert.True(string.IsNullOrEmpty(healed.error), healed.error);
            Assert.Equal(1, _app.Scene.SyncCount);
        }
        finally
        {
            BackendSync.Request -= Resync;
        }

        // Plays the part of the sync by giving the scene the secret the back-end really uses.
        void Resync() => _app.Scene.SetSecret(_app.Backend.Host.Secret);
    }

    [Fact]
    public void TheSignatureHeadersGoOnTheWireInTheirOrder()
    {
        using var tap = new WireTap(_app.Backend.Host.Port);
        // Request state is process-wide, so the first scene is released before another one starts
        // against the tap.
        _app.Dispose();
        var settings = _app.Backend.AppSettings();
        settings[BroviConstants.BackendRootSetting] = tap.Root;
        using var tapped = new BackendScene(_app.Backend, settings);

        var answer = tapped.Fetch(cb => KVATApi.xml_partenaire(cb));

        Assert.True(string.IsNullOrEmpty(answer.error), answer.error);
        var (line, names) = Assert.Single(tap.Requests());
        Assert.StartsWith("GET /v1//proxy/xml_partenaire.php HTTP/1.1", line, StringComparison.Ordinal);
        string[] signature = ["Accept-Encoding", "Pragma", "Cache-Control", "SERIE", "ID", "TM", "TMC", "HASH", "SECRET", "VERSION", "OS"];
        // The filter ignores case but the comparison doesn't, so a header sent with other casing
        // fails instead of dropping out unnoticed. Other headers on the wire are left out.
        Assert.Equal(signature, names.Where(n => signature.Contains(n, StringComparer.OrdinalIgnoreCase)));
        Assert.DoesNotContain("User-Agent", names);
        tapped.AssertNothingSecretDisclosed();
    }

    [Fact]
    public void TwoCallersMakeOneTransfer()
    {
        var answers = new List<string?>();
        KVATApi.equipes(_club, r => answers.Add(r.text)).Call(true);
        KVATApi.equipes(_club, r => answers.Add(r.text)).Call(true);
        // Both calls are made before any frame runs, so the second finds the first still pending.
        _app.RunUntil(() => answers.Count == 2);

        Assert.Single(_app.Transport.Sent);
        Assert.Equal(answers[0], answers[1]);
    }

    [Fact]
    public void ThePlayerSearchIsCachedFor30Seconds()
    {
        var first = _app.Fetch(cb => KVATApi.xml_liste_joueur_o_licence(_licence, cb), cache: true, maxAge: 30);
        // Moves the scene's clock, so the test doesn't wait in real time. At 30 seconds the answer
        // is still served from the cache; one second later it is fetched again.
        _app.Scene.Time.Add(TimeSpan.FromSeconds(30));
        var cached = _app.Fetch(cb => KVATApi.xml_liste_joueur_o_licence(_licence, cb), cache: true, maxAge: 30);
        Assert.Single(_app.Transport.Sent);
        Assert.Equal(first.text, cached.text);

        _app.Scene.Time.Add(TimeSpan.FromSeconds(1));
        _app.Fetch(cb => KVATApi.xml_liste_joueur_o_licence(_licence, cb), cache: true, maxAge: 30);
        Assert.Equal(2, _app.Transport.Sent.Count);
    }

    [Theory]
    [InlineData(FaultKind.ServerError, "WWWRequestsManager::WWW Error (error='HTTP/1.1 500 Internal Server Error'")]
    [InlineData(FaultKind.EmptyBody, "WWWRequestsManager::WWW Error (error=''")]
    public void TwoFaultyAnswersAreRetriedAndTheThirdAttemptAnswers(FaultKind kind, string warning)
    {
        // Spoils attempts one and two, so three transfers and two warnings are expected. An empty
        // body counts as a failure although its error text is empty.
        _app.Backend.Host.Faults.Set("joueur", new FaultRule(kind, times: 2));

        var answer = _app.Fetch(cb => KVATApi.joueur(_licence, cb));

        Assert.True(string.IsNullOrEmpty(answer.error), answer.error);
        Assert.Contains(_licence, answer.text, StringComparison.Ordinal);
        Assert.Equal(3, _app.Transport.Sent.Count);
        Assert.Equal(2, _app.Scene.Warnings.Count(w => w.StartsWith(warning, StringComparison.Ordinal)));
    }

    [Fact]
    public void TheErrorReportArrivesIntactWithoutDatabase()
    {
        // Reports of earlier tests stay in the shared back-end, so the wait looks for growth
        // beyond this count.
        var before = _app.Backend.Host.ErrorReports.Count;

        // The ampersand, equals sign and line break would break up an unescaped form or query
        // value, so their arrival shows that the message is escaped properly.
        ErrorLogger.Log("Test/Report()", "a&b=c\nsecond line", "ERROR");
        _app.RunUntil(() => _app.Backend.Host.ErrorReports.Count > before);

        var report = _app.Backend.Host.ErrorReports[^1];
        Assert.Equal("Test/Report()", report.Emitter);
        Assert.StartsWith("a&b=c\nsecond line (serial=" + BroviConstants.serialNumber + ",db=-1,app=", report.Message, StringComparison.Ordinal);
        Assert.Equal("ERROR", report.LogLevel);
    }
}
