using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Kvat.Backend.Http;

/// <summary>
/// Makes text safe for a log: the values of the query keys that carry a password, a secret or a signature removed, in
/// plain or escaped spelling, long texts cut to a bound, and every line break and other control character escaped, so
/// that text from a client always stays on its own line and can never forge another.
/// </summary>
public static partial class LogRedaction
{
    public const string Mask = "[redacted]";

    private static readonly SearchValues<char> LineBreaking = SearchValues.Create(
        Enumerable.Range(0, 0x20).Concat(Enumerable.Range(0x7F, 0x21)).Select(c => (char)c).Concat(['\u2028', '\u2029']).ToArray());

    /// <summary>The value of any of these keys, plain or escaped ("pass%77ord"), up to the next "&amp;", blank or quote.</summary>
    public static string Redact(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return CredentialValue().Replace(text, m => m.Groups["key"].Value + m.Groups["sep"].Value + Mask);
    }

    /// <summary>Redacted, cut to <paramref name="maxLength"/> characters with a note of the original length, on one line.</summary>
    public static string ForLog(string text, int maxLength = 300)
    {
        ArgumentNullException.ThrowIfNull(text);
        var redacted = Redact(text);
        return OneLine(redacted.Length <= maxLength ? redacted : redacted[..maxLength] + "… (" + text.Length + " characters)");
    }

    /// <summary>
    /// The text on one line: CR, LF and tab as "\r", "\n" and "\t", every other control character and the Unicode
    /// line and paragraph separators as "\u" and four hex digits. Other text is kept as it is.
    /// </summary>
    public static string OneLine(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        int first = text.AsSpan().IndexOfAny(LineBreaking);
        if (first < 0)
        {
            return text;
        }

        var builder = new StringBuilder(text.Length + 16);
        builder.Append(text, 0, first);
        for (int i = first; i < text.Length; i++)
        {
            char c = text[i];
            switch (c)
            {
                case '\r':
                    builder.Append("\\r");
                    break;
                case '\n':
                    builder.Append("\\n");
                    break;
                case '\t':
                    builder.Append("\\t");
                    break;
                default:
                    if (char.IsControl(c) || c is '\u2028' or '\u2029')
                    {
                        builder.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    }
                    else
                    {
                        builder.Append(c);
                    }

                    break;
            }
        }

        return builder.ToString();
    }

    // Keys are matched after a light unescaping of letters, so that "%70assword" is caught as well.
    [GeneratedRegex(@"(?<key>(?:p|%70|%50)(?:a|%61|%41)(?:s|%73|%53){2}(?:w|%77|%57)(?:o|%6f|%4f)(?:r|%72|%52)(?:d|%64|%44)|secret|tmc|hash|token)(?<sep>=|%3d|""\s*:\s*"")[^&\s""]*", RegexOptions.IgnoreCase)]
    private static partial Regex CredentialValue();
}
