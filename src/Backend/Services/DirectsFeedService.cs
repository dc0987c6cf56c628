/*
 * Builds the live list as one JSON object. Handle first takes one view of the stored live matches
 * and one of the socket counts, then walks the schedule's days, and Match joins each scheduled
 * match to both by its id in text form. The schedule alone decides which matches appear; the live
 * state only fills in status and score, and the socket counts the number of spectators.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Kvat.Backend.Data;
using Kvat.Backend.Data.Season;
using Kvat.Backend.Hosting;
using Kvat.Backend.Http;
using Kvat.Backend.Live;

namespace Kvat.Backend.Services;

/// <summary>
/// <c>livescore/directs_with_dates</c>: the live list, day by day around today, each day's matches grouped by division
/// and pool; status and score come from the live state, <c>num_specs</c> from the sockets connected to each match.
/// </summary>
internal sealed class DirectsFeedService(DataSet data, LiveSchedule schedule, ILiveMatchStore store, Func<IReadOnlyDictionary<string, int>> socketCounts)
{
    /// <summary>
    /// Indexed by DayOfWeek cast to int, where Sunday is 0, so "dim." has to stay first.
    /// </summary>
    private static readonly string[] WeekDays = ["dim.", "lun.", "mar.", "mer.", "jeu.", "ven.", "sam."];

    public Answer Handle(ServiceRequest request)
    {
        // Keyed by id for the lookups in Match; ToDictionary throws on a repeated key, so the
        // store must list each RencId once.
        var summaries = store.ListMatches().ToDictionary(m => m.RencId, StringComparer.Ordinal);
        var sockets = socketCounts();
        var dates = new JsonArray();
        foreach (var (index, day, matches) in schedule.Days)
        {
            // The tags are joined with a control character so that the lists "a b" and "a", "b"
            // give different keys. GroupBy keeps groups in order of first appearance and matches
            // in schedule order.
            var groups = matches
                .GroupBy(m => string.Join("\u0001", m.Tags), StringComparer.Ordinal)
                .Select(g => (JsonNode)new JsonObject
                {
                    ["tags"] = new JsonArray(g.First().Tags.Select(t => (JsonNode)t).ToArray()),
                    ["matchs"] = new JsonArray(g.Select(m => Match(m, summaries, sockets)).ToArray()),
                })
                .ToArray();
            dates.Add(new JsonObject
            {
                ["index"] = index,
                ["date_label_top"] = Label(index, day),
                ["date_label_bottom"] = day.Day.ToString(CultureInfo.InvariantCulture),
                ["groups"] = new JsonArray(groups),
            });
        }

        return Answer.Json(new JsonObject { ["title"] = "Livescore", ["norencontre"] = "Aucune rencontre", ["dates"] = dates });
    }

    private JsonNode Match(ScheduledMatch match, Dictionary<string, LiveMatchSummary> summaries, IReadOnlyDictionary<string, int> sockets)
    {
        var rencId = match.RencId.ToString(CultureInfo.InvariantCulture);
        // A match the store does not hold gives null here, and so reads "bientot" with "0 - 0".
        var summary = summaries.GetValueOrDefault(rencId);
        return new JsonObject
        {
            ["equa"] = match.Home.Name,
            ["equb"] = match.Away.Name,
            ["status"] = summary?.Status ?? "bientot",
            ["score"] = string.Create(CultureInfo.InvariantCulture, $"{summary?.Score1 ?? 0} - {summary?.Score2 ?? 0}"),
            ["num_specs"] = sockets.GetValueOrDefault(rencId),
            ["date"] = Formats.Date(match.Day),
            ["heure_debut"] = match.StartHour,
            ["renc_id"] = rencId,
            ["clubnum_1"] = data.Clubs[match.Home.ClubIndex].Number,
            ["clubnum_2"] = data.Clubs[match.Away.ClubIndex].Number,
        };
    }

    /// <summary>
    /// Only the days next to today get a relative name; index 2 falling on a Wednesday gives
    /// "mer.".
    /// </summary>
    private static string Label(int index, DateOnly day) => index switch
    {
        -1 => "hier",
        0 => "auj.",
        1 => "dem.",
        _ => WeekDays[(int)day.DayOfWeek],
    };
}
