/*
 * Throws ArgumentException for numbers a draw call may not carry: NaN, infinity or a negative
 * size. Finite is the base check; NonNegative builds on it, and Point and Rect apply the two field
 * by field. The optional member and field arguments only shape the error text, so a bad source
 * width is reported as sprite.Source.Width.
 */
using System.Globalization;
using System.Numerics;

using Kvat.Engine;

namespace Kvat.Ui;

/// <summary>Argument checks shared by the draw list: a bad number is caught where it is recorded, not deep in the renderer.</summary>
internal static class DrawArgs
{
    // Member names are joined only when throwing, so checking a valid call allocates nothing.
    public static void Finite(float value, string paramName, string? member = null, string? field = null)
    {
        if (!float.IsFinite(value))
        {
            throw new ArgumentException($"{Name(paramName, member, field)} must be a finite number (was {Format(value)}).", paramName);
        }
    }

    public static void NonNegative(float value, string paramName, string? member = null, string? field = null)
    {
        Finite(value, paramName, member, field);
        // NaN < 0 is false, so this test alone would let NaN through; Finite has already rejected
        // it.
        if (value < 0)
        {
            throw new ArgumentException($"{Name(paramName, member, field)} must not be negative (was {Format(value)}).", paramName);
        }
    }

    public static void Point(Vector2 point, string paramName, string? member = null)
    {
        Finite(point.X, paramName, member, "X");
        Finite(point.Y, paramName, member, "Y");
    }

    public static void Rect(RectF rect, string paramName, string? member = null)
    {
        Finite(rect.X, paramName, member, "X");
        Finite(rect.Y, paramName, member, "Y");
        // Zero width or height is accepted, and only the position may be negative.
        NonNegative(rect.Width, paramName, member, "Width");
        NonNegative(rect.Height, paramName, member, "Height");
    }

    public static void Colour(Color color, string paramName, string? member = null)
    {
        // Channels need only be finite, so values below 0 or above 1 pass.
        if (!float.IsFinite(color.R) || !float.IsFinite(color.G) || !float.IsFinite(color.B) || !float.IsFinite(color.A))
        {
            throw new ArgumentException($"{Name(paramName, member, null)} must have finite channels (was {color}).", paramName);
        }
    }

    /// <summary>
    /// Invariant culture keeps the decimal point in messages whatever the machine's locale.
    /// </summary>
    public static string Format(float value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Name(string paramName, string? member, string? field) =>
        paramName + (member is null ? string.Empty : "." + member) + (field is null ? string.Empty : "." + field);
}
