using System.Globalization;

namespace Kvat.App;

/// <summary>
/// The texts of the licence card's rows, from the licence answer's values: labels dark grey, values blue and bold,
/// missing values red.
/// </summary>
public static class LicenceRows
{
    public const string DatePattern = "dd/MM/yyyy";

    /// <summary>A transfer counts as recent while fewer whole days than this have passed since it.</summary>
    public const int RecentTransferDays = 366;

    private const string Label = "[212121]";
    private const string Value = "[c][b][0072ff]";
    private const string Missing = "[c][b][ff465a]";
    private const string End = "[c][/b]";

    /// <summary>The values a licence answer gives the rows (absent elements read as empty text).</summary>
    public sealed record Licence(
        string licence = "",
        string type = "",
        string cat = "",
        string nomclub = "",
        string numclub = "",
        string point = "",
        string echelon = "",
        string place = "",
        string validation = "",
        string certif = "",
        string natio = "",
        string mutation = "",
        string arb = "",
        string ja = "",
        string tech = "",
        string sexe = "");

    /// <summary>A row, or null for a space of 8 dips.</summary>
    public static IReadOnlyList<string?> Build(Licence l, DateTime now)
    {
        ArgumentNullException.ThrowIfNull(l);
        return
        [
            Label + "Licence n°" + Value + l.licence + End,
            Label + "Type de licence : " + (l.type.Length == 0 ? Missing + "Aucun" : Value + TypeWord(l.type)) + End,
            Label + "Classement officiel : " + Value + ClassText(l.echelon, l.place, l.point) + End,
            Label + BroviUtils.GetCategorie(l.cat) + " / " + Nationality(l.natio, l.sexe) + "[c]",
            null,
            Label + l.nomclub + "[c]",
            Label + "Club n°" + Value + l.numclub + End,
            Label + "Mutation : " + Value + (IsRecentTransfer(l.mutation, now) ? "Oui, le " + l.mutation : "Non") + End,
            null,
            Label + "Date de validation : " + (l.validation.Length == 0 ? Missing + "Aucune" : Value + l.validation) + End,
            Label + "Certificat méd : " + (l.certif.Length == 0 ? Missing + "Aucun" : Value + CertificateWord(l.certif)) + End,
            null,
            Official("Arbitre : ", l.arb),
            Official("Juge-Arbitre : ", l.ja),
            Official("Technique : ", l.tech),
        ];
    }

    /// <summary>A numbered player's "N" + place + "-" + points, else the points.</summary>
    public static string ClassText(string echelon, string place, string point) =>
        echelon.Length > 0 ? echelon + place + "-" + point : point;

    public static string TypeWord(string type) => type switch
    {
        "T" => "Compétition",
        "P" => "Loisir",
        "A" => "Dirigeant",
        _ => type,
    };

    public static string CertificateWord(string certif) => certif switch
    {
        "C" => "En règle avec la certification médicale",
        "N" => "Sans pratique sportive",
        "U" => "Présenté (Mineur)",
        _ => certif,
    };

    /// <summary>French or foreign, in the player's gender: "M" (or no gender given) for a man, any other value for a woman.</summary>
    public static string Nationality(string natio, string sexe)
    {
        var man = sexe.Length == 0 || sexe == "M";
        if (natio.Length == 0 || natio == "F" || natio == "f")
        {
            return man ? "Français" : "Française";
        }

        return (man ? "Étranger" : "Étrangère") + " (" + natio + ")";
    }

    /// <summary>
    /// Whether <paramref name="mutation"/> is a dd/MM/yyyy date fewer than 366 whole days before <paramref name="now"/>
    /// (a date still to come counts as recent). The pattern is fixed and read under the invariant culture, so no
    /// culture data need be installed.
    /// </summary>
    public static bool IsRecentTransfer(string mutation, DateTime now)
    {
        if (!DateTime.TryParseExact(mutation, DatePattern, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date))
        {
            return false;
        }

        return (int)(now - date).TotalDays < RecentTransferDays;
    }

    private static string Official(string title, string grade) =>
        Label + title + (grade.Length == 0 ? Missing + "Non" : Value + "Oui (" + grade + ")") + End;
}
