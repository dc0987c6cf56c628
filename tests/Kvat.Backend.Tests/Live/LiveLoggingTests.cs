/*
 * Captures everything the server logs, down to trace level, while a referee with a good token and
 * a spectator with an altered one each send an emit that gets dropped. It checks that the log
 * gives the reason for each refusal, yet holds neither token text nor the marker placed in both
 * payloads.
 */
using Kvat.Backend.Live;
using Microsoft.Extensions.Logging;

namespace Kvat.Backend.Tests.Live;

public sealed class LiveLoggingTests
{
    [Fact]
    public async Task Refused_tokens_and_dropped_emits_are_logged_without_the_token_or_the_payload()
    {
        var capture = new CapturingLoggerProvider();
        using var logging = LoggerFactory.Create(b => b.AddProvider(capture).SetMinimumLevel(LogLevel.Trace));
        await using var server = await LiveTestServer.StartAsync(logging: logging);
        server.PutMatch("12");
        var valid = server.RefereeToken();
        // The second-last character always changes: an ending of A7 becomes BB, and Q7 becomes AA.
        // The length stays the same.
        var refused = valid[..^2] + (valid[^2] == 'A' ? "BB" : "AA");
        await using var referee = await RawEngineIoClient.ConnectAsync(server.Port);
        await using var spectator = await RawEngineIoClient.ConnectAsync(server.Port);
        await referee.ReceiveAsync();
        await spectator.ReceiveAsync();

        await referee.SendAsync("40/livescore_12,{\"token\":\"" + valid + "\"}");
        await spectator.SendAsync("40/livescore_12,{\"token\":\"" + refused + "\"}");
        // Both sockets must have joined before they emit; the refused token still lets its socket
        // in, as a spectator.
        await referee.ReceiveUntilAsync(t => t.StartsWith("42/", StringComparison.Ordinal));
        await spectator.ReceiveUntilAsync(t => t.StartsWith("42/", StringComparison.Ordinal));
        await spectator.SendAsync("42/livescore_12,[\"update_headers\",{\"youtube\":\"https://x.example/SECRET-MARK\"}]");
        await referee.SendAsync("42/livescore_12,[\"update_headers\",{\"youtube\":\"ftp://x.example/SECRET-MARK\"}]");
        // The emits travel on separate connections, so both drops are awaited before the log is
        // copied.
        await Eventually.TrueAsync(() => server.Hub.DroppedPacketCount == 2, "both emits to be dropped");

        var lines = capture.Lines.ToList();
        Assert.Contains(lines, l => l.Contains("referee token was refused", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("spectator sent update_headers on match 12", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("headers.youtube has a value it may not", StringComparison.Ordinal));
        // Only the last two characters differ between the tokens, so the first 20 cover the start
        // of both and the last 20 cover the altered end.
        Assert.DoesNotContain(lines, l => l.Contains(valid[..20], StringComparison.Ordinal) || l.Contains(refused[^20..], StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Contains("SECRET-MARK", StringComparison.Ordinal));
    }
}
