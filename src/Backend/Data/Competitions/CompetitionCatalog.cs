/*
 * Indexes the season's competition trees once, at construction, so that later lookups by id,
 * organisation, club, player or day need no walk through the trees. The constructor stores the two
 * root lists, sizes the per-club and per-player arrays, then lets IndexTeams and IndexIndividuals
 * fill the maps. Nothing here changes them afterwards, so divisions, pools, rosters, rounds,
 * groups and games must be complete before the catalog is created; later additions would not be
 * found.
 */
namespace Kvat.Backend.Data.Competitions;

/// <summary>Every team and individual competition of the season, with the lookups the services need.</summary>
public sealed class CompetitionCatalog
{
    private readonly Dictionary<int, TeamChampionship> _championships = [];
    private readonly Dictionary<int, TeamDivision> _divisions = [];
    private readonly Dictionary<int, TeamPool> _pools = [];
    private readonly Dictionary<int, Team> _teams = [];
    private readonly Dictionary<int, TeamMatch> _matches = [];
    private readonly Dictionary<int, IndividualCompetition> _individualCompetitions = [];
    private readonly Dictionary<int, IndividualDivision> _individualDivisions = [];
    private readonly Dictionary<int, IndividualGroup> _groups = [];
    private readonly Dictionary<string, List<TeamChampionship>> _championshipsByOrganisation = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<IndividualCompetition>> _individualByOrganisation = new(StringComparer.Ordinal);
    private readonly Dictionary<DateOnly, List<TeamMatch>> _matchesByDay = [];
    /// <summary>
    /// Indexed directly by club or player index, from 0 up to the count given to the constructor. A
    /// slot stays null until its first entry, and the accessors turn null into an empty list; an
    /// index outside the range throws.
    /// </summary>
    private readonly List<Team>?[] _teamsOfClub;
    private readonly List<Team>?[] _teamsOfPlayer;
    private readonly List<IndividualGame>?[] _gamesOfPlayer;

    internal CompetitionCatalog(
        IReadOnlyList<TeamChampionship> championships,
        IReadOnlyList<IndividualCompetition> individualCompetitions,
        int clubCount,
        int playerCount)
    {
        TeamChampionships = championships;
        IndividualCompetitions = individualCompetitions;
        _teamsOfClub = new List<Team>?[clubCount];
        _teamsOfPlayer = new List<Team>?[playerCount];
        _gamesOfPlayer = new List<IndividualGame>?[playerCount];
        // Both passes read the root lists and the second also fills the player arrays, so they
        // come after the assignments above.
        IndexTeams();
        IndexIndividuals();
    }

    /// <summary>Team championships in organisation order (national, zones, leagues, departments), men before women.</summary>
    public IReadOnlyList<TeamChampionship> TeamChampionships { get; }

    public IReadOnlyList<IndividualCompetition> IndividualCompetitions { get; }

    /// <summary>
    /// An organisation without championships, or an unknown id, gives an empty list rather than
    /// null. Ids are compared ordinally, so case matters.
    /// </summary>
    public IReadOnlyList<TeamChampionship> TeamChampionshipsOf(string organisationId) =>
        _championshipsByOrganisation.TryGetValue(organisationId, out var list) ? list : [];

    public IReadOnlyList<IndividualCompetition> IndividualCompetitionsOf(string organisationId) =>
        _individualByOrganisation.TryGetValue(organisationId, out var list) ? list : [];

    /// <summary>
    /// An unknown id gives null, here and in the other Find methods, so callers must handle a miss.
    /// </summary>
    public TeamChampionship? FindTeamChampionship(int id) => _championships.GetValueOrDefault(id);

    public IndividualCompetition? FindIndividualCompetition(int id) => _individualCompetitions.GetValueOrDefault(id);

    public TeamDivision? FindTeamDivision(int id) => _divisions.GetValueOrDefault(id);

    public TeamPool? FindPool(int id) => _pools.GetValueOrDefault(id);

    public Team? FindTeam(int id) => _teams.GetValueOrDefault(id);

    public TeamMatch? FindMatch(int id) => _matches.GetValueOrDefault(id);

    public IndividualDivision? FindIndividualDivision(int id) => _individualDivisions.GetValueOrDefault(id);

    public IndividualGroup? FindIndividualGroup(int id) => _groups.GetValueOrDefault(id);

    /// <summary>A club's teams: phase 1, phase 2, then the whole-season competitions, each by championship and number.</summary>
    public IReadOnlyList<Team> TeamsOfClub(int clubIndex) => _teamsOfClub[clubIndex] ?? (IReadOnlyList<Team>)[];

    /// <summary>The teams a player is on the roster of.</summary>
    public IReadOnlyList<Team> TeamsOfPlayer(int playerIndex) => _teamsOfPlayer[playerIndex] ?? (IReadOnlyList<Team>)[];

    /// <summary>A player's individual games, in the order the groups were played.</summary>
    public IReadOnlyList<IndividualGame> IndividualGamesOf(int playerIndex) => _gamesOfPlayer[playerIndex] ?? (IReadOnlyList<IndividualGame>)[];

    /// <summary>The championship matches planned on a day, by id.</summary>
    public IReadOnlyList<TeamMatch> MatchesPlannedOn(DateOnly day) => _matchesByDay.TryGetValue(day, out var list) ? list : [];

    /// <summary>
    /// Walks championship, division, pool, then teams and matches, filling each index on the way,
    /// and sorts the club lists at the end.
    /// </summary>
    private void IndexTeams()
    {
        foreach (var championship in TeamChampionships)
        {
            // Add throws on a duplicate key, so an id must be unique among all objects of its kind
            // in the season, not just within its parent. The same holds for the other id maps.
            _championships.Add(championship.Id, championship);
            Add(_championshipsByOrganisation, championship.OrganisationId, championship);
            foreach (var division in championship.Divisions)
            {
                _divisions.Add(division.Id, division);
                foreach (var pool in division.Pools)
                {
                    _pools.Add(pool.Id, pool);
                    foreach (var team in pool.Teams)
                    {
                        _teams.Add(team.Id, team);
                        (_teamsOfClub[team.ClubIndex] ??= []).Add(team);
                        // Roster entries are player indexes, not ids. A player on several rosters
                        // gets one entry per team, in the order of this walk.
                        foreach (int player in team.Roster)
                        {
                            (_teamsOfPlayer[player] ??= []).Add(team);
                        }
                    }

                    foreach (var match in pool.Rounds.SelectMany(r => r.Matches))
                    {
                        _matches.Add(match.Id, match);
                        // Days without a match get no key. The key is the planned date, so a
                        // change of that date after indexing would leave the match under its old
                        // day.
                        if (!_matchesByDay.TryGetValue(match.PlannedDate, out var day))
                        {
                            _matchesByDay[match.PlannedDate] = day = [];
                        }

                        day.Add(match);
                    }
                }
            }
        }

        // Sorted only now because a club's teams are spread over many pools and its list is
        // complete only after the whole walk. Clubs without teams have a null slot and are
        // skipped.
        foreach (var list in _teamsOfClub)
        {
            list?.Sort(static (a, b) =>
            {
                int phase = PhaseOrder(a.Division.Phase).CompareTo(PhaseOrder(b.Division.Phase));
                if (phase != 0)
                {
                    return phase;
                }

                // Within a phase the championship id decides, then the team number: championship 4
                // team 2 comes before championship 7 team 1.
                int championship = a.Championship.Id.CompareTo(b.Championship.Id);
                return championship != 0 ? championship : a.Number.CompareTo(b.Number);
            });
        }
    }

    /// <summary>
    /// Does the same for the individual competitions. Nothing is sorted, so a player's games keep
    /// the order in which competitions, divisions, groups and games are listed.
    /// </summary>
    private void IndexIndividuals()
    {
        foreach (var competition in IndividualCompetitions)
        {
            _individualCompetitions.Add(competition.Id, competition);
            Add(_individualByOrganisation, competition.OrganisationId, competition);
            foreach (var division in competition.Divisions)
            {
                _individualDivisions.Add(division.Id, division);
                foreach (var group in division.Groups)
                {
                    _groups.Add(group.Id, group);
                    // Each game is filed under both players, forfeits included, so a count over
                    // all players would see it twice.
                    foreach (var game in group.Games)
                    {
                        (_gamesOfPlayer[game.Winner] ??= []).Add(game);
                        (_gamesOfPlayer[game.Loser] ??= []).Add(game);
                    }
                }
            }
        }
    }

    /// <summary>
    /// Phase 0 marks a whole-season competition and must sort last: phases 0, 2, 1 get the keys 3,
    /// 2, 1 and come out as 1, 2, 0.
    /// </summary>
    private static int PhaseOrder(int phase) => phase == 0 ? 3 : phase;

    /// <summary>
    /// Creates the list at the first value for a key, so a list in the map is never empty, and
    /// values keep the order they were added in.
    /// </summary>
    private static void Add<T>(Dictionary<string, List<T>> map, string key, T value)
    {
        if (!map.TryGetValue(key, out var list))
        {
            map[key] = list = [];
        }

        list.Add(value);
    }
}
