using System.Collections.Concurrent;
using System.Net;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Kvat.Engine.Tests;

/// <summary>
/// A real HTTP server (Kestrel) on 127.0.0.1 at a free port, with the routes the client tests need. Every request's
/// raw target is recorded, so tests can tell what arrived, and whether anything did.
/// </summary>
public sealed class LoopbackWebServer : IAsyncDisposable
{
    /// <summary>Headers Kestrel or the client add by themselves; the echo leaves them out.</summary>
    private static readonly HashSet<string> TransportHeaders = new(StringComparer.OrdinalIgnoreCase) { "Host", "Connection", "Content-Length", "Transfer-Encoding" };

    private readonly WebApplication _app;

    private LoopbackWebServer(WebApplication app, string root)
    {
        _app = app;
        Root = root;
    }

    /// <summary>"http://127.0.0.1:port/" (or https), ending with a slash as a back-end root does.</summary>
    public string Root { get; }

    public ConcurrentQueue<string> Targets { get; } = new();

    /// <summary>Set when the request of the slow route was cancelled by the client.</summary>
    public TaskCompletionSource SlowRequestAborted { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public static byte[] BinaryBody { get; } = [.. Enumerable.Range(0, 256).Select(i => (byte)i)];

    public static async Task<LoopbackWebServer> StartAsync(X509Certificate2? certificate = null)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, 0, listen =>
        {
            if (certificate != null)
            {
                listen.UseHttps(certificate);
            }
        }));
        var app = builder.Build();
        LoopbackWebServer? server = null;
        app.Run(context => server!.Answer(context));
        await app.StartAsync();
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.Single();
        server = new LoopbackWebServer(app, address.TrimEnd('/') + "/");
        return server;
    }

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
    }

    private async Task Answer(HttpContext context)
    {
        // The raw target, before any routing: the back-end matches on it.
        var target = context.Features.Get<IHttpRequestFeature>()!.RawTarget;
        Targets.Enqueue(target);
        var response = context.Response;
        response.Headers["X-Answer"] = "yes";
        switch (target)
        {
            case "/missing":
                response.StatusCode = 404;
                await response.WriteAsync("no such page");
                return;
            case "/forbidden":
                response.StatusCode = 403;
                return;
            case "/slow":
                try
                {
                    await Task.Delay(TimeSpan.FromSeconds(30), context.RequestAborted);
                }
                catch (OperationCanceledException)
                {
                    SlowRequestAborted.TrySetResult();
                }

                return;
            case "/bom":
                await response.Body.WriteAsync(Encoding.UTF8.GetPreamble().Concat(Encoding.UTF8.GetBytes("{\"a\":\"é\"}")).ToArray());
                return;
            case "/binary":
                response.ContentType = "application/octet-stream";
                await response.Body.WriteAsync(BinaryBody);
                return;
            case "/redirect-here":
                response.Redirect("/echo/after-redirect");
                return;
            case "/redirect-away":
                response.Redirect("http://example.invalid/echo");
                return;
            default:
                await response.WriteAsync(Echo(context, target));
                return;
        }
    }

    // {"target": raw target, "headers": [[name, value], ...]} in the order the server holds them.
    private static string Echo(HttpContext context, string target)
    {
        var echo = JNode.Object();
        echo["target"] = target;
        echo["headers"] = JNode.Array();
        foreach (var (name, values) in context.Request.Headers)
        {
            if (!TransportHeaders.Contains(name))
            {
                var pair = JNode.Array();
                pair.Add(name);
                pair.Add(values.ToString());
                echo["headers"].Add(pair);
            }
        }

        return echo.ToString();
    }
}
