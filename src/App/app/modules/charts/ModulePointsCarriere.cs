/*
 * Fetches a player's points over HTTP and turns them into a line graph on a card. OnShow removes
 * the previous drawing, then OnShowNextFrame empties the value lists and requests the licence.
 * HandleXmlLicenceB either fills those lists itself or, when isCarriere is set, starts a second
 * request whose answer goes through HandleXmlHistoClassement to DisplayHistory. Both paths end in
 * Draw, which has GraphLayout.Compute derive the geometry from the shared lists and passes the
 * result to Display. Objects are created through Copy, which records them so that the next drawing
 * can destroy them.
 */
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using System.Xml;
using Kvat.App.module_engine;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// The points graph of the player page. In season mode it joins three points of the licence answer (season start,
/// official, monthly); in career mode every phase of every season of the points history. The plot is clipped and
/// anchored at its right edge (the newest value); when the values need more room than the card, the content extends to
/// the left and is dragged sideways inside its touch zone. Everything drawn is destroyed at the next show.
/// </summary>
public sealed partial class ModulePointsCarriere : ModuleContent
{
    /// <summary>
    /// Ends in an open bracket: callers append the request's error and the closing bracket.
    /// </summary>
    public const string NetworkErrorPrefix = "Erreur réseau.\n(";
    public const string ConnectionErrorText = "Vérifiez votre connexion";
    public const string NoHistoryText = "Historique indisponible pour ce joueur.\nMise à jour tous le 10 de chaque mois.";
    public const string LicenceEmitter = "ModulePointsCarriere.HandleXmlLicenceB";
    public const string HistoryEmitter = "ModulePointsCarriere.HandleXmlHistoClassement";
    /// <summary>
    /// Must match the path under which PlayerCardTemplates registers its segment builder;
    /// DisplayDots instantiates it by this name.
    /// </summary>
    public const string LineTemplate = "prefabs/histogram_round_line";

    /// <summary>An answer shorter than this holds no history.</summary>
    public const int MinHistoryLength = 100;

    public const uint LineColor = 0x3C434C;

    /// <summary>
    /// The last number is in dips, and Draw converts it. With x values 0.3, 0.6 and 0.9 the margin
    /// of 0.2 gives a range of 0.1 to 1.1; stepping by 0.1, only 0.9, 0.6 and 0.3 are multiples of
    /// 0.3, so there is one tick per season label.
    /// </summary>
    public static readonly GraphLayout.Axis SeasonAxis = new(0.3, 0.1, 0.2, 70);
    /// <summary>
    /// Steps of 0.5 with a modulo of 1 put ticks on whole years only, while first phases fall
    /// halfway between them. The margin of 0.5 also keeps the x range above zero when there is a
    /// single point.
    /// </summary>
    public static readonly GraphLayout.Axis CareerAxis = new(1, 0.5, 0.5, 40);
    /// <summary>
    /// Oldest first, in the order of the values from ReadSeason; Compute hands them out from the
    /// end because its ticks run from right to left.
    /// </summary>
    public static readonly IReadOnlyList<string> SeasonLabels = ["Début saison", "Officiels", "Mensuels"];

    /// <summary>
    /// Template paths, which have to be registered with the runtime before anything is drawn.
    /// </summary>
    public string goPrefabYLabel = PlayerCardTemplates.GraphYLabel;
    public string goPrefabXLabel = PlayerCardTemplates.GraphXLabel;
    public string goPrefabLineBackground = PlayerCardTemplates.GraphRect;
    public string goPrefabDot = PlayerCardTemplates.GraphDot;
    public Widget? compUIWidgetShadow;
    public Panel? compUIPanel;
    public SceneObject? goGraphContent;
    public Widget? compUIWidgetHitzone;
    /// <summary>
    /// Read when the licence answer arrives, not when the request is sent, so it has to be set by
    /// then.
    /// </summary>
    public bool isCarriere;

    /// <summary>
    /// Paired by index with _listXValues: entry i of both lists is one point, so they are filled
    /// and cleared together.
    /// </summary>
    private readonly List<double> _listYValues = [];
    private readonly List<double> _listXValues = [];
    /// <summary>
    /// Left empty in career mode, which makes Compute label each tick with its value, the year.
    /// </summary>
    private readonly List<string> _listXLabels = [];
    private readonly List<SceneObject> _listInstantiatedPrefabs = [];
    /// <summary>
    /// Plain dip values until OnCreate replaces them with pixels.
    /// </summary>
    private int _spanLeft = 64;
    private int _spanRight = 32;
    private int _spanTop = -56;
    private int _yInnerSpan = 24;
    private int _histogramHeight = 120;
    private int _histogramWidth;
    private GraphLayout? _layout;

    /// <summary>The layout last drawn, or null.</summary>
    public GraphLayout? layout => _layout;

    /// <summary>
    /// The live list, not a copy: it empties as soon as the next Draw or show begins.
    /// </summary>
    public IReadOnlyList<SceneObject> drawn => _listInstantiatedPrefabs;

    /// <summary>The segments drawn, oldest first.</summary>
    public IEnumerable<Sprite> lines => _listInstantiatedPrefabs.Select(o => o.GetComponentInChildren<Sprite>()).OfType<Sprite>().Where(s => s.SpriteName == UiSpriteNames.HistogramLine);

    /// <summary>The left margin, the top grid line's y and the plot height, in pixels.</summary>
    public (int Left, int Top, int Height) plot => (_spanLeft, _spanTop, _histogramHeight);

    /// <summary>The career points of a history answer: x = the season's first year + 1 for phase 2, else + 0.5; rows without a year or points are skipped.</summary>
    public static List<(double X, double Y)> ReadHistory(XmlDocument document)
    {
        ArgumentNullException.ThrowIfNull(document);
        var points = new List<(double X, double Y)>();
        var rows = document.SelectNodes("liste/histo");
        if (rows == null)
        {
            return points;
        }

        // Points keep the order of the rows. Nothing sorts them, and DisplayDots joins neighbours,
        // so the answer's order decides the shape of the line.
        foreach (XmlNode row in rows)
        {
            // Takes the first run of digits, so a season "2019-2020" reads as 2019.
            var year = Digits().Match(BroviUtils.GetXmlNodeValue(row, "saison"));
            if (!year.Success
                || !double.TryParse(year.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var x)
                || !double.TryParse(BroviUtils.GetXmlNodeValue(row, "point"), NumberStyles.Float, CultureInfo.InvariantCulture, out var y)
                || !double.IsFinite(y))
            {
                continue;
            }

            // For season 2019, phase 2 lands on 2020, exactly on a tick, and any other phase on
            // 2019.5.
            points.Add((x + (BroviUtils.GetXmlNodeValue(row, "phase") == "2" ? 1 : 0.5), y));
        }

        return points;
    }

    /// <summary>The season's three points: start, official, monthly; a start or monthly value absent, not a number or not above 100 reads as the official points. Null without official points.</summary>
    public static double[]? ReadSeason(XmlNode? licence)
    {
        if (!TryNumber(BroviUtils.GetXmlNodeValue(licence, "point"), out var point))
        {
            return null;
        }

        // The limit is strict: 100 falls back to the official points, 101 is kept. With point 512,
        // initm 500 and pointm 0 the result is 500, 512, 512.
        var start = TryNumber(BroviUtils.GetXmlNodeValue(licence, "initm"), out var initm) && initm > 100 ? initm : point;
        var monthly = TryNumber(BroviUtils.GetXmlNodeValue(licence, "pointm"), out var pointm) && pointm > 100 ? pointm : point;
        return [start, point, monthly];
    }

    public void HandleXmlLicenceB(WWWRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (!string.IsNullOrEmpty(request.error))
        {
            DisplayError(NetworkErrorPrefix + request.error + ")");
            return;
        }

        // Career mode uses the licence answer only as a check that the request succeeded; its body
        // is not read. The loader is left alone here because the history's handler finishes the
        // job.
        if (isCarriere)
        {
            var history = KVATApi.xml_histo_classement(PageProfile.urlLicence, HandleXmlHistoClassement);
            _listKVATApiRequests.Add(history);
            history.Call(true);
            return;
        }

        XmlDocument document;
        try
        {
            // Trimmed because an XML declaration is only valid at the very start of the text.
            document = BroviUtils.ParseXml((request.text ?? string.Empty).Trim());
        }
        catch (XmlException e)
        {
            ErrorReports.Error(LicenceEmitter, "(url=" + request.url + ", ex=" + e.Message + ")");
            DisplayError(ConnectionErrorText);
            return;
        }

        // Without official points the card stays without a graph and shows no error; only the
        // loader goes away.
        if (ReadSeason(document.SelectSingleNode("liste/licence")) is not { } season)
        {
            UndisplayLoader();
            return;
        }

        // Multiples of 0.3, the modulo of SeasonAxis, so that each point stands above its own
        // tick. The values are appended, which relies on OnShowNextFrame having emptied the lists
        // before the request.
        _listXValues.AddRange([0.3, 0.6, 0.9]);
        _listYValues.AddRange(season);
        _listXLabels.AddRange(SeasonLabels);
        Draw(SeasonAxis);
    }

    public void HandleXmlHistoClassement(WWWRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (!string.IsNullOrEmpty(request.error))
        {
            DisplayError(NetworkErrorPrefix + request.error + ")");
            return;
        }

        DisplayHistory(request.text, request.url);
    }

    /// <summary>Reads a history answer and draws it, or shows why it cannot; false when nothing was drawn.</summary>
    public bool DisplayHistory(string? answer, string url)
    {
        var text = (answer ?? string.Empty).Trim();
        // Measured after trimming: 99 characters are refused unparsed, 100 go on to the parser.
        if (text.Length < MinHistoryLength)
        {
            DisplayError(NoHistoryText);
            return false;
        }

        XmlDocument document;
        try
        {
            document = BroviUtils.ParseXml(text);
        }
        catch (XmlException e)
        {
            ErrorReports.Error(HistoryEmitter, "(url=" + url + ", ex=" + e.Message + ")");
            DisplayError(ConnectionErrorText);
            return false;
        }

        var points = ReadHistory(document);
        if (points.Count == 0)
        {
            // A long answer without one usable row is no history either.
            DisplayError(NoHistoryText);
            return false;
        }

        // Cleared here as well, so the method can be called directly and repeatedly without mixing
        // two histories.
        _listXValues.Clear();
        _listYValues.Clear();
        _listXLabels.Clear();
        _listXValues.AddRange(points.Select(p => p.X));
        _listYValues.AddRange(points.Select(p => p.Y));
        return Draw(CareerAxis);
    }

    /// <summary>Lays out the values and draws them; false when there is nothing to draw.</summary>
    public bool Draw(GraphLayout.Axis axis)
    {
        // Comes before the layout, so when Compute returns null the old graph is gone too.
        DestroyInstantiatedPrefabs();
        var plotWidth = Runtime.Screen.Width - _spanLeft - _spanRight;
        // Compute divides the plot's pixel width by this minimum, so it must be in pixels as well.
        var scaled = axis with { ZoneMinPx = ScreenUtils.DipsToPxs(axis.ZoneMinPx) };
        // Example with career values from 2010.5 to 2019.5, a plot of 300 pixels and a minimum
        // zone of 40: the range is 10 zones, 7 fit, 6 are displayed at 50 pixels each, and the
        // touch zone is 500 pixels wide.
        _layout = GraphLayout.Compute(_listXValues, _listYValues, _listXLabels, scaled, plotWidth, _histogramHeight, _yInnerSpan);
        if (_layout == null)
        {
            UndisplayLoader();
            return false;
        }

        _histogramWidth = _layout.HistogramWidth;
        Display(_layout);
        UndisplayLoader();
        return true;
    }

    public void DestroyInstantiatedPrefabs()
    {
        foreach (var o in _listInstantiatedPrefabs)
        {
            o.Destroy();
        }

        _listInstantiatedPrefabs.Clear();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        // Sizes depend on the screen's scale. The height of 120 dips is five gaps of 24, matching
        // the six y labels Compute makes by default; changing one without the other moves the
        // lowest grid line off the bottom of the plot.
        _spanLeft = ScreenUtils.DipsToPxs(64);
        _spanRight = ScreenUtils.DipsToPxs(32);
        _spanTop = -ScreenUtils.DipsToPxs(56);
        _yInnerSpan = ScreenUtils.DipsToPxs(24);
        _histogramHeight = ScreenUtils.DipsToPxs(120);
        _histogramWidth = Runtime.Screen.Width - _spanLeft - _spanRight;
    }

    protected override void OnShow()
    {
        base.OnShow();
        DestroyInstantiatedPrefabs();
        // Both stay hidden until a layout exists: Display turns the shadow back on, ConfigurePanel
        // the touch zone.
        compUIWidgetShadow?.Object.SetActive(false);
        compUIWidgetHitzone?.Object.SetActive(false);
    }

    protected override void OnShowNextFrame()
    {
        // Checked before the base call, so without a player neither the base's work nor the
        // request starts.
        if (!PageProfile.hasPlayer)
        {
            return;
        }

        base.OnShowNextFrame();
        _listXValues.Clear();
        _listYValues.Clear();
        _listXLabels.Clear();
        var request = KVATApi.xml_licence_b(PageProfile.urlLicence, string.Empty, HandleXmlLicenceB);
        _listKVATApiRequests.Add(request);
        request.Call(true);
    }

    /// <summary>
    /// The invariant culture keeps the point as decimal separator on every device. The finite check
    /// is needed because double.TryParse accepts "NaN" and "Infinity", which would spoil the axis
    /// bounds.
    /// </summary>
    private static bool TryNumber(string text, out double value) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);

    [GeneratedRegex("[0-9]+")]
    private static partial Regex Digits();

    private void Display(GraphLayout layout)
    {
        var lineColor = ColorUtils.UIntToColor(LineColor, 1f);
        ConfigureShadow();
        // Ticks, x labels and segments go into the content and move with it; the grid and y labels
        // go under the card and stay still.
        var content = goGraphContent ?? Object;

        // Ticks in the content, at the bottom of the plot.
        foreach (var tick in layout.Ticks)
        {
            DrawRect(tick.X, ScreenUtils.DipsToPxs(5) - _histogramHeight, -1, ScreenUtils.DipsToPxs(8), lineColor, content, Pivot.Bottom);
        }

        // The horizontal grid and the y labels under the card.
        for (var i = 0; i < layout.YLabels.Count; i++)
        {
            // Rows run from YMax downwards. Points between 512 and 548 give bounds of 510 and 550
            // and a step of 8, so the labels read 550, 542, 534, 526, 518, 510.
            DrawRect(_spanLeft, _spanTop - (i * _yInnerSpan), layout.HistogramWidth, 1, lineColor, Object, Pivot.Left);
            var y = Copy(goPrefabYLabel, Object, _spanLeft - ScreenUtils.DipsToPxs(8), _spanTop + layout.YLabels[i].Y);
            SetText(y, layout.YLabels[i].Text);
        }

        foreach (var tick in layout.Ticks)
        {
            var x = Copy(goPrefabXLabel, content, tick.X, -_histogramHeight - ScreenUtils.DipsToPxs(8));
            SetText(x, tick.Label);
        }

        DisplayDots(layout, content);
        ConfigurePanel(layout);
        compUIWidgetShadow?.Object.SetActive(true);
    }

    private void ConfigureShadow()
    {
        if (compUIWidgetShadow is { } shadow)
        {
            shadow.SetDimensions(ScreenUtils.DipsToPxs(16), _histogramHeight);
            // Keeps the present Z and moves only X and Y.
            shadow.Object.LocalPosition = new Vector3(_spanLeft, _spanTop, shadow.Object.LocalPosition.Z);
        }
    }

    private void DisplayDots(GraphLayout layout, SceneObject content)
    {
        // Each dot after the first adds one segment, so a single point leaves no visible line. The
        // dots still have to be created, since DrawLine reads its end points from their positions.
        SceneObject? previous = null;
        foreach (var point in layout.Dots)
        {
            var dot = Copy(goPrefabDot, content, point.X, point.Y);
            if (previous != null)
            {
                var line = Copy(LineTemplate, content, 0, 0);
                DrawLine(previous, dot, line);
            }

            // Only the segments stay visible.
            dot.SetActive(false);
            previous = dot;
        }
    }

    /// <summary>Joins two dots: a thick segment from A, rotated towards B, a little longer at both ends so segments meet.</summary>
    private static void DrawLine(SceneObject a, SceneObject b, SceneObject line)
    {
        // Cut to whole pixels before the angle and length are computed. For dx 30, dy 40 and a
        // scale of 2, the angle is about 53 degrees and the length 50 + 4 = 54; starting 2 pixels
        // early, the segment ends 2 pixels past B.
        var dx = (int)(b.LocalPosition.X - a.LocalPosition.X);
        var dy = (int)(b.LocalPosition.Y - a.LocalPosition.Y);
        var angle = Math.Atan2(dy, dx);
        var scale = ScreenUtils.GetScale();
        if (line.GetComponentInChildren<Widget>() is { } widget)
        {
            widget.Color = ColorUtils.UIntToColor(ColorPalette.PRIMARY, 1f);
            widget.Pivot = Pivot.Left;
            widget.Object.LocalPosition = new Vector3(-scale, 0, 0);
            widget.SetDimensions((int)Math.Sqrt((dx * dx) + (dy * dy)) + (int)Math.Ceiling(2 * scale), ScreenUtils.DipsToPxs(3));
        }

        // The root sits on A and carries the rotation, while the widget inside it carries the
        // backward shift, so that shift follows the direction of the segment.
        line.LocalPosition = a.LocalPosition;
        line.LocalRotation = (float)(angle * 180 / Math.PI);
    }

    private void ConfigurePanel(GraphLayout layout)
    {
        if (compUIPanel is not { } panel)
        {
            return;
        }

        // Room above and below the plot, without which the x labels, 8 dips under it, would be
        // clipped. The extra in the offset and the one in the region's centre cancel out, so the
        // clip stays centred on the plot and only its height grows.
        var extra = ScreenUtils.DipsToPxs(24);
        panel.Object.LocalPosition = Vector3.Zero;
        panel.ClipOffset = new Vector2(_spanLeft, _spanTop + extra);
        panel.BaseClipRegion = new Vector4(layout.HistogramWidth / 2, (-_histogramHeight / 2) - extra, Math.Max(1, layout.HistogramWidth), _histogramHeight + (2 * extra));
        if (goGraphContent != null)
        {
            // Puts the content's origin at the plot's top right corner, as the layout's negative x
            // values require, and undoes any earlier drag.
            goGraphContent.LocalPosition = new Vector3(layout.HistogramWidth + _spanLeft, _spanTop, 0);
        }

        if (compUIWidgetHitzone is { } zone)
        {
            // Covers the zones outside the clip too, so it can be wider than the visible plot; at
            // least 1 pixel wide.
            zone.SetDimensions(Math.Max(1, layout.TouchWidth), _histogramHeight);
            zone.Object.SetActive(true);
        }
    }

    private SceneObject DrawRect(float x, float y, float width, float height, Color color, SceneObject container, Pivot pivot)
    {
        var o = Copy(goPrefabLineBackground, container, x, y);
        if (o.GetComponent<Widget>() is { } widget)
        {
            widget.Pivot = pivot;
            widget.SetDimensions((int)width, (int)height);
            widget.Color = color;
        }

        return o;
    }

    /// <summary>
    /// New drawing code should create its objects here: DestroyInstantiatedPrefabs removes only
    /// what this list holds, and anything else would remain on the card after a redraw.
    /// </summary>
    private SceneObject Copy(string template, SceneObject parent, float x, float y)
    {
        var o = GoUtils.InstantiatePrefab(template, parent, x, y);
        _listInstantiatedPrefabs.Add(o);
        return o;
    }

    private static void SetText(SceneObject o, string text)
    {
        if (o.GetComponent<Label>() is { } label)
        {
            label.Text = text;
        }
    }
}
