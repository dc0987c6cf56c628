using Kvat.Backend.Data;
using Kvat.Backend.Data.Content;
using Kvat.Backend.Hosting;
using Kvat.Engine;
using Kvat.Testing;
using Kvat.Ui;

namespace Kvat.App.Tests;

/// <summary>
/// The local back-end with its live-score server on loopback (no scripted referee: the tests play the referee), and
/// apps booted against it: each app is a harness of its own, so two of them are a referee and a spectator.
/// </summary>
public sealed class LiveBackend : IDisposable
{
    public LiveBackend()
    {
        Shared = new Settings(Path.Combine(AppContext.BaseDirectory, "settings.json"), _ => null);
        Host = BackendHost.StartAsync(new BackendOptions
        {
            Settings = Shared,
            Port = 0,
            SocketPort = 0,
            Size = DataSetSize.Small,
            ScriptedReferee = false,
        }).GetAwaiter().GetResult();
        Database = new SmallDatabase();
    }

    public Settings Shared { get; }

    public BackendHost Host { get; }

    public SmallDatabase Database { get; }

    /// <summary>The app's settings pointing at this back-end and its socket port.</summary>
    public Dictionary<string, string> AppSettings() => new()
    {
        [BroviConstants.BackendRootSetting] = Host.Root.ToString(),
        [BroviConstants.ApiLoginSetting] = Shared.GetString(BroviConstants.ApiLoginSetting)!,
        [BroviConstants.ApiPasswordBaseSetting] = Shared.GetString(BroviConstants.ApiPasswordBaseSetting)!,
        [BroviConstants.BuildNumberSetting] = Shared.GetString(BroviConstants.BuildNumberSetting)!,
        [BroviConstants.FederationWebHostSetting] = Shared.GetString(BroviConstants.FederationWebHostSetting)!,
        [BroviConstants.SocketPortSetting] = Host.SocketPort.ToString(System.Globalization.CultureInfo.InvariantCulture),
        ["version_name"] = "9.8.7",
        [SqliteDatabaseManager.PackagedDatabaseSetting] = Database.PackagedPath,
    };

    /// <summary>A referee account with rights on either club, and its password.</summary>
    public (string Login, string Password) RefereeFor(string club1, string club2)
    {
        var account = Host.DataSet.RefereeAccounts.First(a => a.HasRightsOn(club1, club2));
        return (account.Login, RefereePasswords.For(Host.DataSet.Seed, account.Login));
    }

    /// <summary>A referee account with rights on neither club, and its password.</summary>
    public (string Login, string Password) RefereeNotFor(string club1, string club2)
    {
        var account = Host.DataSet.RefereeAccounts.First(a => !a.HasRightsOn(club1, club2));
        return (account.Login, RefereePasswords.For(Host.DataSet.Seed, account.Login));
    }

    public void Dispose()
    {
        Host.DisposeAsync().AsTask().GetAwaiter().GetResult();
        Database.Dispose();
    }
}

/// <summary>One app booted headless against <see cref="LiveBackend"/>, its start-up sync done and the side menu closed.</summary>
internal sealed class LiveApp : IDisposable
{
    public LiveApp(LiveBackend backend, Action<Runtime>? before = null)
    {
        Host = new HeadlessHost(settings: backend.AppSettings());
        before?.Invoke(Host.Runtime);
        Parts = Host.BootApp();
        Host.Frames(3);
        Host.RunUntil(() => !Parts.ViewsManager.isSyncing && RequestsIdle(), pauseMs: 2);
        Parts.ViewsManager.UndisplayMenu(false);
        Host.Advance(0.4f);
    }

    public HeadlessHost Host { get; }

    public AppScene.Parts Parts { get; }

    public ViewsManager Views => Parts.ViewsManager;

    public ViewEnDirect List => Host.Scene.FindAnyOfType<ViewEnDirect>()!;

    public ViewLivescore Sheet => Host.Scene.FindAnyOfType<ViewLivescore>()!;

    public ViewLivescoreAuth Login => Host.Scene.FindAnyOfType<ViewLivescoreAuth>()!;

    public static bool RequestsIdle() =>
        WWWRequestsManager.Instance.QueuedRequests.Count == 0 && WWWRequestsManager.Instance.CurrentRequests.Count == 0;

    public void Show(ViewsManager.ViewName viewName, string json = "", bool store = true)
    {
        Views.displayView(viewName, json, store, true, false);
        Host.Frame();
    }

    /// <summary>The live list shown and its feed drawn.</summary>
    public void ShowList()
    {
        Show(ViewsManager.ViewName.ViewEnDirect, store: false);
        Host.RunUntil(() => List.calendar!.CurrentDisplayedIndex != ViewEnDirectCalendar.NoneDisplayed, pauseMs: 2);

        // New rows' touch boxes follow their laid-out rectangles from the next frame on.
        Host.Frames(2);
    }

    /// <summary>The match rows of the list shown.</summary>
    public List<EnDirectsRencontre> Rows() =>
        [.. List.goVerticalLayout!.Object.Children.Select(c => c.GetComponent<EnDirectsRencontre>()).OfType<EnDirectsRencontre>()];

    /// <summary>A finger tap at the centre of <paramref name="o"/>'s canvas rectangle.</summary>
    public void Tap(SceneObject o)
    {
        Host.Frame();
        var (x, y) = Centre(o);
        Host.Click(x, y);
        Host.Frame();
    }

    /// <summary>A press held past the long-press delay at the centre of <paramref name="o"/>.</summary>
    public void LongPress(SceneObject o)
    {
        var (x, y) = Centre(o);
        Host.MouseDown(x, y);
        Host.Advance(1f);
        Host.MouseUp(x, y);
    }

    /// <summary>Runs frames until <paramref name="done"/> holds (socket traffic runs on real time).</summary>
    public void Until(Func<bool> done, double seconds = 20) => Host.RunUntil(done, seconds, pauseMs: 2);

    public void Dispose()
    {
        Host.Dispose();
        AppStatics.Reset();
    }

    private (float X, float Y) Centre(SceneObject o)
    {
        Canvas.Find(o)?.UpdateLayout();
        var corners = o.GetComponent<RectTransform>()!.GetWorldCorners();
        var centre = (corners[0] + corners[2]) / 2;
        return (centre.X, Host.Runtime.Screen.Height - centre.Y);
    }
}
