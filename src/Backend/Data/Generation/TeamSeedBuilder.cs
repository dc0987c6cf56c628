/*
 * Goes through the clubs and cuts each one's sorted competitors into rosters for men's, women's
 * and veterans' teams. Build decides how many teams a club fields, and AddTeams slices the sorted
 * list, so the first team gets the best players. Players under 9 are left out.
 */
using Kvat.Backend.Data.Model;

namespace Kvat.Backend.Data.Generation;

/// <summary>Forms each club's teams from its competition players, strongest players in the first team.</summary>
internal static class TeamSeedBuilder
{
    public const int MenRoster = 5;
    public const int WomenRoster = 4;

    public static (List<TeamSeed> Men, List<TeamSeed> Women, List<TeamSeed> Veterans) Build(GenerationContext context)
    {
        var men = new List<TeamSeed>();
        var women = new List<TeamSeed>();
        var veterans = new List<TeamSeed>();
        foreach (var club in context.Clubs)
        {
            var competitors = club.PlayerIndexes
                .Select(i => context.Players[i])
                .Where(p => context.Competes(p) && context.AgeOf(p) >= 9)
                .OrderByDescending(p => p.OfficialPoints)
                .ThenBy(p => p.Licence, StringComparer.Ordinal)
                .ToList();
            var clubMen = competitors.Where(p => p.Sex == 'M').ToList();
            var clubWomen = competitors.Where(p => p.Sex == 'F').ToList();
            // Veterans are drawn from both sexes, and a player may also be in a men's or women's
            // team.
            var clubVeterans = competitors.Where(p => context.AgeOf(p) >= 40).ToList();

            // About 80 % of the men fill teams of five: 20 men give 3 teams. Four men are enough
            // for one team although the formula gives 0, and ten teams is the limit.
            int menTeams = Math.Min(10, Math.Max(clubMen.Count >= 4 ? 1 : 0, (int)(clubMen.Count * 0.8 / MenRoster)));
            AddTeams(context, club, clubMen, menTeams, MenRoster, men);
            int womenTeams = Math.Min(2, (int)(clubWomen.Count * 0.3 / WomenRoster));
            AddTeams(context, club, clubWomen, womenTeams, WomenRoster, women);
            AddTeams(context, club, clubVeterans, clubVeterans.Count >= 4 ? 1 : 0, MenRoster, veterans);
        }

        return (men, women, veterans);
    }

    private static void AddTeams(GenerationContext context, Club club, List<Player> players, int teams, int rosterSize, List<TeamSeed> into)
    {
        var department = context.DepartmentOf(club);
        var region = context.Regions[department.RegionId - 1];
        for (int t = 0; t < teams; t++)
        {
            var roster = players.Skip(t * rosterSize).Take(rosterSize).ToArray();
            // A team needs at least four players. Later slices cannot be longer, so the loop ends
            // here.
            if (roster.Length < 4)
            {
                return;
            }

            // Only the best four count, so a weaker fifth player does not lower the team's
            // strength.
            double strength = roster.Take(4).Average(p => p.OfficialPoints);
            into.Add(new TeamSeed(club.Index, t + 1, roster.Select(p => p.Index).ToArray(), strength, department.Id, region.Id, region.ZoneIndex, club.Number));
        }
    }
}
