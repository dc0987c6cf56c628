/*
 * Drives the player and club searches through the booted app, mostly with real clicks and typing.
 * Typed text reaches the list at the next step, which shows the local rows at once; a request to
 * the loopback back-end can then add players to the list and the database. Steps runs a fixed
 * number of frames, while RunUntil waits for a real transfer. Tests that look at the state in
 * between must call SlowNextPlayerSearch before typing, or the answer could already be there.
 */
using Kvat.Engine;
using BackendPlayer = Kvat.Backend.Data.Model.Player;
using V = Kvat.App.ViewsManager.ViewName;

namespace Kvat.App.Tests;

/// <summary>The player search of the booted app against the local back-end on loopback, with the small data set.</summary>
public sealed class SearchEndToEndTests(LoopbackBackend backend, SmallDatabase database) : IClassFixture<LoopbackBackend>, IClassFixture<SmallDatabase>
{
    [Fact]
    public void The_home_screen_lists_the_numbered_players_and_a_typed_name_shows_its_players_at_the_next_step()
    {
        using var app = new SearchApp(backend, database);
        Assert.Equal(V.ViewSearchPlayer, ViewsManager.currentViewName);
        var top = app.ShownRows();
        Assert.NotEmpty(top);
        // The list may hold more rows than the screen shows, so only as many as are visible are
        // compared.
        Assert.Equal(app.List.rows.Take(top.Count).Select(SearchPlayerResult.TopText), top);

        app.SlowNextPlayerSearch();
        app.TypeSearch("dupont");
        app.Steps(1);

        Assert.Equal("dupont", app.List.currentSearch);
        var shown = app.ShownRows();
        long dupont = app.Count("SELECT COUNT(*) FROM joueur NATURAL JOIN club NATURAL JOIN prenom WHERE joueur_nom LIKE 'DUPONT%'");
        Assert.True(dupont > 0);
        // The counts agree only while all matches fit on the screen and no stored surname merely
        // begins with DUPONT, since the LIKE above would count that one too. The loading row does
        // not end in the name and so is not counted.
        Assert.Equal(dupont, shown.Count(s => s.EndsWith(" DUPONT", StringComparison.Ordinal)));
        Assert.Contains(app.Host.Texts(), t => t.EndsWith(" DUPONT", StringComparison.Ordinal));

        // Cleared with the field's clear button, the list is the numbered players again.
        var reset = app.Host.Find("UI Root/Container/ViewSearchPlayer/SearchBar/ButtonReset");
        Assert.True(reset.ActiveSelf);
        var (x, y) = app.Centre(reset.GetComponent<Kvat.Ui.Widget>()!);
        app.Host.Click(x, y);
        app.Steps(1);
        Assert.Equal(string.Empty, app.Page.compUIInput!.Value);
        Assert.False(reset.ActiveSelf);
        Assert.Equal(top, app.ShownRows());
        Assert.Empty(app.Host.Logs.Messages(LogKind.Exception));
    }

    [Fact]
    public void A_compound_surname_typed_with_its_dash_finds_its_players()
    {
        using var app = new SearchApp(backend, database);
        // First throws if the data set has no surname with a dash, so the test cannot pass without
        // its case.
        var raw = backend.Host.DataSet.Players.Select(p => p.RawSurname).First(n => n.Contains('-', StringComparison.Ordinal));
        var stored = Kvat.Backend.Data.NameCleaner.PackagedSurname(raw);

        app.SlowNextPlayerSearch();
        // Typed in lower case with the dash kept, as a user might, while the stored form is in
        // another spelling.
        app.TypeSearch(raw.ToLowerInvariant());
        app.Steps(1);

        // The field turns the dash into a blank; the database holds the surname in that same search form.
        Assert.DoesNotContain('-', stored);
        Assert.Contains(app.ShownRows(), row => row.EndsWith(" " + stored, StringComparison.Ordinal));
    }

    [Fact]
    public void A_name_only_the_server_knows_shows_the_loading_row_then_the_player_who_is_local_afterwards()
    {
        var player = ServerOnly();
        string surname = player.Surname.ToLowerInvariant();
        string firstName = backend.Host.DataSet.FirstNameOf(player).Search;
        using var app = new SearchApp(backend, database);
        // Confirms that the player is missing locally at the start; otherwise the count of 1 at
        // the end would prove nothing.
        Assert.Equal(0, app.Count("SELECT COUNT(*) FROM joueur WHERE joueur_licence = ?", player.Licence));
        app.SlowNextPlayerSearch();

        // The surname comes first because the request takes the last word as the first name.
        app.TypeSearch(surname + " " + firstName);
        app.Steps(1);
        // The loading row stands below the local rows, so it is the last one shown.
        Assert.Equal("…", app.ShownRows()[^1]);
        Assert.NotNull(app.List.currentRequest);
        Assert.Contains("xml_liste_joueur_o.php?nom=" + Uri.EscapeDataString(surname.ToUpperInvariant()), app.List.currentRequest!.url, StringComparison.Ordinal);

        // The rows change when the answer has been read; the extra step after it lets the labels
        // follow.
        app.RunUntil(() => app.List.rows.Any(p => p.joueur_licence == player.Licence));
        app.Steps(1);

        Assert.DoesNotContain("…", app.ShownRows());
        Assert.Contains(app.ShownRows(), s => s.EndsWith(" " + player.Surname, StringComparison.Ordinal));
        // Exactly one row means that the player was stored, and not twice. The local query below
        // then finds him without the network.
        Assert.Equal(1, app.Count("SELECT COUNT(*) FROM joueur WHERE joueur_licence = ?", player.Licence));
        Assert.Contains(PlayerSearchQuery.Page(surname + " " + firstName, 0, 30), p => p.joueur_licence == player.Licence);
    }

    [Fact]
    public void A_licence_shows_its_player_and_a_tap_on_a_row_opens_the_player_page_with_his_view_json()
    {
        // A player without a number is not in the top list shown at the start, so his row can only
        // come from the search. Being in the packaged database, he needs no answer from the
        // server.
        var player = backend.Host.DataSet.Players.First(p => p.InPackagedDatabase && !p.IsNumbered);
        using var app = new SearchApp(backend, database);

        app.TypeSearch(player.Licence);
        app.Steps(1);

        // The loading row is an empty player in the same list and has to be left out of the count.
        var row = Assert.Single(app.List.rows, p => !p.IsEmpty());
        Assert.Equal(player.Licence, row.joueur_licence);
        var shown = app.List.Object.GetComponentsInChildren<SearchPlayerResult>(includeInactive: false).Single(r => r.data == row);
        var (x, y) = app.Centre(shown.goBackround!.GetComponent<Kvat.Ui.Widget>()!);
        app.Host.Click(x, y);

        // No step runs after the click, so the view must have changed while the click was handled.
        Assert.Equal(V.ViewProfile, ViewsManager.currentViewName);
        Assert.Equal(row.Serialize(), ViewsManager.currentViewJson);
        Assert.Contains("\"joueur_licence\":\"" + player.Licence + "\"", ViewsManager.currentViewJson, StringComparison.Ordinal);
    }

    [Fact]
    public void A_view_json_search_fills_the_field_and_the_settings_menu_makes_the_screen_the_home_screen()
    {
        using var app = new SearchApp(backend, database);

        // The app starts on the player search, so another view is shown first to make the next
        // call a real change of view that brings its own JSON.
        app.Parts.ViewsManager.displayView(V.ViewClub, string.Empty, true, true, false);
        app.Parts.ViewsManager.displayView(V.ViewSearchPlayer, "{\"search\":\"dupont\"}", true, true, false);
        app.Steps(3);

        Assert.Equal("dupont", app.Page.compUIInput!.Value);
        Assert.Equal("dupont", app.List.currentSearch);
        // The network completes the short page meanwhile, behind its loading row.
        Assert.All(app.ShownRows().Where(s => s != "…"), s => Assert.EndsWith(" DUPONT", s, StringComparison.Ordinal));
        // The check above also passes on an empty list, so at least one real row is required here.
        Assert.Contains(app.ShownRows(), s => s != "…");
        var menu = app.Parts.Header.compMaterialMenu!;
        var entry = Assert.Single(menu.rows).GetComponent<MaterialButtonSettings>()!;
        Assert.Equal((PageSearch.SetHomepageLabel, "icon_actus", false), (entry.label, entry.icon, entry.disabled));
        Assert.True(app.Parts.Header.goButtonSettings!.ActiveSelf);

        // Calls the handler directly, so the menu does not have to be opened and laid out first.
        entry.HandleButtonClick();

        // The home screen is saved as the name of the view, so renaming the enum member would
        // change the stored value.
        Assert.Equal(nameof(V.ViewSearchPlayer), app.Host.Runtime.Preferences.GetString(ViewsManager.HomepagePreference));
    }

    [Fact]
    public void The_club_search_lists_the_largest_clubs_then_those_of_a_department()
    {
        using var app = new SearchApp(backend, database);
        app.Parts.ViewsManager.displayView(V.ViewSearchClub, string.Empty, true, true, false);
        app.Steps(3);
        var list = app.Host.Get<SearchClubResultsList>("UI Root/Container/ViewSearchClub/ListAnchor/List");
        // Sorted by index, so that the first component shows the first row of the list. These
        // components are kept and read again after the next search.
        var shown = list.Object.GetComponentsInChildren<SearchClubResult>(includeInactive: false).OrderBy(r => r.index).ToList();
        Assert.Equal(list.rows.Take(shown.Count).Select(c => c.club_nom), shown.Select(r => r.compUILabelClubName!.Text));
        Assert.Equal(30, list.rows.Count);
        // The first two characters of the postcode serve as the department: 75001 would give "75".
        string department = list.rows[0].club_cp![..2];

        var input = app.Host.Get<Kvat.Ui.TextInput>("UI Root/Container/ViewSearchClub/SearchBar/Input");
        input.Value = department;
        app.Steps(1);

        Assert.Equal(department, list.currentSearch);
        Assert.NotEmpty(list.rows);
        // The digits may also occur in a club's name, so a club from another department is a valid
        // match.
        Assert.All(list.rows, c => Assert.True(c.club_cp!.StartsWith(department, StringComparison.Ordinal) || c.club_nom!.Contains(department, StringComparison.Ordinal)));
        // The row components were collected before the search and are used again for the new
        // clubs, so their logos must have changed along with their data.
        Assert.All(shown, r => Assert.Equal("L" + r.data!.region_code, r.compUISpriteRegionLogo!.SpriteName));

        // The first component still stands for row 0, so the opened page must carry the first club
        // of the new result.
        shown[0].handleResultClick();
        Assert.Equal(V.ViewClub, ViewsManager.currentViewName);
        Assert.Equal(list.rows[0].Serialize(), ViewsManager.currentViewJson);
    }

    /// <summary>
    /// Picks a player missing from the packaged database whose surname and first name are one word
    /// each, so that "surname firstname" splits in only one way. Throws if the data set has no such
    /// player.
    /// </summary>
    private BackendPlayer ServerOnly() => backend.Host.DataSet.Players.First(p =>
        !p.InPackagedDatabase && !p.Surname.Contains(' ', StringComparison.Ordinal)
        && !backend.Host.DataSet.FirstNameOf(p).Search.Contains(' ', StringComparison.Ordinal));
}
