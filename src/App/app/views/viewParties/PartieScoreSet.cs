using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>One set of a match: the player's points above the opponent's, each on its own coloured background.</summary>
public sealed class PartieScoreSet : Component
{
    /// <summary>The cell's width and each half's height, in dips.</summary>
    public const int WidthDp = 22;
    public const int HalfHeightDp = 13;

    public Label? compUILabelTop;
    public Label? compUILabelBottom;
    public Widget? compUIWidgetBackgroundTop;
    public Widget? compUIWidgetBackgroundBottom;

    public void Configure(string scoreTop, Color topColor, string scoreBottom, Color bottomColor)
    {
        if (compUILabelTop != null)
        {
            compUILabelTop.Text = scoreTop ?? string.Empty;
        }

        if (compUILabelBottom != null)
        {
            compUILabelBottom.Text = scoreBottom ?? string.Empty;
        }

        if (compUIWidgetBackgroundTop != null)
        {
            compUIWidgetBackgroundTop.Color = topColor;
        }

        if (compUIWidgetBackgroundBottom != null)
        {
            compUIWidgetBackgroundBottom.Color = bottomColor;
        }
    }
}
