/*
 * Takes an HTTP request through to a finished live session. InvokeAsync passes on foreign paths,
 * has CheckHandshake judge the request, reserves a slot in the hub, accepts the WebSocket and then
 * waits in the connection's RunAsync until the session ends. The slot must be given back on every
 * way out after the reservation, which the finally block ensures. One instance serves all requests
 * at once, so whatever belongs to a single session is kept in locals.
 */
using System.Net.WebSockets;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Kvat.Backend.Live;

/// <summary>
/// The middleware that serves "/socket.io/": checks the Engine.IO handshake (revision 4, WebSocket only, a valid
/// query), upgrades it and runs the session; every other path goes to the next middleware.
/// </summary>
public sealed class LiveScoreServer
{
    /// <summary>The Socket.IO path.</summary>
    public const string Path = "/socket.io/";

    private readonly LiveScoreHub _hub;
    private readonly LiveScoreOptions _options;
    private readonly ILoggerFactory _loggerFactory;
    private readonly ILogger _logger;
    /// <summary>
    /// Without a host lifetime this token never fires, and sessions then end only by themselves or
    /// with their request.
    /// </summary>
    private readonly CancellationToken _stopping;

    public LiveScoreServer(LiveScoreHub hub, LiveScoreOptions options, ILoggerFactory? loggerFactory = null, IHostApplicationLifetime? lifetime = null)
    {
        ArgumentNullException.ThrowIfNull(hub);
        ArgumentNullException.ThrowIfNull(options);
        _hub = hub;
        _options = options;
        _loggerFactory = loggerFactory ?? NullLoggerFactory.Instance;
        _logger = _loggerFactory.CreateLogger<LiveScoreServer>();
        _stopping = lifetime?.ApplicationStopping ?? CancellationToken.None;
    }

    /// <summary>The hub the sessions join.</summary>
    public LiveScoreHub Hub => _hub;

    /// <summary>Serves the request when it is for the Socket.IO path, else passes it on.</summary>
    public async Task InvokeAsync(HttpContext context, RequestDelegate next)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(next);
        var path = context.Request.Path.Value;
        // Matches the path exactly, with or without the final slash; something like "/socket.io/x"
        // goes to the next middleware.
        if (path is not (Path or "/socket.io"))
        {
            await next(context).ConfigureAwait(false);
            return;
        }

        var refusal = CheckHandshake(context.Request, out var query);
        if (refusal is { } r)
        {
            _logger.LogInformation("Live handshake refused ({Status}, code {Code}): {Reason}", r.Status, r.Code, r.Reason);
            await EngineIoErrors.WriteAsync(context.Response, r.Status, r.Code, r.Message).ConfigureAwait(false);
            return;
        }

        // Reserved only after the handshake has passed, so refused requests take no slot. From
        // here on the slot has to be released.
        if (!_hub.TryReserveConnection(_options.MaxConnections))
        {
            _logger.LogWarning("Live handshake refused: {Max} connections already open", _options.MaxConnections);
            await EngineIoErrors.WriteAsync(context.Response, StatusCodes.Status503ServiceUnavailable, EngineIoErrors.Forbidden, "Server full").ConfigureAwait(false);
            return;
        }

        // Stays null until the connection object exists, which tells the finally block how much
        // there is to undo.
        EngineIoConnection? connection = null;
        try
        {
            // Engine.IO's own ping keeps the session alive and detects dead peers; WebSocket pings would only blur that.
            using var socket = await context.WebSockets.AcceptWebSocketAsync(new WebSocketAcceptContext { KeepAliveInterval = TimeSpan.Zero }).ConfigureAwait(false);
            connection = new EngineIoConnection(socket, query, _options, _hub, _loggerFactory.CreateLogger<EngineIoConnection>());
            // Either the host stopping or the client's request being aborted ends the session.
            using var stop = CancellationTokenSource.CreateLinkedTokenSource(_stopping, context.RequestAborted);
            await connection.RunAsync(stop.Token).ConfigureAwait(false);
            _logger.LogDebug("Live connection {Connection} ended: {Reason}", connection.Id, connection.CloseReason);
        }
        finally
        {
            // Exactly one branch frees the slot. If the upgrade failed there are no sockets to
            // remove, so the slot alone is released; otherwise OnConnectionClosed empties the
            // rooms and releases it.
            if (connection is null)
            {
                _hub.ReleaseConnection();
            }
            else
            {
                _hub.OnConnectionClosed(connection);
            }
        }
    }

    /// <summary>
    /// Returns null when the handshake is acceptable, otherwise the first failed check. The query
    /// is only meant for use after null; the checks before parsing leave it at Empty.
    /// </summary>
    private static Refusal? CheckHandshake(HttpRequest request, out LiveConnectionQuery query)
    {
        query = LiveConnectionQuery.Empty;
        if (!HttpMethods.IsGet(request.Method))
        {
            return new Refusal(400, EngineIoErrors.BadHandshakeMethod, "Bad handshake method", "method " + request.Method);
        }

        // A missing or repeated parameter also fails, since the values must equal the single text
        // "4". A request that passes this check and the next carries "?EIO=4&transport=websocket".
        if (request.Query["EIO"] != "4")
        {
            return new Refusal(400, EngineIoErrors.UnsupportedProtocolVersion, "Unsupported protocol version", "not Engine.IO revision 4");
        }

        if (request.Query["transport"] != "websocket")
        {
            return new Refusal(400, EngineIoErrors.TransportUnknown, "Transport unknown", "only the websocket transport is served");
        }

        // The key's presence is enough, so even an empty "sid=" is refused.
        if (request.Query.ContainsKey("sid"))
        {
            // Sessions start over WebSocket, so no session can be continued by id.
            return new Refusal(400, EngineIoErrors.SessionIdUnknown, "Session ID unknown", "a session id was given");
        }

        // Comes after the query checks, so a plain GET with a wrong version or transport gets that
        // more specific error.
        if (!request.HttpContext.WebSockets.IsWebSocketRequest)
        {
            return new Refusal(400, EngineIoErrors.BadRequest, "Bad request", "not a WebSocket upgrade");
        }

        if (!LiveConnectionQuery.TryParse(request, out query, out var error))
        {
            return new Refusal(400, EngineIoErrors.BadRequest, "Bad request", error);
        }

        return null;
    }

    /// <summary>
    /// Status, Code and Message make up the reply to the client, while Reason appears only in the
    /// log.
    /// </summary>
    private readonly record struct Refusal(int Status, int Code, string Message, string Reason);
}
