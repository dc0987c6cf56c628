/*
 * Turns team seeds into level groups for men, women and veterans. Each public method copies the
 * seeds into a working list sorted strongest first. For men and women, the upper levels then
 * remove their teams from that list, and AddDepartmentLevels splits what is left by department.
 * The order of these steps matters: a team leaves the working list once an upper level takes it,
 * so no later level can place it again.
 */
using Kvat.Backend.Data.Competitions;

namespace Kvat.Backend.Data.Generation;

/// <summary>
/// Places teams in the division pyramid, strongest first: national, zone, league, then department levels,
/// each taking as many teams as its pools hold when its area has enough.
/// </summary>
internal static class LevelPlanner
{
    /// <summary>
    /// Threshold is compared with the teams a region still has after its higher levels took theirs.
    /// With 110 teams, Pré-Nationale takes 8 and leaves 102, so Régionale 1 opens and takes 16; the
    /// 86 left are under 220, so the league levels stop there.
    /// </summary>
    private static readonly (string Name, int Capacity, int Threshold)[] MenLeagueLevels =
        [("Pré-Nationale", 8, 40), ("Régionale 1", 16, 100), ("Régionale 2", 32, 220), ("Régionale 3", 64, 450)];

    /// <summary>
    /// The last level has no real limit, so it absorbs every team the levels above it left.
    /// </summary>
    private static readonly (string Name, int Capacity)[] MenDepartmentLevels =
        [("Départementale 1", 8), ("Départementale 2", 16), ("Départementale 3", 32), ("Départementale 4", int.MaxValue)];

    public static List<LevelGroup> PlanMen(GenerationContext context, List<TeamSeed> seeds)
    {
        var groups = new List<LevelGroup>();
        var remaining = Ordered(seeds);
        // 24 means 8 teams for Nationale 1 plus 16 for Nationale 2; 8 means Nationale 1 alone, and
        // below 24 teams there is no national level.
        int national = remaining.Count >= 80 ? 24 : remaining.Count >= 24 ? 8 : 0;
        if (national > 0)
        {
            groups.Add(new LevelGroup(OrganisationIds.National, CompetitionLevel.National, "Nationale 1", true, Take(remaining, 8)));
            if (national > 8)
            {
                groups.Add(new LevelGroup(OrganisationIds.National, CompetitionLevel.National, "Nationale 2", true, Take(remaining, 16)));
            }
        }

        for (int z = 0; z < context.Zones.Count; z++)
        {
            int zone = z;
            // Where keeps the strength order of the working list, so taking from the front of this
            // copy takes the zone's strongest teams.
            var inZone = remaining.Where(s => s.ZoneIndex == zone).ToList();
            int take = inZone.Count >= 120 ? 16 : inZone.Count >= 48 ? 8 : 0;
            if (take > 0)
            {
                groups.Add(new LevelGroup(context.Zones[z].OrganisationId, CompetitionLevel.Zones, "Nationale 3", true, TakeFrom(remaining, inZone, take)));
            }
        }

        foreach (var region in context.Regions)
        {
            var inRegion = remaining.Where(s => s.RegionId == region.Id).ToList();
            foreach (var (name, capacity, threshold) in MenLeagueLevels)
            {
                // Thresholds rise down the table while the region's count only shrinks, so once
                // one level fails the later ones would fail too.
                if (inRegion.Count < threshold)
                {
                    break;
                }

                var taken = TakeFrom(remaining, inRegion, capacity);
                // TakeFrom shortens only the main list. Without this line the next league level
                // would pick the same teams again.
                inRegion.RemoveRange(0, taken.Count);
                groups.Add(new LevelGroup(region.OrganisationId, CompetitionLevel.Regional, name, false, taken));
            }
        }

        AddDepartmentLevels(context, remaining, MenDepartmentLevels, groups);
        return groups;
    }

    public static List<LevelGroup> PlanWomen(GenerationContext context, List<TeamSeed> seeds)
    {
        var groups = new List<LevelGroup>();
        var remaining = Ordered(seeds);
        // 16 stands for two national levels of 8 teams each, unlike the men's 8 and 16.
        int national = remaining.Count >= 64 ? 16 : remaining.Count >= 24 ? 8 : 0;
        if (national > 0)
        {
            groups.Add(new LevelGroup(OrganisationIds.National, CompetitionLevel.National, "Nationale 1", true, Take(remaining, 8)));
            if (national > 8)
            {
                groups.Add(new LevelGroup(OrganisationIds.National, CompetitionLevel.National, "Nationale 2", true, Take(remaining, 8)));
            }
        }

        foreach (var region in context.Regions)
        {
            var inRegion = remaining.Where(s => s.RegionId == region.Id).ToList();
            if (inRegion.Count >= 20)
            {
                groups.Add(new LevelGroup(region.OrganisationId, CompetitionLevel.Regional, "Régionale Dames", false, TakeFrom(remaining, inRegion, 8)));
            }
        }

        AddDepartmentLevels(context, remaining, [("Départementale Dames", int.MaxValue)], groups);
        return groups;
    }

    public static List<LevelGroup> PlanVeterans(GenerationContext context, List<TeamSeed> seeds)
    {
        var groups = new List<LevelGroup>();
        AddDepartmentLevels(context, Ordered(seeds), [("Vétérans", int.MaxValue)], groups);
        return groups;
    }

    /// <summary>
    /// Reads the remaining teams without removing any. Each department fills its levels from the
    /// top, and a department without teams adds no group.
    /// </summary>
    private static void AddDepartmentLevels(GenerationContext context, List<TeamSeed> remaining, (string Name, int Capacity)[] levels, List<LevelGroup> groups)
    {
        // Indexed directly by department id, with one slot more than there are departments so that
        // ids counted from 1 fit. An id above the department count would throw.
        var byDepartment = new List<TeamSeed>?[context.Departments.Count + 1];
        foreach (var seed in remaining)
        {
            (byDepartment[seed.DepartmentId] ??= []).Add(seed);
        }

        foreach (var department in context.Departments)
        {
            var left = byDepartment[department.Id] ?? [];
            int start = 0;
            foreach (var (name, capacity) in levels)
            {
                int count = left.Count - start;
                if (count < 2)
                {
                    // A lone team has nobody to play: it is not entered.
                    break;
                }

                int take = Math.Min(capacity, count);
                // A level also takes the rest when fewer than 4 teams would be left for the next
                // one, so it can exceed its capacity by up to 3. With 11 teams, Départementale 1
                // takes all 11; with 12 it takes 8 and Départementale 2 gets 4.
                if (count - take < 4)
                {
                    take = count;
                }

                groups.Add(new LevelGroup(department.OrganisationId, CompetitionLevel.Departemental, name, false, left.GetRange(start, take)));
                start += take;
            }
        }
    }

    /// <summary>
    /// The club and team numbers break ties in strength, so the plan does not hang on the input
    /// order of such teams. ToList makes the copy that the planning methods may shorten.
    /// </summary>
    private static List<TeamSeed> Ordered(List<TeamSeed> seeds) => seeds
        .OrderByDescending(s => s.Strength)
        .ThenBy(s => s.ClubNumber, StringComparer.Ordinal)
        .ThenBy(s => s.Number)
        .ToList();

    private static List<TeamSeed> Take(List<TeamSeed> remaining, int count)
    {
        var taken = remaining.GetRange(0, Math.Min(count, remaining.Count));
        remaining.RemoveRange(0, taken.Count);
        return taken;
    }

    /// <summary>
    /// Expects the area list in strength order, and leaves it untouched: a caller that goes on
    /// using it must drop the taken teams itself.
    /// </summary>
    private static List<TeamSeed> TakeFrom(List<TeamSeed> remaining, List<TeamSeed> area, int count)
    {
        var taken = area.Take(count).ToList();
        var set = taken.ToHashSet();
        remaining.RemoveAll(set.Contains);
        return taken;
    }
}
