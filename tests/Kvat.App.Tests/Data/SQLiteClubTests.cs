/*
 * Follows a club from its database row through SQLiteClub to JSON, and from a changed object back
 * to its row. The reads use real rows of the small database, once with the department and region
 * joined and once without, to show what the missing columns become. A competition's JSON is
 * checked as well, without a database.
 */
using Kvat.Engine;

namespace Kvat.App.Tests;

public sealed class SQLiteClubTests(SmallDatabase database) : IClassFixture<SmallDatabase>
{
    /// <summary>
    /// The comparison is ordered, so moving a key fails just as losing one does. Unlike the
    /// player's JSON, this one carries club_mailcor and has no region_id.
    /// </summary>
    private static readonly string[] ClubKeys =
    [
        "club_numero", "club_nom", "club_codedepartement", "club_nblicencies", "club_nblicencies_historique", "club_nomsalle",
        "club_adresse1", "club_adresse2", "club_adresse3", "club_cp", "club_ville", "club_web", "club_nomcor", "club_prenomcor",
        "club_mailcor", "club_telcor", "club_latitude", "club_longitude", "region_code", "region_ligue_code", "region_ligue_id",
        "region_display", "departement_id", "departement_code", "departement_display",
    ];

    [Fact]
    public void AClubReadWithItsRegionSerializesEveryKeyInOrder()
    {
        using var scene = new DbScene(database);

        var club = scene.Sql.Query<SQLiteClub>("SELECT * FROM club NATURAL JOIN departement NATURAL JOIN region LIMIT 1")[0];
        var json = JNode.Parse(club.Serialize());

        Assert.Equal(ClubKeys, json.Keys);
        Assert.All(json.Children, value => Assert.True(value.IsString));
        Assert.True(club.departement_id > 0);
        // The id is a number in the object but a string in the JSON, like every other value there.
        Assert.Equal(club.departement_id.ToString(System.Globalization.CultureInfo.InvariantCulture), json["departement_id"].Value);
        Assert.NotEqual(string.Empty, json["region_display"].Value);
        Assert.Contains("@", json["club_mailcor"].Value, StringComparison.Ordinal);
    }

    [Fact]
    public void AClubReadWithoutTheRegionJoinHasEmptyRegionValuesAndDepartmentZero()
    {
        using var scene = new DbScene(database);

        // Only two columns are selected; the remaining members keep their defaults, which
        // serialize as an empty string for text and as "0" for the department id.
        var club = scene.Sql.Query<SQLiteClub>("SELECT club_numero, club_nom FROM club LIMIT 1")[0];
        var json = JNode.Parse(club.Serialize());

        Assert.Equal(string.Empty, json["region_code"].Value);
        Assert.Equal(string.Empty, json["region_display"].Value);
        Assert.Equal("0", json["departement_id"].Value);
    }

    [Fact]
    public void UpdateDbStoresANameWithAnApostropheUnchanged()
    {
        using var scene = new DbScene(database);
        var club = scene.Sql.Query<SQLiteClub>("SELECT * FROM club LIMIT 1")[0];
        // The apostrophes would end a quoted SQL literal, so the name survives only if it is
        // passed as a bound value.
        club.club_nom = "TT L'ISLE-D'ABEAU \"OK\"";

        club.UpdateDB();

        Assert.Equal(club.club_nom, scene.Scalar("SELECT club_nom FROM club WHERE club_numero = ?", club.club_numero));
        // A count of one shows that the update touched this club's row alone.
        Assert.Equal(1, scene.Count("SELECT COUNT(*) FROM club WHERE club_nom = ?", club.club_nom));
    }

    /// <summary>
    /// Quotes inside the name are escaped, and the coefficient stays text, so it appears as "0.75"
    /// in quotes.
    /// </summary>
    [Fact]
    public void ACompetitionSerializesItsNameAndCoefficient() =>
        Assert.Equal("{\"epreuve_name\":\"TOURNOI \\\"X\\\"\",\"epreuve_coef\":\"0.75\"}", new SQLiteEpreuve { epreuve_name = "TOURNOI \"X\"", epreuve_coef = "0.75" }.Serialize());
}
