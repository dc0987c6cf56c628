/*
 * Holds one item's text and highlight, passing clicks to the owning list and asking it for the
 * colour at each hover change. Setup must run first: until then clicks and hovers do nothing.
 */
using Kvat.Engine;

namespace Kvat.Ui;

/// <summary>One row of an open <see cref="PopupList"/>: highlighted under the mouse, chosen by a click.</summary>
public sealed class PopupRow : Component, IClickHandler, IHoverHandler
{
    private PopupList? _owner;
    private RectWidget? _highlight;

    public string Item { get; private set; } = string.Empty;

    void IClickHandler.OnClick() => _owner?.Choose(Item);

    void IHoverHandler.OnHover(bool isOver) => Paint(isOver);

    internal void Setup(PopupList owner, string item, RectWidget highlight)
    {
        _owner = owner;
        Item = item;
        _highlight = highlight;
        // Paints at once, so the chosen item is highlighted before any hover.
        Paint(false);
    }

    private void Paint(bool hovered)
    {
        if (_owner != null && _highlight is { IsAlive: true } highlight)
        {
            highlight.Color = _owner.RowColor(Item, hovered);
        }
    }
}
