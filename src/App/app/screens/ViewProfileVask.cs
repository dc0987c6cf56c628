using System.Globalization;
using System.Text.RegularExpressions;
using System.Xml;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// A player's matches as the federation's official records hold them (<c>xml_partie</c>): a heading per day and
/// competition, then one row per match with the result's mark, the opponent and the opponent's class. Loaded again at
/// every show.
/// </summary>
public sealed partial class ViewProfileVask : View
{
    /// <summary>Where the first row goes, in dips: under the title bar and the player's name.</summary>
    public const int FirstRowDp = -112;

    /// <summary>The class shown when the record's has no digits.</summary>
    public const string UnknownClass = "500";

    public SceneObject? goScrollview;
    public Loader? compLoader;
    public Feedback? compFeedback;

    /// <summary>The player's name above the rows.</summary>
    public Label? compUILabel;

    private readonly List<SceneObject> _listPrefabs = [];

    /// <summary>The rows of the current display, in order.</summary>
    public IReadOnlyList<SceneObject> rows => _listPrefabs;

    /// <summary>
    /// The opponent's class as the row shows it: the first run of digits, after "N°" for a numbered player (a class
    /// starting with "N"); "500" when there are no digits.
    /// </summary>
    public static string ClassText(string classement)
    {
        ArgumentNullException.ThrowIfNull(classement);
        var match = FirstDigits().Match(classement);
        if (!match.Success)
        {
            Log.Warning("regexp didnt match (classement ViewProfileVask)");
            return UnknownClass;
        }

        return classement.StartsWith('N') ? "N°" + match.Value : match.Value;
    }

    /// <summary>"Firstname SURNAME" from the player's view JSON.</summary>
    public static string PlayerName(string prenom, string nom)
    {
        var text = CultureInfo.CurrentCulture.TextInfo;
        return text.ToTitleCase(text.ToLower(prenom ?? string.Empty)) + " " + text.ToUpper(nom ?? string.Empty);
    }

    /// <summary>Rows gone, message hidden, the spinner shown, scroll at the top.</summary>
    public void ResetScrollView()
    {
        foreach (var row in _listPrefabs)
        {
            row.Destroy();
        }

        _listPrefabs.Clear();
        compFeedback?.Undisplay();
        compLoader?.Display(int.MaxValue, 0);
        ScrollReset.ToTop(goScrollview);
    }

    /// <summary>The records of the answer under their headings; "Aucun match joué" when there are none.</summary>
    public void FillScrollview(XmlDocument xmlDoc)
    {
        ArgumentNullException.ThrowIfNull(xmlDoc);
        var y = FirstRowDp;
        string previousDate = string.Empty, previousEpreuve = string.Empty;
        var count = 0;
        foreach (XmlNode node in xmlDoc.SelectNodes("liste/resultat") ?? EmptyNodes())
        {
            var date = BroviUtils.GetXmlNodeValue(node, "date");
            var epreuve = BroviUtils.GetXmlNodeValue(node, "epreuve");
            var victoire = BroviUtils.GetXmlNodeValue(node, "victoire");
            var forfait = BroviUtils.GetXmlNodeValue(node, "forfait");
            var classement = ClassText(BroviUtils.GetXmlNodeValue(node, "classement"));
            var nom = BroviUtils.GetXmlNodeValue(node, "nom");

            // The first record always opens a heading: the previous texts start empty and no record has none.
            if (count == 0 || date != previousDate || epreuve != previousEpreuve)
            {
                DisplayHeader(date, epreuve, y);
                y -= PartieVaskHeader.HeightDp;
            }

            DisplayRencontre(nom, classement, victoire, forfait, y);
            y -= PartieVask.HeightDp;
            previousDate = date;
            previousEpreuve = epreuve;
            count++;
        }

        if (count == 0)
        {
            compFeedback?.Display(BroviConstants.FEEDBACK_NO_MATCH);
        }

        ScrollReset.ToTop(goScrollview);
    }

    public PartieVaskHeader DisplayHeader(string date, string epreuve, int yPosition)
    {
        var header = Row<PartieVaskHeader>(yPosition, BroviConstants.PREFAB_PARTIE_VASK_HEADER);
        header.Configure(date, epreuve);
        return header;
    }

    public PartieVask DisplayRencontre(string nom, string classement, string victoire, string forfait, int yPosition)
    {
        var row = Row<PartieVask>(yPosition, BroviConstants.PREFAB_PARTIE_VASK);
        row.Configure(victoire == "V", forfait != "0", nom, classement);
        return row;
    }

    /// <summary>A copy of the template at scale 1 under the scroll view at <paramref name="yPosition"/> dips, recorded.</summary>
    public SceneObject CreatePrefab(int yPosition, string prefabName)
    {
        var parent = goScrollview ?? throw new InvalidOperationException("ViewProfileVask needs goScrollview.");
        var row = GoUtils.InstantiatePrefab(prefabName, parent, 0, ScreenUtils.DipsToPxs(yPosition));
        _listPrefabs.Add(row);
        return row;
    }

    /// <summary>The answer of the <c>xml_partie</c> request.</summary>
    public void HandleXmlPartie(WWWRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        compLoader?.Undisplay();
        if (!string.IsNullOrEmpty(request.error))
        {
            Log.Warning("ViewProfileVask: xml_partie request failed (" + request.error + ")", this);
            compFeedback?.Display(BroviConstants.FEEDBACK_WWW_ERROR);
            return;
        }

        if (!BroviUtils.TryParseXml(request.text, out var document) || document == null)
        {
            ErrorReports.Error("ViewProfileVask/HandleXmlPartie()", "Unreadable xml_partie answer (length=" + (request.text?.Length ?? 0) + ")");
            compFeedback?.Display(BroviConstants.FEEDBACK_WWW_ERROR);
            return;
        }

        FillScrollview(document);
    }

    protected override void OnShowNextFrame()
    {
        base.OnShowNextFrame();
        ResetScrollView();
        var json = _json ?? JNode.Object();
        if (compUILabel != null)
        {
            compUILabel.Text = PlayerName(json["prenom_display"].Value, json["joueur_nom"].Value);
        }

        var licence = json[PageProfile.LicenceKey].Value;
        if (licence.Length == 0)
        {
            // No player to load (the screen shown without one): nothing is asked.
            compLoader?.Undisplay();
            compFeedback?.Display(BroviConstants.FEEDBACK_NO_RESULT);
            return;
        }

        var request = KVATApi.xml_partie(HttpService.Escape(licence), HandleXmlPartie);
        _listKVATApiRequests.Add(request);

        // Last: a fresh cached answer completes inside the call.
        request.Call(true);
    }

    protected override void OnHide()
    {
        base.OnHide();
        StopAllRoutines();
        compLoader?.Undisplay();
    }

    protected override void HandleHeaderRefresh()
    {
        base.HandleHeaderRefresh();
        KVATApi.ResetPlayerParties(HttpService.Escape(_json?[PageProfile.LicenceKey].Value ?? string.Empty));
        Object.SetActive(false);
        Object.SetActive(true);
    }

    [GeneratedRegex("[0-9]+", RegexOptions.CultureInvariant)]
    private static partial Regex FirstDigits();

    private static XmlNodeList EmptyNodes() => new XmlDocument().ChildNodes;

    private T Row<T>(int yPosition, string prefabName)
        where T : Component
    {
        var row = CreatePrefab(yPosition, prefabName);
        return row.GetComponent<T>() ?? throw new InvalidOperationException("The template '" + prefabName + "' has no " + typeof(T).Name + ".");
    }
}
