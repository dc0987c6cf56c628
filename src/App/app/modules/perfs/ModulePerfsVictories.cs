/*
 * Turns a player's JSON answer into the victories card. HandleJSONJoueur reports a failed request,
 * an unreadable answer or a season without matches and returns; otherwise it configures the pie,
 * sizes the legend box, adds one legend row per slice and, without perfs, the rows for 3, 4 and 5
 * sets, then shows the content. Legend and sets rows share one list, which only Reset empties, so
 * Reset has to run between two answers.
 */
using Kvat.App.module_engine;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// The victories card: a pie of the season's wins and defeats (or, with <see cref="displayPerfs"/>, normal wins, perfs,
/// normal defeats and upsets) with its legend, and without perfs the share of wins and defeats decided in 3, 4 and 5
/// sets.
/// </summary>
public sealed class ModulePerfsVictories : PerfsCard
{
    public const string Unit = "match";
    public const string Emitter = "ModulePerfsVictories.HandleJSONJoueur";
    /// <summary>
    /// Used for both the row spacing and the box height, which keeps the rows inside the box.
    /// </summary>
    public const int LegendRowDp = 24;
    /// <summary>
    /// Starts 12 dips under the delimiter at 168; the rows stand at 180, 210 and 240, within the
    /// card's 280.
    /// </summary>
    public const int SetsFirstRowYDp = 180;
    public const int SetsRowDp = 30;

    public PieChart? compPieChart;
    public Widget? goDataBackground;
    public string goPrefabDataEntry = PlayerCardTemplates.PerfsDataEntry;
    public SceneObject? goDataBox;
    public bool displayPerfs;

    /// <summary>The line over the sets rows, shown with them; the player page fits its width to the screen.</summary>
    public Widget? setsDelimiter;

    private readonly List<SceneObject> _listPrefabs = [];
    private JNode? _json;

    /// <summary>
    /// The shared list also holds sets rows, for which GetComponent finds no legend component;
    /// OfType drops those nulls.
    /// </summary>
    public IEnumerable<ModulePerfsDataPrefab> legend => _listPrefabs.Select(o => o.GetComponent<ModulePerfsDataPrefab>()).OfType<ModulePerfsDataPrefab>();

    public IEnumerable<VictoryBySets> sets => _listPrefabs.Select(o => o.GetComponent<VictoryBySets>()).OfType<VictoryBySets>();

    public override void Reset()
    {
        foreach (var o in _listPrefabs)
        {
            o.Destroy();
        }

        _listPrefabs.Clear();
    }

    public override void Display(bool status)
    {
        compPieChart?.Object.SetActive(status);
        goDataBox?.SetActive(status);
        // The line separates the sets rows, which exist only without perfs, so it stays hidden
        // with them even when the card is shown.
        setsDelimiter?.Object.SetActive(status && !displayPerfs);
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
            ErrorReports.Error(Emitter, "(url=" + request.url + ", ex=" + e.Message + ")");

            // The request's error text, empty here, as the card has always shown it.
            DisplayError(PerfsStatistics.NetworkErrorPrefix + request.error + ")");
            return;
        }

        int Read(string key) => _json[key].AsInt;
        var v = Read("victoires");
        var d = Read("defaites");
        // Passing this check also guarantees a divisor of at least 1 for the legend ratios below.
        if (v + d < 1)
        {
            DisplayError(PerfsStatistics.NoMatchText);
            return;
        }

        var slices = PerfsStatistics.Slices(v, d, Read("perfs"), Read("contres"), displayPerfs);
        // Negative counts become 0 for the pie only; the legend below receives the slice's value
        // unchanged.
        compPieChart?.Configure(Unit, [.. slices.Select(s => ColorUtils.UIntToColor(s.PieColor, 1f))], [.. slices.Select(s => Math.Max(0, s.Value))]);

        // 144 is the box's left offset and 16 the margin kept at the right.
        var width = Math.Max(1, Runtime.Screen.Width - ScreenUtils.DipsToPxs(144 + 16));
        var n = slices.Count;
        if (goDataBackground != null)
        {
            // Four slices give 8 + 96 = 104 dips, two give 56.
            goDataBackground.SetDimensions(width, ScreenUtils.DipsToPxs(8 + (n * LegendRowDp)));
        }

        for (var k = 0; k < n; k++)
        {
            // Rows go down from half their total height, around the box's vertical centre: four
            // rows stand at 48, 24, 0 and -24 dips. The numbers sit 12 dips lower in their row, at
            // 36 to -36, which centres them in the box.
            var row = GoUtils.InstantiatePrefab(goPrefabDataEntry, goDataBox ?? Object, 0, ScreenUtils.DipsToPxs(n * LegendRowDp / 2) - ScreenUtils.DipsToPxs(k * LegendRowDp));
            _listPrefabs.Add(row);
            var slice = slices[k];
            // The share is taken over all matches, so 30 wins of 40 give 0.75. With perfs, rows 0
            // and 2 are darkened; without, none is.
            row.GetComponent<ModulePerfsDataPrefab>()?.Configure(slice.Title, slice.Value, slice.Value / (double)(v + d), ColorUtils.UIntToColor(slice.LegendColor, 1f), displayPerfs && k % 2 == 0, width);
        }

        if (!displayPerfs)
        {
            for (var sets = 3; sets <= 5; sets++)
            {
                // The win and defeat bars of one sets count share this y; their left and right
                // templates tell them apart.
                var y = -ScreenUtils.DipsToPxs(SetsFirstRowYDp + ((sets - 3) * SetsRowDp));
                AddSets(ClassementTemplates.VictoryBySetsLeftTemplate, sets, "win_" + sets + "_sets_percentage", true, y);
                AddSets(ClassementTemplates.VictoryBySetsRightTemplate, sets, "defeat_" + sets + "_sets_percentage", false, y);
            }
        }

        UndisplayLoader();
        Display(true);
    }


    /// <summary>
    /// Reads _json, so it may only be called after HandleJSONJoueur has stored a parsed answer.
    /// </summary>
    private void AddSets(string template, int sets, string key, bool isLeft, int y)
    {
        var o = GoUtils.InstantiatePrefab(template, Object, ScreenUtils.DipsToPxs(8), y);
        _listPrefabs.Add(o);
        o.GetComponent<VictoryBySets>()?.Configure(sets + " sets", _json![key].AsFloat, isLeft);
    }
}
