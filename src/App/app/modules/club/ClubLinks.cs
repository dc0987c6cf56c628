namespace Kvat.App;

/// <summary>
/// The links the club cards open from federation data: a web site, a mail, a phone call. Each is built only from a
/// value that cannot change what the link does (no control character, no blank; no "?" or "&amp;" in a mail address,
/// which would add headers or a body; a phone number of digits only) and is then handed to the URL opener
/// as one argument. A value that fails gives no link.
/// </summary>
public static class ClubLinks
{
    public const string MailScheme = "mailto:";
    public const string TelScheme = "tel://";

    /// <summary>The longest value a link is built from.</summary>
    public const int MaxLength = 512;

    /// <summary>The web site's link: an absolute http or https address, else null.</summary>
    public static string? Web(string? web) =>
        IsPlain(web) && StringUtils.IsURL(web!) && Engine.UrlOpener.IsAllowed(web) ? web : null;

    /// <summary>"mailto:" + the address, or null when it holds a blank, a control character, "?" or "&amp;".</summary>
    public static string? Mail(string? mail)
    {
        if (!IsPlain(mail) || mail!.IndexOfAny(['?', '&', '#', '/', '\\']) >= 0)
        {
            return null;
        }

        var link = MailScheme + mail;
        return Engine.UrlOpener.IsAllowed(link) ? link : null;
    }

    /// <summary>"tel://" + the number without its spaces, or null when what is left is not digits alone.</summary>
    public static string? Tel(string? phone)
    {
        var number = (phone ?? string.Empty).Replace(" ", string.Empty, StringComparison.Ordinal);
        if (!IsPlain(number) || !number.All(char.IsAsciiDigit))
        {
            return null;
        }

        var link = TelScheme + number;
        return Engine.UrlOpener.IsAllowed(link) ? link : null;
    }

    private static bool IsPlain(string? value) =>
        !string.IsNullOrEmpty(value) && value.Length <= MaxLength && !value.Any(static c => char.IsControl(c) || char.IsWhiteSpace(c) || c is '\u2028' or '\u2029');
}
