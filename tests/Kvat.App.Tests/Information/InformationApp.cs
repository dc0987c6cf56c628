using System.Numerics;
using Kvat.Engine;
using Kvat.Testing;
using Kvat.Ui;
using Microsoft.Data.Sqlite;
using V = Kvat.App.ViewsManager.ViewName;

namespace Kvat.App.Tests;

/// <summary>
/// The whole app booted headless at dip scale 3 (1080 × 1920 pixels) on build 412, with a copy of the small database
/// whose <c>user_version</c> is <see cref="DatabaseVersion"/> and a support address of its own, the side menu closed.
/// </summary>
internal sealed class InformationApp : IDisposable
{
    public const int DatabaseVersion = 7;
    public const string Support = "aide@kvat.test";

    private readonly TempFolder _folder = new();
    private readonly ProfileApp _app;

    public InformationApp(SmallDatabase database, string? dataFolder = null)
    {
        var packaged = _folder.File("packaged.db");
        File.Copy(database.PackagedPath, packaged);
        using (var connection = new SqliteConnection("Data Source=" + packaged + ";Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "PRAGMA user_version = " + DatabaseVersion;
            command.ExecuteNonQuery();
        }

        var settings = new Dictionary<string, string>
        {
            [SqliteDatabaseManager.PackagedDatabaseSetting] = packaged,
            [SupportMail.Setting] = Support,
        };
        _app = new ProfileApp(new ScreenInfo(1080, 1920, ShellScene.Scale3Dpi), dataFolder, settings);
        _app.Views.UndisplayMenu(false);
        Host.Advance(0.4f);
    }

    public ProfileApp App => _app;

    public HeadlessHost Host => _app.Host;

    public ViewsManager Views => _app.Views;

    public MaterialMenu Menu => _app.Menu;

    public static int Dp(int dips) => dips * 3;

    public T Screen<T>(V viewName)
        where T : class => Host.Get<T>("UI Root/Container/" + viewName);

    /// <summary>Shows a screen as the side menu does and lets it settle.</summary>
    public T Show<T>(V viewName)
        where T : class
    {
        Views.displayView(viewName, string.Empty, true, true, false);
        _app.Settle();
        return Screen<T>(viewName);
    }

    /// <summary>Clicks the middle of a widget's rectangle, as the user would.</summary>
    public void Click(Widget widget)
    {
        var r = widget.WorldRect;
        var p = _app.Parts.Root.View.WorldToDraw(new Vector3(r.X + (r.Width / 2), r.Y + (r.Height / 2), 0));
        Host.Click(p.X, p.Y);
    }

    public void Dispose()
    {
        _app.Dispose();
        _folder.Dispose();
    }
}
