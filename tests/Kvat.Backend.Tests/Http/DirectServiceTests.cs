/*
 * Calls the services that need no signature through a running backend and compares their answers
 * with the host's own state and the test data. xUnit builds a new instance for each test, so
 * InitializeAsync starts a separate backend whose ad counts, error reports and logs begin fresh,
 * and DisposeAsync stops it. Pictures are decoded rather than trusted by their headers, so the
 * sizes checked are those of the real image. The video test also changes the static
 * VideoClips.Folder, which outlives the instance and has to be put back.
 */
using System.Net;
using System.Text.Json;
using System.Text.Json.Nodes;
using Kvat.Backend.Pictures;
using StbImageSharp;

namespace Kvat.Backend.Tests.Http;

/// <summary>The unsigned services: sync, error reports, house ads and the generated pictures.</summary>
public sealed class DirectServiceTests : IAsyncLifetime
{
    /// <summary>
    /// Holds null only until InitializeAsync has run, which xUnit awaits before the test method.
    /// </summary>
    private TestBackend _backend = null!;

    public async Task InitializeAsync() => _backend = await TestBackend.StartAsync();

    public async Task DisposeAsync() => await _backend.DisposeAsync();

    [Fact]
    public async Task A_sync_gives_the_versions_and_the_secret_and_announces_the_picture_once_per_device()
    {
        var first = await _backend.SyncAsync();
        var again = await _backend.SyncAsync();
        // The first two calls pass no signer and count as one device; a new signer stands for
        // another, which must get the announcement although the first device already had it.
        var other = await _backend.SyncAsync(_backend.NewSigner());
        using var bare = await _backend.GetAsync("/sync");

        Assert.Equal(JsonValueKind.Number, first["min_version"]!.GetValueKind());
        Assert.True((int)first["min_version"]! <= TestSettings.BuildNumber);
        Assert.Equal(JsonValueKind.String, first["version"]!.GetValueKind());
        Assert.Equal(_backend.Host.Secret, (string)first["secret"]!);
        var interstitial = first["interstitial"]!;
        Assert.Equal(TestBackend.Data.Interstitial.FileName, (string)interstitial["filename"]!);
        Assert.Equal(JsonValueKind.Number, interstitial["width"]!.GetValueKind());
        Assert.Equal(JsonValueKind.Number, interstitial["height"]!.GetValueKind());
        Assert.Equal(JsonValueKind.String, interstitial["ts_update"]!.GetValueKind());
        // The key itself must be missing on the second sync, not present with a null value.
        Assert.False(again.ContainsKey("interstitial"));
        Assert.True(other.ContainsKey("interstitial"));
        // A sync without headers is still answered: it is what hands out the secret.
        Assert.Equal(HttpStatusCode.OK, bare.StatusCode);
    }

    [Fact]
    public async Task The_secret_is_never_logged()
    {
        var answer = await _backend.SyncAsync();
        // A signed call follows the sync, so the captured lines also cover a request that depends
        // on the secret.
        await _backend.SignedTextAsync("v1//proxy/xml_partenaire.php");

        var secret = (string)answer["secret"]!;
        Assert.DoesNotContain(_backend.Logs.Lines, l => l.Contains(secret, StringComparison.Ordinal));
        // The MD5 of the password base and the secret does not contain the secret's text, so the
        // check above would miss it in the log.
        Assert.DoesNotContain(_backend.Logs.Lines, l => l.Contains(AppSigner.Md5Hex(TestSettings.PasswordBase + secret), StringComparison.Ordinal));
    }

    [Fact]
    public async Task An_error_report_arrives_intact_and_is_kept()
    {
        // The ampersand, equals signs and line break would split or alter the query if they were
        // not escaped, so they show that the text survives the round trip.
        const string Message = "Exception caught (e.Message=a & b = c\nline 2) (serial=ABCDEFGHIJKLMNO,db=3,app=412)";

        using var response = await _backend.GetAsync("v1//log_error?emitter=" + Uri.EscapeDataString("ViewsManager/Awake()") + "&message=" + Uri.EscapeDataString(Message) + "&logLevel=ERROR");

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.NotEmpty(await response.Content.ReadAsByteArrayAsync());
        var report = Assert.Single(_backend.Host.ErrorReports);
        Assert.Equal(("ViewsManager/Awake()", Message, "ERROR"), (report.Emitter, report.Message, report.LogLevel));
    }

    [Fact]
    public async Task The_ads_list_their_pictures_which_come_at_the_size_asked_and_count_views_and_taps()
    {
        using var listResponse = await _backend.GetAsync("v1//ads/get?rnd=123456789");
        var list = JsonNode.Parse(await listResponse.Content.ReadAsStringAsync())!;
        var ads = list["ads"]!.AsArray();
        // Switched-off ads stay in the list with "on" set to false, so the search has to skip them
        // as well as the video.
        var first = (string)ads.First(a => (bool)a!["on"]! && (string)a["fileformat"]! == "picture")!["id"]!;

        using var media = await _backend.GetAsync("v1//ads/get/" + first + "?width=360&height=640");
        var picture = ImageResult.FromMemory(await media.Content.ReadAsByteArrayAsync(), ColorComponents.RedGreenBlue);
        // The picture was already fetched once above, so a total of exactly 2 views also shows
        // that a fetch does not count as one.
        await _backend.GetAsync("v1//ads/inc_view/" + first);
        await _backend.GetAsync("v1//ads/inc_view/" + first);
        using var click = await _backend.GetAsync("v1//ads/inc_click/" + first);

        Assert.Equal(JsonValueKind.Number, list["frequency"]!.GetValueKind());
        Assert.Contains(ads, a => !(bool)a!["on"]!);
        // The video ad is listed exactly when this machine can make its clip.
        Assert.Equal(VideoClips.Available ? ["picture", "picture", "picture", "picture", "video"] : ["picture", "picture", "picture", "picture"], ads.Select(a => (string)a!["fileformat"]!));
        Assert.Equal("image/png", media.Content.Headers.ContentType!.MediaType);
        Assert.Equal((360, 640), (picture.Width, picture.Height));
        Assert.Equal((2, 1), (_backend.Host.AdStatistics.Views(first), _backend.Host.AdStatistics.Clicks(first)));
        // The tap's own answer carries the running total, here 1 after a single call.
        Assert.Equal(1, (int)JsonNode.Parse(await click.Content.ReadAsStringAsync())!["clicks"]!);
    }

    [SkippableFact]
    public async Task The_video_ad_comes_as_an_mp4_clip_made_once_by_ffmpeg()
    {
        Kvat.TestEnvironment.Requirement.Require(VideoClips.Available ? null : "ffmpeg is not installed (apt-get install ffmpeg).");
        // An empty folder of its own means that no clip left by an earlier run can be found there.
        var folder = Directory.CreateTempSubdirectory("kvat-clips-").FullName;
        var saved = VideoClips.Folder;
        VideoClips.Folder = folder;
        try
        {
            var video = TestBackend.Data.HouseAds.Single(a => a.Format == "video");
            using var media = await _backend.GetAsync("v1//ads/get/" + video.Id + "?width=360&height=640");
            var body = await media.Content.ReadAsByteArrayAsync();

            Assert.Equal("video/mp4", media.Content.Headers.ContentType!.MediaType);
            // An MP4 file opens with a box: four bytes of length, then its type, so "ftyp" stands
            // in bytes 4 to 7.
            Assert.Equal("ftyp"u8.ToArray(), body[4..8]);
            Assert.True(body.Length > 10_000, body.Length + " bytes");
        }
        finally
        {
            // The static folder is restored before the deletion, so the setting does not name a
            // directory that is gone, even when an assertion failed.
            VideoClips.Folder = saved;
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The sizes have different ratios (3:4, 1:1 and 9:14), so a picture merely scaled to fit
    /// inside the frame would miss a side in at least one case; 1 by 1 is also the smallest size
    /// there is.
    /// </summary>
    [Theory]
    [InlineData(480, 640)]
    [InlineData(1, 1)]
    [InlineData(1152, 1792)]
    public async Task The_announcement_comes_at_exactly_the_size_asked(int width, int height)
    {
        using var response = await _backend.GetAsync($"v1//get_interstitial?width={width}&height={height}&picture={TestBackend.Data.Interstitial.FileName}");

        var picture = ImageResult.FromMemory(await response.Content.ReadAsByteArrayAsync(), ColorComponents.RedGreenBlue);
        Assert.Equal((width, height), (picture.Width, picture.Height));
    }

    [Fact]
    public async Task A_news_picture_has_the_width_asked_and_the_cards_ratio()
    {
        var photo = TestBackend.Data.News[0].Photo;

        using var response = await _backend.GetAsync("v1//get_actu_picture?url=" + Uri.EscapeDataString(photo) + "&width=1005");
        // The address is well formed but names no photo of the news, which must give 404 and not a
        // substitute picture.
        using var unknown = await _backend.GetAsync("v1//get_actu_picture?url=media%2Factus%2Fnone.jpg&width=300");

        var picture = ImageResult.FromMemory(await response.Content.ReadAsByteArrayAsync(), ColorComponents.RedGreenBlue);
        // Only the width was sent, so the height of 415 comes from the server's own ratio, about
        // 2.42 to 1.
        Assert.Equal((1005, 415), (picture.Width, picture.Height));
        Assert.Equal(HttpStatusCode.NotFound, unknown.StatusCode);
    }
}
