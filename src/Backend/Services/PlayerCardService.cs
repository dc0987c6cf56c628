/*
 * Builds the player page's JSON from the player, the season and the statistics held by the data
 * set. Handle checks the licence taken from the path and looks the player up; Card fills one flat
 * object in three steps: identity and points, then ranks if there are any, then statistics.
 * Fractional values are rounded to two decimals and stay JSON numbers, while ranks are text.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Kvat.Backend.Data;
using Kvat.Backend.Data.Model;
using Kvat.Backend.Http;

namespace Kvat.Backend.Services;

/// <summary>
/// <c>joueur/&lt;licence&gt;</c>: the player page's record: identity, the points timeline, the ranks (left out for an
/// unranked player) and the season statistics. An unknown licence gets <c>{}</c>.
/// </summary>
internal sealed class PlayerCardService(DataSet data)
{
    public Answer Handle(ServiceRequest request)
    {
        var licence = request.PathArgument;
        // The licence comes from the path, not from the query readers, so its form is checked
        // here: at most 12 characters, ASCII digits only. Empty text passes this test and goes on
        // to the lookup.
        if (licence.Length > 12 || !licence.All(char.IsAsciiDigit))
        {
            throw new RequestRefusedException("Licence invalide");
        }

        return Answer.Json(data.FindPlayer(licence) is { } player ? Card(player) : new JsonObject());
    }

    private JsonObject Card(Player player)
    {
        // The season supplies only the virtual points; the other points come from the player and
        // the results from the statistics.
        var season = data.GetSeason(player);
        var statistics = data.GetStatistics(player);
        var card = new JsonObject
        {
            ["licence"] = player.Licence,
            ["sexe"] = Formats.Sex(player),
            ["prenom"] = data.FirstNameOf(player).Raw,
            ["nom"] = player.RawSurname,
            ["numclub"] = data.ClubOf(player).Number,
            ["nomclub"] = data.ClubOf(player).Name,
            ["clast"] = player.Class,
            ["cat"] = player.Category,
            ["initm"] = player.StartPoints,
            ["point"] = player.OfficialPoints,
            ["apointm"] = Formats.Round(player.PreMonthlyPoints),
            ["pointm"] = Formats.Round(player.MonthlyPoints),
            ["papointm"] = Formats.Round(player.MonthlyPoints),
            ["ppointm"] = Formats.Round(player.ProjectedPoints),
            ["virtual"] = Formats.Round(season.VirtualPoints),
        };
        // Without ranks the four keys are absent, not null or empty, so a reader must test for
        // their presence.
        if (data.GetRanks(player) is { } ranks)
        {
            card["rangnat"] = Rank(ranks.National, ranks.NationalTotal);
            card["rangreg"] = Rank(ranks.Regional, ranks.RegionalTotal);
            card["rangdep"] = Rank(ranks.Departmental, ranks.DepartmentalTotal);
            card["rangclub"] = Rank(ranks.Club, ranks.ClubTotal);
        }

        card["victoires"] = statistics.Victories;
        card["defaites"] = statistics.Defeats;
        card["perfs"] = statistics.Perfs;
        card["contres"] = statistics.Contres;
        // Each number is cast to JsonNode because JsonArray is built from an array of nodes; the
        // list keeps the order the statistics give.
        card["opponents"] = new JsonArray(statistics.Opponents.Select(n => (JsonNode)n).ToArray());
        // Rounded one by one, so the percentages shown may not add up to exactly 100: three equal
        // shares give 33.33 each, 99.99 in all.
        card["opponents_win_percentage"] = new JsonArray(statistics.OpponentsWinPercentage.Select(p => (JsonNode)Formats.Round(p)).ToArray());
        card["opponents_quality"] = Formats.Round(statistics.OpponentsQuality);
        card["win_3_sets_percentage"] = Formats.Round(statistics.Win3SetsPercentage);
        card["win_4_sets_percentage"] = Formats.Round(statistics.Win4SetsPercentage);
        card["win_5_sets_percentage"] = Formats.Round(statistics.Win5SetsPercentage);
        card["defeat_3_sets_percentage"] = Formats.Round(statistics.Defeat3SetsPercentage);
        card["defeat_4_sets_percentage"] = Formats.Round(statistics.Defeat4SetsPercentage);
        card["defeat_5_sets_percentage"] = Formats.Round(statistics.Defeat5SetsPercentage);
        return card;
    }

    /// <summary>
    /// Position over total, so twelfth of 340 gives "12/340".
    /// </summary>
    private static string Rank(int position, int total) => string.Create(CultureInfo.InvariantCulture, $"{position}/{total}");
}
