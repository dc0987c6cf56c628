using System.Globalization;
using System.Xml;

namespace Kvat.App;

/// <summary>
/// What the club's rankings card reads from the club's licence list: the class of every validated licence, the
/// average points over every licence, and the histogram's counts per class (5 up to the highest present, the
/// numbered players as class 21).
/// </summary>
public static class ClubClassementsStats
{
    public const string Emitter = "ModuleClubClassements.HandleXmlLicenceB";
    public const string MaxEmitter = "ModuleClubClassements.GetClassementMax";
    public const string StatsEmitter = "ModuleClubClassements.GetClassementsStats";

    /// <summary>Points counted for a licence whose points do not read.</summary>
    public const int DefaultPoints = 500;

    /// <summary>Below this many monthly points the official points count instead.</summary>
    public const int MonthlyPointsFloor = 200;

    public const int FirstClass = 5;

    /// <summary>The licence list read: the average points (integer division, 0 without licences) and the validated licences' classes, in answer order.</summary>
    public readonly record struct Reading(int Average, int Count, IReadOnlyList<string> Classements);

    /// <summary>Reads every <c>liste/licence</c> of <paramref name="document"/>; points that do not parse are reported and count 500.</summary>
    public static Reading Read(XmlDocument document, string clubNumero)
    {
        ArgumentNullException.ThrowIfNull(document);
        var classes = new List<string>();
        long sum = 0;
        var count = 0;
        foreach (XmlNode licence in document.SelectNodes("liste/licence")!)
        {
            count++;
            var clast = BroviUtils.GetJoueurClastFromXmlPoints(licence, "pointm", "place", "echelon");
            var pointm = BroviUtils.GetXmlNodeValue(licence, "pointm");
            var monthly = pointm.Length == 0 ? DefaultPoints : Points(pointm, "(pointm) (joueurPointm=", clubNumero);
            if (monthly < MonthlyPointsFloor || pointm.Length == 0)
            {
                var point = BroviUtils.GetXmlNodeValue(licence, "point");
                sum += Points(point, "(point) (joueurPoint=", clubNumero);
            }
            else
            {
                sum += monthly;
            }

            if (BroviUtils.GetXmlNodeValue(licence, "validation").Length > 0)
            {
                classes.Add(clast);
            }
        }

        return new Reading(count == 0 ? 0 : (int)(sum / count), count, classes);
    }

    /// <summary>The highest class of <paramref name="list"/>, at least 5 for a list that is not empty and 4 for an empty one; a numbered player makes it 21.</summary>
    public static int GetClassementMax(IReadOnlyList<string> list, string clubNumero)
    {
        ArgumentNullException.ThrowIfNull(list);
        var max = FirstClass - 1;
        foreach (var text in list)
        {
            if (IsNumbered(text))
            {
                return ClassementPalette.NumberedClass;
            }

            if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
            {
                ErrorReports.Error(MaxEmitter, "(classement=" + text + ", club_numero='" + clubNumero + "') ex.message:not an integer");
                value = FirstClass;
            }

            // A class below 5 is counted as 5, so it needs that row.
            max = Math.Max(max, Math.Clamp(value, FirstClass, ClassementPalette.NumberedClass));
        }

        return max;
    }

    /// <summary>The count of validated licences per class, entry i for class i + 5, up to the highest class present.</summary>
    public static int[] GetClassementsStats(IReadOnlyList<string> list, string clubNumero)
    {
        ArgumentNullException.ThrowIfNull(list);
        var counts = new int[GetClassementMax(list, clubNumero) - (FirstClass - 1)];
        foreach (var text in list)
        {
            int value;
            if (IsNumbered(text))
            {
                value = ClassementPalette.NumberedClass;
            }
            else if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value))
            {
                ErrorReports.Error(StatsEmitter, "(int) (value=" + text + ", club_numero='" + clubNumero + "') ex.message:not an integer");
                value = FirstClass;
            }

            counts[Math.Clamp(value, FirstClass, ClassementPalette.NumberedClass) - FirstClass]++;
        }

        return counts;
    }

    /// <summary>The card's height in dips for <paramref name="nbBars"/> rows.</summary>
    public static int HeightDp(int nbBars) => (nbBars * 20) + 184;

    private static bool IsNumbered(string text) => text.Length > 0 && text[0] is 'N' or 'n';

    private static int Points(string text, string what, string clubNumero)
    {
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && double.IsFinite(value) && Math.Abs(value) < int.MaxValue)
        {
            return (int)Math.Truncate(value);
        }

        ErrorReports.Error(Emitter, what + text + ", club_numero='" + clubNumero + "') ex.message:not a number");
        return DefaultPoints;
    }
}
