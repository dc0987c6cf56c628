/*
 * Runs the app against a real local back-end, from a typed search to the player page and on to the
 * licence screen, then again with faults switched on. Expected values are computed from the
 * back-end's own data set, so they follow the data rather than fixed numbers. Because answers
 * arrive over loopback at their own pace, each step waits with RunUntil for a visible state before
 * asserting. The back-end is shared by the tests of the class, so faults are cleared before and
 * after each one.
 */
using Kvat.App.module_engine;
using Kvat.Backend.Database;
using Kvat.Backend.Faults;
using Kvat.Engine;
using Kvat.Testing;
using V = Kvat.App.ViewsManager.ViewName;

namespace Kvat.App.Tests;

/// <summary>The player page's cards and the licence screen against the real local back-end on loopback (small data set).</summary>
public sealed class PlayerCardsEndToEndTests : IClassFixture<LoopbackBackend>, IDisposable
{
    private readonly LoopbackBackend _backend;
    /// <summary>
    /// Belongs to one test instance, so its list of addresses starts empty for each test.
    /// </summary>
    private readonly CountingTransport _transport = new(EngineWebTransport.Shared);

    public PlayerCardsEndToEndTests(LoopbackBackend backend)
    {
        _backend = backend;
        // The fixture outlives a single test; a fault left behind would break the next one.
        _backend.Host.Faults.ClearAll();
    }

    public void Dispose() => _backend.Host.Faults.ClearAll();

    private static ModulePointsEnCours Points(ProfileApp app) => app.Page.Object.GetComponentInChildren<ModulePointsEnCours>(includeInactive: true)!;

    private static ModuleRangs Ranks(ProfileApp app) => app.Page.Object.GetComponentInChildren<ModuleRangs>(includeInactive: true)!;

    /// <summary>
    /// A visible feedback label means that the card ended with a message instead of its normal
    /// content.
    /// </summary>
    private static bool Shown(ModuleContent card) => card.compFeedback!.compUILabel!.Object.ActiveSelf;

    /// <summary>
    /// The wait condition for the whole page. A player may have no ranks, in which case the rank
    /// titles stay hidden and the message appears, so either outcome counts as finished.
    /// </summary>
    private static bool AllFilled(ProfileApp app) =>
        app.Card.compUILabelName!.Object.ActiveSelf
        && Points(app).entries.Count == 6
        && Ranks(app).rows.All(r => r.compUILabelTitle!.Object.ActiveSelf || Shown(Ranks(app)));

    [Fact]
    public void A_player_tapped_in_the_search_fills_the_identity_points_and_ranks_from_one_transfer_and_the_licence_screen_shows_the_licence()
    {
        var data = _backend.Host.DataSet;
        using var folder = new TempFolder();
        var packaged = folder.File("packaged.db");
        // The app's packaged database is built from the same data set the back-end serves, so a
        // licence found by the search also exists on the server.
        DatabaseBuilder.Build(packaged, data);
        var settings = _backend.AppSettings();
        settings[SqliteDatabaseManager.PackagedDatabaseSetting] = packaged;
        using var app = new ProfileApp(settings: settings, transport: _transport);
        app.Views.UndisplayMenu(false);
        var surname = data.NumberedPlayers[0].RawSurname;
        var search = app.Host.Scene.FindAnyOfType<PageSearch>()!;
        var list = search.compList!;
        // Focus comes first, as the typed text goes to the focused input.
        search.compUIInput!.Focus();
        app.Host.Type(surname);
        // Waits until the list reports the complete cleaned surname; results for an earlier or
        // partial search could otherwise be taken for the final ones. The first row must also
        // carry a licence, which the next step needs.
        app.RunUntil(() => list.currentSearch == BroviUtils.CleanPlayerSearchField(surname) && list.rows.Count >= 1 && !string.IsNullOrEmpty(list.rows[0].joueur_licence));

        // Several players can share a surname, so the expected player is taken from the row that
        // will be tapped and not from the name typed.
        var player = data.FindPlayer(list.rows[0].joueur_licence!)!;
        // The list starts below the header and the search bar; adding half a row height puts the
        // click in the middle of the first result.
        var listTop = ScreenUtils.DipsToPxs(HeaderBuilder.HeightDp + PageSearchLayout.BarHeightDp);
        app.Host.Click(app.Host.Runtime.Screen.Width / 2f, listTop + (ScreenUtils.DipsToPxs(SearchPlayerResult.HeightDp) / 2));
        app.RunUntil(() => ViewsManager.currentViewName == V.ViewProfile && AllFilled(app));

        // The identity, points and rank cards all depend on this player's data, yet one request
        // must serve them.
        Assert.Single(_transport.Urls, u => u.Contains("/v1/joueur/" + player.Licence, StringComparison.Ordinal));
        var points = Points(app).entries;
        Assert.Equal(ModulePointsEnCours.FormatPoints(player.StartPoints), points[0].points);
        Assert.Equal(ModulePointsEnCours.FormatPoints(player.OfficialPoints), points[1].points);
        // The second row's difference is the official points less the starting points, the value
        // of the row above.
        Assert.Equal(ModulePointsEnCours.FormatDifference(player.OfficialPoints - player.StartPoints), points[1].pointsDiff);
        // Ranks can be null for a player, and the card must then say so instead of showing empty
        // positions.
        if (data.GetRanks(player) is { } ranks)
        {
            Assert.Equal("[0472FF]" + ranks.National + "[-] / " + ranks.NationalTotal, Ranks(app).rows[0].compUILabelPosition!.Text);
            Assert.Equal("[0472FF]" + ranks.Club + "[-] / " + ranks.ClubTotal, Ranks(app).rows[3].compUILabelPosition!.Text);
        }
        else
        {
            Assert.Equal(ModuleRangs.NoRanksText, Ranks(app).compFeedback!.compUILabel!.Text);
        }

        // The licence screen, from the page's card button.
        var button = app.Page.Object.GetComponentsInChildren<CardButton>(includeInactive: true).Single(b => b.onClickViewName == V.ViewLicence);
        button.compUIButton!.OnClick.Invoke();
        var licence = app.Host.Find("UI Root/Container/ViewLicence").GetComponentInChildren<ModuleLicence>(includeInactive: true)!;
        // Ends on rows or on an error message, so a failed download does not keep the test waiting
        // for rows.
        app.RunUntil(() => ViewsManager.currentViewName == V.ViewLicence && (licence.rows.Any() || Shown(licence)));

        // These are the displayed rows, without spaces, so the club name is row 4.
        var rows = licence.rows.Select(r => r.Text).ToList();
        var club = data.ClubOf(player);
        Assert.Equal("[212121]Licence n°[c][b][0072ff]" + player.Licence + "[c][/b]", rows[0]);
        // A numbered player reads like "N12-2950", any other just the points.
        var classText = player.IsNumbered ? "N" + player.NumberedRank + "-" + player.OfficialPoints : player.OfficialPoints.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal("[212121]Classement officiel : [c][b][0072ff]" + classText + "[c][/b]", rows[2]);
        Assert.Equal("[212121]" + club.Name + "[c]", rows[4]);
        Assert.Equal("[212121]Club n°[c][b][0072ff]" + club.Number + "[c][/b]", rows[5]);
        Assert.Equal(PlayerNameText.Full(BroviUtils.CleanPrenomDisplay(data.FirstNameOf(player).Raw), BroviUtils.CleanJoueurNom(player.RawSurname)), licence.compUILabelName!.Text);
        Assert.Empty(app.Host.Logs.Messages(LogKind.Exception));
    }

    /// <summary>
    /// Gives the fault, the start of the points card's message and the rank card's full message.
    /// The points card tells an unreadable body from a failed transfer; the rank card uses its
    /// network text for all three faults.
    /// </summary>
    public static TheoryData<FaultKind, string, string> Faults => new()
    {
        { FaultKind.ServerError, ModulePointsEnCours.NetworkErrorText, ModuleRangs.NetworkErrorText },
        { FaultKind.Malformed, ModulePointsEnCours.ParseErrorPrefix, ModuleRangs.NetworkErrorText },
        { FaultKind.EmptyBody, ModulePointsEnCours.ParseErrorPrefix, ModuleRangs.NetworkErrorText },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_faulty_back_end_gives_each_cards_error_never_a_spinner_for_ever(FaultKind kind, string points, string ranks)
    {
        // Both services are made to fail before the app starts, so no good answer can slip in
        // first.
        _backend.Host.Faults.Set("joueur", new FaultRule(kind));
        _backend.Host.Faults.Set("xml_licence_b", new FaultRule(kind));
        using var app = new ProfileApp(settings: _backend.AppSettings(), transport: EngineWebTransport.Shared);
        var licence = _backend.Host.DataSet.Players[1].Licence;
        app.Views.displayView(V.ViewProfile, ProfileApp.ViewJson(licence), true, true, false);
        app.RunUntil(() => Shown(Points(app)) && Shown(Ranks(app)));

        // Compared by prefix, because the parse error text may go on after it.
        Assert.StartsWith(points, Points(app).compFeedback!.compUILabel!.Text, StringComparison.Ordinal);
        Assert.Equal(ranks, Ranks(app).compFeedback!.compUILabel!.Text);
        Assert.False(Points(app).goLoader!.ActiveSelf);
        Assert.All(Ranks(app).rows, r => Assert.False(r.Object.ActiveSelf));

        app.Views.displayView(V.ViewLicence, ProfileApp.ViewJson(licence), true, true, false);
        var card = app.Host.Find("UI Root/Container/ViewLicence").GetComponentInChildren<ModuleLicence>(includeInactive: true)!;
        app.RunUntil(() => Shown(card));
        Assert.Equal(ModuleLicence.ErrorText, card.compFeedback!.compUILabel!.Text);
        Assert.Empty(app.Host.Logs.Messages(LogKind.Exception));
    }

    /// <summary>A transport that records the address of every transfer it starts.</summary>
    private sealed class CountingTransport(IWebTransport inner) : IWebTransport
    {
        private readonly List<string> _urls = [];

        public IReadOnlyList<string> Urls
        {
            get
            {
                // Get and this property lock the same list, and the caller receives a copy, so it
                // can enumerate while new transfers are being added.
                lock (_urls)
                {
                    return [.. _urls];
                }
            }
        }

        public IWebTransfer Get(string url, IReadOnlyList<KeyValuePair<string, string>> headers)
        {
            // The address is recorded before the transfer starts, and the lock is released before
            // the inner call, so a slow start does not block readers.
            lock (_urls)
            {
                _urls.Add(url);
            }

            return inner.Get(url, headers);
        }
    }
}
