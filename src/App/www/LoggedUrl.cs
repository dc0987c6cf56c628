using System.Text.RegularExpressions;

namespace Kvat.App;

/// <summary>URLs as they may be logged: the value of a <c>password</c> query key left out.</summary>
public static partial class LoggedUrl
{
    public static string Of(string? url) => url == null ? string.Empty : PasswordValue().Replace(url, "$1");

    [GeneratedRegex("([?&]password=)[^&#]*", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex PasswordValue();
}
