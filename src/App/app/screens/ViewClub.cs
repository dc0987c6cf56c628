using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// The club page: a scrolling stack of card frames about one club of the local database. The page looks the club up
/// by the view JSON's <c>club_numero</c>, keeps it where every club card reads it (<see cref="data"/>), replaces its
/// own view JSON by the club row's (the title and the favourite star read that one), and writes the federation's
/// name of the club to the database when it differs from the stored one. The buttons to the players and teams pass
/// the JSON the page was opened with.
/// </summary>
public class ViewClub : View
{
    public const string DefaultTitle = "Club";
    public const string NumeroKey = "club_numero";
    public const string GetDataEmitter = "ViewClub/GetData()";
    public const string DetailEmitter = "ViewClub.HandleXmlClubDetail";

    /// <summary>Every column of the club, its department and its region.</summary>
    public const string ClubQuery = "SELECT * FROM club NATURAL JOIN departement NATURAL JOIN region WHERE club_numero = ?";

    // Lives for the process: the cards read the last club shown, also while the page is hidden.
    private static SQLiteClub? _data;

    public ScrollView? compUIScrollView;

    /// <summary>The club shown, or null when the last show found none.</summary>
    public static SQLiteClub? data => _data;

    /// <summary>The shown club's number as the cards put it in their addresses and url ids (escaped; empty without a club).</summary>
    public static string urlNumero => HttpService.Escape(_data?.club_numero ?? string.Empty);

    /// <summary>The title for a view JSON: its <c>club_nom</c>, or <see cref="DefaultTitle"/> without one.</summary>
    public static string TitleFor(JNode? json)
    {
        var name = json?["club_nom"].Value ?? string.Empty;
        return name.Length > 0 ? name : DefaultTitle;
    }

    /// <summary>The club row of <paramref name="clubNumero"/>, or null (reported under <paramref name="emitter"/>) when there is none or the query fails.</summary>
    public static SQLiteClub? GetData(string? clubNumero, string emitter = GetDataEmitter)
    {
        var number = clubNumero ?? string.Empty;
        try
        {
            var rows = SqlUtil.Instance.QueryRows<SQLiteClub>(ClubQuery, number);
            if (rows.Count > 0)
            {
                return rows[0];
            }

            ErrorReports.Error(emitter, "No SQLiteResult in GetData(" + number + ") (query=" + ClubQuery + ")");
        }
        catch (Exception e)
        {
            ErrorReports.Error(emitter, "Exception caught in GetData(" + number + ") (e.Message=" + e.Message + ", query=" + ClubQuery + ")");
        }

        return null;
    }

    /// <summary>Resets the scroll view: drag amount (0, 0), content back at the origin.</summary>
    public void ResetScrollviewPosition() => module_engine.CardPageScene.ResetScroll(compUIScrollView);

    /// <summary>The club details answer: the federation's name replaces a different stored one (nothing on screen changes).</summary>
    public void HandleXmlClubDetail(WWWRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (!string.IsNullOrEmpty(request.error) || _data == null)
        {
            return;
        }

        System.Xml.XmlDocument document;
        try
        {
            document = BroviUtils.ParseXml((request.text ?? string.Empty).Trim());
        }
        catch (System.Xml.XmlException e)
        {
            ErrorReports.Error(DetailEmitter, "(url=" + request.url + ", ex=" + e.Message + ")");
            return;
        }

        var name = BroviUtils.CleanClubNom(BroviUtils.GetXmlNodeValue(document, "liste/club/nom"));
        if (name.Length == 0 || string.Equals(name, _data.club_nom, StringComparison.Ordinal))
        {
            return;
        }

        _data.club_nom = name;
        try
        {
            _data.UpdateDB();
        }
        catch (Exception e)
        {
            ErrorReports.Error(DetailEmitter, "(club_numero='" + _data.club_numero + "') UpdateDB failed: " + e.Message);
        }
    }

    /// <summary>Forgets this club's players and details (not its teams), then hides and shows the page so every card reloads.</summary>
    public void Refresh()
    {
        // Without a club found, the number still comes from the view JSON.
        var number = _data?.club_numero ?? _json?[NumeroKey].Value ?? string.Empty;
        if (number.Length > 0)
        {
            var escaped = HttpService.Escape(number);
            KVATApi.ResetClubPlayers(escaped);
            KVATApi.ResetClubDetails(escaped);
        }

        Object.SetActive(false);
        Object.SetActive(true);
    }

    /// <summary>Forgets the shown club (tests start from a process that showed none).</summary>
    internal static void ForgetClub() => _data = null;

    protected override void OnShow()
    {
        base.OnShow();
        if (_json != null)
        {
            _data = GetData(_json[NumeroKey].Value);
            if (_data != null)
            {
                _jsonStr = _data.Serialize();
                _json = JNode.Parse(_jsonStr);
            }
        }

        if (Header.HasInstance())
        {
            Header.Instance.title = TitleFor(_json);
        }
    }

    protected override void OnShowNextFrame()
    {
        base.OnShowNextFrame();
        ResetScrollviewPosition();
        if (_data == null)
        {
            return;
        }

        var request = KVATApi.xml_club_detail(urlNumero, HandleXmlClubDetail);
        AddRequest(request);
        request.Call(true);
    }

    protected override void HandleHeaderRefresh() => Refresh();
}
