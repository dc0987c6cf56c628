using Kvat.App.menu;
using Kvat.Engine;
using Kvat.Testing;

namespace Kvat.App.Tests;

/// <summary>
/// The open side menu asks the live count with a secret the back-end no longer accepts (kept from an earlier run):
/// the three attempts are refused, the refusal starts the sync, and the badge must still end with the count.
/// </summary>
public sealed class LiveBadgeAfterRefusalTests(LoopbackBackend backend, SmallDatabase database)
    : IClassFixture<LoopbackBackend>, IClassFixture<SmallDatabase>, IDisposable
{
    public void Dispose()
    {
        backend.Host.Faults.ClearAll();
        AppStatics.Reset();
    }

    [Fact]
    public void A_count_refused_for_a_stale_secret_is_asked_again_after_the_sync()
    {
        AppStatics.Reset();
        backend.Host.Faults.ClearAll();
        var settings = backend.AppSettings();
        settings[SqliteDatabaseManager.PackagedDatabaseSetting] = database.PackagedPath;
        using var host = new HeadlessHost(settings: settings);
        var app = host.BootApp();
        host.Frames(3);
        host.RunUntil(() => !app.ViewsManager.isSyncing && RequestsIdle(), pauseMs: 2);
        var menu = app.ViewsManager.goMenu2!.GetComponent<Menu2>()!;
        var live = menu.buttons.Single(b => b.label == MenuButton2.LiveRowLabel);
        live.badgeText!.Text = "stale";

        // Two rotations: neither the secret the app holds nor the password its next MAC is keyed with is accepted.
        backend.Host.RotateSecret();
        backend.Host.RotateSecret();
        ViewsManager.jsonDirects = JNode.Object();
        host.Logs.Clear();

        menu.RefreshBadges();
        host.RunUntil(() => host.Logs.Contains(LogKind.Error, "Fail in HandleLivescoreDirects"), pauseMs: 2);
        host.RunUntil(() => !app.ViewsManager.isSyncing && RequestsIdle() && ViewsManager.jsonDirects.ContainsKey("dates"), pauseMs: 2);

        Assert.True(ViewsManager.jsonDirects.ContainsKey("dates"));
        Assert.Equal(LiveBadgeCount.Of(ViewsManager.jsonDirects).Text, live.badgeText.Text);
    }

    private static bool RequestsIdle() =>
        WWWRequestsManager.Instance.QueuedRequests.Count == 0 && WWWRequestsManager.Instance.CurrentRequests.Count == 0;
}
