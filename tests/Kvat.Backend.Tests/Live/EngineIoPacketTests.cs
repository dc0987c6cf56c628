/*
 * Checks that an Engine.IO text packet splits into a leading type digit and its data, that
 * encoding gives back the same text, and that other texts are refused.
 */
using Kvat.Backend.Live;

namespace Kvat.Backend.Tests.Live;

public sealed class EngineIoPacketTests
{
    [Theory]
    [InlineData("0{\"sid\":\"x\"}", EngineIoPacketType.Open, "{\"sid\":\"x\"}")]
    [InlineData("1", EngineIoPacketType.Close, "")]
    [InlineData("2", EngineIoPacketType.Ping, "")]
    [InlineData("3probe", EngineIoPacketType.Pong, "probe")]
    [InlineData("40/livescore_1,", EngineIoPacketType.Message, "0/livescore_1,")]
    [InlineData("6", EngineIoPacketType.Noop, "")]
    public void Packets_decode_to_their_type_and_data_and_encode_back(string wire, EngineIoPacketType type, string data)
    {
        Assert.True(EngineIoPacket.TryDecode(wire, out var packet));

        // Only the first character is the type: "40/livescore_1," is a Message whose data keeps
        // the second digit.
        Assert.Equal(new EngineIoPacket(type, data), packet);
        Assert.Equal(wire, packet.Encode());
    }

    [Theory]
    [InlineData("")]
    [InlineData("7")]
    [InlineData("x2")]
    [InlineData("b4AAEC")]
    public void Texts_without_a_known_type_digit_are_refused(string wire)
    {
        // The digit must come first, so "x2" is refused although it contains a known one.
        Assert.False(EngineIoPacket.TryDecode(wire, out _));
    }
}
