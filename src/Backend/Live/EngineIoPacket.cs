namespace Kvat.Backend.Live;

/// <summary>One Engine.IO text packet: a type digit followed by its data (one WebSocket text frame each).</summary>
public readonly record struct EngineIoPacket(EngineIoPacketType Type, string Data)
{
    /// <summary>The packet as sent on the wire.</summary>
    public string Encode() => ((int)Type).ToString(System.Globalization.CultureInfo.InvariantCulture) + Data;

    /// <summary>Reads one packet; false for an empty text or an unknown type digit.</summary>
    public static bool TryDecode(string text, out EngineIoPacket packet)
    {
        ArgumentNullException.ThrowIfNull(text);
        packet = default;
        if (text.Length == 0 || text[0] < '0' || text[0] > '6')
        {
            return false;
        }

        packet = new EngineIoPacket((EngineIoPacketType)(text[0] - '0'), text[1..]);
        return true;
    }

    /// <summary>The open packet that starts every connection.</summary>
    public static EngineIoPacket Open(string sid, LiveScoreOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var data = new System.Text.Json.Nodes.JsonObject
        {
            ["sid"] = sid,
            ["upgrades"] = new System.Text.Json.Nodes.JsonArray(),
            ["pingInterval"] = (long)options.PingInterval.TotalMilliseconds,
            ["pingTimeout"] = (long)options.PingTimeout.TotalMilliseconds,
            ["maxPayload"] = options.MaxPayloadBytes,
        };
        return new EngineIoPacket(EngineIoPacketType.Open, data.ToJsonString());
    }
}
