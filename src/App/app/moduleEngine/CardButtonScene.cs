using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App.module_engine;

/// <summary>
/// Builds a <see cref="CardButton"/> on a card object of a frame: a row as wide as the frame, its title at the left and
/// an arrow at the right, the whole row tappable.
/// </summary>
public static class CardButtonScene
{
    public const int HeightDp = 48;
    public const int TextDepth = 10;

    /// <summary>A card button opening <paramref name="target"/> with the present screen's view JSON.</summary>
    public static CardButton Build(SceneObject card, string title, ViewsManager.ViewName target, string link = "")
    {
        ArgumentNullException.ThrowIfNull(card);
        var width = card.Scene.Runtime.Screen.Width;
        var middle = -Dp(HeightDp) / 2;
        var background = UiBuilder.Rect(card, "Button", ColorUtils.UIntToColor(ColorPalette.PRIMARY, CardColors.NormalAlpha), Math.Max(1, width - Dp(16)), Dp(HeightDp), Dp(8), 0, Pivot.TopLeft, TextDepth - 1);
        var button = UiBuilder.Button(background);
        var label = UiBuilder.Label(card, "Title", string.Empty, Dp(15), Dp(24), middle, Pivot.Left, LabelOverflow.ShrinkContent, Math.Max(1, width - Dp(80)), Dp(22), CardColors.Opaque(ColorPalette.PRIMARY), TextDepth, FontStyle.Bold);
        var arrow = UiBuilder.Sprite(card, "Arrow", TextureAtlasProxy.Current, "icon_arrowright", Dp(24), Dp(24), width - Dp(32), middle, Pivot.Center, color: CardColors.Opaque(ColorPalette.PRIMARY), depth: TextDepth);

        var component = card.AddComponent<CardButton>();
        component.defaultModuleHeight = HeightDp;
        component.isLoader = false;
        component.compUILabel = label;
        component.compUIButton = button;
        component.compUIWidgetBackground = background;
        component.compUIWidgetArrow = arrow;
        component.defaultTitle = title;
        component.onClickViewName = target;
        component.onClickLink = link;
        return component;
    }

    private static int Dp(int dips) => ScreenUtils.DipsToPxs(dips);
}
