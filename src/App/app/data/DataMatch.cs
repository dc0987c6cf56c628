using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using System.Xml;
using Kvat.Engine;

namespace Kvat.App;

/// <summary>
/// One individual game of a player, read lazily from an XML node of the federation's answers: a classic match record
/// (monthly results) or an official record (<see cref="vask"/>). Texts are read on first use and kept (an empty one is
/// read again); the result and forfeit are read at every use; the coefficient, points exchange and opponent's points
/// are computed once. A float not yet computed holds NaN.
/// </summary>
public sealed partial class DataMatch
{
    /// <summary>The query of an official record's coefficient: the competition's name as a bound prefix.</summary>
    public const string CoefQuery = "SELECT * FROM epreuve WHERE epreuve_name LIKE ?";

    /// <summary>The coefficient of an official record whose competition is not in the table.</summary>
    public const float DefaultCoef = 0.5f;

    private string _date = string.Empty;
    private float _pointExchange = float.NaN;
    private string _numDay = string.Empty;
    private string _codeChamp = string.Empty;
    private float _coef = float.NaN;
    private string _epreuve = string.Empty;
    private string _opponentName = string.Empty;
    private string _opponentClassement = string.Empty;
    private string _opponentLicence = string.Empty;
    private string _opponentSexe = string.Empty;
    private int _opponentPoints;
    private bool _opponentPointsComputed;
    private int _userPoints;
    private XmlNode? _xml;
    private bool _vask;

    /// <summary>Keeps the record, its kind and the player's own points; nothing is read yet.</summary>
    public void Load(XmlNode xml, bool vask, int userPoints)
    {
        ArgumentNullException.ThrowIfNull(xml);
        _xml = xml;
        _vask = vask;
        _userPoints = userPoints;
        _date = _numDay = _codeChamp = _epreuve = string.Empty;
        _opponentName = _opponentClassement = _opponentLicence = _opponentSexe = string.Empty;
        _pointExchange = _coef = float.NaN;
        _opponentPoints = 0;
        _opponentPointsComputed = false;
    }

    public bool vask => _vask;

    public int userPoints => _userPoints;

    public string date => Text(ref _date, "date");

    public string opponentName => Text(ref _opponentName, _vask ? "nom" : "advnompre");

    public string opponentClassement => Text(ref _opponentClassement, _vask ? "classement" : "advclaof");

    public string opponentLicence => _vask ? string.Empty : Text(ref _opponentLicence, "advlic");

    public string opponentSexe => _vask ? string.Empty : Text(ref _opponentSexe, "advsexe");

    public string codeChamp => _vask ? string.Empty : Text(ref _codeChamp, "codechamp");

    public string numDay => _vask ? string.Empty : Text(ref _numDay, "numjourn");

    public string epreuve => _vask ? Text(ref _epreuve, "epreuve") : string.Empty;

    public bool isVictory => BroviUtils.GetXmlNodeValue(_xml, _vask ? "victoire" : "vd") == "V";

    public bool forfait => _vask && BroviUtils.GetXmlNodeValue(_xml, "forfait") != "0";

    /// <summary>The competition's coefficient. A classic record's non-numeric <c>coefchamp</c> throws <see cref="FormatException"/>.</summary>
    public float coef
    {
        get
        {
            if (float.IsNaN(_coef))
            {
                _coef = _vask ? OfficialCoef() : ParseDecimal(BroviUtils.GetXmlNodeValue(_xml, "coefchamp"), "coefchamp");
            }

            return _coef;
        }
    }

    /// <summary>The points won or lost. A classic record's non-numeric <c>pointres</c> throws <see cref="FormatException"/>.</summary>
    public float pointExchange
    {
        get
        {
            if (float.IsNaN(_pointExchange))
            {
                _pointExchange = _vask
                    ? BroviUtils.GetPointsExchange(_userPoints, opponentPoints, coef, isVictory, forfait)
                    : ParseDecimal(BroviUtils.GetXmlNodeValue(_xml, "pointres"), "pointres");
            }

            return _pointExchange;
        }
    }

    /// <summary>The opponent's points: 0 for a classic record, the trailing digits of an official record's class.</summary>
    public int opponentPoints
    {
        get
        {
            if (!_opponentPointsComputed)
            {
                _opponentPoints = _vask ? OfficialOpponentPoints() : 0;
                _opponentPointsComputed = true;
            }

            return _opponentPoints;
        }
    }

    /// <summary>A good win: a classic exchange of 6.5 or more, or an official game against a player with more points.</summary>
    public bool isPerf => _vask ? _userPoints < opponentPoints : pointExchange >= 6.5f;

    /// <summary>A bad loss: a classic exchange of −5.5 or less, or an official game against a player with fewer points.</summary>
    public bool isContre => _vask ? opponentPoints < _userPoints : pointExchange <= -5.5f;

    public override string ToString()
    {
        var builder = new StringBuilder("### match ###\n");
        builder.Append("userPoints=").Append(_userPoints.ToString(CultureInfo.InvariantCulture)).Append('\n');
        builder.Append("opponent=").Append(opponentName).Append('\n');
        builder.Append("opponentPoints=").Append(opponentPoints.ToString(CultureInfo.InvariantCulture)).Append('\n');
        builder.Append("coef=").Append(BroviUtils.FormatNumber(coef)).Append('\n');
        builder.Append("isVictory=").Append(isVictory ? "True" : "False").Append('\n');
        builder.Append("vask=").Append(_vask ? "True" : "False").Append('\n');
        builder.Append("pointExchange=").Append(BroviUtils.FormatNumber(pointExchange)).Append('\n');
        return builder.ToString();
    }

    private string Text(ref string field, string element)
    {
        if (field.Length == 0)
        {
            field = BroviUtils.GetXmlNodeValue(_xml, element);
        }

        return field;
    }

    private float OfficialCoef()
    {
        string name = BroviUtils.CleanInput(epreuve, true, false, false) + "%";
        var rows = SqlUtil.Instance.Query<SQLiteEpreuve>(CoefQuery, name);
        if (rows.Count > 0 && float.TryParse(rows[0].epreuve_coef, NumberStyles.Float, CultureInfo.InvariantCulture, out float found) && float.IsFinite(found))
        {
            return found;
        }

        Log.Info("Epreuve not found (query=" + CoefQuery + ")");
        return DefaultCoef;
    }

    private int OfficialOpponentPoints()
    {
        var match = TrailingDigits().Match(opponentClassement.Trim());
        if (match.Success && int.TryParse(match.Value, NumberStyles.None, CultureInfo.InvariantCulture, out int points))
        {
            return points;
        }

        Log.Warning("DataMatch.opponentPoints : regexp didnt match");
        return _userPoints;
    }

    private static float ParseDecimal(string text, string element) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value)
            ? value
            : throw new FormatException("The element '" + element + "' is not a decimal number ('" + text + "').");

    [GeneratedRegex("[0-9]+$")]
    private static partial Regex TrailingDigits();
}
