using Kvat.Testing;

namespace Kvat.App.Tests;

/// <summary>
/// A headless runtime whose SqlUtil works on a fresh copy of the small database (in the host's data folder), with
/// the error reports and the screens asked for recorded instead of sent and shown.
/// </summary>
internal sealed class DbScene : IDisposable
{
    public DbScene(SmallDatabase database, string? packagedPath = null)
    {
        ErrorReports.Report = (emitter, message, level) => Reports.Add((emitter, message, level));
        SQLiteJoueur.ShowView = (view, json) => Views.Add((view, json));
        Host = new HeadlessHost(settings: new Dictionary<string, string>
        {
            [SqliteDatabaseManager.PackagedDatabaseSetting] = packagedPath ?? database.PackagedPath,
        });
        Sql = Host.Scene.CreateObject("SqlUtil").AddComponent<SqlUtil>();
    }

    public HeadlessHost Host { get; }

    public SqlUtil Sql { get; }

    public List<(string Emitter, string Message, string Level)> Reports { get; } = [];

    public List<(ViewsManager.ViewName View, string Json)> Views { get; } = [];

    /// <summary>The first value of the first row of a query.</summary>
    public object? Scalar(string query, params object?[] values) => Sql.QueryGeneric(query, values)[0][0];

    public long Count(string query, params object?[] values) => Convert.ToInt64(Scalar(query, values), System.Globalization.CultureInfo.InvariantCulture);

    public void Dispose()
    {
        Host.Dispose();
        ErrorReports.Report = null!;
        SQLiteJoueur.ShowView = null!;
    }
}
