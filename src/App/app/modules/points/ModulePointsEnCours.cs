/*
 * Turns one player answer into a column of timeline rows. OnShow destroys the previous rows,
 * OnShowNextFrame sends the request when the page has a player, and HandleAPIJoueur either shows
 * an error or stores the parsed answer and calls DisplayEntries. That walks the Rows table,
 * creates one PointEntry per item and then gives them a common delimiter offset, which needs the
 * texts of the whole set. A row's position and stripe come from the number of entries already
 * listed, so the list has to be empty before a new set is built.
 */
using System.Globalization;
using Kvat.App.module_engine;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// The current points: a timeline of six rows from the <c>joueur</c> answer (season start, official, pre-monthly,
/// monthly, projected and virtual points), each with the difference from the row above. Rows are rebuilt from every
/// answer and destroyed at the next show. A network error or an unreadable answer shows the card's error.
/// </summary>
public sealed class ModulePointsEnCours : ModuleContent
{
    public const string RowTemplate = "prefabs/module_points_entry";
    public const string NetworkErrorText = "Vérifiez votre connexion";
    public const string ParseErrorPrefix = "Vérifiez votre connexion : ";

    /// <summary>The setting holding the title of the projected monthly points' row.</summary>
    public const string ProjectedTitleSetting = "points_projected_title";
    public const string DefaultProjectedTitle = "Mensuels projetés";

    public const int RowHeightDp = 48;

    /// <summary>The rows: title (null: the projected row's setting), points key, base key of the difference (null: none), node, highlighted, warning.</summary>
    public static readonly IReadOnlyList<(string? Title, string Points, string? Base, PointNode.NodeType Node, bool Highlighted, bool Warning)> Rows =
    [
        ("Début saison", "initm", null, PointNode.NodeType.Bottom, false, false),
        ("Officiels", "point", "initm", PointNode.NodeType.TopAndBottom, false, false),
        ("Pré-mensuels", "apointm", "point", PointNode.NodeType.TopAndBottom, false, false),
        ("Mensuels", "pointm", "apointm", PointNode.NodeType.TopAndBottom, true, false),
        (null, "ppointm", "papointm", PointNode.NodeType.TopAndBottom, true, false),
        ("Virtuels", "virtual", "ppointm", PointNode.NodeType.Top, true, true),
    ];

    private readonly List<PointEntry> _listPointEntries = [];
    private readonly List<DataMatch> _listDataMatchs = [];
    private JNode? _json;

    public IReadOnlyList<PointEntry> entries => _listPointEntries;

    public JNode? json => _json;

    /// <summary>Points as the rows write them: one decimal, never "-0.0".</summary>
    public static string FormatPoints(double points)
    {
        var text = points.ToString("0.0", CultureInfo.InvariantCulture);
        // A small negative such as -0.04 can format as "-0.0"; the sign is dropped so that zero
        // has one spelling, which FormatDifference relies on.
        return text == "-0.0" ? "0.0" : text;
    }

    /// <summary>A difference: as points, with "+" above 0.</summary>
    public static string FormatDifference(double difference)
    {
        var text = FormatPoints(difference);
        // The rounded text is tested as well as the value: 0.04 is above 0 but reads "0.0" and
        // gets no plus, while 12.34 gives "+12.3". Negative values already carry their own sign.
        return difference > 0 && text != "0.0" ? "+" + text : text;
    }

    /// <summary>(longest points text) − (longest difference text), in characters.</summary>
    public static int DelimiterSpan(IEnumerable<string> points, IEnumerable<string> differences) =>
        points.Select(p => p.Length).DefaultIfEmpty(0).Max() - differences.Select(d => d.Length).DefaultIfEmpty(0).Max();

    public void HandleAPIJoueur(WWWRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (!string.IsNullOrEmpty(request.error))
        {
            Log.Warning("ModulePointsEnCours: joueur request failed (" + request.error + ")", this);
            DisplayError(NetworkErrorText);
            return;
        }

        // Done before parsing, so the loader is gone on the unreadable-answer path as well as on
        // success.
        UndisplayLoader();
        try
        {
            // When parsing throws, _json keeps its earlier value, and the return in the handler
            // stops rows from being built from it.
            _json = JoueurAnswer.Parse(request.text);
        }
        catch (FormatException e)
        {
            Log.Warning("ModulePointsEnCours: joueur answer unreadable (" + e.Message + ")", this);
            DisplayError(ParseErrorPrefix + e.Message);
            return;
        }

        DisplayEntries();
    }

    public void DisplayEntries()
    {
        var projectedTitle = Runtime.Settings.GetString(ProjectedTitleSetting, DefaultProjectedTitle);
        foreach (var row in Rows)
        {
            var points = Read(row.Points);
            // NaN stands for "no difference", since 0 is a real result. With point at 812.5 and
            // initm at 800 the official row gets 12.5, shown as "+12.5". The projected row
            // subtracts papointm, which is not the pointm value displayed just above it.
            var difference = row.Base == null ? double.NaN : points - Read(row.Base);
            InstantiatePointEntry(row.Title ?? projectedTitle, points, difference, row.Node, row.Highlighted, row.Warning);
        }

        // Has to follow the loop, because the span depends on the longest texts among all the
        // rows.
        UpdateDelimitersPos();
    }

    public PointEntry InstantiatePointEntry(string title, double points, double pointsDiff, PointNode.NodeType nodeType, bool isEntryImportant, bool displayWarning)
    {
        var i = _listPointEntries.Count;
        // Y decreases downwards: the row with index 2 sits at -96 dips. The index is read before
        // the entry is added to the list.
        var o = GoUtils.InstantiatePrefab(RowTemplate, Object, ScreenUtils.DipsToPxs(8), -ScreenUtils.DipsToPxs(RowHeightDp * i));
        var entry = o.GetComponent<PointEntry>() ?? throw new InvalidOperationException("The template '" + RowTemplate + "' has no PointEntry.");
        // Leaves 8 dips free on each side, matching the x offset of 8 given to the row above.
        entry.width = Runtime.Screen.Width - ScreenUtils.DipsToPxs(16);
        entry.title = title;
        entry.nodeType = nodeType;
        entry.color = ColorUtils.UIntToColor(ColorPalette.PRIMARY, 1f);
        entry.textColor = ColorUtils.UIntToColor(isEntryImportant ? ColorPalette.WHITE : ColorPalette.TEXT_LIGHT, 1f);
        // Even rows get a 2% white tint and odd rows none, which gives the striped look.
        entry.backgroundColor = Color.White.WithAlpha(i % 2 == 0 ? 0.02f : 0f);
        entry.nodeCoreColor = ColorUtils.UIntToColor(isEntryImportant ? ColorPalette.WHITE : ColorPalette.MENU, 1f);
        entry.nodeMotion = isEntryImportant;
        entry.displayWarning = displayWarning;
        entry.points = FormatPoints(points);
        // Without a difference the text stays empty, and PointEntry then hides both the difference
        // label and the delimiter.
        if (!double.IsNaN(pointsDiff))
        {
            entry.pointsDiff = FormatDifference(pointsDiff);
            entry.loader = false;
        }

        _listPointEntries.Add(entry);
        return entry;
    }

    public void UpdateDelimitersPos()
    {
        // With "1234.5" as the longest points text and "+12.5" as the longest difference, the span
        // is 6 - 5 = 1. Empty differences count as length 0.
        var span = DelimiterSpan(_listPointEntries.Select(e => e.points), _listPointEntries.Select(e => e.pointsDiff));
        foreach (var entry in _listPointEntries)
        {
            entry.delimiterSpan = span;
        }
    }

    protected override void OnShow()
    {
        base.OnShow();
        foreach (var entry in _listPointEntries)
        {
            entry.Object.Destroy();
        }

        _listPointEntries.Clear();
    }

    protected override void OnShowNextFrame()
    {
        if (!PageProfile.hasPlayer)
        {
            return;
        }

        base.OnShowNextFrame();
        var request = KVATApi.joueur(PageProfile.urlLicence, HandleAPIJoueur);
        _listKVATApiRequests.Add(request);
        request.Call(true);
    }

    protected override void OnHide()
    {
        base.OnHide();
        _listDataMatchs.Clear();
    }

    /// <summary>
    /// Before any answer has been parsed, every key reads as 0.
    /// </summary>
    private double Read(string key) => _json?[key].AsDouble ?? 0;
}
