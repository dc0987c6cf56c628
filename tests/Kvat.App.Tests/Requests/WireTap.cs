/*
 * Relays TCP connections to a local port and records the client's side of the talk. The
 * constructor starts an accept loop, which gives each connection a relay made of two pumps, one
 * per direction. Only the pump from client to server writes to the shared buffer, and Requests
 * parses a copy of it. Dispose cancels the token that the loop and the pumps wait on.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Kvat.App.Tests;

/// <summary>A loopback relay in front of the back-end that keeps every byte the app sends, to read requests as they went on the wire.</summary>
internal sealed class WireTap : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free one; Root reads the real number once the listener has
    /// started.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly int _targetPort;
    /// <summary>
    /// Also serves as the lock for its own content, since pumps write while a test reads.
    /// </summary>
    private readonly MemoryStream _sent = new();
    private readonly CancellationTokenSource _stop = new();

    public WireTap(int targetPort)
    {
        _targetPort = targetPort;
        _listener.Start();
        _ = AcceptAsync();
    }

    public string Root => "http://127.0.0.1:" + ((IPEndPoint)_listener.LocalEndpoint).Port + "/";

    /// <summary>The header names of every request sent so far, in wire order, with its request line.</summary>
    public IReadOnlyList<(string RequestLine, IReadOnlyList<string> HeaderNames)> Requests()
    {
        string text;
        lock (_sent)
        {
            text = Encoding.ASCII.GetString(_sent.ToArray());
        }

        // GETs carry no body, so each request is its head.
        return [.. text.Split("\r\n\r\n", StringSplitOptions.RemoveEmptyEntries)
            .Select(head => head.Split("\r\n"))
            .Where(lines => lines[0].StartsWith("GET ", StringComparison.Ordinal))
            .Select(lines => (lines[0], (IReadOnlyList<string>)[.. lines.Skip(1).Select(l => l[..l.IndexOf(':', StringComparison.Ordinal)])]))];
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }

    private async Task AcceptAsync()
    {
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                var client = await _listener.AcceptTcpClientAsync(_stop.Token).ConfigureAwait(false);
                // Not awaited, so that further connections are accepted while this one is still
                // open.
                _ = RelayAsync(client);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
        {
            // Stopped.
        }
    }

    private async Task RelayAsync(TcpClient client)
    {
        using (client)
        using (var server = new TcpClient())
        {
            try
            {
                await server.ConnectAsync(IPAddress.Loopback, _targetPort, _stop.Token).ConfigureAwait(false);
                var up = PumpAsync(client.GetStream(), server.GetStream(), record: true);
                var down = PumpAsync(server.GetStream(), client.GetStream(), record: false);
                // The first side to close ends the relay: leaving the using blocks disposes both
                // sockets, which makes the other pump's pending read fail and stop.
                await Task.WhenAny(up, down).ConfigureAwait(false);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or IOException or ObjectDisposedException)
            {
                // A closed side ends the relay.
            }
        }
    }

    private async Task PumpAsync(NetworkStream from, NetworkStream to, bool record)
    {
        var buffer = new byte[8192];
        try
        {
            int read;
            // A read of 0 bytes means that the sender has closed its side.
            while ((read = await from.ReadAsync(buffer, _stop.Token).ConfigureAwait(false)) > 0)
            {
                // Recorded before it is forwarded, so a request the back-end has answered is
                // already in the buffer.
                if (record)
                {
                    lock (_sent)
                    {
                        _sent.Write(buffer, 0, read);
                    }
                }

                await to.WriteAsync(buffer.AsMemory(0, read), _stop.Token).ConfigureAwait(false);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or IOException or ObjectDisposedException)
        {
            // A closed side ends the pump.
        }
    }
}
