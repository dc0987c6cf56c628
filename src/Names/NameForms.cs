using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Kvat.Names;

/// <summary>
/// The forms in which names are stored and compared: the packaged database is written in them and the app's searches
/// and inserts clean what they store and look for the same way, so packaged and inserted names are found alike.
/// Changing one of them changes what an existing database matches.
/// </summary>
public static partial class NameForms
{
    /// <summary>Decomposes, drops every non-spacing mark, recomposes: "Émile" → "Emile".</summary>
    public static string RemoveDiacritics(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        string decomposed = text.Normalize(NormalizationForm.FormD);
        var builder = new StringBuilder(decomposed.Length);
        foreach (char c in decomposed)
        {
            if (CharUnicodeInfo.GetUnicodeCategory(c) != UnicodeCategory.NonSpacingMark)
            {
                builder.Append(c);
            }
        }

        return builder.ToString().Normalize(NormalizationForm.FormC);
    }

    /// <summary>A first name (or surname) as stored for search: "  Jean-Pierre2  " → "jean pierre".</summary>
    public static string CleanPrenomSearch(string prenom)
    {
        ArgumentNullException.ThrowIfNull(prenom);
        string s = prenom.Trim().ToLowerInvariant().Replace('¿', '?');
        s = DigitsQuestionCommaRuns().Replace(s, string.Empty);
        s = SearchSeparators().Replace(s, " ");
        s = BlankRuns().Replace(s, " ");
        return RemoveDiacritics(s);
    }

    /// <summary>A first name for display: "jean - pierre" → "jean- pierre" (the blank after a dash stays).</summary>
    public static string CleanPrenomDisplay(string prenom)
    {
        ArgumentNullException.ThrowIfNull(prenom);
        string s = prenom.Trim().ToLowerInvariant().Replace("_", string.Empty, StringComparison.Ordinal).Replace('¿', '?');
        s = BlankRuns().Replace(s, " ");
        s = WhitespaceBeforeDash().Replace(s, "-");
        return DigitRuns().Replace(s, string.Empty);
    }

    /// <summary>A club name: without accents, upper case, "_" as "-", without "¨" and ",", no blank before a dash.</summary>
    public static string CleanClubNom(string str)
    {
        ArgumentNullException.ThrowIfNull(str);
        string s = RemoveDiacritics(str.Trim()).ToUpperInvariant().Replace('¿', '?').Replace('_', '-');
        s = s.Replace("¨", string.Empty, StringComparison.Ordinal).Replace(",", string.Empty, StringComparison.Ordinal);
        return WhitespaceBeforeDash().Replace(s, "-");
    }

    /// <summary>
    /// A surname as stored, for the packaged rows and the players a network search inserts alike: its search form in
    /// upper case, so "Legrand-Bridinier" is stored as "LEGRAND BRIDINIER" and found by "legrand-bridinier".
    /// </summary>
    public static string StoredSurname(string? surname) => CleanPrenomSearch(surname ?? string.Empty).ToUpperInvariant();

    [GeneratedRegex(@"[\d?,]+")]
    private static partial Regex DigitsQuestionCommaRuns();

    [GeneratedRegex(@"[=.()\\\-/_]")]
    private static partial Regex SearchSeparators();

    [GeneratedRegex(" {2,}")]
    private static partial Regex BlankRuns();

    [GeneratedRegex(@"\s+-")]
    private static partial Regex WhitespaceBeforeDash();

    [GeneratedRegex(@"\d+")]
    private static partial Regex DigitRuns();
}
