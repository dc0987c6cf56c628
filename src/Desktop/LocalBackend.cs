using System.Net;
using System.Net.Sockets;
using Kvat.Backend.Hosting;
using Kvat.Engine;

namespace Kvat.Desktop;

/// <summary>
/// The local back-end, started in-process when the settings name no back-end root, so the app works offline on a
/// fresh machine. Ports are chosen on a worker thread as the program starts (the first use of sockets takes a while),
/// and the app's settings name the root they give at their first read; the server itself comes up on a worker thread
/// right after, but makes its data set only once <see cref="FirstFrameShown"/> is called: that takes seconds of
/// processor time and memory, which would slow the window's first frame. Requests wait for their answers meanwhile
/// (one made before it listens fails and is retried as any failure is, and the app syncs again once it is ready).
/// </summary>
internal sealed class LocalBackend : IAsyncDisposable
{
    public const string BackendRootKey = "backend_root";

    private readonly TaskCompletionSource _firstFrame = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly Task<BackendHost> _host;

    /// <summary>Wraps a start already under way (tests use it directly).</summary>
    internal LocalBackend(Task<BackendHost> host) => _host = host;

    private LocalBackend(Settings settings, Task<(int Http, int Socket)> ports) => _host = StartLogged(settings, ports, _firstFrame.Task);

    /// <summary>The first frame is on screen: the back-end makes its data now (on its own thread).</summary>
    public void FirstFrameShown() => _firstFrame.TrySetResult();

    /// <summary>Runs <paramref name="action"/> once the server listens (on a worker thread; post to the main thread from it).</summary>
    public void WhenReady(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _host.ContinueWith(_ => action(), CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
    }

    /// <summary>The settings the app runs with, and the local back-end when one was started.</summary>
    public static (Settings Settings, LocalBackend? Backend) Attach(Settings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (!string.IsNullOrWhiteSpace(settings.GetString(BackendRootKey)))
        {
            return (settings, null);
        }

        var ports = Task.Run(() => (Http: FreeLoopbackPort(), Socket: FreeLoopbackPort()));
        var effective = settings
            .WithDeferred(BackendRootKey, new Lazy<string>(() => "http://127.0.0.1:" + ports.GetAwaiter().GetResult().Http + "/"))
            .WithDeferred(BackendSettings.SocketPortKey, new Lazy<string>(() => ports.GetAwaiter().GetResult().Socket.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        return (effective, new LocalBackend(effective, ports));
    }

    public async ValueTask DisposeAsync()
    {
        // Quitting before the first frame: the data is never made.
        _firstFrame.TrySetCanceled();
        try
        {
            var host = await _host.ConfigureAwait(false);
            await host.DisposeAsync().ConfigureAwait(false);
        }
        catch (Exception e) when (e is IOException or SettingsException or InvalidOperationException or OperationCanceledException)
        {
            // Already reported when it failed to start; quitting must not fail for it.
        }
    }

    // Only here do the server's own libraries load: choosing the ports above needs none of them.
    private static async Task<BackendHost> StartLogged(Settings settings, Task<(int Http, int Socket)> ports, Task prepareAfter)
    {
        try
        {
            var (port, socketPort) = await ports.ConfigureAwait(false);
            var host = await StartWithRetries(new BackendOptions { Settings = settings, Port = port, SocketPort = socketPort, PrepareAfter = prepareAfter }).ConfigureAwait(false);
            Log.Info("Local back-end at " + host.Root + ", live scores at " + host.SocketRoot);
            return host;
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Log.Error("The local back-end did not start: " + e.GetBaseException().Message);
            throw;
        }
    }

    /// <summary>
    /// Another program may hold a chosen port for a moment (while probing for a free one itself): try the same ports a
    /// few times before giving up, since the app already knows the root.
    /// </summary>
    private static async Task<BackendHost> StartWithRetries(BackendOptions options)
    {
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                return await BackendHost.StartAsync(options).ConfigureAwait(false);
            }
            catch (IOException) when (attempt < 5)
            {
                await Task.Delay(200 * attempt).ConfigureAwait(false);
            }
        }
    }

    private static int FreeLoopbackPort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }
}
