using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;

namespace Kvat.Backend.Live;

/// <summary>Wires the live-score server into an ASP.NET Core application.</summary>
public static class LiveScoreServerExtensions
{
    /// <summary>Registers the hub, the server and, when enabled, the scripted referee.</summary>
    public static IServiceCollection AddLiveScore(this IServiceCollection services, LiveScoreOptions options, ILiveMatchStore store, IRefereeTokens tokens)
    {
        ArgumentNullException.ThrowIfNull(services);
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(tokens);
        services.AddSingleton(options);
        services.AddSingleton(store);
        services.AddSingleton(tokens);
        services.AddSingleton<LiveScoreHub>();
        services.AddSingleton<LiveScoreServer>();
        if (options.ScriptedRefereeEnabled)
        {
            services.AddSingleton<ScriptedReferee>();
            services.AddHostedService(sp => sp.GetRequiredService<ScriptedReferee>());
        }

        return services;
    }

    /// <summary>Serves Socket.IO at "/socket.io/" (after <see cref="AddLiveScore"/>); other paths go on down the pipeline.</summary>
    public static WebApplication MapLiveScore(this WebApplication app)
    {
        ArgumentNullException.ThrowIfNull(app);
        app.UseWebSockets(new WebSocketOptions { KeepAliveInterval = TimeSpan.Zero });
        var server = app.Services.GetRequiredService<LiveScoreServer>();
        app.Use(server.InvokeAsync);
        return app;
    }
}
