using Kvat.Engine;
using Kvat.Testing;
using Kvat.Ui;

namespace Kvat.App.Tests;

/// <summary>
/// The whole app booted headless on a copy of the small database, its requests going to the local back-end on
/// loopback (same data set), the side menu closed and the player search shown. The process-wide request state starts
/// empty and is emptied again on dispose.
/// </summary>
internal sealed class SearchApp : IDisposable
{
    public SearchApp(LoopbackBackend backend, SmallDatabase database)
    {
        AppStatics.Reset();
        _backend = backend;
        backend.Host.Faults.ClearAll();
        var settings = backend.AppSettings();
        settings[SqliteDatabaseManager.PackagedDatabaseSetting] = database.PackagedPath;
        Host = new HeadlessHost(settings: settings);
        Parts = Host.BootApp();
        AppStatics.WithoutStartupOverlays();
        Steps(3);
        Parts.ViewsManager.UndisplayMenu(false);
        Steps(2);
    }

    private readonly LoopbackBackend _backend;

    public HeadlessHost Host { get; }

    public AppScene.Parts Parts { get; }

    public PageSearch Page => Host.Get<PageSearch>("UI Root/Container/ViewSearchPlayer");

    public SearchPlayerResultsList List => Page.compList!;

    /// <summary>The labels of the player rows shown, top to bottom (the loading row as "…").</summary>
    public List<string> ShownRows() =>
        [.. List.Object.GetComponentsInChildren<SearchPlayerResult>(includeInactive: false)
            .OrderByDescending(r => r.Object.LocalPosition.Y)
            .Select(r => r.isLoading ? "…" : r.compUILabelTop!.Text)];

    public long Count(string query, params object?[] values) =>
        Convert.ToInt64(SqlUtil.Instance.QueryGeneric(query, values)[0][0], System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Taps the search input and types <paramref name="text"/> after clearing it.</summary>
    public void TypeSearch(string text)
    {
        var input = Page.compUIInput!;
        var centre = Centre(input.GetComponent<Widget>()!);
        Host.Click(centre.X, centre.Y);
        input.Value = string.Empty;
        Host.Type(text);
    }

    /// <summary>A widget's centre in window pixels from the top-left.</summary>
    public (float X, float Y) Centre(Widget widget)
    {
        var rect = widget.LocalRect;
        var world = UiMath.ToAncestor(widget.Object, Host.Find("UI Root/Container"), new System.Numerics.Vector3(rect.X + (rect.Width / 2), rect.Y + (rect.Height / 2), 0));
        return (world.X, -world.Y);
    }

    /// <summary>
    /// Delays the next answer of the federation's player search by a second, so the step after a keystroke surely
    /// sees the local rows and the loading row (a loopback answer may else come back within that very frame).
    /// </summary>
    public void SlowNextPlayerSearch() => _backend.Host.Faults.Set(
        Kvat.Backend.Http.ServiceNames.ListeJoueurO,
        new Kvat.Backend.Faults.FaultRule(Kvat.Backend.Faults.FaultKind.None, TimeSpan.FromSeconds(1), times: 1));

    /// <summary>Runs fixed steps: one frame of exactly one step each.</summary>
    public void Steps(int count) => Host.Frames(count, GameTime.FixedDeltaTime);

    /// <summary>Runs steps, pausing between them, until <paramref name="done"/> holds (real transfers).</summary>
    public void RunUntil(Func<bool> done, double realSeconds = 30) => Host.RunUntil(done, realSeconds, GameTime.FixedDeltaTime);

    public void Dispose()
    {
        try
        {
            Host.Dispose();
        }
        finally
        {
            _backend.Host.Faults.ClearAll();
            AppStatics.Reset();
        }
    }
}
