using System.Globalization;

namespace Kvat.App;

/// <summary>Strict reading of stored and configured screen names.</summary>
public static class ViewNames
{
    /// <summary>
    /// Reads <paramref name="text"/> as a defined member name of <see cref="ViewsManager.ViewName"/> (exact letter
    /// case) or a defined member number ("3"). Anything else fails: undefined numbers (24, 99, −1), comma lists,
    /// surrounding spaces, other letter case, null or empty.
    /// </summary>
    public static bool TryParse(string? text, out ViewsManager.ViewName viewName)
    {
        if (TryParseName(text, out viewName))
        {
            return true;
        }

        if (string.IsNullOrEmpty(text))
        {
            return false;
        }

        // A number: optional minus sign and ASCII digits only, so " 3", "+3" and "3,4" are refused.
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number)
            && text[0] != '+'
            && Enum.IsDefined((ViewsManager.ViewName)number))
        {
            viewName = (ViewsManager.ViewName)number;
            return true;
        }

        return false;
    }

    /// <summary>Reads <paramref name="text"/> as a defined member name only (exact letter case); numbers are refused.</summary>
    public static bool TryParseName(string? text, out ViewsManager.ViewName viewName)
    {
        viewName = ViewsManager.ViewName.None;
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }

        foreach (var member in Enum.GetValues<ViewsManager.ViewName>())
        {
            if (string.Equals(member.ToString(), text, StringComparison.Ordinal))
            {
                viewName = member;
                return true;
            }
        }

        return false;
    }
}
