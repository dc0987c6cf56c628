using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// Builds the shortcut cards on a card object of a frame (origin at the card's top-left corner, y down negative): a
/// button over the whole card, the avatar at the left, two lines or one centred word beside it, and an arrow at the
/// right; and the social-page card, one centred text over a button.
/// </summary>
public static class ModuleMyAppScene
{
    /// <summary>The shortcut cards' height in dips.</summary>
    public const int HeightDp = 72;

    public const int TeasingHeightDp = 56;

    /// <summary>Drawing depth of the cards' texts and pictures, above the frame's background and the button.</summary>
    public const int TextDepth = 10;

    public const string DefaultMatchesBottomText = "[727272]Toutes mes rencontres de la saison[-]";
    public const string DefaultTeasingText = "Suivez-nous sur les réseaux sociaux !";

    private const int TextLeftDp = 88;
    private const int ArrowSizeDp = 24;

    /// <summary>Adds a shortcut card <typeparamref name="T"/> and its parts to <paramref name="card"/>, which should still be inactive.</summary>
    public static T Build<T>(SceneObject card)
        where T : ModuleMyAppBase, new()
    {
        ArgumentNullException.ThrowIfNull(card);
        var width = card.Scene.Runtime.Screen.Width;
        var atlas = TextureAtlasProxy.Current;
        var textWidth = Math.Max(1, width - Dp(TextLeftDp) - Dp(48));
        var text = ColorUtils.UIntToColor(ColorPalette.TEXT, 1f);
        var middle = -Dp(HeightDp) / 2;

        var background = UiBuilder.Rect(card, "Button", ColorUtils.UIntToColor(ColorPalette.PRIMARY, 0.004f), Math.Max(1, width - Dp(16)), Dp(HeightDp), Dp(8), 0, Pivot.TopLeft, TextDepth - 1);
        var button = UiBuilder.Button(background);
        var top = UiBuilder.Label(card, "Top", string.Empty, Dp(16), Dp(TextLeftDp), middle + Dp(11), Pivot.Left, LabelOverflow.ShrinkContent, textWidth, Dp(22), text, TextDepth, FontStyle.Bold);

        // The bottom line's colours come from its markup; white shows them as they are.
        var bottom = UiBuilder.Label(card, "Bottom", string.Empty, Dp(14), Dp(TextLeftDp), middle - Dp(11), Pivot.Left, LabelOverflow.ShrinkContent, textWidth, Dp(20), Color.White, TextDepth);
        var center = UiBuilder.Label(card, "Center", string.Empty, Dp(16), Dp(TextLeftDp), middle, Pivot.Left, LabelOverflow.ShrinkContent, textWidth, Dp(22), text, TextDepth, FontStyle.Bold);
        var arrow = UiBuilder.Sprite(card, "Arrow", atlas, "icon_arrowright", Dp(ArrowSizeDp), Dp(ArrowSizeDp), width - Dp(32), middle, Pivot.Center, color: CardColors(), depth: TextDepth);
        var avatar = GoUtils.InstantiatePrefab(LayoutTemplates.Avatar, card, Dp(48), middle);
        foreach (var widget in avatar.GetComponentsInChildren<Widget>())
        {
            widget.Depth += TextDepth;
        }

        // Names and clubs come from the database: their brackets are text.
        top.SupportMarkup = false;
        center.SupportMarkup = false;

        var component = card.AddComponent<T>();
        component.defaultModuleHeight = HeightDp;
        component.isLoader = false;
        component.compUILabelTop = top;
        component.compUILabelBottom = bottom;
        component.compUILabelCenter = center;
        component.compUIButton = button;
        component.compUIWidgetArrow = arrow;
        component.compAvatar = avatar.GetComponent<PrefabAvatar>();
        if (component is ModuleMyAppMatches)
        {
            bottom.Text = DefaultMatchesBottomText;
        }

        return component;
    }

    /// <summary>Adds the social-page card with <paramref name="text"/> to <paramref name="card"/>, which should still be inactive.</summary>
    public static ModuleTeasing BuildTeasing(SceneObject card, string text = DefaultTeasingText)
    {
        ArgumentNullException.ThrowIfNull(card);
        var width = card.Scene.Runtime.Screen.Width;
        var background = UiBuilder.Rect(card, "Button", ColorUtils.UIntToColor(ColorPalette.PRIMARY, 0.004f), Math.Max(1, width - Dp(16)), Dp(TeasingHeightDp), Dp(8), 0, Pivot.TopLeft, TextDepth - 1);
        var button = UiBuilder.Button(background);
        var label = UiBuilder.Label(card, "Label", text, Dp(15), width / 2, -Dp(TeasingHeightDp) / 2, Pivot.Center, LabelOverflow.ShrinkContent, Math.Max(1, width - Dp(48)), Dp(22), ColorUtils.UIntToColor(ColorPalette.PRIMARY, 1f), TextDepth, FontStyle.Bold);
        var teasing = card.AddComponent<ModuleTeasing>();
        teasing.defaultModuleHeight = TeasingHeightDp;
        teasing.isLoader = false;
        teasing.compUILabel = label;
        teasing.compUIButton = button;
        return teasing;
    }

    private static int Dp(int dips) => ScreenUtils.DipsToPxs(dips);

    private static Color CardColors() => ColorUtils.UIntToColor(ColorPalette.PRIMARY, 1f);
}
