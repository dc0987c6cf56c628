/*
 * The constructor builds and compiles the statement, Run rebinds the same parameters for each row,
 * and Dispose releases the command.
 */
using Microsoft.Data.Sqlite;

namespace Kvat.Backend.Database;

/// <summary>One INSERT statement, prepared once and run for every row with all its values bound.</summary>
internal sealed class PreparedInsert : IDisposable
{
    private readonly SqliteCommand _command;
    private readonly SqliteParameter[] _parameters;

    public PreparedInsert(SqliteConnection connection, SqliteTransaction transaction, string table, params string[] columns)
    {
        _command = connection.CreateCommand();
        _command.Transaction = transaction;
        // Names go into the SQL as they are, so they must come from code; only values are bound.
        // Columns a and b give "(a, b) VALUES ($p0, $p1)".
        _command.CommandText = $"INSERT INTO {table} ({string.Join(", ", columns)}) VALUES ({string.Join(", ", columns.Select((_, i) => "$p" + i))})";
        _parameters = new SqliteParameter[columns.Length];
        for (int i = 0; i < columns.Length; i++)
        {
            _parameters[i] = _command.Parameters.Add("$p" + i, SqliteType.Text);
        }

        _command.Prepare();
    }

    public int Rows { get; private set; }

    public void Run(params ReadOnlySpan<object?> values)
    {
        if (values.Length != _parameters.Length)
        {
            throw new ArgumentException($"Expected {_parameters.Length} values, got {values.Length}.", nameof(values));
        }

        for (int i = 0; i < values.Length; i++)
        {
            var parameter = _parameters[i];
            object? value = values[i];
            // The type is set again for each row, since a column may hold a number in one row and
            // null in the next. Anything but int or long is declared as text.
            parameter.SqliteType = value is int or long ? SqliteType.Integer : SqliteType.Text;
            parameter.Value = value ?? DBNull.Value;
        }

        _command.ExecuteNonQuery();
        // Reached only when the insert succeeded, so failed rows are not counted.
        Rows++;
    }

    public void Dispose() => _command.Dispose();
}
