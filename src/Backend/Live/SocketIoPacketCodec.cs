/*
 * Turns Socket.IO packets into wire text and back. Encode and EncodeEvent write the parts in the
 * order TryDecode reads them: type digit, namespace, ack id, payload. TryDecode moves one index
 * through the text, stops at the first part it refuses, and builds the packet only once
 * IsPayloadValid has matched the payload's shape to the type. For example, 2/live,12["ping",1]
 * gives an Event in namespace /live with ack id 12 and a two-item array. No state is kept between
 * calls.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Kvat.Backend.Live;

/// <summary>Reads and writes Socket.IO protocol 5 packets: type digit, optional "/namespace,", optional ack id, JSON payload.</summary>
public static class SocketIoPacketCodec
{
    /// <summary>Longest namespace accepted in a received packet.</summary>
    public const int MaxNamespaceLength = 128;

    /// <summary>
    /// Nine digits reach at most 999,999,999, which fits an int, so the parse in TryDecode cannot
    /// overflow.
    /// </summary>
    private const int MaxAckIdDigits = 9;

    /// <summary>The wire text of <paramref name="packet"/>.</summary>
    public static string Encode(SocketIoPacket packet)
    {
        ArgumentNullException.ThrowIfNull(packet);
        var text = new StringBuilder();
        text.Append((int)packet.Type);
        AppendNamespace(text, packet.Namespace);
        if (packet.AckId is { } ackId)
        {
            text.Append(ackId.ToString(CultureInfo.InvariantCulture));
        }

        if (packet.Data is not null)
        {
            text.Append(LiveJsonFormat.Write(packet.Data));
        }

        return text.ToString();
    }

    /// <summary>An event packet with one argument already written as JSON text (so a broadcast is serialised once).</summary>
    public static string EncodeEvent(string ns, string eventName, string argumentJson)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        ArgumentNullException.ThrowIfNull(argumentJson);
        var text = new StringBuilder(argumentJson.Length + eventName.Length + ns.Length + 8);
        text.Append((int)SocketIoPacketType.Event);
        AppendNamespace(text, ns);
        // The name is serialised to get its quotes and escapes, while the argument is appended
        // verbatim and so must already be valid JSON. With "/live", "score" and {"a":1} the result
        // is 2/live,["score",{"a":1}].
        text.Append('[').Append(JsonSerializer.Serialize(eventName, LiveJsonFormat.Writing)).Append(',').Append(argumentJson).Append(']');
        return text.ToString();
    }

    /// <summary>Reads one packet; on failure <paramref name="error"/> says why, without quoting the payload.</summary>
    public static bool TryDecode(string text, out SocketIoPacket? packet, out string error)
    {
        ArgumentNullException.ThrowIfNull(text);
        packet = null;
        if (text.Length == 0 || text[0] < '0' || text[0] > '6')
        {
            error = "unknown packet type";
            return false;
        }

        var type = (SocketIoPacketType)(text[0] - '0');
        if (type is SocketIoPacketType.BinaryEvent or SocketIoPacketType.BinaryAck)
        {
            error = "binary packets are not supported";
            return false;
        }

        var i = 1;
        var ns = "/";
        if (i < text.Length && text[i] == '/')
        {
            // The comma ends the namespace. Without one the namespace runs to the end of the text,
            // so 0/live is a Connect with no ack id or payload.
            var comma = text.IndexOf(',', i);
            var end = comma < 0 ? text.Length : comma;
            // The length counts the leading slash.
            if (end - i > MaxNamespaceLength)
            {
                error = "namespace too long";
                return false;
            }

            ns = text[i..end];
            i = comma < 0 ? end : end + 1;
        }

        int? ackId = null;
        var digitsStart = i;
        while (i < text.Length && char.IsAsciiDigit(text[i]))
        {
            i++;
        }

        if (i > digitsStart)
        {
            if (i - digitsStart > MaxAckIdDigits)
            {
                error = "ack id too long";
                return false;
            }

            ackId = int.Parse(text.AsSpan(digitsStart, i - digitsStart), NumberStyles.None, CultureInfo.InvariantCulture);
        }

        JsonNode? data = null;
        if (i < text.Length)
        {
            // Everything left must parse as one JSON value; a null result counts as a failure, so
            // null data later on means that no payload was sent.
            data = LiveJsonFormat.TryParse(text[i..]);
            if (data is null)
            {
                error = "payload is not valid JSON";
                return false;
            }
        }

        if (!IsPayloadValid(type, data))
        {
            error = "payload does not fit the packet type";
            return false;
        }

        packet = new SocketIoPacket(type, ns, ackId, data);
        error = "";
        return true;
    }

    /// <summary>
    /// Event data must start with a string because SocketIoPacket.EventName reads the name from
    /// there. Binary types reach the default arm, though TryDecode has already refused them.
    /// </summary>
    private static bool IsPayloadValid(SocketIoPacketType type, JsonNode? data) => type switch
    {
        SocketIoPacketType.Connect => data is null or JsonObject,
        SocketIoPacketType.Disconnect => data is null,
        SocketIoPacketType.ConnectError => data is JsonObject || (data is JsonValue value && value.GetValueKind() == JsonValueKind.String),
        SocketIoPacketType.Event => data is JsonArray { Count: > 0 } array && array[0] is JsonValue name && name.GetValueKind() == JsonValueKind.String,
        SocketIoPacketType.Ack => data is JsonArray,
        _ => false,
    };

    /// <summary>
    /// Both an empty namespace and "/" are left out of the text, and TryDecode reads that absence
    /// back as "/".
    /// </summary>
    private static void AppendNamespace(StringBuilder text, string ns)
    {
        ArgumentNullException.ThrowIfNull(ns);
        if (ns.Length > 0 && ns != "/")
        {
            text.Append(ns).Append(',');
        }
    }
}
