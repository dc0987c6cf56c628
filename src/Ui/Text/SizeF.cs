using System.Globalization;

namespace Kvat.Ui;

/// <summary>A width and height in pixels.</summary>
public readonly record struct SizeF(float Width, float Height)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Width} x {Height}");
}
