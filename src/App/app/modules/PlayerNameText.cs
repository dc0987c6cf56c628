using System.Globalization;

namespace Kvat.App;

/// <summary>A player's name as the cards print it: the first name in title case, the surname in upper case (current culture, invariant once started).</summary>
public static class PlayerNameText
{
    public static string FirstName(string? firstName)
    {
        var text = CultureInfo.CurrentCulture.TextInfo;
        return text.ToTitleCase(text.ToLower(firstName ?? string.Empty));
    }

    public static string Surname(string? surname) => CultureInfo.CurrentCulture.TextInfo.ToUpper(surname ?? string.Empty);

    /// <summary>First name, a blank, surname.</summary>
    public static string Full(string? firstName, string? surname) => FirstName(firstName) + " " + Surname(surname);
}
