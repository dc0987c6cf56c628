using System.Net;
using System.Security.Cryptography;
using Kvat.Backend.Data;
using Kvat.Backend.Faults;
using Kvat.Backend.Http;
using Kvat.Backend.Live;
using Kvat.Backend.Pictures;
using Kvat.Backend.Services;
using Kvat.Backend.Signature;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Kvat.Backend.Hosting;

/// <summary>
/// The local back-end: the HTTP services on 127.0.0.1 and the live-score socket server beside them, serving one
/// data set. Start it with <see cref="StartAsync"/>; it listens until <see cref="StopAsync"/>.
/// </summary>
public sealed class BackendHost : IAsyncDisposable
{
    /// <summary>Longest request line accepted: error reports may carry a whole answer; longer ones get 414 from the server.</summary>
    public const int MaxRequestLineBytes = 64 * 1024;

    private readonly WebApplication _app;
    private readonly LiveScoreHost _live;
    private readonly ILoggerFactory _logging;
    private readonly SecretRing _secrets;
    private readonly BackendServices _services;
    private bool _stopped;

    private BackendHost(WebApplication app, int port, LiveScoreHost live, ILoggerFactory logging, SecretRing secrets, BackendServices services, BackendSettings settings, DataSet data, InMemoryLiveMatchStore store, BackendFaults faults, LiveSchedule schedule)
    {
        _app = app;
        _live = live;
        _logging = logging;
        _secrets = secrets;
        _services = services;
        Port = port;
        Settings = settings;
        DataSet = data;
        LiveStore = store;
        Faults = faults;
        Schedule = schedule;
    }

    /// <summary>The HTTP port listened on.</summary>
    public int Port { get; }

    /// <summary>The back-end root the app is pointed at, ending with a slash: "http://127.0.0.1:&lt;port&gt;/".</summary>
    public Uri Root => new("http://127.0.0.1:" + Port + "/");

    /// <summary>The live-score socket root, ending with a slash (plain WebSocket on loopback).</summary>
    public Uri SocketRoot => _live.Root;

    public int SocketPort => _live.Port;

    /// <summary>The fault mode: rules set here apply to the next requests.</summary>
    public BackendFaults Faults { get; }

    /// <summary>The secret the next sync hands out.</summary>
    public string Secret => _secrets.Current;

    /// <summary>The secret before <see cref="Secret"/>, still accepted; none before the first rotation.</summary>
    public string? PreviousSecret => _secrets.Previous;

    public DataSet DataSet { get; }

    public BackendSettings Settings { get; }

    /// <summary>The days and matches of the live list.</summary>
    public LiveSchedule Schedule { get; }

    /// <summary>The live state of every followed match.</summary>
    public InMemoryLiveMatchStore LiveStore { get; }

    /// <summary>The live-score namespaces and their sockets.</summary>
    public LiveScoreHub LiveHub => _live.Hub;

    /// <summary>The scripted referee, when it runs.</summary>
    public ScriptedReferee? ScriptedReferee => _live.Referee;

    /// <summary>The app's error reports received, oldest first.</summary>
    public IReadOnlyList<ErrorReport> ErrorReports => _services.ErrorReports.Reports;

    public AdStatistics AdStatistics => _services.AdStatistics;

    /// <summary>The bounded drawing of the pictures served at the size asked.</summary>
    internal PictureWorkshop Pictures => _services.Pictures;

    /// <summary>The lifetimes of the HTTP server and of the socket server.</summary>
    internal IEnumerable<IHostLifetime> Lifetimes =>
        [_app.Services.GetRequiredService<IHostLifetime>(), _live.Lifetime];

    /// <summary>Starts both servers; on failure nothing is left listening.</summary>
    /// <exception cref="Kvat.Engine.SettingsException">A setting is missing or invalid.</exception>
    /// <exception cref="IOException">A port is taken.</exception>
    public static async Task<BackendHost> StartAsync(BackendOptions options, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(options);
        var settings = BackendSettings.From(options.Settings);
        var faults = new BackendFaults();
        faults.Load(settings);
        var logging = CreateLogging(options);
        var clock = options.Clock;

        // Listen first: generating the data takes seconds, and a client that connects meanwhile (the app starting
        // beside an in-process back-end) waits for its answer instead of being refused.
        var deferred = new DeferredPipeline();
        WebApplication app;
        int port;
        try
        {
            (app, port) = await StartHttpAsync(options.Port ?? settings.BackendPort, deferred.InvokeAsync, logging, cancellationToken).ConfigureAwait(false);
        }
        catch
        {
            logging.Dispose();
            throw;
        }

        LiveScoreHost? live = null;
        try
        {
            if (options.PrepareAfter is { } gate)
            {
                await gate.ConfigureAwait(false);
            }

            var data = options.DataSet ?? DataSetGenerator.Generate(settings.ToGeneratorOptions(options.Size, options.Seed));
            var schedule = LiveSchedule.For(data);
            var store = new InMemoryLiveMatchStore(createOnConnect: false);
            LiveMatchSeeder.Seed(data, schedule, store);
            var tokens = new RefereeTokenService(RandomNumberGenerator.GetBytes(RefereeTokenService.MinSecretLength), store.GetClubs, clock.GetUtcNow);
            var liveOptions = new LiveScoreOptions { ScriptedRefereeEnabled = options.ScriptedReferee ?? settings.ScriptedReferee };
            live = await LiveScoreHost.StartAsync(options.SocketPort ?? settings.SocketPort, liveOptions, store, tokens, logging, cancellationToken).ConfigureAwait(false);
            var secrets = new SecretRing(settings.SecretRotation, clock);
            var serials = new SerialActivity();
            var services = new BackendServices(data, settings, schedule, store, live.Hub, tokens, secrets, serials, clock, logging);
            var verifier = settings.SignatureCheck
                ? new SignatureVerifier(settings.ApiLogin, settings.ApiPasswordBase, secrets, serials, clock, settings.SignatureTolerance)
                : null;
            deferred.Ready(new BackendPipeline(services.Routes, verifier, faults, clock, logging.CreateLogger("Kvat.Backend.Http")).InvokeAsync);
            logging.CreateLogger("Kvat.Backend").LogInformation(
                "Back-end serving {Size} data (seed {Seed}, {Players} players) at http://127.0.0.1:{Port}/, live scores at {Socket}",
                data.Size, data.Seed, data.Players.Count, port, live.Root);
            return new BackendHost(app, port, live, logging, secrets, services, settings, data, store, faults, schedule);
        }
        catch
        {
            deferred.Failed();
            await app.DisposeAsync().ConfigureAwait(false);
            if (live is not null)
            {
                await live.DisposeAsync().ConfigureAwait(false);
            }

            logging.Dispose();
            throw;
        }
    }

    /// <summary>Replaces the server secret now, as a rotation at a sync would; the replaced one stays accepted as the previous.</summary>
    public string RotateSecret() => _secrets.Rotate();

    /// <summary>Stops both servers (open sockets are closed; their clients reconnect elsewhere).</summary>
    public async Task StopAsync()
    {
        if (_stopped)
        {
            return;
        }

        _stopped = true;
        await _app.StopAsync().ConfigureAwait(false);
        await _live.StopAsync().ConfigureAwait(false);
    }

    public async ValueTask DisposeAsync()
    {
        await StopAsync().ConfigureAwait(false);
        await _app.DisposeAsync().ConfigureAwait(false);
        await _live.DisposeAsync().ConfigureAwait(false);
        _services.Pictures.Dispose();
        _logging.Dispose();
    }

    private static ILoggerFactory CreateLogging(BackendOptions options) => LoggerFactory.Create(builder =>
    {
        // Framework components log request lines at their lower levels; only their warnings are kept.
        builder.SetMinimumLevel(options.MinimumLogLevel);
        builder.AddFilter("Microsoft", LogLevel.Warning);
        builder.AddFilter("System", LogLevel.Warning);
        foreach (var provider in options.LoggerProviders)
        {
            builder.AddProvider(new RedactingLoggerProvider(provider));
        }
    });

    private static async Task<(WebApplication App, int Port)> StartHttpAsync(int port, RequestDelegate serve, ILoggerFactory logging, CancellationToken cancellationToken)
    {
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestLineSize = MaxRequestLineBytes;
            kestrel.Limits.MaxRequestBodySize = 16 * 1024;
            kestrel.Limits.MaxRequestHeaderCount = 64;
            kestrel.Listen(IPAddress.Loopback, port, listen => listen.Protocols = HttpProtocols.Http1);
        });
        builder.Services.AddSingleton(logging);
        builder.Services.AddSingleton<IHostLifetime, EmbeddedHostLifetime>();
        builder.Services.Configure<HostOptions>(o => o.ShutdownTimeout = TimeSpan.FromSeconds(5));
        var app = builder.Build();
        app.Run(serve);
        try
        {
            await app.StartAsync(cancellationToken).ConfigureAwait(false);
        }
        catch
        {
            await app.DisposeAsync().ConfigureAwait(false);
            throw;
        }

        var address = app.Services.GetRequiredService<IServer>().Features.GetRequiredFeature<IServerAddressesFeature>().Addresses.First();
        return (app, new Uri(address).Port);
    }
}
