using System.Net;
using Kvat.Backend.Hosting;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Kvat.Backend.Live;

/// <summary>The live-score server on its own Kestrel listener, bound to 127.0.0.1 only (plain WebSocket, no TLS).</summary>
public sealed class LiveScoreHost : IAsyncDisposable
{
    private readonly WebApplication _app;
    private bool _stopped;

    private LiveScoreHost(WebApplication app, int port)
    {
        _app = app;
        Port = port;
        Hub = app.Services.GetRequiredService<LiveScoreHub>();
        Referee = app.Services.GetService<ScriptedReferee>();
    }

    /// <summary>The port listened on.</summary>
    public int Port { get; }

    /// <summary>The socket server root the app connects to, ending with a slash.</summary>
    public Uri Root => new("http://127.0.0.1:" + Port + "/");

    /// <summary>The namespaces and their sockets.</summary>
    public LiveScoreHub Hub { get; }

    /// <summary>How the server's host follows its owner.</summary>
    internal IHostLifetime Lifetime => _app.Services.GetRequiredService<IHostLifetime>();

    /// <summary>The scripted referee, when the options enable it.</summary>
    public ScriptedReferee? Referee { get; }

    /// <summary>Starts listening on 127.0.0.1:<paramref name="port"/> (0 picks a free port).</summary>
    public static async Task<LiveScoreHost> StartAsync(
        int port, LiveScoreOptions options, ILiveMatchStore store, IRefereeTokens tokens, ILoggerFactory? loggerFactory = null, CancellationToken cancellationToken = default)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(port);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(port, 65535);
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Listen(IPAddress.Loopback, port);
        });
        if (loggerFactory is not null)
        {
            builder.Services.AddSingleton(loggerFactory);
        }

        // Open sessions close at once on stop (they reconnect to the next server), so a short drain is enough.
        builder.Services.AddSingleton<IHostLifetime, EmbeddedHostLifetime>();
        builder.Services.Configure<HostOptions>(o => o.ShutdownTimeout = TimeSpan.FromSeconds(5));
        builder.Services.AddLiveScore(options, store, tokens);
        var app = builder.Build();
        app.MapLiveScore();
        app.Run(context =>
        {
            context.Response.StatusCode = StatusCodes.Status404NotFound;
            return Task.CompletedTask;
        });
        await app.StartAsync(cancellationToken).ConfigureAwait(false);
        var address = app.Services.GetRequiredService<IServer>().Features.GetRequiredFeature<IServerAddressesFeature>().Addresses.First();
        return new LiveScoreHost(app, new Uri(address).Port);
    }

    /// <summary>Closes every session (clients see a transport close and reconnect) and stops listening.</summary>
    public async Task StopAsync()
    {
        if (_stopped)
        {
            return;
        }

        _stopped = true;
        await _app.StopAsync().ConfigureAwait(false);
    }

    /// <inheritdoc />
    public async ValueTask DisposeAsync()
    {
        await StopAsync().ConfigureAwait(false);
        await _app.DisposeAsync().ConfigureAwait(false);
    }
}
