using Kvat.Engine;
using V = Kvat.App.ViewsManager.ViewName;

namespace Kvat.App.Tests;

/// <summary>The app's screens built at their first display rather than at start-up.</summary>
public sealed class ScreenBuildTests(LoopbackBackend backend, SmallDatabase database) : IClassFixture<LoopbackBackend>, IClassFixture<SmallDatabase>
{
    // Requests wait forever: what a screen draws does not depend on when answers arrive.
    private static readonly Dictionary<string, string> Offline = new()
    {
        [BroviConstants.BackendRootSetting] = "https://backend.test/",
        [BroviConstants.ApiLoginSetting] = RequestScene.Login,
        [BroviConstants.ApiPasswordBaseSetting] = RequestScene.PasswordBase,
        [BroviConstants.BuildNumberSetting] = "412",
        [BroviConstants.FederationWebHostSetting] = "federation.test",
    };

    /// <summary>Every screen with a view JSON it is opened with (the screens that need one to say what they show).</summary>
    public static TheoryData<V, string> AllScreens()
    {
        var screens = new TheoryData<V, string>();
        foreach (var row in ScreenTitleBarTests.AllScreens())
        {
            var viewName = (V)row[0];
            screens.Add(viewName, viewName == V.ViewChampDetailsRencontre ? new DataRencontre { rencontre_lien = "renc_id=1&equip_id1=101&equip_id2=102" }.Serialize() : (string)row[1]);
        }

        return screens;
    }

    [Theory]
    [MemberData(nameof(AllScreens))]
    public void A_screen_built_at_its_first_display_draws_what_it_draws_when_built_at_start(V viewName, string json)
    {
        var atStart = Draw(viewName, json, buildAllAtStart: true);
        var atFirstDisplay = Draw(viewName, json, buildAllAtStart: false);

        Assert.Equal(atStart, atFirstDisplay);
    }

    [Fact]
    public void Every_screen_of_the_table_opens_from_the_home_screen_and_back_without_an_error()
    {
        // The screens' requests reach the real back-end and get real answers; searches read the packaged database.
        var settings = backend.AppSettings();
        settings[SqliteDatabaseManager.PackagedDatabaseSetting] = database.PackagedPath;
        using var app = new ScreensApp(settings: settings);
        var home = ViewsManager.currentViewName;
        app.Host.Logs.Clear();
        var problems = new List<string>();
        // The club screens open on a club of the data set, as the club search opens them.
        var club = backend.Host.DataSet.Clubs[0];
        var clubJson = new SQLiteClub { club_numero = club.Number, club_nom = club.Name }.Serialize();
        foreach (var (viewName, given) in AllScreens().Select(row => ((V)row[0], (string)row[1])).Where(s => s.Item1 != home))
        {
            var json = viewName is V.ViewClub or V.ViewClubPlayers or V.ViewClubTeams ? clubJson : given;
            app.Show(viewName, json);
            if (ViewsManager.currentViewName != viewName || !ViewsManager.IsViewBuilt(viewName))
            {
                problems.Add(viewName + " was not shown");
            }

            app.Views.displayPreviousView();
            app.Host.Advance(0.1f);
            if (ViewsManager.currentViewName != home)
            {
                problems.Add("back from " + viewName + " gave " + ViewsManager.currentViewName);
            }

            problems.AddRange(app.Host.Logs.Entries.Where(e => e.Kind is LogKind.Error or LogKind.Exception).Select(e => viewName + ": " + e.Message));
            app.Host.Logs.Clear();
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems));
        Assert.False(app.Host.Runtime.QuitRequested);
    }

    /// <summary>The draw list of <paramref name="viewName"/> settled, reached from the favourites (the club search for the favourites themselves).</summary>
    private static List<string> Draw(V viewName, string json, bool buildAllAtStart)
    {
        var settings = new Dictionary<string, string>(Offline) { [AppScene.BuildScreensAtStartSetting] = buildAllAtStart ? "true" : "false" };

        // One install serial for both starts (screens show it).
        BroviConstants.ForgetSerial();
        using var app = new ScreensApp(
            p =>
            {
                p.SetString("serial_v1", "-");
                p.SetString(BroviConstants.SerialPreference, "ABCDEFGHIJKLMNO");
            },
            settings,
            new ScriptedTransport());
        var home = ViewsManager.currentViewName;
        if (viewName != home)
        {
            Assert.Equal(buildAllAtStart, ViewsManager.IsViewBuilt(viewName));
            Assert.Equal(buildAllAtStart, Named(app.Host.Scene.Roots, viewName.ToString()));
        }

        app.Show(viewName == V.ViewFavorites ? V.ViewSearchClub : V.ViewFavorites);
        app.Show(viewName, json);
        app.Host.Advance(1);
        var drawn = app.Host.DrawFrame().Commands.Select(c => c.ToString()).ToList();
        BroviConstants.ForgetSerial();
        return drawn;
    }

    private static bool Named(IEnumerable<SceneObject> objects, string name) => objects.Any(o => o.Name == name || Named(o.Children, name));
}
