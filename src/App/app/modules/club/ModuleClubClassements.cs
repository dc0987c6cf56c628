/*
 * Drives the rankings card through a cycle of show, request and answer. OnShow empties and hides
 * the content, OnShowNextFrame asks for the club's licence list, and HandleXmlLicenceB turns the
 * answer into labels, bar rows and a pie, then displays them. ClubClassementsStats does the
 * reading and counting, and the bars and the pie take the same counts array. The row objects, the
 * class list and the bar count belong to one answer, and Reset clears them together before the
 * next is filled in.
 */
using System.Globalization;
using Kvat.App.module_engine;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// The club page's rankings card: one bar row per class from 5 up to the highest class of the club's validated
/// licences (the numbered players last), a pie of the same counts, and the average points over every licence.
/// </summary>
public sealed class ModuleClubClassements : ModuleContent
{
    public const string Unit = "joueur";
    public const string QualityTitle = "Points moyens";
    /// <summary>
    /// ClubClassementsStats.HeightDp adds 184 to the rows' height, which is this offset plus 16
    /// dips below the last row, so change both together.
    /// </summary>
    public const int FirstRowYDp = 168;

    public PieChart? compPieChart;
    public Widget? goQualityBackground;
    public Label? compUILabelQualityTitle;
    public Label? compUILabelQualityPoints;
    public SceneObject? goQualityBox;
    public SceneObject? goLabelClassement;
    public SceneObject? goLabelNombreJoueurs;

    private readonly List<SceneObject> _listPrefabs = [];
    private readonly List<string> _listClassements = [];
    private int _nbBars;

    public int nbBars => _nbBars;

    /// <summary>The classes of the last answer's validated licences.</summary>
    public IReadOnlyList<string> classements => _listClassements;

    /// <summary>
    /// Evaluated lazily over the live row list: copy it before anything that can run Reset, which
    /// destroys these objects.
    /// </summary>
    public IEnumerable<ClassementBar> bars => _listPrefabs.Select(o => o.GetComponent<ClassementBar>()!);

    /// <summary>
    /// Leaves the bar rows alone; Reset is what removes them.
    /// </summary>
    public void Display(bool status)
    {
        compPieChart?.Object.SetActive(status);
        goQualityBox?.SetActive(status);
        goLabelClassement?.SetActive(status);
        goLabelNombreJoueurs?.SetActive(status);
    }

    public void HandleXmlLicenceB(WWWRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (!string.IsNullOrEmpty(request.error))
        {
            DisplayError(ModuleClubDetailsCard.NetworkErrorPrefix + request.error + ")");
            return;
        }

        var club = ViewClub.data?.club_numero ?? string.Empty;
        ClubClassementsStats.Reading reading;
        try
        {
            // Trimmed because XML allows nothing, not even a blank, before an XML declaration.
            reading = ClubClassementsStats.Read(BroviUtils.ParseXml((request.text ?? string.Empty).Trim()), club);
        }
        catch (System.Xml.XmlException e)
        {
            ErrorReports.Error(ClubClassementsStats.Emitter, "(url=" + request.url + ", ex=" + e.Message + ")");
            DisplayError(ModuleClubDetailsCard.ConnectionErrorText);
            return;
        }

        Reset();
        _listClassements.AddRange(reading.Classements);
        SetText(compUILabelQualityTitle, QualityTitle);
        SetText(compUILabelQualityPoints, reading.Average.ToString(CultureInfo.InvariantCulture));
        // Classes 5, 7 and 7 give the counts 1, 0, 2: three bars, the empty class 6 included, and
        // a height of 244 dips. With no validated licence there are no bars and the height is 184.
        var counts = ClubClassementsStats.GetClassementsStats(_listClassements, club);
        _nbBars = counts.Length;
        for (var i = 0; i < counts.Length; i++)
        {
            var o = GoUtils.InstantiatePrefab(ClassementTemplates.ClassementBarTemplate, Object, ScreenUtils.DipsToPxs(8), -ScreenUtils.DipsToPxs((i * 20) + FirstRowYDp));
            _listPrefabs.Add(o);
            // The total passed is the number of validated licences, which equals the sum of the
            // counts; the average may rest on more licences than that.
            o.GetComponent<ClassementBar>()?.Configure(i, counts[i], _listClassements.Count);
        }

        compPieChart?.Configure(Unit, ClassementPalette.Opaque(), counts);
        LayoutQualityBox();
        height = ClubClassementsStats.HeightDp(_nbBars);
        UndisplayLoader();
        Display(true);
    }

    protected override void OnShow()
    {
        base.OnShow();
        Reset();
        Display(false);
    }

    protected override void OnShowNextFrame()
    {
        base.OnShowNextFrame();
        // Without a club nothing is requested, and the content stays hidden as OnShow left it.
        if (ViewClub.data == null)
        {
            return;
        }

        var request = KVATApi.xml_licence_b(string.Empty, ViewClub.urlNumero, HandleXmlLicenceB);
        _listKVATApiRequests.Add(request);
        request.Call(true);
    }

    protected override void OnHide()
    {
        base.OnHide();
        Display(false);
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }

    private void Reset()
    {
        _nbBars = 0;
        _listClassements.Clear();
        foreach (var o in _listPrefabs)
        {
            o.Destroy();
        }

        _listPrefabs.Clear();
    }

    private void LayoutQualityBox()
    {
        // On a 360 pixel screen at one pixel per dip, the box is 200 wide and both labels get x =
        // 100.
        var width = Math.Max(1, Runtime.Screen.Width - ScreenUtils.DipsToPxs(160));
        if (goQualityBackground != null)
        {
            goQualityBackground.Width = width;
        }

        foreach (var (label, y) in new[] { (compUILabelQualityTitle, 4), (compUILabelQualityPoints, -4) })
        {
            if (label != null)
            {
                label.Object.LocalPosition = new System.Numerics.Vector3(width / 2, ScreenUtils.DipsToPxs(y), label.Object.LocalPosition.Z);
            }
        }
    }
}
