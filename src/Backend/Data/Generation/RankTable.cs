/*
 * Ranks validated competition players by monthly points, once for men and once for women, when the
 * table is constructed. Each pass sorts its players, counts them per region, department and club,
 * then walks the sorted list and bumps running counters, so one walk yields a player's place and
 * the total in all four scopes. The results sit in an array indexed by the player's Index, which
 * For reads.
 */
using Kvat.Backend.Data.Model;
using Kvat.Backend.Data.Season;

namespace Kvat.Backend.Data.Generation;

/// <summary>
/// The ranks of every ranked player (validated competition licences), by monthly points among players of the
/// same sex, nationally and within the league, department and club.
/// </summary>
internal sealed class RankTable
{
    private readonly PlayerRanks?[] _ranks;

    public RankTable(IReadOnlyList<Player> players, IReadOnlyList<Club> clubs, IReadOnlyList<Geography.Department> departments)
    {
        _ranks = new PlayerRanks?[players.Count];
        foreach (char sex in "MF")
        {
            var ranked = players
                .Where(p => p.Sex == sex && p.LicenceType == LicenceType.Competition && p.IsValidated)
                .OrderByDescending(p => p.MonthlyPoints)
                .ThenBy(p => p.Licence, StringComparer.Ordinal)
                .ToList();
            // Department ids start at 1, so id 1 is read from departments[0]. Region ids index
            // arrays of 31 and must stay within 0 to 30.
            var regionOf = ranked.Select(p => departments[clubs[p.ClubIndex].DepartmentId - 1].RegionId).ToArray();
            var departmentOf = ranked.Select(p => clubs[p.ClubIndex].DepartmentId).ToArray();
            var regionTotals = Totals(regionOf, 31);
            var departmentTotals = Totals(departmentOf, departments.Count + 1);
            var clubTotals = Totals(ranked.Select(p => p.ClubIndex).ToArray(), clubs.Count);
            var regionSeen = new int[31];
            var departmentSeen = new int[departments.Count + 1];
            var clubSeen = new int[clubs.Count];
            for (int i = 0; i < ranked.Count; i++)
            {
                var player = ranked[i];
                // Equal points still give different ranks, because the licence breaks the tie.
                _ranks[player.Index] = new PlayerRanks(
                    i + 1,
                    ranked.Count,
                    ++regionSeen[regionOf[i]],
                    regionTotals[regionOf[i]],
                    ++departmentSeen[departmentOf[i]],
                    departmentTotals[departmentOf[i]],
                    ++clubSeen[player.ClubIndex],
                    clubTotals[player.ClubIndex]);
            }
        }
    }

    /// <summary>
    /// Null for a player left out of the ranking, such as one whose licence is not validated.
    /// </summary>
    public PlayerRanks? For(Player player) => _ranks[player.Index];

    private static int[] Totals(int[] keys, int size)
    {
        var totals = new int[size];
        foreach (int key in keys)
        {
            totals[key]++;
        }

        return totals;
    }
}
