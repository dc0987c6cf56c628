using System.Globalization;
using System.Numerics;

using Kvat.Engine;

namespace Kvat.Ui;

/// <summary>Argument checks shared by the draw list: a bad number is caught where it is recorded, not deep in the renderer.</summary>
internal static class DrawArgs
{
    public static void Finite(float value, string paramName, string? member = null)
    {
        if (!float.IsFinite(value))
        {
            throw new ArgumentException($"{Name(paramName, member)} must be a finite number (was {Format(value)}).", paramName);
        }
    }

    public static void NonNegative(float value, string paramName, string? member = null)
    {
        Finite(value, paramName, member);
        if (value < 0)
        {
            throw new ArgumentException($"{Name(paramName, member)} must not be negative (was {Format(value)}).", paramName);
        }
    }

    public static void Point(Vector2 point, string paramName)
    {
        Finite(point.X, paramName, "X");
        Finite(point.Y, paramName, "Y");
    }

    public static void Rect(RectF rect, string paramName, string? member = null)
    {
        var prefix = member is null ? null : member + ".";
        Finite(rect.X, paramName, prefix + "X");
        Finite(rect.Y, paramName, prefix + "Y");
        NonNegative(rect.Width, paramName, prefix + "Width");
        NonNegative(rect.Height, paramName, prefix + "Height");
    }

    public static void Colour(Color color, string paramName, string? member = null)
    {
        if (!float.IsFinite(color.R) || !float.IsFinite(color.G) || !float.IsFinite(color.B) || !float.IsFinite(color.A))
        {
            throw new ArgumentException($"{Name(paramName, member)} must have finite channels (was {color}).", paramName);
        }
    }

    private static string Name(string paramName, string? member) => member is null ? paramName : paramName + "." + member;

    private static string Format(float value) => value.ToString(CultureInfo.InvariantCulture);
}
