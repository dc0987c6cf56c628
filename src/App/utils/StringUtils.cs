using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;

using Kvat.Engine;

namespace Kvat.App;

/// <summary>String checks and formatting shared by the screens.</summary>
public static partial class StringUtils
{
    /// <summary>True for an absolute http or https URI.</summary>
    public static bool IsURL(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>Spaces removed, then every run of ten digits written as five pairs.</summary>
    public static string GetRedablePhoneNumber(string phone)
    {
        var number = (phone ?? string.Empty).Replace(" ", string.Empty, StringComparison.Ordinal);
        if (number.Length != 10)
        {
            Log.Warning("Phone number length is not equal to 10 : '" + number + "'");
        }

        return PhonePairs().Replace(number, "$1 $2 $3 $4 $5");
    }

    /// <summary>A text from the data put in a label with colour markup: its brackets become parentheses, so they never read as tags.</summary>
    public static string NoMarkup(string? text) => (text ?? string.Empty).Replace("[", "(", StringComparison.Ordinal).Replace("]", ")", StringComparison.Ordinal);

    /// <summary>True when, once trimmed, the text is ASCII digits only (what int.Parse accepts; \d would also take other scripts' digits).</summary>
    public static bool IsNumeric(string input) => input != null && Digits().IsMatch(input.Trim());

    /// <summary>MD5 of the UTF-8 bytes, lower-case hexadecimal (32 characters).</summary>
    public static string MD5(string strToEncrypt)
    {
        var hash = System.Security.Cryptography.MD5.HashData(Encoding.UTF8.GetBytes(strToEncrypt ?? string.Empty));
        return Convert.ToHexStringLower(hash);
    }

    public static string Reverse(string s)
    {
        var chars = (s ?? string.Empty).ToCharArray();
        Array.Reverse(chars);
        return new string(chars);
    }

    [GeneratedRegex("([0-9]{2})([0-9]{2})([0-9]{2})([0-9]{2})([0-9]{2})")]
    private static partial Regex PhonePairs();

    [GeneratedRegex("^[0-9]+$")]
    private static partial Regex Digits();
}
