/*
 * Checks the licence screen at two levels. The first class calls LicenceRows directly with a fixed
 * time and compares the marked-up rows, where a null entry stands for a space. The second runs a
 * ProfileApp with canned answers: a test sets the service answer, opens the view, settles the app
 * and only then reads the card. Error reports go through a static hook that the second class
 * installs and clears around each test.
 */
using Kvat.Engine;
using V = Kvat.App.ViewsManager.ViewName;

namespace Kvat.App.Tests;

public sealed class LicenceRowsTests
{
    /// <summary>
    /// The time of day is 15:00 on purpose to the result: a transfer dated 365 days back at
    /// midnight is 365 days and 15 hours old, and must still count as 365 whole days.
    /// </summary>
    private static readonly DateTime Now = new(2026, 12, 31, 15, 0, 0);

    /// <summary>
    /// Spells the expected markup out by hand instead of asking LicenceRows for it, so a changed
    /// colour or tag order makes the tests fail.
    /// </summary>
    private static string Blue(string label, string value) => "[212121]" + label + "[c][b][0072ff]" + value + "[c][/b]";

    private static string Red(string label, string value) => "[212121]" + label + "[c][b][ff465a]" + value + "[c][/b]";

    [Fact]
    public void A_full_licence_gives_the_fifteen_rows_in_order_with_three_spaces()
    {
        // The arguments are positional. "N" and "12" join the points 2950 into "N12-2950", and the
        // transfer of 03/06/2026 is 211 days before Now, so it is shown with its date.
        var licence = new LicenceRows.Licence("7501234", "T", "V1", "TT LYON", "08690001", "2950", "N", "12", "02/09/2026", "C", "F", "03/06/2026", "AR", "JA1", "T2", "M");

        Assert.Equal(
            [
                Blue("Licence n°", "7501234"),
                Blue("Type de licence : ", "Compétition"),
                Blue("Classement officiel : ", "N12-2950"),
                "[212121]Vétéran 1 / Français[c]",
                null,
                "[212121]TT LYON[c]",
                Blue("Club n°", "08690001"),
                Blue("Mutation : ", "Oui, le 03/06/2026"),
                null,
                Blue("Date de validation : ", "02/09/2026"),
                Blue("Certificat méd : ", "En règle avec la certification médicale"),
                null,
                Blue("Arbitre : ", "Oui (AR)"),
                Blue("Juge-Arbitre : ", "Oui (JA1)"),
                Blue("Technique : ", "Oui (T2)"),
            ],
            LicenceRows.Build(licence, Now));
    }

    [Fact]
    public void Empty_fields_give_the_red_forms_and_an_empty_class_text()
    {
        // Nulls keep their places in the list, at indexes 4, 8 and 11, so a row has the same index
        // whether its field is filled or empty.
        var rows = LicenceRows.Build(new LicenceRows.Licence(), Now);

        Assert.Equal(Red("Type de licence : ", "Aucun"), rows[1]);
        // An empty ranking and a missing transfer stay blue; the other missing values checked
        // below turn red.
        Assert.Equal(Blue("Classement officiel : ", string.Empty), rows[2]);
        Assert.Equal("[212121]Senior / Français[c]", rows[3]);
        Assert.Equal(Blue("Mutation : ", "Non"), rows[7]);
        Assert.Equal(Red("Date de validation : ", "Aucune"), rows[9]);
        Assert.Equal(Red("Certificat méd : ", "Aucun"), rows[10]);
        // Skipping 12 entries passes the last space at index 11 and leaves just the three official
        // and technical rows.
        Assert.Equal([Red("Arbitre : ", "Non"), Red("Juge-Arbitre : ", "Non"), Red("Technique : ", "Non")], rows.Skip(12));
    }

    /// <summary>
    /// An unknown code such as "X" comes through unchanged, so a new type from the service is
    /// displayed rather than lost or taken for "Aucun".
    /// </summary>
    [Theory]
    [InlineData("T", "Compétition")]
    [InlineData("P", "Loisir")]
    [InlineData("A", "Dirigeant")]
    [InlineData("X", "X")]
    public void The_licence_type_is_worded_and_any_other_value_shown_in_blue(string type, string shown) =>
        Assert.Equal(Blue("Type de licence : ", shown), LicenceRows.Build(new LicenceRows.Licence(type: type), Now)[1]);

    /// <summary>
    /// The same pass-through rule as for the type, read at index 10, which counts the two spaces
    /// before it.
    /// </summary>
    [Theory]
    [InlineData("C", "En règle avec la certification médicale")]
    [InlineData("N", "Sans pratique sportive")]
    [InlineData("U", "Présenté (Mineur)")]
    [InlineData("Q", "Q")]
    public void The_certificate_is_worded_and_any_other_value_shown_in_blue(string certif, string shown) =>
        Assert.Equal(Blue("Certificat méd : ", shown), LicenceRows.Build(new LicenceRows.Licence(certif: certif), Now)[10]);

    /// <summary>
    /// The limit lies between 365 and 366 days: 31/12/2025 is recent, 30/12/2025 is not. Minus 30
    /// gives 30/01/2027, and a date still to come counts as recent too.
    /// </summary>
    [Theory]
    [InlineData(364, true)]
    [InlineData(365, true)]
    [InlineData(366, false)]
    [InlineData(0, true)]
    [InlineData(-30, true)]
    public void A_transfer_fewer_than_366_whole_days_ago_or_still_to_come_is_recent(int daysAgo, bool recent)
    {
        // The invariant culture keeps the slashes as slashes; under another culture the separator
        // could change and the date would no longer match dd/MM/yyyy.
        var date = Now.Date.AddDays(-daysAgo).ToString("dd/MM/yyyy", System.Globalization.CultureInfo.InvariantCulture);

        Assert.Equal(recent, LicenceRows.IsRecentTransfer(date, Now));
        // Goes through Build as well, so the row and the predicate cannot disagree about the same
        // date.
        Assert.Equal(Blue("Mutation : ", recent ? "Oui, le " + date : "Non"), LicenceRows.Build(new LicenceRows.Licence(mutation: date), Now)[7]);
    }

    /// <summary>
    /// Each value must give false without throwing: empty, a word, another order, single digits,
    /// and 31 February, which has the right shape but does not exist.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("hier")]
    [InlineData("2026-06-03")]
    [InlineData("3/6/2026")]
    [InlineData("31/02/2026")]
    public void A_transfer_that_is_no_dd_MM_yyyy_date_is_no_transfer(string mutation) =>
        Assert.False(LicenceRows.IsRecentTransfer(mutation, Now));

    /// <summary>
    /// An empty code counts as French, and so does a lower-case "f". Any other code is foreign and
    /// is repeated in brackets. The feminine form needs the gender "F"; an empty gender gives the
    /// masculine.
    /// </summary>
    [Theory]
    [InlineData("", "M", "Français")]
    [InlineData("F", "F", "Française")]
    [InlineData("f", "", "Français")]
    [InlineData("E", "F", "Étrangère (E)")]
    [InlineData("BEL", "", "Étranger (BEL)")]
    [InlineData("BEL", "M", "Étranger (BEL)")]
    public void The_nationality_follows_the_players_gender_masculine_without_one(string natio, string sexe, string shown) =>
        Assert.Equal(shown, LicenceRows.Nationality(natio, sexe));
}

public sealed class ModuleLicenceTests : IDisposable
{
    private const string X = "7501234";
    private const string Y = "7509999";

    private readonly ProfileApp _app = new(new Kvat.Engine.ScreenInfo(360, 640, 200));
    /// <summary>
    /// Filled by the hook below. xUnit builds a new instance for each test, so the list starts
    /// empty every time.
    /// </summary>
    private readonly List<(string Emitter, string Message, string Level)> _reports = [];

    /// <summary>
    /// The hook is static and therefore shared with whatever else runs in the process; Dispose has
    /// to undo it.
    /// </summary>
    public ModuleLicenceTests() => ErrorReports.Report = (emitter, message, level) => _reports.Add((emitter, message, level));

    public void Dispose()
    {
        // Cleared before the app goes down, so that this instance's list receives nothing more
        // once its test is over.
        ErrorReports.Report = null!;
        _app.Dispose();
    }

    /// <summary>
    /// Searched again at each use, inactive objects included, so it finds the card even while its
    /// view is hidden.
    /// </summary>
    private ModuleLicence Card => _app.Host.Find("UI Root/Container/ViewLicence").GetComponentInChildren<ModuleLicence>(includeInactive: true)!;

    /// <summary>
    /// Builds a service answer whose outer and inner elements are both called licence, so a reader
    /// has to tell the record from the number inside it. Ranking, transfer, referee and technical
    /// fields are empty, while the umpire grade is filled, which gives a test both forms of row.
    /// </summary>
    private static string Answer(string licence, string nom = "dupont", string prenom = "jean - pierre") =>
        "<?xml version=\"1.0\" encoding=\"UTF-8\"?><liste><licence><licence>" + licence + "</licence><nom>" + nom + "</nom><prenom>" + prenom
        + "</prenom><numclub>08690001</numclub><nomclub>TT LYON</nomclub><sexe>F</sexe><type>P</type><certif>U</certif><validation>02/09/2026</validation>"
        + "<echelon></echelon><place></place><point>1512</point><cat>J2</cat><natio>E</natio><mutation></mutation><arb></arb><ja>JA2</ja><tech></tech></licence></liste>";

    /// <summary>
    /// Evaluated anew at each use, so a test can count the licence downloads before and after an
    /// action.
    /// </summary>
    private IEnumerable<string> LicenceTransfers => _app.Transport.Transfers.Select(t => t.Url).Where(u => u.Contains("xml_licence_b", StringComparison.Ordinal));

    /// <summary>
    /// The answer must be registered before this call, since opening the view is what starts the
    /// request.
    /// </summary>
    private void ShowLicence(string licence)
    {
        _app.Views.displayView(V.ViewLicence, ProfileApp.ViewJson(licence), true, true, false);
        _app.Settle();
    }

    [Fact]
    public void The_screen_lists_the_rows_of_its_players_licence_under_the_name()
    {
        _app.ServiceAnswers["xml_licence_b.php?licence=" + X] = (200, Answer(X));
        ShowLicence(X);

        var card = Card;
        Assert.True(card.compUILabelName!.Object.ActiveInHierarchy);
        Assert.Equal("Jean- Pierre DUPONT", card.compUILabelName.Text);
        var rows = card.rows.ToList();
        // Build's fifteen entries less its three spaces. Indexes shift accordingly: the
        // certificate is entry 10 there but row 8 here, and the umpire is entry 13 there but row
        // 10 here.
        Assert.Equal(12, rows.Count);
        Assert.Equal("[212121]Licence n°[c][b][0072ff]" + X + "[c][/b]", rows[0].Text);
        Assert.Equal("[212121]Type de licence : [c][b][0072ff]Loisir[c][/b]", rows[1].Text);
        Assert.Equal("[212121]Junior 2 / Étrangère (E)[c]", rows[3].Text);
        Assert.Equal("[212121]Certificat méd : [c][b][0072ff]Présenté (Mineur)[c][/b]", rows[8].Text);
        Assert.Equal("[212121]Juge-Arbitre : [c][b][0072ff]Oui (JA2)[c][/b]", rows[10].Text);

        // The first row at −48 dips, 16 dips a row, 8 more after a space.
        Assert.Equal(-ScreenUtils.DipsToPxs(48), rows[0].Object.LocalPosition.Y);
        Assert.Equal(rows[0].Object.LocalPosition.Y - ScreenUtils.DipsToPxs(16), rows[1].Object.LocalPosition.Y);
        Assert.Equal(rows[3].Object.LocalPosition.Y - ScreenUtils.DipsToPxs(16) - ScreenUtils.DipsToPxs(8), rows[4].Object.LocalPosition.Y);
        // ProcessedText is the label without its markup; the cut starts two characters after the
        // colon, past the colon and the space.
        Assert.Equal("Oui (JA2)", rows[10].ProcessedText[(rows[10].ProcessedText.IndexOf(':', StringComparison.Ordinal) + 2)..]);
        Assert.False(card.compFeedback!.compUILabel!.Object.ActiveSelf);
        Assert.False(card.compUISpriteDefaultPicture!.Object.ActiveSelf);
        Assert.Empty(_app.Host.Logs.Messages(LogKind.Exception));
    }

    /// <summary>
    /// A failed transfer and an unreadable body look the same to the user, but just the unreadable
    /// ones, received with status 200, are reported as an ERROR.
    /// </summary>
    [Theory]
    [InlineData(500, "<liste/>", false)]
    [InlineData(200, "ceci n'est pas du XML", true)]
    [InlineData(200, "", true)]
    public void A_failed_or_unreadable_answer_shows_the_error_hides_the_name_and_keeps_the_height(int status, string body, bool reported)
    {
        _app.ServiceAnswers["xml_licence_b"] = (status, body);
        ShowLicence(X);

        var card = Card;
        Assert.Equal(ModuleLicence.ErrorText, card.compFeedback!.compUILabel!.Text);
        Assert.True(card.compFeedback.compUILabel.Object.ActiveInHierarchy);
        Assert.False(card.compUILabelName!.Object.ActiveSelf);
        Assert.Empty(card.rows);
        // With no rows to measure, the card has to keep the height its scene gave it.
        Assert.Equal(ModuleLicenceScene.HeightDp, card.height);
        Assert.False(card.goLoader!.ActiveSelf);
        Assert.Equal(reported, _reports.Any(r => r.Emitter == ModuleLicence.Emitter && r.Level == "ERROR"));
        Assert.Empty(_app.Host.Logs.Messages(LogKind.Exception));
    }

    /// <summary>
    /// The path is profile X, licence X, search, profile Y, then back twice. By then the player
    /// page has moved on to Y, so a card that asked the page for its player would show Y; the
    /// history entry's own JSON must win.
    /// </summary>
    [Fact]
    public void Going_back_through_the_history_shows_the_licence_the_screen_was_opened_for()
    {
        _app.ServiceAnswers["xml_licence_b.php?licence=" + X] = (200, Answer(X, "xavier"));
        _app.ServiceAnswers["xml_licence_b.php?licence=" + Y] = (200, Answer(Y, "yvon"));
        _app.Answers[X] = (200, "{}");
        _app.Answers[Y] = (200, "{}");

        _app.ShowProfile(ProfileApp.ViewJson(X));
        // Single also checks that the page has exactly one button leading to the licence.
        var button = _app.Page.Object.GetComponentsInChildren<module_engine.CardButton>(includeInactive: true).Single(b => b.onClickViewName == V.ViewLicence);
        button.HandleClick();
        _app.Settle();
        Assert.Equal("Jean- Pierre XAVIER", Card.compUILabelName!.Text);

        _app.Views.displayView(V.ViewSearchPlayer, string.Empty, true, true, false);
        _app.ShowProfile(ProfileApp.ViewJson(Y));
        // The first step back leaves profile Y for the search, the second reaches the licence
        // screen.
        _app.Views.displayPreviousView();
        _app.Settle();
        _app.Views.displayPreviousView();
        _app.Settle();

        Assert.Equal(V.ViewLicence, ViewsManager.currentViewName);
        Assert.Equal("Jean- Pierre XAVIER", Card.compUILabelName!.Text);
        Assert.Equal("[212121]Licence n°[c][b][0072ff]" + X + "[c][/b]", Card.rows.First().Text);
    }

    /// <summary>
    /// Covers the fallback: with an empty view JSON the card takes the licence of the player last
    /// opened on the player page.
    /// </summary>
    [Fact]
    public void Without_a_licence_in_its_view_json_the_screen_shows_the_player_pages_player()
    {
        _app.ServiceAnswers["xml_licence_b.php?licence=" + X] = (200, Answer(X));
        _app.Answers[X] = (200, "{}");
        _app.ShowProfile(ProfileApp.ViewJson(X));

        _app.Views.displayView(V.ViewLicence, string.Empty, true, true, false);
        _app.Settle();

        Assert.Equal("[212121]Licence n°[c][b][0072ff]" + X + "[c][/b]", Card.rows.First().Text);
    }

    [Fact]
    public void The_title_bar_refresh_shows_the_same_rows_again_without_a_new_download()
    {
        _app.ServiceAnswers["xml_licence_b.php?licence=" + X] = (200, Answer(X));
        ShowLicence(X);
        Assert.Single(LicenceTransfers);

        _app.Parts.Header.HandleRefreshClick();
        _app.Settle();

        Assert.Single(LicenceTransfers);
        // Still twelve and not twenty-four: the refresh replaces the rows instead of adding to
        // them.
        Assert.Equal(12, Card.rows.Count());
        Assert.Equal("Jean- Pierre DUPONT", Card.compUILabelName!.Text);
    }
}
