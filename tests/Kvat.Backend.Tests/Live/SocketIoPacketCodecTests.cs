/*
 * Fixes the text form of Socket.IO packets in both directions. A packet is a type digit, a
 * namespace closed by a comma when it is not "/", an optional ack id and an optional JSON payload.
 * The decoding tests feed tables of wire texts to TryDecode and compare the parts or the refusal
 * reason; the encoding tests compare exact strings, and the last one goes both ways.
 */
using System.Text.Json.Nodes;
using Kvat.Backend.Live;

namespace Kvat.Backend.Tests.Live;

public sealed class SocketIoPacketCodecTests
{
    /// <summary>
    /// The columns are the wire text, then the expected type, namespace, ack id and payload. In
    /// 2/livescore_12,13["x"] the 2 is the event type, 13 the ack id and ["x"] the payload. A
    /// packet without a namespace belongs to "/", and one without a payload gives null.
    /// </summary>
    public static TheoryData<string, SocketIoPacketType, string, int?, string?> WellFormed => new()
    {
        { "0", SocketIoPacketType.Connect, "/", null, null },
        { "0/livescore_12,", SocketIoPacketType.Connect, "/livescore_12", null, null },
        { "0/livescore_12,{\"token\":\"a.b\"}", SocketIoPacketType.Connect, "/livescore_12", null, "{\"token\":\"a.b\"}" },
        { "1/livescore_12,", SocketIoPacketType.Disconnect, "/livescore_12", null, null },
        { "2[\"update\",{\"a\":1}]", SocketIoPacketType.Event, "/", null, "[\"update\",{\"a\":1}]" },
        { "2/livescore_12,[\"update_partie\",{\"id\":3}]", SocketIoPacketType.Event, "/livescore_12", null, "[\"update_partie\",{\"id\":3}]" },
        { "2/livescore_12,13[\"x\"]", SocketIoPacketType.Event, "/livescore_12", 13, "[\"x\"]" },
        { "3/livescore_12,13[]", SocketIoPacketType.Ack, "/livescore_12", 13, "[]" },
        { "4{\"message\":\"no\"}", SocketIoPacketType.ConnectError, "/", null, "{\"message\":\"no\"}" },
        // Without a comma the namespace runs to the end of the packet, as the reference parser reads it.
        { "1/livescore_12", SocketIoPacketType.Disconnect, "/livescore_12", null, null },
    };

    [Theory]
    [MemberData(nameof(WellFormed))]
    public void Well_formed_packets_decode_to_their_parts(string wire, SocketIoPacketType type, string ns, int? ackId, string? data)
    {
        // The decoder's reason is passed as the assertion message, so a wrongly refused packet
        // says why.
        Assert.True(SocketIoPacketCodec.TryDecode(wire, out var packet, out var error), error);

        Assert.Equal(type, packet!.Type);
        Assert.Equal(ns, packet.Namespace);
        Assert.Equal(ackId, packet.AckId);
        // The payload is written out again before the comparison, so the expected JSON in the
        // table must be compact, without spaces.
        Assert.Equal(data, packet.Data?.ToJsonString());
    }

    /// <summary>
    /// The payload must suit the type: an event needs an array that starts with a string, an ack an
    /// array, a connect an object or nothing, and a disconnect nothing. A repeated key counts as
    /// invalid JSON, and an ack id of ten digits is too long. The reasons are compared word for
    /// word, so changing one in the codec means changing it here.
    /// </summary>
    [Theory]
    [InlineData("", "unknown packet type")]
    [InlineData("7", "unknown packet type")]
    [InlineData("x", "unknown packet type")]
    [InlineData("51-[\"x\",{\"_placeholder\":true,\"num\":0}]", "binary packets are not supported")]
    [InlineData("2/livescore_12,[\"update\"", "payload is not valid JSON")]
    [InlineData("2/livescore_12,{\"a\":1}", "payload does not fit the packet type")]
    [InlineData("2/livescore_12,[]", "payload does not fit the packet type")]
    [InlineData("2/livescore_12,[1,2]", "payload does not fit the packet type")]
    [InlineData("2/livescore_12", "payload does not fit the packet type")]
    [InlineData("0/livescore_12,[1]", "payload does not fit the packet type")]
    [InlineData("0/livescore_12,\"token\"", "payload does not fit the packet type")]
    [InlineData("1/livescore_12,{}", "payload does not fit the packet type")]
    [InlineData("3/livescore_12,1{}", "payload does not fit the packet type")]
    [InlineData("2/livescore_12,1234567890[\"x\"]", "ack id too long")]
    [InlineData("0/livescore_12,{\"a\":1,\"a\":2}", "payload is not valid JSON")]
    public void Malformed_packets_are_refused_with_the_reason(string wire, string reason)
    {
        Assert.False(SocketIoPacketCodec.TryDecode(wire, out var packet, out var error));

        Assert.Null(packet);
        Assert.Equal(reason, error);
    }

    [Fact]
    public void Payloads_nested_past_the_depth_limit_and_overlong_namespaces_are_refused()
    {
        // The nested arrays alone go one level past the limit, and the event's own array adds
        // another. The brackets balance, so depth is the only ground for refusal.
        var deep = "2[\"x\"," + new string('[', LiveJsonFormat.MaxDepth + 1) + new string(']', LiveJsonFormat.MaxDepth + 1) + "]";
        // Together with its leading slash the namespace is one character longer than
        // MaxNamespaceLength.
        var longNamespace = "0/" + new string('a', SocketIoPacketCodec.MaxNamespaceLength) + ",";

        Assert.False(SocketIoPacketCodec.TryDecode(deep, out _, out var deepError));
        Assert.False(SocketIoPacketCodec.TryDecode(longNamespace, out _, out var nsError));
        Assert.Equal("payload is not valid JSON", deepError);
        Assert.Equal("namespace too long", nsError);
    }

    [Fact]
    public void Packets_encode_with_the_namespace_only_when_it_is_not_the_main_one()
    {
        var ack = new SocketIoPacket(SocketIoPacketType.Connect, "/livescore_12", null, new JsonObject { ["sid"] = "abc" });
        var refusal = new SocketIoPacket(SocketIoPacketType.ConnectError, "/x", null, new JsonObject { ["message"] = "Invalid namespace" });
        // In the main namespace the ack id follows the type digit directly, so an event with ack
        // id 5 starts with "25".
        var main = new SocketIoPacket(SocketIoPacketType.Event, "/", 5, new JsonArray("update", new JsonObject()));

        Assert.Equal("0/livescore_12,{\"sid\":\"abc\"}", SocketIoPacketCodec.Encode(ack));
        Assert.Equal("4/x,{\"message\":\"Invalid namespace\"}", SocketIoPacketCodec.Encode(refusal));
        Assert.Equal("25[\"update\",{}]", SocketIoPacketCodec.Encode(main));
    }

    [Fact]
    public void An_encoded_event_decodes_to_its_name_and_argument_with_accents_kept()
    {
        var wire = SocketIoPacketCodec.EncodeEvent("/livescore_12", LiveEvents.Update, "{\"nom\":\"Évry\"}");

        Assert.True(SocketIoPacketCodec.TryDecode(wire, out var packet, out _));
        Assert.Equal("2/livescore_12,[\"update\",{\"nom\":\"Évry\"}]", wire);
        Assert.Equal(LiveEvents.Update, packet!.EventName);
        Assert.Equal("Évry", (string?)packet.EventArgument!["nom"]);
    }
}
