using Kvat.Backend.Database;
using Kvat.Engine;
using Kvat.Testing;
using V = Kvat.App.ViewsManager.ViewName;

namespace Kvat.App.Tests;

/// <summary>The local back-end on loopback (small data set) and a packaged database built from its data; one per test class.</summary>
public sealed class ClubBackend : IDisposable
{
    private readonly TempFolder _folder = new();

    public ClubBackend()
    {
        Backend = new LoopbackBackend();
        PackagedDatabase = _folder.File("packaged.db");
        DatabaseBuilder.Build(PackagedDatabase, Backend.Host.DataSet);
    }

    public LoopbackBackend Backend { get; }

    public string PackagedDatabase { get; }

    public Kvat.Backend.Data.DataSet Data => Backend.Host.DataSet;

    /// <summary>The app's settings: this back-end (or the scripted one) and the packaged database.</summary>
    public Dictionary<string, string> Settings(bool scripted)
    {
        var settings = scripted ? [] : Backend.AppSettings();
        settings[SqliteDatabaseManager.PackagedDatabaseSetting] = PackagedDatabase;
        return settings;
    }

    public void Dispose()
    {
        Backend.Dispose();
        _folder.Dispose();
    }
}

/// <summary>
/// The booted app with the packaged database of <see cref="ClubBackend"/>, its requests going to the real back-end or
/// to the scripted transport (answers by address fragment), the error reports collected.
/// </summary>
internal sealed class ClubApp : IDisposable
{
    public ClubApp(ClubBackend backend, bool scripted, string? dataFolder = null, IWebTransport? transport = null, IDictionary<string, string>? settings = null)
    {
        ViewClub.ForgetClub();
        Scripted = scripted;
        var all = backend.Settings(scripted);
        foreach (var (key, value) in settings ?? new Dictionary<string, string>())
        {
            all[key] = value;
        }

        App = new ProfileApp(dataFolder: dataFolder, settings: all, transport: scripted ? null : transport ?? EngineWebTransport.Shared);
        ErrorReports.Report = (emitter, message, _) => Reports.Add((emitter, message));
        App.Views.UndisplayMenu(false);
    }

    public ProfileApp App { get; }

    /// <summary>Whether the scripted transport answers (else the real back-end).</summary>
    public bool Scripted { get; }

    public HeadlessHost Host => App.Host;

    public List<(string Emitter, string Message)> Reports { get; } = [];

    public ViewClub Page => Host.Get<ViewClub>("UI Root/Container/ViewClub");

    public CardFicheClub Fiche => Card<CardFicheClub>();

    public ModuleClubClassements Classements => Card<ModuleClubClassements>();

    public ModuleClubGenders Genders => Card<ModuleClubGenders>();

    public ModuleClubContact Contact => Card<ModuleClubContact>();

    public ModuleClubPlan Plan => Card<ModuleClubPlan>();

    public ViewClubPlayers Players => Host.Get<ViewClubPlayers>("UI Root/Container/ViewClubPlayers");

    public ViewClubTeams Teams => Host.Get<ViewClubTeams>("UI Root/Container/ViewClubTeams");

    /// <summary>Shows a screen and lets the answers arrive.</summary>
    public void Show(V view, string json)
    {
        App.Views.displayView(view, json, true, true, false);
        App.Settle();
    }

    /// <summary>Scripts an answer for every address holding <paramref name="fragment"/>.</summary>
    public void Answer(string fragment, string body, int status = 200) => App.ServiceAnswers[fragment] = (status, body);

    public T Card<T>()
        where T : Component => Page.Object.GetComponentInChildren<T>(includeInactive: true)!;

    public static bool Failed(module_engine.ModuleContent card) => card.compFeedback!.compUILabel!.Object.ActiveSelf;

    public static string Feedback(module_engine.ModuleContent card) => card.compFeedback!.compUILabel!.Text;

    /// <summary>Whether every card holds its answer (or its error).</summary>
    public bool AllFilled() =>
        (Fiche.compUILabelName!.Object.ActiveSelf || Failed(Fiche))
        && (Fiche.compUILabel1!.Object.ActiveSelf || Failed(Fiche))
        && (Classements.compPieChart!.Object.ActiveSelf || Failed(Classements))
        && (Genders.goChartContainer!.ActiveSelf || Failed(Genders))
        && (Contact.goContainer!.ActiveSelf || Failed(Contact))
        && (Plan.goContainer!.ActiveSelf || Failed(Plan));

    /// <summary>Taps the middle of <paramref name="widget"/> where it is drawn.</summary>
    public void Click(Kvat.Ui.Widget widget)
    {
        var r = widget.WorldRect;
        var p = App.Parts.Root.View.WorldToDraw(new System.Numerics.Vector3(r.X + (r.Width / 2), r.Y + (r.Height / 2), 0));
        Host.Click(p.X, p.Y);
    }

    /// <summary>Shows the club page with <paramref name="json"/> and lets the answers arrive.</summary>
    public void ShowClub(string json)
    {
        App.Views.displayView(V.ViewClub, json, true, true, false);
        if (Scripted)
        {
            App.Settle();
        }
        else
        {
            App.RunUntil(AllFilled);
        }
    }

    public void Dispose()
    {
        try
        {
            App.Dispose();
        }
        finally
        {
            ErrorReports.Report = null!;
            ViewClub.ForgetClub();
        }
    }
}
