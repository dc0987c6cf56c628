using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Kvat.App;

/// <summary>
/// The pages of one player search read from one open query: the next page goes on where the previous one stopped
/// instead of running the query again and skipping <c>offset</c> rows, so page 100 costs what page 2 costs. Any other
/// page (a new search, a jump, the first page, which must see rows added since) starts the query afresh at its offset.
/// The query runs on the local database's one connection, which may write meanwhile (SQLite lets a connection write
/// while one of its reads is pending); <see cref="Close"/> ends the read when the list is hidden or complete.
/// </summary>
public sealed class PlayerSearchCursor : IDisposable
{
    // Reported as the row queries report a failure, since the cursor stands in for them.
    private const string Emitter = "SqlUtil/Query()";

    private SqliteConnection? _connection;
    private SqliteCommand? _command;
    private SqliteDataReader? _reader;
    private string? _search;
    private string _query = string.Empty;
    private int _position;

    /// <summary>Whether a read is pending (the next page would go on from it).</summary>
    public bool IsOpen => _reader != null;

    /// <summary>
    /// At most <paramref name="limit"/> players of <paramref name="search"/> from <paramref name="start"/> on, as
    /// <see cref="PlayerSearchQuery.Page"/> gives them. A failure is reported and gives an empty page.
    /// </summary>
    public List<SQLiteJoueur> Page(string search, int start, int limit)
    {
        ArgumentNullException.ThrowIfNull(search);
        ArgumentOutOfRangeException.ThrowIfNegative(start);
        ArgumentOutOfRangeException.ThrowIfNegative(limit);
        var manager = SqlUtil.Instance.dbManager;
        bool goesOn = _reader != null && start > 0 && start == _position && string.Equals(search, _search, StringComparison.Ordinal)
            && manager is { IsOpen: true } && ReferenceEquals(manager.Connection, _connection);
        var rows = new List<SQLiteJoueur>(limit);
        try
        {
            if (!goesOn)
            {
                Open(search, start);
            }

            while (rows.Count < limit && _reader!.Read())
            {
                rows.Add(Read(_reader));
            }
        }
        catch (Exception e)
        {
            // A read cut short (the database replaced, a rollback) is started again once; a query that fails is reported.
            // Closing first keeps a half-read page from being taken for the place the next page goes on from.
            Close();
            if (goesOn)
            {
                return Page(search, start, limit);
            }

            ErrorReports.Error(Emitter, "Error exception caught (msg=" + e.Message + ", stacktrace=" + e.StackTrace + ", query=" + _query + ")");
            return [];
        }

        _position = start + rows.Count;
        if (rows.Count < limit)
        {
            Close();
        }

        return rows;
    }

    /// <summary>Ends the pending read, if any.</summary>
    public void Close()
    {
        _reader?.Dispose();
        _reader = null;
        _command?.Dispose();
        _command = null;
        _connection = null;
        _search = null;
    }

    public void Dispose() => Close();

    private void Open(string search, int start)
    {
        Close();
        var values = new List<object?>(16);
        // No upper bound: the rows are read a page at a time, as they are asked for.
        string query = PlayerSearchQuery.Build(search, start, PlayerSearchQuery.Unlimited, values);
        _query = query;
        var manager = SqlUtil.Instance.dbManager ?? throw new InvalidOperationException("The database manager is not set.");
        string sql = SqlQueryText.NumberPlaceholders(query, out int count);
        _connection = manager.Connection;
        _command = _connection.CreateCommand();
        _command.CommandText = sql;
        _command.Transaction = manager.Transaction;
        for (int i = 0; i < count; i++)
        {
            _command.Parameters.AddWithValue(SqlQueryText.ParameterName(i), values[i] ?? DBNull.Value);
        }

        _reader = _command.ExecuteReader();
        _search = search;
        _position = start;
    }

    // The columns of PlayerSearchQuery.Columns, in order.
    private static SQLiteJoueur Read(SqliteDataReader reader) => new()
    {
        prenom_display = Text(reader, 0),
        joueur_licence = Text(reader, 1),
        joueur_nom = Text(reader, 2),
        joueur_clast = Text(reader, 3),
        joueur_sexe = Int(reader, 4),
        club_nom = Text(reader, 5),
        club_numero = Text(reader, 6),
    };

    private static string? Text(SqliteDataReader reader, int i) => reader.IsDBNull(i) ? null : reader.GetValue(i) switch
    {
        string s => s,
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        byte[] b => Convert.ToBase64String(b),
        var other => Convert.ToString(other, CultureInfo.InvariantCulture),
    };

    // Converted as the row queries convert: a value that is not a number reads as 0 instead of losing the page.
    private static int Int(SqliteDataReader reader, int i)
    {
        long value = reader.IsDBNull(i) ? 0 : reader.GetValue(i) switch
        {
            long l => l,
            double d when double.IsFinite(d) => (long)d,
            string s when long.TryParse(s.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out long parsed) => parsed,
            string s when double.TryParse(s.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out double parsed) && double.IsFinite(parsed) => (long)parsed,
            _ => 0,
        };
        return (int)Math.Clamp(value, int.MinValue, int.MaxValue);
    }
}
