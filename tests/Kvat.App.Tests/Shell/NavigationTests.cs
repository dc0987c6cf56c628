/*
 * Checks how ViewsManager switches screens, records its history, picks the home screen and decides
 * when back quits. Each test starts a ScreenManagerScene, whose first frame shows the home screen,
 * then calls Show or the manager directly and reads the journal, the history or the reports. The
 * shown screen waits in pendingViewHistory and joins the history only when another one replaces
 * it, so right after the start the history is empty. The current name and JSON are static on
 * ViewsManager.
 */
using Kvat.Engine;
using V = Kvat.App.ViewsManager.ViewName;

namespace Kvat.App.Tests;

public sealed class NavigationTests
{
    [Fact]
    public void Showing_the_shown_screen_again_only_sets_the_back_flag()
    {
        using var shell = new ScreenManagerScene().Start();
        shell.Show(V.ViewAbout, "{\"a\":\"1\"}");
        // Start-up and the first Show have already written entries, so they are cleared to leave
        // only what the repeated call does.
        shell.Journal.Clear();
        var changes = 0;
        shell.Views.OnViewChange += (_, _) => changes++;

        shell.Views.displayView(V.ViewAbout, "{\"a\":\"2\"}", true, false, true);

        Assert.Empty(shell.Journal);
        Assert.Equal(0, changes);
        Assert.Equal("{\"a\":\"1\"}", ViewsManager.currentViewJson);
        Assert.True(shell.Views.hasPreviousButtonBeenUsed());
        Assert.Equal([V.ViewSearchPlayer], shell.Views.history.Select(h => h.viewName));
    }

    [Fact]
    public void Back_walks_the_history_with_rewritten_view_json_then_quits()
    {
        using var shell = new ScreenManagerScene().Start();
        // Moves past the first two seconds, in which a back with no history would add a report and
        // break the empty Reports check at the end.
        shell.Host.Advance(3);
        shell.Show(V.ViewAbout, "{\"k\":\"a\"}");
        shell.Show(V.ViewCalcul, "{\"k\":\"b\"}");
        // Rewrites the JSON while ViewCalcul is shown. The history has to take the value as it is
        // when the screen is left, so back restores b2 and not b.
        ViewsManager.currentViewJson = "{\"k\":\"b2\"}";
        shell.Show(V.ViewFavorites, "{\"k\":\"c\"}");
        var changes = new List<(ViewsManager.ViewName, ViewsManager.ViewName)>();
        shell.Views.OnViewChange += (n, p) => changes.Add((n, p));

        shell.Views.displayPreviousView();
        Assert.Equal((V.ViewCalcul, "{\"k\":\"b2\"}"), (ViewsManager.currentViewName, ViewsManager.currentViewJson));
        Assert.True(shell.Views.hasPreviousButtonBeenUsed());
        Assert.Equal("{\"k\":\"b2\"}", shell.ScreenObjects[V.ViewCalcul].GetComponent<ShowJournal>()!.JsonSeen[^1]);

        shell.Views.displayPreviousView();
        Assert.Equal((V.ViewAbout, "{\"k\":\"a\"}"), (ViewsManager.currentViewName, ViewsManager.currentViewJson));

        shell.Views.displayPreviousView();
        Assert.Equal(V.ViewSearchPlayer, ViewsManager.currentViewName);
        Assert.False(shell.Host.Runtime.QuitRequested);

        shell.Views.displayPreviousView();
        Assert.True(shell.Host.Runtime.QuitRequested);
        Assert.Empty(shell.Reports);
        // Pairs are (new, previous). The last back quits without a switch, so four calls give
        // three events.
        Assert.Equal([(V.ViewCalcul, V.ViewFavorites), (V.ViewAbout, V.ViewCalcul), (V.ViewSearchPlayer, V.ViewAbout)], changes);
    }

    [Fact]
    public void A_screen_shown_without_history_is_skipped_by_back()
    {
        using var shell = new ScreenManagerScene().Start();
        shell.Show(V.ViewAbout);
        shell.Show(V.ViewEnDirect, store: false);
        shell.Show(V.ViewLivescore);

        // ViewEnDirect was shown with store false, so it never joins the history and back goes
        // from ViewLivescore straight to ViewAbout.
        shell.Views.displayPreviousView();

        Assert.Equal(V.ViewAbout, ViewsManager.currentViewName);
        Assert.False(shell.ScreenObjects[V.ViewEnDirect].ActiveSelf);
    }

    [Fact]
    public void Objects_shared_by_both_screens_get_no_hide_or_show()
    {
        using var shell = new ScreenManagerScene().Start();
        shell.Show(V.ViewProfile);
        shell.Journal.Clear();

        shell.Show(V.ViewClub);

        // The old screen hides before the new one shows, and Shared, being in both sets, stays
        // active without a journal entry. Leaving for ViewAbout does hide it, after the screen's
        // own object.
        Assert.Equal(["ViewProfile:hide", "ViewClub:show"], shell.Journal);
        Assert.True(shell.Shared.ActiveSelf);

        shell.Show(V.ViewAbout);
        Assert.Equal(["ViewProfile:hide", "ViewClub:show", "ViewClub:hide", "Shared:hide", "ViewAbout:show"], shell.Journal);
    }

    /// <summary>
    /// Names must match exactly, and 20 is taken as the number of ViewCalcul. Plain Enum.TryParse
    /// would also accept 99, -1, a leading space and a comma-separated pair, so these rows pin a
    /// stricter reading. Rejected values end on ViewSearchPlayer.
    /// </summary>
    [Theory]
    [InlineData("ViewCalcul", V.ViewCalcul)]
    [InlineData("20", V.ViewCalcul)]
    [InlineData("None", V.ViewSearchPlayer)]
    [InlineData("NoSuchView", V.ViewSearchPlayer)]
    [InlineData("24", V.ViewSearchPlayer)]
    [InlineData("99", V.ViewSearchPlayer)]
    [InlineData("-1", V.ViewSearchPlayer)]
    [InlineData("viewcalcul", V.ViewSearchPlayer)]
    [InlineData("ViewProfile,ViewClub", V.ViewSearchPlayer)]
    [InlineData(" ViewCalcul", V.ViewSearchPlayer)]
    public void The_stored_home_screen_is_read_strictly(string stored, ViewsManager.ViewName expected)
    {
        using var shell = new ScreenManagerScene(before: p =>
        {
            p.SetString("homepage", stored);
            p.SetString("list_favorite_players", "1");
        }).Start();

        Assert.Equal(expected, ViewsManager.currentViewName);
        // DefaultIfEmpty turns an empty history into a single None, so this passes while the home
        // screen is only pending and not yet stored.
        Assert.Equal(ViewsManager.ViewName.None, shell.Views.history.Select(h => h.viewName).DefaultIfEmpty(ViewsManager.ViewName.None).Single());
        Assert.Equal(expected, shell.Views.pendingViewHistory!.viewName);
    }

    /// <summary>
    /// The second row has both a favourites key and a linked licence and expects ViewFavorites, so
    /// favourites win over the licence; ViewSearchPlayer is left when neither is there.
    /// </summary>
    [Theory]
    [InlineData("list_favorite_clubs", false, V.ViewFavorites)]
    [InlineData("list_favorite_competitions", true, V.ViewFavorites)]
    [InlineData(null, true, V.ViewAccount)]
    [InlineData(null, false, V.ViewSearchPlayer)]
    public void Without_a_stored_choice_the_home_screen_follows_the_stored_data(string? emptiedList, bool licence, ViewsManager.ViewName expected)
    {
        using var shell = new ScreenManagerScene(before: p =>
        {
            if (emptiedList != null)
            {
                p.SetString(emptiedList, string.Empty);
            }
        });
        // Has to come after the constructor, which resets the seams, and before Start, whose first
        // frame picks the home screen.
        ShellSeams.HasLinkedLicence = () => licence;

        shell.Start();

        Assert.Equal(expected, ViewsManager.currentViewName);
        Assert.Equal(string.Empty, ViewsManager.currentViewJson);
    }

    [Theory]
    [InlineData(0.5f, 1)]
    [InlineData(2.5f, 0)]
    public void Back_without_history_quits_and_reports_only_during_the_first_two_seconds(float at, int reports)
    {
        using var shell = new ScreenManagerScene().Start();
        shell.Host.Advance(at);

        shell.Host.PressBack();

        Assert.True(shell.Host.Runtime.QuitRequested);
        Assert.Equal(reports, shell.Reports.Count);
        Assert.All(shell.Reports, r =>
        {
            Assert.Equal("ViewsManager/displayPreviousView()", r.Emitter);
            Assert.StartsWith("Attempted to display a previous view whereas there is no one (timesincestartup=", r.Message, StringComparison.Ordinal);
            Assert.Equal("ERROR", r.Level);
        });
    }

    [Fact]
    public void The_back_key_goes_back()
    {
        using var shell = new ScreenManagerScene().Start();
        shell.Show(V.ViewAbout);

        shell.Host.PressBack();

        Assert.Equal(V.ViewSearchPlayer, ViewsManager.currentViewName);
        Assert.False(shell.Host.Runtime.QuitRequested);
    }

    [Fact]
    public void Refresh_after_back_clears_the_back_flag()
    {
        using var shell = new ScreenManagerScene().Start();
        shell.Show(V.ViewAbout);
        shell.Views.displayPreviousView();
        Assert.True(shell.Views.hasPreviousButtonBeenUsed());

        shell.Views.refreshView();

        Assert.False(shell.Views.hasPreviousButtonBeenUsed());
        Assert.Equal(V.ViewSearchPlayer, ViewsManager.currentViewName);
    }

    [Fact]
    public void Background_colours_follow_the_table_and_unknown_values_are_logged()
    {
        using var shell = new ScreenManagerScene(configure: v => v.interfaceCamera = null);
        var camera = shell.Host.Scene.CreateObject("Camera").AddComponent<Kvat.Ui.UiCamera>();
        shell.Views.interfaceCamera = camera;
        shell.Start();

        shell.Views.backgroundColor = ViewsManager.BackgroundColors.GrayBlue;
        Assert.Equal(Color.FromRgb(0x748791), camera.BackgroundColor);

        // 7 is no entry in the table: the colour set before stays and an error is logged.
        shell.Views.backgroundColor = (ViewsManager.BackgroundColors)7;

        Assert.Equal(Color.FromRgb(0x748791), camera.BackgroundColor);
        Assert.Contains("Color 7 not handled", shell.Host.Logs.Messages(LogKind.Error));
    }

    [Fact]
    public void The_home_screen_choice_survives_a_quit()
    {
        string folder;
        using (var shell = new ScreenManagerScene().Start())
        {
            shell.Views.setHomepage(V.ViewCalcul);
            // With an empty history this asks to quit, and the choice is then looked up in the
            // file on disk rather than in memory.
            shell.Views.displayPreviousView();
            folder = shell.Host.DataFolder;
            Assert.Contains("ViewCalcul", File.ReadAllText(Path.Combine(folder, "preferences.json")), StringComparison.Ordinal);
        }
    }
}
