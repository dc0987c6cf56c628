using Kvat.App.menu;
using Kvat.Backend.Faults;
using Kvat.Backend.Http;
using Kvat.Engine;
using Kvat.Testing;

namespace Kvat.App.Tests;

/// <summary>
/// The live count asked with a secret the back-end no longer accepts (kept from an earlier run of the in-process
/// back-end): the badge must still end with the count, signed with the secret the sync renews.
/// </summary>
public sealed class LiveBadgeStaleSecretTests(LoopbackBackend backend, SmallDatabase database)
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
        using var host = BootSynced(out var app);
        Assert.True(ViewsManager.jsonDirects.ContainsKey("dates"));

        // The secret the app holds is no longer accepted; the next sync is slow to answer.
        MakeSecretStale(host);
        backend.Host.Faults.Set(ServiceNames.Sync, new FaultRule(FaultKind.None, TimeSpan.FromMilliseconds(600), times: 1));

        app.ViewsManager.BackendAvailable();
        host.RunUntil(() => !app.ViewsManager.isSyncing, pauseMs: 2);
        host.RunUntil(() => RequestsIdle(), pauseMs: 2);

        Assert.False(host.Logs.Contains(LogKind.Error, "Fail in HandleLivescoreDirects"), string.Join("\n", host.Logs.Messages(LogKind.Error)));
        Assert.True(ViewsManager.jsonDirects.ContainsKey("dates"));
    }

    [Fact]
    public void A_count_refused_for_a_stale_secret_is_asked_again_after_the_sync()
    {
        using var host = BootSynced(out var app);
        var menu = app.ViewsManager.goMenu2!.GetComponent<Menu2>()!;
        var live = menu.buttons.Single(b => b.label == MenuButton2.LiveRowLabel);
        live.badgeText!.Text = "stale";

        // Neither the secret the app holds nor the password its next MAC is keyed with is accepted.
        MakeSecretStale(host);

        menu.RefreshBadges();
        host.RunUntil(() => host.Logs.Contains(LogKind.Error, "Fail in HandleLivescoreDirects"), pauseMs: 2);
        host.RunUntil(() => !app.ViewsManager.isSyncing && RequestsIdle() && ViewsManager.jsonDirects.ContainsKey("dates"), pauseMs: 2);

        Assert.True(ViewsManager.jsonDirects.ContainsKey("dates"));
        Assert.Equal(LiveBadgeCount.Of(ViewsManager.jsonDirects).Text, live.badgeText.Text);
    }

    private static bool RequestsIdle() =>
        WWWRequestsManager.Instance.QueuedRequests.Count == 0 && WWWRequestsManager.Instance.CurrentRequests.Count == 0;

    /// <summary>The app booted against the loopback back-end, its start-up sync and requests done.</summary>
    private HeadlessHost BootSynced(out AppScene.Parts app)
    {
        AppStatics.Reset();
        backend.Host.Faults.ClearAll();
        var settings = backend.AppSettings();
        settings[SqliteDatabaseManager.PackagedDatabaseSetting] = database.PackagedPath;
        var host = new HeadlessHost(settings: settings);
        var parts = host.BootApp();

        // The open menu's badge is what is watched: no start-up ad or announcement may close the menu meanwhile.
        AppStatics.WithoutStartupOverlays();
        app = parts;
        host.Frames(3);
        host.RunUntil(() => !parts.ViewsManager.isSyncing && RequestsIdle(), pauseMs: 2);
        return host;
    }

    /// <summary>Two rotations: the secret the app holds is no longer among those the back-end accepts.</summary>
    private void MakeSecretStale(HeadlessHost host)
    {
        backend.Host.RotateSecret();
        backend.Host.RotateSecret();
        ViewsManager.jsonDirects = JNode.Object();
        host.Logs.Clear();
    }
}
