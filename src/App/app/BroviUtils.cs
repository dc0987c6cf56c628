using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using System.Xml;
using Kvat.Engine;
using Kvat.Names;

namespace Kvat.App;

/// <summary>
/// Parsing and lookup helpers shared by every screen: values read from the federation's XML answers, the text
/// cleaners that make names and search texts comparable, categories, countries, departments and regions.
/// </summary>
public static partial class BroviUtils
{
    private const string PointsEmitter = "GetJoueurPointsFromXmlNode() :: ";

    // ---- XML values ----

    /// <summary>1 for "M", 0 for "F", −1 for anything else (case matters).</summary>
    public static int GetJoueurSexeFromXml(XmlNode? xml, string nodeName) => GetXmlNodeValue(xml, nodeName) switch
    {
        "M" => 1,
        "F" => 0,
        _ => -1,
    };

    /// <summary>
    /// A player's ranking class: "5" without points, level + place for a numbered player ("N" + rank, "N0" without
    /// a place), else the points divided by 100 and truncated.
    /// </summary>
    public static string GetJoueurClastFromXmlPoints(XmlNode? xml, string nodeNamePoints, string nodeNamePlace, string nodeNameEchelon)
    {
        string points = GetXmlNodeValue(xml, nodeNamePoints);
        string place = GetXmlNodeValue(xml, nodeNamePlace);
        string echelon = GetXmlNodeValue(xml, nodeNameEchelon);
        if (points.Length == 0)
        {
            return "5";
        }

        if (echelon.Length > 0)
        {
            return echelon + (place.Length > 0 ? place : "0");
        }

        if (!double.TryParse(points, NumberStyles.Float, CultureInfo.InvariantCulture, out double value) || !double.IsFinite(value))
        {
            Log.Error("GetJoueurClastFromXmlPoints() :: Error parsing Points (" + points + ")");
            return "5";
        }

        return ((long)Math.Truncate(value / 100)).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Points read from <paramref name="nodeName"/>, or from <paramref name="alternativeNodeName"/> when the first
    /// is missing or holds 2 characters or fewer: −1 without node or name, 500 when nothing is found or parsed.
    /// </summary>
    public static int GetJoueurPointsFromXmlNode(XmlNode? node, string? nodeName, string? alternativeNodeName = null)
    {
        if (node == null)
        {
            Log.Error(PointsEmitter + "Node is null");
            return -1;
        }

        if (string.IsNullOrEmpty(nodeName))
        {
            Log.Error(PointsEmitter + "NodeName is null or empty");
            return -1;
        }

        var found = node.SelectSingleNode(nodeName);
        if (!string.IsNullOrEmpty(alternativeNodeName) && (found == null || found.InnerText.Trim().Length <= 2))
        {
            found = node.SelectSingleNode(alternativeNodeName);
        }

        if (found == null)
        {
            Log.Error(PointsEmitter + "Node not found");
            return 500;
        }

        string text = found.InnerText.Trim();
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double points) || !double.IsFinite(points)
            || points >= int.MaxValue || points <= int.MinValue)
        {
            Log.Error(PointsEmitter + "Error parsing Points (" + text + ")");
            return 500;
        }

        return (int)Math.Truncate(points);
    }

    /// <summary>
    /// Makes an answer parseable: trimmed, every "&amp;" escaped (also one that already starts an entity, so entities
    /// come out doubled), and a doubled scheme "http://https://" reduced to "http://".
    /// </summary>
    public static string CleanXml(string xml)
    {
        ArgumentNullException.ThrowIfNull(xml);
        return xml.Trim().Replace("&", "&amp;", StringComparison.Ordinal).Replace("http://https://", "http://", StringComparison.Ordinal);
    }

    public static bool IsAPIXmlValid(string? xml) => xml != null && xml.Length > 70;

    // ---- Text cleaners ----

    /// <summary>Decomposes, drops every non-spacing mark, recomposes: "Émile" → "Emile".</summary>
    public static string RemoveDiacritics(string text) => NameForms.RemoveDiacritics(text);

    /// <summary>
    /// Trims, drops double quotes, optionally drops ! £ $ % &amp; / ( ) #, turns "-" into a blank and folds the French
    /// accented vowels and ç to plain lower-case letters (other letters keep their case).
    /// </summary>
    public static string CleanInput(string search, bool removeAccents, bool removeSpecialCharacters, bool replaceDash)
    {
        ArgumentNullException.ThrowIfNull(search);
        string trimmed = search.Trim();
        var builder = new StringBuilder(trimmed.Length);
        foreach (char c in trimmed)
        {
            if (c == '"' || (removeSpecialCharacters && c is '!' or '£' or '$' or '%' or '&' or '/' or '(' or ')' or '#'))
            {
                continue;
            }

            char kept = c;
            if (replaceDash && kept == '-')
            {
                kept = ' ';
            }

            if (removeAccents)
            {
                kept = FoldAccent(kept);
            }

            builder.Append(kept);
        }

        return builder.ToString();
    }

    public static string CleanPlayerSearchField(string search) => CleanInput(search, true, true, true);

    public static string CleanClubSearchField(string search) => CleanInput(search, true, false, false);

    public static string CleanGeoSearchField(string search) => CleanInput(search, true, false, false);

    /// <summary>A first name as stored for search: "  Jean-Pierre2  " → "jean pierre".</summary>
    public static string CleanPrenomSearch(string prenom) => NameForms.CleanPrenomSearch(prenom);

    /// <summary>A surname cleaned like a first name for search (lower case).</summary>
    public static string CleanJoueurNom(string nom) => CleanPrenomSearch(nom);

    /// <summary>A first name for display: "jean - pierre" → "jean- pierre" (the blank after a dash stays).</summary>
    public static string CleanPrenomDisplay(string prenom) => NameForms.CleanPrenomDisplay(prenom);

    /// <summary>A club name: without accents, upper case, "_" as "-", without "¨" and ",", no blank before a dash.</summary>
    public static string CleanClubNom(string str) => NameForms.CleanClubNom(str);

    public static string CleanJoueurLicence(string licence)
    {
        ArgumentNullException.ThrowIfNull(licence);
        return licence.Trim();
    }

    /// <summary>Points text without a final "." and without a final decimal part: "1234.5" → "1234".</summary>
    public static string CleanPoints(string str)
    {
        ArgumentNullException.ThrowIfNull(str);
        string s = str.Trim();
        if (s.EndsWith('.'))
        {
            s = s[..^1];
        }

        return FinalDecimals().Replace(s, string.Empty);
    }

    // ---- Lookups ----

    /// <summary>The age category of its letters: "V3" → "Vétéran 3"; unknown letters give "Senior" with a warning.</summary>
    public static string GetCategorie(string letters)
    {
        ArgumentNullException.ThrowIfNull(letters);
        string? name = letters.Length == 0 ? null : letters[0] switch
        {
            'P' => "Poussin",
            'B' => "Benjamin",
            'M' => "Minime",
            'C' => "Cadet",
            'J' => "Junior",
            'S' => "Senior",
            'V' => "Vétéran",
            _ => null,
        };
        if (name == null)
        {
            Log.Warning("BroviUtils.GetCategorie : No categorie correspond to letters '" + letters + "'");
            name = "Senior";
        }

        return letters.Length >= 2 ? name + " " + letters[1..] : name;
    }

    /// <summary>The overseas territory of a department code, "France" for any other.</summary>
    public static string GetCountryName(string departmentIdKVAT) => departmentIdKVAT switch
    {
        "971" => "Guadeloupe",
        "972" => "Martinique",
        "973" => "Guyane",
        "974" => "La Réunion",
        "975" => "Saint-Pierre-et-Miquelon",
        "976" => "Mayotte",
        "977" => "Saint-Barthélemy",
        "978" => "Saint-Martin",
        "986" => "Wallis-et-Futuna",
        "987" => "Polynésie française",
        "988" => "Nouvelle-Calédonie",
        _ => "France",
    };

    /// <summary>"Classé 12" / "Classée 12", or "N°45 Français" / "N°45 Française" for a numbered player.</summary>
    public static string GetClast(string joueur_clast, int joueur_sexe)
    {
        ArgumentException.ThrowIfNullOrEmpty(joueur_clast);
        string feminine = joueur_sexe == 1 ? string.Empty : "e";
        if (!joueur_clast.StartsWith('N'))
        {
            return "Classé" + feminine + " " + joueur_clast;
        }

        string rank = int.TryParse(joueur_clast.AsSpan(1), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)
            ? value.ToString(CultureInfo.InvariantCulture)
            : joueur_clast[1..];
        return "N°" + rank + " Français" + feminine;
    }

    /// <summary>The department of a postcode: its first two characters when they name one, else its first three.</summary>
    public static string ExtractDistrictId(string zipcode)
    {
        ArgumentNullException.ThrowIfNull(zipcode);
        if (zipcode.Length != 5)
        {
            Log.Error("Zipcode length != 5");
        }

        if (zipcode.Length >= 2 && hashDepartmentsNameById.ContainsKey(zipcode[..2]))
        {
            return zipcode[..2];
        }

        string three = zipcode.Length >= 3 ? zipcode[..3] : zipcode;
        if (!hashDepartmentsNameById.ContainsKey(three))
        {
            Log.Error("Unknown district id (from zipcode '" + zipcode + "')");
        }

        return three;
    }

    /// <summary>The league id of a postcode's department; "14" with an error for an unknown one.</summary>
    public static string GetRegionId(string zipcode)
    {
        string district = ExtractDistrictId(zipcode);
        if (LeagueByDistrict.TryGetValue(district, out string? league))
        {
            return league;
        }

        Log.Error("BroviUtils.GetRegionId : No region correspond to departmentId '" + district + "'");
        return "14";
    }

    /// <summary>A national department code in the federation's coding ("2A" → "99", "971" → "9A").</summary>
    public static string GetDepartmentCodeKVAT(string department) => department switch
    {
        "2A" => "99",
        "2B" => "98",
        "971" => "9A",
        "972" => "9B",
        "973" => "9C",
        "974" => "9D",
        "976" => "9G",
        "986" => "9W",
        "987" => "9H",
        "988" => "9E",
        "975" or "984" => "NULL",
        "97" or "98" or "99" or "20" => string.Empty,
        _ => department,
    };

    /// <summary>A federation department code in the national coding ("99" → "2A", "9A" → "971").</summary>
    public static string GetDepartmentCodeFr(string department) => department switch
    {
        "99" => "2A",
        "98" => "2B",
        "9A" => "971",
        "9B" => "972",
        "9C" => "973",
        "9D" => "974",
        "9G" => "976",
        "9W" => "986",
        "9H" => "987",
        "9E" or "9F" => "988",
        _ => department,
    };

    public static string GetAvatarSpriteName(SQLiteJoueur joueur, string size)
    {
        ArgumentNullException.ThrowIfNull(joueur);
        return "icon_avatar_" + (joueur.IsMale() ? "male_" : "female_") + size;
    }

    public static string GetAvatarSpriteName(SQLiteJoueur joueur)
    {
        ArgumentNullException.ThrowIfNull(joueur);
        return "icon_avatar_40x40_" + (joueur.IsMale() ? "male" : "female");
    }

    public static string GetAvatarSpriteName(string licence, string sexe, string size) =>
        "icon_avatar_" + (sexe == "M" ? "male_" : "female_") + size;

    /// <summary>The avatar of the user's own player, male when the user has no licence or it is not known locally.</summary>
    public static string GetUserSpriteName()
    {
        string? licence = DataUser.Instance.licence;
        var joueur = licence == null ? null : SQLiteJoueur.GetJoueur(licence);
        return joueur == null ? "icon_avatar_40x40_male" : GetAvatarSpriteName(joueur);
    }

    /// <summary>True when <paramref name="previousTime"/> (real seconds since start) is 0 or older than the duration.</summary>
    public static bool HasCacheExpired(double previousTime, double cacheDuration) =>
        previousTime == 0 || Runtime.Current.Time.RealtimeSinceStartup - previousTime > cacheDuration;

    // ---- Numbers ----

    /// <summary>
    /// A number as a person reads it: invariant culture, the shortest decimals that give the value back ("3.6"),
    /// and no "-0".
    /// </summary>
    public static string FormatNumber(float value) => value == 0 ? "0" : value.ToString(CultureInfo.InvariantCulture);

    /// <inheritdoc cref="FormatNumber(float)"/>
    public static string FormatNumber(double value) => value == 0 ? "0" : value.ToString(CultureInfo.InvariantCulture);

    private static char FoldAccent(char c) => c switch
    {
        'À' or 'Á' or 'Â' or 'Ä' or 'à' or 'á' or 'â' or 'ä' => 'a',
        'Ç' or 'ç' => 'c',
        'È' or 'É' or 'Ê' or 'Ë' or 'è' or 'é' or 'ê' or 'ë' => 'e',
        'Ì' or 'Í' or 'Î' or 'Ï' or 'ì' or 'í' or 'î' or 'ï' => 'i',
        'Ò' or 'Ó' or 'Ô' or 'Ö' or 'ò' or 'ó' or 'ô' or 'ö' => 'o',
        'Ù' or 'Ú' or 'Û' or 'Ü' or 'ù' or 'ú' or 'û' or 'ü' => 'u',
        _ => c,
    };

    [GeneratedRegex(@"\.\d+$")]
    private static partial Regex FinalDecimals();
}
