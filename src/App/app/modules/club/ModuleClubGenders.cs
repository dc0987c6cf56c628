/*
 * Draws a two-bar chart of a club's licences split by sex. OnCreate saves the full bar height from
 * the scene and lays out two equal columns from the screen width; OnShow hides the chart and
 * OnShowNextFrame requests the club's licences. HandleXmlLicenceB counts them and passes each
 * share to UpdateStat, which writes the label and scales the bar, and only then reveals the chart.
 * On a network error, an unreadable answer or an empty list, the chart stays hidden and an error
 * is displayed.
 */
using System.Globalization;
using System.Numerics;
using Kvat.App.module_engine;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// The club page's genders card: the share of men and of women among every licence of the club, as two bars with
/// their percentage and count.
/// </summary>
public sealed class ModuleClubGenders : ModuleContent
{
    public const string Emitter = "ModuleClubGenders.HandleXmlLicenceB";
    public const string NoLicenceText = "Aucun licencié trouvé";

    public SceneObject? goForegroundLeft;
    public SceneObject? goForegroundRight;
    public SceneObject? goBackground;
    public SceneObject? goShadowLeft;
    public SceneObject? goShadowRight;
    public SceneObject? goColorLeft;
    public SceneObject? goColorRight;
    public SceneObject? goLabelMale;
    public SceneObject? goLabelFemale;
    public SceneObject? goLabelMaleRatio;
    public SceneObject? goLabelFemaleRatio;
    public SceneObject? goChartContainer;

    /// <summary>
    /// Kept apart from the widget because UpdateStat overwrites the widget's Height; scaling from
    /// the current height would shrink the bars further at each answer.
    /// </summary>
    private int _originalBarHeight;

    /// <summary>The full bar's height in dips, read from the scene at creation.</summary>
    public int originalBarHeight => _originalBarHeight;

    /// <summary>A ratio label: the share as a whole percentage (halves to even), then the count: "75% (12)".</summary>
    public static string RatioText(double share, int count) =>
        Math.Round(share * 100, MidpointRounding.ToEven).ToString("0", CultureInfo.InvariantCulture) + "% (" + count.ToString(CultureInfo.InvariantCulture) + ")";

    /// <summary>A bar's height in pixels for a share of the full one (<paramref name="fullDp"/> dips), truncated.</summary>
    public static int BarHeight(int fullDp, double share) => double.IsFinite(share) && share > 0 ? (int)(ScreenUtils.DipsToPxs(fullDp) * share) : 0;

    public void UpdateMaleStat(double share, int count) => UpdateStat(goColorLeft, goLabelMaleRatio, share, count);

    public void UpdateFemaleStat(double share, int count) => UpdateStat(goColorRight, goLabelFemaleRatio, share, count);

    public void HandleXmlLicenceB(WWWRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (!string.IsNullOrEmpty(request.error))
        {
            DisplayError(ModuleClubDetailsCard.NetworkErrorPrefix + request.error + ")");
            return;
        }

        System.Xml.XmlNodeList licences;
        try
        {
            // Matches only licence elements directly under a liste root, so well-formed XML with
            // another structure gives zero nodes and ends in the no-licence message.
            licences = BroviUtils.ParseXml((request.text ?? string.Empty).Trim()).SelectNodes("liste/licence")!;
        }
        catch (System.Xml.XmlException e)
        {
            ErrorReports.Error(Emitter, "(url=" + request.url + ", ex=" + e.Message + ")");
            DisplayError(ModuleClubDetailsCard.ConnectionErrorText);
            return;
        }

        var n = licences.Count;
        // Returning here also keeps the divisions below from being 0/0.
        if (n == 0)
        {
            DisplayError(NoLicenceText);
            return;
        }

        // Any result other than 1 falls into the women's count, since that is the remainder. The
        // two counts therefore add up to n.
        var men = licences.Cast<System.Xml.XmlNode>().Count(l => BroviUtils.GetJoueurSexeFromXml(l, "sexe") == 1);
        var women = n - men;
        // The cast forces a floating-point division. With 3 men out of 4 the shares are 0.75 and
        // 0.25, giving "75% (3)" and "25% (1)".
        UpdateMaleStat(men / (double)n, men);
        UpdateFemaleStat(women / (double)n, women);
        UndisplayLoader();
        goChartContainer?.SetActive(true);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        // Only the left bar is measured, and its height serves as full scale for both. If it or
        // its widget is missing the value is 0, so both bars stay hidden.
        _originalBarHeight = goColorLeft?.GetComponent<Widget>()?.Height ?? 0;
        // The 104 dips removed are a 32 dip margin on each side and a 40 dip gap between the
        // columns. At one pixel per dip and a width of 360, w is 256, h (a column's width) 128, q
        // (half a column) 64 and r (the right column's x) 200, so that column ends at 328, 32
        // short of the edge.
        var w = Runtime.Screen.Width - Dp(64 + 40);
        var h = w / 2;
        var q = w / 4;
        var r = Dp(32) + h + Dp(40);
        foreach (var o in new[] { goForegroundLeft, goForegroundRight, goColorLeft, goColorRight })
        {
            if (o?.GetComponent<Widget>() is { } widget)
            {
                // The floor of 1 keeps the width positive on a screen too narrow for the margins.
                widget.Width = Math.Max(1, h);
            }
        }

        PlaceX(goBackground, h + Dp(32) - Dp(16));
        Place(goForegroundLeft, Dp(32), 0);
        Place(goForegroundRight, r, 0);
        Place(goColorLeft, Dp(32), -Dp(112));
        Place(goColorRight, r, -Dp(112));
        PlaceX(goShadowLeft, r - Dp(40));
        PlaceX(goShadowRight, r);
        Place(goLabelMale, Dp(32) + q, -Dp(128));
        Place(goLabelFemale, r + q, -Dp(128));
        Place(goLabelMaleRatio, Dp(32) + q, -Dp(96));
        Place(goLabelFemaleRatio, r + q, -Dp(96));
    }

    protected override void OnShow()
    {
        base.OnShow();
        goChartContainer?.SetActive(false);
    }

    protected override void OnShowNextFrame()
    {
        base.OnShowNextFrame();
        // No club means no request, and the chart stays hidden.
        if (ViewClub.data == null)
        {
            return;
        }

        // The licence argument is left empty and the club number given, the reverse of
        // ModuleLicence's call, which asks for a single licence.
        var request = KVATApi.xml_licence_b(string.Empty, ViewClub.urlNumero, HandleXmlLicenceB);
        _listKVATApiRequests.Add(request);
        request.Call(true);
    }

    protected override void OnHide()
    {
        base.OnHide();
        goChartContainer?.SetActive(false);
    }

    private static int Dp(int dips) => ScreenUtils.DipsToPxs(dips);

    private static void Place(SceneObject? o, float x, float y)
    {
        if (o != null)
        {
            o.LocalPosition = new Vector3(x, y, o.LocalPosition.Z);
        }
    }

    /// <summary>
    /// Moves the object horizontally only, keeping the height set in the scene.
    /// </summary>
    private static void PlaceX(SceneObject? o, float x)
    {
        if (o != null)
        {
            o.LocalPosition = new Vector3(x, o.LocalPosition.Y, o.LocalPosition.Z);
        }
    }

    private void UpdateStat(SceneObject? bar, SceneObject? ratio, double share, int count)
    {
        if (ratio?.GetComponent<Label>() is { } label)
        {
            label.Text = RatioText(share, count);
        }

        if (bar?.GetComponent<Widget>() is { } widget)
        {
            // Truncation can turn a small share into no bar: with a full bar of 150 pixels, 1
            // licence in 300 gives 0.5, hence 0, and the bar is hidden while its label still reads
            // "0% (1)".
            var height = BarHeight(_originalBarHeight, share);

            // A widget is at least a pixel high; an empty bar is hidden instead.
            widget.Height = Math.Max(1, height);
            // Set at each update, so a bar hidden by an earlier answer comes back once its share
            // is large enough.
            bar.SetActive(height > 0);
        }
    }
}
