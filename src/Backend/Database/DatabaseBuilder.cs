using System.Globalization;
using Kvat.Backend.Data;
using Microsoft.Data.Sqlite;

namespace Kvat.Backend.Database;

/// <summary>
/// Builds the packaged SQLite database from a data set. It writes a temporary file beside the target and
/// renames it over the target only when complete, so an interrupted build leaves the previous database.
/// The same data set always gives the same bytes.
/// </summary>
public static class DatabaseBuilder
{
    public static void Build(string path, DataSet data)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        ArgumentNullException.ThrowIfNull(data);
        string target = Path.GetFullPath(path);
        if (Directory.Exists(target))
        {
            throw new ArgumentException($"The database path '{target}' is a folder.", nameof(path));
        }

        string folder = Path.GetDirectoryName(target) ?? throw new ArgumentException($"The database path '{target}' has no folder.", nameof(path));
        Directory.CreateDirectory(folder);
        string temporary = target + "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + ".tmp";
        DeleteIfPresent(temporary);
        try
        {
            Write(temporary, data);
            File.Move(temporary, target, overwrite: true);
        }
        catch
        {
            DeleteIfPresent(temporary);
            throw;
        }
    }

    private static void Write(string file, DataSet data)
    {
        // No pooling: the file must be closed before the rename.
        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = file,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString();
        using var connection = new SqliteConnection(connectionString);
        connection.Open();
        // A fresh file that is renamed only once complete needs no journal and no syncing.
        Execute(connection, "PRAGMA page_size = 4096");
        Execute(connection, "PRAGMA journal_mode = OFF");
        Execute(connection, "PRAGMA synchronous = OFF");
        using (var transaction = connection.BeginTransaction())
        {
            foreach (string table in DatabaseSchema.Tables)
            {
                Execute(connection, table, transaction);
            }

            PackagedDataWriter.Write(connection, transaction, data);
            foreach (string index in DatabaseSchema.Indexes)
            {
                Execute(connection, index, transaction);
            }

            transaction.Commit();
        }

        // Statistics for the query planner, so the prefix searches pick their indexes.
        PlannerStatistics.Write(connection);
        // PRAGMA takes no bound value; the version is an int formatted here.
        Execute(connection, "PRAGMA user_version = " + data.DataVersion.ToString(CultureInfo.InvariantCulture));
    }

    private static void Execute(SqliteConnection connection, string sql, SqliteTransaction? transaction = null)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static void DeleteIfPresent(string file)
    {
        if (File.Exists(file))
        {
            File.Delete(file);
        }
    }
}
