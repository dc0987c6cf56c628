using Kvat.Engine;
using Kvat.Testing;

namespace Kvat.App.Tests;

/// <summary>
/// A headless runtime with the request queue, a scripted transport and a set UTC clock; the process-wide request
/// state (cache, waiting callbacks, client, serial) starts empty and the sync seam is counted.
/// </summary>
internal sealed class RequestScene : IDisposable
{
    public const string PasswordBase = "unit-base-value";
    public const string Login = "UNITAPP";

    private readonly Action _onSync;
    private readonly List<string> _secrets = [];
    private bool _disposed;

    public RequestScene(IDictionary<string, string>? settings = null, string? dataFolder = null, IWebTransport? transport = null)
    {
        AppStatics.Reset();
        var all = new Dictionary<string, string>
        {
            [BroviConstants.BackendRootSetting] = "https://backend.test/",
            [BroviConstants.ApiLoginSetting] = Login,
            [BroviConstants.ApiPasswordBaseSetting] = PasswordBase,
            [BroviConstants.BuildNumberSetting] = "412",
            [BroviConstants.FederationWebHostSetting] = "federation.test",
        };
        foreach (var (key, value) in settings ?? new Dictionary<string, string>())
        {
            all[key] = value;
        }

        Host = new HeadlessHost(settings: all, dataFolder: dataFolder);
        WWWRequest.Clock = Time;
        KVATApi.Clock = Time;
        ErrorLogger.Transport = Reports;
        _onSync = () => SyncCount++;
        BackendSync.Request += _onSync;
        Manager = TestScene.Build(Host, "requests", o => o.AddComponent<WWWRequestsManager>()).GetComponent<WWWRequestsManager>()!;
        Manager.Transport = transport ?? Transport;
    }

    public HeadlessHost Host { get; }

    public ScriptedTransport Transport { get; } = new();

    /// <summary>Where error reports go.</summary>
    public ScriptedTransport Reports { get; } = new();

    public ManualUtcClock Time { get; } = new(new DateTimeOffset(2026, 12, 27, 15, 0, 0, TimeSpan.Zero));

    public WWWRequestsManager Manager { get; }

    public int SyncCount { get; private set; }

    public IEnumerable<string> Warnings => Host.Logs.Messages(LogKind.Warning);

    /// <summary>Runs fixed steps: one frame of exactly one step each.</summary>
    public void Steps(int count) => Host.Frames(count, GameTime.FixedDeltaTime);

    /// <summary>Runs fixed steps until <paramref name="seconds"/> of fixed-step time have passed.</summary>
    public void Seconds(float seconds) => Steps((int)MathF.Ceiling((seconds / GameTime.FixedDeltaTime) - 1e-3f));

    public void SetSecret(string secret)
    {
        Host.Runtime.ProtectedStorage.Set(KVATApi.SecretStorageKey, secret);
        _secrets.Add(secret);
    }

    /// <summary>No log line, report or cache key holds the password's base value, a secret, or a HASH or TMC sent.</summary>
    public void AssertNothingSecretDisclosed()
    {
        var signatures = Transport.Transfers.SelectMany(t => t.Headers).Where(h => h.Key is "HASH" or "TMC" or "SECRET" && h.Value.Length > 0).Select(h => h.Value);
        var texts = Disclosed().ToList();
        foreach (var secret in _secrets.Append(PasswordBase).Concat(signatures).Distinct())
        {
            Assert.DoesNotContain(texts, t => t.Contains(secret, StringComparison.Ordinal));
        }
    }

    /// <summary>Every text this run logged or reported, for the secrecy checks.</summary>
    public IEnumerable<string> Disclosed() =>
        Host.Logs.Entries.Select(e => e.Message).Concat(Reports.Transfers.Select(t => t.Url)).Concat(WWWRequest.CacheEntries.Keys);

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        BackendSync.Request -= _onSync;
        Host.Dispose();
        AppStatics.Reset();
    }
}
