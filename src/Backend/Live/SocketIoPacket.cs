using System.Text.Json.Nodes;

namespace Kvat.Backend.Live;

/// <summary>One decoded Socket.IO packet.</summary>
/// <param name="Type">The packet type.</param>
/// <param name="Namespace">The namespace, "/" when the packet names none.</param>
/// <param name="AckId">The acknowledgement id, when the sender asked for one.</param>
/// <param name="Data">The JSON payload, or null when the packet has none.</param>
public sealed record SocketIoPacket(SocketIoPacketType Type, string Namespace, int? AckId, JsonNode? Data)
{
    /// <summary>The event name of an event packet (the first array item), else null.</summary>
    public string? EventName =>
        Type == SocketIoPacketType.Event && Data is JsonArray { Count: > 0 } array && array[0] is JsonValue value
        && value.TryGetValue(out string? name) ? name : null;

    /// <summary>The first argument of an event packet, else null.</summary>
    public JsonNode? EventArgument =>
        Type == SocketIoPacketType.Event && Data is JsonArray { Count: > 1 } array ? array[1] : null;
}
