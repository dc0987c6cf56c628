/*
 * Runs one live WebSocket session as four concurrent activities: a receive loop, a write loop, a
 * heartbeat and a join deadline. Senders only queue text in a bounded channel, and the write loop
 * alone sends on the socket. Received text goes through OnPacket, which passes messages to the hub
 * and completes the pong the heartbeat waits for. Every ending goes through Close, whose first
 * caller fixes the reason and completes the channel. RunAsync then waits for the flush before it
 * cancels the token shared by all the loops.
 */
using System.Buffers;
using System.Net.WebSockets;
using System.Text;
using System.Threading.Channels;
using Microsoft.Extensions.Logging;

namespace Kvat.Backend.Live;

/// <summary>
/// One Engine.IO session over one WebSocket: the open packet, the server's pings and the pong deadline, a queue of
/// outgoing packets written by a single writer, and the incoming messages handed to the hub in the order received.
/// </summary>
public sealed class EngineIoConnection
{
    // How long a closing connection may take to flush its queue and exchange close frames before it is cut.
    private static readonly TimeSpan CloseGrace = TimeSpan.FromSeconds(2);
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly WebSocket _socket;
    private readonly LiveScoreOptions _options;
    private readonly LiveScoreHub _hub;
    private readonly ILogger _logger;
    private readonly Channel<string> _outgoing;
    private readonly CancellationTokenSource _abort = new();
    private readonly Lock _lock = new();
    private readonly Dictionary<string, LiveSocket> _sockets = new(StringComparer.Ordinal);
    /// <summary>
    /// The heartbeat installs a new one before each ping. Continuations run asynchronously so that
    /// completing it does not run heartbeat code inside the receive loop.
    /// </summary>
    private TaskCompletionSource _pong = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private WebSocketCloseStatus _closeStatus = WebSocketCloseStatus.NormalClosure;
    /// <summary>
    /// Null while the connection is open; Send and the heartbeat also use it as the closing flag.
    /// </summary>
    private string? _closeReason;
    private volatile bool _joined;

    internal EngineIoConnection(WebSocket socket, LiveConnectionQuery query, LiveScoreOptions options, LiveScoreHub hub, ILogger logger)
    {
        _socket = socket;
        Query = query;
        _options = options;
        _hub = hub;
        _logger = logger;
        // In Wait mode TryWrite returns false on a full queue, which is how Send notices a slow
        // client; the dropping modes would return true and lose packets silently.
        _outgoing = Channel.CreateBounded<string>(new BoundedChannelOptions(options.SendQueueCapacity) { SingleReader = true, FullMode = BoundedChannelFullMode.Wait });
    }

    /// <summary>The Engine.IO session id.</summary>
    public string Id { get; } = LiveIds.New();

    /// <summary>The handshake's query.</summary>
    public LiveConnectionQuery Query { get; }

    /// <summary>Why the connection ended, once it is closing.</summary>
    public string? CloseReason => _closeReason;

    /// <summary>Queues a Socket.IO packet; false when the connection is closing or the client is too far behind.</summary>
    public bool SendMessage(string socketIoText) => Send(new EngineIoPacket(EngineIoPacketType.Message, socketIoText).Encode());

    /// <summary>Ends the connection: what is queued is still sent, then the WebSocket closes.</summary>
    public void Close(string reason, WebSocketCloseStatus status = WebSocketCloseStatus.NormalClosure)
    {
        lock (_lock)
        {
            if (_closeReason is not null)
            {
                return;
            }

            // The reason also becomes the close frame's description, which the WebSocket protocol
            // limits to 123 bytes of UTF-8, so keep it short.
            _closeReason = reason;
            _closeStatus = status;
        }

        // Completed only after the reason and status are set, because the write loop reads both as
        // soon as the queue has drained.
        _outgoing.Writer.TryComplete();
        _abort.CancelAfter(CloseGrace);
    }

    internal void MarkJoined() => _joined = true;

    internal bool TryGetSocket(string ns, out LiveSocket socket)
    {
        lock (_lock)
        {
            return _sockets.TryGetValue(ns, out socket!);
        }
    }

    /// <summary>
    /// A socket already held for the same namespace is replaced without being closed or reported
    /// here.
    /// </summary>
    internal void SetSocket(LiveSocket socket)
    {
        lock (_lock)
        {
            _sockets[socket.Namespace] = socket;
        }
    }

    /// <summary>
    /// Lookup and removal share one lock hold, so when two callers race for a namespace only one
    /// gets the socket.
    /// </summary>
    internal bool RemoveSocket(string ns, out LiveSocket socket)
    {
        lock (_lock)
        {
            return _sockets.Remove(ns, out socket!);
        }
    }

    /// <summary>
    /// Copies and clears under one lock hold, so no socket is handed to two callers; the copy has
    /// to come before the clear.
    /// </summary>
    internal List<LiveSocket> TakeSockets()
    {
        lock (_lock)
        {
            var all = _sockets.Values.ToList();
            _sockets.Clear();
            return all;
        }
    }

    /// <summary>Serves the session until it closes; <paramref name="stopping"/> closes it as the server stops.</summary>
    internal async Task RunAsync(CancellationToken stopping)
    {
        // If the server is already stopping, the callback runs at once: the open packet is then
        // refused by the completed queue and the client gets only the close frame.
        using var registration = stopping.Register(() => Close("server shutting down", WebSocketCloseStatus.EndpointUnavailable));
        // Queued before the loops start, so neither a ping nor a reply to the client can precede
        // it.
        Send(EngineIoPacket.Open(Id, _options).Encode());
        var writer = Task.Run(WriteLoopAsync);
        var heartbeat = Task.Run(HeartbeatLoopAsync);
        var connectDeadline = Task.Run(ConnectDeadlineAsync);
        try
        {
            await ReceiveLoopAsync().ConfigureAwait(false);
        }
        finally
        {
            // Does nothing if a reason is already set. The order below matters: the writer is
            // awaited first so that it can flush, and only then does the cancellation release the
            // heartbeat and the deadline from their delays.
            Close("transport closed");
            await writer.ConfigureAwait(false);
            await _abort.CancelAsync().ConfigureAwait(false);
            await Task.WhenAll(heartbeat, connectDeadline).ConfigureAwait(false);
        }
    }

    private bool Send(string text)
    {
        if (_outgoing.Writer.TryWrite(text))
        {
            return true;
        }

        // TryWrite also fails on a completed queue, so an unset reason is what singles out a full
        // one.
        if (_closeReason is null)
        {
            _logger.LogWarning("Live connection {Connection} dropped: it does not read what it is sent", Id);
            Close("send queue full", WebSocketCloseStatus.PolicyViolation);
        }

        return false;
    }

    private async Task ReceiveLoopAsync()
    {
        var buffer = ArrayPool<byte>.Shared.Rent(8_192);
        var message = new ArrayBufferWriter<byte>();
        try
        {
            while (true)
            {
                // A Close from another task does not end this loop: it reads on, and still hands
                // messages to the hub, until the peer closes or the token is cancelled.
                var result = await _socket.ReceiveAsync(buffer.AsMemory(), _abort.Token).ConfigureAwait(false);
                if (result.MessageType == WebSocketMessageType.Close)
                {
                    Close("client closed the transport");
                    return;
                }

                // Checked before copying and over all fragments: with a limit of 10,000, a read of
                // 8,192 bytes passes and a further 2,000 makes 10,192 and is refused. A message of
                // exactly the limit is accepted.
                if (message.WrittenCount + result.Count > _options.MaxPayloadBytes)
                {
                    _hub.ReportDrop(this, "packet larger than the payload limit");
                    Close("payload too large", WebSocketCloseStatus.MessageTooBig);
                    return;
                }

                message.Write(buffer.AsSpan(0, result.Count));
                if (!result.EndOfMessage)
                {
                    continue;
                }

                // A binary message is only reported and skipped, whereas invalid UTF-8 below ends
                // the connection.
                if (result.MessageType == WebSocketMessageType.Binary)
                {
                    _hub.ReportDrop(this, "binary frame");
                }
                else if (!TryDecodeText(message.WrittenSpan, out var text))
                {
                    _hub.ReportDrop(this, "text frame that is not UTF-8");
                    Close("invalid UTF-8", WebSocketCloseStatus.InvalidPayloadData);
                    return;
                }
                else
                {
                    // The call is synchronous, which keeps messages in order; it also means that
                    // slow hub work delays the reading of pongs.
                    OnPacket(text);
                }

                message.ResetWrittenCount();
            }
        }
        catch (Exception ex) when (ex is WebSocketException or OperationCanceledException or ObjectDisposedException)
        {
            // The peer vanished or the connection was cut after its close grace: nothing left to read.
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    private void OnPacket(string text)
    {
        if (!EngineIoPacket.TryDecode(text, out var packet))
        {
            _hub.ReportDrop(this, "malformed Engine.IO packet");
            return;
        }

        switch (packet.Type)
        {
            case EngineIoPacketType.Message:
                _hub.OnMessage(this, packet.Data);
                break;
            case EngineIoPacketType.Pong:
                // A repeated or unsolicited pong is harmless, since TrySetResult ignores a task
                // that is already complete.
                _pong.TrySetResult();
                break;
            case EngineIoPacketType.Ping:
                // Older clients and upgrade probes ping the server; answering costs nothing.
                Send(new EngineIoPacket(EngineIoPacketType.Pong, packet.Data).Encode());
                break;
            case EngineIoPacketType.Close:
                Close("client closed the session");
                break;
            case EngineIoPacketType.Noop:
            case EngineIoPacketType.Upgrade:
                break;
            default:
                _hub.ReportDrop(this, "Engine.IO packet a client may not send");
                break;
        }
    }

    private async Task WriteLoopAsync()
    {
        try
        {
            await foreach (var text in _outgoing.Reader.ReadAllAsync(_abort.Token).ConfigureAwait(false))
            {
                var bytes = Encoding.UTF8.GetBytes(text);
                await _socket.SendAsync(bytes, WebSocketMessageType.Text, endOfMessage: true, _abort.Token).ConfigureAwait(false);
            }

            // A close frame may be sent only in these two states; CloseReceived is the case where
            // the client closed first.
            if (_socket.State is WebSocketState.Open or WebSocketState.CloseReceived)
            {
                // Sends the close frame without waiting for the peer's, which is left to the
                // receive loop, as a socket allows one pending receive at a time.
                await _socket.CloseOutputAsync(_closeStatus, _closeReason, _abort.Token).ConfigureAwait(false);
            }
        }
        catch (Exception ex) when (ex is WebSocketException or OperationCanceledException or ObjectDisposedException)
        {
            // The transport is gone; the receive loop ends too.
        }
        finally
        {
            // Reading stops once the close frame is out and the grace is over, whatever the peer does.
            _abort.CancelAfter(CloseGrace);
        }
    }

    private async Task HeartbeatLoopAsync()
    {
        try
        {
            while (_closeReason is null)
            {
                await Task.Delay(_options.PingInterval, _abort.Token).ConfigureAwait(false);
                // Installed before the ping is queued, so that even an immediate pong completes
                // the right task. With an interval of 25 s and a timeout of 20 s, a silent client
                // is closed about 45 s after the start.
                var pong = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
                Volatile.Write(ref _pong, pong);
                if (!Send(new EngineIoPacket(EngineIoPacketType.Ping, "").Encode()))
                {
                    return;
                }

                var answered = await Task.WhenAny(pong.Task, Task.Delay(_options.PingTimeout, _abort.Token)).ConfigureAwait(false);
                if (answered != pong.Task)
                {
                    // The delay also wins when it is cancelled; awaiting it then throws, so an
                    // ordinary shutdown is not logged as a ping timeout.
                    await answered.ConfigureAwait(false);
                    _logger.LogInformation("Live connection {Connection} closed: no pong within the ping timeout", Id);
                    Close("ping timeout");
                    return;
                }
            }
        }
        catch (OperationCanceledException)
        {
            // The connection ended.
        }
    }

    private async Task ConnectDeadlineAsync()
    {
        try
        {
            await Task.Delay(_options.ConnectTimeout, _abort.Token).ConfigureAwait(false);
            // Tested once, after the whole delay, so MarkJoined has to be called before
            // ConnectTimeout runs out.
            if (!_joined)
            {
                _logger.LogInformation("Live connection {Connection} closed: it joined no match in time", Id);
                Close("connect timeout");
            }
        }
        catch (OperationCanceledException)
        {
            // The connection ended first.
        }
    }

    private static bool TryDecodeText(ReadOnlySpan<byte> bytes, out string text)
    {
        try
        {
            // The strict decoder throws on invalid bytes, where Encoding.UTF8 would put
            // replacement characters in the text.
            text = StrictUtf8.GetString(bytes);
            return true;
        }
        catch (DecoderFallbackException)
        {
            text = "";
            return false;
        }
    }
}
