using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// The row templates of the match list: the group heading, the day heading, the match row, its points badge and a
/// set cell. Sizes are dips, converted when a copy is built; rows are as wide as the screen, their origin at their
/// top-left corner (y up, so a row spans 0 … −height). Labels carry a <see cref="DipLabel"/> for their shortening.
/// </summary>
public static class PartiesTemplates
{
    /// <summary>The light grey of the headings' background and the delimiters.</summary>
    public const uint HeaderBackground = 0xF6F6F6;
    public const uint SubheaderBackground = 0xE8E9EA;

    /// <summary>Registers the templates the runtime does not know yet.</summary>
    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        RegisterOnce(runtime, BroviConstants.PREFAB_PARTIES_HEADER, BuildHeader);
        RegisterOnce(runtime, BroviConstants.PREFAB_PARTIES_SUBHEADER, BuildSubheader);
        RegisterOnce(runtime, BroviConstants.PREFAB_PARTIE_V2, BuildPartie);
        RegisterOnce(runtime, BroviConstants.PREFAB_PARTIE_POINTRES, BuildPointres);
        RegisterOnce(runtime, BroviConstants.PREFAB_PARTIE_SCORE_SET, BuildScoreSet);
    }

    /// <summary>A one-line label of <paramref name="fontSizeDp"/> dips whose text the row may shorten with dots.</summary>
    internal static Label DipText(SceneObject parent, string name, int fontSizeDp, float x, float y, Pivot pivot, Color color, int depth, FontStyle style = FontStyle.Regular)
    {
        var label = UiBuilder.Label(parent, name, string.Empty, Dp(fontSizeDp), x, y, pivot, LabelOverflow.ResizeFreely, color: color, depth: depth, style: style);
        var dip = label.Object.AddComponent<DipLabel>();
        dip.autoPosition = false;
        dip.originalFontSize = fontSizeDp;
        return label;
    }

    /// <summary>The row's own surface: it draws the background and, in the scroll view, lets drags that start on it scroll.</summary>
    internal static RectWidget Surface(SceneObject root, int heightDp, Color color)
    {
        var surface = UiBuilder.Rect(root, "Background", color, root.Scene.Runtime.Screen.Width, Dp(heightDp), 0, 0, Pivot.TopLeft, 0);
        UiBuilder.Collider(surface);
        return surface;
    }

    /// <summary>A tappable surface, lighter grey while pressed.</summary>
    internal static void Tappable(RectWidget surface, Action onClick)
    {
        var button = UiBuilder.Button(surface, onClick);
        button.DefaultColor = Color.White;
        button.HoverColor = Color.White;
        button.PressedColor = Color.FromArgb(ColorPalette.VERY_LIGHT);
    }

    /// <summary>The thin line under a row, from <paramref name="left"/> pixels to the right edge.</summary>
    internal static void Delimiter(SceneObject root, int heightDp, int left)
    {
        var width = root.Scene.Runtime.Screen.Width;
        UiBuilder.Rect(root, "Delimiter", Color.FromArgb(ColorPalette.VERY_LIGHT), Math.Max(1, width - left), Math.Max(1, Dp(1)), left, -Dp(heightDp), Pivot.BottomLeft, 2);
    }

    private static void RegisterOnce(Runtime runtime, string path, Action<SceneObject> build)
    {
        if (!runtime.Templates.Has(path))
        {
            runtime.Templates.Register(path, build);
        }
    }

    private static int Dp(int dips) => ScreenUtils.DipsToPxs(dips);

    private static void BuildHeader(SceneObject root)
    {
        var header = root.AddComponent<PartiesHeader>();
        Surface(root, PartiesHeader.HeightDp, Color.FromRgb(HeaderBackground));
        var middle = -Dp(PartiesHeader.HeightDp) / 2;
        var primary = Color.FromArgb(ColorPalette.PRIMARY);
        header.compUISprite = UiBuilder.Sprite(root, "Icon", TextureAtlasProxy.Current, "icon_list", Dp(20), Dp(20), Dp(26), middle, Pivot.Center, color: primary, depth: 2);
        header.compUILabel = UiBuilder.Label(root, "Title", string.Empty, Dp(14), Dp(52), middle, Pivot.Left, color: primary, depth: 2, style: FontStyle.Bold);
        header.compUILabel.SupportMarkup = false;
    }

    private static void BuildSubheader(SceneObject root)
    {
        var subheader = root.AddComponent<PartiesSubheader>();
        Surface(root, PartiesSubheader.HeightDp, Color.FromRgb(SubheaderBackground));
        var middle = -Dp(PartiesSubheader.HeightDp) / 2;
        subheader.compUILabel1 = DipText(root, "Day", 13, Dp(16), middle, Pivot.Left, Color.FromArgb(ColorPalette.TEXT_SECONDARY), 2, FontStyle.Bold);
        subheader.compUILabel1.SupportMarkup = false;
        subheader.compUILabel2 = DipText(root, "Exchange", 13, root.Scene.Runtime.Screen.Width - Dp(16), middle, Pivot.Right, Color.FromArgb(ColorPalette.TEXT_SECONDARY), 2);
        subheader.compUILabel2.SupportMarkup = false;
        subheader.compUILabel2.Object.SetActive(false);
    }

    private static void BuildPartie(SceneObject root)
    {
        var row = root.AddComponent<PartieV2>();
        Tappable(Surface(root, PartieV2.HeightDp, Color.White), row.HandleClick);

        // The top line's colours come from its markup; a label's colour tints them, so it is white.
        row.compUILabelTop = DipText(root, "LabelTop", 15, Dp(PartieV2.TextXDp), -Dp(25), Pivot.Left, Color.White, 3);
        row.compUILabelBottom = DipText(root, "LabelBottom", 13, Dp(PartieV2.TextXDp), -Dp(47), Pivot.Left, Color.FromArgb(ColorPalette.TEXT_SECONDARY), 3);
        row.compUILabelBottom.SupportMarkup = false;
        Delimiter(root, PartieV2.HeightDp, Dp(PartieV2.TextXDp));
    }

    private static void BuildPointres(SceneObject root)
    {
        var badge = root.AddComponent<PartiePointres>();
        var height = Dp(24);
        badge.compUIWidgetBackground = UiBuilder.Sprite(
            root, "Background", TextureAtlasProxy.Current, UiSpriteNames.RoundedBox, Dp(PartiePointres.WidthDp), height, 0, 0, Pivot.Center, SpriteType.Sliced, Color.FromRgb(PartiesColors.Grey), 4);
        badge.compUILabel = UiBuilder.Label(root, "Label", string.Empty, Dp(13), 0, 0, Pivot.Center, color: Color.White, depth: 5, style: FontStyle.Bold);
        badge.compUILabel.SupportMarkup = false;

        // Its own invisible surface, so the disabled state's colour never tints the badge.
        var zone = UiBuilder.Widget(root, "Button", Dp(PartiePointres.WidthDp), height, 0, 0, Pivot.Center, 4);
        badge.compUIButton = UiBuilder.Button(zone, badge.HandleWarningClick);

        var warning = UiBuilder.Sprite(root, "Warning", TextureAtlasProxy.Current, "icon_warning", Dp(16), Dp(16), (Dp(PartiePointres.WidthDp) / 2) + Dp(4), 0, Pivot.Left, color: Color.FromRgb(PartiesColors.Red), depth: 5);
        UiBuilder.Button(warning, badge.HandleWarningClick);
        badge.goWarningButton = warning.Object;
        warning.Object.SetActive(false);
    }

    private static void BuildScoreSet(SceneObject root)
    {
        var cell = root.AddComponent<PartieScoreSet>();
        int width = Dp(PartieScoreSet.WidthDp), half = Dp(PartieScoreSet.HalfHeightDp);
        cell.compUIWidgetBackgroundTop = UiBuilder.Rect(root, "BackgroundTop", Color.FromRgb(PartiesColors.Grey), width, half, 0, 0, Pivot.Top, 4);
        cell.compUIWidgetBackgroundBottom = UiBuilder.Rect(root, "BackgroundBottom", Color.FromRgb(PartiesColors.Grey), width, half, 0, -half, Pivot.Top, 4);
        cell.compUILabelTop = UiBuilder.Label(root, "LabelTop", string.Empty, Dp(10), 0, -half / 2, Pivot.Center, color: Color.White, depth: 5, style: FontStyle.Bold);
        cell.compUILabelBottom = UiBuilder.Label(root, "LabelBottom", string.Empty, Dp(10), 0, -half - (half / 2), Pivot.Center, color: Color.White, depth: 5, style: FontStyle.Bold);
        cell.compUILabelTop.SupportMarkup = false;
        cell.compUILabelBottom.SupportMarkup = false;
    }
}
