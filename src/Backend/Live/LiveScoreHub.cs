/*
 * Counts live connections and turns their decoded Socket.IO packets into joins, leaves and score
 * changes. A connection first reserves a slot; OnMessage then dispatches its packets, and
 * OnConnectionClosed takes its sockets out of their rooms and gives the slot back. Referee events
 * and server changes through Publish meet in Relay, which applies the change to the store and
 * sends out the JSON the store returns. Rooms are the shared state: each pairs one match's sockets
 * with the lock that guards them, while the two counters are updated with interlocked operations.
 */
using System.Collections.Concurrent;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Kvat.Backend.Live;

/// <summary>
/// The live-score namespaces: who follows which match, the state sent to each socket that joins, and the relay of a
/// referee's changes to the other sockets of the match (never back to the sender).
/// </summary>
/// <remarks>
/// Changes to one match are applied and queued to its sockets under that match's lock, so every socket sees the
/// changes in the order the store applied them.
/// </remarks>
public sealed class LiveScoreHub
{
    /// <summary>
    /// Keyed by match id and filled by Join or Relay. Rooms are never removed, even when empty, so
    /// a match keeps one lock for the hub's lifetime; dropping a room could let two threads work on
    /// the same match under different locks.
    /// </summary>
    private readonly ConcurrentDictionary<string, Room> _rooms = new(StringComparer.Ordinal);
    private readonly IRefereeTokens _tokens;
    private readonly ILogger _logger;
    private int _connections;
    private long _dropped;

    public LiveScoreHub(ILiveMatchStore store, IRefereeTokens tokens, ILogger<LiveScoreHub>? logger = null)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(tokens);
        Store = store;
        _tokens = tokens;
        _logger = logger ?? NullLogger<LiveScoreHub>.Instance;
    }

    /// <summary>Where the matches' state lives.</summary>
    public ILiveMatchStore Store { get; }

    /// <summary>Engine.IO connections open now.</summary>
    public int ConnectionCount => Volatile.Read(ref _connections);

    /// <summary>Packets and emits dropped since start (malformed, oversized, from spectators, invalid).</summary>
    public long DroppedPacketCount => Interlocked.Read(ref _dropped);

    /// <summary>Sockets following match <paramref name="rencId"/> now.</summary>
    public int CountSockets(string rencId)
    {
        if (!_rooms.TryGetValue(rencId, out var room))
        {
            return 0;
        }

        lock (room.Lock)
        {
            return room.Sockets.Count;
        }
    }

    /// <summary>Sockets per followed match, for matches that have any.</summary>
    public IReadOnlyDictionary<string, int> SocketCounts()
    {
        // Each room is locked in turn, so the counts are exact per match but not one snapshot
        // across matches. The emptiness check is needed because rooms outlive their sockets.
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (rencId, room) in _rooms)
        {
            lock (room.Lock)
            {
                if (room.Sockets.Count > 0)
                {
                    counts[rencId] = room.Sockets.Count;
                }
            }
        }

        return counts;
    }

    /// <summary>Applies a change made by the server itself and sends it to every socket of the match.</summary>
    /// <returns>False when the change is not valid or the match is unknown.</returns>
    public bool Publish(string rencId, LiveUpdate update)
    {
        ArgumentNullException.ThrowIfNull(update);
        // What gets relayed is the validator's output, not the caller's object.
        if (!LivePayloadValidator.TryValidate(update.Kind, update.Payload, out var valid, out var error))
        {
            _logger.LogWarning("Server update of match {RencId} refused: {Error}", rencId, error);
            return false;
        }

        return Relay(rencId, valid, sender: null);
    }

    /// <summary>Closes the connection of every socket following a match (as a restart would); clients reconnect.</summary>
    /// <returns>How many connections were closed.</returns>
    public int CloseAll(string reason)
    {
        // A set, because one connection may follow several matches: with sockets in two rooms it
        // is closed once and counted once.
        var connections = new HashSet<EngineIoConnection>();
        foreach (var room in _rooms.Values)
        {
            lock (room.Lock)
            {
                foreach (var socket in room.Sockets)
                {
                    connections.Add(socket.Connection);
                }
            }
        }

        // Closing waits until no room lock is held. If a close led straight back to
        // OnConnectionClosed on this thread, the re-entrant lock would let it change a list still
        // being enumerated.
        foreach (var connection in connections)
        {
            connection.Close(reason);
        }

        return connections.Count;
    }

    /// <summary>
    /// Takes a slot only if the count has not moved since it was read. With max 2000 and 1999
    /// taken, two callers may both read 1999; one swaps in 2000, the other fails, reads 2000 and
    /// returns false. Each true result must be matched by one release.
    /// </summary>
    internal bool TryReserveConnection(int max)
    {
        while (true)
        {
            var current = Volatile.Read(ref _connections);
            if (current >= max)
            {
                return false;
            }

            if (Interlocked.CompareExchange(ref _connections, current + 1, current) == current)
            {
                return true;
            }
        }
    }

    /// <summary>
    /// There is no floor at zero, so call it once per reserved slot, and not after
    /// OnConnectionClosed, which already calls it.
    /// </summary>
    internal void ReleaseConnection() => Interlocked.Decrement(ref _connections);

    internal void OnConnectionClosed(EngineIoConnection connection)
    {
        foreach (var socket in connection.TakeSockets())
        {
            RemoveFromRoom(socket);
        }

        ReleaseConnection();
    }

    internal void ReportDrop(EngineIoConnection connection, string reason)
    {
        Interlocked.Increment(ref _dropped);
        _logger.LogWarning("Live packet dropped on connection {Connection}: {Reason}", connection.Id, reason);
    }

    internal void OnMessage(EngineIoConnection connection, string text)
    {
        if (!SocketIoPacketCodec.TryDecode(text, out var packet, out var error))
        {
            ReportDrop(connection, "malformed Socket.IO packet (" + error + ")");
            return;
        }

        switch (packet!.Type)
        {
            case SocketIoPacketType.Connect:
                Join(connection, packet);
                break;
            case SocketIoPacketType.Disconnect:
                // Only this namespace's socket leaves; the connection keeps its slot and its other
                // sockets. A disconnect for a namespace not joined is ignored and not counted as a
                // drop.
                if (connection.RemoveSocket(packet.Namespace, out var socket))
                {
                    RemoveFromRoom(socket);
                }

                break;
            case SocketIoPacketType.Event:
                OnEvent(connection, packet);
                break;
            case SocketIoPacketType.Ack:
                // The server asks for no acknowledgement, so an ack answers nothing.
                break;
            // Reached, for example, by ConnectError, which only the server sends.
            default:
                ReportDrop(connection, "Socket.IO packet a client may not send");
                break;
        }
    }

    private void Join(EngineIoConnection connection, SocketIoPacket packet)
    {
        var ns = packet.Namespace;
        if (!LiveNamespaces.TryGetRencId(ns, out var rencId))
        {
            Refuse(connection, ns, "Invalid namespace", "not a live-score namespace");
            return;
        }

        // A query without a match id may join any live namespace; one that names match 12 is
        // refused on the namespace of match 13.
        if (connection.Query.RencId.Length > 0 && connection.Query.RencId != rencId)
        {
            Refuse(connection, ns, "Match id differs from the query", "renc_id of the query names another match");
            return;
        }

        if (Store.GetOrCreate(rencId, LiveMatchSeed.FromQuery(connection.Query)) is null)
        {
            Refuse(connection, ns, "Unknown match", "the store holds no such match");
            return;
        }

        // Runs after the store has accepted the match, since validating a token involves looking
        // up that match's clubs.
        var referee = RefereeOf(packet.Data, rencId, connection);
        // A repeated Connect replaces the earlier socket. Left in the room, the old one would make
        // this connection receive each relay twice and be counted twice.
        if (connection.RemoveSocket(ns, out var previous))
        {
            RemoveFromRoom(previous);
        }

        var socket = new LiveSocket(connection, ns, rencId, referee);
        connection.SetSocket(socket);
        var room = _rooms.GetOrAdd(rencId, _ => new Room());
        // Joining the list, the ack and the full state form one step under the lock. Otherwise a
        // change relayed in between could reach the client before the state it builds on, or be
        // missed.
        lock (room.Lock)
        {
            room.Sockets.Add(socket);
            Store.SetNumSpecs(rencId, room.Sockets.Count);
            var ack = new SocketIoPacket(SocketIoPacketType.Connect, ns, null, new JsonObject { ["sid"] = socket.Id });
            connection.SendMessage(SocketIoPacketCodec.Encode(ack));
            // Every (re)connection starts from the whole state: the sheet draws nothing before it.
            var liveJson = Store.GetLiveJson(rencId) ?? "{}";
            connection.SendMessage(SocketIoPacketCodec.EncodeEvent(ns, LiveEvents.Update, liveJson));
        }

        // Refused joins return earlier, so they do not mark the connection as joined.
        connection.MarkJoined();
        _logger.LogInformation(
            "Socket {Socket} joined match {RencId} as {Role} (from {From})",
            socket.Id, rencId, socket.IsReferee ? "referee " + referee : "spectator", connection.Query.From);
    }

    /// <summary>
    /// Returns null for a spectator. A missing token gives that role silently, a refused one with a
    /// warning; neither blocks the join.
    /// </summary>
    private string? RefereeOf(JsonNode? auth, string rencId, EngineIoConnection connection)
    {
        if (auth is not JsonObject fields || !fields.TryGetPropertyValue("token", out var node))
        {
            return null;
        }

        // The kind is tested first because GetValue would throw on a token such as the number 5.
        if (node is JsonValue value && value.GetValueKind() == JsonValueKind.String
            && _tokens.Validate(value.GetValue<string>(), rencId, out var referee))
        {
            return referee;
        }

        // The token itself is a credential, so only the fact of the refusal is logged.
        _logger.LogWarning("Connection {Connection} joined match {RencId} as a spectator: its referee token was refused", connection.Id, rencId);
        return null;
    }

    private void OnEvent(EngineIoConnection connection, SocketIoPacket packet)
    {
        var name = packet.EventName;
        if (!connection.TryGetSocket(packet.Namespace, out var socket))
        {
            ReportDrop(connection, "event " + LiveEvents.ForLog(name) + " on a namespace not joined");
            return;
        }

        // Past this check the name is a known event and can be logged as it stands; until then it
        // is the client's own text.
        if (!LiveEvents.TryGetKind(name, out var kind))
        {
            ReportDrop(connection, "unknown event on match " + socket.RencId);
            return;
        }

        if (!socket.IsReferee)
        {
            ReportDrop(connection, "spectator sent " + name + " on match " + socket.RencId);
            return;
        }

        if (!LivePayloadValidator.TryValidate(kind, packet.EventArgument, out var update, out var error))
        {
            ReportDrop(connection, name + " on match " + socket.RencId + " refused: " + error);
            return;
        }

        if (!Relay(socket.RencId, update, socket))
        {
            ReportDrop(connection, name + " for match " + socket.RencId + " that the store no longer holds");
        }
    }

    private bool Relay(string rencId, LiveUpdate update, LiveSocket? sender)
    {
        // Creates the room if nobody follows the match, so a server change is still applied under
        // the match's lock. True therefore means applied, not that anyone received it.
        var room = _rooms.GetOrAdd(rencId, _ => new Room());
        lock (room.Lock)
        {
            var json = Store.Apply(rencId, update);
            if (json is null)
            {
                return false;
            }

            // Encoded once and shared by all receivers.
            var text = SocketIoPacketCodec.EncodeEvent(LiveNamespaces.For(rencId), LiveEvents.RelayName(update.Kind), json);
            foreach (var socket in room.Sockets)
            {
                // With a null sender no socket matches, so a server change reaches the whole room.
                if (!ReferenceEquals(socket, sender))
                {
                    socket.Connection.SendMessage(text);
                }
            }
        }

        return true;
    }

    private void RemoveFromRoom(LiveSocket socket)
    {
        if (!_rooms.TryGetValue(socket.RencId, out var room))
        {
            return;
        }

        lock (room.Lock)
        {
            // The count is rewritten only if the socket was still listed, so a repeated removal
            // changes nothing.
            if (room.Sockets.Remove(socket))
            {
                Store.SetNumSpecs(socket.RencId, room.Sockets.Count);
            }
        }
    }

    /// <summary>
    /// The client sees only the message; the reason goes to the log. The connection stays open, so
    /// the client can try another namespace.
    /// </summary>
    private void Refuse(EngineIoConnection connection, string ns, string message, string reason)
    {
        _logger.LogWarning("Connection {Connection} refused a namespace: {Reason}", connection.Id, reason);
        var packet = new SocketIoPacket(SocketIoPacketType.ConnectError, ns, null, new JsonObject { ["message"] = message });
        connection.SendMessage(SocketIoPacketCodec.Encode(packet));
    }

    private sealed class Room
    {
        /// <summary>
        /// Keep the declared type as Lock: typed as object, the lock statement would use Monitor
        /// instead.
        /// </summary>
        public Lock Lock { get; } = new();

        /// <summary>
        /// Read or changed only while holding Lock.
        /// </summary>
        public List<LiveSocket> Sockets { get; } = [];
    }
}
