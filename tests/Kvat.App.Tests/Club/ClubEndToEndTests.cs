/*
 * Opens the club page by three routes, a search result, a favourite and a player's club line, with
 * requests served by the loopback back-end. Each test picks a club from the back-end's data set,
 * boots a ClubApp, taps the drawn widget and hands over to AssertFilledWith, which waits for the
 * cards and compares them with that data. The back-end is shared by the whole class, so its faults
 * are cleared around each test. The current view and club are read from statics of ViewsManager
 * and ViewClub, so a test depends on one app running at a time.
 */
using Kvat.Engine;
using Kvat.Ui;
using V = Kvat.App.ViewsManager.ViewName;

namespace Kvat.App.Tests;

/// <summary>The club page against the real local back-end on loopback: opened from the club search, a favourite and a player's page.</summary>
public sealed class ClubEndToEndTests : IClassFixture<ClubBackend>, IDisposable
{
    private readonly ClubBackend _backend;

    public ClubEndToEndTests(ClubBackend backend)
    {
        _backend = backend;
        // xUnit creates a new instance of the class for each test but keeps the fixture, so faults
        // left on the shared host would otherwise reach the next test.
        _backend.Backend.Host.Faults.ClearAll();
    }

    public void Dispose() => _backend.Backend.Host.Faults.ClearAll();

    private Kvat.Backend.Data.DataSet Data => _backend.Data;

    /// <summary>Every card holds what the back-end has for <paramref name="club"/>.</summary>
    private void AssertFilledWith(ClubApp app, Kvat.Backend.Data.Model.Club club)
    {
        // All three conditions are needed: the tap changes the view before the answers arrive, and
        // the page's data may still be null or belong to another club. AllFilled also accepts a
        // card showing an error, so the assertions below are what prove the content.
        app.App.RunUntil(() => ViewsManager.currentViewName == V.ViewClub && ViewClub.data?.club_numero == club.Number && app.AllFilled());
        var players = Data.PlayersOf(club).ToList();
        var validated = players.Count(p => p.Validation != null);

        Assert.Equal(club.Name, app.Fiche.compUILabelName!.Text);
        Assert.Equal(CardFicheClub.CountText(club.ValidatedLicenceCount), app.Fiche.compUILabel1!.Text);
        // Checks the data set against itself, so that the count on the card and the totals of the
        // chart can be compared with the same number.
        Assert.Equal(club.ValidatedLicenceCount, validated);
        Assert.Equal(club.Number, app.Fiche.compUILabel2!.Text);
        Assert.Equal(validated, app.Classements.compPieChart!.NumEntries);
        // The right-hand text is a count wrapped in colour codes, such as "[AAAAAA]12[/c]"; they
        // are stripped before parsing. The bars together must account for all validated players.
        Assert.Equal(validated, app.Classements.bars.Sum(b => int.Parse(b.compUILabelRight!.Text.Replace("[AAAAAA]", string.Empty, StringComparison.Ordinal).Replace("[/c]", string.Empty, StringComparison.Ordinal), System.Globalization.CultureInfo.InvariantCulture)));
        var men = players.Count(p => p.Sex == 'M');
        // The ratio is taken over all the club's players, validated or not, unlike the chart
        // above.
        Assert.Equal(ModuleClubGenders.RatioText(men / (double)players.Count, men), app.Genders.goLabelMaleRatio!.GetComponent<Label>()!.Text);
        Assert.Contains(app.Contact.infos, i => i.compUILabelRight!.Text == club.ContactSurname);
        Assert.Contains(app.Contact.buttons, b => b.url == "mailto:" + club.ContactMail);
        Assert.Contains(app.Plan.infos, i => i.compUILabelRight!.Text == club.City);
        Assert.Single(app.Plan.buttons);
        Assert.Empty(app.Reports);
        Assert.Empty(app.Host.Logs.Messages(LogKind.Exception));
    }

    [Fact]
    public void A_club_tapped_in_the_club_search_opens_its_page_with_every_card_filled_and_a_renamed_club_is_stored()
    {
        // A club whose packaged name is older: the federation's name reaches the card and the database.
        var club = Data.Clubs.First(c => c.HasOlderPackagedName && Data.PlayersOf(c).Any());
        using var app = new ClubApp(_backend, scripted: false);
        app.App.Views.displayView(V.ViewSearchClub, string.Empty, true, true, false);
        app.App.Settle();
        var input = app.Host.Get<TextInput>("UI Root/Container/ViewSearchClub/SearchBar/Input");
        input.Focus();
        app.Host.Type(club.PackagedName);
        var list = app.Host.Get<SearchClubResultsList>("UI Root/Container/ViewSearchClub/ListAnchor/List");
        app.App.RunUntil(() => list.rows.Count > 0 && list.rows[0].club_numero == club.Number);
        // Only active rows are searched, and index 0 is the row that the wait above matched to the
        // club.
        var row = list.Object.GetComponentsInChildren<SearchClubResult>(includeInactive: false).Single(r => r.index == 0);
        app.Click(row.goBackround!.GetComponent<Widget>()!);

        AssertFilledWith(app, club);
        // The header keeps the older name carried by the tapped row, while the stored club already
        // has the new one.
        Assert.Equal(club.PackagedName, app.App.Parts.Header.title);
        Assert.Equal(club.Name, ViewClub.GetData(club.Number)!.club_nom);
    }

    [Fact]
    public void A_favourite_club_opens_its_page_filled()
    {
        var club = Data.Clubs.Where(c => Data.PlayersOf(c).Any()).Skip(5).First();
        using var app = new ClubApp(_backend, scripted: false);
        var preferences = app.Host.Runtime.Preferences;
        // The favourite must be stored before the view is shown. One number gives one row, which
        // the Single below relies on.
        preferences.SetString(CookieManager.ListFavoriteClubs, club.Number);
        app.App.Views.displayView(V.ViewFavorites, string.Empty, true, true, false);
        app.App.Settle();
        var row = app.Host.Get<ViewFavorites>("UI Root/Container/ViewFavorites").Object.GetComponentsInChildren<SearchClubResult>(includeInactive: false).Single();
        app.Click(row.goBackround!.GetComponent<Widget>()!);

        AssertFilledWith(app, club);
        Assert.Equal(club.Number, app.Page.FavoriteId());
    }

    [Fact]
    public void A_players_club_line_opens_the_page_of_the_players_club()
    {
        var player = Data.Players[7];
        var club = Data.ClubOf(player);
        using var app = new ClubApp(_backend, scripted: false);
        app.App.Views.displayView(V.ViewProfile, ProfileApp.ViewJson(player.Licence), true, true, false);
        var card = app.App.Card;
        // The club line becomes active only once the player's data has arrived, and the tap needs
        // it drawn.
        app.App.RunUntil(() => card.compUILabelBottom!.Object.ActiveSelf);
        app.Click(card.compUILabelBottom!);

        AssertFilledWith(app, club);
        Assert.Equal(club.Number, JNode.Parse(ViewsManager.currentViewJson)["club_numero"].Value);
    }
}
