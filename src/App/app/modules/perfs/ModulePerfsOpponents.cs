/*
 * Turns a player's JSON answer into the opponents card. HandleJSONJoueur stops with an error text
 * on a failed request, an unreadable answer or a season without matches; otherwise it fills the
 * level box, adds one bar row per class, feeds the pie, sets the height and finally swaps the
 * loader for the content. The rows live in a list that only Reset empties, so Reset has to run
 * between two answers or the new rows join the old ones.
 */
using Kvat.App.module_engine;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// The opponents card: a pie of the season's matches per opponent class, one bar row per class with the win rate
/// against it, and a box telling whether the opponents were stronger or weaker than the player.
/// </summary>
public sealed class ModulePerfsOpponents : PerfsCard
{
    public const string Unit = "match";
    public const string ConnectionErrorText = "Vérifiez votre connexion";
    public const int FirstRowYDp = 168;

    public PieChart? compPieChart;
    public Widget? goQualityBackground;
    public Label? compUILabelQualityTitle;
    public Label? compUILabelQualityPoints;
    public SceneObject? goQualityBox;
    public SceneObject? goLabelClassement;
    public SceneObject? goLabelNombreMatchs;

    /// <summary>
    /// Holds the instantiated rows, which this card owns and Reset destroys.
    /// </summary>
    private readonly List<SceneObject> _listPrefabs = [];
    private JNode? _json;

    /// <summary>
    /// Evaluated on each enumeration over the current rows, so a result kept across Reset does not
    /// keep the old bars.
    /// </summary>
    public IEnumerable<ClassementBarWithWins> bars => _listPrefabs.Select(o => o.GetComponent<ClassementBarWithWins>()!);

    public override void Reset()
    {
        foreach (var o in _listPrefabs)
        {
            o.Destroy();
        }

        _listPrefabs.Clear();
    }

    /// <summary>
    /// Switches the fixed parts only; the bar rows are created and destroyed instead of being
    /// hidden here.
    /// </summary>
    public override void Display(bool status)
    {
        compPieChart?.Object.SetActive(status);
        goQualityBox?.SetActive(status);
        goLabelClassement?.SetActive(status);
        goLabelNombreMatchs?.SetActive(status);
    }

    public override void HandleJSONJoueur(WWWRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (!string.IsNullOrEmpty(request.error))
        {
            DisplayError(PerfsStatistics.NetworkErrorPrefix + request.error + ")");
            return;
        }

        try
        {
            _json = JoueurAnswer.Parse(request.text);
        }
        catch (FormatException e)
        {
            ErrorReports.Error("ModulePerfsOpponents.HandleJSONJoueur", "(url=" + request.url + ", ex=" + e.Message + ")");
            DisplayError(ConnectionErrorText);
            return;
        }

        // Also the total handed to each bar row, so the check below ensures that total is at least
        // 1.
        var matches = _json["victoires"].AsInt + _json["defaites"].AsInt;
        if (matches <= 0)
        {
            DisplayError(PerfsStatistics.NoMatchText);
            return;
        }

        var (title, points) = PerfsStatistics.Quality(_json["opponents_quality"].AsDouble);
        SetText(compUILabelQualityTitle, title);
        SetText(compUILabelQualityPoints, points);

        var entries = PerfsStatistics.Opponents(_json);
        for (var i = 0; i < entries.Count; i++)
        {
            // Negative y goes down the card: row 0 stands 168 dips under the top, row 3 at 3 × 20
            // + 168 = 228.
            var o = GoUtils.InstantiatePrefab(ClassementTemplates.ClassementBarWithWinsTemplate, Object, ScreenUtils.DipsToPxs(8), -ScreenUtils.DipsToPxs((i * 20) + FirstRowYDp));
            _listPrefabs.Add(o);
            o.GetComponent<ClassementBarWithWins>()?.Configure(i, entries[i].Count, matches, entries[i].WinPercentage);
        }

        // Counts go in the same order as the rows above, so index i means the same class in both.
        compPieChart?.Configure(Unit, ClassementPalette.Opaque(), [.. entries.Select(e => e.Count)]);
        LayoutQualityBox();
        // Depends on the number of entries, so it can only be set once they are read.
        height = PerfsStatistics.OpponentsHeightDp(entries.Count);
        UndisplayLoader();
        Display(true);
    }


    private static void SetText(Label? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }

    /// <summary>
    /// The 160 dips are the box's 144-dip offset plus 16 left free at the right. The box starts at
    /// its left edge, so width / 2 is its middle; the title sits 4 dips above the centre line and
    /// the points 4 below. Math.Max keeps the width at 1 pixel or more on a narrow screen.
    /// </summary>
    private void LayoutQualityBox()
    {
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
