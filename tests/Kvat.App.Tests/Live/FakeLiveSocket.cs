using Kvat.Engine;
using Kvat.Testing;

namespace Kvat.App.Tests;

/// <summary>A connection the test drives: it records what the sheet sends, and raises events from a worker thread as the library does.</summary>
internal sealed class FakeLiveSocket(LiveSocketAddress address) : ILiveSocket
{
    public event Action<string, string>? EventReceived;

    public LiveSocketAddress Address { get; } = address;

    public List<(string Name, string Json)> Emitted { get; } = [];

    public bool Connected { get; set; } = true;

    public bool Disconnected { get; private set; }

    public void Connect()
    {
    }

    public void Emit(string eventName, JNode payload) => Emitted.Add((eventName, payload.ToString()));

    public void Disconnect() => Disconnected = true;

    public void Dispose() => Disconnect();

    /// <summary>Raises <paramref name="name"/> on another thread and waits for the handler to return.</summary>
    public void Receive(string name, string json) => Task.Run(() => EventReceived?.Invoke(name, json)).Wait();
}

/// <summary>The app booted headless with a back-end root that answers nothing, and its sheet's connections faked (or real, to a given port).</summary>
internal sealed class FakeSocketApp : IDisposable
{
    public const string Match = "{\"equa\":\"PARIS 1 & co\",\"equb\":\"LYON 2\",\"status\":\"en_cours\",\"score\":\"1 - 0\",\"date\":\"06/02/2027\",\"heure_debut\":\"14h30\",\"renc_id\":\"4711\",\"clubnum_1\":\"08950012\",\"clubnum_2\":\"06690034\"}";

    /// <param name="realSocketPort">When set, the sheet connects for real to this loopback port instead.</param>
    public FakeSocketApp(int? realSocketPort = null)
    {
        AppStatics.Reset();
        Host = new HeadlessHost(settings: new Dictionary<string, string>
        {
            [BroviConstants.BackendRootSetting] = "http://127.0.0.1:9/",
            [BroviConstants.SocketPortSetting] = (realSocketPort ?? 3001).ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["version_name"] = "3.2.1",
        });
        if (realSocketPort == null)
        {
            ViewLivescore.SocketFactory = a =>
            {
                var socket = new FakeLiveSocket(a);
                Sockets.Add(socket);
                return socket;
            };
        }

        Parts = Host.BootApp();
        Host.Advance(0.4f);
        Parts.ViewsManager.UndisplayMenu(false);
        Host.Advance(0.4f);
    }

    public HeadlessHost Host { get; }

    public AppScene.Parts Parts { get; }

    public List<FakeLiveSocket> Sockets { get; } = [];

    public FakeLiveSocket Socket => Sockets[^1];

    public ViewLivescore Sheet => Host.Scene.FindAnyOfType<ViewLivescore>()!;

    public void ShowSheet(string match = Match)
    {
        Parts.ViewsManager.displayView(ViewsManager.ViewName.ViewLivescore, match, true, true, false);
        Host.Frame();
    }

    /// <summary>An event from the current socket, handled at the next frame.</summary>
    public void Receive(string name, string json, FakeLiveSocket? from = null)
    {
        (from ?? Socket).Receive(name, json);
        Host.Frame();
    }

    /// <summary>The rows' partie ids from the top of the list down.</summary>
    public List<int> RowIds() =>
        [.. Sheet.goVerticalLayout!.Object.Children.Select(c => c.GetComponent<LsMatch>()).OfType<LsMatch>().Select(m => m.id)];

    public void Dispose()
    {
        Host.Dispose();
        AppStatics.Reset();
    }
}
