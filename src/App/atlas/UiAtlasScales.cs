using System.Globalization;

namespace Kvat.App;

/// <summary>The 17 dip scales an atlas is drawn for (1 to 5 by quarters) and their text in resource paths.</summary>
public static class UiAtlasScales
{
    public const int Count = 17;

    /// <summary>1, 1.25, … 5.</summary>
    public static IReadOnlyList<float> All { get; } = Enumerable.Range(0, Count).Select(i => 1f + (i * 0.25f)).ToArray();

    /// <summary>The scale as the shortest decimal with "." as the decimal mark, whatever the culture ("1", "1.75", "2.5").</summary>
    public static string ToText(float scale) => scale.ToString(CultureInfo.InvariantCulture);

    /// <summary>The scale whose text is exactly <paramref name="text"/>; false for any other text ("2.50", "2,5", "0.75").</summary>
    public static bool TryParse(string text, out float scale)
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (var s in All)
        {
            if (string.Equals(ToText(s), text, StringComparison.Ordinal))
            {
                scale = s;
                return true;
            }
        }

        scale = 0;
        return false;
    }
}
