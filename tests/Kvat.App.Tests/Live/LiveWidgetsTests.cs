/*
 * Exercises the sheet's widgets through FakeSocketApp: a test shows the sheet, feeds it server
 * events with Receive, works a row or the board, then checks the sheet's JSON and the events
 * collected in Socket.Emitted. The sheet starts in spectator mode, and Referee switches it by
 * handing it an accepted login reply. RefereeWithNewPartie goes further and adds partie 3, which
 * the scoring tests fill through ChangeScore. Rows, team scores and match status all hang on the
 * static ViewLivescore.jsonLivescore, so one tap can change several of them. The theories on slot
 * ids, flags, classes, hours and status indexes call static helpers directly.
 */
using Kvat.Engine;

namespace Kvat.App.Tests;

/// <summary>
/// The sheet's widgets against a faked connection: scoring a partie set by set, the status that follows, the colours
/// of the sets, the slots' pickers, the start hour and the team-match status picker.
/// </summary>
public sealed class LiveWidgetsTests : IDisposable
{
    /// <summary>
    /// The tests lean on details of this state: A already has two wins, so one more makes three;
    /// partie 2 ends in an empty set; and JA1 is the only slot with a player. Two tests alter it
    /// with Replace on exact fragments, so a reworded fragment would silently leave the state
    /// unaltered.
    /// </summary>
    private const string Live =
        "{\"status\":\"bientot\",\"equipe1\":{\"nom\":\"PARIS 1\",\"score\":2,\"clubnum\":\"08950012\",\"joueurs\":{" +
        "\"JA1\":{\"licence\":\"951234\",\"prenom\":\"JEAN\",\"nom\":\"DUPONT\",\"classement\":\"12\",\"country\":\"\",\"country_code\":\"fr\",\"photo\":\"\"}}}," +
        "\"equipe2\":{\"nom\":\"LYON 2\",\"score\":0,\"clubnum\":\"06690034\",\"joueurs\":{}}," +
        "\"parties\":[{\"id\":1,\"status\":\"victoire_JA\",\"joueur1\":{\"slotId\":\"JA1\"},\"joueur2\":{\"slotId\":\"JB2\"},\"premier_serveur\":\"JA\",\"score\":[[11,7],[11,9],[11,5]]}," +
        "{\"id\":2,\"status\":\"victoire_JA\",\"joueur1\":{\"slotId\":\"JA2\"},\"joueur2\":{\"slotId\":\"JB1\"},\"premier_serveur\":\"JA\",\"score\":[[11,7],[11,9],[11,5],[0,0]]}]}";

    /// <summary>
    /// xUnit creates the class anew for each test, so emitted events do not carry over from one
    /// test to the next.
    /// </summary>
    private readonly FakeSocketApp _app = new();

    public void Dispose() => _app.Dispose();

    private ViewLivescore Sheet => _app.Sheet;

    [Fact]
    public void A_new_partie_gains_one_set_and_eleven_taps_open_the_next_set_without_a_status_change()
    {
        var row = RefereeWithNewPartie();
        Assert.Equal("[[0,0]]", row.jsonMatch!["score"].ToString());

        // The eleventh tap makes it 11-0, which wins the set and appends an empty one. One set of
        // the three needed leaves the status at en_cours.
        for (var i = 0; i < 11; i++)
        {
            Tap(row, 0, side: 0);
        }

        Assert.Equal("[[11,0],[0,0]]", row.jsonMatch["score"].ToString());
        Assert.Equal(LiveRules.StatusEnCours, row.jsonMatch["status"].Value);
        // Adding the partie has already sent one update for id 3, and each tap sends another:
        // twelve events less that first one give eleven.
        Assert.Equal(11, _app.Socket.Emitted.Count(e => e.Name == LiveProtocol.UpdatePartie && JNode.Parse(e.Json)["id"].AsInt == 3) - 1);

        // The finished set shows its winner once closed: black for A, grey for B.
        var first = row.lsSets!.Sets[0];
        first.Contract();
        // Half a second of app time passes before the colours of the contracted set are read.
        _app.Host.Advance(0.5f);
        Assert.Equal(Kvat.Engine.Color.FromArgb(LsSet.COLOR_WINNER), first.goJeuA!.Color);
        Assert.Equal(Kvat.Engine.Color.FromArgb(LsSet.COLOR_LOSER), first.goJeuB!.Color);
    }

    [Fact]
    public void Three_sets_of_eleven_nine_win_the_partie_recount_the_team_and_finish_the_match()
    {
        var row = RefereeWithNewPartie();
        for (var set = 0; set < 3; set++)
        {
            // B's nine points come first so that A's eleventh ends the set at 11-9. With A first,
            // the set would be won at 11-0 and the next one opened before B had scored. The
            // following index exists because winning a set appends a new one; the third win ends
            // the partie and appends none.
            for (var i = 0; i < 9; i++)
            {
                Tap(row, set, side: 1);
            }

            for (var i = 0; i < 11; i++)
            {
                Tap(row, set, side: 0);
            }
        }

        Assert.Equal("[[11,9],[11,9],[11,9]]", row.jsonMatch!["score"].ToString());
        Assert.Equal(LiveRules.VictoireA, row.jsonMatch["status"].Value);

        // Side A had two wins: a third finishes the match, sent as the whole live JSON before the partie.
        var live = ViewLivescore.jsonLivescore!;
        Assert.Equal(3, live["equipe1"]["score"].AsInt);
        Assert.Equal(LiveRules.StatusTermine, live["status"].Value);
        // The final tap sends two events, so the last two show their order.
        var last = _app.Socket.Emitted.TakeLast(2).ToList();
        Assert.Equal([LiveProtocol.UpdateEquipes, LiveProtocol.UpdatePartie], last.Select(e => e.Name));
        Assert.Equal("3", Sheet.lsScoreboard!.txtScore1!.Text);

        // A long press on a side of a won set puts it back to 0: the partie is in progress again.
        row.lsSets!.ChangeScore(2, 0, reset: true);
        // The reset runs through each level: the third set stands at 0-9 without a winner, A is
        // back to two sets, the partie no longer counts as a win, the team falls from 3 to 2 and
        // the match leaves termine.
        Assert.Equal("[[11,9],[11,9],[0,9]]", row.jsonMatch["score"].ToString());
        Assert.Equal(LiveRules.StatusEnCours, row.jsonMatch["status"].Value);
        Assert.Equal(2, live["equipe1"]["score"].AsInt);
        Assert.Equal(LiveRules.StatusEnCours, live["status"].Value);
    }

    [Theory]
    [InlineData(10, 10, -1)]
    [InlineData(12, 10, 0)]
    [InlineData(11, 10, -1)]
    [InlineData(9, 11, 1)]
    public void A_set_is_judged_by_the_two_point_rule(int a, int b, int winner)
    {
        var row = RefereeWithNewPartie();
        // The sides score in turn up to the lower score, so neither wins on the way. For 12-10
        // this reaches 10-10 and A then adds two; tapping A's twelve first would have won the set
        // at 11-0.
        for (var i = 0; i < Math.Min(a, b); i++)
        {
            Tap(row, 0, side: 0);
            Tap(row, 0, side: 1);
        }

        // At most one of the two remaining loops runs, since the side with the lower score starts
        // at its own limit. At 10-10 neither does.
        for (var i = Math.Min(a, b); i < a; i++)
        {
            Tap(row, 0, side: 0);
        }

        for (var i = Math.Min(a, b); i < b; i++)
        {
            Tap(row, 0, side: 1);
        }

        Assert.Equal(winner, row.lsSets!.GetWinner(0));
        // A decided set opens a second one; an undecided set remains the only one.
        Assert.Equal(winner >= 0 ? 2 : 1, row.jsonMatch!["score"].Count);
    }

    [Fact]
    public void A_won_partie_loses_its_trailing_empty_set_and_spectator_taps_change_nothing()
    {
        _app.ShowSheet();
        _app.Receive(LiveProtocol.Update, Live);
        var row = Sheet.GetLsMatch(2)!;
        // The sheet trims the set while taking in the state, even for a spectator, and the check
        // for no emitted events below covers this step too.
        Assert.Equal("[[11,7],[11,9],[11,5]]", row.jsonMatch!["score"].ToString());

        // A spectator: set taps send nothing, but the row still expands and contracts.
        var before = row.jsonMatch.ToString();
        row.lsSets!.ReceiveMessage(LsSet.OnJeuATapMessage, row.lsSets.Sets[0]);
        row.ReceiveMessage(FingerMessages.Tap, new Finger { from = row.goHitzone });
        Assert.True(row.IsExpanded);
        Assert.Equal(before, row.jsonMatch.ToString());
        Assert.Empty(_app.Socket.Emitted);
        Assert.False(row.dropdownStatus!.Interactable);
    }

    [Fact]
    public void The_row_shows_its_players_the_winner_and_who_serves()
    {
        _app.ShowSheet();
        // Partie 2 becomes a running one with a finished first set and an empty second. Partie 1
        // stays won, so one state shows both kinds of row. The empty set is kept this time because
        // the partie is not won.
        _app.Receive(LiveProtocol.Update, Live.Replace("{\"id\":2,\"status\":\"victoire_JA\"", "{\"id\":2,\"status\":\"en_cours\"", StringComparison.Ordinal)
            .Replace("[[11,7],[11,9],[11,5],[0,0]]", "[[11,7],[0,0]]", StringComparison.Ordinal));
        var won = Sheet.GetLsMatch(1)!;
        // The name comes from the JA1 entry in the roster of equipe1: the initial of prenom, a
        // dot, then nom. A won partie shows a crown and no ball.
        Assert.Equal("J.DUPONT", won.j1!.goNom!.Text);
        Assert.Equal("JB2", won.j2!.id);
        Assert.True(won.j1.goCrown!.ActiveSelf);
        Assert.False(won.j1.goBall!.ActiveSelf);
        Assert.Equal("1", won.dropdownStatus!.Value.ToString(System.Globalization.CultureInfo.InvariantCulture));

        // Second set at 0-0 with A first to serve: n = 2, x = 0, f = 1, so B serves.
        var playing = Sheet.GetLsMatch(2)!;
        Assert.True(playing.j2!.goBall!.ActiveSelf);
        Assert.False(playing.j1!.goBall!.ActiveSelf);
        // The number in the label is that of the set being played, here the second entry of the
        // score.
        Assert.Equal("en cours (2)", playing.dropdownStatus!.Options[0]);
    }

    /// <summary>
    /// The side does not matter: JA2 and JB2 would share index 2, and a double has index 5.
    /// Incomplete or unknown ids fall back to 0, the "-" entry.
    /// </summary>
    [Theory]
    [InlineData("JA2", 2)]
    [InlineData("JB4", 4)]
    [InlineData("JA_DOUBLE", 5)]
    [InlineData("JA", 0)]
    [InlineData("", 0)]
    [InlineData("JA9", 0)]
    public void A_slot_id_maps_to_its_partie_picker_index(string slotId, int index) => Assert.Equal(index, LsJoueur.PartieIndex(slotId));

    /// <summary>
    /// The code is lowered before the sprite name is built, so FR and fr match. Any other length,
    /// or a digit, gives the white flag.
    /// </summary>
    [Theory]
    [InlineData("fr", "fr-flag")]
    [InlineData("FR", "fr-flag")]
    [InlineData("", "white-flag")]
    [InlineData("fra", "white-flag")]
    [InlineData("f1", "white-flag")]
    public void A_flag_needs_a_two_letter_code(string code, string sprite) => Assert.Equal(sprite, LsJoueur.FlagSprite(code));

    /// <summary>
    /// With an echelon, the class is echelon plus place, N and 12 giving N12, and the points are
    /// ignored. Without one it is the whole hundreds of the points: 1523 gives 15 and 999 gives 9.
    /// A decimal comma, NaN or an empty text cannot be read and gives 5.
    /// </summary>
    [Theory]
    [InlineData("N", "12", "2150", "N12")]
    [InlineData("", "", "1523", "15")]
    [InlineData("", "", "999", "9")]
    [InlineData("", "", "1523.5", "15")]
    [InlineData("", "", "1523,5", "5")]
    [InlineData("", "", "NaN", "5")]
    [InlineData("", "", "", "5")]
    public void A_roster_players_class_follows_his_echelon_and_points(string echelon, string place, string point, string clast)
    {
        // The capture must exist before ClassOf runs. The expected class also decides whether an
        // error is expected, so a row whose readable points truly give class 5 would not fit this
        // test.
        using var logs = new Kvat.Testing.LogCapture();
        Assert.Equal(clast, LsJoueur.ClassOf(echelon, place, point));

        // Only unreadable points are reported.
        Assert.Equal(clast == "5", logs.Contains(LogKind.Error, "the class is 5"));
    }

    /// <summary>
    /// The whole text must match: two digits from 00 to 23, a small h, two digits from 00 to 59. A
    /// trailing digit, as in 12h300, is enough to fail.
    /// </summary>
    [Theory]
    [InlineData("14h30", true)]
    [InlineData("00h00", true)]
    [InlineData("23h59", true)]
    [InlineData("9h30", false)]
    [InlineData("24h00", false)]
    [InlineData("12h60", false)]
    [InlineData("12h300", false)]
    [InlineData("14H30", false)]
    public void The_start_hour_follows_its_pattern(string text, bool valid) => Assert.Equal(valid, LsScoreboard.IsHour(text));

    /// <summary>
    /// Accented and spaced spellings map like the plain ones. An unknown status such as reporte
    /// gets index 1, the same as en_cours.
    /// </summary>
    [Theory]
    [InlineData("bientot", 0)]
    [InlineData("bientôt", 0)]
    [InlineData("en_cours", 1)]
    [InlineData("en cours", 1)]
    [InlineData("termine", 2)]
    [InlineData("terminé", 2)]
    [InlineData("reporte", 1)]
    public void The_match_status_maps_to_its_picker_index(string status, int index) => Assert.Equal(index, LsStatus.IndexOf(status));

    [Fact]
    public void The_referees_hour_is_sent_only_when_valid_with_a_small_h_and_the_status_picker_sends_the_status()
    {
        _app.ShowSheet();
        _app.Receive(LiveProtocol.Update, Live);
        Referee();
        var board = Sheet.lsScoreboard!;
        Assert.True(board.goHour!.ActiveSelf);
        // The state has no headers, so the field starts at 00h00, which is itself a valid hour and
        // can be submitted as it stands.
        Assert.Equal("00h00", board.txtHour!.Text);

        board.OnHourSubmit();
        Assert.Equal((LiveProtocol.UpdateHeaders, "{\"heure_debut\":\"00h00\"}"), _app.Socket.Emitted[^1]);

        // A wrong hour stays in the field for the referee to correct. That nothing was sent shows
        // only after the loop, where the first submit is still the single headers event.
        foreach (var wrong in new[] { "9h30", "24h00", "12h60", "12h300" })
        {
            board.txtHour.Text = wrong;
            board.OnHourSubmit();
            Assert.Equal(wrong, board.txtHour.Text);
        }

        Assert.Single(_app.Socket.Emitted, e => e.Name == LiveProtocol.UpdateHeaders);
        // IsHour refuses a capital H, so the text must be lowered before it is checked for this
        // submit to go through.
        board.txtHour.Text = "14H30";
        board.OnHourSubmit();
        Assert.Equal("14h30", ViewLivescore.jsonLivescore!["headers"]["heure_debut"].Value);
        Assert.Equal("{\"heure_debut\":\"14h30\"}", _app.Socket.Emitted[^1].Json);

        var status = _app.Host.Scene.FindAnyOfType<LsStatus>()!;
        Assert.Equal(0, status.dropdown!.Value);
        // Setting Value acts as a pick by the user and triggers the send.
        status.dropdown.Value = 1;
        Assert.Equal(LiveRules.StatusEnCours, JNode.Parse(_app.Socket.Emitted[^1].Json)["status"].Value);
    }

    [Fact]
    public void A_spectator_sees_no_hour_field_and_its_score_and_status_pickers_take_nothing()
    {
        _app.ShowSheet();
        // Here the first score is a JSON string and equipe2 is absent. The board shows the string
        // in its JSON form, quotes included, and a dash for the missing name.
        _app.Receive(LiveProtocol.Update, Live.Replace("\"score\":2,", "\"score\":\"2\",", StringComparison.Ordinal).Replace(",\"equipe2\":{\"nom\":\"LYON 2\",\"score\":0,\"clubnum\":\"06690034\",\"joueurs\":{}}", string.Empty, StringComparison.Ordinal));
        var board = Sheet.lsScoreboard!;
        Assert.False(board.goHour!.ActiveSelf);
        Assert.Equal("\"2\"", board.txtScore1!.Text);
        Assert.Equal("-", board.txtEquipe2!.Text);
        Assert.False(_app.Host.Scene.FindAnyOfType<LsStatus>()!.dropdown!.Interactable);
        Assert.False(board.goEquipe1!.GetComponent<Fingerable>()!.Enabled);
    }

    [Fact]
    public void A_slot_picked_in_a_row_sends_the_partie_and_the_first_server_too()
    {
        var row = RefereeWithNewPartie();
        // The helper has already emitted events, so the final count is taken relative to this one.
        var count = _app.Socket.Emitted.Count;
        row.j1!.dropdown!.Value = 2;
        Assert.Equal("JA2", row.jsonMatch!["joueur1"]["slotId"].Value);
        Assert.Equal(LiveProtocol.UpdatePartie, _app.Socket.Emitted[^1].Name);

        // Index 5 is the double, labelled by its side without a player from the roster.
        row.j2!.dropdown!.Value = 5;
        Assert.Equal("JB_DOUBLE", row.jsonMatch["joueur2"]["slotId"].Value);
        Assert.Equal("DOUBLE B", row.j2.goNom!.Text);

        // "-" changes nothing.
        row.j2.dropdown.Value = 0;
        Assert.Equal("JB_DOUBLE", row.jsonMatch["joueur2"]["slotId"].Value);

        row.dropdownServeur!.Value = 1;
        Assert.Equal("JB", row.jsonMatch["premier_serveur"].Value);
        // Four values were set but only three events went out, since the "-" pick sends nothing.
        Assert.Equal(count + 3, _app.Socket.Emitted.Count);
    }

    [Fact]
    public void A_roster_slot_without_a_player_shows_a_dash_and_the_add_sign_and_a_pick_writes_the_player_in_capitals()
    {
        _app.ShowSheet();
        _app.Receive(LiveProtocol.Update, Live);
        Referee();
        // Partie rows use LsJoueur as well, and one of them also holds JA1. Without the filter on
        // mode, Single could find that id twice and throw.
        var slots = _app.Host.Scene.FindAllOfType<LsJoueur>(includeInactive: false).Where(s => s.mode == LsJoueur.MODE.Equipe).ToList();
        var jb3 = slots.Single(s => s.id == "JB3");
        Assert.Equal("-", jb3.goNom!.Text);
        Assert.True(jb3.goAddButton!.ActiveSelf);
        var ja1 = slots.Single(s => s.id == "JA1");
        Assert.Equal("J.DUPONT", ja1.goNom!.Text);
        Assert.False(ja1.goAddButton!.ActiveSelf);

        // The slot id selects the team, JB3 leading to equipe2. Capitals keep their accents, and
        // the fields LivePlayer is not given here are written as empty strings.
        Sheet.ReceiveMessage(ViewLivescore.OnPlayerUpdateMessage, new Slot("JB3", new LivePlayer("700001", "Éloïse", "Martin-Duval", "14")));
        var written = ViewLivescore.jsonLivescore!["equipe2"]["joueurs"]["JB3"];
        Assert.Equal("{\"licence\":\"700001\",\"prenom\":\"ÉLOÏSE\",\"nom\":\"MARTIN-DUVAL\",\"classement\":\"14\",\"country\":\"\",\"country_code\":\"\",\"photo\":\"\"}", written.ToString());
        Assert.Equal("É.MARTIN-DUVAL", jb3.goNom.Text);
        Assert.Equal(LiveProtocol.UpdateEquipes, _app.Socket.Emitted[^1].Name);

        // "-" removes the slot's player.
        Sheet.ReceiveMessage(ViewLivescore.OnPlayerUpdateMessage, new Slot("JA1", null));
        // The key itself is removed, not left with an empty player.
        Assert.False(ViewLivescore.jsonLivescore!["equipe1"]["joueurs"].ContainsKey("JA1"));
        Assert.Equal("-", ja1.goNom.Text);
    }

    /// <summary>The sheet in referee mode with a third partie added and expanded.</summary>
    private LsMatch RefereeWithNewPartie()
    {
        _app.ShowSheet();
        _app.Receive(LiveProtocol.Update, Live);
        Referee();
        // The state is delivered again once the sheet is in referee mode, so the rows take it in
        // with the referee's rights.
        _app.Receive(LiveProtocol.Update, Live);
        // The new partie gets id 3, one more than the greatest id in the state, which is how the
        // row is found below.
        Sheet.ReceiveMessage(FingerMessages.Tap, new Finger { from = Sheet.goBtnAddMatch });
        var row = Sheet.GetLsMatch(3)!;
        Assert.True(row.IsExpanded);
        return row;
    }

    /// <summary>
    /// Hands the sheet an accepted login reply instead of making a request. The current ShowCount
    /// ties the reply to this showing of the sheet, so ShowSheet has to come first; the frame then
    /// lets the change take effect.
    /// </summary>
    private void Referee()
    {
        Sheet.HandleLivescoreAuth(new WWWRequest("u", null, null, null) { text = "{\"message\":true,\"token\":\"t\"}" }, Sheet.ShowCount);
        _app.Host.Frame();
    }

    /// <summary>
    /// Adds one point by calling ChangeScore directly, without going through touch handling. Side 0
    /// is A, side 1 is B, and the set must already exist in the row.
    /// </summary>
    private static void Tap(LsMatch row, int set, int side) => row.lsSets!.ChangeScore(set, side, reset: false);

    /// <summary>
    /// A minimal slot for the player-update message; a null Player stands for the "-" pick. The
    /// small id matches the name the interface asks for.
    /// </summary>
    private sealed record Slot(string id, LivePlayer? Player) : ILsPlayerSlot
    {
        public LivePlayer? GetSelectedPlayer() => Player;
    }
}
