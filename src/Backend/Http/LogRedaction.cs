using System.Text.RegularExpressions;

namespace Kvat.Backend.Http;

/// <summary>
/// Removes credentials from text bound for a log: the values of the query keys that carry a password, a secret or a
/// signature, in plain or escaped spelling, and long texts cut to a bound.
/// </summary>
public static partial class LogRedaction
{
    public const string Mask = "[redacted]";

    /// <summary>The value of any of these keys, plain or escaped ("pass%77ord"), up to the next "&amp;", blank or quote.</summary>
    public static string Redact(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return CredentialValue().Replace(text, m => m.Groups["key"].Value + m.Groups["sep"].Value + Mask);
    }

    /// <summary>Redacted, then cut to <paramref name="maxLength"/> characters with a note of the original length.</summary>
    public static string ForLog(string text, int maxLength = 300)
    {
        ArgumentNullException.ThrowIfNull(text);
        var redacted = Redact(text);
        return redacted.Length <= maxLength ? redacted : redacted[..maxLength] + "… (" + text.Length + " characters)";
    }

    // Keys are matched after a light unescaping of letters, so that "%70assword" is caught as well.
    [GeneratedRegex(@"(?<key>(?:p|%70|%50)(?:a|%61|%41)(?:s|%73|%53){2}(?:w|%77|%57)(?:o|%6f|%4f)(?:r|%72|%52)(?:d|%64|%44)|secret|tmc|hash|token)(?<sep>=|%3d|""\s*:\s*"")[^&\s""]*", RegexOptions.IgnoreCase)]
    private static partial Regex CredentialValue();
}
