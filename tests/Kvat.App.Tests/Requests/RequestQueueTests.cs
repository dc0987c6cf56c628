/*
 * Exercises WWWRequestsManager through requests that share one connection slot: order, time-outs,
 * retries, completion and clean-up. A test sends a request, answers the current transfer on the
 * scripted transport, then runs a fixed step so that the manager reads the answer and moves on.
 * Finished requests land in _completed through their callbacks, which makes both the order and the
 * number of completions visible. A request gets three attempts, and a failed attempt leaves a
 * warning in the scene's log.
 */
using Kvat.Engine;

namespace Kvat.App.Tests;

public sealed class RequestQueueTests : IDisposable
{
    private readonly RequestScene _scene = new();
    private readonly List<WWWRequest> _completed = [];

    /// <summary>
    /// A failing secrecy check must not keep the scene alive, since its static state would reach
    /// the next test, hence the finally.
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
    public void OneSlotTheSecondWaitsAndARetryGoesFirst()
    {
        var a = Queue("https://backend.test/a");
        var b = Queue("https://backend.test/b");

        // Send starts a transfer at once when the slot is free, so a is in flight before any step
        // has run and b is left in the queue.
        Assert.Single(_scene.Transport.Transfers);
        Assert.Equal([b], _scene.Manager.QueuedRequests);

        _scene.Transport.Last.Answer(500, "x");
        _scene.Steps(1);
        _scene.Transport.Last.Answer(200, "a-ok");
        _scene.Steps(1);
        _scene.Transport.Last.Answer(200, "b-ok");
        _scene.Steps(1);

        // The 500 puts a back ahead of the waiting b, which gives the order a, a, b rather than a,
        // b, a.
        Assert.Equal(["https://backend.test/a", "https://backend.test/a", "https://backend.test/b"], _scene.Transport.Transfers.Select(t => t.Url));
        Assert.Equal([a, b], _completed);
        Assert.Empty(_scene.Manager.QueuedRequests);
        Assert.Equal(0, _scene.Manager.NumSimultaneousConnections);
    }

    [Fact]
    public void ATransferThatNeverEndsTimesOutThreeTimesThenCompletesWithTimeout()
    {
        var request = Queue("https://backend.test/slow");

        // The limit is 5 seconds of fixed-step time. At 5 there is no warning yet, and 0.04 more
        // crosses it. The two runs of 5.1 then cover the second and third attempts, so all three
        // have timed out by about 15.24 seconds.
        _scene.Seconds(5f);
        Assert.Empty(_scene.Warnings);
        _scene.Seconds(0.04f);
        _scene.Seconds(5.1f);
        _scene.Seconds(5.1f);

        var expected = Enumerable.Range(1, 3).Select(n => "WWWRequestsManager::WWW Timeout (url='https://backend.test/slow', timeout=5) (try " + n + " / 3)");
        Assert.Equal(expected, _scene.Warnings);
        Assert.Equal([request], _completed);
        Assert.Equal("Timeout", request.error);
        Assert.Equal(3, _scene.Transport.Transfers.Count);
        Assert.All(_scene.Transport.Transfers, t => Assert.True(t.Aborted));
    }

    [Fact]
    public void ALateAnswerOfAnAbandonedAttemptIsNeverRead()
    {
        var request = Queue("https://backend.test/late");
        // The retry goes to a fresh transport that gives no answer, so the request stays open
        // after the first time-out. Anything that completed it could then come only from the late
        // answer on the abandoned transfer.
        _scene.Manager.Transport = new ScriptedTransport();
        _scene.Seconds(5.1f);
        var first = _scene.Transport.Transfers[0];
        first.Answer(200, "too late");
        _scene.Steps(2);

        Assert.True(first.Aborted);
        Assert.Empty(_completed);
        Assert.Null(request.text);
    }

    /// <summary>
    /// A 200 with an empty body is retried like a failure. After the third one the request still
    /// completes without an error and with an empty text, so callers must be ready for that.
    /// </summary>
    [Fact]
    public void ThreeEmptyAnswersAreThreeFailedAttemptsThenAnEmptySuccess()
    {
        var request = Queue("https://backend.test/empty");
        for (var i = 0; i < 3; i++)
        {
            _scene.Transport.Last.Answer(200, string.Empty);
            _scene.Steps(1);
        }

        var expected = Enumerable.Range(1, 3).Select(n => "WWWRequestsManager::WWW Error (error='', url='https://backend.test/empty') (try " + n + " / 3)");
        Assert.Equal(expected, _scene.Warnings);
        Assert.Equal([request], _completed);
        Assert.Equal(string.Empty, request.text);
        Assert.True(string.IsNullOrEmpty(request.error));
    }

    [Fact]
    public void ARetryDisposesTheOldAttemptsTransferNotTheNewOne()
    {
        var request = Queue("https://backend.test/r");
        var first = _scene.Transport.Last;
        first.Answer(500, "x");
        _scene.Steps(1);

        var second = _scene.Transport.Last;
        Assert.NotSame(first, second);
        // The request must already point at the new transfer when the old one is disposed.
        // Disposing through request.www after the switch would end the running attempt.
        Assert.Same(second, request.www);
        Assert.True(first.Disposed);
        Assert.False(second.Disposed);
    }

    [Theory]
    [InlineData(403, 403, 403, 1)]
    [InlineData(403, 403, 200, 0)]
    [InlineData(500, 500, 403, 1)]
    [InlineData(403, 500, 500, 0)]
    public void OnlyALastAttemptWith403StartsASync(int first, int second, int third, int syncs)
    {
        var request = Queue("https://backend.test/signed");
        // The status of the third attempt decides. 500, 500, 403 starts one sync, while 403, 500,
        // 500 starts none, because earlier 403s are simply retried. The error text also comes from
        // that last attempt.
        foreach (var status in new[] { first, second, third })
        {
            _scene.Transport.Last.Answer(status, "body");
            _scene.Steps(1);
        }

        Assert.Equal(syncs, _scene.SyncCount);
        Assert.Equal([request], _completed);
        Assert.Equal(third == 200 ? string.Empty : "HTTP/1.1 " + third, request.error ?? string.Empty);
    }

    [Fact]
    public void EachRequestCompletesOnceAndACallbackCanSendAtOnce()
    {
        WWWRequest? next = null;
        // The callback sends while the manager is still completing the first request. The second
        // transfer must exist after that same step, so the finished request cannot go on holding
        // the slot.
        var first = new WWWRequest("https://backend.test/1", null, r =>
        {
            _completed.Add(r);
            next = new WWWRequest("https://backend.test/2", null, _completed.Add, null) { urlId = "2" };
            next.Send();
        }, null)
        { urlId = "1" };
        first.Send();
        _scene.Transport.Last.Answer(200, "one");
        _scene.Steps(1);

        Assert.Equal(2, _scene.Transport.Transfers.Count);
        Assert.Equal("https://backend.test/2", _scene.Transport.Last.Url);

        _scene.Transport.Last.Answer(200, "two");
        // One step is enough to finish the second request. The other four would expose a callback
        // that runs twice.
        _scene.Steps(5);
        Assert.Equal([first, next!], _completed);
    }

    [Fact]
    public void ACallbackThatThrowsDoesNotStopTheQueue()
    {
        // This request does not add itself to _completed, so the list holds just the one that
        // follows. That one can start only if the slot is released despite the exception.
        new WWWRequest("https://backend.test/boom", null, _ => throw new InvalidOperationException("boom"), null).Send();
        var after = Queue("https://backend.test/after");
        _scene.Transport.Last.Answer(200, "x");
        _scene.Steps(1);
        _scene.Transport.Last.Answer(200, "y");
        _scene.Steps(1);

        Assert.Equal([after], _completed);
        Assert.Equal(0, _scene.Manager.NumSimultaneousConnections);
    }

    [Fact]
    public void AnAttemptThatCannotStartFailsLikeATransferAndFreesItsSlot()
    {
        // The last argument builds the headers when an attempt starts. It throws three times, so
        // each attempt fails before a transfer exists, and the final error carries the exception's
        // message behind "Not sent: ".
        var request = new WWWRequest("https://backend.test/x", null, _completed.Add, _ => throw new InvalidOperationException("no headers")) { urlId = "x" };
        request.Send();
        _scene.Steps(3);

        Assert.Equal([request], _completed);
        Assert.Equal("Not sent: no headers", request.error);
        Assert.Equal(3, _scene.Warnings.Count());
        Assert.Equal(0, _scene.Manager.NumSimultaneousConnections);
        Assert.Empty(_scene.Transport.Transfers);
    }

    [Fact]
    public void ThePasswordValueIsLeftOutOfLoggedUrls()
    {
        Queue("https://backend.test/livescore/auth?username=ref&password=S3cr%C3%A9t&clubnum1=1");
        _scene.Transport.Last.Answer(404, "no");
        _scene.Steps(1);

        var warning = Assert.Single(_scene.Warnings);
        // The key and the parameters after it stay, so the logged URL is still useful. Only the
        // value is cut, up to the next &.
        Assert.Contains("username=ref&password=&clubnum1=1", warning, StringComparison.Ordinal);
        Assert.DoesNotContain("S3cr", warning, StringComparison.Ordinal);
    }

    [Fact]
    public void ASecondManagerRemovesItselfAndTheFirstKeepsRunning()
    {
        WWWRequestsManager? second = null;
        // The component is captured inside the build callback because it has already removed
        // itself when Build returns. The existing instance must stay registered, and the setter
        // refuses a second one with an exception.
        TestScene.Build(_scene.Host, "requests2", o => second = o.AddComponent<WWWRequestsManager>());

        Assert.False(second!.IsAlive);
        Assert.Same(_scene.Manager, WWWRequestsManager.Instance);
        var e = Assert.Throws<InvalidOperationException>(() => WWWRequestsManager.Instance = second);
        Assert.Equal("An instance of WWWRequestsManager already exists!", e.Message);
        Assert.DoesNotContain(_scene.Host.Logs.Entries, l => l.Kind is LogKind.Error or LogKind.Exception);

        Queue("https://backend.test/still");
        _scene.Transport.Last.Answer(200, "ok");
        _scene.Steps(1);
        Assert.Single(_completed);
    }

    /// <summary>
    /// The cache is off, so no send is answered from an earlier entry and each one goes through the
    /// queue. Using the URL as the url id keeps requests to different URLs apart.
    /// </summary>
    private WWWRequest Queue(string url)
    {
        var request = new WWWRequest(url, null, _completed.Add, null) { urlId = url, cacheEnabled = false };
        request.Send();
        return request;
    }
}
