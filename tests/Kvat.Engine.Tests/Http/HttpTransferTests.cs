/*
 * Sends GET requests through an HttpService, mostly to a real loopback server, and checks the
 * outcome a transfer exposes: error text, status, body, headers and callbacks. xUnit builds a new
 * instance per test, so the service and its main-thread queue are fresh, while the server and its
 * growing record of targets are shared through the fixture. A typical test starts a transfer with
 * Get, blocks in WaitDone until IsDone is set, then reads the result. Callbacks given to OnDone
 * need a further step: they wait in the queue until RunPending is called. An empty Error means
 * success, and status 0 means no response was obtained.
 */
using Kvat.Testing;

namespace Kvat.Engine.Tests;

public sealed class HttpTransferTests : IClassFixture<LoopbackWebServerFixture>, IDisposable
{
    private readonly LoopbackWebServer _server;
    private readonly MainThreadQueue _mainThread = new();
    private readonly HttpService _http;

    public HttpTransferTests(LoopbackWebServerFixture fixture)
    {
        _server = fixture.Server;
        _http = new HttpService(_mainThread);
    }

    public void Dispose() => _http.Dispose();

    [Fact]
    public void TheDoubleSlashOfARootPlusAnAbsolutePathReachesTheServer()
    {
        // Root already ends with a slash, so this asks for "//sync"; the client must not collapse
        // the two, because the server matches on the raw target.
        var transfer = _http.Get(_server.Root + "/sync").WaitDone();

        Assert.Equal("", transfer.Error);
        Assert.Equal(200, transfer.StatusCode);
        Assert.Equal("//sync", JNode.Parse(transfer.Text)["target"].Value);
    }

    [Fact]
    public void HeadersAreSentInTheirOrderAndTheirValuesAreNeverLogged()
    {
        using var logs = new LogCapture();
        // X-Empty shows that a header with an empty value is still sent, and the serial is
        // distinctive enough to search the log for.
        KeyValuePair<string, string>[] headers = [new("VERSION", "120"), new("OS", "android"), new("SERIE", "s3cret-serial"), new("X-Empty", "")];

        var echo = JNode.Parse(_http.Get(_server.Root + "echo?q=1", headers).WaitDone().Text);
        // The 404 brings the failure path under the same log check as the successful request.
        _ = _http.Get(_server.Root + "missing", headers).WaitDone();

        var sent = echo["headers"].Children.Select(h => (h[0].Value, h[1].Value)).ToList();
        Assert.Equal([("VERSION", "120"), ("OS", "android"), ("SERIE", "s3cret-serial"), ("X-Empty", "")], sent);
        Assert.Equal("/echo?q=1", echo["target"].Value);
        Assert.DoesNotContain(logs.Entries, e => e.Message.Contains("s3cret", StringComparison.Ordinal));
    }

    [Fact]
    public void AnHttpErrorKeepsItsStatusAndBody()
    {
        var transfer = _http.Get(_server.Root + "missing").WaitDone();

        Assert.Equal("HTTP/1.1 404 Not Found", transfer.Error);
        Assert.Equal(404, transfer.StatusCode);
        Assert.Equal("no such page", transfer.Text);
        // The server sends this header as "X-Answer", so the lookup has to ignore case.
        Assert.Equal("yes", transfer.ResponseHeaders["x-answer"]);

        // This route sets a status but writes no body, so Text must be empty.
        var forbidden = _http.Get(_server.Root + "forbidden").WaitDone();
        Assert.Equal(("HTTP/1.1 403 Forbidden", 403, ""), (forbidden.Error, forbidden.StatusCode, forbidden.Text));
    }

    [Fact]
    public void TextLeavesTheByteOrderMarkOutAndBytesKeepIt()
    {
        var transfer = _http.Get(_server.Root + "bom").WaitDone();

        Assert.Equal("{\"a\":\"é\"}", transfer.Text);
        Assert.Equal("é", JNode.Parse(transfer.Text)["a"].Value);
        // EF BB BF is the UTF-8 byte order mark: dropped from Text, where it would end up in front
        // of the JSON, but kept in Bytes.
        Assert.Equal([0xEF, 0xBB, 0xBF], transfer.Bytes[..3]);
    }

    [Fact]
    public void BinaryBodiesArriveUnchanged()
    {
        var transfer = _http.Get(_server.Root + "binary").WaitDone();

        Assert.Equal("", transfer.Error);
        // The body holds the values 0 to 255 once each, and from 0x80 on they are not valid UTF-8,
        // so a detour through text would damage it.
        Assert.Equal(LoopbackWebServer.BinaryBody, transfer.Bytes);
        Assert.Equal("application/octet-stream", transfer.ResponseHeaders["Content-Type"]);
    }

    [Fact]
    public async Task AbortEndsTheTransferAtOnceAndCancelsTheRequest()
    {
        var transfer = _http.Get(_server.Root + "slow");
        Assert.True(SpinWait.SpinUntil(() => _server.Targets.Contains("/slow"), TransferWaits.Bound));

        transfer.Abort();

        // Checked without waiting: Abort itself has to settle the outcome before it returns.
        Assert.True(transfer.IsDone);
        Assert.Equal(("Aborted", 0, ""), (transfer.Error, transfer.StatusCode, transfer.Text));
        await _server.SlowRequestAborted.Task.WaitAsync(TransferWaits.Bound);

        // The cancelled send finishing on the pool must not overwrite the outcome.
        await Task.Delay(200);
        Assert.Equal("Aborted", transfer.Error);
    }

    [Fact]
    public void ATransferThatTakesTooLongEndsWithTimeout()
    {
        // The route holds its answer for 30 seconds, so the 300 ms limit ends the transfer, well
        // inside the 20 seconds WaitDone allows.
        var transfer = _http.Get(_server.Root + "slow", timeout: TimeSpan.FromMilliseconds(300)).WaitDone();

        Assert.Equal(("Timeout", 0), (transfer.Error, transfer.StatusCode));
        // A zero timeout is a caller's mistake and throws from Get, whereas a refused URL comes
        // back as a finished transfer.
        Assert.Throws<ArgumentOutOfRangeException>("timeout", () => _http.Get(_server.Root, timeout: TimeSpan.Zero));
    }

    [Fact]
    public void ARedirectIsFollowedOnlyToAnAllowedAddress()
    {
        KeyValuePair<string, string>[] headers = [new("SERIE", "abc")];

        // The relative location resolves to the same loopback server, so it is followed, and the
        // request header has to be sent again with the second request.
        var here = _http.Get(_server.Root + "redirect-here", headers).WaitDone();
        var echo = JNode.Parse(here.Text);
        Assert.Equal(("", 200), (here.Error, here.StatusCode));
        Assert.Equal("/echo/after-redirect", echo["target"].Value);
        Assert.Equal("abc", echo["headers"][0][1].Value);

        // The location is plain http to another host, which HttpUrlPolicy refuses, so the transfer
        // ends with the 302 itself and the reason added to its error.
        var away = _http.Get(_server.Root + "redirect-away").WaitDone();
        Assert.Equal(302, away.StatusCode);
        Assert.Equal("HTTP/1.1 302 Found (redirect not followed)", away.Error);
    }

    [Fact]
    public void AConnectionFailureGivesTheClientsErrorText()
    {
        int port;
        // Port 0 lets the system pick a free port. The number must be read while the listener is
        // open; once it is closed, a connection to that port is refused.
        using (var closed = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0))
        {
            closed.Start();
            port = ((System.Net.IPEndPoint)closed.LocalEndpoint).Port;
        }

        var transfer = _http.Get($"http://127.0.0.1:{port}/").WaitDone();

        Assert.Equal(0, transfer.StatusCode);
        Assert.Contains("refused", transfer.Error, StringComparison.OrdinalIgnoreCase);
    }

    [Theory]
    [InlineData("http://example.invalid/")]
    [InlineData("ftp://127.0.0.1/")]
    [InlineData("no url")]
    [InlineData("")]
    public void ARefusedUrlIsDoneAtOnceAndNothingIsSent(string url)
    {
        var callbacks = 0;
        var transfer = _http.Get(url, [new("SECRET", "s3cret")]);
        transfer.OnDone(_ => callbacks++);

        Assert.True(transfer.IsDone);
        Assert.StartsWith("Refused:", transfer.Error);
        Assert.DoesNotContain("s3cret", transfer.Error, StringComparison.Ordinal);
        Assert.Equal(0, transfer.StatusCode);
        // Even for a transfer that was done before OnDone was called, the callback is queued and
        // not run inline, so RunPending finds exactly one action.
        Assert.Equal(1, _mainThread.RunPending());
        Assert.Equal(1, callbacks);
    }

    /// <summary>
    /// A space is not allowed in a header name, and .NET treats Content-Type as a header of the
    /// body, which a GET lacks. One bad header refuses the whole request, although "OS" beside it
    /// is fine.
    /// </summary>
    [Theory]
    [InlineData("Bad Name")]
    [InlineData("Content-Type")]
    [InlineData("")]
    public void AHeaderThatCannotGoWithAGetIsRefusedBeforeSending(string name)
    {
        // The shared server may already hold targets from other tests, so an unchanged count is
        // the sign that nothing arrived.
        var before = _server.Targets.Count;

        var transfer = _http.Get(_server.Root + "echo", [new("OS", "android"), new(name, "value")]);

        Assert.True(transfer.IsDone);
        Assert.Equal($"Refused: the request header '{name}' cannot be sent with a GET.", transfer.Error);
        Assert.Equal(before, _server.Targets.Count);
    }

    [Fact]
    public void OnDoneRunsOnlyWhenTheMainThreadQueueIsDrained()
    {
        var mainThread = Environment.CurrentManagedThreadId;
        var ranOn = new List<int>();
        var transfer = _http.Get(_server.Root + "echo");
        transfer.OnDone(t => ranOn.Add(Environment.CurrentManagedThreadId));

        transfer.WaitDone();
        // IsDone may be seen before the callback is queued, so wait for the queue as well before
        // checking that nothing has run.
        Assert.True(SpinWait.SpinUntil(() => _mainThread.Count == 1, TransferWaits.Bound));
        Assert.Empty(ranOn);

        _mainThread.RunPending();
        // Registering on a finished transfer queues again: the list keeps its one entry until the
        // second RunPending.
        transfer.OnDone(t => ranOn.Add(Environment.CurrentManagedThreadId));
        Assert.Single(ranOn);
        _mainThread.RunPending();

        Assert.Equal([mainThread, mainThread], ranOn);
    }

    [Fact]
    public void TheAppPollsTheDoneFlagFrameByFrame()
    {
        using var host = new HeadlessHost();
        using var http = new HttpService(host.Runtime.MainThread);
        var transfer = http.Get(_server.Root + "echo/frames");
        string? seen = null;
        transfer.OnDone(t => seen = t.Text);

        var frames = 0;
        while (!transfer.IsDone && frames++ < 2000)
        {
            host.Frame();
            Thread.Sleep(5);
        }

        // The transfer may finish after the loop's last frame, so one more frame lets the queued
        // callback set the text.
        host.Frame();

        Assert.True(transfer.IsDone);
        // If the callback never ran, "{}" yields a missing target with an empty value, and the
        // comparison fails instead of throwing.
        Assert.Equal("/echo/frames", JNode.Parse(seen ?? "{}")["target"].Value);
    }
}
