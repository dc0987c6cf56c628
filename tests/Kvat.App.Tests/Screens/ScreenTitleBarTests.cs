/*
 * Drives the whole app through ScreensApp to check the title bar of each screen. There are two
 * bars: the toolkit Header and the canvas Header2, called live here, and exactly one may be shown
 * at a time. Tests navigate from a known previous screen, then hand over to
 * AssertShownAndLeavable, which reads the title through ShownTitle and presses the menu and back
 * buttons of whichever bar is up.
 */
using Kvat.App.menu;
using Kvat.Engine;
using V = Kvat.App.ViewsManager.ViewName;

namespace Kvat.App.Tests;

/// <summary>Every screen shows one title bar with its own title, and that bar leads to the side menu and back.</summary>
public sealed class ScreenTitleBarTests
{
    // The screens whose toolkit bar has no back button (the player search too while opened without a search).
    private static readonly V[] RootScreens = [V.ViewSearchPlayer, V.ViewSearchClub, V.ViewChampChoixEchelon, V.ViewAbout, V.ViewFavorites, V.ViewCalcul];

    /// <summary>
    /// Reads the menu file embedded in the app's assembly, so a row added there becomes a test case
    /// by itself. The label serves both to find the button and as the expected title.
    /// </summary>
    public static TheoryData<string, V> MenuRows()
    {
        using var stream = typeof(AppScene).Assembly.GetManifestResourceStream("menu.xml")!;
        using var reader = new StreamReader(stream);
        var rows = new TheoryData<string, V>();
        foreach (var entry in MenuConfiguration.Parse(reader.ReadToEnd()).SelectMany(g => g.Entries))
        {
            rows.Add(entry.Label, entry.ViewName);
        }

        return rows;
    }

    /// <summary>
    /// Takes its cases from the builder table, so a newly registered screen is covered too. Only
    /// the profile is given data, a licence number; the others open with an empty string.
    /// </summary>
    public static TheoryData<V, string> AllScreens()
    {
        var screens = new TheoryData<V, string>();
        foreach (var viewName in ScreenTable.Builders.Keys)
        {
            screens.Add(viewName, viewName == V.ViewProfile ? "{\"joueur_licence\":\"1234567\"}" : string.Empty);
        }

        return screens;
    }

    [Theory]
    [MemberData(nameof(MenuRows))]
    public void Every_menu_row_opens_its_screen_titled_with_the_row_label_and_a_way_to_the_menu_and_back(string label, V viewName)
    {
        using var app = new ScreensApp();
        // The starting screen must differ from the target, or going back could not be told from
        // staying; favourites therefore starts from the club search.
        var previous = viewName == V.ViewFavorites ? V.ViewSearchClub : V.ViewFavorites;
        app.Show(previous);
        app.Views.DisplayMenu(false);
        // Lets the menu finish sliding in before the tap, which aims at the button's current
        // position.
        app.Host.Advance(0.4f);

        // Single also requires that no two rows share a label.
        app.Tap(app.Menu.buttons.Single(b => b.label == label).Object);

        Assert.Equal(viewName, ViewsManager.currentViewName);
        Assert.False(app.Menu.isOpen);
        AssertShownAndLeavable(app, viewName, label, previous, back: !RootScreens.Contains(viewName));
    }

    /// <summary>
    /// Titles built from the JSON fall back to a plain one when the club name is missing. In the
    /// last two rows a name of 23 letters is kept whole, while one of 24 is cut to its first 20
    /// plus three dots.
    /// </summary>
    [Theory]
    [InlineData(V.ViewLivescore, "", "Livescore")]
    [InlineData(V.ViewLivescoreAuth, "", "Connexion arbitre")]
    [InlineData(V.ViewDev, "", "Mode développeur")]
    [InlineData(V.ViewChampPoule, "", "Poule")]
    [InlineData(V.ViewChampChoixGeo, "{\"echelon\": \"Departemental\"}", "Choix du département")]
    [InlineData(V.ViewChampChoixGeo, "{\"echelon\": \"Regional\"}", "Choix de la région")]
    [InlineData(V.ViewChampChoixGeo, "{\"echelon\": \"National\"}", "Choix de la région")]
    [InlineData(V.ViewClub, "{\"club_numero\":\"08950001\",\"club_nom\":\"PPC VILLE\"}", "PPC VILLE")]
    [InlineData(V.ViewClub, "{\"club_numero\":\"08950001\"}", "Club")]
    [InlineData(V.ViewClubTeams, "{\"club_numero\":\"08950001\",\"club_nom\":\"PPC VILLE\"}", "ÉQUIPES / PPC VILLE")]
    [InlineData(V.ViewClubTeams, "{\"club_numero\":\"08950001\"}", "ÉQUIPES")]
    [InlineData(V.ViewClubPlayers, "{\"club_numero\":\"1\",\"club_nom\":\"ABCDEFGHIJKLMNOPQRSTUVW\"}", "Joueurs de ABCDEFGHIJKLMNOPQRSTUVW")]
    [InlineData(V.ViewClubPlayers, "{\"club_numero\":\"1\",\"club_nom\":\"ABCDEFGHIJKLMNOPQRSTUVWX\"}", "Joueurs de ABCDEFGHIJKLMNOPQRST...")]
    public void Screens_outside_the_menu_set_their_own_title_and_keep_the_menu_and_back_buttons(V viewName, string json, string title)
    {
        using var app = new ScreensApp();
        app.Show(V.ViewFavorites);

        app.Show(viewName, json);

        AssertShownAndLeavable(app, viewName, title, V.ViewFavorites, back: true);
    }

    [Theory]
    [MemberData(nameof(AllScreens))]
    public void No_screen_keeps_the_title_of_the_screen_before_it(V viewName, string json)
    {
        using var app = new ScreensApp();
        var previous = viewName == V.ViewFavorites ? V.ViewSearchClub : V.ViewFavorites;
        app.Show(previous);
        // Both possible starting screens use the toolkit bar, so its title can be read directly.
        var previousTitle = app.Header.title;

        app.Show(viewName, json);

        var title = ShownTitle(app);
        Assert.NotEqual(string.Empty, title);
        // A screen that sets no title would still show the previous one and fail here.
        Assert.NotEqual(previousTitle, title);
    }

    [Fact]
    public void The_canvas_screens_share_one_live_bar_that_gives_way_to_the_toolkit_bar_again()
    {
        using var app = new ScreensApp();
        app.Show(V.ViewFavorites);

        // Called directly because Show passes true as the third argument, which keeps a history
        // entry; here it is false, so going back later skips this screen.
        app.Views.displayView(V.ViewEnDirect, string.Empty, false, true, false);
        app.Host.Advance(0.1f);
        // Held for the whole test: the later checks on this one reference show that the bar is
        // reused from screen to screen, not rebuilt.
        var bar = Header2.Instance;
        Assert.True(bar.goButtonLivescoreAuth!.ActiveInHierarchy);

        // The referee button leads to the login page, where it is hidden; the developer page has none either.
        app.Tap(bar.goButtonLivescoreAuth);
        Assert.Equal(V.ViewLivescoreAuth, ViewsManager.currentViewName);
        Assert.Equal("Connexion arbitre", bar.goTitle!.Text);
        Assert.False(bar.goButtonLivescoreAuth.ActiveInHierarchy);
        // Show does keep history entries, so the developer page becomes the first stop on the way
        // back.
        app.Show(V.ViewDev);
        Assert.False(bar.goButtonLivescoreAuth.ActiveInHierarchy);
        app.Show(V.ViewLivescore);
        Assert.Equal("Livescore", bar.goTitle.Text);
        Assert.True(bar.goButtonLivescoreAuth.ActiveInHierarchy);
        Assert.Single(app.Host.Scene.FindAllOfType<Header2>());

        // Neither the live list nor the login page got a history entry: back from here returns to the favourites.
        app.Tap(bar.goButtonBack!);
        Assert.Equal(V.ViewDev, ViewsManager.currentViewName);
        app.Tap(bar.goButtonBack!);
        Assert.Equal(V.ViewFavorites, ViewsManager.currentViewName);
        // The live bar is only hidden when the toolkit bar returns; its object still exists.
        Assert.False(bar.Object.ActiveInHierarchy);
        Assert.True(app.Header.Object.ActiveInHierarchy);
        Assert.Equal("Favoris", app.Header.title);
    }

    [Fact]
    public void With_a_linked_licence_the_app_starts_on_the_account_page_whose_back_button_quits_as_on_any_home_screen()
    {
        // The licence is written before the app boots, because the start page is chosen during
        // boot.
        using var app = new ScreensApp(p => p.SetString(DataUser.LicencePreference, "1234567"));

        Assert.Equal(V.ViewAccount, ViewsManager.currentViewName);
        Assert.Equal("Mon compte", ShownTitle(app));
        Assert.True(app.Header.goButtonBack!.ActiveInHierarchy);
        // With no history there is nowhere to go back to, which is why the back button quits.
        Assert.Empty(app.Views.history);

        app.Click(app.Header.goButtonMenu!);
        Assert.True(app.Menu.isOpen);
        app.CloseMenu();
        // Checked before the back button is pressed, so that the quit below can only come from
        // that button and not from the menu.
        Assert.False(app.Host.Runtime.QuitRequested);

        app.Click(app.Header.goButtonBack);
        Assert.True(app.Host.Runtime.QuitRequested);
    }

    /// <summary>The title of the one title bar shown, drawn whole or cut to fit; fails when none or both bars are shown.</summary>
    private static string ShownTitle(ScreensApp app)
    {
        // The live bar may not have been created yet, so HasInstance is asked before Instance is
        // touched. The exclusive or then fails both when neither bar is shown and when the two
        // overlap.
        var toolkit = app.Header.Object.ActiveInHierarchy;
        var canvas = Header2.HasInstance() && Header2.Instance.Object.ActiveInHierarchy;
        Assert.True(toolkit ^ canvas, $"{ViewsManager.currentViewName}: toolkit bar shown {toolkit}, live bar shown {canvas}");
        if (canvas)
        {
            Assert.Contains(Header2.Instance.goTitle!.Text, app.Host.Texts());
            return Header2.Instance.goTitle.Text;
        }

        // The toolkit label may be cut to fit: "Joueurs de AB.." is accepted for a title starting
        // with "Joueurs de AB". The full title is returned, so callers compare with what the
        // screen set and not with what fitted.
        var title = app.Header.title;
        var drawn = app.Header.compUILabelTitle!.Text;
        Assert.True(drawn == title || (drawn.EndsWith("..", StringComparison.Ordinal) && title.StartsWith(drawn[..^2], StringComparison.Ordinal)), $"'{drawn}' drawn for '{title}'");
        Assert.Contains(drawn, app.Host.Texts());
        return title;
    }

    /// <summary>
    /// Checks the menu button first, because pressing back leaves the screen. The previous screen
    /// is only looked at when a back button is expected.
    /// </summary>
    private static void AssertShownAndLeavable(ScreensApp app, V viewName, string title, V previous, bool back)
    {
        // The screen's own component is shown, not only its title bar.
        Assert.Contains(app.Views.viewObjects[viewName], o => o.ActiveInHierarchy && o.Components.Any(c => c is View or CanvasScreen));
        Assert.Equal(title, ShownTitle(app));
        Assert.Empty(app.Host.Logs.Messages(LogKind.Exception));

        // Decides once which bar is up; both buttons and the way to press them follow from it.
        var live = !app.Header.Object.ActiveInHierarchy;
        var menuButton = live ? Header2.Instance.goButtonMenu! : app.Header.goButtonMenu!;
        var backButton = live ? Header2.Instance.goButtonBack! : app.Header.goButtonBack!;
        Assert.True(menuButton.ActiveInHierarchy);
        Press(app, menuButton, live);
        Assert.True(app.Menu.isOpen);
        app.CloseMenu();

        // Holds in both directions: a root screen must hide its back button, and the others must
        // show it.
        Assert.Equal(back, backButton.ActiveInHierarchy);
        if (back)
        {
            Press(app, backButton, live);
            Assert.Equal(previous, ViewsManager.currentViewName);
        }
    }

    /// <summary>
    /// Canvas buttons are located by their RectTransform and toolkit ones by their Widget seen
    /// through the camera, so each kind needs its own gesture.
    /// </summary>
    private static void Press(ScreensApp app, SceneObject button, bool live)
    {
        if (live)
        {
            app.Tap(button);
        }
        else
        {
            app.Click(button);
        }
    }
}
