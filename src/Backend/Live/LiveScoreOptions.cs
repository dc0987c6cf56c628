namespace Kvat.Backend.Live;

/// <summary>Tunables of the live-score server; every setter refuses values that would break the protocol.</summary>
public sealed class LiveScoreOptions
{
    private TimeSpan _pingInterval = TimeSpan.FromSeconds(25);
    private TimeSpan _pingTimeout = TimeSpan.FromSeconds(20);
    private TimeSpan _connectTimeout = TimeSpan.FromSeconds(45);
    private int _maxPayloadBytes = 100_000;
    private int _maxConnections = 2_000;
    private int _sendQueueCapacity = 512;
    private TimeSpan _scriptedRefereeInterval = TimeSpan.FromSeconds(4);

    /// <summary>Time between the server's Engine.IO pings.</summary>
    public TimeSpan PingInterval
    {
        get => _pingInterval;
        set => _pingInterval = Positive(value, nameof(PingInterval));
    }

    /// <summary>How long the server waits for a pong before it closes the connection.</summary>
    public TimeSpan PingTimeout
    {
        get => _pingTimeout;
        set => _pingTimeout = Positive(value, nameof(PingTimeout));
    }

    /// <summary>How long a new connection may stay without joining a namespace.</summary>
    public TimeSpan ConnectTimeout
    {
        get => _connectTimeout;
        set => _connectTimeout = Positive(value, nameof(ConnectTimeout));
    }

    /// <summary>Largest Engine.IO packet accepted, in bytes; a bigger one closes the connection.</summary>
    public int MaxPayloadBytes
    {
        get => _maxPayloadBytes;
        set => _maxPayloadBytes = value is >= 1_024 and <= 16_000_000
            ? value
            : throw new ArgumentOutOfRangeException(nameof(MaxPayloadBytes), value, "MaxPayloadBytes must be from 1024 to 16000000.");
    }

    /// <summary>Connections served at once; further handshakes are refused.</summary>
    public int MaxConnections
    {
        get => _maxConnections;
        set => _maxConnections = value >= 1 ? value : throw new ArgumentOutOfRangeException(nameof(MaxConnections), value, "MaxConnections must be at least 1.");
    }

    /// <summary>Packets waiting to be sent to one connection; a client that falls this far behind is dropped.</summary>
    public int SendQueueCapacity
    {
        get => _sendQueueCapacity;
        set => _sendQueueCapacity = value >= 8 ? value : throw new ArgumentOutOfRangeException(nameof(SendQueueCapacity), value, "SendQueueCapacity must be at least 8.");
    }

    /// <summary>Whether the scripted referee plays live matches forward (off in tests).</summary>
    public bool ScriptedRefereeEnabled { get; set; } = true;

    /// <summary>Time between two steps of the scripted referee.</summary>
    public TimeSpan ScriptedRefereeInterval
    {
        get => _scriptedRefereeInterval;
        set => _scriptedRefereeInterval = Positive(value, nameof(ScriptedRefereeInterval));
    }

    private static TimeSpan Positive(TimeSpan value, string member)
    {
        // Engine.IO carries these as whole milliseconds, so anything under one would read as zero on the client.
        if (value < TimeSpan.FromMilliseconds(1) || value > TimeSpan.FromHours(1))
        {
            throw new ArgumentOutOfRangeException(member, value, member + " must be from 1 ms to 1 hour.");
        }

        return value;
    }
}
