using Kvat.Engine;
using Kvat.Testing;

namespace Kvat.App.Tests;

/// <summary>
/// The whole app booted headless on a copy of the small database (scale 3 on a 1080 × 1920 screen), with the error
/// reports recorded instead of sent. The favourites lists can be stored before the boot; disposing puts the
/// process-wide hooks back.
/// </summary>
internal sealed class FavoritesApp : IDisposable
{
    public FavoritesApp(SmallDatabase database, Action<Preferences>? before = null, IDictionary<string, string>? settings = null, string? dataFolder = null)
    {
        ErrorReports.Report = (emitter, message, level) => Reports.Add((emitter, message, level));
        var all = new Dictionary<string, string>(settings ?? new Dictionary<string, string>())
        {
            [SqliteDatabaseManager.PackagedDatabaseSetting] = database.PackagedPath,
        };
        Host = new HeadlessHost(new ScreenInfo(1080, 1920, ShellScene.Scale3Dpi), all, dataFolder);
        before?.Invoke(Host.Runtime.Preferences);
        App = Host.BootApp();
        // The real back-end serves a start-up ad, which would cover the title bar's star when it comes in time.
        AppStatics.WithoutStartupOverlays();
        Host.Frames(2);
    }

    public HeadlessHost Host { get; }

    public AppScene.Parts App { get; }

    public ViewsManager Views => App.ViewsManager;

    public Preferences Preferences => Host.Runtime.Preferences;

    public ViewFavorites Screen => Host.Get<ViewFavorites>("UI Root/Container/ViewFavorites");

    public List<(string Emitter, string Message, string Level)> Reports { get; } = [];

    public static int Dp(int dips) => ShellScene.Dp(dips);

    /// <summary>Licences of players the local database knows with their club, department and region, in order.</summary>
    public string[] Licences(int count) =>
        [.. SqlUtil.Instance.QueryGeneric(
            "SELECT joueur_licence FROM joueur NATURAL JOIN club NATURAL JOIN prenom NATURAL JOIN departement NATURAL JOIN region ORDER BY joueur_licence LIMIT ?", count)
            .Select(r => Convert.ToString(r[0], System.Globalization.CultureInfo.InvariantCulture)!)];

    /// <summary>Numbers of clubs the local database knows with their department and region, in order.</summary>
    public string[] Clubs(int count) =>
        [.. SqlUtil.Instance.QueryGeneric("SELECT club_numero FROM club NATURAL JOIN departement NATURAL JOIN region ORDER BY club_numero LIMIT ?", count)
            .Select(r => Convert.ToString(r[0], System.Globalization.CultureInfo.InvariantCulture)!)];

    /// <summary>Shows the favourites screen as the side menu does, and runs a frame.</summary>
    public ViewFavorites ShowFavorites()
    {
        Views.displayView(ViewsManager.ViewName.ViewFavorites, string.Empty, true, true, false);
        Host.Frame();
        return Screen;
    }

    /// <summary>The rows of the last fill that carry <typeparamref name="T"/>, in order.</summary>
    public List<T> Rows<T>()
        where T : class => [.. Screen.rows.Select(r => r.GetComponent<T>()).OfType<T>()];

    /// <summary>Clicks the middle of a widget's rectangle, as the user would.</summary>
    public void Click(Kvat.Ui.Widget widget)
    {
        var r = widget.WorldRect;
        var p = App.Root.View.WorldToDraw(new System.Numerics.Vector3(r.X + (r.Width / 2), r.Y + (r.Height / 2), 0));
        Host.Click(p.X, p.Y);
    }

    public void Dispose()
    {
        Host.Dispose();
        ErrorReports.Report = null!;
        ShellNavigation.Current = null!;
        FavoritesStores.Current = null!;
        SQLiteJoueur.ShowView = null!;
        ShellSeams.Reset();
    }
}
