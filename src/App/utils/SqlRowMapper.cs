using System.Globalization;
using System.Reflection;
using Microsoft.Data.Sqlite;

namespace Kvat.App;

/// <summary>
/// Fills row objects from a reader by column name. The setters of <typeparamref name="T"/> are found once per type;
/// per query, each column is matched to its setter once; per row only the setters run. Values convert between
/// SQLite's storage classes with the invariant culture (an INTEGER column fills a text property and back).
/// A column without a same-named property is skipped; a property without a column keeps its default.
/// </summary>
internal static class SqlRowMapper<T>
    where T : new()
{
    private static readonly Dictionary<string, Action<T, SqliteDataReader, int>> Setters = BuildSetters();

    public static List<T> ReadAll(SqliteDataReader reader)
    {
        var columns = new Action<T, SqliteDataReader, int>?[reader.FieldCount];
        for (int i = 0; i < columns.Length; i++)
        {
            Setters.TryGetValue(reader.GetName(i), out columns[i]);
        }

        var rows = new List<T>();
        while (reader.Read())
        {
            var row = new T();
            for (int i = 0; i < columns.Length; i++)
            {
                if (columns[i] is { } set && !reader.IsDBNull(i))
                {
                    set(row, reader, i);
                }
            }

            rows.Add(row);
        }

        return rows;
    }

    private static Dictionary<string, Action<T, SqliteDataReader, int>> BuildSetters()
    {
        var setters = new Dictionary<string, Action<T, SqliteDataReader, int>>(StringComparer.OrdinalIgnoreCase);
        foreach (var property in typeof(T).GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            var setMethod = property.GetSetMethod();
            if (setMethod == null)
            {
                continue;
            }

            if (property.PropertyType == typeof(string))
            {
                var set = setMethod.CreateDelegate<Action<T, string?>>();
                setters[property.Name] = (row, reader, i) => set(row, ReadText(reader, i));
            }
            else if (property.PropertyType == typeof(int))
            {
                var set = setMethod.CreateDelegate<Action<T, int>>();
                setters[property.Name] = (row, reader, i) => set(row, ReadInt(reader, i));
            }
            else if (property.PropertyType == typeof(long))
            {
                var set = setMethod.CreateDelegate<Action<T, long>>();
                setters[property.Name] = (row, reader, i) => set(row, ReadLong(reader, i));
            }
        }

        return setters;
    }

    private static string ReadText(SqliteDataReader reader, int i) => reader.GetValue(i) switch
    {
        string s => s,
        long l => l.ToString(CultureInfo.InvariantCulture),
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        byte[] b => Convert.ToBase64String(b),
        var other => Convert.ToString(other, CultureInfo.InvariantCulture) ?? string.Empty,
    };

    private static long ReadLong(SqliteDataReader reader, int i) => reader.GetValue(i) switch
    {
        long l => l,
        double d => (long)d,
        string s when long.TryParse(s.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out long parsed) => parsed,
        string s when double.TryParse(s.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out double parsed) => (long)parsed,
        _ => 0,
    };

    private static int ReadInt(SqliteDataReader reader, int i) => (int)Math.Clamp(ReadLong(reader, i), int.MinValue, int.MaxValue);
}
