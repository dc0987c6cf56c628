using Kvat.Backend.Data.Competitions;
using Kvat.Backend.Data.Content;
using Kvat.Backend.Data.Generation;
using Kvat.Backend.Data.Geography;
using Kvat.Backend.Data.Model;
using Kvat.Backend.Data.Season;

namespace Kvat.Backend.Data;

/// <summary>
/// The whole generated federation: every answer of the back-end and every row of the packaged database is
/// built from one instance, so they agree. The people, clubs and places are made at once; the competitions and
/// each player's season are made on first use, from their own seeds, and are the same whenever they are made.
/// Safe to read from several threads.
/// </summary>
public sealed class DataSet
{
    private readonly Dictionary<string, Player> _playersByLicence;
    private readonly Dictionary<string, Club> _clubsByNumber;
    private readonly Lazy<CompetitionCatalog> _competitions;
    private readonly Lazy<RankTable> _ranks;
    private readonly Lazy<Player[]> _playersBySurname;
    private readonly SizeProfile _profile;

    internal DataSet(
        GeneratorOptions options,
        SizeProfile profile,
        DataSetContents contents,
        Func<DataSet, CompetitionCatalog> buildCompetitions)
    {
        Options = options;
        _profile = profile;
        Season = contents.Season;
        Regions = contents.Regions;
        Zones = contents.Zones;
        Departments = contents.Departments;
        FirstNames = contents.FirstNames;
        Clubs = contents.Clubs;
        Players = contents.Players;
        Coefficients = contents.Coefficients;
        News = contents.News;
        Partners = contents.Partners;
        HouseAds = contents.HouseAds;
        Interstitial = contents.Interstitial;
        RefereeAccounts = contents.RefereeAccounts;
        NumberedPlayers = Players
            .Where(p => p.IsNumbered)
            .OrderBy(p => p.NumberedRank)
            .ThenBy(p => p.Sex == 'M' ? 0 : 1)
            .ToList();
        _playersByLicence = Players.ToDictionary(p => p.Licence, StringComparer.Ordinal);
        _clubsByNumber = Clubs.ToDictionary(c => c.Number, StringComparer.Ordinal);
        _competitions = new Lazy<CompetitionCatalog>(() => buildCompetitions(this), LazyThreadSafetyMode.ExecutionAndPublication);
        _ranks = new Lazy<RankTable>(() => new RankTable(Players, Clubs, Departments), LazyThreadSafetyMode.ExecutionAndPublication);
        _playersBySurname = new Lazy<Player[]>(
            () => Players.OrderBy(p => p.Surname, StringComparer.Ordinal).ThenBy(p => p.Licence, StringComparer.Ordinal).ToArray(),
            LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public GeneratorOptions Options { get; }

    public int Seed => Options.Seed;

    public DataSetSize Size => Options.Size;

    /// <summary>The "today" of the data.</summary>
    public DateOnly ReferenceDate => Options.ReferenceDate;

    /// <summary>The database's <c>user_version</c>.</summary>
    public int DataVersion => Options.DataVersion;

    public int GeneratorVersion => DataSetGenerator.GeneratorVersion;

    public SeasonCalendar Season { get; }

    /// <summary>The organisation id of the federation itself.</summary>
    public string NationalOrganisationId => OrganisationIds.National;

    /// <summary>The 30 leagues, by id (index = id − 1).</summary>
    public IReadOnlyList<Region> Regions { get; }

    public IReadOnlyList<Zone> Zones { get; }

    /// <summary>The 107 departments, by id (index = id − 1).</summary>
    public IReadOnlyList<Department> Departments { get; }

    /// <summary>The distinct first names, by id (index = id − 1).</summary>
    public IReadOnlyList<FirstName> FirstNames { get; }

    public IReadOnlyList<Club> Clubs { get; }

    public IReadOnlyList<Player> Players { get; }

    /// <summary>The numbered players by rank, men before women at equal rank.</summary>
    public IReadOnlyList<Player> NumberedPlayers { get; }

    public IReadOnlyList<CompetitionCoefficient> Coefficients { get; }

    /// <summary>Newest first.</summary>
    public IReadOnlyList<NewsItem> News { get; }

    public IReadOnlyList<Partner> Partners { get; }

    public IReadOnlyList<HouseAd> HouseAds { get; }

    /// <summary>Minutes between two ads.</summary>
    public int AdFrequencyMinutes => 3;

    public Interstitial Interstitial { get; }

    public IReadOnlyList<RefereeAccount> RefereeAccounts { get; }

    /// <summary>Every competition of the season; built on first use (a second or so at full size).</summary>
    public CompetitionCatalog Competitions => _competitions.Value;

    public Player? FindPlayer(string licence) => _playersByLicence.GetValueOrDefault(licence);

    public Club? FindClub(string number) => _clubsByNumber.GetValueOrDefault(number);

    public RefereeAccount? FindRefereeAccount(string login) =>
        RefereeAccounts.FirstOrDefault(a => string.Equals(a.Login, login, StringComparison.Ordinal));

    public Club ClubOf(Player player) => Clubs[player.ClubIndex];

    public Department DepartmentOf(Club club) => Departments[club.DepartmentId - 1];

    public Region RegionOf(Club club) => Regions[DepartmentOf(club).RegionId - 1];

    public FirstName FirstNameOf(Player player) => FirstNames[player.FirstNameId - 1];

    /// <summary>The club's licences in the federation's list order (by surname, first name).</summary>
    public IEnumerable<Player> PlayersOf(Club club) => club.PlayerIndexes.Select(i => Players[i]);

    /// <summary>
    /// The players whose packaged surname starts with <paramref name="surnamePrefix"/> (accents and case folded)
    /// and, when given, whose first name's search form starts with the cleaned <paramref name="firstNamePrefix"/>.
    /// </summary>
    public IReadOnlyList<Player> FindPlayersByName(string surnamePrefix, string? firstNamePrefix, int max)
    {
        ArgumentNullException.ThrowIfNull(surnamePrefix);
        ArgumentOutOfRangeException.ThrowIfNegative(max);
        string prefix = NameCleaner.PackagedSurname(surnamePrefix);
        string first = firstNamePrefix is null ? "" : NameCleaner.CleanPrenomSearch(firstNamePrefix);
        var sorted = _playersBySurname.Value;
        int lo = 0;
        int hi = sorted.Length;
        while (lo < hi)
        {
            int mid = (lo + hi) / 2;
            if (string.CompareOrdinal(sorted[mid].Surname, prefix) < 0)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        var found = new List<Player>();
        for (int i = lo; i < sorted.Length && found.Count < max && sorted[i].Surname.StartsWith(prefix, StringComparison.Ordinal); i++)
        {
            if (first.Length == 0 || FirstNameOf(sorted[i]).Search.StartsWith(first, StringComparison.Ordinal))
            {
                found.Add(sorted[i]);
            }
        }

        return found;
    }

    /// <summary>The official points a player played with on a day: the season-start points in phase 1, then the official ones.</summary>
    public int PointsOn(Player player, DateOnly day) => day < Season.Phase2Start ? player.StartPoints : player.OfficialPoints;

    /// <summary>The sheet of a played match; none for a match still to play.</summary>
    public MatchSheet? GetSheet(TeamMatch match)
    {
        ArgumentNullException.ThrowIfNull(match);
        return match.IsPlayed ? MatchSheetGenerator.Generate(Seed, Players, match, PointsOn) : null;
    }

    /// <summary>A pool's standings from its played matches: 3 points a win, 2 a draw, 1 a defeat.</summary>
    public IReadOnlyList<StandingRow> GetStandings(TeamPool pool)
    {
        ArgumentNullException.ThrowIfNull(pool);
        return StandingsCalculator.Compute(this, pool);
    }

    /// <summary>The player's games of the season with the points exchange of each.</summary>
    public PlayerSeason GetSeason(Player player)
    {
        ArgumentNullException.ThrowIfNull(player);
        // Rebuilt on each call: cheap (a few sheets) and keeps a long-running server's memory flat.
        return SeasonBuilder.Build(this, player);
    }

    public PlayerStatistics GetStatistics(Player player) => StatisticsCalculator.Compute(this, GetSeason(player));

    /// <summary>The player's ranks; none for a player who is not ranked (no validated competition licence).</summary>
    public PlayerRanks? GetRanks(Player player)
    {
        ArgumentNullException.ThrowIfNull(player);
        return _ranks.Value.For(player);
    }

    /// <summary>The player's official points phase by phase, oldest first; empty for a player who never competed.</summary>
    public IReadOnlyList<PointsHistoryEntry> GetPointsHistory(Player player)
    {
        ArgumentNullException.ThrowIfNull(player);
        return PointsHistoryGenerator.Generate(Seed, player, Season);
    }

    /// <summary>The team matches the live-score service follows on a day, by id.</summary>
    public IReadOnlyList<ScheduledMatch> GetScheduledMatches(DateOnly day) => LiveScheduleGenerator.For(this, day, _profile.ScheduledMatchesPerDay);
}
