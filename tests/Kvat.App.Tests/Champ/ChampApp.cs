using System.Numerics;
using Kvat.Engine;
using Kvat.Testing;
using Kvat.Ui;
using V = Kvat.App.ViewsManager.ViewName;

namespace Kvat.App.Tests;

/// <summary>
/// The whole app booted headless for the competition screens, with the side menu closed and the error reports
/// recorded. Its requests go either to the local back-end (every transfer still counted) or, without one, to a
/// scripted transport answering each federation service from <see cref="Answers"/> (a service without an answer
/// gets a 404). The process-wide request state starts empty and is emptied again on dispose.
/// </summary>
internal sealed class ChampApp : IDisposable
{
    public ChampApp(SmallDatabase database, LoopbackBackend? backend = null, ScreenInfo? screen = null)
    {
        ArgumentNullException.ThrowIfNull(database);
        AppStatics.Reset();
        ErrorReports.Report = (emitter, message, level) => Reports.Add((emitter, message, level));
        var settings = backend?.AppSettings() ?? new Dictionary<string, string>
        {
            [BroviConstants.BackendRootSetting] = "https://backend.test/",
            [BroviConstants.ApiLoginSetting] = RequestScene.Login,
            [BroviConstants.ApiPasswordBaseSetting] = RequestScene.PasswordBase,
            [BroviConstants.BuildNumberSetting] = "412",
            [BroviConstants.FederationWebHostSetting] = "federation.test",
        };
        settings[SqliteDatabaseManager.PackagedDatabaseSetting] = database.PackagedPath;
        Host = new HeadlessHost(screen, settings);
        Parts = Host.BootApp();
        Scripted.AutoAnswer = Answer;
        Counting = new CountingTransport(backend == null ? Scripted : EngineWebTransport.Shared);
        WWWRequestsManager.Instance.Transport = Counting;
        Host.Advance(0.4f);
        Views.UndisplayMenu(false);
        Host.Advance(0.4f);
        Counting.Clear();
        Reports.Clear();
    }

    public HeadlessHost Host { get; }

    public AppScene.Parts Parts { get; }

    public ScriptedTransport Scripted { get; } = new();

    public CountingTransport Counting { get; }

    /// <summary>Scripted answers by federation service name ("xml_organisme"), with a filter on the URL when several are set.</summary>
    public List<(string Service, Func<string, bool> Matches, int Status, string Body)> Answers { get; } = [];

    public List<(string Emitter, string Message, string Level)> Reports { get; } = [];

    public ViewsManager Views => Parts.ViewsManager;

    /// <summary>The federation services asked so far, in order ("xml_organisme?type=L").</summary>
    public List<string> Requests => [.. Counting.Urls.Where(u => u.Contains("/proxy/", StringComparison.Ordinal)).Select(ServiceOf)];

    public T Screen<T>(V view)
        where T : Component => Host.Get<T>("UI Root/Container/" + view);

    public T List<T>(V view)
        where T : Component => Host.Find("UI Root/Container/" + view).GetComponentInChildren<T>(includeInactive: true)!;

    public void Answer(string service, string body, int status = 200, Func<string, bool>? matches = null) =>
        Answers.Insert(0, (service, matches ?? (_ => true), status, body));

    /// <summary>Shows <paramref name="view"/> as a forward navigation kept in the history, and lets it load.</summary>
    public void Show(V view, string json = "")
    {
        Views.displayView(view, json, true, true, false);
        Settle();
    }

    /// <summary>The back key, then the frames of the next screen's load.</summary>
    public void Back()
    {
        Host.PressBack();
        Settle();
    }

    /// <summary>Runs frames until the request queue is idle (real transfers take real time), at least a few.</summary>
    public void Settle()
    {
        var manager = WWWRequestsManager.Instance;
        Host.Frames(3, GameTime.FixedDeltaTime);
        Host.RunUntil(() => manager.QueuedRequests.Count == 0 && manager.CurrentRequests.Count == 0, 30, GameTime.FixedDeltaTime, 2);
        Host.Frames(3, GameTime.FixedDeltaTime);
    }

    /// <summary>A click at the centre of a toolkit widget's object, then the load it starts.</summary>
    public void Click(SceneObject o)
    {
        var r = o.GetComponent<Widget>()!.WorldRect;
        var screen = Parts.Root.Camera!.WorldToScreen(new Vector2(r.X + (r.Width / 2), r.Y + (r.Height / 2)));
        Host.Click(screen.X, Host.Runtime.Screen.Height - screen.Y);
        Settle();
    }

    /// <summary>Clicks the background of the first displayed row carrying <typeparamref name="T"/> for which <paramref name="which"/> holds.</summary>
    public T ClickRow<T>(V view, Func<T, bool> which)
        where T : Component
    {
        var row = Host.Find("UI Root/Container/" + view).GetComponentsInChildren<T>().First(which);
        Click(row.Object.Find("Background")!);
        return row;
    }

    /// <summary>The rows of a screen's list that are shown, top first.</summary>
    public List<T> ShownRows<T>(V view)
        where T : Component =>
        [.. Host.Find("UI Root/Container/" + view).GetComponentsInChildren<T>().Where(r => r.Object.ActiveInHierarchy).OrderByDescending(r => r.Object.LocalPosition.Y)];

    /// <summary>Opens the side menu and taps its row labelled <paramref name="label"/>.</summary>
    public void TapMenu(string label)
    {
        Views.DisplayMenu(false);
        Host.Advance(0.4f);
        var row = Parts.Menu2!.buttons.Single(b => b.label == label).Object;
        var corners = row.GetComponent<RectTransform>()!.GetWorldCorners();
        var centre = (corners[0] + corners[2]) / 2;
        Host.Click(centre.X, Host.Runtime.Screen.Height - centre.Y);
        Host.Advance(0.4f);
        Settle();
    }

    public void Type(string text)
    {
        Host.Type(text);
        Settle();
    }

    public void Dispose()
    {
        try
        {
            Host.Dispose();
        }
        finally
        {
            ErrorReports.Report = null!;
            AppStatics.Reset();
        }
    }

    private static string ServiceOf(string url)
    {
        var path = url[(url.IndexOf("/proxy/", StringComparison.Ordinal) + "/proxy/".Length)..];
        return path.Replace(".php", string.Empty, StringComparison.Ordinal);
    }

    private (int Status, string Body)? Answer(ScriptedTransfer transfer)
    {
        if (!transfer.Url.Contains("/proxy/", StringComparison.Ordinal))
        {
            return (404, string.Empty);
        }

        var service = ServiceOf(transfer.Url);
        foreach (var (name, matches, status, body) in Answers)
        {
            if (service.StartsWith(name + "?", StringComparison.Ordinal) && matches(service))
            {
                return (status, body);
            }
        }

        return (404, string.Empty);
    }
}

/// <summary>A transport that records every URL it is asked for and hands the transfer to another.</summary>
internal sealed class CountingTransport(IWebTransport inner) : IWebTransport
{
    private readonly List<string> _urls = [];

    public IReadOnlyList<string> Urls
    {
        get
        {
            lock (_urls)
            {
                return [.. _urls];
            }
        }
    }

    public void Clear()
    {
        lock (_urls)
        {
            _urls.Clear();
        }
    }

    public IWebTransfer Get(string url, IReadOnlyList<KeyValuePair<string, string>> headers)
    {
        lock (_urls)
        {
            _urls.Add(url);
        }

        return inner.Get(url, headers);
    }
}
