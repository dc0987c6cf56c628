using System.Globalization;
using Kvat.Backend.Data;
using Kvat.Backend.Data.Competitions;
using Kvat.Backend.Data.Model;

namespace Kvat.Backend.Tests.Http;

/// <summary>Ids of the small data set that every service has something to say about.</summary>
internal static class Samples
{
    private static DataSet Data => TestBackend.Data;

    /// <summary>A ranked player with validated games and a points history.</summary>
    public static Player Player { get; } = Data.Players.First(p =>
        Data.GetRanks(p) is not null && Data.GetSeason(p).ValidatedGames.Any() && Data.GetSeason(p).PendingGames.Any() && Data.GetPointsHistory(p).Count > 1);

    public static Player Numbered { get; } = Data.NumberedPlayers[0];

    /// <summary>A club with men's teams.</summary>
    public static Club Club { get; } = Data.Clubs.First(c => Data.Competitions.TeamsOfClub(c.Index).Any(t => t.Championship.TeamType == "M"));

    /// <summary>A team division with played matches, preferably in several pools.</summary>
    public static TeamDivision Division { get; } = TeamDivisions()
        .OrderByDescending(d => d.Pools.Count > 1)
        .First(d => d.Pools.All(p => p.Rounds.SelectMany(r => r.Matches).Any(m => m.IsPlayed)));

    public static TeamPool Pool => Division.Pools[^1];

    public static TeamMatch PlayedMatch => Pool.Rounds.SelectMany(r => r.Matches).First(m => m.IsPlayed);

    public static IndividualDivision IndividualDivision { get; } = Data.Competitions.IndividualCompetitions
        .SelectMany(c => c.Divisions)
        .First(d => d.Groups.Count > 1 && d.Groups.All(g => g.Games.Count > 0));

    public static IndividualGroup Group => IndividualDivision.Groups[0];

    public static string Licence => Player.Licence;

    public static string Id(int id) => id.ToString(CultureInfo.InvariantCulture);

    private static IEnumerable<TeamDivision> TeamDivisions() => Data.Competitions.TeamChampionships.SelectMany(c => c.Divisions);
}
