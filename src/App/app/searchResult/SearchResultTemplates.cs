using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>The row templates of the player and club lists: "prefabs/search_result" and "prefabs/search_club_result".</summary>
public static class SearchResultTemplates
{
    /// <summary>Registers both templates once per runtime.</summary>
    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (!runtime.Templates.Has(BroviConstants.PREFAB_SEARCH_RESULT_PLAYER))
        {
            runtime.Templates.Register(BroviConstants.PREFAB_SEARCH_RESULT_PLAYER, BuildPlayerRow);
        }

        if (!runtime.Templates.Has(BroviConstants.PREFAB_SEARCH_RESULT_CLUB))
        {
            runtime.Templates.Register(BroviConstants.PREFAB_SEARCH_RESULT_CLUB, BuildClubRow);
        }
    }

    /// <summary>The room of a row's text lines in pixels: from the text's left edge to the arrow.</summary>
    public static int TextWidth(int screenWidth) => screenWidth - Dp(72 + 40);

    private static int Dp(int dips) => ScreenUtils.DipsToPxs(dips);

    // Origin at the row's top-left corner, y up: the row spans 0 … −72 dips.
    private static void BuildPlayerRow(SceneObject root)
    {
        int width = root.Scene.Runtime.Screen.Width;
        int height = Dp(SearchPlayerResult.HeightDp);
        var row = root.AddComponent<SearchPlayerResult>();
        row.goBackround = Background(root, width, height).Object;

        // One line each, sized to the text: the row shortens a text wider than its room (OneLineText).
        row.compUILabelTop = UiBuilder.Label(
            root, "LabelTop", string.Empty, Dp(16), Dp(72), -Dp(26), Pivot.Left, LabelOverflow.ResizeFreely, TextWidth(width), Dp(22),
            Color.FromArgb(ColorPalette.TEXT), depth: 3);

        // Names are shown as they are: a bracket in one is text, not a colour tag.
        row.compUILabelTop.SupportMarkup = false;

        row.compUILabelBottom = UiBuilder.Label(
            root, "LabelBottom", string.Empty, Dp(14), Dp(72), -Dp(48), Pivot.Left, LabelOverflow.ResizeFreely, TextWidth(width), Dp(20),
            Color.White, depth: 3);
        row.compUIWidgetArrow = Arrow(root, width, height);
        row.goDelimiter = Delimiter(root, width, height, Dp(72)).Object;
    }

    private static void BuildClubRow(SceneObject root)
    {
        int width = root.Scene.Runtime.Screen.Width;
        int height = Dp(SearchClubResult.HeightDp);
        var row = root.AddComponent<SearchClubResult>();
        row.goBackround = Background(root, width, height).Object;
        row.compUISpriteRegionLogo = UiBuilder.Sprite(
            root, "RegionLogo", TextureAtlasProxy.Current, UiSpriteNames.LeagueBadge("01"), Dp(40), Dp(40), Dp(36), -Dp(36), Pivot.Center, depth: 2);
        row.compUILabelClubName = UiBuilder.Label(
            root, "LabelClubName", string.Empty, Dp(16), Dp(72), -Dp(26), Pivot.Left, LabelOverflow.ResizeFreely, TextWidth(width), Dp(22),
            Color.FromArgb(ColorPalette.TEXT), depth: 3);
        row.compUILabelClubRegion = UiBuilder.Label(
            root, "LabelClubRegion", string.Empty, Dp(14), Dp(72), -Dp(48), Pivot.Left, LabelOverflow.ClampContent, TextWidth(width), Dp(20),
            Color.FromArgb(ColorPalette.TEXT_SECONDARY), depth: 3);
        row.compUILabelClubName.SupportMarkup = false;
        row.compUILabelClubRegion.SupportMarkup = false;
        row.compUILabelClubNumLicencies = UiBuilder.Label(
            root, "LabelClubNumLicencies", string.Empty, Dp(14), width - Dp(40), -Dp(36), Pivot.Right, color: Color.FromArgb(ColorPalette.TEXT_SECONDARY), depth: 3);
        Arrow(root, width, height).Color = ColorPalette.PRIMARY_COLOR;
        row.goDelimiter = Delimiter(root, width, height, Dp(72)).Object;
    }

    // The white tap zone of a list row (shared by the app's lists); drags that start on it still scroll the list.
    internal static RectWidget Background(SceneObject root, int width, int height)
    {
        var background = UiBuilder.Rect(root, "Background", Color.White, width, height, 0, 0, Pivot.TopLeft, 1);
        var button = UiBuilder.Button(background);
        button.DefaultColor = Color.White;
        button.HoverColor = Color.White;
        button.PressedColor = Color.FromArgb(ColorPalette.VERY_LIGHT);
        return background;
    }

    internal static Sprite Arrow(SceneObject root, int width, int height) =>
        UiBuilder.Sprite(root, "Arrow", TextureAtlasProxy.Current, "icon_arrowright", Dp(24), Dp(24), width - Dp(12), -height / 2, Pivot.Right, depth: 3);

    internal static RectWidget Delimiter(SceneObject root, int width, int height, int left) =>
        UiBuilder.Rect(root, "Delimiter", Color.FromArgb(ColorPalette.VERY_LIGHT), width - left, Math.Max(1, Dp(1) / 2), left, -height + 1, Pivot.BottomLeft, 2);
}
