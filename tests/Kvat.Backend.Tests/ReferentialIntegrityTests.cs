/*
 * Checks that references between players, clubs, departments and leagues resolve, once by SQL on
 * the packaged database and once by walking the generated objects. The SQL test compares row
 * counts before and after joining, while the object test follows indexes and ids from each player
 * and club to its neighbours. A third test pins chosen departments to their league codes. The
 * tests only read the data set and database that the collection's fixture shares.
 */
using Kvat.Backend.Data.Geography;

namespace Kvat.Backend.Tests;

/// <summary>Every player reaches a club, a department and a league, in the data set and through the database's joins.</summary>
[Collection(SmallDataCollection.Name)]
public sealed class ReferentialIntegrityTests(SmallDataFixture fixture)
{
    [Fact]
    public void Every_packaged_player_survives_the_natural_joins()
    {
        using var connection = fixture.OpenReadOnly();
        long players = Sql.Long(connection, "SELECT count(*) FROM joueur");
        // NATURAL JOIN is an inner join on the column names the tables have in common, so a player
        // whose club, first name, department or region has no match drops out and the count falls
        // below the plain one.
        long joined = Sql.Long(connection, "SELECT count(*) FROM joueur NATURAL JOIN club NATURAL JOIN prenom NATURAL JOIN departement NATURAL JOIN region");
        long numbered = Sql.Long(connection, "SELECT count(*) FROM joueur_numerote NATURAL JOIN joueur NATURAL JOIN club NATURAL JOIN prenom");

        Assert.Equal(fixture.Data.Players.Count(p => p.InPackagedDatabase), players);
        Assert.Equal(players, joined);
        Assert.Equal(fixture.Data.NumberedPlayers.Count, numbered);
    }

    [Fact]
    public void Players_clubs_departments_and_leagues_exist_and_postcodes_follow_the_department()
    {
        var data = fixture.Data;
        Assert.All(data.Players, p =>
        {
            var club = data.ClubOf(p);
            Assert.Same(club, data.Clubs[p.ClubIndex]);
            Assert.Contains(p.Index, club.PlayerIndexes);
            // First-name ids start at 1 and follow list order, so id 1 sits at index 0.
            Assert.Equal(p.FirstNameId, data.FirstNames[p.FirstNameId - 1].Id);
        });
        Assert.All(data.Clubs, c =>
        {
            var department = data.DepartmentOf(c);
            Assert.Equal(department.RegionId, data.RegionOf(c).Id);
            // A postcode of "00000" is accepted in any department; other values must begin with
            // the department's prefix.
            Assert.True(c.Postcode == "00000" || c.Postcode.StartsWith(department.PostcodePrefix, StringComparison.Ordinal), c.Postcode + " in " + department.Code);
            Assert.StartsWith(data.RegionOf(c).Code, c.Number, StringComparison.Ordinal);
        });
    }

    [Theory]
    [InlineData("75", "14", "Paris")]
    [InlineData("2A", "09", "Corse-du-Sud")]
    [InlineData("971", "11", "Guadeloupe")]
    [InlineData("67", "01", "Bas-Rhin")]
    [InlineData("975", "14", "Saint-Pierre-et-Miquelon")]
    [InlineData("988", "28", "Nouvelle-Calédonie")]
    public void Departments_sit_in_their_league(string code, string league, string name)
    {
        var data = fixture.Data;
        Department department = data.Departments.Single(d => d.Code == code);

        Assert.Equal(name, department.Name);
        // RegionId is one-based too, hence the subtraction before indexing.
        Assert.Equal(league, data.Regions[department.RegionId - 1].Code);
        Assert.Equal(107, data.Departments.Count);
        Assert.Equal(30, data.Regions.Count);
        Assert.Equal(data.Departments.Count, data.Departments.Select(d => d.Code).Distinct().Count());
    }
}
