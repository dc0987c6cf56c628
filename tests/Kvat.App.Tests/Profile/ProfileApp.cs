using Kvat.Engine;
using Kvat.Testing;
using Kvat.Ui;
using V = Kvat.App.ViewsManager.ViewName;

namespace Kvat.App.Tests;

/// <summary>
/// The whole app booted headless, its requests going to a scripted transport that answers the <c>joueur</c> service
/// with <see cref="Answers"/> (a licence without an answer stays running). The process-wide request state and the
/// page's player start empty, and are emptied again on dispose.
/// </summary>
internal sealed class ProfileApp : IDisposable
{
    public const string PlayerService = "/v1/joueur/";

    /// <param name="transport">The transport of every request; the scripted one when null.</param>
    public ProfileApp(ScreenInfo? screen = null, string? dataFolder = null, IDictionary<string, string>? settings = null, IWebTransport? transport = null)
    {
        AppStatics.Reset();
        var all = new Dictionary<string, string>
        {
            [BroviConstants.BackendRootSetting] = "https://backend.test/",
            [BroviConstants.ApiLoginSetting] = RequestScene.Login,
            [BroviConstants.ApiPasswordBaseSetting] = RequestScene.PasswordBase,
            [BroviConstants.BuildNumberSetting] = "412",
            [BroviConstants.FederationWebHostSetting] = "federation.test",
        };
        foreach (var (key, value) in settings ?? new Dictionary<string, string>())
        {
            all[key] = value;
        }

        Host = new HeadlessHost(screen, all, dataFolder);
        Parts = Host.BootApp();
        AppStatics.WithoutStartupOverlays();
        Transport.AutoAnswer = Answer;
        WWWRequestsManager.Instance.Transport = transport ?? Transport;
        // The screen manager's start-up shows the home screen at the first frames.
        Steps(3);
        if (transport == null)
        {
            Settle();
        }
    }

    public HeadlessHost Host { get; }

    public AppScene.Parts Parts { get; }

    public ScriptedTransport Transport { get; } = new();

    /// <summary>The scripted answers of the <c>joueur</c> service by licence: status and body.</summary>
    public Dictionary<string, (int Status, string Body)> Answers { get; } = [];

    public ViewsManager Views => Parts.ViewsManager;

    public PageProfile Page => Views.Screen<PageProfile>(V.ViewProfile);

    public CardFiche Card => Page.Object.GetComponentInChildren<CardFiche>(includeInactive: true)!;

    public MaterialMenu Menu => Parts.Header.compMaterialMenu!;

    public MaterialDialog Dialog => MaterialDialogManager.Instance.compMaterialDialog!;

    /// <summary>The scripted answers of the other services: a fragment of the address (the service and its query) and its status and body.</summary>
    public Dictionary<string, (int Status, string Body)> ServiceAnswers { get; } = [];

    /// <summary>The <c>joueur</c> transfers sent so far.</summary>
    public IEnumerable<ScriptedTransfer> PlayerTransfers => Transport.Transfers.Where(t => t.Url.Contains(PlayerService, StringComparison.Ordinal));

    public static string ViewJson(string licence) => new SQLiteJoueur { joueur_licence = licence, joueur_nom = "NOM " + licence, club_nom = "CLUB" }.Serialize();

    /// <summary>Runs fixed steps: one frame of exactly one step each (answers arrive at the queue's next step).</summary>
    public void Steps(int count) => Host.Frames(count, GameTime.FixedDeltaTime);

    /// <summary>Shows the player page with a view JSON and lets the cards start and the answers arrive.</summary>
    public void ShowProfile(string json)
    {
        Views.displayView(V.ViewProfile, json, true, true, false);
        Settle();
    }

    /// <summary>Runs fixed steps until the request queue is idle (a transfer left running counts as idle), at least two.</summary>
    public void Settle()
    {
        var manager = WWWRequestsManager.Instance;
        Steps(2);
        for (var i = 0; i < 500 && (manager.QueuedRequests.Count > 0 || manager.CurrentRequests.Any(r => r.www is { IsDone: true })); i++)
        {
            Steps(1);
        }

        Steps(1);
    }

    /// <summary>The menu's rows: label and disabled state.</summary>
    public List<(string Label, bool Disabled)> MenuRows() =>
        [.. Menu.rows.Select(r => r.GetComponent<MaterialButtonSettings>()!).Select(b => (b.label, b.disabled))];

    /// <summary>Taps the menu row with this label as the user would: open the menu, run the row's button.</summary>
    public void TapMenuRow(string label)
    {
        Parts.Header.HandleSettingsClick();
        var row = Menu.rows.Select(r => r.GetComponent<MaterialButtonSettings>()!).Single(b => b.label == label);
        row.HandleButtonClick();
        Settle();
    }

    /// <summary>Runs frames of one fixed step, pausing between them, until <paramref name="done"/> holds (real transfers).</summary>
    public void RunUntil(Func<bool> done, double realSeconds = 30) => Host.RunUntil(done, realSeconds, GameTime.FixedDeltaTime);

    public void Dispose()
    {
        try
        {
            Host.Dispose();
        }
        finally
        {
            AppStatics.Reset();
        }
    }

    private (int Status, string Body)? Answer(ScriptedTransfer transfer)
    {
        var at = transfer.Url.IndexOf(PlayerService, StringComparison.Ordinal);
        if (at < 0)
        {
            foreach (var (fragment, scripted) in ServiceAnswers)
            {
                if (transfer.Url.Contains(fragment, StringComparison.Ordinal))
                {
                    return scripted;
                }
            }

            return (404, string.Empty);
        }

        var licence = transfer.Url[(at + PlayerService.Length)..].Split('?', '&')[0];
        return Answers.TryGetValue(licence, out var answer) ? answer : null;
    }
}
