/*
 * Sends real HTTP requests to the shared test back-end and checks the raw answers: status, headers
 * and body bytes. EveryService builds one valid request for each direct service and borrows the
 * proxied ones from XmlServiceShapeTests.Cases, so a row added there is checked here too. The main
 * theory sends each of them, signed where needed, while the other tests cover the two slash forms,
 * refused methods and unknown paths. The tests share one back-end through the collection fixture,
 * so none may count on a fresh server.
 */
using System.Globalization;
using System.Net;
using Kvat.Backend.Http;

namespace Kvat.Backend.Tests.Http;

/// <summary>How every answer travels: both slash forms, its content type and charset, no byte order mark, never compressed, never an empty 200.</summary>
[Collection(BackendCollection.Name)]
public sealed class WireFormatTests(BackendFixture fixture)
{
    private TestBackend Backend => fixture.Backend;

    /// <summary>One valid request of every service, as the app sends it (double slashes where it has them), and whether it is signed.</summary>
    public static TheoryData<string, bool, string> EveryService()
    {
        // The first match scheduled on the reference date gives livescore/get an id the data set
        // knows. With no match on that day the index throws and the whole theory is left without
        // rows.
        var rencId = TestBackend.Data.GetScheduledMatches(TestBackend.Data.ReferenceDate)[0].RencId.ToString(CultureInfo.InvariantCulture);
        var data = new TheoryData<string, bool, string>
        {
            { "/sync", false, ContentTypes.Json },
            { "v1//log_error?emitter=a&message=b&logLevel=ERROR", false, ContentTypes.Json },
            { "v1//ads/get?rnd=42", false, ContentTypes.Json },
            { "v1//ads/get/1?width=100&height=200", false, ContentTypes.Png },
            { "v1//ads/inc_view/1", false, ContentTypes.Json },
            { "v1//ads/inc_click/1", false, ContentTypes.Json },
            { "v1//get_interstitial?width=60&height=80&picture=" + TestBackend.Data.Interstitial.FileName, false, ContentTypes.Png },
            { "v1//get_actu_picture?url=" + Uri.EscapeDataString(TestBackend.Data.News[0].Photo) + "&width=200", false, ContentTypes.Png },
            { "v1/joueur/" + Samples.Licence, true, ContentTypes.Json },
            { "v1/parties/" + Samples.Licence, true, ContentTypes.Json },
            { "v1/club/" + Samples.Club.Number + "/equipes", true, ContentTypes.Json },
            { "v1/club/" + Samples.Club.Number + "/equipes_sorted", true, ContentTypes.Json },
            { "livescore/directs_with_dates", true, ContentTypes.Json },
            { "livescore/auth?username=nobody&password=x&clubnum1=&clubnum2=", true, ContentTypes.Json },
            { "livescore/get/" + rencId, true, ContentTypes.Json },
        };
        // Cases lists a service once for each node path it checks, so xml_chp_renc.php with the
        // same link fills three rows. Distinct leaves one request for each service and query.
        foreach (var service in XmlServiceShapeTests.Cases().Select(row => (string)row[0]).Distinct())
        {
            data.Add("v1//proxy/" + service, true, ContentTypes.Xml);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(EveryService))]
    public async Task Every_service_answers_a_typed_non_empty_body_without_bom_or_compression(string path, bool signed, string contentType)
    {
        // The request offers compression, so a plain answer is the server's own choice. The client
        // never decompresses, which keeps any Content-Encoding header visible to the check below.
        var headers = new List<(string, string)> { ("Accept-Encoding", "gzip, deflate, br") };
        if (signed)
        {
            // An Accept-Encoding among the signer's headers is dropped before the test's own is
            // added, so the server sees just the offer made above.
            headers = [.. Backend.Signer.NextHeaders().Where(h => h.Name != "Accept-Encoding"), .. headers];
        }

        using var response = await Backend.GetAsync(path, headers);
        // Read as bytes, because reading the content as a string would strip a leading byte order
        // mark and hide it from the check.
        var body = await response.Content.ReadAsByteArrayAsync();

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.NotEmpty(body);
        // Compares the full header value, so a missing or different charset parameter fails just
        // as a wrong media type does.
        Assert.Equal(contentType, response.Content.Headers.ContentType!.ToString());
        Assert.Empty(response.Content.Headers.ContentEncoding);
        Assert.False(body.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]), "the body starts with a byte order mark");
        Assert.Equal(body.Length, response.Content.Headers.ContentLength);
    }

    [Theory]
    [InlineData("/sync", "sync")]
    [InlineData("//sync", "sync")]
    [InlineData("v1//log_error?emitter=a&message=b&logLevel=ERROR", "v1/log_error?emitter=a&message=b&logLevel=ERROR")]
    [InlineData("v1//ads/get?rnd=1", "v1/ads/get?rnd=1")]
    public async Task The_double_and_the_single_slash_reach_the_same_direct_service(string appPath, string singlePath)
    {
        // The root ends with a slash, so "/sync" travels as "//sync", "//sync" with three slashes
        // and "sync" with one.
        using var app = await Backend.GetAsync(appPath);
        using var single = await Backend.GetAsync(singlePath);

        Assert.Equal(HttpStatusCode.OK, app.StatusCode);
        Assert.Equal(HttpStatusCode.OK, single.StatusCode);
    }

    [Fact]
    public async Task The_double_and_the_single_slash_reach_the_same_proxied_service()
    {
        var path = "proxy/xml_licence_b.php?licence=" + Samples.Licence;

        var doubled = await Backend.SignedTextAsync("v1//" + path);
        var single = await Backend.SignedTextAsync("v1/" + path);

        // Each call signs its request afresh, so equal bodies also show that the answer does not
        // vary with the signature. The licence check below rules out two equal but empty lists.
        Assert.Equal(doubled, single);
        Assert.Contains(Samples.Licence, single, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("POST", 405)]
    [InlineData("PUT", 405)]
    [InlineData("DELETE", 405)]
    public async Task Only_get_is_served(string method, int status)
    {
        // Built by hand because GetAsync can send nothing but GET. The path is one that answers
        // 200 to an unsigned GET, so a 405 can only come from the method.
        using var request = new HttpRequestMessage(new HttpMethod(method), Backend.Url("/sync"));

        using var response = await Backend.Http.SendAsync(request);

        Assert.Equal(status, (int)response.StatusCode);
        Assert.NotEmpty(await response.Content.ReadAsByteArrayAsync());
    }

    [Fact]
    public async Task An_unknown_path_is_not_found_with_a_body()
    {
        using var response = await Backend.GetAsync("v1//proxy/xml_nothing.php");

        Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
        Assert.NotEmpty(await response.Content.ReadAsByteArrayAsync());
    }
}
