/*
 * Turns the clubs' team seeds into championships with divisions, pools, teams and dated matches.
 * Build plans the levels of each kind, then creates one championship for each organisation that
 * has levels of that kind. BuildLevel splits a level into pools, and for each pool creates the
 * teams before the rounds, since the rounds pair up those teams. Ids and random draws are consumed
 * as the objects are created, so the order of the loops is part of the generated data.
 */
using System.Globalization;
using Kvat.Backend.Data.Competitions;
using Kvat.Backend.Data.Model;

namespace Kvat.Backend.Data.Generation;

/// <summary>
/// Builds the team championships: for each organisation its divisions per phase, pools of up to eight teams,
/// and a round-robin of rounds. Phase 2 keeps each team's level and draws the pools again.
/// </summary>
internal sealed class TeamChampionshipBuilder
{
    private const int PoolSize = 8;

    private readonly GenerationContext _context;
    private readonly IdSequence _championshipIds;
    private readonly IdSequence _divisionIds;
    /// <summary>
    /// Pools, teams and matches are numbered by sequences owned here, while championship and
    /// division ids come from the caller's sequences. The numbering carries on if Build is called
    /// again on the same instance.
    /// </summary>
    private readonly IdSequence _poolIds = new(100_000);
    private readonly IdSequence _teamIds = new(1_000_000);
    private readonly IdSequence _matchIds = new(2_000_000);

    public TeamChampionshipBuilder(GenerationContext context, IdSequence championshipIds, IdSequence divisionIds)
    {
        _context = context;
        _championshipIds = championshipIds;
        _divisionIds = divisionIds;
    }

    public List<TeamChampionship> Build(Random random)
    {
        var (men, women, veterans) = TeamSeedBuilder.Build(_context);
        // Men and women play phases 1 and 2; veterans have a single phase 0, no phase in their
        // list label, and a monthly calendar.
        var kinds = new[]
        {
            new Kind("M", _context.Options.MenChampionshipLabel, "Championnat de France par Équipes Masculin", CoefficientCatalog.MenTeams, LevelPlanner.PlanMen(_context, men), [1, 2], true),
            new Kind("F", _context.Options.WomenChampionshipLabel, "Championnat de France par Équipes Féminin", CoefficientCatalog.WomenTeams, LevelPlanner.PlanWomen(_context, women), [1, 2], true),
            new Kind("", "Championnat Vétérans", "Championnat par Équipes Vétérans", CoefficientCatalog.VeteranTeams, LevelPlanner.PlanVeterans(_context, veterans), [0], false),
        };

        // One championship per organisation and kind, in organisation order: national, zones, leagues, departments.
        var organisations = new List<string> { OrganisationIds.National };
        organisations.AddRange(_context.Zones.Select(z => z.OrganisationId));
        organisations.AddRange(_context.Regions.Select(r => r.OrganisationId));
        organisations.AddRange(_context.Departments.Select(d => d.OrganisationId));

        var result = new List<TeamChampionship>();
        foreach (string organisation in organisations)
        {
            foreach (var kind in kinds)
            {
                var levels = kind.Levels.Where(l => string.Equals(l.OrganisationId, organisation, StringComparison.Ordinal)).ToList();
                if (levels.Count == 0)
                {
                    continue;
                }

                // The championship takes its Level from the first of the organisation's levels, so
                // the order in which the planner lists them matters.
                var championship = new TeamChampionship
                {
                    Id = _championshipIds.Next(),
                    Name = kind.RecordLabel,
                    Label = kind.Label,
                    TeamType = kind.TeamType,
                    OrganisationId = organisation,
                    Level = levels[0].Level,
                    Coefficient = _context.Coefficient(kind.CoefficientName),
                    RecordLabel = kind.RecordLabel,
                };
                var divisions = new List<TeamDivision>();
                // The phase loop is the outer one, so all phase 1 divisions of the championship
                // come before those of phase 2.
                foreach (int phase in kind.Phases)
                {
                    foreach (var level in levels)
                    {
                        divisions.AddRange(BuildLevel(random, championship, level, phase, kind.PhaseSuffix));
                    }
                }

                championship.Divisions = divisions;
                result.Add(championship);
            }
        }

        return result;
    }

    /// <summary>
    /// Yields either one division holding all the pools of the level, or one division per pool,
    /// depending on DivisionPerPool. It is a lazy iterator: ids and random numbers are drawn only
    /// while the caller enumerates, so it must be enumerated exactly once, as AddRange does.
    /// </summary>
    private IEnumerable<TeamDivision> BuildLevel(Random random, TeamChampionship championship, LevelGroup level, int phase, bool phaseSuffix)
    {
        var pools = SplitIntoPools(random, level.Teams, phase);
        TeamDivision? shared = level.DivisionPerPool ? null : NewDivision(championship, level.DivisionName, phase);
        var sharedPools = new List<TeamPool>();
        for (int p = 0; p < pools.Count; p++)
        {
            // Letters run from A to Z, then start over with a number: pool 25 is Z, 26 is A1, 27
            // is B1 and 52 is A2.
            string letter = ((char)('A' + p % 26)).ToString() + (p >= 26 ? (p / 26).ToString(CultureInfo.InvariantCulture) : "");
            var division = shared ?? NewDivision(championship, level.DivisionName + " Poule " + letter, phase);
            var pool = new TeamPool { Id = _poolIds.Next(), Name = "Poule " + letter, Division = division };
            // NewTeam reads the phase through pool.Division, so the pool needs its division first.
            pool.Teams = pools[p].Select(seed => NewTeam(random, seed, pool, phaseSuffix)).ToList();
            pool.Rounds = BuildRounds(pool);
            if (shared is null)
            {
                division.Pools = [pool];
                yield return division;
            }
            else
            {
                sharedPools.Add(pool);
            }
        }

        if (shared is not null)
        {
            shared.Pools = sharedPools;
            yield return shared;
        }
    }

    private TeamDivision NewDivision(TeamChampionship championship, string name, int phase) =>
        new() { Id = _divisionIds.Next(), Name = name, Phase = phase, Championship = championship };

    private static List<List<TeamSeed>> SplitIntoPools(Random random, List<TeamSeed> teams, int phase)
    {
        // Rounds up, so that no pool exceeds eight teams: 17 teams give (17 + 7) / 8 = 3 pools, of
        // 6, 6 and 5.
        int poolCount = (teams.Count + PoolSize - 1) / PoolSize;
        var pools = Enumerable.Range(0, poolCount).Select(_ => new List<TeamSeed>(PoolSize)).ToList();
        if (phase == 2)
        {
            // The spring pools are drawn again among the teams of the same level.
            var shuffled = teams.ToList();
            // Shuffles a copy, because the level's own list must keep its strength order for the
            // other phase.
            random.Shuffle(shuffled);
            for (int i = 0; i < shuffled.Count; i++)
            {
                pools[i % poolCount].Add(shuffled[i]);
            }
        }
        else
        {
            // Autumn pools are balanced: the teams, strongest first, are dealt out in a snake.
            for (int i = 0; i < teams.Count; i++)
            {
                // With three pools, teams 0, 1, 2 go to pools 0, 1, 2 and teams 3, 4, 5 to pools
                // 2, 1, 0, so the pool that got the strongest team gets the weakest of the next
                // row.
                int round = i / poolCount;
                int slot = i % poolCount;
                pools[round % 2 == 0 ? slot : poolCount - 1 - slot].Add(teams[i]);
            }
        }

        return pools;
    }

    private Team NewTeam(Random random, TeamSeed seed, TeamPool pool, bool phaseSuffix)
    {
        var club = _context.Clubs[seed.Club];
        string number = seed.Number.ToString(CultureInfo.InvariantCulture);
        // The men's and women's labels come in two spellings, with or without brackets around the
        // number. The random draw happens only when there is a phase suffix.
        string label = phaseSuffix
            ? (random.Chance(0.5) ? $"{club.Name} ({number})" : $"{club.Name} {number}") + " - Phase " + pool.Division.Phase.ToString(CultureInfo.InvariantCulture)
            : club.Name + " " + number;
        // Each phase makes a new Team with its own id from the same seed; the two share the same
        // roster array.
        return new Team
        {
            Id = _teamIds.Next(),
            ClubIndex = seed.Club,
            Number = seed.Number,
            Name = club.Name + " " + number,
            ListLabel = label,
            Pool = pool,
            Roster = seed.Roster,
        };
    }

    private List<TeamRound> BuildRounds(TeamPool pool)
    {
        // An odd pool gets a null slot, and whoever is paired with it rests that round. Five teams
        // thus play 5 rounds of 2 matches, and eight teams 7 rounds of 4.
        var slots = pool.Teams.Cast<Team?>().ToList();
        if (slots.Count % 2 == 1)
        {
            slots.Add(null);
        }

        int n = slots.Count;
        var rounds = new List<TeamRound>(n - 1);
        for (int r = 0; r < n - 1; r++)
        {
            var date = RoundDate(pool.Division.Phase, r);
            var round = new TeamRound
            {
                Number = r + 1,
                Title = string.Create(CultureInfo.InvariantCulture, $"Tour n°{r + 1} du {date:dd/MM/yyyy}"),
                PlannedDate = date,
            };
            var matches = new List<TeamMatch>(n / 2);
            for (int i = 0; i < n / 2; i++)
            {
                var a = slots[i];
                var b = slots[n - 1 - i];
                if (a is null || b is null)
                {
                    continue;
                }

                // Alternates home and away by round and pairing. Without the round number, the
                // team fixed in the first slot would be at home every time.
                bool aHome = (r + i) % 2 == 0;
                // A round dated on the reference date itself is still unplayed, since only earlier
                // dates set PlayedDate.
                matches.Add(new TeamMatch
                {
                    Id = _matchIds.Next(),
                    Pool = pool,
                    RoundNumber = r + 1,
                    Home = aHome ? a : b,
                    Away = aHome ? b : a,
                    PlannedDate = date,
                    PlayedDate = date < _context.Season.ReferenceDate ? date : null,
                });
            }

            round.Matches = matches;
            rounds.Add(round);
            // Circle method: the first slot stays, the last moves to second place.
            var last = slots[n - 1];
            // Four slots 1, 2, 3, 4 become 1, 4, 2, 3. After n - 1 rounds each team has met every
            // other once.
            slots.RemoveAt(n - 1);
            slots.Insert(1, last);
        }

        return rounds;
    }

    private DateOnly RoundDate(int phase, int round)
    {
        int year = _context.Season.StartYear;
        // Phases 1 and 2 play on Saturdays two weeks apart. Any other phase plays once a month, on
        // the first Friday, starting in October.
        return phase switch
        {
            1 => NextDay(new DateOnly(year, 9, 19), DayOfWeek.Saturday).AddDays(14 * round),
            2 => NextDay(new DateOnly(year + 1, 1, 9), DayOfWeek.Saturday).AddDays(14 * round),
            _ => NextDay(new DateOnly(year, 10, 1).AddMonths(round), DayOfWeek.Friday),
        };
    }

    /// <summary>
    /// Returns the date itself when it already falls on that day. Adding 7 keeps the shift from
    /// going negative: Saturday to Friday is (5 - 6 + 7) % 7 = 6 days.
    /// </summary>
    internal static DateOnly NextDay(DateOnly from, DayOfWeek day)
    {
        int shift = ((int)day - (int)from.DayOfWeek + 7) % 7;
        return from.AddDays(shift);
    }

    private sealed record Kind(string TeamType, string Label, string RecordLabel, string CoefficientName, List<LevelGroup> Levels, int[] Phases, bool PhaseSuffix);
}
