using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;

namespace Kvat.Backend.Live;

/// <summary>The handshake refusals of Engine.IO: an HTTP status with a JSON body of a numeric code and a message.</summary>
public static class EngineIoErrors
{
    /// <summary>The transport is not WebSocket (this server offers no long-polling).</summary>
    public const int TransportUnknown = 0;

    /// <summary>The request names a session this server does not hold.</summary>
    public const int SessionIdUnknown = 1;

    /// <summary>The handshake is not a GET.</summary>
    public const int BadHandshakeMethod = 2;

    /// <summary>Anything else wrong with the request.</summary>
    public const int BadRequest = 3;

    /// <summary>The server refuses the connection (full).</summary>
    public const int Forbidden = 4;

    /// <summary>The Engine.IO revision is not 4.</summary>
    public const int UnsupportedProtocolVersion = 5;

    /// <summary>Writes the refusal.</summary>
    public static Task WriteAsync(HttpResponse response, int status, int code, string message)
    {
        ArgumentNullException.ThrowIfNull(response);
        response.StatusCode = status;
        response.ContentType = "application/json; charset=utf-8";
        return response.WriteAsync(new JsonObject { ["code"] = code, ["message"] = message }.ToJsonString());
    }
}
