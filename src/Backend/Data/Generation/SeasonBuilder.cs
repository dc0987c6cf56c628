/*
 * Collects the singles a player has played, seen from that player's side, and returns them in date
 * order. Build first walks the pools of the player's teams and reads the sheets of played matches,
 * then adds the games from individual groups. Both paths end in Game, which looks up the points of
 * both players on the day and computes the points exchanged.
 */
using Kvat.Backend.Data.Competitions;
using Kvat.Backend.Data.Model;
using Kvat.Backend.Data.Season;

namespace Kvat.Backend.Data.Generation;

/// <summary>Gathers a player's games of the season from the team sheets and the individual groups.</summary>
internal static class SeasonBuilder
{
    public static PlayerSeason Build(DataSet data, Player player)
    {
        var catalog = data.Competitions;
        var games = new List<PlayerGame>();
        foreach (var team in catalog.TeamsOfPlayer(player.Index))
        {
            var championship = team.Championship;
            foreach (var match in team.Pool.Rounds.SelectMany(r => r.Matches))
            {
                bool home = ReferenceEquals(match.Home, team);
                // Skips unplayed matches and those between two other teams of the pool. Past this
                // check, home being false means the team played away.
                if (!match.IsPlayed || (!home && !ReferenceEquals(match.Away, team)))
                {
                    continue;
                }

                // A match with a played date but no sheet is a broken data set, so it stops the
                // build instead of silently losing games.
                var sheet = data.GetSheet(match) ?? throw new InvalidOperationException("A played match has a sheet.");
                foreach (var game in sheet.Games)
                {
                    // Doubles are left out; in a singles game the one player of each side is at
                    // index 0.
                    if (game.IsDouble || (home ? game.HomePlayers[0] : game.AwayPlayers[0]) != player.Index)
                    {
                        continue;
                    }

                    int opponent = home ? game.AwayPlayers[0] : game.HomePlayers[0];
                    bool victory = home ? game.HomeWon : !game.HomeWon;
                    // Sheets store scores from the home side, so an away player's sets are
                    // swapped: 11-7 becomes 7-11.
                    var sets = home ? game.Sets : game.Sets.Select(s => s.Swapped).ToList();
                    games.Add(Game(data, player, match.PlayedDate!.Value, championship.RecordLabel, Code(championship), championship.Coefficient.Coefficient, match.RoundNumber, opponent, victory, false, sets));
                }
            }
        }

        foreach (var game in catalog.IndividualGamesOf(player.Index))
        {
            var competition = game.Group.Division.Competition;
            bool victory = game.Winner == player.Index;
            int opponent = victory ? game.Loser : game.Winner;
            // Individual games store scores from the winner's side, so here it is the loser who
            // gets them swapped.
            var sets = victory ? game.Sets : game.Sets.Select(s => s.Swapped).ToList();
            // One plus the number of distinct dates among the groups listed before this one, so
            // the result depends on the order of Groups. The first group gives 1.
            int round = game.Group.Division.Groups.TakeWhile(g => !ReferenceEquals(g, game.Group)).Select(g => g.Date).Distinct().Count() + 1;
            string code = competition.Coefficient is null ? "IND" : "CRI";
            games.Add(Game(data, player, game.Group.Date, competition.RecordLabel, code, competition.EffectiveCoefficient, round, opponent, victory, game.Forfeit, sets));
        }

        // Games with the same date and label keep the order they were gathered in, which puts team
        // games before individual ones.
        var ordered = games
            .Select((g, i) => (g, i))
            .OrderBy(x => x.g.Date)
            .ThenBy(x => x.g.CompetitionLabel, StringComparer.Ordinal)
            .ThenBy(x => x.i)
            .Select(x => x.g)
            .ToList();
        return new PlayerSeason { Player = player, Games = ordered };
    }

    private static PlayerGame Game(DataSet data, Player player, DateOnly date, string label, string code, decimal coefficient, int round, int opponent, bool victory, bool forfeit, IReadOnlyList<SetScore> sets)
    {
        // Both players' points are taken on the date of the game, not as they stand today, so the
        // exchange matches what was at stake then.
        int own = data.PointsOn(player, date);
        int theirs = data.PointsOn(data.Players[opponent], date);
        // A game played on the day of the last monthly update is not yet validated, since the
        // comparison is strict.
        return new PlayerGame
        {
            Date = date,
            CompetitionLabel = label,
            CompetitionCode = code,
            Coefficient = coefficient,
            RoundNumber = round,
            Opponent = opponent,
            Victory = victory,
            Forfeit = forfeit,
            Sets = sets,
            OwnPoints = own,
            OpponentPoints = theirs,
            Exchange = Math.Round(PointsExchange.Compute(own, theirs, (double)coefficient, victory, forfeit), 2),
            Validated = date < data.Season.LastMonthlyUpdate,
        };
    }

    private static string Code(TeamChampionship championship) => championship.TeamType switch
    {
        "M" => "CFM",
        "F" => "CFF",
        _ => "VET",
    };
}
