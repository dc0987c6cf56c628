namespace Kvat.Engine;

/// <summary>A colour with float channels in [0, 1], as the interface layers use it.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1, 1);
    public static readonly Color Black = new(0, 0, 0, 1);
    public static readonly Color Red = new(1, 0, 0, 1);
    public static readonly Color Clear = new(0, 0, 0, 0);

    /// <summary>0xAARRGGBB.</summary>
    public static Color FromArgb(uint argb) => new(
        ((argb >> 16) & 0xFF) / 255f,
        ((argb >> 8) & 0xFF) / 255f,
        (argb & 0xFF) / 255f,
        ((argb >> 24) & 0xFF) / 255f);

    /// <summary>0xRRGGBB with a separate alpha.</summary>
    public static Color FromRgb(uint rgb, float alpha = 1f) => FromArgb((rgb & 0xFFFFFF) | 0xFF000000u) with { A = alpha };

    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>Channel-wise product (tints).</summary>
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>Bytes rounded to nearest, for renderers.</summary>
    public (byte R, byte G, byte B, byte A) ToBytes() => (ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);

    public override string ToString() => FormattableString.Invariant($"RGBA({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})");
}
