using System.Globalization;

namespace Kvat.Engine;

/// <summary>
/// Number text of the JSON tree: numbers are kept as their JSON text, written and read with the invariant culture,
/// so the device's culture never changes what is sent or understood.
/// </summary>
internal static class JNumberText
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>Shortest text that reads back as the same double.</summary>
    public static string Format(double value, string paramName)
    {
        if (!double.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(paramName, value, "JSON has no text for NaN or infinity.");
        }

        return value.ToString("R", Invariant);
    }

    /// <summary>Shortest text that reads back as the same float (0.1f gives "0.1", not its double expansion).</summary>
    public static string Format(float value, string paramName)
    {
        if (!float.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(paramName, value, "JSON has no text for NaN or infinity.");
        }

        return value.ToString("R", Invariant);
    }

    public static string Format(long value) => value.ToString(Invariant);

    /// <summary>Reads number text leniently (surrounding blanks, exponent); false for anything else and for non-finite results.</summary>
    public static bool TryRead(string text, out double value)
    {
        if (double.TryParse(text, NumberStyles.Float, Invariant, out value) && double.IsFinite(value))
        {
            return true;
        }

        value = 0;
        return false;
    }

    public static double ReadDouble(string text) => TryRead(text, out var value) ? value : 0;

    /// <summary>
    /// The integer the text holds: exact for integer text, truncated toward zero for a fraction; 0 when the text is no
    /// number or the value lies outside [<paramref name="min"/>, <paramref name="max"/>].
    /// </summary>
    public static long ReadInteger(string text, long min, long max)
    {
        if (long.TryParse(text, NumberStyles.Integer, Invariant, out var exact))
        {
            return exact >= min && exact <= max ? exact : 0;
        }

        if (!TryRead(text, out var value))
        {
            return 0;
        }

        value = Math.Truncate(value);

        // (double)max + 1 is exact for both int and long bounds (a power of two), so the cast below cannot overflow.
        return value >= min && value < (double)max + 1.0 ? (long)value : 0;
    }
}
