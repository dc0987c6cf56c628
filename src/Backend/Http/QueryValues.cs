using System.Globalization;
using System.Text;

namespace Kvat.Backend.Http;

/// <summary>
/// The decoded query of a request ("+" and "%20" both read as a blank), each key at most once, with getters that
/// validate and bound the values; a value that breaks a rule refuses the request with 400.
/// </summary>
public sealed class QueryValues
{
    private const int MaxKeyLength = 32;
    private const int MaxPairs = 32;
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly Dictionary<string, string> _values;

    private QueryValues(Dictionary<string, string> values) => _values = values;

    public static QueryValues Empty { get; } = new(new Dictionary<string, string>(StringComparer.Ordinal));

    public int Count => _values.Count;

    /// <summary>Reads a raw query (without its "?").</summary>
    /// <exception cref="RequestRefusedException">A key repeats, a pair is malformed or a value is not UTF-8.</exception>
    public static QueryValues Parse(string rawQuery)
    {
        ArgumentNullException.ThrowIfNull(rawQuery);
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var pair in rawQuery.Split('&'))
        {
            if (pair.Length == 0)
            {
                continue;
            }

            var eq = pair.IndexOf('=');
            var key = Decode(eq < 0 ? pair : pair[..eq]);
            var value = eq < 0 ? "" : Decode(pair[(eq + 1)..]);
            if (key.Length is 0 or > MaxKeyLength || !key.All(c => char.IsAsciiLetterOrDigit(c) || c == '_'))
            {
                throw new RequestRefusedException("Paramètre invalide");
            }

            if (!values.TryAdd(key, value))
            {
                throw new RequestRefusedException("Paramètre répété : " + key);
            }

            if (values.Count > MaxPairs)
            {
                throw new RequestRefusedException("Trop de paramètres");
            }
        }

        return new QueryValues(values);
    }

    public bool Has(string key) => _values.ContainsKey(key);

    /// <summary>Free text without control characters (line breaks too when <paramref name="allowLineBreaks"/>), "" when absent.</summary>
    public string Text(string key, int maxLength, bool allowLineBreaks = false)
    {
        var value = _values.GetValueOrDefault(key, "");
        if (value.Length > maxLength)
        {
            throw new RequestRefusedException(key + " trop long");
        }

        foreach (var c in value)
        {
            if (char.IsControl(c) && !(allowLineBreaks && c is '\n' or '\r' or '\t'))
            {
                throw new RequestRefusedException(key + " invalide");
            }
        }

        return value;
    }

    /// <summary>A run of 1 to <paramref name="maxLength"/> ASCII digits (leading zeros kept); "" when absent and not required.</summary>
    public string Digits(string key, int maxLength, bool required = true)
    {
        var value = _values.GetValueOrDefault(key, "");
        if (value.Length == 0)
        {
            return required ? throw new RequestRefusedException(key + " manquant") : "";
        }

        if (value.Length > maxLength || !value.All(char.IsAsciiDigit))
        {
            throw new RequestRefusedException(key + " invalide");
        }

        return value;
    }

    /// <summary>An id of 1 to 9 digits; none when absent (or empty) and not required.</summary>
    public int? Id(string key, bool required = true)
    {
        var digits = Digits(key, 9, required);
        return digits.Length == 0 ? null : int.Parse(digits, NumberStyles.None, CultureInfo.InvariantCulture);
    }

    /// <summary>One of <paramref name="allowed"/> (compared exactly); "" when absent and "" is allowed.</summary>
    public string Choice(string key, params string[] allowed)
    {
        var value = _values.GetValueOrDefault(key, "");
        return allowed.Contains(value, StringComparer.Ordinal) ? value : throw new RequestRefusedException(key + " invalide");
    }

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>; <paramref name="fallback"/> when absent.</summary>
    public int Number(string key, int min, int max, int? fallback = null)
    {
        var value = _values.GetValueOrDefault(key, "");
        if (value.Length == 0)
        {
            return fallback ?? throw new RequestRefusedException(key + " manquant");
        }

        if (value.Length > 10 || !int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var number) || number < min || number > max)
        {
            throw new RequestRefusedException(string.Create(CultureInfo.InvariantCulture, $"{key} doit être entre {min} et {max}"));
        }

        return number;
    }

    private static string Decode(string text)
    {
        if (text.IndexOfAny(['%', '+']) < 0)
        {
            return text;
        }

        var bytes = new List<byte>(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '+')
            {
                bytes.Add((byte)' ');
            }
            else if (c == '%')
            {
                if (i + 2 >= text.Length || !byte.TryParse(text.AsSpan(i + 1, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var b))
                {
                    throw new RequestRefusedException("Encodage invalide");
                }

                bytes.Add(b);
                i += 2;
            }
            else
            {
                // The raw target is ASCII once Kestrel has accepted it.
                bytes.AddRange(StrictUtf8.GetBytes(c.ToString()));
            }
        }

        try
        {
            return StrictUtf8.GetString(bytes.ToArray());
        }
        catch (DecoderFallbackException e)
        {
            throw new RequestRefusedException("Encodage invalide", e);
        }
    }
}
