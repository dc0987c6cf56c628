/*
 * Builds databases and data sets repeatedly from fixed options and compares them, by file hash for
 * the former and by content for the latter. The shared fixture supplies the reference database and
 * one data set.
 */
using System.Security.Cryptography;
using Kvat.Backend.Data;
using Kvat.Backend.Database;

namespace Kvat.Backend.Tests;

/// <summary>The same options give the same database bytes and the same lazily made data; another seed does not.</summary>
[Collection(SmallDataCollection.Name)]
public sealed class DeterminismTests(SmallDataFixture fixture)
{
    [Fact]
    public void Same_seed_builds_the_same_file_and_another_seed_a_different_one()
    {
        string again = Path.Combine(fixture.Folder, "again.db");
        string other = Path.Combine(fixture.Folder, "other.db");
        DatabaseBuilder.Build(again, DataSetGenerator.Generate(SmallDataFixture.Options));
        DatabaseBuilder.Build(other, DataSetGenerator.Generate(new GeneratorOptions { Size = DataSetSize.Small, Seed = SmallDataFixture.Options.Seed + 1 }));

        // Hashing whole files means that a clock value or an unstable row order in the build would
        // be enough to fail this.
        Assert.Equal(Hash(fixture.DatabasePath), Hash(again));
        Assert.NotEqual(Hash(fixture.DatabasePath), Hash(other));
    }

    [Fact]
    public void Lazily_made_parts_do_not_depend_on_what_was_asked_first()
    {
        // One data set is asked for a player's season before anything else, the other after the whole catalog.
        var first = DataSetGenerator.Generate(SmallDataFixture.Options);
        var second = fixture.Data;
        // More than three games are asked for so that the comparison has real content. The player
        // is found in the second set, which leaves the first untouched until Describe asks for its
        // season.
        var player = second.Players.First(p => second.GetSeason(p).Games.Count > 3);
        string early = Describe(first, first.Players[player.Index]);
        // The discarded read makes the first set produce its championships after the season, the
        // reverse of the order under test.
        _ = first.Competitions.TeamChampionships.Count;

        Assert.Equal(Describe(second, player), early);
        Assert.Equal(
            second.GetScheduledMatches(second.ReferenceDate).Select(m => m.RencId),
            first.GetScheduledMatches(first.ReferenceDate).Select(m => m.RencId));
        Assert.Equal(second.GetPointsHistory(player), first.GetPointsHistory(first.Players[player.Index]));
    }

    /// <summary>
    /// Flattens a season to text so that games from two separate data sets compare by value;
    /// opponents appear as player indexes, which both sets must share.
    /// </summary>
    private static string Describe(DataSet data, Kvat.Backend.Data.Model.Player player) => string.Join(
        "|",
        data.GetSeason(player).Games.Select(g => $"{g.Date:yyyyMMdd} {g.Opponent} {g.Victory} {g.Exchange} {string.Join(",", g.Sets)}"));

    private static string Hash(string path) => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(path)));
}
