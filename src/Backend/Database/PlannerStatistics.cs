using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Kvat.Backend.Database;

/// <summary>
/// Gathers the query planner's statistics, then corrects the one that misleads it. With the measured average
/// of players per club, SQLite plans a name search as a walk over every club's players (all of them) instead
/// of a union of the surname and first-name index lookups. Telling it that a club holds many players keeps
/// the walk costly in its eyes; the club index is still the only way, and used, for a club's own players.
/// </summary>
internal static class PlannerStatistics
{
    /// <summary>The players-per-club figure the planner is given; larger than any real club.</summary>
    public const int PlayersPerClubForPlanner = 1000;

    public static void Write(SqliteConnection connection)
    {
        using (var analyze = connection.CreateCommand())
        {
            analyze.CommandText = "ANALYZE";
            analyze.ExecuteNonQuery();
        }

        using var read = connection.CreateCommand();
        read.CommandText = "SELECT stat FROM sqlite_stat1 WHERE tbl = 'joueur' AND idx = 'ix_joueur_club'";
        if (read.ExecuteScalar() is not string measured)
        {
            return;
        }

        // "rows perClub perClubAndClass": only the middle figure changes.
        string[] figures = measured.Split(' ');
        figures[1] = Math.Max(PlayersPerClubForPlanner, int.Parse(figures[1], CultureInfo.InvariantCulture)).ToString(CultureInfo.InvariantCulture);
        using var update = connection.CreateCommand();
        update.CommandText = "UPDATE sqlite_stat1 SET stat = $stat WHERE tbl = 'joueur' AND idx = 'ix_joueur_club'";
        update.Parameters.AddWithValue("$stat", string.Join(' ', figures));
        update.ExecuteNonQuery();
    }
}
