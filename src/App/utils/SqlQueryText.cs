using System.Text;

namespace Kvat.App;

/// <summary>The text transformations a query goes through before it reaches SQLite.</summary>
internal static class SqlQueryText
{
    /// <summary>
    /// Appends one blank per unit by which the UTF-8 byte count exceeds the UTF-16 length. Harmless to SQLite,
    /// kept because the query texts that reach the log are compared with this form.
    /// </summary>
    public static string Pad(string query)
    {
        int extra = Encoding.UTF8.GetByteCount(query) - query.Length;
        return extra > 0 ? query + new string(' ', extra) : query;
    }

    /// <summary>
    /// Turns each bare "?" outside literals, quoted names and comments into "$pN" (N from 1), so values bind by
    /// name; returns the number of placeholders.
    /// </summary>
    public static string NumberPlaceholders(string query, out int count)
    {
        count = 0;
        if (!query.Contains('?', StringComparison.Ordinal))
        {
            return query;
        }

        var builder = new StringBuilder(query.Length + 16);
        int i = 0;
        while (i < query.Length)
        {
            char c = query[i];
            if (c is '\'' or '"' or '`')
            {
                int end = query.IndexOf(c, i + 1);
                end = end < 0 ? query.Length - 1 : end;
                builder.Append(query, i, end - i + 1);
                i = end + 1;
            }
            else if (c == '[')
            {
                int end = query.IndexOf(']', i + 1);
                end = end < 0 ? query.Length - 1 : end;
                builder.Append(query, i, end - i + 1);
                i = end + 1;
            }
            else if (c == '-' && i + 1 < query.Length && query[i + 1] == '-')
            {
                int end = query.IndexOf('\n', i);
                end = end < 0 ? query.Length - 1 : end;
                builder.Append(query, i, end - i + 1);
                i = end + 1;
            }
            else if (c == '/' && i + 1 < query.Length && query[i + 1] == '*')
            {
                int end = query.IndexOf("*/", i + 2, StringComparison.Ordinal);
                end = end < 0 ? query.Length - 1 : end + 1;
                builder.Append(query, i, end - i + 1);
                i = end + 1;
            }
            else if (c == '?' && (i + 1 >= query.Length || !char.IsAsciiDigit(query[i + 1])))
            {
                builder.Append("$p").Append(++count);
                i++;
            }
            else
            {
                builder.Append(c);
                i++;
            }
        }

        return builder.ToString();
    }

    /// <summary>The parameter name of the placeholder at <paramref name="index"/> (0-based).</summary>
    public static string ParameterName(int index) => "$p" + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
