/*
 * Serves a player's validated games in two forms, both drawn from ValidatedGames, which reads the
 * player's season. HandleRecords sorts them and describes the opponent by points and rank;
 * HandleMatches leaves them in the season's order and adds the competition code, the round, the
 * coefficient and the points exchanged. The two take the licence under different parameter names,
 * numlic and licence.
 */
using Kvat.Backend.Data;
using Kvat.Backend.Data.Season;
using Kvat.Backend.Http;

namespace Kvat.Backend.Services;

/// <summary>
/// A player's validated games: <c>xml_partie</c> (<c>liste/resultat</c>, newest day first, the games of one day and
/// competition together) and the older <c>xml_partie_mysql</c> (<c>liste/partie</c>, with the points exchanged).
/// </summary>
internal sealed class OfficialRecordsService(DataSet data)
{
    public Answer HandleRecords(ServiceRequest request)
    {
        var games = ValidatedGames(request.Query.Digits("numlic", 12));
        // The sort is stable, so games of the same day and competition keep their order from the
        // season. Ordinal comparison keeps the label order independent of the server's culture.
        return XmlListe.Answer(games
            .OrderByDescending(g => g.Date)
            .ThenBy(g => g.CompetitionLabel, StringComparer.Ordinal)
            .Select(game =>
            {
                var opponent = data.Players[game.Opponent];
                return XmlListe.Item(
                    "resultat",
                    ("date", Formats.Date(game.Date)),
                    ("nom", Formats.FullName(data, opponent)),
                    ("classement", OpponentClassement(game)),
                    ("epreuve", game.CompetitionLabel),
                    ("victoire", game.Victory ? "V" : "D"),
                    ("forfait", game.Forfeit ? "1" : "0"));
            }));
    }

    public Answer HandleMatches(ServiceRequest request)
    {
        var games = ValidatedGames(request.Query.Digits("licence", 12));
        return XmlListe.Answer(games.Select(game =>
        {
            var opponent = data.Players[game.Opponent];
            // For an opponent without a numbered rank, advclaof is the points at the time of the
            // game divided by 100 as integers, which drops the rest: 1250 gives "12" and 999 gives
            // "9".
            return XmlListe.Item(
                "partie",
                ("date", Formats.Date(game.Date)),
                ("advlic", opponent.Licence),
                ("advnompre", Formats.FullName(data, opponent)),
                ("advsexe", Formats.Sex(opponent)),
                ("advclaof", opponent.IsNumbered ? opponent.Class : Formats.Integer(game.OpponentPoints / 100)),
                ("codechamp", game.CompetitionCode),
                ("numjourn", Formats.Integer(game.RoundNumber)),
                ("vd", game.Victory ? "V" : "D"),
                ("coefchamp", Formats.Decimal(game.Coefficient)),
                ("pointres", Formats.Decimal(game.Exchange)));
        }));
    }

    /// <summary>
    /// An unknown licence gives no games, so both answers become an empty list instead of an error.
    /// </summary>
    private IEnumerable<PlayerGame> ValidatedGames(string licence) =>
        data.FindPlayer(licence) is { } player ? data.GetSeason(player).ValidatedGames : [];

    // The trailing digits are the opponent's points; a numbered opponent's rank comes first.
    private string OpponentClassement(PlayerGame game)
    {
        // An opponent ranked 12 with 2850 points gives "N°12 - 2850"; one without a numbered rank
        // gives just "2850". The points come from the game, the rank from the player.
        var opponent = data.Players[game.Opponent];
        var points = Formats.Integer(game.OpponentPoints);
        return opponent.NumberedRank is int rank ? "N°" + Formats.Integer(rank) + " - " + points : points;
    }
}
