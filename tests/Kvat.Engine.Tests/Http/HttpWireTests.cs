/*
 * Sends one GET to a raw socket listener and compares the request line and headers as text, so a
 * change in path, spelling or order shows up.
 */
namespace Kvat.Engine.Tests;

/// <summary>What the client puts on the wire, read byte for byte.</summary>
public sealed class HttpWireTests
{
    [Fact]
    public void TheRequestHeadKeepsThePathAndTheHeaderOrderExactly()
    {
        using var listener = new RawHttpListener();
        using var http = new HttpService(new MainThreadQueue());
        KeyValuePair<string, string>[] headers =
        [
            new("Accept-Encoding", "gzip"), new("Pragma", "no-cache"), new("Cache-Control", "no-cache"),
            new("SERIE", "abc"), new("ID", "1"), new("TM", "2"), new("VERSION", "120"), new("OS", "android"),
        ];

        var transfer = http.Get(listener.Root + "/sync", headers);
        var lines = listener.HeadLines(TransferWaits.Bound);
        transfer.WaitDone();

        Assert.Equal("GET //sync HTTP/1.1", lines[0]);
        // The client adds Host by itself, so it is left out. The remaining lines must equal the
        // given list, which also proves that no further header was added.
        var sent = lines.Skip(1).Where(l => !l.StartsWith("Host:", StringComparison.Ordinal)).ToList();
        Assert.Equal(
            ["Accept-Encoding: gzip", "Pragma: no-cache", "Cache-Control: no-cache", "SERIE: abc", "ID: 1", "TM: 2", "VERSION: 120", "OS: android"],
            sent);
        Assert.Equal(("", "ok"), (transfer.Error, transfer.Text));
    }
}
