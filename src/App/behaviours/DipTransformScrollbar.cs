using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// A scroll bar's <see cref="DipTransform"/>: filling vertically, it runs from its own top (its design y) to the
/// bottom of the screen less <see cref="offset"/> dips; filling horizontally, it takes the screen width as is.
/// </summary>
public class DipTransformScrollbar : DipTransform
{
    public int offset;

    protected override void adaptWidgetSize()
    {
        var widget = GetComponent<Widget>()!;
        var screen = Runtime.Screen;
        var width = fillHorizontal ? screen.Width : ScreenUtils.DipsToPxs(_originalWidth);
        var height = fillVertical
            ? screen.Height + ScreenUtils.DipsToPxs(_originalY) - ScreenUtils.DipsToPxs(offset)
            : ScreenUtils.DipsToPxs(_originalHeight);
        SetSize(widget, width, height);
    }
}
