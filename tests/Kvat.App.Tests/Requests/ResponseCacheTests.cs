/*
 * Pins down when WWWRequest answers from its static cache and when it goes to the network. An
 * entry is two values under one url id, a body and a time stamp, and both are needed to serve it.
 * The tests fill an entry through a real send, move the scene's manual clock or remove part of the
 * entry, then count transfers to see which way a second request went.
 */
namespace Kvat.App.Tests;

public sealed class ResponseCacheTests : IDisposable
{
    private readonly RequestScene _scene = new();
    private readonly List<WWWRequest> _completed = [];

    /// <summary>
    /// The check also covers the cache keys, so it must run before the scene's disposal resets
    /// them.
    /// </summary>
    public void Dispose()
    {
        try
        {
            _scene.AssertNothingSecretDisclosed();
        }
        finally
        {
            _scene.Dispose();
        }
    }

    [Fact]
    public void SecondSendWithinMaxAgeIsServedInsideSendWithoutTransfer()
    {
        Send("a").Send();
        _scene.Transport.Last.Answer(200, "body");
        _scene.Steps(1);

        _scene.Time.Add(TimeSpan.FromSeconds(100));
        var second = Send("a");
        second.Send();

        Assert.Single(_scene.Transport.Transfers);
        // No step runs after the second Send, so a count of 2 proves that its callback ran before
        // Send returned.
        Assert.Equal(2, _completed.Count);
        Assert.Equal("body", second.text);
        Assert.Null(second.error);
    }

    // Stored at t, read at t + elapsed, with a maximum age; expected: served from the cache.
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(60, 60, true)]
    [InlineData(60, 61, false)]
    [InlineData(172800, 172800, true)]
    [InlineData(172800, 172801, false)]
    [InlineData(60, -60, false)]
    public void FreshnessBoundaries(int maxAge, int elapsedSeconds, bool served)
    {
        // The limit is inclusive: at a maximum age of 60, an entry 60 seconds old is served and
        // one of 61 is fetched. Minus 60 puts the stamp in the future, and such an entry is not
        // served.
        Fill("k", "old", maxAge);
        _scene.Time.Add(TimeSpan.FromSeconds(elapsedSeconds));

        var request = Send("k", maxAge);
        request.Send();

        // Filling the cache already cost one transfer, so 1 means served and 2 means fetched
        // again.
        Assert.Equal(served ? 1 : 2, _scene.Transport.Transfers.Count);
        Assert.Equal(!served, _scene.Manager.CurrentRequests.Contains(request));
    }

    [Fact]
    public void AFreshStampWithoutBodyIsRemovedThenFetched()
    {
        var empty = Send("e");
        empty.StoreCache(string.Empty);
        Assert.Null(empty.GetCache());

        // A fresh stamp whose body is gone: nothing to serve, so both entries go and the request is fetched.
        var planted = Send("e");
        planted.StoreCache("y");
        // Removing just the body leaves the stamp behind, which is the half-present entry the test
        // needs.
        WWWRequest.RemoveCacheEntry("e" + WWWRequest.CacheSuffix);

        planted.Send();

        Assert.DoesNotContain("e" + WWWRequest.CacheTimestampSuffix, WWWRequest.CacheEntries.Keys);
        Assert.Single(_scene.Transport.Transfers);
        Assert.Empty(_completed);
    }

    [Fact]
    public void AfterResetTheOldBodyStaysButIsNeverServed()
    {
        Fill("xml_club_detail_42", "old", 172800);
        KVATApi.ResetClubDetails("42");
        Assert.Equal("old", WWWRequest.CacheEntries["xml_club_detail_42" + WWWRequest.CacheSuffix]);

        var request = Send("xml_club_detail_42");
        request.Send();
        // Three failures use up the attempts. With the one from Fill that makes four transfers,
        // and the request ends with its error instead of falling back on the old body still in the
        // cache.
        for (var i = 0; i < 3; i++)
        {
            _scene.Transport.Last.Answer(500, "server down");
            _scene.Steps(1);
        }

        Assert.Equal(4, _scene.Transport.Transfers.Count);
        Assert.NotEqual("old", request.text);
        Assert.Equal("HTTP/1.1 500", request.error);
    }

    [Fact]
    public void CacheOffNeverReadsNorWrites()
    {
        Fill("off", "cached", 60);
        var request = Send("off");
        request.cacheEnabled = false;
        request.Send();
        _scene.Transport.Last.Answer(200, "fresh");
        _scene.Steps(1);

        Assert.Equal("fresh", request.text);
        // GetCache still reads the entry with the cache switched off, so this shows that the fresh
        // answer did not replace it.
        Assert.Equal("cached", request.GetCache());
        Assert.Equal(2, _scene.Transport.Transfers.Count);
    }

    [Fact]
    public void AFreshEntryStoredMeanwhileIsNotOverwritten()
    {
        var slow = Send("same");
        slow.Send();

        // Another request of the same url id stored its answer meanwhile.
        Send("same").StoreCache("first");

        _scene.Transport.Transfers[0].Answer(200, "late");
        _scene.Steps(1);

        Assert.Equal("late", slow.text);
        // The slow request keeps its own answer as text, but the store step leaves the entry alone
        // because the clock has not moved and "first" is still fresh.
        Assert.Equal("first", slow.GetCache());
    }

    [Fact]
    public void ConstructionWithoutQueueThrows()
    {
        // The constructor itself checks for the manager, so the failure comes before anything
        // could be sent.
        _scene.Manager.Object.Destroy();

        var e = Assert.Throws<InvalidOperationException>(() => new WWWRequest("https://x.test/", null, null, null));
        Assert.Equal("No instance of WWWRequestsManager created!", e.Message);
    }

    /// <summary>
    /// Despite its name this just builds the request. The caller has to call Send on the result,
    /// which leaves room to change its cache settings first.
    /// </summary>
    private WWWRequest Send(string urlId, int? maxAge = null)
    {
        var request = new WWWRequest("https://backend.test/" + urlId, null, r => _completed.Add(r), null) { urlId = urlId };
        if (maxAge is int age)
        {
            request.cacheMaxAge = age;
        }

        return request;
    }

    private void Fill(string urlId, string body, int maxAge)
    {
        var request = Send(urlId, maxAge);
        request.cacheEnabled = true;
        // Without the reset, a fresh entry under the same id would be served, no transfer would
        // start, and the answer below would go to the wrong one. The final assertion confirms the
        // set-up before a test relies on it.
        request.ResetCache();
        request.Send();
        _scene.Transport.Last.Answer(200, body);
        _scene.Steps(1);
        Assert.Equal(body, request.GetCache());
    }
}
