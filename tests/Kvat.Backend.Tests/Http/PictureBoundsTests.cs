/*
 * Checks that drawing pictures on request stays within limits on work and memory. Two tests use a
 * running backend: one sends a burst of large sizes while searches run beside it, the other asks
 * for pictures one after another and watches the workshop's counters. The last drives PictureCache
 * alone with small numbers, where each eviction can be followed by hand. Announcement builds the
 * address, and a size not asked before is what forces a new drawing.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using Kvat.Backend.Pictures;
using Kvat.Backend.Tests.Live;
using StbImageSharp;

namespace Kvat.Backend.Tests.Http;

/// <summary>The pictures drawn at the size asked cannot be turned against the server: their work is bounded whatever is asked.</summary>
public sealed class PictureBoundsTests
{
    private static string Announcement(int width, int height) =>
        $"v1//get_interstitial?width={width}&height={height}&picture={TestBackend.Data.Interstitial.FileName}";

    [Fact]
    public async Task A_burst_of_big_pictures_is_refused_beyond_the_cap_while_searches_stay_quick()
    {
        await using var backend = await TestBackend.StartAsync();
        var surname = TestBackend.Data.Players[0].Surname;
        var searchPath = "v1//proxy/xml_liste_joueur_o.php?nom=" + Uri.EscapeDataString(surname) + "&prenom=";
        // One search runs before the timing starts, so the cost of a first call does not count as
        // the slowest search.
        await backend.SignedTextAsync(searchPath);

        using var burstOver = new CancellationTokenSource();
        var searchTimes = new ConcurrentBag<TimeSpan>();
        var searches = Task.Run(async () =>
        {
            // The token is only looked at between searches and not passed to them, so the one in
            // flight at the end still completes and is recorded.
            while (!burstOver.IsCancellationRequested)
            {
                var started = Stopwatch.GetTimestamp();
                await backend.SignedTextAsync(searchPath);
                searchTimes.Add(Stopwatch.GetElapsedTime(started));
                await Task.Delay(10);
            }
        });

        // 60 pictures of about 3000 × 3000 pixels, each of a new size, 30 at a time.
        var answers = new ConcurrentBag<(HttpStatusCode Status, string? RetryAfter, byte[] Body, int Width, int Height)>();
        await Parallel.ForEachAsync(Enumerable.Range(0, 60), new ParallelOptions { MaxDegreeOfParallelism = 30 }, async (i, _) =>
        {
            // Runs from 2950 × 3000 to 3009 × 2941; no size comes twice, so the cache cannot
            // answer for a drawing.
            int width = 2950 + i, height = 3000 - i;
            using var response = await backend.GetAsync(Announcement(width, height));
            // A missing header gives null, which then fails the comparison made for refused
            // answers.
            answers.Add((response.StatusCode, response.Headers.RetryAfter?.Delta?.TotalSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture),
                await response.Content.ReadAsByteArrayAsync(), width, height));
        });
        await burstOver.CancelAsync();
        // Awaited so that a search that failed during the burst fails the test too.
        await searches;

        Assert.All(answers, a => Assert.Contains(a.Status, new[] { HttpStatusCode.OK, HttpStatusCode.ServiceUnavailable }));
        var refused = answers.Where(a => a.Status == HttpStatusCode.ServiceUnavailable).ToList();
        // Without a refusal the check below would pass on an empty list and prove nothing about
        // the cap.
        Assert.NotEmpty(refused);
        Assert.All(refused, a => Assert.Equal(PictureWorkshop.RetryAfterSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture), a.RetryAfter));
        Assert.All(answers.Where(a => a.Status == HttpStatusCode.OK), a =>
        {
            var picture = ImageResult.FromMemory(a.Body, ColorComponents.RedGreenBlue);
            Assert.Equal((a.Width, a.Height), (picture.Width, picture.Height));
        });
        // The lower bound of 1 shows that the counter really moved, so a peak under the cap is not
        // just an unused zero.
        Assert.InRange(backend.Host.Pictures.PeakDrawnAtOnce, 1, PictureWorkshop.MaxDrawnAtOnce);
        Assert.InRange(backend.Host.Pictures.Cache.Bytes, 0, backend.Host.Pictures.Cache.MaxBytes);
        Assert.NotEmpty(searchTimes);
        Assert.True(searchTimes.Max() < TimeSpan.FromSeconds(1), "the slowest search took " + searchTimes.Max().TotalMilliseconds + " ms");
    }

    [Fact]
    public async Task A_picture_asked_again_at_its_size_comes_from_the_cache_and_the_memory_of_a_burst_is_handed_back()
    {
        await using var backend = await TestBackend.StartAsync();
        var workshop = backend.Host.Pictures;

        // One at a time, none is refused: three big pictures pass the amount after which the memory is handed back.
        var first = await backend.Http.GetByteArrayAsync(backend.Url(Announcement(3000, 3000)));
        // One pixel less in width makes it another picture, so it is drawn anew. The three come to
        // about 27 million pixels.
        await backend.Http.GetByteArrayAsync(backend.Url(Announcement(2999, 3000)));
        await backend.Http.GetByteArrayAsync(backend.Url(Announcement(2998, 3000)));
        var again = await backend.Http.GetByteArrayAsync(backend.Url(Announcement(3000, 3000)));

        Assert.Equal(first, again);
        Assert.Equal(0, workshop.Refused);
        // Polled rather than asserted at once, as the hand-back need not be over when the last
        // answer arrives.
        await Eventually.TrueAsync(() => workshop.HandBacks == 1, "the memory of the pictures to be handed back");
    }

    [Fact]
    public void The_cache_drops_the_least_recently_used_first_and_stays_within_its_bounds()
    {
        // A quarter of 400 bytes is 100, so the entries of 100 below sit exactly on the limit for
        // a single picture and are kept, while 101 is one too many.
        var cache = new PictureCache(maxBytes: 400, maxEntries: 3);
        cache.Add("a", new byte[100]);
        cache.Add("b", new byte[100]);
        cache.Add("c", new byte[100]);
        // A successful read counts as a use. Without it "a" would be the oldest entry and would go
        // in place of "b".
        Assert.True(cache.TryGet("a", out _));

        cache.Add("d", new byte[100]); // over the entry bound: "b", least recently used, goes
        cache.Add("huge", new byte[101]); // above a quarter of the bytes: never kept

        Assert.False(cache.TryGet("b", out _));
        Assert.False(cache.TryGet("huge", out _));
        Assert.True(cache.TryGet("a", out _) && cache.TryGet("c", out _) && cache.TryGet("d", out _));
        Assert.Equal((3, 300L), (cache.Count, cache.Bytes));

        // Ten entries are out of reach here, so the bytes bound alone decides.
        var byBytes = new PictureCache(maxBytes: 400, maxEntries: 10);
        foreach (var key in new[] { "a", "b", "c", "d", "e" })
        {
            byBytes.Add(key, new byte[100]); // the fifth is over the bytes bound: "a" goes
        }

        // Four entries fill the 400 bytes exactly, which is allowed; a fifth would make 500, so
        // one has to leave.
        Assert.Equal((4, 400L), (byBytes.Count, byBytes.Bytes));
        Assert.False(byBytes.TryGet("a", out _));
    }
}
