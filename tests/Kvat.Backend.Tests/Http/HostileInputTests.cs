/*
 * Sends malformed, oversized and misplaced input to a running test server and checks the status
 * each request gets. Cases whose exact bytes matter go through RawHttp, which writes the request
 * line itself; cases that have to get past the signature check go through the signed helper. xUnit
 * builds a new instance for each test case and awaits InitializeAsync before it and DisposeAsync
 * after it, so no case sees another's server. Several tests finish by asking for /sync, so a
 * refusal that also stopped the server would fail them.
 */
using System.Net;

namespace Kvat.Backend.Tests.Http;

/// <summary>Over-long, malformed and hostile requests are refused or answered plainly; none brings the server down.</summary>
public sealed class HostileInputTests : IAsyncLifetime
{
    private TestBackend _backend = null!;

    public async Task InitializeAsync() => _backend = await TestBackend.StartAsync();

    public async Task DisposeAsync() => await _backend.DisposeAsync();

    /// <summary>
    /// Each row is a target, written into the request line as it stands, and its expected status.
    /// The concurrent test reuses these rows and accepts 400 to 499 only, so a row with a status
    /// outside that range would break it.
    /// </summary>
    public static TheoryData<string, int> RawTargets() => new()
    {
        { "/v1/../sync", 400 },
        { "/v1//proxy/../../etc/passwd.php", 400 },
        { "/v1//proxy/%2e%2e/xml_partenaire.php", 400 },
        { "/v1//get_actu_picture/..%2F..%2Fetc%2Fpasswd", 400 },
        { "/v1\\proxy\\xml_partenaire.php", 400 },
        { "/" + new string('a', 300), 414 },
        { "/v1//ads/get?rnd=" + new string('9', 3000), 414 },
        { "/v1//ads/get?rnd=1&rnd=2", 400 },
        { "/v1//ads/get?rnd=%zz", 400 },
        { "/v1//ads/get?rnd=-5", 400 },
        { "/v1//ads/get/1%2F..%2F2", 400 },
        { "/v1//log_error?emitter=a&message=%C3%28&logLevel=ERROR", 400 },
        { "/v1//get_interstitial?width=5000&height=10&picture=x", 400 },
        { "/v1//get_interstitial?width=3000&height=4000&picture=x", 400 },
        { "/v1//get_interstitial?width=10&height=10&picture=..%2F..%2Fetc%2Fpasswd", 404 },
        { "/v1//get_actu_picture?url=%2Fetc%2Fpasswd&width=100", 404 },
        { "/v1//ads/get/999?width=10&height=10", 404 },
        { "/v1//ads/get/1?width=0&height=10", 400 },
    };

    [Theory]
    [MemberData(nameof(RawTargets))]
    public async Task A_hostile_request_line_is_refused_with_its_status(string target, int status)
    {
        Assert.Equal(status, await RawHttp.StatusAsync(_backend.Host.Port, target));
        await AssertStillServing();
    }

    /// <summary>
    /// These paths are sent with a valid signature, so a 400 comes from the check of the parameters
    /// and not from a 403 of the signature check. Quotes, angle brackets and dots in a player's
    /// name are ordinary search text that matches nobody, hence 200, while a 65-letter name or a
    /// %00 is refused.
    /// </summary>
    public static TheoryData<string, int> SignedQueries() => new()
    {
        { "v1//proxy/xml_licence_b.php?licence=1'%20OR%20'1'='1", 400 },
        { "v1//proxy/xml_licence_b.php?licence=" + new string('1', 40), 400 },
        { "v1//proxy/xml_licence_b.php", 400 },
        { "v1//proxy/xml_result_equ.php?force=1&D1=12%3B%20DROP%20TABLE%20joueur", 400 },
        { "v1//proxy/xml_result_equ.php?force=1&action=evil&D1=1", 400 },
        { "v1//proxy/xml_organisme.php?type=X", 400 },
        { "v1//proxy/xml_liste_joueur_o.php?nom=" + new string('A', 65) + "&prenom=", 400 },
        { "v1//proxy/xml_liste_joueur_o.php?nom=%27%22%3C%3E%26&prenom=%27", 200 },
        { "v1//proxy/xml_liste_joueur_o.php?nom=..%2F..%2F&prenom=", 200 },
        { "v1//proxy/xml_liste_joueur_o.php?nom=A%00B&prenom=", 400 },
        { "v1/joueur/..", 404 },
        { "v1/joueur/12ab", 400 },
        { "livescore/auth?username=" + new string('x', 100) + "&password=p&clubnum1=&clubnum2=", 400 },
        { "livescore/auth?username=a&password=p&clubnum1=1%27&clubnum2=", 400 },
    };

    [Theory]
    [MemberData(nameof(SignedQueries))]
    public async Task A_hostile_query_is_refused_or_answered_plainly(string path, int status)
    {
        using var response = await _backend.GetSignedAsync(path);

        Assert.Equal(status, (int)response.StatusCode);
        Assert.NotEmpty(await response.Content.ReadAsByteArrayAsync());
        // The 200 rows are name searches without a match, so the body must be exactly the empty
        // list. A new 200 row for another service would fail here.
        if (status == 200)
        {
            Assert.Equal("<liste></liste>", await response.Content.ReadAsStringAsync());
        }
    }

    [Fact]
    public async Task A_long_error_report_is_kept_cut_and_a_longer_request_line_gets_414()
    {
        // The two lengths lie on either side of the limit for log_error: 40,000 characters are
        // taken, 70,000 get 414. This service allows far more than ads/get, where 3,000 digits are
        // already too many.
        var longMessage = new string('x', 40_000);
        using var accepted = await _backend.GetAsync("v1//log_error?emitter=a&message=" + longMessage + "&logLevel=ERROR");
        var tooLong = await RawHttp.StatusAsync(_backend.Host.Port, "/v1//log_error?emitter=a&logLevel=ERROR&message=" + new string('y', 70_000));

        Assert.Equal(HttpStatusCode.OK, accepted.StatusCode);
        // Assert.Single also proves that the refused second request left no report behind.
        var report = Assert.Single(_backend.Host.ErrorReports);
        Assert.True(report.Truncated);
        Assert.True(report.Message.Length < longMessage.Length);
        Assert.Equal(414, tooLong);
        // Searching for a run of 1,000 letters lets a short excerpt appear in the log but not the
        // bulk of the message.
        Assert.DoesNotContain(_backend.Logs.Lines, l => l.Contains(new string('x', 1_000), StringComparison.Ordinal));
        await AssertStillServing();
    }

    [Fact]
    public async Task A_request_with_a_body_is_refused()
    {
        // The header announces five bytes that are not sent, so the 413 has to come from the
        // header alone; a server waiting for the body would run into the timeout. The second
        // request carries a real body.
        var status = await RawHttp.StatusAsync(_backend.Host.Port, "/sync", "Content-Length: 5\r\n");
        using var request = new HttpRequestMessage(HttpMethod.Get, _backend.Url("/sync")) { Content = new StringContent("hello") };
        using var withContent = await _backend.Http.SendAsync(request);

        Assert.Equal(413, status);
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, withContent.StatusCode);
    }

    [Fact]
    public async Task Many_hostile_requests_at_once_leave_the_server_serving()
    {
        // With 18 targets, 60 requests send the first six targets four times and the others three
        // times.
        var targets = RawTargets().Select(row => (string)row[0]).ToList();
        var statuses = await Task.WhenAll(Enumerable.Range(0, 60).Select(i => RawHttp.StatusAsync(_backend.Host.Port, targets[i % targets.Count])));

        // A 500 falls outside the range, and a connection dropped without an answer already throws
        // from WhenAll.
        Assert.All(statuses, s => Assert.InRange(s, 400, 499));
        await AssertStillServing();
    }

    private async Task AssertStillServing()
    {
        using var sync = await _backend.GetAsync("/sync");
        Assert.Equal(HttpStatusCode.OK, sync.StatusCode);
    }
}
