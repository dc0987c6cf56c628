using Kvat.Engine;

namespace Kvat.App;

/// <summary>
/// The live-score connection of one match, as the sheet uses it. Events arrive on the connection's own threads
/// through <see cref="EventReceived"/> (the event name and the argument's JSON text); everything else is called from
/// the main thread and never blocks it.
/// </summary>
public interface ILiveSocket : IDisposable
{
    /// <summary>Raised on the connection's thread for each received event: its name and its first argument as JSON text.</summary>
    event Action<string, string>? EventReceived;

    /// <summary>Whether the namespace is joined now (emits made otherwise are dropped).</summary>
    bool Connected { get; }

    /// <summary>Starts connecting (and reconnecting after drops) in the background.</summary>
    void Connect();

    /// <summary>Sends <paramref name="payload"/> as a JSON value, in the background; dropped (and logged) while not joined.</summary>
    void Emit(string eventName, JNode payload);

    /// <summary>Leaves the namespace and closes, in the background; no event is raised afterwards.</summary>
    void Disconnect();
}
