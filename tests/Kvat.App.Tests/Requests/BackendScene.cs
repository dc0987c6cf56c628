using Kvat.Engine;

namespace Kvat.App.Tests;

/// <summary>A request scene that talks to the loopback back-end through the engine's HTTP client, with real time stamps.</summary>
internal sealed class BackendScene : IDisposable
{
    public BackendScene(LoopbackBackend backend, IDictionary<string, string>? settings = null)
    {
        Backend = backend;
        Backend.Host.Faults.ClearAll();
        Scene = new RequestScene(settings ?? backend.AppSettings(), transport: Transport);
        KVATApi.Clock = TimeProvider.System;
        ErrorLogger.Transport = Reports;
    }

    public LoopbackBackend Backend { get; }

    public RequestScene Scene { get; }

    public RecordingTransport Transport { get; } = new(EngineWebTransport.Shared);

    public RecordingTransport Reports { get; } = new(EngineWebTransport.Shared);

    /// <summary>Runs frames (about 1.6 times real time in fixed steps) until <paramref name="done"/> holds.</summary>
    public void RunUntil(Func<bool> done, double realSeconds = 30) => Scene.Host.RunUntil(done, realSeconds, pauseMs: 10);

    /// <summary>Calls a request and runs frames until its callback ran.</summary>
    public WWWRequest Fetch(Func<Action<WWWRequest>, KVATApiRequest> make, bool cache = false, int? maxAge = null)
    {
        WWWRequest? done = null;
        var request = make(r => done = r);
        if (maxAge is int age)
        {
            request.cacheMaxAge = age;
        }

        request.Call(cache);
        RunUntil(() => done != null);
        return done!;
    }

    /// <summary>No log line, report or cache key holds the password, the secret, a HASH or a TMC.</summary>
    public void AssertNothingSecretDisclosed()
    {
        var secrets = new List<string>
        {
            Backend.Shared.GetString(BroviConstants.ApiPasswordBaseSetting)!,
            Backend.Host.Secret,
        };
        secrets.AddRange(Transport.SignatureValues());
        var texts = Scene.Disclosed().Concat(Reports.Sent.Select(s => s.Url)).ToList();
        foreach (var secret in secrets)
        {
            Assert.DoesNotContain(texts, t => t.Contains(secret, StringComparison.Ordinal));
        }

        Assert.All(Reports.Sent, s => Assert.Empty(s.Headers));
    }

    public void Dispose()
    {
        Backend.Host.Faults.ClearAll();
        Scene.Dispose();
    }
}
