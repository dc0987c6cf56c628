/*
 * Checks that names with apostrophes or SQL text pass through bound parameters as plain values,
 * both when written and when searched for. The insert test changes rows and so works on a copy of
 * the fixture's database, while the other test opens it read-only.
 */
using Kvat.Backend.Data;

namespace Kvat.Backend.Tests;

/// <summary>Names that look like SQL go in and out as plain data.</summary>
[Collection(SmallDataCollection.Name)]
public sealed class BoundValuesTests(SmallDataFixture fixture)
{
    private const string Hostile = "O'Brien'; DROP TABLE joueur;--";

    [Fact]
    public void A_hostile_name_inserted_the_way_the_app_inserts_is_read_back_unchanged()
    {
        using var connection = fixture.OpenCopy();
        var club = fixture.Data.Clubs[0];
        long before = Sql.Long(connection, "SELECT count(*) FROM joueur");
        // RETURNING 0 makes the INSERT yield a row, so Sql.Long has a number to read.
        Sql.Long(connection, "INSERT INTO prenom (prenom_search, prenom_display) VALUES ($1, $2) RETURNING 0", NameCleaner.CleanPrenomSearch(Hostile), Hostile);
        // SQLite keeps this id per connection and replaces it at the next insert, so it is fetched
        // on the same connection before the player is added.
        long prenomId = Sql.Long(connection, "SELECT last_insert_rowid()");
        Sql.Long(
            connection,
            "INSERT INTO joueur (joueur_licence, prenom_id, joueur_nom, joueur_clast, club_numero, joueur_sexe) VALUES ($1, $2, $3, $4, $5, $6) RETURNING 0",
            "9999999", prenomId, Hostile, "5", club.Number, "1");

        var row = Assert.Single(Sql.Rows(connection, "SELECT joueur_sexe, prenom_display, joueur_nom, joueur_licence, club_numero FROM joueur NATURAL JOIN prenom WHERE joueur_licence = $1", "9999999"));
        // The sex was bound as the text "1" but comes back as the integer 1, whereas the licence
        // stays text.
        Assert.Equal([1L, Hostile, Hostile, "9999999", club.Number], row);
        Assert.Equal(before + 1, Sql.Long(connection, "SELECT count(*) FROM joueur"));
    }

    [Fact]
    public void Packaged_names_with_apostrophes_are_stored_as_they_are()
    {
        var data = fixture.Data;
        using var connection = fixture.OpenReadOnly();
        // The generated names may hold no apostrophe, in which case the last check is skipped;
        // exactly one region must have one.
        var withQuote = data.Clubs.Select(c => c.PackagedName).Concat(data.Players.Where(p => p.InPackagedDatabase).Select(p => p.Surname)).FirstOrDefault(n => n.Contains('\''));
        var region = data.Regions.Single(r => r.Name.Contains('\''));

        Assert.Equal(region.Name, Sql.Scalar(connection, "SELECT region_display FROM region WHERE region_id = $1", region.Id));
        if (withQuote is not null)
        {
            // The name may be a club's or a player's, so the two counts are added.
            Assert.True(Sql.Long(connection, "SELECT count(*) FROM joueur WHERE joueur_nom = $1", withQuote) + Sql.Long(connection, "SELECT count(*) FROM club WHERE club_nom = $1", withQuote) > 0);
        }
    }
}
