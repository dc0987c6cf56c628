using Kvat.Backend.Data;
using Kvat.Backend.Database;
using Kvat.Engine;
using Kvat.Testing;
using V = Kvat.App.ViewsManager.ViewName;

namespace Kvat.App.Tests;

/// <summary>
/// The whole app booted headless on a packaged database built from the local back-end's small data set, for the
/// match list and the official records. Without a transport, requests go to a scripted one that answers
/// <c>parties/&lt;licence&gt;</c> and <c>xml_partie?numlic=&lt;licence&gt;</c> from <see cref="Parties"/> and
/// <see cref="Records"/> (status 200) and every other service with an empty answer. Error reports are recorded.
/// </summary>
internal sealed class MatchesApp : IDisposable
{
    public const string PartiesService = "/v1/parties/";
    public const string RecordsService = "xml_partie.php?numlic=";

    private readonly TempFolder _folder = new();

    public MatchesApp(LoopbackBackend backend, IWebTransport? transport = null)
    {
        ErrorReports.Report = (emitter, message, level) => Reports.Add((emitter, message, level));
        var packaged = _folder.File("packaged.db");
        DatabaseBuilder.Build(packaged, backend.Host.DataSet);
        var settings = transport == null ? new Dictionary<string, string>() : backend.AppSettings();
        settings[SqliteDatabaseManager.PackagedDatabaseSetting] = packaged;
        App = new ProfileApp(settings: settings, transport: transport);
        if (transport == null)
        {
            App.Transport.AutoAnswer = Answer;
        }

        App.Views.UndisplayMenu(false);
        Data = backend.Host.DataSet;
    }

    public ProfileApp App { get; }

    public DataSet Data { get; }

    public HeadlessHost Host => App.Host;

    public ViewsManager Views => App.Views;

    /// <summary>The scripted <c>parties</c> answers by licence: status and body.</summary>
    public Dictionary<string, (int Status, string Body)> Parties { get; } = [];

    /// <summary>The scripted <c>xml_partie</c> answers by licence.</summary>
    public Dictionary<string, (int Status, string Body)> Records { get; } = [];

    public List<(string Emitter, string Message, string Level)> Reports { get; } = [];

    public ViewParties PartiesScreen => Views.Screen<ViewParties>(V.ViewParties);

    public ViewProfileVask RecordsScreen => Views.Screen<ViewProfileVask>(V.ViewProfileVask);

    /// <summary>The <c>parties</c> transfers sent so far.</summary>
    public int PartiesTransfers => App.Transport.Transfers.Count(t => t.Url.Contains(PartiesService, StringComparison.Ordinal));

    public int RecordsTransfers => App.Transport.Transfers.Count(t => t.Url.Contains(RecordsService, StringComparison.Ordinal));

    public static int Dp(int dips) => ScreenUtils.DipsToPxs(dips);

    /// <summary>A row's position down the screen, in dips.</summary>
    public static int YDp(SceneObject row) => (int)MathF.Round(row.LocalPosition.Y / ScreenUtils.GetScale());

    /// <summary>The player view JSON the player page passes on.</summary>
    public static string Json(string licence, string prenom = "jean", string nom = "martin") =>
        new SQLiteJoueur { joueur_licence = licence, prenom_display = prenom, joueur_nom = nom }.Serialize();

    /// <summary>Shows a screen forward, as a button does, and lets its request be answered.</summary>
    public void Show(V view, string json)
    {
        Views.displayView(view, json, true, true, false);
        App.Settle();
    }

    /// <summary>The back key, then the answers.</summary>
    public void Back()
    {
        Host.PressBack();
        App.Settle();
    }

    /// <summary>The current rows carrying <typeparamref name="T"/>, in order.</summary>
    public List<T> Rows<T>(IReadOnlyList<SceneObject> rows)
        where T : class => [.. rows.Select(r => r.GetComponent<T>()).OfType<T>()];

    public void Dispose()
    {
        try
        {
            App.Dispose();
        }
        finally
        {
            ErrorReports.Report = null!;
            _folder.Dispose();
        }
    }

    private (int Status, string Body)? Answer(ScriptedTransfer transfer)
    {
        var url = transfer.Url;
        if (Lookup(url, PartiesService, Parties) is { } parties)
        {
            return parties;
        }

        if (Lookup(url, RecordsService, Records) is { } records)
        {
            return records;
        }

        return (200, url.Contains(".php", StringComparison.Ordinal) ? "<liste></liste>" : "{}");
    }

    private static (int Status, string Body)? Lookup(string url, string service, Dictionary<string, (int Status, string Body)> answers)
    {
        var at = url.IndexOf(service, StringComparison.Ordinal);
        if (at < 0)
        {
            return null;
        }

        var licence = url[(at + service.Length)..].Split('?', '&', '/')[0];
        return answers.TryGetValue(licence, out var answer) ? answer : (404, string.Empty);
    }
}
