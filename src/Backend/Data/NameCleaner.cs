using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Kvat.Backend.Data;

/// <summary>
/// The name forms the app compares and stores: the packaged database holds names cleaned the same way the app
/// cleans what it inserts, so searches find both.
/// </summary>
public static partial class NameCleaner
{
    /// <summary>Decomposes, drops every non-spacing mark and recomposes.</summary>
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

    /// <summary>A first name (or surname) as stored for search: lower case, no digits, no accents, single blanks.</summary>
    public static string CleanPrenomSearch(string prenom)
    {
        ArgumentNullException.ThrowIfNull(prenom);
        string text = prenom.Trim().ToLowerInvariant().Replace('¿', '?');
        text = DigitsAndMarks().Replace(text, "");
        text = Separators().Replace(text, " ");
        text = Blanks().Replace(text, " ");
        return RemoveDiacritics(text);
    }

    /// <summary>A first name for display: lower case, no digits, no blank before a dash.</summary>
    public static string CleanPrenomDisplay(string prenom)
    {
        ArgumentNullException.ThrowIfNull(prenom);
        string text = prenom.Trim().ToLowerInvariant().Replace("_", "", StringComparison.Ordinal).Replace('¿', '?');
        text = Blanks().Replace(text, " ");
        text = BlankBeforeDash().Replace(text, "-");
        return Digits().Replace(text, "");
    }

    /// <summary>A club name as stored: upper case, no accents, "_" as "-", no commas.</summary>
    public static string CleanClubNom(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        string text = RemoveDiacritics(name.Trim()).ToUpperInvariant().Replace('¿', '?').Replace('_', '-');
        text = text.Replace("¨", "", StringComparison.Ordinal).Replace(",", "", StringComparison.Ordinal);
        return BlankBeforeDash().Replace(text, "-");
    }

    /// <summary>
    /// A player's surname as the packaged database stores it: the search form of <see cref="CleanPrenomSearch"/> in
    /// upper case, so a dash reads as the blank the search field turns it into ("LEGRAND-BRIDINIER" is stored as
    /// "LEGRAND BRIDINIER" and found by "legrand-bridinier").
    /// </summary>
    public static string PackagedSurname(string surname)
    {
        ArgumentNullException.ThrowIfNull(surname);
        return CleanPrenomSearch(surname).ToUpperInvariant();
    }

    /// <summary>A name shown as written but in plain upper case (a club contact): no accents, dashes kept.</summary>
    public static string PlainUpper(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return RemoveDiacritics(name.Trim()).ToUpperInvariant();
    }

    [GeneratedRegex(@"[\d?,]+")]
    private static partial Regex DigitsAndMarks();

    [GeneratedRegex(@"[=.()\\\-/_]")]
    private static partial Regex Separators();

    [GeneratedRegex(@"\s{2,}")]
    private static partial Regex Blanks();

    [GeneratedRegex(@"\s+-")]
    private static partial Regex BlankBeforeDash();

    [GeneratedRegex(@"\d+")]
    private static partial Regex Digits();
}
