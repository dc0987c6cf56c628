using System.Numerics;
using System.Xml;
using Kvat.App.module_engine;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// The licence card: under the player's name, the federation licence of the player the licence screen shows, one
/// row per line (number and type, class, category and nationality, club, transfer, validation, medical certificate,
/// officiating roles). It reads the <c>xml_licence_b</c> answer of that licence. Rows are rebuilt at every show; a
/// failed or unreadable answer shows the card's error, and the card keeps its height.
/// </summary>
public sealed class ModuleLicence : ModuleContent
{
    public const string ErrorText = "Désolé,\nErreur lors du chargement";
    public const string Emitter = "ModuleLicence.HandleXmlLicenceB";
    public const string RowTemplate = "prefabs/licence_label_regular";

    public const int FirstRowYDp = -48;
    public const int RowStepDp = 16;
    public const int SpaceDp = 8;
    public const int RowXDp = 22;

    public Label? compUILabelName;
    public Sprite? compUISpriteDefaultPicture;
    public SceneObject? goPicture;
    public Widget? compUIWidgetPicture;
    public Widget? compUITexturePicture;

    private readonly List<SceneObject> _listGoLabels = [];
    private XmlDocument? _xml;
    private int _nextLabelYPosition;

    /// <summary>The rows' labels of the current display, top-down.</summary>
    public IEnumerable<Label> rows => _listGoLabels.Select(o => o.GetComponent<Label>()!);

    public XmlDocument? xml => _xml;

    /// <summary>The licence this card shows: its screen's player, else the player page's.</summary>
    public string licence => Screen()?.licence ?? PageProfile.data?.joueur_licence ?? string.Empty;

    /// <summary>Hides then shows the card, which loads again at its next fixed step.</summary>
    public void Refresh()
    {
        OnHide();
        OnShow();
    }

    public void AddLabel(string text, int decalY)
    {
        var o = GoUtils.InstantiatePrefab(RowTemplate, Object, ScreenUtils.DipsToPxs(RowXDp), _nextLabelYPosition);
        _listGoLabels.Add(o);
        if (o.GetComponent<Label>() is { } label)
        {
            label.Text = text;
        }

        _nextLabelYPosition -= ScreenUtils.DipsToPxs(RowStepDp + decalY);
    }

    public void AddSpace() => _nextLabelYPosition -= ScreenUtils.DipsToPxs(SpaceDp);

    public void DisplayName(bool status) => compUILabelName?.Object.SetActive(status);

    public void DisplayDefaultPicture(bool status) => compUISpriteDefaultPicture?.Object.SetActive(status);

    public void HandleXmlLicenceB(WWWRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (!string.IsNullOrEmpty(request.error))
        {
            Log.Warning("ModuleLicence: licence request failed (" + request.error + ")", this);
            ShowError();
            return;
        }

        XmlDocument document;
        try
        {
            document = BroviUtils.ParseXml((request.text ?? string.Empty).Trim());
        }
        catch (XmlException e)
        {
            ErrorReports.Error(Emitter, "(licence=" + licence + ", ex=" + e.Message + ")");
            ShowError();
            return;
        }

        _xml = document;
        var node = document.SelectSingleNode("liste/licence");
        string Read(string name) => BroviUtils.GetXmlNodeValue(node, name);
        var values = new LicenceRows.Licence(
            Read("licence"), Read("type"), Read("cat"), Read("nomclub"), Read("numclub"), Read("point"), Read("echelon"), Read("place"),
            Read("validation"), Read("certif"), Read("natio"), Read("mutation"), Read("arb"), Read("ja"), Read("tech"), Read("sexe"));
        foreach (var row in LicenceRows.Build(values, WWWRequest.Clock.GetLocalNow().DateTime))
        {
            if (row == null)
            {
                AddSpace();
            }
            else
            {
                AddLabel(row, 0);
            }
        }

        UpdateName(Read("prenom"), Read("nom"));
        DisplayName(true);
        UndisplayLoader();
    }

    public void UpdateName(string prenom, string nom)
    {
        if (compUILabelName != null)
        {
            compUILabelName.Text = PlayerNameText.Full(BroviUtils.CleanPrenomDisplay(prenom), BroviUtils.CleanJoueurNom(nom));
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        DisplayDefaultPicture(false);
        DisplayName(false);
        goPicture?.SetActive(false);
    }

    protected override void OnShow()
    {
        base.OnShow();
        _nextLabelYPosition = ScreenUtils.DipsToPxs(FirstRowYDp);
    }

    protected override void OnShowNextFrame()
    {
        base.OnShowNextFrame();
        var shown = licence;
        if (shown.Length == 0)
        {
            return;
        }

        var request = KVATApi.xml_licence_b(HttpService.Escape(shown), string.Empty, HandleXmlLicenceB);
        _listKVATApiRequests.Add(request);
        request.Call(true);
    }

    protected override void OnHide()
    {
        base.OnHide();
        DisplayDefaultPicture(false);
        DisplayName(false);
        foreach (var o in _listGoLabels)
        {
            o.Destroy();
        }

        _listGoLabels.Clear();
        goPicture?.SetActive(false);
    }

    private ViewLicence? Screen()
    {
        for (var o = Object.Parent; o != null; o = o.Parent)
        {
            if (o.GetComponent<ViewLicence>() is { } view)
            {
                return view;
            }
        }

        return null;
    }

    private void ShowError()
    {
        DisplayName(false);
        DisplayError(ErrorText);

        // The card keeps its height whatever the message.
        height = defaultModuleHeight;
    }
}
