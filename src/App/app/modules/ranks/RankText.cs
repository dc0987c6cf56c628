using System.Globalization;

namespace Kvat.App;

/// <summary>
/// A rank as the ranks card reads it: "position/total". A text without "/", with a part that is no number or with a
/// total of 0 or less reads as unavailable, so no row ever prints "NaN%" or "∞".
/// </summary>
public readonly record struct RankText(string Position, string Total, double Percentage)
{
    public const string Best = "Meilleur";
    public const string Last = "Dernier";
    public const string TopWord = "Top";

    public static bool TryParse(string? rang, out RankText rank)
    {
        rank = default;
        var parts = (rang ?? string.Empty).Split('/');
        if (parts.Length != 2)
        {
            return false;
        }

        var position = parts[0].Trim();
        var total = parts[1].Trim();
        if (!double.TryParse(position, NumberStyles.Float, CultureInfo.InvariantCulture, out var p)
            || !double.TryParse(total, NumberStyles.Float, CultureInfo.InvariantCulture, out var t)
            || !double.IsFinite(p) || !double.IsFinite(t) || t <= 0 || p < 0)
        {
            return false;
        }

        rank = new RankText(position, total, p / t * 100);
        return true;
    }

    /// <summary>The percentage text, and the word shown before it ("Top", or empty for the best and the last).</summary>
    public (string Text, string Word) TopPercentage()
    {
        if (Position == "1")
        {
            return (Best, string.Empty);
        }

        if (Position == Total)
        {
            return (Last, string.Empty);
        }

        if (Percentage < 0.1)
        {
            return ("0.1%", TopWord);
        }

        return (Math.Round(Percentage, 1, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture) + "%", TopWord);
    }

    /// <summary>The grade from 1 to 9: 1–3 bronze, 4–6 silver, 7–9 gold.</summary>
    public int NumMedals()
    {
        if (Position == "1")
        {
            return 9;
        }

        if (Position == Total)
        {
            return 1;
        }

        return Percentage switch
        {
            <= 1 => 9,
            <= 5 => 8,
            <= 9 => 7,
            <= 13 => 6,
            <= 17 => 5,
            <= 21 => 4,
            <= 25 => 3,
            <= 50 => 2,
            _ => 1,
        };
    }

    /// <summary>The metal of a grade (0xRRGGBB) and how many medals show: the grade mod 3, 0 standing for 3.</summary>
    public static (uint Color, int Count) Medals(int numMedals)
    {
        var color = numMedals <= 3 ? ModuleRangMedals.Bronze : numMedals <= 6 ? ModuleRangMedals.Silver : ModuleRangMedals.Gold;
        var count = numMedals % 3;
        return (color, count == 0 ? 3 : count);
    }
}
