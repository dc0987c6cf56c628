using System.Globalization;
using System.Xml;
using Kvat.Engine;

namespace Kvat.App;

/// <summary>
/// The club's players from the federation's licence list: validated licences first, highest monthly points first,
/// then the others greyed, in answer order. Players the local database lacks are added to it, and the club's count
/// of validated licences is stored. A back visit shows the same club's rows again without a request.
/// </summary>
public class ViewClubPlayers : View
{
    public const string TitlePrefix = "Joueurs de ";
    public const int TitleMaxLength = 34;
    public const string Emitter = "ViewClubPlayers.HandleXmlLicenceB";
    public const string GetJoueurQuery = "SELECT joueur_sexe, prenom_display, joueur_nom, joueur_licence, club_numero FROM joueur NATURAL JOIN prenom WHERE joueur_licence = ?";

    public ClubPlayersList? compClubPlayersList;

    private XmlDocument? _xmlDoc;

    // Decided at the show: a back visit to the same club's rows keeps them and requests nothing.
    private bool _keepRows;

    /// <summary>The last answer parsed.</summary>
    public XmlDocument? xmlDoc => _xmlDoc;

    /// <summary>"Joueurs de " + the view JSON's <c>club_nom</c>; longer than 34 characters, its first 31 and "...".</summary>
    public static string TitleFor(JNode? json)
    {
        var title = TitlePrefix + (json?["club_nom"].Value ?? string.Empty);
        return title.Length > TitleMaxLength ? string.Concat(title.AsSpan(0, TitleMaxLength - 3), "...") : title;
    }

    /// <summary>The player with this licence (5 columns), or null.</summary>
    public static SQLiteJoueur? GetSQLiteJoueur(string licence)
    {
        var rows = SqlUtil.Instance.QueryRows<SQLiteJoueur>(GetJoueurQuery, licence);
        return rows.Count > 0 ? rows[0] : null;
    }

    /// <summary>Adds the player of a licence element to the database (kept as it is when its licence is there) and returns him.</summary>
    public static SQLiteJoueur InsertJoueur(XmlNode element)
    {
        ArgumentNullException.ThrowIfNull(element);
        SQLiteJoueur.InsertInDB(element, decimalPoints: true);
        return new SQLiteJoueur
        {
            joueur_licence = BroviUtils.GetXmlNodeValue(element, "licence"),
            prenom_display = BroviUtils.CleanPrenomDisplay(BroviUtils.GetXmlNodeValue(element, "prenom")),
            joueur_nom = BroviUtils.CleanJoueurNom(BroviUtils.GetXmlNodeValue(element, "nom")),
            club_numero = BroviUtils.GetXmlNodeValue(element, "numclub"),
            joueur_sexe = BroviUtils.GetJoueurSexeFromXml(element, "sexe") == 1 ? 1 : 0,
        };
    }

    /// <summary>The licence list: the players sorted, shown, missing ones stored, the validated count stored.</summary>
    public void HandleXmlLicenceB(WWWRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        var club = ClubNumero();
        if (!string.IsNullOrEmpty(request.error))
        {
            compClubPlayersList?.DisplayList(club, []);
            return;
        }

        try
        {
            _xmlDoc = BroviUtils.ParseXml((request.text ?? string.Empty).Trim());
        }
        catch (XmlException e)
        {
            // The Part keeps the spinner turning; the user gets the list's message instead, and nothing is stored.
            ErrorReports.Error(Emitter, "(url=" + request.url + ", ex=" + e.Message + ")");
            compClubPlayersList?.compLoader?.Undisplay();
            compClubPlayersList?.compFeedback?.Display(BroviConstants.FEEDBACK_WWW_ERROR);
            return;
        }

        List<SQLiteJoueur> players;
        try
        {
            players = ReadPlayers(_xmlDoc, out var validated);
            SqlUtil.Instance.Execute(CardFicheClub.UpdateCountQuery, validated.ToString(CultureInfo.InvariantCulture), club);
        }
        catch (Exception e) when (e is Microsoft.Data.Sqlite.SqliteException or InvalidOperationException)
        {
            ErrorReports.Error(Emitter, "(club_numero='" + club + "') ex.message:" + e.Message);
            compClubPlayersList?.DisplayList(club, []);
            return;
        }

        compClubPlayersList?.DisplayList(club, players);
    }

    /// <summary>Forgets the players' answer, then hides and shows the screen so the list is requested again.</summary>
    public void Refresh()
    {
        KVATApi.ResetClubPlayers(HttpService.Escape(ClubNumero()));
        compClubPlayersList?.Begin(ClubNumero());
        Object.SetActive(false);
        Object.SetActive(true);
    }

    /// <summary>The players of the answer: validated ones sorted by monthly points, then the others in answer order.</summary>
    internal static List<SQLiteJoueur> ReadPlayers(XmlDocument document, out int validatedCount)
    {
        var validated = new List<SQLiteJoueur>();
        var others = new List<SQLiteJoueur>();
        SqlUtil.Instance.InTransaction(() =>
        {
            foreach (XmlNode element in document.SelectNodes("liste/licence")!)
            {
                var points = BroviUtils.GetJoueurPointsFromXmlNode(element, "pointm", "point");
                var licence = BroviUtils.GetXmlNodeValue(element, "licence");
                var player = GetSQLiteJoueur(licence) ?? InsertJoueur(element);
                player.joueur_pmensuels = points;
                player.validation = BroviUtils.GetXmlNodeValue(element, "validation");
                (player.validation.Length > 0 ? validated : others).Add(player);
            }
        });

        // A stable sort: equal points keep the answer's order.
        var sorted = validated.OrderByDescending(p => p.joueur_pmensuels).ToList();
        validatedCount = sorted.Count;
        sorted.AddRange(others);
        return sorted;
    }

    protected override void OnShow()
    {
        base.OnShow();
        if (Header.HasInstance())
        {
            Header.Instance.title = TitleFor(json);
        }

        // A back visit keeps its rows only when they are this club's.
        _keepRows = KeepsRows();
        if (!_keepRows)
        {
            compClubPlayersList?.Begin(ClubNumero());
        }
    }

    protected override void OnShowNextFrame()
    {
        base.OnShowNextFrame();
        if (_keepRows)
        {
            return;
        }

        // A request that cannot be made (no back-end in the settings) is reported and shown as the load error.
        if (ChampRequests.Start(() => KVATApi.xml_licence_b(string.Empty, HttpService.Escape(ClubNumero()), HandleXmlLicenceB), _listKVATApiRequests, "ViewClubPlayers.OnShowNextFrame") == null)
        {
            compClubPlayersList?.compLoader?.Undisplay();
            compClubPlayersList?.compFeedback?.Display(BroviConstants.FEEDBACK_WWW_ERROR);
        }
    }

    protected override void HandleHeaderRefresh() => Refresh();

    private string ClubNumero() => _json?["club_numero"].Value ?? string.Empty;

    private bool KeepsRows() =>
        ViewsManager.HasInstance() && ViewsManager.Instance.hasPreviousButtonBeenUsed()
        && compClubPlayersList?.clubNumero is { } shown && shown == ClubNumero();
}
