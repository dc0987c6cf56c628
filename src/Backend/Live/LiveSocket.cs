namespace Kvat.Backend.Live;

/// <summary>One client's membership of one match's namespace: a spectator, or a referee who may send scores.</summary>
public sealed class LiveSocket
{
    internal LiveSocket(EngineIoConnection connection, string ns, string rencId, string? referee)
    {
        Connection = connection;
        Namespace = ns;
        RencId = rencId;
        Referee = referee;
    }

    /// <summary>The Socket.IO socket id given to the client.</summary>
    public string Id { get; } = LiveIds.New();

    /// <summary>The connection carrying the socket.</summary>
    public EngineIoConnection Connection { get; }

    /// <summary>The namespace, "/livescore_" + <see cref="RencId"/>.</summary>
    public string Namespace { get; }

    /// <summary>The match followed.</summary>
    public string RencId { get; }

    /// <summary>The referee whose token the socket presented, or null for a spectator.</summary>
    public string? Referee { get; }

    /// <summary>Whether the socket may send scores.</summary>
    public bool IsReferee => Referee is not null;
}
