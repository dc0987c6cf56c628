using System.Globalization;
using Kvat.Engine;
using Kvat.Testing;
using V = Kvat.App.ViewsManager.ViewName;

namespace Kvat.App.Tests;

/// <summary>
/// The whole app booted headless for the news, partners and calculator screens, every request (queued and direct)
/// going to one scripted transport: <see cref="Texts"/> answers by a part of the address; news pictures are answered
/// with a PNG of the width asked while <see cref="AutoPictures"/> holds, and left running otherwise. The side menu is
/// closed and the request state starts and ends empty.
/// </summary>
internal sealed class ContentApp : IDisposable
{
    public const string NewsService = "xml_new_actu.php";
    public const string PartnersService = "xml_partenaire.php";
    public const string PictureService = "get_actu_picture";

    /// <param name="backend">When set, the app talks to this back-end over loopback with the engine's client and the real clocks.</param>
    public ContentApp(ScreenInfo? screen = null, LoopbackBackend? backend = null)
    {
        AppStatics.Reset();
        if (backend == null)
        {
            WWWRequest.Clock = Time;
            KVATApi.Clock = Time;
        }

        var settings = backend?.AppSettings() ?? new Dictionary<string, string>
        {
            [BroviConstants.BackendRootSetting] = "https://backend.test/",
            [BroviConstants.ApiLoginSetting] = RequestScene.Login,
            [BroviConstants.ApiPasswordBaseSetting] = RequestScene.PasswordBase,
            [BroviConstants.BuildNumberSetting] = "412",
            [BroviConstants.FederationWebHostSetting] = "federation.test",
        };
        Host = new HeadlessHost(screen, settings);
        Parts = Host.BootApp();
        Transport.AutoAnswer = Answer;
        if (backend == null)
        {
            WWWRequestsManager.Instance.Transport = Transport;
            ShellSeams.DirectTransport = () => Transport;
        }
        else
        {
            WWWRequestsManager.Instance.Transport = EngineWebTransport.Shared;
        }

        Steps(3);
        Views.UndisplayMenu(false);
        Settle();
    }

    public HeadlessHost Host { get; }

    public AppScene.Parts Parts { get; }

    public ScriptedTransport Transport { get; } = new();

    public ManualUtcClock Time { get; } = new(new DateTimeOffset(2027, 2, 6, 10, 0, 0, TimeSpan.Zero));

    /// <summary>Answers by a part of the address: status and body.</summary>
    public Dictionary<string, (int Status, string Body)> Texts { get; } = [];

    public bool AutoPictures { get; set; } = true;

    public ViewsManager Views => Parts.ViewsManager;

    public ViewActus News => Host.Get<ViewActus>("UI Root/Container/ViewActus");

    public ViewPartenaires Partners => Host.Get<ViewPartenaires>("UI Root/Container/ViewPartenaires");

    public ViewCalcul Calculator => Host.Get<ViewCalcul>("UI Root/Container/ViewCalcul");

    public IEnumerable<ScriptedTransfer> Sent(string part) => Transport.Transfers.Where(t => t.Url.Contains(part, StringComparison.Ordinal));

    public IEnumerable<ScriptedTransfer> RunningPictures => Sent(PictureService).Where(t => !t.IsDone);

    public static string NewsXml(int count, Func<int, string>? photo = null) =>
        "<?xml version=\"1.0\" encoding=\"UTF-8\"?>\n<liste>\n" + string.Concat(Enumerable.Range(0, count).Select(i =>
            "<news><titre>Titre " + i + "</titre><description>Description " + i + "</description><url>https://actualites.test/" + i
            + "</url><photo>" + (photo?.Invoke(i) ?? "media/actus/" + i + ".jpg") + "</photo></news>\n")) + "</liste>";

    public static string PartnersXml(params (string Nom, string Complement, string Site)[] partners) =>
        "<?xml version=\"1.0\" encoding=\"UTF-8\"?><liste>" + string.Concat(partners.Select(p =>
            "<partenaire><nom>" + p.Nom + "</nom><complement>" + p.Complement + "</complement><site>" + p.Site + "</site></partenaire>")) + "</liste>";

    /// <summary>The width a picture address asks for.</summary>
    public static int RequestedWidth(string url) => int.Parse(url[(url.IndexOf("&width=", StringComparison.Ordinal) + 7)..], CultureInfo.InvariantCulture);

    public void Show(V view)
    {
        Views.displayView(view, string.Empty, true, true, false);
        Settle();
    }

    public void Steps(int count) => Host.Frames(count, GameTime.FixedDeltaTime);

    /// <summary>Runs frames of one fixed step, pausing between them, until <paramref name="done"/> holds (real transfers).</summary>
    public void RunUntil(Func<bool> done, double realSeconds = 30) => Host.RunUntil(done, realSeconds, GameTime.FixedDeltaTime);

    /// <summary>Runs fixed steps until the queue is idle and the running decodings are in, at least two.</summary>
    public void Settle()
    {
        var manager = WWWRequestsManager.Instance;
        Steps(2);
        for (var i = 0; i < 500 && (manager.QueuedRequests.Count > 0 || manager.CurrentRequests.Any(r => r.www is { IsDone: true })); i++)
        {
            Steps(1);
        }

        // Pictures decode on the thread pool: a few real pauses let them come in.
        for (var i = 0; i < 40; i++)
        {
            Steps(1);
            Thread.Sleep(2);
        }
    }

    /// <summary>Answers the picture transfer with a PNG of the width it asks, or with <paramref name="status"/> and <paramref name="body"/>.</summary>
    public static void AnswerPicture(ScriptedTransfer transfer, int status = 200, byte[]? body = null)
    {
        if (body == null && status == 200)
        {
            var width = RequestedWidth(transfer.Url);
            body = TestPictures.Png(width, ModuleActu.PictureHeight(width));
        }

        transfer.AnswerBytes(status, body ?? [], status == 200 ? "image/png" : "text/html");
    }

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
        if (transfer.Url.Contains(PictureService, StringComparison.Ordinal))
        {
            if (AutoPictures)
            {
                AnswerPicture(transfer);
            }

            return null;
        }

        foreach (var (part, answer) in Texts)
        {
            if (transfer.Url.Contains(part, StringComparison.Ordinal))
            {
                return answer;
            }
        }

        return (404, string.Empty);
    }
}
