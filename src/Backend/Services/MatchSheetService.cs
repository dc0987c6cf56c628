/*
 * Builds the sheet of one team match as a flat list: first the totals, then one line per pair of
 * line-up players, then one per game. Handle finds the match, checks the team ids against it and
 * reads the sheet from the data set; PointsText, Names and Detail format the pieces. Players
 * appear in line-ups and games as indexes into data.Players.
 */
using Kvat.Backend.Data;
using Kvat.Backend.Data.Competitions;
using Kvat.Backend.Data.Model;
using Kvat.Backend.Http;

namespace Kvat.Backend.Services;

/// <summary>
/// <c>xml_chp_renc</c>: a team match's sheet, asked with the match link of the results (<c>renc_id</c> and the team
/// ids): the team totals, the line-ups with each player's points and every game, the winner's score "1" and the loser's "-".
/// </summary>
internal sealed class MatchSheetService(DataSet data)
{
    public Answer Handle(ServiceRequest request)
    {
        var match = data.Competitions.FindMatch(request.Query.Id("renc_id")!.Value);
        var home = request.Query.Id("equip_id1", required: false);
        var away = request.Query.Id("equip_id2", required: false);
        // These parts of the match link are read as digits but do not influence the answer.
        foreach (var key in new[] { "is_retour", "phase", "equip_1", "equip_2" })
        {
            request.Query.Digits(key, 9, required: false);
        }

        // A team id is compared only when given, and the sides count: the home team's id sent as
        // equip_id2 gives an empty list.
        if (match is null || (home is int h && h != match.Home.Id) || (away is int a && a != match.Away.Id))
        {
            return XmlListe.Empty();
        }

        var sheet = data.GetSheet(match);
        var total = XmlListe.Item(
            "resultat",
            ("equa", match.Home.Name),
            ("equb", match.Away.Name),
            ("resa", sheet is null ? "" : Formats.Integer(sheet.HomeScore)),
            ("resb", sheet is null ? "" : Formats.Integer(sheet.AwayScore)));
        // A match without a sheet still answers with its team names and empty scores, and no
        // player or game lines.
        if (sheet is null)
        {
            return XmlListe.Answer([total]);
        }

        // Points are those of the day the match was played, or of the planned day when no played
        // date is set.
        var day = match.PlayedDate ?? match.PlannedDate;
        // Zip pairs the two line-ups by position and stops at the shorter one.
        var lines = sheet.HomeLineup.Zip(sheet.AwayLineup, (a, b) => XmlListe.Item(
            "joueur",
            ("xja", Formats.FullName(data, data.Players[a])),
            ("xca", PointsText(data.Players[a], day)),
            ("xjb", Formats.FullName(data, data.Players[b])),
            ("xcb", PointsText(data.Players[b], day))));
        var games = sheet.Games.Select(game => XmlListe.Item(
            "partie",
            ("ja", Names(game.HomePlayers)),
            ("scorea", game.HomeWon ? "1" : "-"),
            ("jb", Names(game.AwayPlayers)),
            ("scoreb", game.HomeWon ? "-" : "1"),
            ("detail", Detail(game))));
        return XmlListe.Answer([total, .. lines, .. games]);
    }

    /// <summary>
    /// Sex, then points on that day: a man with 1250 points gives "M 1250pts".
    /// </summary>
    private string PointsText(Player player, DateOnly day) => Formats.Sex(player) + " " + Formats.Integer(data.PointsOn(player, day)) + "pts";

    /// <summary>
    /// One name for a single player; two players are joined as "A et B".
    /// </summary>
    private string Names(IReadOnlyList<int> players) => string.Join(" et ", players.Select(p => Formats.FullName(data, data.Players[p])));

    /// <summary>
    /// Sets are separated by spaces, for example "11-7 9-11 11-5".
    /// </summary>
    private static string Detail(SheetGame game) => string.Join(" ", game.Sets.Select(s => Formats.Integer(s.First) + "-" + Formats.Integer(s.Second)));
}
