using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Kvat.App;
using Kvat.Backend.Data;
using Kvat.Backend.Database;
using Kvat.Backend.Hosting;
using Kvat.Engine;
using Kvat.Ui;
using Microsoft.Data.Sqlite;

namespace Kvat.Bench;

/// <summary>
/// A user's main road through the real app, on its real clock at 60 frames a second against the local back-end on
/// loopback (small data set, its packaged database): start, type a surname letter by letter, open the first result,
/// go back, open the next, go back; 50 times with 50 surnames. Reports, median and 95th percentile in milliseconds,
/// the time from the last keystroke to the list showing that surname's rows, and from the tap on a row to the player
/// card filled (its request on the network, not from the cache), and from that tap to every card of the page filled
/// (identity, current points, ranks: <c>tap_to_page_filled</c>). The keystroke's time holds the wait for the frame
/// that reads it and for the fixed step that starts the search; <c>search_to_rows</c> is the search's own part, from
/// that fixed step to the end of the frame whose list holds the rows. Then the club search: 50 clubs typed by name, the
/// tap on the row to every card of the club page filled (<c>tap_to_club_filled</c>).
/// </summary>
public static class PathBenchmark
{
    private const int Runs = 50;
    private const int WarmUpRuns = 3;
    private const double WaitLimitMs = 10_000;

    public static void Run(TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        var folder = Directory.CreateTempSubdirectory("kvat-path-bench-").FullName;
        var shared = new Settings(Path.Combine(AppContext.BaseDirectory, "settings.json"), _ => null);
        var backend = BackendHost.StartAsync(new BackendOptions
        {
            Settings = shared,
            Port = 0,
            SocketPort = 0,
            Size = DataSetSize.Small,
            ScriptedReferee = false,
        }).GetAwaiter().GetResult();
        try
        {
            var packaged = Path.Combine(folder, "packaged.db");
            DatabaseBuilder.Build(packaged, backend.DataSet);
            var settings = BenchSettings.For(backend, shared)
                .With(SqliteDatabaseManager.PackagedDatabaseSetting, packaged);
            using var runtime = new Runtime(new RuntimeOptions { Clock = new SystemClock(), DataFolder = Path.Combine(folder, "data"), Settings = settings });
            var surnames = Surnames(backend.DataSet, Runs + WarmUpRuns);
            var driver = new FrameDriver(runtime, WaitLimitMs);
            Measure(output, driver, surnames);
            MeasureClubs(output, driver, Clubs(backend.DataSet, Runs + WarmUpRuns));
        }
        finally
        {
            backend.DisposeAsync().AsTask().GetAwaiter().GetResult();
            SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Measure(TextWriter output, FrameDriver app, IReadOnlyList<string> surnames)
    {
        AppScene.Build(app.Runtime);

        // The local back-end serves a start-up ad and announcement, which would cover the rows the benchmark taps.
        ShellSeams.PreloadAds = _ => { };
        ShellSeams.DisplayInterstitial = _ => { };
        app.FramesUntil(() => ViewsManager.currentViewName == ViewsManager.ViewName.ViewSearchPlayer && PageProfileSearch() is { compList: not null }, "the home screen");
        // The side menu opens at start; the user closes it first.
        ViewsManager.Instance.UndisplayMenu(false);
        app.Frames(30);
        var search = PageProfileSearch()!;
        var list = search.compList!;
        var input = search.compUIInput ?? throw new BenchmarkException("the player search has no text input");

        // When the search itself starts: the field raises it at the first fixed step after the text changed.
        var searchStarted = 0.0;
        list.compSearchField!.handleSearchUpdate += _ => searchStarted = app.Now;
        var keystrokes = new List<double>(Runs);
        var searches = new List<double>(Runs);
        var taps = new List<double>(Runs * 2);
        var pages = new List<double>(Runs * 2);
        for (var run = 0; run < surnames.Count; run++)
        {
            var surname = surnames[run];
            input.Value = string.Empty;
            app.Frames(3);
            input.Focus();
            for (var i = 0; i < surname.Length - 1; i++)
            {
                app.Runtime.Input.Feed.Type(surname[i].ToString());
                app.Frames(1);
            }

            // The last keystroke: until the list holds this surname's rows.
            var expected = BroviUtils.CleanPlayerSearchField(surname);
            app.Runtime.Input.Feed.Type(surname[^1].ToString());
            searchStarted = double.NaN;
            var keystroke = app.FramesUntil(() => list.currentSearch == expected && list.rows.Count >= 2 && list.rows.Take(2).All(r => !string.IsNullOrEmpty(r.joueur_licence)), "the rows of '" + surname + "'");
            if (double.IsNaN(searchStarted))
            {
                throw new BenchmarkException("the search event of '" + surname + "' did not fire: the rows came without a search");
            }

            var searched = app.Now - searchStarted;
            app.Frames(5);

            var first = TapRow(app, list, 0);
            var next = TapRow(app, list, 1);
            if (run >= WarmUpRuns)
            {
                keystrokes.Add(keystroke);
                searches.Add(searched);
                taps.Add(first.Card);
                taps.Add(next.Card);
                pages.Add(first.Page);
                pages.Add(next.Page);
            }
        }

        Print(output, "keystroke_to_rows", keystrokes);
        Print(output, "search_to_rows", searches);
        Print(output, "tap_to_card", taps);
        Print(output, "tap_to_page_filled", pages);
    }

    // The club search: type a club's name, tap its row, wait for every card of the club page, go back; each club once,
    // so its answers come from the network.
    private static void MeasureClubs(TextWriter output, FrameDriver app, IReadOnlyList<Kvat.Backend.Data.Model.Club> clubs)
    {
        ViewsManager.Instance.displayView(ViewsManager.ViewName.ViewSearchClub, string.Empty, true, true, false);
        app.Frames(30);
        var input = Runtime.Current.Scene.FindByPath("UI Root/Container/ViewSearchClub/SearchBar/Input")?.GetComponent<TextInput>() ?? throw new BenchmarkException("the club search has no text input");
        var list = Runtime.Current.Scene.FindByPath("UI Root/Container/ViewSearchClub/ListAnchor/List")?.GetComponent<SearchClubResultsList>() ?? throw new BenchmarkException("the club search has no list");
        var root = Runtime.Current.Scene.FindAnyOfType<UiRoot>() ?? throw new BenchmarkException("no UI root");
        var taps = new List<double>(Runs);
        for (var run = 0; run < clubs.Count; run++)
        {
            var club = clubs[run];
            input.Value = string.Empty;
            app.Frames(3);
            input.Focus();
            app.Runtime.Input.Feed.Type(club.PackagedName);
            app.FramesUntil(() => list.rows.Count > 0 && list.rows[0].club_numero == club.Number, "the row of club " + club.Number);
            app.Frames(5);
            var row = list.Object.GetComponentsInChildren<SearchClubResult>().Single(r => r.index == 0).goBackround!.GetComponent<Widget>()!;
            var r = row.WorldRect;
            var drawn = root.View.WorldToDraw(new Vector3(r.X + (r.Width / 2), r.Y + (r.Height / 2), 0));
            var point = new Vector2(drawn.X, app.Runtime.Screen.Height - drawn.Y);
            app.Runtime.Input.Feed.SetMouse(point, true);
            app.Frames(2);
            app.Runtime.Input.Feed.SetMouse(point, false);
            var tapped = app.Now;
            app.FramesUntil(() => ViewsManager.currentViewName == ViewsManager.ViewName.ViewClub && ViewClub.data?.club_numero == club.Number && ClubPageFilled(), "the club page of " + club.Number);
            if (run >= WarmUpRuns)
            {
                taps.Add(app.Now - tapped);
            }

            app.Frames(5);
            app.Runtime.Input.Feed.TapKey(KeyCode.Escape);
            app.FramesUntil(() => ViewsManager.currentViewName == ViewsManager.ViewName.ViewSearchClub, "the way back to the club search");
            app.Frames(5);
        }

        Print(output, "tap_to_club_filled", taps);
    }

    // Every card of the club page holds its answer or says why it cannot.
    private static bool ClubPageFilled()
    {
        var page = Runtime.Current.Scene.FindByPath("UI Root/Container/ViewClub");
        if (page == null)
        {
            return false;
        }

        static bool Failed(Kvat.App.module_engine.ModuleContent card) => card.compFeedback is { compUILabel.Object.ActiveSelf: true };
        var fiche = page.GetComponentInChildren<CardFicheClub>()!;
        var classements = page.GetComponentInChildren<ModuleClubClassements>()!;
        var genders = page.GetComponentInChildren<ModuleClubGenders>()!;
        return fiche.compUILabelName!.Object.ActiveSelf && fiche.compUILabel1!.Object.ActiveSelf
            && (classements.compPieChart!.Object.ActiveSelf || Failed(classements))
            && (genders.goChartContainer!.ActiveSelf || Failed(genders))
            && page.GetComponentsInChildren<ModuleClubDetailsCard>().All(c => c.goContainer!.ActiveSelf || Failed(c));
    }

    // Clubs with players whose packaged name no other club's holds, so the name typed puts the club first.
    private static List<Kvat.Backend.Data.Model.Club> Clubs(DataSet data, int count)
    {
        var clubs = data.Clubs.Where(c => c.PlayerIndexes.Count > 0
            && !data.Clubs.Any(o => o != c && o.PackagedName.Contains(c.PackagedName, StringComparison.Ordinal))).ToList();
        if (clubs.Count < count)
        {
            throw new BenchmarkException("the data set has only " + clubs.Count + " clubs with a name of their own");
        }

        var random = new Random(20_270_101);
        return [.. clubs.OrderBy(_ => random.Next()).Take(count)];
    }

    // Taps the row on the screen, waits for the page's card, then for its other cards, goes back to the list.
    private static (double Card, double Page) TapRow(FrameDriver app, SearchPlayerResultsList list, int index)
    {
        var licence = list.rows[index].joueur_licence!;
        var screen = app.Runtime.Screen;
        var rowHeight = ScreenUtils.DipsToPxs(SearchPlayerResult.HeightDp);
        var yFromTop = ScreenUtils.DipsToPxs(HeaderBuilder.HeightDp + PageSearchLayout.BarHeightDp) + (rowHeight * index) + (rowHeight / 2);
        var point = new Vector2(screen.Width / 2f, screen.Height - yFromTop);
        app.Runtime.Input.Feed.SetMouse(point, true);
        app.Frames(2);
        app.Runtime.Input.Feed.SetMouse(point, false);
        var tapped = app.Now;
        var ms = app.FramesUntil(
            () => ViewsManager.currentViewName == ViewsManager.ViewName.ViewProfile && Card() is { } card && card.compUILabel3!.Text == licence
                && (card.compUILabelName!.Object.ActiveSelf || card.compFeedback is { compUILabel.Object.ActiveSelf: true }),
            "the card of " + licence + " (screen " + ViewsManager.currentViewName + ")");
        if (Card()!.compFeedback is { compUILabel.Object.ActiveSelf: true } failed)
        {
            throw new BenchmarkException("the card of " + licence + " failed: " + failed.compUILabel!.Text);
        }

        app.FramesUntil(PageFilled, "the cards of " + licence);
        var page = app.Now - tapped;

        app.Frames(5);
        app.Runtime.Input.Feed.TapKey(KeyCode.Escape);
        app.FramesUntil(() => ViewsManager.currentViewName == ViewsManager.ViewName.ViewSearchPlayer, "the way back");
        app.Frames(5);
        return (ms, page);
    }

    // The current points hold their six rows and the ranks their texts, or either says why it cannot.
    private static bool PageFilled()
    {
        var page = Runtime.Current.Scene.FindByPath("UI Root/Container/ViewProfile");
        var points = page?.GetComponentInChildren<ModulePointsEnCours>();
        var ranks = page?.GetComponentInChildren<ModuleRangs>();
        static bool Failed(Kvat.App.module_engine.ModuleContent card) => card.compFeedback is { compUILabel.Object.ActiveSelf: true };
        return points != null && ranks != null
            && (points.entries.Count == ModulePointsEnCours.Rows.Count || Failed(points))
            && (ranks.rows.All(r => r.compUILabelTitle!.Object.ActiveSelf) || Failed(ranks));
    }

    private static PageSearch? PageProfileSearch() => Runtime.Current.Scene.FindAnyOfType<PageSearch>();

    private static CardFiche? Card() => Runtime.Current.Scene.FindByPath("UI Root/Container/ViewProfile")?.GetComponentInChildren<CardFiche>();

    // Surnames shared by at least two players, so the list shows a first and a next result.
    private static List<string> Surnames(DataSet data, int count)
    {
        var surnames = data.Players.GroupBy(p => p.RawSurname, StringComparer.Ordinal).Where(g => g.Count() >= 2 && g.Key.Length >= 3).Select(g => g.Key).ToList();
        if (surnames.Count < count)
        {
            throw new BenchmarkException("the data set has only " + surnames.Count + " surnames shared by two players");
        }

        var random = new Random(20_261_227);
        return [.. surnames.OrderBy(_ => random.Next()).Take(count)];
    }

    private static void Print(TextWriter output, string name, List<double> samples) =>
        Percentiles.Report(output, "path." + name, samples, 0.95, "0.0");
}
