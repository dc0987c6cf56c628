/*
 * Runs SQL for the tests with positional values bound as $1, $2 and so on. Command builds the
 * statement, Scalar and Rows execute it, and Long converts a scalar to a number. The caller keeps
 * ownership of the connection.
 */
using Microsoft.Data.Sqlite;

namespace Kvat.Backend.Tests;

/// <summary>Small helpers to run a statement with bound values.</summary>
internal static class Sql
{
    public static SqliteCommand Command(SqliteConnection connection, string sql, params object?[] values)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        for (int i = 0; i < values.Length; i++)
        {
            // Parameter names count from 1, so values[0] is $1. A C# null must become DBNull to be
            // bound as SQL NULL.
            command.Parameters.AddWithValue("$" + (i + 1), values[i] ?? DBNull.Value);
        }

        return command;
    }

    public static object? Scalar(SqliteConnection connection, string sql, params object?[] values)
    {
        using var command = Command(connection, sql, values);
        return command.ExecuteScalar();
    }

    /// <summary>
    /// No row gives a null scalar, which Convert turns into 0; a database NULL arrives as DBNull
    /// and makes the conversion throw.
    /// </summary>
    public static long Long(SqliteConnection connection, string sql, params object?[] values) =>
        Convert.ToInt64(Scalar(connection, sql, values), System.Globalization.CultureInfo.InvariantCulture);

    public static List<object?[]> Rows(SqliteConnection connection, string sql, params object?[] values)
    {
        using var command = Command(connection, sql, values);
        using var reader = command.ExecuteReader();
        var rows = new List<object?[]>();
        while (reader.Read())
        {
            var row = new object?[reader.FieldCount];
            for (int i = 0; i < row.Length; i++)
            {
                // Database NULL becomes a C# null here, so callers needn't know about DBNull.
                row[i] = reader.IsDBNull(i) ? null : reader.GetValue(i);
            }

            rows.Add(row);
        }

        return rows;
    }
}
