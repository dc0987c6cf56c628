/*
 * Checks a generated DataSet for correct formats, legal results and agreement between parts that
 * describe the same facts. The tests read one data set shared through the collection fixture and
 * recompute totals from the lowest level, such as matches or games, to compare them with the
 * published figures. Where walking the whole set would be long, a test takes a limited number of
 * items. AssertLegalGame holds the table tennis scoring rules used for both match sheets and
 * player seasons.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Kvat.Backend.Data;
using Kvat.Backend.Data.Competitions;
using Kvat.Backend.Data.Model;

namespace Kvat.Backend.Tests;

/// <summary>The generated data follows the federation's rules and agrees with itself.</summary>
[Collection(SmallDataCollection.Name)]
public sealed partial class GeneratedDataTests(SmallDataFixture fixture)
{
    private DataSet Data => fixture.Data;

    [Fact]
    public void Identifiers_have_their_formats_and_are_unique()
    {
        Assert.All(Data.Players, p => Assert.Matches(SevenDigits(), p.Licence));
        Assert.All(Data.Clubs, c =>
        {
            Assert.Matches(EightDigits(), c.Number);
            Assert.Matches(TenDigits(), c.ContactPhone);
            // Mail and web address may be empty, but when present the mail needs more than three
            // characters and the address must be an absolute URI.
            Assert.True(c.ContactMail.Length == 0 || c.ContactMail.Length > 3);
            Assert.True(c.Web.Length == 0 || Uri.IsWellFormedUriString(c.Web, UriKind.Absolute), c.Web);
        });
        Assert.Equal(Data.Players.Count, Data.Players.Select(p => p.Licence).Distinct().Count());
        Assert.Equal(Data.Clubs.Count, Data.Clubs.Select(c => c.Number).Distinct().Count());
        Assert.Equal(1_200, Data.FirstNames.Count);
        Assert.Equal(Data.FirstNames.Count, Data.FirstNames.Select(f => f.Search).Distinct().Count());
    }

    [Fact]
    public void Classes_follow_the_points_and_numbered_players_are_ranked_per_sex()
    {
        Assert.All(Data.Players.Where(p => !p.IsNumbered), p =>
        {
            // Integer division gives the class: 500 points are class 5, 1250 are 12 and the upper
            // bound 2149 is 21.
            Assert.Equal((p.OfficialPoints / 100).ToString(CultureInfo.InvariantCulture), p.Class);
            Assert.InRange(p.OfficialPoints, 500, 2149);
            Assert.True(p.StartPoints >= 500 && p.MonthlyPoints >= 500);
        });
        foreach (char sex in "MF")
        {
            var numbered = Data.NumberedPlayers.Where(p => p.Sex == sex).ToList();
            // Nothing is sorted here, so NumberedPlayers itself must list each sex in rank order,
            // from 1 without gaps or ties.
            Assert.Equal(Enumerable.Range(1, numbered.Count), numbered.Select(p => p.NumberedRank!.Value));
            Assert.Equal(numbered.Select(p => p.OfficialPoints).OrderDescending(), numbered.Select(p => p.OfficialPoints));
            Assert.All(numbered, p => Assert.Equal("N" + p.NumberedRank, p.Class));
            // The weakest numbered player must be strictly above the best other player of the same
            // sex. Min throws on an empty list of integers, so both sexes need a numbered player.
            Assert.True(numbered.Min(p => p.OfficialPoints) > Data.Players.Where(p => p.Sex == sex && !p.IsNumbered).Max(p => p.OfficialPoints));
        }
    }

    [Fact]
    public void The_deliberate_differences_are_there_and_flagged()
    {
        // These differences have to occur at least once in the small data set; otherwise the code
        // that handles them would have nothing to work on.
        Assert.Contains(Data.Players, p => !p.InPackagedDatabase);
        Assert.Contains(Data.Clubs, c => c.HasOlderPackagedName);
        Assert.Contains(Data.Clubs, c => c.PackagedLicenceCount != c.ValidatedLicenceCount);
        Assert.All(Data.Players.Where(p => !p.InPackagedDatabase), p => Assert.False(p.IsNumbered));
        Assert.All(Data.Clubs, c => Assert.Equal(Data.PlayersOf(c).Count(p => p.IsValidated), c.ValidatedLicenceCount));
    }

    [Fact]
    public void No_served_text_holds_an_ampersand()
    {
        // Only the fields listed here are checked, so a newly served text has to be added by hand.
        var texts = Data.News.SelectMany(n => new[] { n.Title, n.Description, n.Url, n.Photo })
            .Concat(Data.Clubs.SelectMany(c => new[] { c.Name, c.VenueName, c.Address1, c.Address2, c.Address3, c.City, c.Web, c.ContactSurname, c.ContactFirstName, c.ContactMail }));

        Assert.All(texts, t => Assert.DoesNotContain("&", t, StringComparison.Ordinal));
    }

    [Fact]
    public void Match_sheets_add_up_and_every_set_is_a_legal_set()
    {
        var matches = Data.Competitions.TeamChampionships.SelectMany(c => c.Divisions).SelectMany(d => d.Pools).SelectMany(p => p.Rounds).SelectMany(r => r.Matches).ToList();
        Assert.Contains(matches, m => m.IsPlayed);
        Assert.Contains(matches, m => !m.IsPlayed);
        foreach (var match in matches.Where(m => m.IsPlayed).Take(200))
        {
            // A played match must have a sheet, which the null-forgiving mark relies on; the last
            // check of this test covers the opposite, an unplayed match giving null.
            var sheet = Data.GetSheet(match)!;
            Assert.Equal(14, sheet.Games.Count);
            // Each of the 14 games is worth one point to one side, so 9-5 is a possible score and
            // 9-4 is not.
            Assert.Equal(14, sheet.HomeScore + sheet.AwayScore);
            Assert.All(sheet.Games, g => AssertLegalGame(g.Sets, g.HomeWon));
            // Assert.Subset takes the larger set first: the lineup must come from the home team's
            // roster.
            Assert.Subset(match.Home.Roster.ToHashSet(), sheet.HomeLineup.ToHashSet());
            Assert.Matches(@"equip_id1=\d+.*equip_id2=\d+", match.Link);
            Assert.Matches(@"^[A-Za-z0-9=&_]+$", match.Link);
        }

        Assert.All(matches.Where(m => !m.IsPlayed), m => Assert.Null(Data.GetSheet(m)));
    }

    [Fact]
    public void Standings_count_each_played_match_once_per_team()
    {
        foreach (var pool in Data.Competitions.TeamChampionships.SelectMany(c => c.Divisions).SelectMany(d => d.Pools).Take(30))
        {
            var standings = Data.GetStandings(pool);
            int played = pool.Rounds.SelectMany(r => r.Matches).Count(m => m.IsPlayed);

            Assert.Equal(pool.Teams.Count, standings.Count);
            // A played match adds one to the count of both its teams, so three played matches make
            // a sum of six.
            Assert.Equal(2 * played, standings.Sum(s => s.Played));
            // A game won by one team of the pool is lost by another, so both totals over the pool
            // must be equal.
            Assert.Equal(standings.Sum(s => s.GamesFor), standings.Sum(s => s.GamesAgainst));
            Assert.Equal(standings.Select(s => s.Points).OrderDescending(), standings.Select(s => s.Points));
        }
    }

    [Fact]
    public void A_players_season_agrees_with_the_opponents_and_the_statistics()
    {
        var players = Data.Players.Where(p => Data.GetSeason(p).Games.Count > 0).Take(40).ToList();
        Assert.NotEmpty(players);
        foreach (var player in players)
        {
            var season = Data.GetSeason(player);
            var statistics = Data.GetStatistics(player);
            foreach (var game in season.Games)
            {
                // The opponent's own season holds the same game, seen from the other side.
                var mirror = Data.GetSeason(Data.Players[game.Opponent]).Games.Where(g => g.Opponent == player.Index && g.Date == game.Date).ToList();
                // Swapped turns 11-7 into 7-11. The same two players may meet more than once on a
                // date, so one fitting game among those found is enough.
                Assert.Contains(mirror, g => g.Victory != game.Victory && g.Sets.SequenceEqual(game.Sets.Select(s => s.Swapped)));
                if (!game.Forfeit)
                {
                    AssertLegalGame(game.Sets, game.Victory);
                }

                // The comparison is strict: a game played on the very day of the last monthly
                // update is not yet validated.
                Assert.Equal(game.Date < Data.Season.LastMonthlyUpdate, game.Validated);
            }

            // Forfeits stay in the season but count neither as victories nor as defeats, and their
            // sets are not checked above.
            Assert.Equal(season.Games.Count(g => !g.Forfeit), statistics.Victories + statistics.Defeats);
            Assert.Equal(17, statistics.Opponents.Count);
            Assert.Equal(statistics.Victories + statistics.Defeats, statistics.Opponents.Sum());
            Assert.InRange(statistics.Perfs, 0, statistics.Victories);
            Assert.InRange(statistics.Contres, 0, statistics.Defeats);
        }
    }

    [Fact]
    public void Competition_labels_find_their_coefficient_row_as_the_app_looks_it_up()
    {
        // Team championships must find a row, while an individual competition must find one
        // exactly when it has a coefficient. Checking both ways also catches a label that matches
        // a row by accident.
        var labels = Data.Competitions.TeamChampionships.Select(c => (c.RecordLabel, Listed: true))
            .Concat(Data.Competitions.IndividualCompetitions.Select(c => (c.RecordLabel, Listed: c.Coefficient is not null)))
            .Distinct();
        foreach (var (label, listed) in labels)
        {
            // The app folds accents and compares with LIKE, which ignores ASCII case.
            string folded = NameCleaner.RemoveDiacritics(label);
            // A prefix is enough, so a row's name may go on after the label.
            bool found = Data.Coefficients.Any(c => c.Name.StartsWith(folded, StringComparison.OrdinalIgnoreCase));
            Assert.True(found == listed, label);
        }
    }

    [Fact]
    public void Ranks_and_histories_have_the_shapes_the_app_reads()
    {
        var ranked = Data.Players.First(p => p.LicenceType == LicenceType.Competition && p.IsValidated);
        var leisure = Data.Players.First(p => p.LicenceType == LicenceType.Leisure);
        var ranks = Data.GetRanks(ranked)!;
        var history = Data.GetPointsHistory(ranked);

        Assert.Null(Data.GetRanks(leisure));
        Assert.InRange(ranks.National, 1, ranks.NationalTotal);
        Assert.InRange(ranks.Club, 1, ranks.ClubTotal);
        // The history must already be ordered by season and phase, because its last entry is taken
        // as the player's current official points.
        Assert.Equal(history.OrderBy(h => h.SeasonStartYear).ThenBy(h => h.Phase), history);
        Assert.Equal(ranked.OfficialPoints, history[^1].Points);
    }

    [Fact]
    public void Todays_live_matches_are_the_rounds_planned_today()
    {
        var today = Data.GetScheduledMatches(Data.ReferenceDate);
        var tomorrow = Data.GetScheduledMatches(Data.ReferenceDate.AddDays(1));

        Assert.NotEmpty(today);
        Assert.All(today, m =>
        {
            Assert.Equal(Data.ReferenceDate, m.Match!.PlannedDate);
            Assert.False(m.Match.IsPlayed);
            Assert.Matches(@"^([01]\d|2[0-3])h[0-5]\d$", m.StartHour);
            Assert.Equal(4, m.HomePlayers.Count);
        });
        Assert.Contains(today, m => m.Scripted);
        // Tomorrow's scheduled matches have no competition match behind them, unlike today's, and
        // the two days may not share an id.
        Assert.All(tomorrow, m => Assert.Null(m.Match));
        Assert.Empty(today.Select(m => m.RencId).Intersect(tomorrow.Select(m => m.RencId)));
    }

    [Fact]
    public void Referee_accounts_check_their_password_and_rights()
    {
        var account = Data.RefereeAccounts[0];
        // The password is worked out again from the seed and the login, so the test follows a
        // change of seed.
        string password = Kvat.Backend.Data.Content.RefereePasswords.For(Data.Seed, account.Login);

        Assert.True(account.Verify(password));
        Assert.False(account.Verify(password + "x"));
        // The account's own club in second place is enough for rights, even though the first
        // number is not one taken from the account.
        Assert.True(account.HasRightsOn("00000000", account.ClubNumbers[0]));
        Assert.False(account.HasRightsOn("00000000", "00000001"));
    }

    private static void AssertLegalGame(IReadOnlyList<SetScore> sets, bool firstWon)
    {
        Assert.All(sets, s =>
        {
            int high = Math.Max(s.First, s.Second);
            int low = Math.Min(s.First, s.Second);
            // A set ends at 11 with a lead of two or more, or beyond 11 with a lead of exactly
            // two. So 11-9 and 13-11 pass, while 11-10 and 13-10 fail.
            Assert.True(high >= 11 && high - low >= 2 && (high == 11 || high - low == 2), $"{s.First}-{s.Second}");
        });
        // The winner, whichever side it is, has exactly three sets; with at most five in total,
        // the loser has none to two.
        Assert.Equal(3, sets.Count(s => s.FirstWon == firstWon));
        Assert.InRange(sets.Count, 3, 5);
    }

    [GeneratedRegex(@"^\d{7}$")]
    private static partial Regex SevenDigits();

    [GeneratedRegex(@"^\d{8}$")]
    private static partial Regex EightDigits();

    [GeneratedRegex(@"^\d{10}$")]
    private static partial Regex TenDigits();
}
