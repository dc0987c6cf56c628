/*
 * Keeps a row's display state in private fields and copies it to the child widgets in Refresh. A
 * setter stores only a changed value and then calls SetDirty, which refreshes at once. Until
 * OnShow has set _isEnabled, Refresh returns early and leaves the row dirty, so values written
 * during setup are applied together at the first show. Refresh ends with Position, which places
 * the children horizontally from the width, the printed points text and the delimiter span. Child
 * references may be null, and those parts are then skipped.
 */
using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// One row of the current points' timeline: its node, title, points, a short delimiter, the difference from the row
/// above, an optional spinner in the difference's place and, on the virtual points, a button that explains them.
/// Every property write of a new value refreshes the row at once, once it has been shown.
/// </summary>
public sealed class PointEntry : Component
{
    /// <summary>Colours closer than this (squared distance over the four channels) count as equal.</summary>
    public const float ColorEpsilon = 1e-10f;

    public const int RowMiddleDp = -24;

    public Label? compUILabelTitle;
    public PointNode? compPointNode;
    public Label? compUILabelPoints;
    public Label? compUILabelPointsDiff;
    public SceneObject? goDelimiter;
    public Widget? compUIWidgetBackground;
    public SceneObject? goWarningButton;

    private PointNode.NodeType _nodeType;
    private Color _color = Color.White;
    private string _title = string.Empty;
    private string _points = string.Empty;
    private string _pointsDiff = string.Empty;
    private Color _textColor = Color.White;
    private Color _backgroundColor = Color.Clear;
    private Color _nodeCoreColor = Color.White;
    private int _width;
    private bool _nodeMotion;
    private bool _loader;
    private Color _loaderColor = Color.White;
    private int _delimiterSpan;
    private bool _displayWarning;
    /// <summary>
    /// Set at the first show and not cleared afterwards, so later writes reach the widgets even
    /// while the row is hidden.
    /// </summary>
    private bool _isEnabled;
    /// <summary>
    /// Starts false: a row shown before any property has changed keeps the look it was built with.
    /// </summary>
    private bool _isDirty;
    private SceneObject? _goLoader;

    public PointNode.NodeType nodeType { get => _nodeType; set => Set(ref _nodeType, value); }

    public Color color { get => _color; set => SetColor(ref _color, value); }

    /// <summary>
    /// Null is stored as an empty string, here and in the two texts below, so Refresh can read
    /// their lengths without a check.
    /// </summary>
    public string title { get => _title; set => Set(ref _title, value ?? string.Empty); }

    public string points { get => _points; set => Set(ref _points, value ?? string.Empty); }

    public string pointsDiff { get => _pointsDiff; set => Set(ref _pointsDiff, value ?? string.Empty); }

    public Color textColor { get => _textColor; set => SetColor(ref _textColor, value); }

    public Color backgroundColor { get => _backgroundColor; set => SetColor(ref _backgroundColor, value); }

    public Color nodeCoreColor { get => _nodeCoreColor; set => SetColor(ref _nodeCoreColor, value); }

    /// <summary>Pixels, 0 or more.</summary>
    public int width
    {
        get => _width;
        // The check runs before Set, so a negative width throws and leaves the row unchanged.
        set => Set(ref _width, value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(width), value, "A row's width is 0 or more pixels."));
    }

    public bool nodeMotion { get => _nodeMotion; set => Set(ref _nodeMotion, value); }

    public bool loader { get => _loader; set => Set(ref _loader, value); }

    public Color loaderColor { get => _loaderColor; set => SetColor(ref _loaderColor, value); }

    /// <summary>Characters: how much longer the longest points text is than the longest difference text.</summary>
    public int delimiterSpan { get => _delimiterSpan; set => Set(ref _delimiterSpan, value); }

    public bool displayWarning { get => _displayWarning; set => Set(ref _displayWarning, value); }

    public bool isDirty => _isDirty;

    /// <summary>The row's spinner once one was needed, else null.</summary>
    public SceneObject? goLoader => _goLoader;

    /// <summary>Whether two colours differ: a squared distance over the four channels of at least <see cref="ColorEpsilon"/>.</summary>
    public static bool Differs(Color a, Color b)
    {
        var d = new Vector4(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);
        // A step of 1/255 in one channel gives about 0.000015, far above the limit, so it counts
        // as a change; a difference below 0.00001 in a single channel does not.
        return d.LengthSquared() >= ColorEpsilon;
    }

    public void SetDirty()
    {
        _isDirty = true;
        Refresh();
    }

    /// <summary>The warning button's tap: the virtual points explained.</summary>
    public void HandleWarningClick() => VirtualPointsDialog.Show();

    protected override void OnShow()
    {
        _isEnabled = true;
        Refresh();
    }

    protected override void OnFrame() => Refresh();

    private void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            // The field must be assigned before SetDirty, which refreshes immediately and reads
            // it.
            field = value;
            SetDirty();
        }
    }

    private void SetColor(ref Color field, Color value)
    {
        // Uses the tolerance of Differs instead of equality, so float noise from colour
        // conversions does not trigger a refresh.
        if (Differs(field, value))
        {
            field = value;
            SetDirty();
        }
    }

    private void Refresh()
    {
        if (!_isDirty || !_isEnabled)
        {
            return;
        }

        if (compPointNode is { } node)
        {
            // The node's setters only mark it dirty and it repaints in its own frame, so it may
            // follow the row's labels slightly later.
            node.nodeType = _nodeType;
            node.motion = _nodeMotion;
            node.color = _color;
            node.coreColor = _nodeCoreColor;
        }

        foreach (var label in new[] { compUILabelTitle, compUILabelPoints, compUILabelPointsDiff })
        {
            if (label != null)
            {
                label.Color = _textColor;
            }
        }

        if (goDelimiter?.GetComponent<Widget>() is { } delimiter)
        {
            delimiter.Color = _color;
        }

        if (compUIWidgetBackground != null)
        {
            compUIWidgetBackground.Color = _backgroundColor;
            // A width of 0 is accepted by the property, but the background is kept at 1 pixel or
            // more.
            compUIWidgetBackground.Width = Math.Max(1, _width);
        }

        if (compUILabelTitle != null)
        {
            compUILabelTitle.Text = _title;
        }

        if (compUILabelPoints != null)
        {
            compUILabelPoints.Text = _points;
            compUILabelPoints.Object.SetActive(_points.Length > 0);
        }

        // The delimiter separates points from difference, so both it and the difference label
        // follow this one flag.
        var hasDiff = _pointsDiff.Length > 0;
        if (compUILabelPointsDiff != null)
        {
            compUILabelPointsDiff.Text = _pointsDiff;
            compUILabelPointsDiff.Object.SetActive(hasDiff);
        }

        goDelimiter?.SetActive(hasDiff);
        goWarningButton?.SetActive(_displayWarning);

        // The spinner is created the first time it is wanted, then kept and only switched on or
        // off.
        if (_loader && _goLoader == null)
        {
            _goLoader = GoUtils.InstantiatePrefab(LayoutTemplates.Loader, Object, 0, ScreenUtils.DipsToPxs(RowMiddleDp));
        }

        if (_goLoader != null)
        {
            if (_goLoader.GetComponent<Loader>() is { } spinner)
            {
                spinner.color = _loaderColor;
            }

            _goLoader.SetActive(_loader);
        }

        // Comes last because it measures the points text set above and also places a spinner that
        // may just have been created.
        Position();
        _isDirty = false;
    }

    private void Position()
    {
        var screenWidth = Runtime.Screen.Width;
        var middle = ScreenUtils.DipsToPxs(RowMiddleDp);
        // The node sits at 40% of the row's width: 160 for a width of 400. Points start 24 dips to
        // its right.
        var nodeX = (int)(_width * 0.4f);
        PlaceX(compPointNode?.Object, nodeX);
        var pointsX = nodeX + ScreenUtils.DipsToPxs(24);
        Place(compUILabelPoints?.Object, pointsX, middle);
        // Takes the midpoint between the points' x and a spot 24 dips short of the screen's right
        // edge, then shifts it 5 dips per character of span. At 1 pixel per dip, with a screen of
        // 416, points at 184 and a span of 1, that is 104 + 184 + 5 = 293. A negative span shifts
        // it left.
        var delimiterX = (int)((screenWidth - ScreenUtils.DipsToPxs(24) - pointsX) * 0.5f) + pointsX + (_delimiterSpan * ScreenUtils.DipsToPxs(5));
        PlaceX(goDelimiter, delimiterX);
        PlaceX(_goLoader, delimiterX);
        if (compUILabelPoints != null)
        {
            // Lays out the new text first, so that PrintedWidth matches it when the warning button
            // is put 4 dips after the points.
            compUILabelPoints.ProcessText();
            PlaceX(goWarningButton, pointsX + compUILabelPoints.PrintedWidth + ScreenUtils.DipsToPxs(4));
        }

        // The scene gives this label a right pivot, so its text ends here, 16 dips inside the row,
        // and grows leftwards.
        PlaceX(compUILabelPointsDiff?.Object, _width - ScreenUtils.DipsToPxs(16));
    }

    /// <summary>
    /// Changes x alone, so the vertical place given when the row was built survives.
    /// </summary>
    private static void PlaceX(SceneObject? o, float x)
    {
        if (o != null)
        {
            o.LocalPosition = new Vector3(x, o.LocalPosition.Y, o.LocalPosition.Z);
        }
    }

    private static void Place(SceneObject? o, float x, float y)
    {
        if (o != null)
        {
            o.LocalPosition = new Vector3(x, y, o.LocalPosition.Z);
        }
    }
}
