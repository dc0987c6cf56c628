/*
 * Drives the live list without a network: Show opens the view and hands a feed to
 * HandleLivescoreDirects as if the back-end had answered, and the tests then read the calendar,
 * rows, texts and banner from the scene. Hide switches to the login view, so a Hide followed by a
 * Show checks what the list keeps between two showings. The banner tests also move the app's clock
 * with Host.Advance, because the list notices a changed referee flag only as time passes.
 */
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App.Tests;

/// <summary>The live list's strip, titles, rows and referee banner, driven with a feed of our own.</summary>
public sealed class ViewEnDirectTests : IDisposable
{
    /// <summary>
    /// Four days with indexes -1 to 2. Day 0 has a group of two matches and a group without any,
    /// day 1 has one match with neither tags nor start hour, and days -1 and 2 are empty. The tests
    /// count on these numbers: 4 buttons, 2 rows today, 1 row tomorrow.
    /// </summary>
    private const string Feed =
        "{\"title\":\"Livescore\",\"norencontre\":\"Aucune rencontre\",\"dates\":[" +
        "{\"index\":-1,\"date_label_top\":\"hier\",\"date_label_bottom\":\"5\",\"groups\":[]}," +
        "{\"index\":0,\"date_label_top\":\"auj.\",\"date_label_bottom\":\"6\",\"groups\":[" +
        "{\"tags\":[\"Régionale 2\",\"Poule B\"],\"matchs\":[" +
        "{\"equa\":\"PARIS 1\",\"equb\":\"LYON 2\",\"status\":\"en_cours\",\"score\":\"2 - 1\",\"num_specs\":4,\"date\":\"06/02/2027\",\"heure_debut\":\"14h30\",\"renc_id\":\"11\",\"clubnum_1\":\"08950012\",\"clubnum_2\":\"06690034\"}," +
        "{\"equa\":\"NICE 1\",\"equb\":\"METZ 3\",\"status\":\"termine\",\"score\":\"8 - 6\",\"date\":\"06/02/2027\",\"heure_debut\":\"10h00\",\"renc_id\":\"12\",\"clubnum_1\":\"1\",\"clubnum_2\":\"2\"}]}," +
        "{\"tags\":[\"Départementale 1\"],\"matchs\":[]}]}," +
        "{\"index\":1,\"date_label_top\":\"dem.\",\"date_label_bottom\":\"7\",\"groups\":[{\"tags\":[],\"matchs\":[" +
        "{\"equa\":\"BREST 1\",\"equb\":\"CAEN 2\",\"status\":\"bientot\",\"score\":\"\",\"date\":\"07/02/2027\",\"heure_debut\":\"\",\"renc_id\":\"13\",\"clubnum_1\":\"3\",\"clubnum_2\":\"4\"}]}]}," +
        "{\"index\":2,\"date_label_top\":\"lun.\",\"date_label_bottom\":\"8\",\"groups\":[]}]}";

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no chosen day, flag or feed
    /// passes from one case to another.
    /// </summary>
    private readonly FakeSocketApp _app = new();

    public void Dispose() => _app.Dispose();

    /// <summary>
    /// Looked up in the scene at each use.
    /// </summary>
    private ViewEnDirect List => _app.Host.Scene.FindAnyOfType<ViewEnDirect>()!;

    /// <summary>
    /// Three short names are spelled out, and any other label becomes top, a space, then bottom:
    /// "lun." and "8" give "lun. 8", and two empty labels leave just the space.
    /// </summary>
    [Theory]
    [InlineData("hier", "5", "Hier")]
    [InlineData("auj.", "6", "Aujourd'hui")]
    [InlineData("dem.", "7", "Demain")]
    [InlineData("lun.", "8", "lun. 8")]
    [InlineData("", "", " ")]
    public void A_day_is_named_by_its_short_name(string top, string bottom, string name) =>
        Assert.Equal(name, ViewEnDirect.DayName(JNode.Parse("{\"date_label_top\":\"" + top + "\",\"date_label_bottom\":\"" + bottom + "\"}")));

    /// <summary>
    /// The score shows for a match running or finished, and the start hour otherwise. The eye needs
    /// both en_cours and a viewer count: a finished match with num_specs 4 shows neither eye nor
    /// number. A status without a label of its own, such as reporte, is shown as it came.
    /// </summary>
    [Theory]
    [InlineData("en_cours", "4", "en cours", LiveProtocol.COLOR_BLUE, "2 - 1", true, "4")]
    [InlineData("en_cours", null, "en cours", LiveProtocol.COLOR_BLUE, "2 - 1", false, "")]
    [InlineData("termine", "4", "terminé", 0xFF000000, "2 - 1", false, "")]
    [InlineData("bientot", null, "bientôt", LiveProtocol.COLOR_GREY, "14h30", false, "")]
    [InlineData("reporte", null, "reporte", LiveProtocol.COLOR_GREY, "14h30", false, "")]
    public void A_row_looks_as_its_status_says(string status, string? specs, string label, uint color, string score, bool eye, string viewers)
    {
        Show();
        // The row is made straight from the template, so Configure can be tried on one match
        // without building a feed around it. The list must be shown first, as its layout is the
        // parent.
        var row = _app.Host.Runtime.Templates.Instantiate(LiveTemplates.Rencontre, List.goVerticalLayout!.Object).GetComponent<EnDirectsRencontre>()!;
        // A null count leaves the num_specs key out altogether, which is how a feed without
        // viewers looks.
        var match = JNode.Parse("{\"equa\":\"A\",\"equb\":\"B\",\"status\":\"" + status + "\",\"score\":\"2 - 1\"" + (specs == null ? "" : ",\"num_specs\":" + specs) + "}");

        row.Configure(match, "06/02/2027", "14h30");
        Assert.Equal(label, row.txtStatus!.Text);
        Assert.Equal(Color.FromArgb(color), row.goScore!.Color);
        Assert.Equal(score, row.txtScore!.Text);
        Assert.Equal(eye, row.goEye!.Object.ActiveSelf);
        Assert.Equal(viewers, row.txtNumSpecs!.Text);

        // Not started and without a start hour: the date.
        row.Configure(JNode.Parse("{\"status\":\"bientot\"}"), "07/02/2027", string.Empty);
        Assert.Equal("07/02/2027", row.txtScore.Text);
    }

    [Fact]
    public void The_feed_lists_todays_groups_and_a_tap_on_tomorrow_lists_it_and_reopening_keeps_it()
    {
        Show();
        // No day has been chosen yet, so the list opens on index 0.
        Assert.Equal(0, List.calendar!.CurrentDisplayedIndex);
        Assert.Equal("Livescore / Aujourd'hui", Header2.Instance.title);
        Assert.Equal(["PARIS 1", "NICE 1"], Rows().Select(r => r.goEqua!.Text));
        // This text is the feed's own norencontre value, shown for the group of today that has no
        // matches.
        Assert.Contains("Aucune rencontre", Texts());
        Assert.Contains("Régionale 2", Texts());

        // Buttons maps each button's scene object to the JSON of its day, so the day is searched
        // in Value and the object to tap is the Key.
        var tomorrow = List.calendar.Buttons.Single(b => b.Value["index"].AsInt == 1).Key;
        List.calendar.ReceiveMessage(FingerMessages.Tap, new Finger { from = tomorrow });
        Assert.Equal("Livescore / Demain", Header2.Instance.title);
        Assert.Equal(["BREST 1"], Rows().Select(r => r.goEqua!.Text));
        Assert.True(tomorrow.GetComponent<ViewEnDirectDateBtn>()!.IsFocused);
        Assert.Equal(ViewEnDirectDateBtn.FocusedAlpha, tomorrow.GetComponent<CanvasGroup>()!.Alpha);

        Hide();
        Show();
        // The second Show hands in the same feed again, so index 1 must come from the earlier tap;
        // a list that started afresh would be back at 0.
        Assert.Equal(1, List.calendar.CurrentDisplayedIndex);
        Assert.Equal(["BREST 1"], Rows().Select(r => r.goEqua!.Text));
    }

    [Fact]
    public void A_day_index_no_longer_in_the_feed_or_given_as_text_focuses_nothing()
    {
        Show();
        // Leaves day 2 as the remembered choice, which the next feed no longer offers.
        List.calendar!.ReceiveMessage(FingerMessages.Tap, new Finger { from = List.calendar.Buttons.Single(b => b.Value["index"].AsInt == 2).Key });
        Hide();

        // The next feed has no day 2, and gives its indexes as text.
        Show(Feed.Replace(",{\"index\":2,\"date_label_top\":\"lun.\",\"date_label_bottom\":\"8\",\"groups\":[]}", string.Empty, StringComparison.Ordinal)
            .Replace("\"index\":0", "\"index\":\"0\"", StringComparison.Ordinal));
        // There is no fallback to today: with the remembered day gone, no button is focused and no
        // row is listed.
        Assert.Equal(ViewEnDirectCalendar.NoneDisplayed, List.calendar.CurrentDisplayedIndex);
        Assert.Empty(Rows());
        Assert.DoesNotContain(List.calendar.Buttons.Keys, b => b.GetComponent<ViewEnDirectDateBtn>()!.IsFocused);
        // Day 0 is still in this feed, but its index is now the text "0", which does not match the
        // number 0.
        List.calendar.FocusDate(0);
        Assert.Equal(ViewEnDirectCalendar.NoneDisplayed, List.calendar.CurrentDisplayedIndex);
    }

    [Fact]
    public void A_feed_that_does_not_parse_keeps_the_one_held_before()
    {
        Show();
        Hide();
        // The cut-off answer leaves the first feed in place, with its four days and today's two
        // rows.
        Show("{\"title\":");
        Assert.Equal(4, List.calendar!.Buttons.Count);
        Assert.Equal(["PARIS 1", "NICE 1"], Rows().Select(r => r.goEqua!.Text));
    }

    [Fact]
    public void The_referee_banner_follows_the_flag_within_a_second_and_comes_back_after_a_day_change()
    {
        // The login is stored before the flag is set, because the banner names it.
        _app.Host.Runtime.ProtectedStorage.Set(LiveProtocol.LoginKey, "arbitre07");
        Show();
        Assert.Null(List.Banner);

        _app.Host.Runtime.Preferences.SetInt(LiveProtocol.ArbitrePreference, 1);
        // Just over one second, so that the list's next look at the flag falls within the step.
        _app.Host.Advance(1.05f);
        Assert.NotNull(List.Banner);
        // Index 0 puts the banner above the groups and rows.
        Assert.Equal(0, List.Banner!.SiblingIndex);
        Assert.Equal("Connecté à VASK (arbitre07)", List.Banner.GetComponentInChildren<CanvasText>()!.Text);

        // Changing the day rebuilds the content of the layout and takes the banner with it; the
        // next look at the flag puts it back.
        List.calendar!.FocusDate(1);
        Assert.Null(List.Banner);
        _app.Host.Advance(1.05f);
        Assert.NotNull(List.Banner);

        _app.Host.Runtime.Preferences.SetInt(LiveProtocol.ArbitrePreference, 0);
        _app.Host.Advance(1.05f);
        Assert.Null(List.Banner);
        // Removing the banner must leave the rest alone: the single match of day 1 is still
        // listed.
        Assert.Equal(1, List.goVerticalLayout!.Object.Children.Count(c => c.GetComponent<EnDirectsRencontre>() != null));
    }

    /// <summary>Shows the list with <paramref name="feed"/> as the back-end's answer.</summary>
    private void Show(string feed = Feed)
    {
        // The order matters: the view is shown and given a frame before the answer is handed in,
        // and a second frame runs before the caller reads the scene.
        _app.Parts.ViewsManager.displayView(ViewsManager.ViewName.ViewEnDirect, string.Empty, false, true, false);
        _app.Host.Frame();
        List.HandleLivescoreDirects(new WWWRequest("u", null, null, null) { text = feed });
        _app.Host.Frame();
    }

    private void Hide()
    {
        _app.Parts.ViewsManager.displayView(ViewsManager.ViewName.ViewLivescoreAuth, string.Empty, false, true, false);
        _app.Host.Frame();
    }

    /// <summary>
    /// The layout also holds titles, texts and perhaps the banner as children; those have no
    /// EnDirectsRencontre, and OfType drops the resulting nulls.
    /// </summary>
    private List<EnDirectsRencontre> Rows() =>
        [.. List.goVerticalLayout!.Object.Children.Select(c => c.GetComponent<EnDirectsRencontre>()).OfType<EnDirectsRencontre>()];

    /// <summary>
    /// Searches at any depth but leaves out inactive objects, so a text found here is one on
    /// display.
    /// </summary>
    private List<string> Texts() =>
        [.. List.goVerticalLayout!.Object.GetComponentsInChildren<CanvasText>(includeInactive: false).Select(t => t.Text)];
}
