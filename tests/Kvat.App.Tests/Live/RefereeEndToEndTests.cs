using Kvat.Engine;

namespace Kvat.App.Tests;

/// <summary>
/// A referee keys in a partie end to end on the local back-end (roster from the club's licences, a new partie, its
/// slots and first server, sets by taps and a long press, the start hour, the match status) while a second follower
/// mirrors each step; at the end the server holds exactly the referee's state.
/// </summary>
public sealed class RefereeEndToEndTests(LiveBackend backend) : IClassFixture<LiveBackend>, IDisposable
{
    public void Dispose() => AppStatics.Reset();

    [Fact]
    public void A_referee_keys_in_a_partie_and_a_spectator_follows_every_step()
    {
        AppStatics.Reset();
        var summary = backend.Host.LiveStore.ListMatches().First(m => m.Status == LiveRules.StatusBientot);
        var state = JNode.Parse(backend.Host.LiveStore.GetLiveJson(summary.RencId)!);
        var club1 = state["equipe1"]["clubnum"].Value;
        var club2 = state["equipe2"]["clubnum"].Value;
        var match = JNode.Parse("{\"renc_id\":\"" + summary.RencId + "\",\"clubnum_1\":\"" + club1 + "\",\"clubnum_2\":\"" + club2 + "\",\"equa\":\"\",\"equb\":\"\",\"date\":\"\"}");
        var (login, password) = backend.RefereeFor(club1, club2);
        using var referee = new LiveApp(backend, runtime =>
        {
            runtime.ProtectedStorage.Set(LiveProtocol.LoginKey, login);
            runtime.ProtectedStorage.Set(LiveProtocol.PasswordKey, password);
        });
        using var spectator = new SpectatorPeer(backend, match);
        referee.Show(ViewsManager.ViewName.ViewLivescore, match.ToString());
        referee.Until(() => ViewLivescore.arbitre && referee.Sheet.HasRefereeToken && ViewLivescore._socket!.Connected
            && ViewLivescore.jsonLivescore != null && backend.Host.LiveHub.CountSockets(summary.RencId) == 2);
        var sheet = referee.Sheet;

        // The roster: side A's first slot gets the club's best player (by monthly points).
        var slot = referee.Host.Scene.FindAllOfType<LsJoueur>(includeInactive: false).Single(s => s.mode == LsJoueur.MODE.Equipe && s.id == "JA1");
        referee.Until(() => slot.Roster.Count > 0);
        Assert.Equal(slot.Roster.Select(p => -p.joueur_pmensuels), slot.Roster.Select(p => -p.joueur_pmensuels).Order());
        slot.dropdown!.Value = 1;
        var best = slot.Roster[0];
        Assert.Equal(best.joueur_licence, ViewLivescore.jsonLivescore!["equipe1"]["joueurs"]["JA1"]["licence"].Value);
        Assert.NotNull(spectator.WaitFor(e => e.Name == LiveProtocol.Update && JNode.Parse(e.Json)["equipe1"]["joueurs"]["JA1"]["licence"].Value == best.joueur_licence));

        // A new partie, its slots and who serves first.
        sheet.ReceiveMessage(FingerMessages.Tap, new Finger { from = sheet.goBtnAddMatch });
        var id = sheet.Matchs.Max(m => m.id);
        var row = sheet.GetLsMatch(id)!;
        Assert.NotNull(spectator.WaitFor(e => e.Name == LiveProtocol.UpdatePartie && JNode.Parse(e.Json)["id"].AsInt == id));
        row.j1!.dropdown!.Value = 1;
        row.j2!.dropdown!.Value = 3;
        row.dropdownServeur!.Value = 1;
        Assert.NotNull(spectator.WaitFor(e => e.Name == LiveProtocol.UpdatePartie && JNode.Parse(e.Json)["premier_serveur"].Value == "JB"
            && JNode.Parse(e.Json)["joueur2"]["slotId"].Value == "JB3"));

        // A set by taps: 11-4, then a long press puts B's points back to 0 in the second set.
        var sets = row.lsSets!;
        sets.ReceiveMessage(LsSet.OnSetTapMessage, sets.Sets[0]);
        for (var i = 0; i < 4; i++)
        {
            sets.ReceiveMessage(LsSet.OnJeuBTapMessage, sets.Sets[0]);
        }

        for (var i = 0; i < 11; i++)
        {
            sets.ReceiveMessage(LsSet.OnJeuATapMessage, sets.Sets[0]);
        }

        sets.ReceiveMessage(LsSet.OnJeuBTapMessage, sets.Sets[1]);
        sets.ReceiveMessage(LsSet.OnJeuBLongPressMessage, sets.Sets[1]);
        Assert.Equal("[[11,4],[0,0]]", row.jsonMatch!["score"].ToString());
        Assert.NotNull(spectator.WaitFor(e => e.Name == LiveProtocol.UpdatePartie && JNode.Parse(e.Json)["score"].ToString() == "[[11,4],[0,0]]"));
        Assert.Equal(LiveRules.StatusEnCours, ViewLivescore.jsonLivescore!["status"].Value);

        // The start hour and the match status.
        sheet.lsScoreboard!.txtHour!.Text = "15H45";
        sheet.lsScoreboard.OnHourSubmit();
        Assert.NotNull(spectator.WaitFor(e => e.Name == LiveProtocol.UpdateHeaders && JNode.Parse(e.Json)["heure_debut"].Value == "15h45"));
        var status = referee.Host.Scene.FindAnyOfType<LsStatus>()!;
        status.dropdown!.Value = 2;
        Assert.NotNull(spectator.WaitFor(e => e.Name == LiveProtocol.Update && JNode.Parse(e.Json)["status"].Value == LiveRules.StatusTermine));

        // The server holds what the referee holds.
        referee.Until(() => JNode.Parse(backend.Host.LiveStore.GetLiveJson(summary.RencId)!)["status"].Value == LiveRules.StatusTermine);
        var stored = JNode.Parse(backend.Host.LiveStore.GetLiveJson(summary.RencId)!);
        var mine = ViewLivescore.jsonLivescore!;
        foreach (var key in new[] { "status", "equipe1", "equipe2", "parties", "headers" })
        {
            Assert.Equal(mine[key].ToString(), stored[key].ToString());
        }
    }
}
