using Kvat.Backend.Faults;
using Kvat.Backend.Http;
using Kvat.Engine;
using Kvat.Testing;

namespace Kvat.App.Tests;

/// <summary>
/// The live count asked again when the back-end becomes reachable, with a secret the back-end no longer accepts (a
/// secret kept from an earlier run of the in-process back-end): the count must wait for the sync that renews it.
/// </summary>
public sealed class LiveBadgeAfterSyncTests(LoopbackBackend backend, SmallDatabase database)
    : IClassFixture<LoopbackBackend>, IClassFixture<SmallDatabase>, IDisposable
{
    public void Dispose()
    {
        backend.Host.Faults.ClearAll();
        AppStatics.Reset();
    }

    [Fact]
    public void A_reachable_back_end_gets_the_live_count_signed_with_the_renewed_secret()
    {
        AppStatics.Reset();
        backend.Host.Faults.ClearAll();
        var settings = backend.AppSettings();
        settings[SqliteDatabaseManager.PackagedDatabaseSetting] = database.PackagedPath;
        using var host = new HeadlessHost(settings: settings);
        var app = host.BootApp();
        host.Frames(3);
        host.RunUntil(() => !app.ViewsManager.isSyncing && RequestsIdle(), pauseMs: 2);
        Assert.True(ViewsManager.jsonDirects.ContainsKey("dates"));

        // Two rotations: the secret the app holds is no longer accepted; the next sync is slow to answer.
        backend.Host.RotateSecret();
        backend.Host.RotateSecret();
        backend.Host.Faults.Set(ServiceNames.Sync, new FaultRule(FaultKind.None, TimeSpan.FromMilliseconds(600), times: 1));
        ViewsManager.jsonDirects = JNode.Object();
        host.Logs.Clear();

        app.ViewsManager.BackendAvailable();
        host.RunUntil(() => !app.ViewsManager.isSyncing, pauseMs: 2);
        host.RunUntil(() => RequestsIdle(), pauseMs: 2);

        Assert.False(host.Logs.Contains(LogKind.Error, "Fail in HandleLivescoreDirects"), string.Join("\n", host.Logs.Messages(LogKind.Error)));
        Assert.True(ViewsManager.jsonDirects.ContainsKey("dates"));
    }

    private static bool RequestsIdle() =>
        WWWRequestsManager.Instance.QueuedRequests.Count == 0 && WWWRequestsManager.Instance.CurrentRequests.Count == 0;
}
