namespace Kvat.App;

/// <summary>
/// The ranking palette: one colour per class 5 to 20 and a last one for the numbered players (class 21); entry k is
/// the colour of class k + 5. The club histograms and the opponents card colour their bars and pies with it.
/// </summary>
public static class ClassementPalette
{
    public const int Count = 17;

    /// <summary>The numbered players' class.</summary>
    public const int NumberedClass = 21;

    private static readonly uint[] Colors =
    [
        0x80C8FF, 0x85AEFF, 0x8D88FF, 0xBC83FF,
        0xE27BFF, 0xFF77F6, 0xFF7198, 0xFF7469,
        0xFF8E6F, 0xFFA975, 0xFFC676, 0xFFDF80,
        0xFFEF7B, 0xFFFC74, 0xD1FF7A, 0x8FFF79,
        0x77FF97,
    ];

    /// <summary>A fresh copy of the 17 colours (0xRRGGBB), in class order: each bar row holds its own.</summary>
    public static uint[] Copy() => [.. Colors];

    /// <summary>The 17 colours, opaque, in class order (for the pies).</summary>
    public static IReadOnlyList<Kvat.Engine.Color> Opaque() => [.. Colors.Select(c => ColorUtils.UIntToColor(c, 1f))];

    /// <summary>The bar's left label: its class (index + 5) up to 20, "N°" for the numbered players.</summary>
    public static string ClassLabel(int index) => index + 5 <= 20 ? (index + 5).ToString(System.Globalization.CultureInfo.InvariantCulture) : "N°";
}
