using System.Text.Json;
using Kvat.Engine;
using SocketIOClient;
using SocketIOClient.Transport;

namespace Kvat.App;

/// <summary>
/// The live-score connection over the SocketIOClient library: Engine.IO 4, WebSocket only, the match's query in the
/// handshake, the referee token (when any) in the namespace CONNECT, and the library's default reconnection.
/// </summary>
/// <remarks>
/// Measured on this library's 3.0.6: it writes query values into the handshake URL without escaping them (an "&amp;"
/// in a team name would split the query), so they are escaped here; it sends an emit made before the namespace is
/// joined ahead of the CONNECT packet, which makes a Socket.IO 4 server close the connection, so such emits are
/// dropped; and its connect task only ends once connected (it keeps retrying), so it is never awaited.
/// </remarks>
public sealed class SocketIoLiveSocket : ILiveSocket
{
    private readonly SocketIO _client;
    private readonly LiveSocketAddress _address;
    private volatile bool _closed;

    public SocketIoLiveSocket(LiveSocketAddress address)
    {
        ArgumentNullException.ThrowIfNull(address);
        _address = address;
        var options = new SocketIOOptions
        {
            EIO = 4,
            Transport = TransportProtocol.WebSocket,
            AutoUpgrade = false,
            Query = [.. address.Query.Select(p => new KeyValuePair<string, string>(p.Key, Uri.EscapeDataString(p.Value)))],
        };
        if (address.Token != null)
        {
            options.Auth = new Dictionary<string, string>(StringComparer.Ordinal) { ["token"] = address.Token };
        }

        _client = new SocketIO(address.Url, options);
        foreach (var name in new[] { LiveProtocol.Update, LiveProtocol.UpdatePartie, LiveProtocol.UpdateHeaders })
        {
            _client.On(name, response => Receive(name, response));
        }
    }

    public event Action<string, string>? EventReceived;

    public bool Connected => !_closed && _client.Connected;

    public void Connect() => Run("connect", _client.ConnectAsync());

    public void Emit(string eventName, JNode payload)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        ArgumentNullException.ThrowIfNull(payload);
        if (!Connected)
        {
            Log.Warning("Live socket " + _address.Namespace + ": " + eventName + " not sent, the match is not joined");
            return;
        }

        // A JSON element, so the library writes the value itself and never a string holding it.
        JsonElement element;
        using (var document = JsonDocument.Parse(payload.ToString()))
        {
            element = document.RootElement.Clone();
        }

        Run("emit " + eventName, _client.EmitAsync(eventName, element));
    }

    public void Disconnect()
    {
        if (_closed)
        {
            return;
        }

        _closed = true;
        EventReceived = null;
        Run("disconnect", DisconnectAndDispose());
    }

    public void Dispose() => Disconnect();

    private async Task DisconnectAndDispose()
    {
        try
        {
            await _client.DisconnectAsync().ConfigureAwait(false);
        }
        finally
        {
            _client.Dispose();
        }
    }

    private void Receive(string name, SocketIOResponse response)
    {
        if (_closed)
        {
            return;
        }

        string text;
        try
        {
            text = response.Count > 0 ? response.GetValue(0).GetRawText() : string.Empty;
        }
        catch (Exception e) when (e is InvalidOperationException or JsonException or ArgumentOutOfRangeException)
        {
            Log.Warning("Live socket " + _address.Namespace + ": unreadable " + name + " (" + e.Message + ")");
            return;
        }

        EventReceived?.Invoke(name, text);
    }

    // Fire and forget: the main thread never waits on the network, and a failure only logs.
    private void Run(string what, Task task) =>
        task.ContinueWith(
            t => Log.Warning("Live socket " + _address.Namespace + ": " + what + " failed (" + t.Exception?.GetBaseException().Message + ")"),
            CancellationToken.None,
            TaskContinuationOptions.OnlyOnFaulted,
            TaskScheduler.Default);
}
