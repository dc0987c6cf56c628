using System.Diagnostics;
using System.Globalization;
using Kvat.Engine;
using Microsoft.Data.Sqlite;

namespace Kvat.App;

/// <summary>
/// The access object of the local database: statements, row queries mapped to row objects by column name, untyped
/// queries, transactions and the replacement of the local database by the packaged one. Values are always bound to
/// the "?" placeholders in order, never written into the query text.
/// </summary>
public sealed class SqlUtil : MonoSingleton<SqlUtil>
{
    private const string Emitter = "SqlUtil";
    private Func<int?>? _versionReader;

    /// <summary>The connection manager; set from the runtime's settings when created unless a test set it before.</summary>
    public SqliteDatabaseManager? dbManager { get; set; }

    /// <summary>Times and logs every row query.</summary>
    public bool debug { get; set; }

    /// <summary>The database's own version (<c>PRAGMA user_version</c>); throws like <see cref="Execute"/>.</summary>
    public int UserVersion => Convert.ToInt32(QueryGeneric("PRAGMA user_version")[0][0], CultureInfo.InvariantCulture);

    private SqliteDatabaseManager Manager => dbManager ?? throw new InvalidOperationException("The database manager is not set.");

    /// <summary>The query as it reaches SQLite (see <see cref="SqlQueryText.Pad"/>).</summary>
    public static string PrepareQuery(string query)
    {
        ArgumentNullException.ThrowIfNull(query);
        return SqlQueryText.Pad(query);
    }

    /// <summary>Runs a statement and returns the number of rows it changed; SQLite's exceptions reach the caller.</summary>
    public int Execute(string query, params object?[] values)
    {
        var command = Bind(query, values);
        return command.ExecuteNonQuery();
    }

    /// <summary>Runs a query and returns its rows as arrays of column values; SQLite's exceptions reach the caller.</summary>
    public List<object?[]> QueryGeneric(string query, params object?[] values)
    {
        var command = Bind(query, values);
        using var reader = command.ExecuteReader();
        var rows = new List<object?[]>();
        while (reader.Read())
        {
            var row = new object?[reader.FieldCount];
            for (int i = 0; i < row.Length; i++)
            {
                row[i] = reader.IsDBNull(i) ? null : reader.GetValue(i);
            }

            rows.Add(row);
        }

        return rows;
    }

    /// <summary>The rows as <typeparamref name="T"/>; SQLite's exceptions reach the caller (who reports them its own way).</summary>
    public List<T> QueryRows<T>(string query, params object?[] values)
        where T : new()
    {
        ArgumentNullException.ThrowIfNull(query);
        var command = Bind(query, values);
        using var reader = command.ExecuteReader();
        return SqlRowMapper<T>.ReadAll(reader);
    }

    /// <summary>The rows as <typeparamref name="T"/>; a failure is reported and gives an empty list.</summary>
    public List<T> Query<T>(string query, params object?[] values)
        where T : new()
    {
        TryQuery<T>(query, out var rows, values);
        return rows;
    }

    /// <summary>
    /// Like <see cref="Query{T}"/>, but tells a failure (false, reported, no rows) from an empty result (true, no rows).
    /// </summary>
    public bool TryQuery<T>(string query, out List<T> rows, params object?[] values)
        where T : new()
    {
        ArgumentNullException.ThrowIfNull(query);
        long start = Stopwatch.GetTimestamp();
        try
        {
            var command = Bind(query, values);
            using (var reader = command.ExecuteReader())
            {
                rows = SqlRowMapper<T>.ReadAll(reader);
            }
        }
        catch (Exception e)
        {
            // Row queries never throw: their callers show "no result" (a failure is told apart by the return value).
            ErrorReports.Error(Emitter + "/Query()", "Error exception caught (msg=" + e.Message + ", stacktrace=" + e.StackTrace + ", query=" + query + ")");
            rows = [];
            return false;
        }

        if (debug)
        {
            double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
            Log.Info("SQLite request done in " + seconds.ToString(CultureInfo.InvariantCulture) + "seconds (" + query + ")");
        }

        return true;
    }

    public void BeginTransaction() => Manager.BeginTransaction();

    public void Commit() => Manager.Commit();

    public void Rollback() => Manager.Rollback();

    /// <summary>Runs <paramref name="work"/> in one transaction: committed when it returns, rolled back when it throws.</summary>
    public void InTransaction(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        Manager.BeginTransaction();
        try
        {
            work();
            Manager.Commit();
        }
        catch
        {
            Manager.Rollback();
            throw;
        }
    }

    /// <summary>
    /// Replaces the local database by the packaged one and reopens it. On failure the error is reported and the
    /// previous database stays in place and open.
    /// </summary>
    public bool Overwrite()
    {
        Log.Info("Overwriting database");
        var manager = Manager;
        bool previous = manager.OverwriteIfExists;
        try
        {
            manager.OverwriteIfExists = true;
            manager.Initialise();
            return true;
        }
        catch (Exception e)
        {
            // The app goes on with the database it had.
            ErrorReports.Error(Emitter + "/Overwrite()", "Error exception caught (msg=" + e.Message + ", stacktrace=" + e.StackTrace + ")");
            return false;
        }
        finally
        {
            manager.OverwriteIfExists = previous;
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (!IsAlive)
        {
            return;
        }

        dbManager ??= SqliteDatabaseManager.FromRuntime(Runtime.Current);
        _versionReader = ReadVersionForReports;
        ErrorLogger.DatabaseVersion = _versionReader;
        try
        {
            dbManager.Initialise();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException or InvalidDataException)
        {
            ErrorReports.Error(Emitter + "/OnCreate()", "Error exception caught (msg=" + e.Message + ", stacktrace=" + e.StackTrace + ")");
        }
    }

    protected override void OnDestroyed()
    {
        if (_versionReader != null && ErrorLogger.DatabaseVersion == _versionReader)
        {
            ErrorLogger.DatabaseVersion = null;
        }

        dbManager?.Close();
        base.OnDestroyed();
    }

    /// <summary>The version for error reports: none without an open database; a failed read throws to the reporter.</summary>
    private int? ReadVersionForReports() => dbManager is { IsOpen: true } ? UserVersion : null;

    private SqliteCommand Bind(string query, object?[]? values)
    {
        ArgumentNullException.ThrowIfNull(query);
        values ??= [];
        string sql = SqlQueryText.NumberPlaceholders(PrepareQuery(query), out int count);
        if (count != values.Length)
        {
            throw new ArgumentException("The query has " + count + " placeholders but " + values.Length + " values were given (query=" + query + ").", nameof(values));
        }

        var command = Manager.Command(sql);
        var parameters = command.Parameters;
        if (parameters.Count != count)
        {
            parameters.Clear();
            for (int i = 0; i < count; i++)
            {
                parameters.Add(new SqliteParameter(SqlQueryText.ParameterName(i), null));
            }
        }

        for (int i = 0; i < count; i++)
        {
            parameters[i].Value = values[i] ?? DBNull.Value;
        }

        return command;
    }
}
