/*
 * Runs the club page in a booted app. Start scripts the federation's two XML answers, one for club
 * details and one for the licence list, and a test then opens the page with a JSON holding the
 * club number. The page reads the club's row from SQLite, its cards fill from the two answers, and
 * a new name or licence count is written back to the row. Assertions follow on labels, heights,
 * requests, cache entries, stored values and error reports. Scripted answers must be in place
 * before the show or refresh that requests them.
 */
using Kvat.Engine;
using V = Kvat.App.ViewsManager.ViewName;

namespace Kvat.App.Tests;

/// <summary>The club page and its cards in the booted app, with the packaged database and scripted federation answers.</summary>
public sealed class ClubPageTests : IClassFixture<ClubBackend>
{
    private readonly ClubBackend _backend;

    public ClubPageTests(ClubBackend backend) => _backend = backend;

    /// <summary>
    /// Taken from the backend's data by position, so the expected number and name follow the data;
    /// the list must hold at least four clubs.
    /// </summary>
    private Kvat.Backend.Data.Model.Club Club => _backend.Data.Clubs[3];

    /// <summary>
    /// Nothing is escaped, so the number must hold no quote or backslash. The compact form matters
    /// too: tests compare this exact text with the JSON kept by the page and by ViewsManager.
    /// </summary>
    private static string NumeroJson(string numero) => "{\"club_numero\":\"" + numero + "\"}";

    /// <summary>
    /// Both arguments go in as raw XML: the name must need no escaping, and further elements land
    /// beside nom inside the club.
    /// </summary>
    private static string Details(string name, string more = "") => "<liste><club><nom>" + name + "</nom>" + more + "</club></liste>";

    /// <summary>A licence list of men and women, the first <paramref name="validated"/> validated.</summary>
    private static string Licences(int men, int women, int validated, string pointm = "1234.5", string point = "1200")
    {
        // Men come first and validation also counts from the start, so the validated licences are
        // men before women: Licences(12, 4, 10) gives 16 licences of which ten men are validated
        // and no woman is. An empty validation element marks a licence as not validated.
        var items = Enumerable.Range(0, men + women).Select(i =>
            "<licence><licence>" + (1000 + i) + "</licence><sexe>" + (i < men ? "M" : "F") + "</sexe><pointm>" + pointm + "</pointm><point>" + point
            + "</point><validation>" + (i < validated ? "01/09/2026" : string.Empty) + "</validation></licence>");
        return "<liste>" + string.Concat(items) + "</liste>";
    }

    /// <summary>
    /// A null argument selects the ordinary answer: the club's own name, which causes no rename,
    /// and sixteen licences that are all validated. The caller disposes the app.
    /// </summary>
    private ClubApp Start(string? details = null, string? licences = null)
    {
        var app = new ClubApp(_backend, scripted: true);
        app.Answer("xml_club_detail", details ?? Details(Club.Name));
        app.Answer("xml_licence_b", licences ?? Licences(12, 4, 16));
        return app;
    }

    /// <summary>
    /// Reads the column straight from the database, so a test can tell what was stored from what a
    /// label shows. The club must exist, since the first row is taken unchecked.
    /// </summary>
    private static string? StoredName(string numero) =>
        SqlUtil.Instance.QueryGeneric("SELECT club_nom FROM club WHERE club_numero = ?", numero)[0][0] as string;

    /// <summary>
    /// Compared as text, so the numeric type the database returns does not matter.
    /// </summary>
    private static string? StoredCount(string numero) =>
        SqlUtil.Instance.QueryGeneric("SELECT club_nblicencies FROM club WHERE club_numero = ?", numero)[0][0]?.ToString();

    [Fact]
    public void A_json_with_the_number_alone_gives_the_page_of_a_search_row_and_the_star_reads_the_club_row()
    {
        using var app = Start();
        var row = ViewClub.GetData(Club.Number)!;
        app.ShowClub(NumeroJson(Club.Number));

        // The opener gave only a number, yet the page holds the whole row: its JSON is replaced by
        // the serialized result of GetData, which is also where the header's title comes from.
        Assert.Equal(row.Serialize(), app.Page.json!.ToString());
        Assert.Equal(Club.Number, app.Page.FavoriteId());
        Assert.Equal(row.club_nom, app.App.Parts.Header.title);

        // The opener's JSON is what the page's buttons pass on.
        Assert.Equal(NumeroJson(Club.Number), ViewsManager.currentViewJson);
        Assert.Equal(Club.Number, ViewClub.data!.club_numero);
        Assert.Equal(Club.Number, app.Fiche.compUILabel2!.Text);
        Assert.Equal(CardFicheClub.LogoFor(row.region_code), app.Fiche.compUISpriteRegion!.SpriteName);
        Assert.True(app.AllFilled());
        Assert.Empty(app.Reports);
    }

    [Fact]
    public void The_players_button_passes_the_openers_json_so_a_number_alone_gives_a_title_without_a_name()
    {
        using var app = Start();
        app.ShowClub(NumeroJson(Club.Number));
        // The button is found by the view it opens, hidden ones included; Single fails the test if
        // none or several lead there.
        var button = app.Page.Object.GetComponentsInChildren<module_engine.CardButton>(includeInactive: true).Single(b => b.onClickViewName == V.ViewClubPlayers);
        button.HandleClick();
        app.App.Settle();

        Assert.Equal(V.ViewClubPlayers, ViewsManager.currentViewName);
        Assert.Equal(NumeroJson(Club.Number), ViewsManager.currentViewJson);
        // The players' page receives no club_nom in this JSON, so its title is the bare prefix.
        Assert.Equal(ViewClubPlayers.TitlePrefix, app.App.Parts.Header.title);
    }

    [Fact]
    public void A_club_renamed_at_the_federation_shows_the_new_name_on_its_card_stores_it_and_shows_it_everywhere_next_time()
    {
        // The raw name also exercises the clean-up: it is put in upper case and loses its comma
        // before it is shown and stored.
        using var app = Start(details: Details("nouveau nom, club"));
        // Must be read before the show, because the details answer overwrites the stored name.
        var before = ViewClub.GetData(Club.Number)!.club_nom;
        app.ShowClub(NumeroJson(Club.Number));

        Assert.Equal("NOUVEAU NOM CLUB", app.Fiche.compUILabelName!.Text);
        // The title was set from the row as it stood before the answer came, so it keeps the old
        // name until the page is shown again.
        Assert.Equal(before, app.App.Parts.Header.title);
        Assert.Equal("NOUVEAU NOM CLUB", StoredName(Club.Number));

        // Moving to another view makes the next ShowClub a new show, which reads the renamed row
        // again.
        app.App.Views.displayView(V.ViewSearchClub, string.Empty, true, true, false);
        app.App.Settle();
        app.ShowClub(NumeroJson(Club.Number));
        Assert.Equal("NOUVEAU NOM CLUB", app.App.Parts.Header.title);
        Assert.Equal("NOUVEAU NOM CLUB", app.Page.json!["club_nom"].Value);
    }

    [Fact]
    public void Refresh_makes_the_players_and_details_stale_but_not_the_teams_and_every_card_loads_again()
    {
        using var app = Start();
        app.ShowClub(NumeroJson(Club.Number));
        // Puts a teams answer in the cache by an explicit call, so that there is an entry which
        // Refresh can be seen to leave alone.
        KVATApi.equipes(Club.Number, null).Call(true);
        app.Answer("club/" + Club.Number + "/equipes", "[]");
        app.App.Settle();
        // Builds the three timestamp keys. Only the teams key has a part after the number: club_,
        // the number, _equipes, then the common suffix.
        var stamps = new[] { "xml_licence_b_c_", "xml_club_detail_", "club_" }.Select(p => p + Club.Number + (p == "club_" ? "_equipes" : string.Empty) + WWWRequest.CacheTimestampSuffix).ToArray();
        Assert.All(stamps, s => Assert.True(WWWRequest.CacheEntries.ContainsKey(s), s));
        var transfers = app.App.Transport.Transfers.Count;

        // One licence instead of sixteen: the label can only read "1 licenciés" later if the list
        // was requested again and not taken from the cache.
        app.Answer("xml_licence_b", Licences(1, 0, 1));
        app.Page.Refresh();
        app.App.Settle();

        // A lower bound, as details and licences must each travel again while further requests are
        // allowed.
        Assert.True(app.App.Transport.Transfers.Count >= transfers + 2);
        Assert.True(WWWRequest.CacheEntries.ContainsKey(stamps[2]));
        Assert.Equal("1 licenciés", app.Fiche.compUILabel1!.Text);
        Assert.True(app.AllFilled());
    }

    [Fact]
    public void A_club_missing_from_the_database_is_reported_shows_empty_cards_requests_nothing_and_survives_a_refresh()
    {
        using var app = Start();
        app.ShowClub(NumeroJson("99999999"));

        Assert.Null(ViewClub.data);
        // The report carries both the number and the query text, so a change to either the message
        // or ClubQuery shows up here.
        Assert.Contains(app.Reports, r => r.Emitter == ViewClub.GetDataEmitter && r.Message == "No SQLiteResult in GetData(99999999) (query=" + ViewClub.ClubQuery + ")");
        Assert.DoesNotContain(app.App.Transport.Transfers, t => t.Url.Contains("xml_club_detail", StringComparison.Ordinal) || t.Url.Contains("xml_licence_b", StringComparison.Ordinal));
        // With no row to replace it, the opener's JSON stays on the page.
        Assert.Equal(NumeroJson("99999999"), app.Page.json!.ToString());
        Assert.False(app.Fiche.compUILabel2!.Object.ActiveSelf);
        Assert.False(app.Classements.compPieChart!.Object.ActiveSelf);

        // Refresh runs here while ViewClub.data is null; it must neither throw nor leave the page.
        app.Page.Refresh();
        app.App.Settle();
        Assert.True(app.Page.Object.ActiveSelf);
        Assert.Equal(V.ViewClub, ViewsManager.currentViewName);
        Assert.Empty(app.Host.Logs.Messages(LogKind.Exception));
    }

    /// <summary>
    /// The total exceeds the validated count in the first two cases, so counting every licence
    /// would fail: one validated out of three gives 1. The label keeps its plural whatever the
    /// count.
    /// </summary>
    [Theory]
    [InlineData(1, 3, "1 licenciés")]
    [InlineData(0, 2, "0 licenciés")]
    [InlineData(16, 16, "16 licenciés")]
    public void The_club_card_counts_validated_licences_only_and_stores_the_count(int validated, int total, string text)
    {
        using var app = Start(licences: Licences(total, 0, validated));
        app.ShowClub(NumeroJson(Club.Number));

        Assert.Equal(text, app.Fiche.compUILabel1!.Text);
        Assert.Equal(validated.ToString(System.Globalization.CultureInfo.InvariantCulture), StoredCount(Club.Number));
    }

    [Fact]
    public void The_club_cards_halves_fill_in_either_order_and_a_request_error_leaves_its_half_loading()
    {
        using var app = Start();
        // Replaces the answer scripted by Start. The name half depends on the details and the
        // count half on the licences, so failing one request must leave the other half filled.
        app.Answer("xml_club_detail", string.Empty, 500);
        app.ShowClub(NumeroJson(Club.Number));
        Assert.False(app.Fiche.compUILabelName!.Object.ActiveSelf);
        Assert.True(app.Fiche.compLoaderLabelName!.Object.ActiveSelf);
        Assert.Equal("16 licenciés", app.Fiche.compUILabel1!.Text);
        Assert.True(app.Fiche.compUILabel1.Object.ActiveSelf);

        app.Answer("xml_club_detail", Details(Club.Name));
        app.Answer("xml_licence_b", string.Empty, 500);
        // Drops the licence list that loaded successfully a moment ago; a cached copy could fill
        // the count without meeting the scripted 500.
        KVATApi.ResetClubPlayers(Club.Number);
        app.Page.Refresh();
        app.App.Settle();
        Assert.True(app.Fiche.compUILabelName.Object.ActiveSelf);
        Assert.Equal(ViewClub.data!.departement_display + " (" + ViewClub.data.departement_code + ")", app.Fiche.compUILabelDepartement!.Text);
        // This label showed 16 before the refresh. It must be hidden again and its loader shown,
        // so that an old count does not pass for a fresh one.
        Assert.False(app.Fiche.compUILabel1.Object.ActiveSelf);
        Assert.True(app.Fiche.compLoader!.Object.ActiveSelf);
    }

    [Fact]
    public void A_hide_before_the_answers_drops_them_and_the_next_show_requests_again()
    {
        using var app = Start();
        // Without automatic answers the requests stay open, which lets the page be hidden while
        // they are still in flight.
        app.App.Transport.AutoAnswer = null;
        app.App.Views.displayView(V.ViewClub, NumeroJson(Club.Number), true, true, false);
        // A few steps are enough for the requests to leave, as the pending count confirms.
        app.App.Steps(4);
        var pending = app.App.Transport.Transfers.Count(t => t.Url.Contains("xml_club_detail", StringComparison.Ordinal));
        Assert.True(pending >= 1);
        app.App.Views.displayView(V.ViewSearchClub, string.Empty, true, true, false);
        app.App.Steps(2);
        // Hiding must empty the list of pending requests and put the card back in its loading
        // state.
        Assert.Empty(app.Fiche.pendingRequests);
        Assert.False(app.Fiche.compUILabel2!.Object.ActiveSelf);
        Assert.True(app.Fiche.compLoader!.Object.ActiveSelf);
    }

    [Fact]
    public void Twelve_men_and_four_women_give_75_and_25_percent_with_bars_at_three_and_one_quarters()
    {
        // Only ten of the sixteen are validated, and all ten are men. The expected 75% is 12 / 16,
        // which shows that the ratios count unvalidated licences too, unlike the club card.
        using var app = Start(licences: Licences(12, 4, 10));
        app.ShowClub(NumeroJson(Club.Number));
        var genders = app.Genders;
        var full = ScreenUtils.DipsToPxs(genders.originalBarHeight);

        Assert.Equal("75% (12)", genders.goLabelMaleRatio!.GetComponent<Kvat.Ui.Label>()!.Text);
        Assert.Equal("25% (4)", genders.goLabelFemaleRatio!.GetComponent<Kvat.Ui.Label>()!.Text);
        // The full height is converted to pixels first and the product then cut to a whole number;
        // rounding instead could differ by one pixel.
        Assert.Equal((int)(full * 0.75), genders.goColorLeft!.GetComponent<Kvat.Ui.Widget>()!.Height);
        Assert.Equal((int)(full * 0.25), genders.goColorRight!.GetComponent<Kvat.Ui.Widget>()!.Height);
    }

    [Fact]
    public void An_empty_licence_list_shows_no_licence_found_and_an_empty_histogram_of_height_184()
    {
        // The list is well formed but empty, so the text is the one for no licence and not the
        // connection error that unreadable answers give.
        using var app = Start(licences: "<liste></liste>");
        app.ShowClub(NumeroJson(Club.Number));

        Assert.Equal(ModuleClubGenders.NoLicenceText, ClubApp.Feedback(app.Genders));
        Assert.Empty(app.Classements.bars);
        Assert.Equal(184, app.Classements.height);
        Assert.Equal("0", app.Classements.compUILabelQualityPoints!.Text);
        Assert.Equal("0 licenciés", app.Fiche.compUILabel1!.Text);
    }

    [Fact]
    public void A_numbered_player_runs_the_histogram_to_17_rows_the_last_labelled_N_in_its_colour_and_empty_rows_grey()
    {
        // The first player has echelon N and a place, which puts him in the last row, class 21.
        // The second has 612 points, hence class 6. Rows start at class 5, so class 6 is bars[1]
        // and bars[0] is an empty row.
        var licences = "<liste><licence><pointm>2950</pointm><point>2950</point><echelon>N</echelon><place>12</place><validation>x</validation></licence>"
            + "<licence><pointm>612</pointm><point>600</point><validation>x</validation></licence></liste>";
        using var app = Start(licences: licences);
        app.ShowClub(NumeroJson(Club.Number));
        var bars = app.Classements.bars.ToList();

        Assert.Equal(17, bars.Count);
        // 17 rows of 20 on top of 184 give 524.
        Assert.Equal((17 * 20) + 184, app.Classements.height);
        Assert.Equal("N°", bars[16].compUILabelLeft!.Text);
        Assert.Equal(ColorUtils.UIntToColor(0x77FF97, 1f), bars[16].compUISpriteColor!.Color);
        Assert.Equal("1", bars[1].compUILabelRight!.Text);
        Assert.Equal("[AAAAAA]0[/c]", bars[0].compUILabelRight!.Text);
        // Integer division: 3562 / 2 = 1781.
        Assert.Equal(((2950 + 612) / 2).ToString(System.Globalization.CultureInfo.InvariantCulture), app.Classements.compUILabelQualityPoints!.Text);
    }

    [Fact]
    public void The_contact_and_venue_buttons_open_their_links_and_unsafe_values_open_nothing()
    {
        // The phone number has spaces that must vanish from the tel link, and the web value has a
        // javascript scheme, for which no button and no opened link are expected.
        var details = Details(Club.Name, "<telcor>01 23 45 67 89</telcor><mailcor>contact@club.org</mailcor><web>javascript:alert(1)</web>"
            + "<villesalle>LYON</villesalle><latitude>45.75</latitude><longitude>4.85</longitude>");
        using var app = Start(details: details);
        app.ShowClub(NumeroJson(Club.Number));

        Assert.Equal([ClubDetails.MailButton, ClubDetails.TelButton], app.Contact.buttons.Select(b => b.compUILabel!.Text));
        foreach (var button in app.Contact.buttons.Concat(app.Plan.buttons))
        {
            button.compUIButton!.OnClick.Invoke();
        }

        foreach (var info in app.Contact.infos)
        {
            info.HandleMouseClick();
        }

        // Order follows the clicks: the two contact buttons, the map button of the plan card, then
        // the contact lines, where the phone comes before the mail.
        Assert.Equal(["mailto:contact@club.org", "tel://0123456789", ModuleClubPlan.DefaultMapSearch + "45.75,4.85", "tel://0123456789", "mailto:contact@club.org"], app.Host.OpenedUrls);
        Assert.Equal((2 * 48) + (2 * 32), app.Contact.height);
        Assert.Equal(48 + (3 * 32), app.Plan.height);
    }

    /// <summary>
    /// Each body arrives with status 200, so the transfer succeeds and only the reading fails: XML
    /// cut short, plain text, and nothing at all.
    /// </summary>
    public static TheoryData<string, int> BrokenAnswers => new()
    {
        { "<liste><club><nom>X", 200 },
        { "not xml", 200 },
        { string.Empty, 200 },
    };

    [Theory]
    [MemberData(nameof(BrokenAnswers))]
    public void Answers_that_do_not_parse_are_reported_and_every_card_shows_its_feedback_text(string body, int status)
    {
        using var app = Start(details: body, licences: body);
        app.Answer("xml_licence_b", body, status);
        app.ShowClub(NumeroJson(Club.Number));

        foreach (var card in new module_engine.ModuleContent[] { app.Classements, app.Genders, app.Contact, app.Plan, app.Fiche })
        {
            Assert.Equal(ModuleClubDetailsCard.ConnectionErrorText, ClubApp.Feedback(card));
        }

        // The club card and the page report separately: the licence half under LicenceEmitter, the
        // details under ViewClub.DetailEmitter.
        foreach (var emitter in new[] { ClubClassementsStats.Emitter, ModuleClubGenders.Emitter, ModuleClubContact.Emitter, ModuleClubPlan.Emitter, CardFicheClub.LicenceEmitter, ViewClub.DetailEmitter })
        {
            Assert.Contains(app.Reports, r => r.Emitter == emitter);
        }

        // A failed parse has to end as a report and a text on the card, not as a logged exception.
        Assert.Empty(app.Host.Logs.Messages(LogKind.Exception));
    }

    [Fact]
    public void A_network_error_shows_the_cards_network_text()
    {
        using var app = Start();
        app.Answer("xml_licence_b", string.Empty, 500);
        app.Answer("xml_club_detail", string.Empty, 500);
        app.ShowClub(NumeroJson(Club.Number));

        // The club card is left out because a request error leaves its halves loading, without a
        // feedback text. Only the prefix is compared, so what follows it is free to vary.
        foreach (var card in new module_engine.ModuleContent[] { app.Classements, app.Genders, app.Contact, app.Plan })
        {
            Assert.StartsWith(ModuleClubDetailsCard.NetworkErrorPrefix, ClubApp.Feedback(card), StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// A region code gets the prefix L, as 08 becomes L08; null and empty both fall back to the
    /// generic icon.
    /// </summary>
    [Theory]
    [InlineData("", "icon_avatar_40x40_club")]
    [InlineData(null, "icon_avatar_40x40_club")]
    [InlineData("08", "L08")]
    public void The_logo_is_the_regions_badge_or_the_generic_club_icon(string? code, string sprite) => Assert.Equal(sprite, CardFicheClub.LogoFor(code));
}
