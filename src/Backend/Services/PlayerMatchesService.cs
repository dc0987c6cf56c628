/*
 * Lists a player's season games as JSON nested in three levels: pending or validated, then day and
 * competition, then the game. Handle checks the licence and calls AddGroup once for each state;
 * AddGroup groups and sorts the games and has Match describe each one. An unknown licence gives an
 * empty list.
 */
using System.Text.Json.Nodes;
using Kvat.Backend.Data;
using Kvat.Backend.Data.Model;
using Kvat.Backend.Data.Season;
using Kvat.Backend.Http;

namespace Kvat.Backend.Services;

/// <summary>
/// <c>parties/&lt;licence&gt;</c>: the player's games of the season, the ones not yet validated first, each group by
/// day (newest first) and competition, with the points each game exchanged.
/// </summary>
internal sealed class PlayerMatchesService(DataSet data)
{
    public Answer Handle(ServiceRequest request)
    {
        var licence = request.PathArgument;
        // Same form as for the player page: up to 12 ASCII digits, with empty text left to the
        // lookup.
        if (licence.Length > 12 || !licence.All(char.IsAsciiDigit))
        {
            throw new RequestRefusedException("Licence invalide");
        }

        var groups = new JsonArray();
        if (data.FindPlayer(licence) is { } player)
        {
            var season = data.GetSeason(player);
            // Order of these two calls is the order in the answer. ToList fixes the games, as
            // AddGroup goes through them for the count and again for the grouping.
            AddGroup(groups, season.PendingGames.ToList(), validated: false);
            AddGroup(groups, season.ValidatedGames.ToList(), validated: true);
        }

        return Answer.Json(new JsonObject { ["list"] = groups });
    }

    private void AddGroup(JsonArray groups, List<PlayerGame> games, bool validated)
    {
        // A state without games is left out entirely, so the list holds zero, one or two groups.
        if (games.Count == 0)
        {
            return;
        }

        // The day's total is summed from the raw exchanges and rounded once, so it can differ from
        // the sum of the rounded games: 1.004 twice gives 2.01, though each game shows 1.
        var days = games
            .GroupBy(g => (g.Date, g.CompetitionLabel))
            .OrderByDescending(d => d.Key.Date)
            .ThenBy(d => d.Key.CompetitionLabel, StringComparer.Ordinal)
            .Select(day => (JsonNode)new JsonObject
            {
                ["date"] = Formats.Date(day.Key.Date),
                ["epreuve"] = day.Key.CompetitionLabel,
                ["ex"] = Formats.Round(day.Sum(g => g.Exchange)),
                ["matchs"] = new JsonArray(day.Select(Match).ToArray()),
            })
            .ToArray();
        // The state is a JSON number but the number of games is text.
        groups.Add(new JsonObject
        {
            ["processed"] = validated ? 1 : 0,
            ["num_matchs"] = Formats.Integer(games.Count),
            ["journees"] = new JsonArray(days),
        });
    }

    private JsonNode Match(PlayerGame game)
    {
        var opponent = data.Players[game.Opponent];
        // vdf is 0 for a victory, 1 for a defeat and 2 for a forfeit; forfeit is tested first, so
        // it hides who won.
        var match = new JsonObject
        {
            ["licence"] = opponent.Licence,
            ["nom"] = Formats.FullName(data, opponent),
            ["p"] = OpponentLevel(opponent, game),
            ["coeff"] = Formats.Decimal(game.Coefficient),
            ["ex"] = Formats.Round(game.Exchange),
            ["vdf"] = game.Forfeit ? 2 : game.Victory ? 0 : 1,
        };
        // A forfeited game has no score key at all; otherwise each set is a pair such as [11, 7].
        if (!game.Forfeit)
        {
            match["score"] = new JsonArray(game.Sets.Select(s => (JsonNode)new JsonArray(s.First, s.Second)).ToArray());
        }

        return match;
    }

    /// <summary>
    /// A numbered opponent shows the class, others their full points at the time of the game, such
    /// as "1250".
    /// </summary>
    private static string OpponentLevel(Player opponent, PlayerGame game) =>
        opponent.IsNumbered ? opponent.Class : Formats.Integer(game.OpponentPoints);
}
