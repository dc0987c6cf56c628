namespace Kvat.Backend.Live;

/// <summary>Engine.IO (revision 4) packet types, written as one digit at the start of each packet.</summary>
public enum EngineIoPacketType
{
    Open = 0,
    Close = 1,
    Ping = 2,
    Pong = 3,
    Message = 4,
    Upgrade = 5,
    Noop = 6,
}
