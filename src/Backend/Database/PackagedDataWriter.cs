/*
 * Each table gets its own PreparedInsert, disposed before the next table starts, and all of them
 * share the caller's connection and transaction, so nothing is committed here. Tables are filled
 * parents first: region, departement, club, prenom, joueur, joueur_numerote, so the rows a
 * REFERENCES clause points to are inserted before those that refer to them. The tables must
 * already exist, because preparing an insert compiles it against the schema.
 */
using System.Globalization;
using Kvat.Backend.Data;
using Microsoft.Data.Sqlite;

namespace Kvat.Backend.Database;

/// <summary>Writes the rows of the packaged database from a data set, table by table, in the data set's order.</summary>
internal static class PackagedDataWriter
{
    public static void Write(SqliteConnection connection, SqliteTransaction transaction, DataSet data)
    {
        // Stamped on each club and joueur row; DatabaseBuilder stores the same number as the
        // file's user_version.
        int version = data.DataVersion;
        using (var insert = new PreparedInsert(connection, transaction, "region", "region_id", "region_code", "region_display", "region_ligue_code", "region_ligue_id"))
        {
            foreach (var region in data.Regions)
            {
                insert.Run(region.Id, region.Code, region.Name, region.LeagueCode, region.OrganisationId);
            }
        }

        using (var insert = new PreparedInsert(connection, transaction, "departement", "departement_id", "departement_code", "departement_display", "region_id"))
        {
            foreach (var department in data.Departments)
            {
                insert.Run(department.Id, department.Code, department.Name, department.RegionId);
            }
        }

        // Values are matched to columns by position alone, so the names here and the arguments of
        // Run must keep the same order; a swap of two would go unnoticed, as only their count is
        // checked.
        using (var insert = new PreparedInsert(
            connection, transaction, "club",
            "club_numero", "club_nom", "club_codedepartement", "club_nblicencies", "club_nblicencies_historique",
            "club_nomsalle", "club_adresse1", "club_adresse2", "club_adresse3", "club_cp", "club_ville", "club_web",
            "club_nomcor", "club_prenomcor", "club_mailcor", "club_telcor", "club_latitude", "club_longitude",
            "club_db_version", "departement_id"))
        {
            foreach (var club in data.Clubs)
            {
                insert.Run(
                    club.Number, club.PackagedName, club.FederationDepartmentCode, club.PackagedLicenceCount, club.LicenceCountHistory,
                    club.VenueName, club.Address1, club.Address2, club.Address3, club.Postcode, club.City, club.Web,
                    club.ContactSurname, club.ContactFirstName, club.ContactMail, club.ContactPhone,
                    Decimal(club.Latitude), Decimal(club.Longitude), version, club.DepartmentId);
            }
        }

        using (var insert = new PreparedInsert(connection, transaction, "prenom", "prenom_id", "prenom_search", "prenom_display"))
        {
            foreach (var firstName in data.FirstNames)
            {
                insert.Run(firstName.Id, firstName.Search, firstName.Display);
            }
        }

        using (var insert = new PreparedInsert(
            connection, transaction, "joueur",
            "joueur_licence", "prenom_id", "joueur_nom", "joueur_clast", "club_numero", "joueur_sexe", "joueur_db_version", "joueur_pmensuels"))
        {
            foreach (var player in data.Players)
            {
                // Players outside the packaged database are skipped, so joueur can hold fewer rows
                // than data.Players.
                if (player.InPackagedDatabase)
                {
                    // ClubIndex is a position in data.Clubs, not a club number: the list's order
                    // must stay the one the indexes were made for. Sex is stored as 1 for 'M' and
                    // 0 for any other value.
                    insert.Run(
                        player.Licence, player.FirstNameId, player.Surname, player.Class, data.Clubs[player.ClubIndex].Number,
                        player.Sex == 'M' ? 1 : 0, version, player.RoundedMonthlyPoints);
                }
            }
        }

        using (var insert = new PreparedInsert(connection, transaction, "joueur_numerote", "joueur_licence", "joueur_numerote_clast", "joueur_numerote_sexe"))
        {
            foreach (var player in data.NumberedPlayers)
            {
                // A player listed here without a rank would throw and so abort the build. With men
                // as 1, the descending sex column of ix_joueur_numerote_clast puts them first
                // within a rank.
                insert.Run(player.Licence, player.NumberedRank!.Value, player.Sex == 'M' ? 1 : 0);
            }
        }

        using (var insert = new PreparedInsert(connection, transaction, "epreuve", "epreuve_name", "epreuve_coef"))
        {
            foreach (var coefficient in data.Coefficients)
            {
                insert.Run(coefficient.Name, coefficient.Text);
            }
        }
    }

    /// <summary>
    /// Keeps at most five decimals and drops trailing zeros, with a point whatever the machine's
    /// culture: 48.123456 gives "48.12346" and 2.50 gives "2.5".
    /// </summary>
    private static string Decimal(double value) => value.ToString("0.#####", CultureInfo.InvariantCulture);
}
