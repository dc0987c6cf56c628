using Kvat.Engine;
using Kvat.Testing;

namespace Kvat.App.Tests;

/// <summary>
/// A request scene (scripted transport, set clock) whose SqlUtil works on a fresh copy of the small database, with the
/// error reports and the screens asked for recorded. <see cref="BuildPlayerScreen"/> adds the player search screen.
/// </summary>
internal sealed class SearchScene : IDisposable
{
    public SearchScene(SmallDatabase database)
    {
        ErrorReports.Report = (emitter, message, level) => Reports.Add((emitter, message, level));
        SQLiteJoueur.ShowView = (view, json) => Views.Add((view, json));
        Requests = new RequestScene(new Dictionary<string, string> { [SqliteDatabaseManager.PackagedDatabaseSetting] = database.PackagedPath });
        Sql = Host.Scene.CreateObject("SqlUtil").AddComponent<SqlUtil>();
    }

    public RequestScene Requests { get; }

    public HeadlessHost Host => Requests.Host;

    public ScriptedTransport Transport => Requests.Transport;

    public SqlUtil Sql { get; }

    public List<(string Emitter, string Message, string Level)> Reports { get; } = [];

    public List<(ViewsManager.ViewName View, string Json)> Views { get; } = [];

    public long Count(string query, params object?[] values) =>
        Convert.ToInt64(Sql.QueryGeneric(query, values)[0][0], System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A request whose answer is <paramref name="text"/> (or the error), as the queue hands it to a callback.</summary>
    public WWWRequest Answer(string? text, string? error = null) =>
        new("https://backend.test/answer", [], null, null) { urlId = "answer", text = text, error = error };

    /// <summary>The player search screen under a UI root, shown; its list has run its first (blank) search.</summary>
    public (PageSearch Page, SearchPlayerResultsList List) BuildPlayerScreen()
    {
        UiAtlasResources.Register(Host.Runtime);
        LayoutTemplates.Register(Host.Runtime);
        var root = Kvat.Ui.UiBuilder.Root(Host.Scene);
        root.Object.AddComponent<TextureAtlasProxy>();
        var container = Kvat.Ui.UiBuilder.Object(root.Object, "Container");
        var objects = PageSearchScene.Build(container);
        objects[0].SetActive(true);
        Requests.Steps(2);
        var page = objects[0].GetComponent<PageSearch>()!;
        return (page, page.compList!);
    }

    public void Dispose()
    {
        Requests.Dispose();
        ErrorReports.Report = null!;
        SQLiteJoueur.ShowView = null!;
    }
}
