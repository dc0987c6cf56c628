namespace Kvat.Backend.Live;

/// <summary>Event names of the live-score protocol.</summary>
public static class LiveEvents
{
    /// <summary>Server to client: the whole live JSON.</summary>
    public const string Update = "update";

    /// <summary>Client to server: the whole live JSON, relayed as <see cref="Update"/>.</summary>
    public const string UpdateEquipes = "update_equipes";

    /// <summary>Both ways: one partie.</summary>
    public const string UpdatePartie = "update_partie";

    /// <summary>Both ways: the headers object.</summary>
    public const string UpdateHeaders = "update_headers";

    /// <summary>The kind of change a received event carries; false for any other event name.</summary>
    public static bool TryGetKind(string? eventName, out LiveUpdateKind kind)
    {
        (var known, kind) = eventName switch
        {
            UpdateEquipes => (true, LiveUpdateKind.Equipes),
            UpdatePartie => (true, LiveUpdateKind.Partie),
            UpdateHeaders => (true, LiveUpdateKind.Headers),
            _ => (false, default),
        };
        return known;
    }

    /// <summary>The event that relays a change of <paramref name="kind"/> to the other sockets.</summary>
    public static string RelayName(LiveUpdateKind kind) => kind switch
    {
        LiveUpdateKind.Equipes => Update,
        LiveUpdateKind.Partie => UpdatePartie,
        LiveUpdateKind.Headers => UpdateHeaders,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "Unknown update kind."),
    };

    /// <summary>A name safe to write in a log: the known names as they are, anything else as "(other)".</summary>
    public static string ForLog(string? eventName) =>
        eventName is Update or UpdateEquipes or UpdatePartie or UpdateHeaders ? eventName : "(other)";
}
