/*
 * Selects players for each individual competition, plays the rounds that lie before the reference
 * date and ranks the results. Build goes from national to regional to departmental level and
 * passes one set of taken players along, which is what keeps a player at a single criterium level.
 * For each division, games are played first, Places orders each group from them, and Rank orders
 * the division from the summed points. Ids and random draws are used up in build order, so moving
 * a step changes the data that follows.
 */
using System.Globalization;
using Kvat.Backend.Data.Competitions;
using Kvat.Backend.Data.Model;

namespace Kvat.Backend.Data.Generation;

/// <summary>
/// Builds the individual competitions: the federal criterium at national, league and department level (each
/// player at one level only, strongest at the top), whose played rounds have groups of four; and one
/// departmental competition that the coefficient table does not list.
/// </summary>
internal sealed class IndividualCompetitionBuilder
{
    /// <summary>
    /// The sizes asked for in Build are multiples of this, so a full division splits evenly into
    /// groups.
    /// </summary>
    private const int GroupSize = 4;

    private readonly GenerationContext _context;
    /// <summary>
    /// Competition and division ids come from the caller's sequences and continue from wherever
    /// those stand; group ids are counted here.
    /// </summary>
    private readonly IdSequence _competitionIds;
    private readonly IdSequence _divisionIds;
    private readonly IdSequence _groupIds = new(500_000);

    public IndividualCompetitionBuilder(GenerationContext context, IdSequence competitionIds, IdSequence divisionIds)
    {
        _context = context;
        _competitionIds = competitionIds;
        _divisionIds = divisionIds;
    }

    public List<IndividualCompetition> Build(Random random)
    {
        bool full = _context.Profile.Players >= 50_000;
        // Strongest first, which Pick relies on. The licence settles equal points, so the order
        // does not depend on how the players were listed.
        var candidates = _context.Players
            .Where(p => _context.Competes(p) && _context.AgeOf(p) >= 11)
            .OrderByDescending(p => p.OfficialPoints)
            .ThenBy(p => p.Licence, StringComparer.Ordinal)
            .ToList();
        // Holds Player.Index values. Pick both reads and fills it.
        var taken = new HashSet<int>();
        var result = new List<IndividualCompetition>();

        var national = NewCompetition(OrganisationIds.National, CompetitionLevel.National, "Critérium fédéral", "Critérium fédéral National", CoefficientCatalog.NationalCriterium);
        // Elements are evaluated in order, so Nationale 2 gets the best men left after Nationale
        // 1. These divisions do not go through NonEmpty, and the national competition is added in
        // every case.
        national.Divisions =
        [
            Division(random, national, "Nationale 1 Messieurs", 'M', Pick(candidates, taken, 'M', full ? 16 : 8, _ => true)),
            Division(random, national, "Nationale 1 Dames", 'F', Pick(candidates, taken, 'F', full ? 8 : 4, _ => true)),
            .. full ? [Division(random, national, "Nationale 2 Messieurs", 'M', Pick(candidates, taken, 'M', 16, _ => true))] : Array.Empty<IndividualDivision>(),
        ];
        result.Add(national);

        foreach (var region in _context.Regions)
        {
            // The region is reached through the player's club and that club's department.
            bool InRegion(Player p) => _context.DepartmentOf(_context.Clubs[p.ClubIndex]).RegionId == region.Id;
            var competition = NewCompetition(region.OrganisationId, CompetitionLevel.Regional, "Critérium fédéral", "Critérium fédéral Régional", CoefficientCatalog.RegionalCriterium);
            competition.Divisions = NonEmpty(
                Division(random, competition, "Régionale Messieurs", 'M', Pick(candidates, taken, 'M', 8, InRegion)),
                Division(random, competition, "Régionale Dames", 'F', Pick(candidates, taken, 'F', 4, InRegion)));
            AddIfAny(result, competition);
        }

        // GroupBy keeps the order of its source, so each department's list is still sorted
        // strongest first.
        var byDepartment = candidates.GroupBy(p => _context.Clubs[p.ClubIndex].DepartmentId).ToDictionary(g => g.Key, g => g.ToList());
        foreach (var department in _context.Departments)
        {
            // A department without candidates gets an empty list, and both of its competitions are
            // then dropped.
            var local = byDepartment.GetValueOrDefault(department.Id) ?? [];
            var competition = NewCompetition(department.OrganisationId, CompetitionLevel.Departemental, "Critérium fédéral", "Critérium fédéral Départemental", CoefficientCatalog.DepartmentalCriterium);
            competition.Divisions = NonEmpty(
                Division(random, competition, "Départementale 1 Messieurs", 'M', Pick(local, taken, 'M', 8, _ => true)),
                Division(random, competition, "Départementale Dames", 'F', Pick(local, taken, 'F', 4, _ => true)));
            AddIfAny(result, competition);

            // A local open event: anyone may play it, criterium player or not, and its games count with 0.5.
            var open = NewCompetition(department.OrganisationId, CompetitionLevel.Departemental, "Championnat départemental individuel", "Championnat départemental individuel", null);
            // Ignores the taken set, so criterium players can enter too. Each candidate has a 2
            // percent chance, tried from the strongest down, and drawing stops at the eighth
            // entrant.
            var entrants = local.Where(_ => random.Chance(0.02)).Take(8).ToList();
            open.Divisions = NonEmpty(OpenDivision(random, open, entrants));
            AddIfAny(result, open);
        }

        return result;
    }

    /// <summary>
    /// A null coefficient name leaves the competition without a table row. Any other name must be
    /// in the table, or the lookup throws.
    /// </summary>
    private IndividualCompetition NewCompetition(string organisation, CompetitionLevel level, string name, string recordLabel, string? coefficient) => new()
    {
        Id = _competitionIds.Next(),
        Name = name,
        OrganisationId = organisation,
        Level = level,
        Coefficient = coefficient is null ? null : _context.Coefficient(coefficient),
        RecordLabel = recordLabel,
    };

    /// <summary>
    /// Takes the first matching players from a list sorted by strength, up to count. With 8 wanted,
    /// 5 matches give 5 players, while 3 give none.
    /// </summary>
    private static List<Player> Pick(List<Player> candidates, HashSet<int> taken, char sex, int count, Func<Player, bool> where)
    {
        var picked = new List<Player>(count);
        foreach (var player in candidates)
        {
            if (picked.Count == count)
            {
                break;
            }

            if (player.Sex == sex && !taken.Contains(player.Index) && where(player))
            {
                picked.Add(player);
            }
        }

        // Too few for two groups: the division is not run, and its players stay free for the level below.
        if (picked.Count < GroupSize)
        {
            return [];
        }

        // Marked only once the division is sure to run; marking inside the search would lock out
        // players of a division that is then given up.
        foreach (var player in picked)
        {
            taken.Add(player.Index);
        }

        return picked;
    }

    private IndividualDivision Division(Random random, IndividualCompetition competition, string name, char sex, List<Player> players)
    {
        var division = new IndividualDivision { Id = _divisionIds.Next(), Name = name, Sex = sex, Competition = competition };
        var totals = players.ToDictionary(p => p.Index, _ => 0);
        var groups = new List<IndividualGroup>();
        // Whole division: 5 players make one group, and in each round one of them sits out but
        // still appears in the ranking. An empty list gives 0 groups.
        int groupCount = players.Count / GroupSize;
        foreach (var (tour, date) in TourDates())
        {
            // Leaving the loop is enough because the dates ascend: once one round is not yet
            // played, neither are the later ones.
            if (groupCount == 0 || date >= _context.Season.ReferenceDate)
            {
                break;
            }

            // Each round deals the players out again, by points with a little chance, one group of four per slot.
            var order = players.OrderByDescending(p => p.OfficialPoints + random.Next(0, 150)).ToList();
            for (int g = 0; g < groupCount; g++)
            {
                var members = order.Skip(g * GroupSize).Take(GroupSize).Select(p => p.Index).ToList();
                var group = NewGroup(division, string.Create(CultureInfo.InvariantCulture, $"Tour {tour} - Poule {g + 1}"), date, members);
                // Must come before Places, which counts wins in these games.
                group.Games = PlayRoundRobin(random, group);
                groups.Add(group);
                var places = Places(group);
                for (int place = 0; place < places.Count; place++)
                {
                    // Ten points per group outweigh the nine that separate first from last. With
                    // two groups, the first group pays 32, 29, 26 and 23, and the second 22, 19,
                    // 16 and 13, so its winner stays just below the last of the first.
                    totals[places[place]] += (groupCount - g) * 10 + (GroupSize - place) * 3;
                }
            }
        }

        division.Groups = groups;
        // With no round played, the totals are all 0 and the order falls back to official points.
        division.Ranking = Rank(players, totals);
        return division;
    }

    /// <summary>
    /// Puts the entrants into a single group. Three or more play if the date is past, or else are
    /// ranked with 0 points; fewer than three are cleared, and the empty ranking makes NonEmpty
    /// drop the division.
    /// </summary>
    private IndividualDivision OpenDivision(Random random, IndividualCompetition competition, List<Player> players)
    {
        var division = new IndividualDivision { Id = _divisionIds.Next(), Name = "Tableau toutes séries", Sex = 'M', Competition = competition };
        var date = TeamChampionshipBuilder.NextDay(new DateOnly(_context.Season.StartYear, 11, 7), DayOfWeek.Sunday);
        var totals = players.ToDictionary(p => p.Index, _ => 0);
        if (players.Count >= 3 && date < _context.Season.ReferenceDate)
        {
            var group = NewGroup(division, "Poule unique", date, players.Select(p => p.Index).ToList());
            group.Games = PlayRoundRobin(random, group);
            division.Groups = [group];
            var places = Places(group);
            for (int place = 0; place < places.Count; place++)
            {
                // Five entrants score 25, 20, 15, 10 and 5. Plain assignment is enough, as there
                // is only one group.
                totals[places[place]] = (places.Count - place) * 5;
            }
        }
        else if (players.Count < 3)
        {
            players = [];
            totals.Clear();
        }

        division.Ranking = Rank(players, totals);
        return division;
    }

    private IndividualGroup NewGroup(IndividualDivision division, string name, DateOnly date, List<int> members) =>
        new() { Id = _groupIds.Next(), Name = name, Date = date, Division = division, Players = members };

    /// <summary>
    /// Each pair meets once, so four members play six games. The group itself is not changed; the
    /// caller stores the returned list.
    /// </summary>
    private List<IndividualGame> PlayRoundRobin(Random random, IndividualGroup group)
    {
        var games = new List<IndividualGame>();
        var members = group.Players;
        for (int i = 0; i < members.Count; i++)
        {
            for (int j = i + 1; j < members.Count; j++)
            {
                var first = _context.Players[members[i]];
                var second = _context.Players[members[j]];
                // The label comes from the number of games so far: with four members, the six
                // games read Tour 1, 1, 2, 2, 3, 3.
                string round = string.Create(CultureInfo.InvariantCulture, $"Tour {games.Count / Math.Max(1, members.Count / 2) + 1}");
                // A forfeit has no sets, and its winner is a coin toss that ignores the points. It
                // still counts as a win in Places.
                if (random.Chance(0.02))
                {
                    bool firstStays = random.Chance(0.5);
                    games.Add(new IndividualGame
                    {
                        RoundTitle = round,
                        Winner = firstStays ? first.Index : second.Index,
                        Loser = firstStays ? second.Index : first.Index,
                        Forfeit = true,
                        Sets = [],
                        Group = group,
                    });
                    continue;
                }

                // Play reports from the first player's side. When the second wins, the sets are
                // swapped below, so stored scores read winner first.
                var (sets, firstWon) = SetScoreGenerator.Play(random, SetScoreGenerator.WinChance(first.OfficialPoints, second.OfficialPoints));
                games.Add(new IndividualGame
                {
                    RoundTitle = round,
                    Winner = firstWon ? first.Index : second.Index,
                    Loser = firstWon ? second.Index : first.Index,
                    Forfeit = false,
                    Sets = firstWon ? sets : sets.Select(s => s.Swapped).ToList(),
                    Group = group,
                });
            }
        }

        return games;
    }

    /// <summary>The group's players by wins, then by points of the players (the stronger wins ties).</summary>
    private List<int> Places(IndividualGroup group) => group.Players
        .OrderByDescending(p => group.Games.Count(g => g.Winner == p))
        .ThenByDescending(p => _context.Players[p].OfficialPoints)
        .ThenBy(p => p)
        .ToList();

    /// <summary>
    /// Positions run from 1 without shared ranks, even on equal totals. The totals must have an
    /// entry for each player, or the lookup throws.
    /// </summary>
    private List<IndividualRankingRow> Rank(List<Player> players, Dictionary<int, int> totals) => players
        .OrderByDescending(p => totals[p.Index])
        .ThenByDescending(p => p.OfficialPoints)
        .ThenBy(p => p.Licence, StringComparer.Ordinal)
        .Select((p, i) => new IndividualRankingRow(i + 1, p.Index, totals[p.Index]))
        .ToList();

    /// <summary>
    /// Rounds 3 and 4 fall in the calendar year after the season's start. Keep the dates ascending,
    /// since Division stops at the first one that has not passed.
    /// </summary>
    private IEnumerable<(int Tour, DateOnly Date)> TourDates()
    {
        int year = _context.Season.StartYear;
        yield return (1, TeamChampionshipBuilder.NextDay(new DateOnly(year, 10, 17), DayOfWeek.Sunday));
        yield return (2, TeamChampionshipBuilder.NextDay(new DateOnly(year, 12, 5), DayOfWeek.Sunday));
        yield return (3, TeamChampionshipBuilder.NextDay(new DateOnly(year + 1, 1, 30), DayOfWeek.Sunday));
        yield return (4, TeamChampionshipBuilder.NextDay(new DateOnly(year + 1, 3, 13), DayOfWeek.Sunday));
    }

    /// <summary>
    /// Judges by the ranking, not by the groups, so a division whose rounds are all still to come
    /// is kept.
    /// </summary>
    private static List<IndividualDivision> NonEmpty(params IndividualDivision[] divisions) =>
        divisions.Where(d => d.Ranking.Count > 0).ToList();

    /// <summary>
    /// A dropped competition has already used its id, and its divisions theirs, so ids can have
    /// gaps.
    /// </summary>
    private static void AddIfAny(List<IndividualCompetition> into, IndividualCompetition competition)
    {
        if (competition.Divisions.Count > 0)
        {
            into.Add(competition);
        }
    }
}
