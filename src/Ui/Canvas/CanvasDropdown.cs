using System.Numerics;
using Kvat.Engine;

namespace Kvat.Ui;

/// <summary>
/// A drop-down picker on a canvas rectangle: it shows the chosen option in its caption; a click opens the list of
/// options below it (above it when the screen has no room below), drawn over everything in a canvas of its own with
/// <see cref="ListSortOrder"/>. A list taller than the room on either side is cut to the screen and scrolls (drag or
/// mouse wheel), opened with the chosen row as near the top as it goes; a click on a row chooses that option and closes the list, a click anywhere else
/// closes it without a change (that click reaches nothing else). <see cref="Value"/> raises <see cref="ValueChanged"/>
/// when it changes; <see cref="SetValueWithoutNotify"/> does not. While not <see cref="Interactable"/> (or in a canvas
/// group that is not), clicks do nothing. The object gets an empty graphic to take clicks when it has no graphic.
/// </summary>
public sealed class CanvasDropdown : Component, ICanvasPointerClickHandler
{
    /// <summary>The sort order of the opened list's canvas: above the app's canvases.</summary>
    public const int ListSortOrder = 30000;

    private const float Inset = 10;

    private readonly List<string> _options = [];
    private int _value;
    private bool _interactable = true;
    private float _itemHeight;
    private float _fontSize = 18;
    private CanvasText? _caption;
    private SceneObject? _list;

    /// <summary>Raised with the new index when <see cref="Value"/> changes (by code or by a row chosen).</summary>
    public event Action<int>? ValueChanged;

    /// <summary>The option texts, in order.</summary>
    public IReadOnlyList<string> Options => _options;

    /// <summary>
    /// The index of the chosen option; 0 when there are no options. Setting it to another index raises
    /// <see cref="ValueChanged"/>; an index outside the options throws.
    /// </summary>
    public int Value
    {
        get => _value;
        set
        {
            if (Apply(value))
            {
                ValueChanged?.Invoke(_value);
            }
        }
    }

    /// <summary>The chosen option's text, or empty when there are no options.</summary>
    public string SelectedText => _value < _options.Count ? _options[_value] : string.Empty;

    /// <summary>When false, clicks neither open nor choose; turning it off closes the list.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (!value)
            {
                Hide();
            }
        }
    }

    /// <summary>True while the list is open.</summary>
    public bool IsExpanded => _list is { IsAlive: true };

    /// <summary>The opened list's root object (its own canvas), while open.</summary>
    public SceneObject? ListObject => IsExpanded ? _list : null;

    /// <summary>The caption showing the chosen option; a child label is made when none is set.</summary>
    public CanvasText? Caption
    {
        get => _caption;
        set
        {
            _caption = value;
            RefreshShownValue();
        }
    }

    /// <summary>The height of a row of the list in canvas units; 0 (the default) for the drop-down's own height.</summary>
    public float ItemHeight
    {
        get => _itemHeight;
        set => _itemHeight = float.IsFinite(value) && value >= 0
            ? value
            : throw new ArgumentOutOfRangeException(nameof(ItemHeight), value, "The row height is 0 (the drop-down's) or more canvas units.");
    }

    /// <summary>The font size of the caption made here and of the rows, in canvas units.</summary>
    public float FontSize
    {
        get => _fontSize;
        set
        {
            _fontSize = float.IsFinite(value) && value > 0
                ? value
                : throw new ArgumentOutOfRangeException(nameof(FontSize), value, "The font size is a positive number of canvas units.");
            if (_caption is { IsAlive: true } caption)
            {
                caption.FontSize = value;
            }
        }
    }

    /// <summary>The colour of the rows' texts (and of the caption made here, at creation).</summary>
    public Color TextColor { get; set; } = new(0.13f, 0.13f, 0.13f, 1f);

    /// <summary>The background of the opened list.</summary>
    public Color ListColor { get; set; } = Color.White;

    /// <summary>The background of the rows of the options not chosen.</summary>
    public Color ItemColor { get; set; } = Color.White;

    /// <summary>The background of the row of the chosen option.</summary>
    public Color SelectedItemColor { get; set; } = new(0.85f, 0.9f, 1f, 1f);

    /// <summary>Replaces the options; the value is kept when still in range, else set to the last option (no notification).</summary>
    public void SetOptions(IEnumerable<string> options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var list = options.Select(static o => o ?? string.Empty).ToList();
        _options.Clear();
        _options.AddRange(list);
        OptionsChanged();
    }

    /// <summary>Adds options at the end (no notification).</summary>
    public void AddOptions(IEnumerable<string> options)
    {
        ArgumentNullException.ThrowIfNull(options);
        _options.AddRange(options.Select(static o => o ?? string.Empty));
        OptionsChanged();
    }

    /// <summary>Removes every option; the value becomes 0 (no notification).</summary>
    public void ClearOptions()
    {
        _options.Clear();
        OptionsChanged();
    }

    /// <summary>Sets <see cref="Value"/> without raising <see cref="ValueChanged"/>; an index outside the options throws.</summary>
    public void SetValueWithoutNotify(int value) => Apply(value);

    /// <summary>Shows the chosen option's text in the caption.</summary>
    public void RefreshShownValue()
    {
        if (_caption is { IsAlive: true } caption)
        {
            caption.Text = SelectedText;
        }
    }

    /// <summary>Opens the list (nothing when already open, not interactable, inactive or without options).</summary>
    public void Show()
    {
        if (IsExpanded || !IsActiveAndEnabled || !IsInteractable || _options.Count == 0)
        {
            return;
        }

        _list = BuildList();
    }

    /// <summary>Closes the list, if open, without a change.</summary>
    public void Hide()
    {
        var list = _list;
        _list = null;
        if (list is { IsAlive: true })
        {
            list.Destroy();
        }
    }

    void ICanvasPointerClickHandler.OnPointerClick(CanvasPointerEvent pointer)
    {
        if (!IsInteractable)
        {
            return;
        }

        if (IsExpanded)
        {
            Hide();
        }
        else
        {
            Show();
        }
    }

    /// <summary>A row was clicked: closes the list, then takes its option.</summary>
    internal void Choose(int index)
    {
        Hide();
        if (index >= 0 && index < _options.Count && IsInteractable)
        {
            Value = index;
        }
    }

    protected override void OnCreate()
    {
        if (GetComponent<RectTransform>() == null)
        {
            Object.AddComponent<RectTransform>();
        }

        if (GetComponent<CanvasGraphic>() == null)
        {
            Object.AddComponent<EmptyGraphic>();
        }

        _caption ??= CanvasChildren.Label(Object, "Label", Inset, _fontSize, TextColor);
        RefreshShownValue();
    }

    protected override void OnHide() => Hide();

    protected override void OnDestroyed() => Hide();

    private bool IsInteractable => _interactable && CanvasGroup.IsInteractable(Object);

    private bool Apply(int value)
    {
        var max = Math.Max(0, _options.Count - 1);
        if (value < 0 || value > max)
        {
            throw new ArgumentOutOfRangeException(nameof(Value), value, $"The value is an option's index, 0 to {max}.");
        }

        var changed = value != _value;
        _value = value;
        RefreshShownValue();
        return changed;
    }

    private void OptionsChanged()
    {
        _value = Math.Clamp(_value, 0, Math.Max(0, _options.Count - 1));
        Hide();
        RefreshShownValue();
    }

    private SceneObject BuildList()
    {
        var owner = OwnerCanvas();
        var k = owner?.ScaleFactor ?? 1f;
        var root = Object.Scene.CreateObject(Object.Name + " List");
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = ListSortOrder;
        if (owner?.GetComponent<CanvasScaler>() is { } scaler)
        {
            root.AddComponent<CanvasScaler>().ReferenceResolution = scaler.ReferenceResolution;
        }

        var blocker = CanvasChildren.Stretched(root, "Blocker", 0).Object;
        blocker.AddComponent<EmptyGraphic>();
        blocker.AddComponent<CanvasDropdownRow>().Owner = this;

        // The drop-down's corners are screen points; the list's canvas has the same scale.
        var corners = GetComponent<RectTransform>()!.GetWorldCorners();
        var left = MathF.Min(corners[0].X, corners[2].X) / k;
        var right = MathF.Max(corners[0].X, corners[2].X) / k;
        var bottom = MathF.Min(corners[0].Y, corners[2].Y) / k;
        var top = MathF.Max(corners[0].Y, corners[2].Y) / k;
        var rowHeight = _itemHeight > 0 ? _itemHeight : MathF.Max(1, top - bottom);
        var contentHeight = rowHeight * _options.Count;
        var size = canvas.Size;
        var (panelTop, height) = Placement(bottom, top, contentHeight, rowHeight, size.Y);
        var width = MathF.Min(right - left, size.X);
        left = Math.Clamp(left, 0, MathF.Max(0, size.X - width));

        var panel = CanvasChildren.TopLeft(root, "Panel", left, size.Y - panelTop, width, height);
        panel.Object.AddComponent<CanvasImage>().Color = ListColor;
        panel.Object.AddComponent<CanvasRectMask>();
        var content = CanvasChildren.TopLeft(panel.Object, "Content", 0, 0, width, contentHeight);
        for (var i = 0; i < _options.Count; i++)
        {
            var row = CanvasChildren.TopLeft(content.Object, "Item " + i, 0, i * rowHeight, width, rowHeight).Object;
            row.AddComponent<CanvasImage>().Color = i == _value ? SelectedItemColor : ItemColor;
            var handler = row.AddComponent<CanvasDropdownRow>();
            handler.Owner = this;
            handler.Index = i;
            CanvasChildren.Label(row, "Label", Inset, _fontSize, TextColor).Text = _options[i];
        }

        var scroll = panel.Object.AddComponent<CanvasDropdownScroll>();
        scroll.Content = content;
        scroll.RowHeight = rowHeight;
        scroll.MaxOffset = MathF.Max(0, contentHeight - height);

        // The chosen row shows at the top, or as near to it as the list scrolls.
        scroll.Offset = _value * rowHeight;
        return root;
    }

    /// <summary>
    /// Where the list's top edge goes and how tall the list is (canvas units, y up): below the drop-down when all the
    /// rows fit there, else above it when they fit there, else on the side with more room, as tall as that room (the
    /// rows then scroll); when neither side has room for a row, over the whole screen.
    /// </summary>
    private static (float Top, float Height) Placement(float bottom, float top, float contentHeight, float rowHeight, float canvasHeight)
    {
        var below = Math.Clamp(bottom, 0, canvasHeight);
        var above = Math.Clamp(canvasHeight - top, 0, canvasHeight);
        if (contentHeight <= below)
        {
            return (bottom, contentHeight);
        }

        if (contentHeight <= above)
        {
            return (top + contentHeight, contentHeight);
        }

        if (MathF.Max(below, above) >= rowHeight)
        {
            return below >= above ? (below, below) : (canvasHeight, above);
        }

        return (canvasHeight, MathF.Min(contentHeight, canvasHeight));
    }

    /// <summary>The root canvas the drop-down is drawn in, if any.</summary>
    private Canvas? OwnerCanvas()
    {
        var canvas = Canvas.Find(Object);
        while (canvas is { IsRoot: false } && canvas.Object.Parent is { } parent)
        {
            canvas = Canvas.Find(parent);
        }

        return canvas;
    }
}
