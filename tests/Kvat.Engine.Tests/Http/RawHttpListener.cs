using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Kvat.Engine.Tests;

/// <summary>
/// Answers one request on 127.0.0.1 with a fixed 200 and keeps the request head exactly as it came over the wire,
/// which no server framework shows (they sort the headers they know).
/// </summary>
public sealed class RawHttpListener : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly Task<string> _head;

    public RawHttpListener()
    {
        _listener.Start();
        Root = $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/";
        _head = Task.Run(ReceiveOneAsync);
    }

    public string Root { get; }

    /// <summary>The request line and header lines, in wire order.</summary>
    public IReadOnlyList<string> HeadLines(TimeSpan wait)
    {
        Assert.True(_head.Wait(wait), "No request arrived.");
        return _head.Result.Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
    }

    public void Dispose() => _listener.Dispose();

    private async Task<string> ReceiveOneAsync()
    {
        using var client = await _listener.AcceptTcpClientAsync();
        var stream = client.GetStream();
        var received = new List<byte>();
        var buffer = new byte[4096];
        while (!Encoding.ASCII.GetString([.. received]).Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            var read = await stream.ReadAsync(buffer);
            if (read == 0)
            {
                break;
            }

            received.AddRange(buffer.AsSpan(0, read));
        }

        await stream.WriteAsync("HTTP/1.1 200 OK\r\nContent-Length: 2\r\nConnection: close\r\n\r\nok"u8.ToArray());
        return Encoding.ASCII.GetString([.. received]);
    }
}
