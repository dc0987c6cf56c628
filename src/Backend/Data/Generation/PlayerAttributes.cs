using Kvat.Backend.Data.Model;

namespace Kvat.Backend.Data.Generation;

/// <summary>The rules that turn an age, a sex and a licence kind into the player's codes and points.</summary>
internal static class PlayerAttributes
{
    private static readonly string[] ForeignNationalities = ["CHN", "ESP", "POR", "BEL", "ROU", "ITA", "ALG", "MAR", "GER", "JPN", "BRA", "UKR"];

    /// <summary>The category of a player of this age in the season (age = first year of the season − birth year).</summary>
    public static string Category(int age) => age switch
    {
        <= 8 => "P",
        9 => "B1",
        10 => "B2",
        11 => "M1",
        12 => "M2",
        13 => "C1",
        14 => "C2",
        15 => "J1",
        16 => "J2",
        17 => "J3",
        <= 39 => "S",
        <= 49 => "V1",
        <= 59 => "V2",
        <= 69 => "V3",
        <= 79 => "V4",
        _ => "V5",
    };

    public static int DrawAge(Random random)
    {
        double roll = random.NextDouble();
        if (roll < 0.36)
        {
            return random.Next(7, 18);
        }

        if (roll < 0.82)
        {
            // Adults: more in their twenties to forties than near sixty.
            return 18 + (int)(41 * Math.Pow(random.NextDouble(), 1.2));
        }

        return random.Next(60, 87);
    }

    public static LicenceType DrawLicenceType(Random random, int age)
    {
        double roll = random.NextDouble();
        if (age < 18)
        {
            return roll < 0.55 ? LicenceType.Competition : LicenceType.Leisure;
        }

        return roll switch
        {
            < 0.62 => LicenceType.Competition,
            < 0.93 => LicenceType.Leisure,
            _ => LicenceType.Official,
        };
    }

    public static string DrawCertificate(Random random, int age, LicenceType type)
    {
        if (age < 18)
        {
            return random.Chance(0.7) ? "U" : "C";
        }

        return type switch
        {
            LicenceType.Competition => random.Chance(0.97) ? "C" : "N",
            LicenceType.Leisure => random.Chance(0.5) ? "C" : "N",
            _ => "N",
        };
    }

    public static string DrawNationality(Random random) => random.Chance(0.94) ? "F" : random.Pick(ForeignNationalities);

    /// <summary>Official points before numbered players are set apart: most players sit just above 500.</summary>
    public static double DrawOfficialPoints(Random random, int age, char sex, LicenceType type)
    {
        double mean = type switch
        {
            LicenceType.Leisure => 60,
            LicenceType.Official => 30,
            _ when age < 18 => 180 + 35 * (age - 7),
            _ => sex == 'M' ? 430 : 320,
        };
        if (type == LicenceType.Competition && age >= 60)
        {
            mean *= 0.85;
        }

        // Kept unrounded: the best players are then told apart without ties when the numbered ones are chosen.
        return 500 - mean * Math.Log(1.0 - random.NextDouble());
    }

    public static int DrawStartPoints(Random random, int official, int age)
    {
        double start = age < 18
            ? official - 20 - Math.Abs(random.Gaussian()) * 80
            : official + random.Gaussian() * 40;
        return Math.Max(500, (int)Math.Round(start));
    }

    /// <summary>Monthly-type points move by small decimal steps (quarters) around the official points.</summary>
    public static double Drift(Random random, double from, double spread) =>
        Math.Max(500, Math.Round((from + random.Gaussian() * spread) * 4) / 4);
}
