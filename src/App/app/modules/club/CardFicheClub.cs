using System.Globalization;
using System.Numerics;
using Kvat.App.module_engine;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// The identity card at the top of the club page: the club's name and department beside its region's logo, and two
/// columns under a rule, the count of validated licences and the club number. The number and the logo show at once;
/// the name and department wait for the club details, the count for the club's licence list (and is stored in the
/// local database). The halves fill independently; one whose request fails keeps turning.
/// </summary>
public sealed class CardFicheClub : ModuleContent
{
    public const string LicenceEmitter = "CardFicheClub.HandleXmlLicenceB";
    public const string DetailEmitter = "CardFicheClub.HandleXmlClubDetail";
    public const string CountSuffix = " licenciés";
    public const string UpdateCountQuery = "UPDATE club SET club_nblicencies = ? WHERE club_numero = ?";
    public const int ColumnsYDp = -108;

    public Label? compUILabelName;
    public Label? compUILabelDepartement;
    public Label? compUILabel1;
    public Label? compUILabel2;
    public Sprite? compUISpriteRegion;
    public Widget? compUIWidgetHDelimiter;
    public SceneObject? goVDelimiter;
    public SceneObject? goRegionBackground;
    public Loader? compLoader;
    public Loader? compLoaderLabelName;

    private readonly List<Label> _listLabels = [];
    private int _availableWidth;

    public int availableWidth => _availableWidth;

    /// <summary>The logo of a region code: "L" + the code, or the generic club icon without one.</summary>
    public static string LogoFor(string? regionCode) =>
        string.IsNullOrEmpty(regionCode) ? UiSpriteNames.AvatarClub : UiSpriteNames.LeagueBadge(regionCode);

    /// <summary>The count column: the count and " licenciés" (no singular form).</summary>
    public static string CountText(int count) => count.ToString(CultureInfo.InvariantCulture) + CountSuffix;

    public void DisplayLabels(bool status)
    {
        foreach (var label in _listLabels)
        {
            label.Object.SetActive(status);
        }
    }

    public void DisplayLogo(bool status)
    {
        compUISpriteRegion?.Object.SetActive(status);
        goRegionBackground?.SetActive(status);
    }

    public void DisplayLoaders(bool status)
    {
        if (status)
        {
            compLoader?.Display(ColumnsYDp, Dp(8) + (_availableWidth / 4));
            compLoaderLabelName?.Display(int.MaxValue, 0);
        }
        else
        {
            compLoader?.Undisplay();
            compLoaderLabelName?.Undisplay();
        }
    }

    /// <summary>The club details: the federation's name and the club's department line.</summary>
    public void HandleXmlClubDetail(WWWRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        var club = ViewClub.data;
        if (!string.IsNullOrEmpty(request.error) || club == null)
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
            ErrorReports.Error(DetailEmitter, "(ViewClub.data.club_numero='" + club.club_numero + "') ex.message:" + e.Message);
            compLoaderLabelName?.Undisplay();
            ShowFeedback(ModuleClubDetailsCard.ConnectionErrorText);
            return;
        }

        SetText(compUILabelName, BroviUtils.CleanClubNom(BroviUtils.GetXmlNodeValue(document, "liste/club/nom")));
        SetText(compUILabelDepartement, club.departement_display + " (" + club.departement_code + ")");
        compUILabelName?.Object.SetActive(true);
        compUILabelDepartement?.Object.SetActive(true);
        compLoaderLabelName?.Undisplay();
    }

    /// <summary>The club's licence list: the validated count, stored in the database and shown.</summary>
    public void HandleXmlLicenceB(WWWRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        var club = ViewClub.data;
        if (!string.IsNullOrEmpty(request.error) || club == null)
        {
            return;
        }

        try
        {
            var document = BroviUtils.ParseXml((request.text ?? string.Empty).Trim());
            var count = document.SelectNodes("liste/licence")!.Cast<System.Xml.XmlNode>().Count(l => BroviUtils.GetXmlNodeValue(l, "validation").Length > 0);
            SqlUtil.Instance.Execute(UpdateCountQuery, count.ToString(CultureInfo.InvariantCulture), club.club_numero);
            SetText(compUILabel1, CountText(count));
            compUILabel1?.Object.SetActive(true);
            compLoader?.Undisplay();
        }
        catch (Exception e)
        {
            ErrorReports.Error(LicenceEmitter, "(ViewClub.data.club_numero='" + club.club_numero + "') ex.message:" + e.Message);
            compLoader?.Undisplay();
            ShowFeedback(ModuleClubDetailsCard.ConnectionErrorText);
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        _availableWidth = Runtime.Screen.Width - Dp(16);
        _listLabels.Clear();
        foreach (var label in new[] { compUILabel2, compUILabelDepartement, compUILabelName, compUILabel1 })
        {
            if (label != null)
            {
                _listLabels.Add(label);
            }
        }

        DisplayLabels(false);
        DisplayLogo(false);
        if (goVDelimiter != null)
        {
            goVDelimiter.LocalPosition = new Vector3(Runtime.Screen.Width / 2, goVDelimiter.LocalPosition.Y, goVDelimiter.LocalPosition.Z);
        }

        if (compUIWidgetHDelimiter != null)
        {
            compUIWidgetHDelimiter.Width = Math.Max(1, _availableWidth - Dp(32));
        }

        Place(compUILabel1, Dp(8) + (_availableWidth / 4), Dp(ColumnsYDp));
        Place(compUILabel2, Dp(8) + (_availableWidth / 4) + (_availableWidth / 2), Dp(ColumnsYDp));
        DisplayLoaders(true);
    }

    protected override void OnShow()
    {
        base.OnShow();
        _compFeedback?.Undisplay();
    }

    protected override void OnShowNextFrame()
    {
        base.OnShowNextFrame();
        var club = ViewClub.data;
        if (club == null)
        {
            return;
        }

        if (compUISpriteRegion != null)
        {
            compUISpriteRegion.SpriteName = LogoFor(club.region_code);
        }

        DisplayLogo(true);
        SetText(compUILabel2, club.club_numero ?? string.Empty);
        compUILabel2?.Object.SetActive(true);
        var details = KVATApi.xml_club_detail(ViewClub.urlNumero, HandleXmlClubDetail);
        var licences = KVATApi.xml_licence_b(string.Empty, ViewClub.urlNumero, HandleXmlLicenceB);
        _listKVATApiRequests.Add(details);
        _listKVATApiRequests.Add(licences);
        details.Call(true);
        licences.Call(true);
    }

    protected override void OnHide()
    {
        base.OnHide();
        DisplayLabels(false);
        DisplayLogo(false);
        DisplayLoaders(true);
    }

    private static int Dp(int dips) => ScreenUtils.DipsToPxs(dips);

    private static void Place(Component? part, float x, float y)
    {
        if (part != null)
        {
            part.Object.LocalPosition = new Vector3(x, y, part.Object.LocalPosition.Z);
        }
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }

    /// <summary>An unreadable answer's message in the card, which keeps its height and its other half.</summary>
    private void ShowFeedback(string message)
    {
        if (_compFeedback == null)
        {
            return;
        }

        _compFeedback.Display(message, -16);
    }
}
