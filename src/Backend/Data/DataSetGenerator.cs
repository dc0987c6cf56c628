/*
 * Builds a data set from its options in dependency order: geography and first names, club drafts,
 * the players that join those drafts, the finished clubs, and last the editorial content and
 * referee accounts. Random stages draw from generators derived from the seed and a stage label, so
 * an extra draw in one stage does not move another's sequence. Competitions are not built here:
 * the data set receives a callback that makes them from the finished clubs and players when they
 * are first read.
 */
using Bogus;
using Kvat.Backend.Data.Competitions;
using Kvat.Backend.Data.Generation;
using Kvat.Backend.Data.Model;
using Kvat.Backend.Data.Season;

namespace Kvat.Backend.Data;

/// <summary>
/// Generates the federation's data set. The result depends only on the options and on
/// <see cref="GeneratorVersion"/>: no clock, no unseeded randomness, no hash-order enumeration.
/// </summary>
public static class DataSetGenerator
{
    /// <summary>Raised whenever a change makes the same options give different data.</summary>
    public const int GeneratorVersion = 1;

    public static DataSet Generate(GeneratorOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var profile = SizeProfile.For(options.Size);
        var season = new SeasonCalendar(options.ReferenceDate);
        var names = FrenchNameSource.Instance;
        var surnames = new SurnameGenerator(names);
        var towns = new TownNameGenerator(names);
        int seed = options.Seed;

        var (regions, zones, departments) = GeographyBuilder.Build(SeedMixer.Random(seed, "geography"));
        var firstNames = FirstNameCatalogBuilder.Build(SeedMixer.Random(seed, "first-names"), profile.FirstNames, names);
        // Bogus gets its own derived seed. Left unset, it would fall back to an unseeded source,
        // and the addresses would differ from run to run.
        var faker = new Faker("fr") { Random = new Randomizer(SeedMixer.Derive(seed, "bogus")) };
        var clubDrafts = new ClubGenerator(names, towns, surnames).Generate(SeedMixer.Random(seed, "clubs"), faker, departments, regions, profile.Clubs);
        var players = new PlayerGenerator(surnames).Generate(SeedMixer.Random(seed, "players"), profile, firstNames, clubDrafts, departments, season);
        var clubs = ClubAssembler.Assemble(SeedMixer.Random(seed, "club-counts"), clubDrafts, players, firstNames);
        var coefficients = CoefficientCatalog.Build();

        // News and house ads share this generator, and the initialiser below runs in written
        // order, so news draws first. Swapping the two properties, or changing how many draws the
        // news makes, changes the ads.
        var contentRandom = SeedMixer.Random(seed, "content");
        var contents = new DataSetContents
        {
            Season = season,
            Regions = regions,
            Zones = zones,
            Departments = departments,
            FirstNames = firstNames,
            Clubs = clubs,
            Players = players,
            Coefficients = coefficients,
            News = ContentGenerator.News(contentRandom, profile.NewsItems, options.ReferenceDate, clubs, towns),
            Partners = ContentGenerator.Partners(),
            HouseAds = ContentGenerator.Ads(contentRandom),
            Interstitial = ContentGenerator.Announcement(options.ReferenceDate),
            RefereeAccounts = RefereeAccountGenerator.Generate(
                SeedMixer.Random(seed, "referees"), seed, profile.RefereeAccounts, clubs, LiveClubs(clubs, players, profile)),
        };

        return new DataSet(options, profile, contents, data => BuildCompetitions(data, profile));
    }

    /// <summary>
    /// Runs inside the lazy value behind DataSet.Competitions, so nothing called from here may read
    /// that property: the Lazy would throw on re-entry. The members read below are all set by the
    /// constructor beforehand.
    /// </summary>
    private static CompetitionCatalog BuildCompetitions(DataSet data, SizeProfile profile)
    {
        var context = new GenerationContext
        {
            Options = data.Options,
            Profile = profile,
            Season = data.Season,
            Regions = data.Regions,
            Zones = data.Zones,
            Departments = data.Departments,
            Clubs = data.Clubs,
            Players = data.Players,
            Coefficients = data.Coefficients,
        };
        // Both builders number from the same two sequences, so individual competitions and
        // divisions continue after the team ones. Reversing the two builds would renumber both
        // kinds.
        var competitionIds = new IdSequence(100);
        var divisionIds = new IdSequence(10_000);
        var teams = new TeamChampionshipBuilder(context, competitionIds, divisionIds).Build(SeedMixer.Random(data.Seed, "team-championships"));
        var individuals = new IndividualCompetitionBuilder(context, competitionIds, divisionIds).Build(SeedMixer.Random(data.Seed, "individual-competitions"));
        return new CompetitionCatalog(teams, individuals, data.Clubs.Count, data.Players.Count);
    }

    /// <summary>The biggest clubs, which field teams on most match days: the first referee accounts go to them.</summary>
    private static List<int> LiveClubs(IReadOnlyList<Club> clubs, IReadOnlyList<Player> players, SizeProfile profile) => clubs
        .OrderByDescending(c => c.PlayerIndexes.Count(i => players[i].LicenceType == LicenceType.Competition))
        .ThenBy(c => c.Number, StringComparer.Ordinal)
        .Take(profile.RefereeAccounts)
        .Select(c => c.Index)
        .ToList();
}
