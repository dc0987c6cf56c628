/*
 * Runs a real HTTP or HTTPS server inside the test process, so that the app's own network code is
 * exercised. StartAsync binds a free loopback port and publishes it in Root; from then on Answer
 * records each request and replies with the current Status and Body. A test sets those two before
 * the app sends its request and reads Requests afterwards. The server runs on its own threads,
 * hence the concurrent queue, and must be disposed to release the port.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.Server.Kestrel.Https;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Kvat.App.Tests;

/// <summary>A back-end stand-in (Kestrel on 127.0.0.1, a free port) answering every request with a set status and body.</summary>
internal sealed class SyncServer : IAsyncDisposable
{
    private readonly WebApplication _app;

    private SyncServer(WebApplication app) => _app = app;

    /// <summary>"http://127.0.0.1:port/", ending with a slash as a back-end root does.</summary>
    public string Root { get; private set; } = string.Empty;

    public int Status { get; set; } = 200;

    public string Body { get; set; } = "{}";

    /// <summary>Each request's raw target and its headers in arrival order.</summary>
    public ConcurrentQueue<(string Target, List<KeyValuePair<string, string>> Headers)> Requests { get; } = new();

    /// <summary>Starts the server; with <paramref name="certificate"/> it speaks https only.</summary>
    public static async Task<SyncServer> StartAsync(X509Certificate2? certificate = null)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        // Port 0 lets the system pick a free port, so servers can run side by side. The real
        // number is known once the app has started, which is why Root is filled in after
        // StartAsync.
        builder.WebHost.ConfigureKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, 0, listen =>
        {
            if (certificate != null)
            {
                listen.UseHttps(certificate);
            }
        }));
        var app = builder.Build();
        var server = new SyncServer(app);
        app.Run(server.Answer);
        await app.StartAsync();
        // Trimming before adding the slash leaves exactly one at the end, whichever form the
        // server reports.
        server.Root = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.Single().TrimEnd('/') + "/";
        return server;
    }

    /// <summary>A certificate for exactly this server, valid in every respect except that nobody trusts its issuer.</summary>
    public static X509Certificate2 SelfSigned()
    {
        using var key = RSA.Create(2048);
        var request = new CertificateRequest("CN=localhost", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        var names = new SubjectAlternativeNameBuilder();
        names.AddIpAddress(IPAddress.Loopback);
        request.CertificateExtensions.Add(names.Build());
        request.CertificateExtensions.Add(new X509EnhancedKeyUsageExtension([new Oid("1.3.6.1.5.5.7.3.1")], false));
        using var made = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
        // Exporting and loading again gives the caller a certificate with its own private key,
        // since both key and made are disposed on return.
        return X509CertificateLoader.LoadPkcs12(made.Export(X509ContentType.Pfx), null);
    }

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
    }

    private async Task Answer(HttpContext context)
    {
        // The raw target keeps the path as it was sent, so a double slash stays visible to the
        // tests.
        var target = context.Features.Get<IHttpRequestFeature>()!.RawTarget;
        var headers = context.Request.Headers.Select(h => new KeyValuePair<string, string>(h.Key, h.Value.ToString())).ToList();
        // Queued before the reply is written, so a client that has its answer can count on the
        // request being recorded.
        Requests.Enqueue((target, headers));
        context.Response.StatusCode = Status;
        await context.Response.WriteAsync(Body);
    }
}
