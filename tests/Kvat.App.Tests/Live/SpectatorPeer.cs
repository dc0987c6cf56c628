using System.Collections.Concurrent;
using Kvat.Engine;

namespace Kvat.App.Tests;

/// <summary>A second follower of a match: the app's own socket client, joined without a token, recording what it receives.</summary>
internal sealed class SpectatorPeer : IDisposable
{
    private readonly BlockingCollection<(string Name, string Json)> _events = [];

    public SpectatorPeer(LiveBackend backend, JNode match)
    {
        var address = LiveSocketAddress.For(backend.Host.SocketRoot.ToString(), match, "9.8.7", token: null);
        Socket = new SocketIoLiveSocket(address);
        Socket.EventReceived += (name, json) => _events.Add((name, json));
        Socket.Connect();
    }

    public SocketIoLiveSocket Socket { get; }

    /// <summary>The first event from now on that <paramref name="match"/> accepts, or null after <paramref name="seconds"/>.</summary>
    public (string Name, string Json)? WaitFor(Func<(string Name, string Json), bool> match, double seconds = 20)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < deadline)
        {
            if (_events.TryTake(out var e, TimeSpan.FromMilliseconds(50)) && match(e))
            {
                return e;
            }
        }

        return null;
    }

    public void Dispose() => Socket.Dispose();
}
