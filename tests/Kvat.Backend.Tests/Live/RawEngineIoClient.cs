/*
 * Talks to a Socket.IO endpoint on the loopback address over a plain WebSocket, so a test writes
 * and reads packets exactly as they travel. ConnectAsync opens the socket and hands back the
 * client; the caller then drives the handshake itself through SendAsync and the receive methods.
 * Nothing here replies to a packet by itself, so a test that stays connected must send whatever
 * answers the server expects.
 */
using System.Net.WebSockets;
using System.Text;

namespace Kvat.Backend.Tests.Live;

/// <summary>A bare WebSocket speaking Engine.IO text by hand, to test what a library client would never send.</summary>
internal sealed class RawEngineIoClient : IAsyncDisposable
{
    private readonly ClientWebSocket _socket;

    private RawEngineIoClient(ClientWebSocket socket) => _socket = socket;

    public WebSocketCloseStatus? CloseStatus => _socket.CloseStatus;

    public static async Task<RawEngineIoClient> ConnectAsync(int port, string query = "")
    {
        var socket = new ClientWebSocket();
        // Zero turns off the WebSocket's own keep-alive frames, which leaves the traffic to the
        // packets the test sends.
        socket.Options.KeepAliveInterval = TimeSpan.Zero;
        using var timeout = new CancellationTokenSource(Eventually.Timeout);
        await socket.ConnectAsync(new Uri("ws://127.0.0.1:" + port + "/socket.io/?EIO=4&transport=websocket" + query), timeout.Token);
        return new RawEngineIoClient(socket);
    }

    public async Task SendAsync(string text)
    {
        using var timeout = new CancellationTokenSource(Eventually.Timeout);
        await _socket.SendAsync(Encoding.UTF8.GetBytes(text), WebSocketMessageType.Text, true, timeout.Token);
    }

    /// <summary>The next text packet, or null once the server has closed the connection.</summary>
    public async Task<string?> ReceiveAsync()
    {
        using var timeout = new CancellationTokenSource(Eventually.Timeout);
        var buffer = new byte[64 * 1024];
        var text = new StringBuilder();
        try
        {
            while (true)
            {
                // A message longer than the 64 KiB buffer comes in several reads, gathered until
                // EndOfMessage.
                var result = await _socket.ReceiveAsync(buffer, timeout.Token);
                if (result.MessageType == WebSocketMessageType.Close)
                {
                    return null;
                }

                text.Append(Encoding.UTF8.GetString(buffer, 0, result.Count));
                if (result.EndOfMessage)
                {
                    return text.ToString();
                }
            }
        }
        catch (WebSocketException)
        {
            // A dropped connection counts as closed too. A timeout is not caught here and reaches
            // the caller as an OperationCanceledException.
            return null;
        }
    }

    /// <summary>Reads until a packet matches, answering nothing on the way.</summary>
    public async Task<string> ReceiveUntilAsync(Func<string, bool> match)
    {
        // The timeout restarts with each packet, so it bounds the silence between packets and not
        // the whole wait.
        while (true)
        {
            var text = await ReceiveAsync() ?? throw new InvalidOperationException("The server closed the connection.");
            if (match(text))
            {
                return text;
            }
        }
    }

    public async ValueTask DisposeAsync()
    {
        // Once the server's close has been received the state is no longer Open, and the closing
        // handshake is skipped.
        if (_socket.State == WebSocketState.Open)
        {
            try
            {
                using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(5));
                await _socket.CloseAsync(WebSocketCloseStatus.NormalClosure, "", timeout.Token);
            }
            catch (Exception ex) when (ex is WebSocketException or OperationCanceledException)
            {
                // The server went first.
            }
        }

        _socket.Dispose();
    }
}
