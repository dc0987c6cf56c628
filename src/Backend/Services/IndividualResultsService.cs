/*
 * Answers XML queries about one individual division from the in-memory data set, keeping no state
 * of its own. Handle reads the query, looks the division up and sends it to the group list, the
 * ranking or the games; HandleRanking goes straight to the whole ranking. Each path projects the
 * division's rows into items and lets XmlListe wrap them, so a division or group that is not found
 * yields an empty list rather than an error.
 */
using System.Globalization;
using Kvat.Backend.Data;
using Kvat.Backend.Data.Competitions;
using Kvat.Backend.Http;

namespace Kvat.Backend.Services;

/// <summary>
/// An individual division: <c>xml_result_indiv</c> gives its groups (<c>action=poule</c>), its ranking
/// (<c>classement</c>) or the games of a group (<c>partie</c>); <c>xml_res_cla</c> gives the ranking alone.
/// </summary>
internal sealed class IndividualResultsService(DataSet data)
{
    public Answer Handle(ServiceRequest request)
    {
        request.Query.Choice("force", "", "1");
        var action = request.Query.Choice("action", "", "poule", "classement", "partie");
        var division = data.Competitions.FindIndividualDivision(request.Query.Id("res_division")!.Value);
        var competitionId = request.Query.Id("epr")!.Value;
        var groupId = request.Query.Id("cx_tableau", required: false);
        // The division must also belong to the competition named by epr; a mismatched pair is
        // answered like an unknown division.
        if (division is null || division.Competition.Id != competitionId)
        {
            return XmlListe.Empty();
        }

        // An empty action falls to the default arm, so it lists the groups just as "poule" does.
        return action switch
        {
            "classement" => Ranking(division, groupId),
            "partie" => Games(division, groupId),
            _ => Groups(division),
        };
    }

    public Answer HandleRanking(ServiceRequest request) =>
        data.Competitions.FindIndividualDivision(request.Query.Id("res_division")!.Value) is { } division ? Ranking(division, null) : XmlListe.Empty();

    /// <summary>
    /// Each lien carries the three ids Handle reads back, without an action; the XML writer escapes
    /// its ampersands.
    /// </summary>
    private static Answer Groups(IndividualDivision division) => XmlListe.Answer(division.Groups.Select(group => XmlListe.Item(
        "tour",
        ("libelle", group.Name),
        ("lien", string.Create(CultureInfo.InvariantCulture, $"cx_tableau={group.Id}&res_division={division.Id}&epr={division.Competition.Id}")),
        ("date", Formats.Date(group.Date)))));

    // With a group, the ranking of its players, placed 1, 2, … in the division's order; an unknown group gives none.
    private Answer Ranking(IndividualDivision division, int? groupId)
    {
        if (groupId is not int id)
        {
            return XmlListe.Answer(division.Ranking.Select(row => RankingItem(row, row.Rank)));
        }

        var players = division.Groups.FirstOrDefault(g => g.Id == id)?.Players ?? [];
        // The index counts after the filter: players ranked 3, 7 and 8 in the division become 1, 2
        // and 3, while their points stay unchanged.
        return XmlListe.Answer(division.Ranking.Where(row => players.Contains(row.Player)).Select((row, i) => RankingItem(row, i + 1)));
    }

    private System.Xml.Linq.XElement RankingItem(IndividualRankingRow row, int rank)
    {
        var player = data.Players[row.Player];
        return XmlListe.Item(
            "classement",
            ("rang", Formats.Integer(rank)),
            ("nom", Formats.FullName(data, player)),
            ("clt", player.Class),
            ("club", data.ClubOf(player).Name),
            ("points", Formats.Integer(row.Points)));
    }

    private Answer Games(IndividualDivision division, int? groupId)
    {
        // Without a group id the games of all groups follow one another in group order.
        var groups = groupId is int id ? division.Groups.Where(g => g.Id == id) : division.Groups;
        return XmlListe.Answer(groups.SelectMany(g => g.Games).Select(game => XmlListe.Item(
            "partie",
            ("libelle", game.RoundTitle),
            ("vain", Formats.FullName(data, data.Players[game.Winner])),
            ("perd", Formats.FullName(data, data.Players[game.Loser])),
            ("forfait", game.Forfeit ? "1" : ""))));
    }
}
