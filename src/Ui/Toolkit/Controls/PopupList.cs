/*
 * Toggles a list of rows that is built anew as scene objects at each opening and destroyed at
 * closing. A click on the object calls Open, which sizes and places the list, creates a PopupRow
 * per item and starts listening for presses. A clicked row calls back into Choose, which sets
 * Value and then closes. Hiding, destroying or disabling the component also ends in Close. The
 * list object, the row collection and the press subscription belong together: Open sets them up
 * and Close undoes them, so a change on one side needs its match on the other.
 */
using System.Numerics;
using Kvat.Engine;

namespace Kvat.Ui;

/// <summary>
/// A drop-down choice on an object with a widget and a collider: a click opens a list of rows under it (above it when
/// there is no room below), drawn over everything else in its own panel of depth <see cref="PopupDepth"/>; a click on
/// a row chooses it and closes the list, a press anywhere else closes it. Setting <see cref="Value"/> to another
/// value, by a row or by code, runs <see cref="OnChange"/>.
/// </summary>
public sealed class PopupList : Component, IClickHandler
{
    private readonly List<PopupRow> _rows = [];
    private string? _value;
    /// <summary>
    /// Null after Close, but still set if the list object was destroyed from elsewhere, so IsOpen
    /// also asks whether it is alive.
    /// </summary>
    private SceneObject? _list;
    private int _fontSize = 16;
    private int _padding = 8;
    private bool _isEnabled = true;

    /// <summary>
    /// Read when Open runs; changes made while the list is open show at the next opening.
    /// </summary>
    public List<string> Items { get; } = [];

    /// <summary>The chosen item (null for none); setting a different value runs <see cref="OnChange"/>.</summary>
    public string? Value
    {
        get => _value;
        set
        {
            // An equal value stops here, so choosing the current item again closes the list
            // without running OnChange.
            if (value == _value)
            {
                return;
            }

            // Stored and shown before the handlers run, so they already read the new value; they
            // get null as an empty string.
            _value = value;
            ShowValue();
            OnChange.Invoke(value ?? string.Empty);
        }
    }

    public HandlerList<string> OnChange { get; } = new();

    /// <summary>A label that shows the chosen value, if any.</summary>
    public Label? Label { get; set; }

    /// <summary>A disabled list ignores clicks (and closes if open).</summary>
    public bool IsEnabled
    {
        get => _isEnabled;
        set
        {
            _isEnabled = value;
            if (!value)
            {
                Close();
            }
        }
    }

    public bool IsOpen => _list is { IsAlive: true };

    public int FontSize
    {
        get => _fontSize;
        set => _fontSize = value >= 1 ? value : throw new ArgumentOutOfRangeException(nameof(FontSize), value, "The font size is 1 pixel or more.");
    }

    /// <summary>Space around a row's text, in pixels.</summary>
    public int Padding
    {
        get => _padding;
        set => _padding = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(Padding), value, "The padding is 0 or more pixels.");
    }

    public int PopupDepth { get; set; } = 1000;

    public Color BackgroundColor { get; set; } = Color.White;

    public Color BorderColor { get; set; } = new(0, 0, 0, 0.12f);

    public Color TextColor { get; set; } = new(0.13f, 0.13f, 0.13f, 1f);

    public Color HighlightColor { get; set; } = new(0.016f, 0.447f, 1f, 0.12f);

    /// <summary>The rows of the open list, in item order (empty when closed).</summary>
    public IReadOnlyList<PopupRow> Rows => _rows;

    public void Open()
    {
        if (IsOpen || !_isEnabled || !IsActiveAndEnabled)
        {
            return;
        }

        var root = UiRoot.Find(Object);
        var host = root?.Object ?? Object;
        // Rounded up to whole pixels: a line height of 19.2 with a padding of 8 gives 20 + 16 =
        // 36.
        var rowHeight = (int)MathF.Ceiling(UiText.Engine.LineHeight(_fontSize)) + (2 * _padding);
        // The object's own widget sets the least width; a wider item, with padding on both sides,
        // stretches the list.
        var width = Object.GetComponent<Widget>() is { } own ? own.Width : 0;
        foreach (var item in Items)
        {
            width = Math.Max(width, (int)MathF.Ceiling(UiText.Engine.MeasureWidth(item, FontStyle.Regular, _fontSize)) + (2 * _padding));
        }

        var height = rowHeight * Items.Count;
        _list = Object.Scene.CreateObject("PopupList", host);
        _list.LocalPosition = ListPosition(host, root, height);
        var panel = _list.AddComponent<Panel>();
        panel.Depth = PopupDepth;

        var border = _list.AddComponent<RectWidget>();
        border.Pivot = Pivot.TopLeft;
        // Two pixels larger than the background, which starts at (1, -1), so a one-pixel frame
        // stays visible. Three rows of 36 give a background 108 high and a border 110 high.
        border.SetDimensions(width + 2, height + 2);
        border.Color = BorderColor;
        border.Depth = 0;
        var back = Object.Scene.CreateObject("Background", _list);
        back.LocalPosition = new Vector3(1, -1, 0);
        var background = back.AddComponent<RectWidget>();
        background.Pivot = Pivot.TopLeft;
        background.SetDimensions(width, height);
        background.Color = BackgroundColor;
        background.Depth = 1;

        for (var i = 0; i < Items.Count; i++)
        {
            var row = Object.Scene.CreateObject("Row" + i, _list);
            // Local y points up, so rows go down by subtraction: with a height of 36 they start at
            // -1, -37 and -73.
            row.LocalPosition = new Vector3(1, -1 - (i * rowHeight), 0);
            var highlight = row.AddComponent<RectWidget>();
            highlight.Pivot = Pivot.TopLeft;
            highlight.SetDimensions(width, rowHeight);
            highlight.Depth = 2;
            row.AddComponent<BoxCollider2D>();
            highlight.AutoResizeCollider = true;
            var text = Object.Scene.CreateObject("Label", row);
            text.LocalPosition = new Vector3(_padding, -rowHeight / 2f, 0);
            var label = text.AddComponent<Label>();
            label.Pivot = Pivot.Left;
            // With markup off, an item's text is shown literally.
            label.SupportMarkup = false;
            label.FontSize = _fontSize;
            label.Text = Items[i];
            label.Color = TextColor;
            label.Depth = 3;
            var handler = row.AddComponent<PopupRow>();
            handler.Setup(this, Items[i], highlight);
            _rows.Add(handler);
        }

        UiContext.Of(Runtime).Input.PressStarted += OnPressStarted;
    }

    public void Close()
    {
        // Tests the field and not IsOpen, so a list destroyed from elsewhere still has its press
        // handler removed and its rows cleared.
        if (_list == null)
        {
            return;
        }

        UiContext.Of(Runtime).Input.PressStarted -= OnPressStarted;
        var list = _list;
        _list = null;
        _rows.Clear();
        if (list.IsAlive)
        {
            list.Destroy();
        }
    }

    void IClickHandler.OnClick()
    {
        if (!_isEnabled)
        {
            return;
        }

        if (IsOpen)
        {
            Close();
        }
        else
        {
            Open();
        }
    }

    internal void Choose(string item)
    {
        // OnChange handlers run inside this assignment, while the list is still open.
        Value = item;
        Close();
    }

    /// <summary>
    /// The chosen row stays highlighted without the mouse; other rows keep the highlight colour at
    /// zero alpha, which makes them invisible.
    /// </summary>
    internal Color RowColor(string item, bool hovered) =>
        hovered || item == _value ? HighlightColor : HighlightColor with { A = 0 };

    protected override void OnCreate() => ShowValue();

    protected override void OnHide() => Close();

    protected override void OnDestroyed() => Close();

    private void ShowValue()
    {
        // Without a value the label keeps the text it has.
        if (Label is { IsAlive: true } label && _value != null)
        {
            label.Text = _value;
        }
    }

    private Vector3 ListPosition(SceneObject host, UiRoot? root, int height)
    {
        var rect = Object.GetComponent<Widget>() is { } widget
            ? widget.WorldRect
            : new RectF(Object.WorldPosition.X, Object.WorldPosition.Y, 0, 0);
        var view = root?.View ?? UiView.For(Runtime, Runtime.MainCamera);
        // World y grows upward and draw y downward, so a list bottom beyond the screen height is
        // off screen. The list then goes above: for a height of 108 its top is 110 over the
        // widget's upper edge, and its border ends on that edge.
        var bottomOnScreen = view.WorldToDraw(new Vector3(rect.X, rect.Y - height, 0)).Y;
        var top = bottomOnScreen > view.ScreenHeight ? rect.YMax + height + 2 : rect.Y;
        // One pixel to the left makes up for the border, so the rows line up with the widget's
        // left edge.
        return host.InverseTransformPoint(new Vector3(rect.X - 1, top, 0)) with { Z = 0 };
    }

    private void OnPressStarted(SceneObject? hit)
    {
        // A press on the object itself is left to OnClick; closing here would make the click that
        // follows reopen the list. A press inside the list must leave the rows alive to receive
        // their click.
        if (hit == Object || (hit != null && _list != null && UiMath.IsAncestorOf(_list, hit)))
        {
            return;
        }

        Close();
    }
}
