using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// Builds the points graph card on a card object of the points frame: the clipped plot (a panel that a horizontal
/// scroll view moves), the content anchored at the plot's right edge, the touch zone that drags it, the shadow strip
/// at the plot's left edge and the error label.
/// </summary>
public static class ModulePointsCarriereScene
{
    /// <summary>The card's height in dips: the top margin, the plot, the x labels and a margin.</summary>
    public const int HeightDp = 56 + 120 + 40;

    /// <summary>The plot's panel draws over the page's cards; the shadow over the plot.</summary>
    public const int PlotPanelDepth = 12;

    public static ModulePointsCarriere Build(SceneObject card, bool isCarriere)
    {
        ArgumentNullException.ThrowIfNull(card);
        PlayerCardTemplates.Register(card.Scene.Runtime);
        PlayerCardScene.Feedback(card, ColorPalette.MENU_TEXT_90);

        var plot = UiBuilder.Panel(card, "Plot", PlotPanelDepth);
        plot.Clipping = true;
        var scroll = plot.Object.AddComponent<ScrollView>();
        scroll.Movement = ScrollMovement.Horizontal;
        scroll.DisableDragIfFits = true;
        var content = UiBuilder.Object(plot.Object, "Content");
        var zone = UiBuilder.Widget(content, "Hitzone", 1, 1, 0, 0, Pivot.TopRight, 0);
        UiBuilder.Collider(zone);
        zone.Object.AddComponent<DragScrollView>().ScrollView = scroll;

        var shadowPanel = UiBuilder.Panel(card, "ShadowPanel", PlotPanelDepth + 1);
        var ground = ColorUtils.UIntToColor(PageProfileScene.PointsBackground, 1f);
        var shadow = UiBuilder.Gradient(shadowPanel.Object, "Shadow", ground, ground.WithAlpha(0), GradientDirection.Horizontal, 1, 1, 0, 0, Pivot.TopLeft, 0);
        shadow.Object.SetActive(false);

        var graph = card.AddComponent<ModulePointsCarriere>();
        graph.defaultModuleHeight = HeightDp;
        graph.loaderColorName = ColorPalette.ColorName.MENU_TEXT_90;
        graph.isCarriere = isCarriere;
        graph.compUIPanel = plot;
        graph.goGraphContent = content;
        graph.compUIWidgetHitzone = zone;
        graph.compUIWidgetShadow = shadow;
        return graph;
    }
}
