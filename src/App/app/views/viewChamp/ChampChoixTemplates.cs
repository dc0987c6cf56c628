/*
 * Builds the rows of four choice lists in code and registers each builder with the runtime's
 * templates under a prefab path. Register is the entry point; a builder later receives the root
 * object of a copy, adds the row component first, then the tappable background, the labels, the
 * arrow and the delimiter. The widgets are stored in the component's public fields, through which
 * the zone, competition and division rows fill in their texts when Configure receives data. Widths
 * come from the screen at the moment a copy is built.
 */
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// The row templates of the competition choice lists: an area, a zone, a competition and a division. Sizes are dips,
/// converted when a copy is built; every row is as wide as the screen, its origin at its top-left corner (y up).
/// </summary>
public static class ChampChoixTemplates
{
    public const string Geo = "prefabs/champ_choix_geo";
    public const string Zone = "prefabs/champ_choix_zone";
    public const string Epreuve = "prefabs/champ_choix_epreuve";
    public const string Division = "prefabs/champ_choix_division";

    /// <summary>
    /// Row heights in dips. Each builder centres its icon and texts on half of its own height, so
    /// changing one moves that row's content with it.
    /// </summary>
    public const int GeoHeightDp = 56;
    public const int ZoneHeightDp = 56;
    public const int EpreuveHeightDp = 64;
    public const int DivisionHeightDp = 56;

    /// <summary>Where a row's text starts, in dips (after its badge or icon).</summary>
    public const int TextXDp = 72;

    /// <summary>Registers the templates the runtime does not know yet.</summary>
    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        RegisterOnce(runtime, Geo, BuildGeo);
        RegisterOnce(runtime, Zone, BuildZone);
        RegisterOnce(runtime, Epreuve, BuildEpreuve);
        RegisterOnce(runtime, Division, BuildDivision);
    }

    /// <summary>The room of a row's name in pixels: from the text's start to the number or the arrow.</summary>
    public static int NameWidth(int screenWidth, int rightDp) => Math.Max(1, screenWidth - Dp(TextXDp + rightDp));

    /// <summary>
    /// Makes Register repeatable: a path the runtime already knows keeps its builder, and a second
    /// call changes nothing.
    /// </summary>
    private static void RegisterOnce(Runtime runtime, string path, Action<SceneObject> build)
    {
        if (!runtime.Templates.Has(path))
        {
            runtime.Templates.Register(path, build);
        }
    }

    private static int Dp(int dips) => ScreenUtils.DipsToPxs(dips);

    private static Color Rgb(uint argb) => Color.FromArgb(argb);

    private static void BuildGeo(SceneObject root)
    {
        int width = root.Scene.Runtime.Screen.Width;
        int height = Dp(GeoHeightDp);
        var row = root.AddComponent<ChampChoixGeoItemPrefab>();
        // The component has to be added before this line, because the button takes its HandleClick
        // as the tap action; each copy therefore reacts with its own row's data.
        UiBuilder.Button(SearchResultTemplates.Background(root, width, height), row.HandleClick);
        // With y pointing up from the top-left corner, the middle of the row is minus half the
        // height: a height of 112 pixels gives -56. The badge is 36 dips wide and centred at 36,
        // so it covers 18 to 54 dips and leaves 18 before the text at 72.
        row.compUISpriteRegion = UiBuilder.Sprite(
            root, "Badge", TextureAtlasProxy.Current, UiSpriteNames.LeagueBadge("01"), Dp(36), Dp(36), Dp(36), -height / 2, Pivot.Center, depth: 2);
        // The 96 dips kept free on the right hold the arrow and the number. The number's right
        // edge lies 40 dips from the screen's edge, so it has 56 dips before it meets the name.
        row.compUILabelRegionName = UiBuilder.Label(
            root, "Name", string.Empty, Dp(16), Dp(TextXDp), -height / 2, Pivot.Left, LabelOverflow.ClampContent, NameWidth(width, 96), Dp(22), Rgb(ColorPalette.TEXT), depth: 3);
        // Markup is off so that brackets or similar characters in a name are shown as text and not
        // interpreted.
        row.compUILabelRegionName.SupportMarkup = false;
        row.compUILabelRegionNumber = UiBuilder.Label(
            root, "Number", string.Empty, Dp(14), width - Dp(40), -height / 2, Pivot.Right, color: Rgb(ColorPalette.TEXT_SECONDARY), depth: 3);
        row.compUILabelRegionNumber.SupportMarkup = false;
        SearchResultTemplates.Arrow(root, width, height).Color = ColorPalette.PRIMARY_COLOR;
        row.goDelimiter = SearchResultTemplates.Delimiter(root, width, height, Dp(TextXDp)).Object;
    }

    private static void BuildZone(SceneObject root)
    {
        int width = root.Scene.Runtime.Screen.Width;
        int height = Dp(ZoneHeightDp);
        var row = root.AddComponent<PrefabChampChoixZone>();
        UiBuilder.Button(SearchResultTemplates.Background(root, width, height), row.HandleClick);
        // Configure sets only the texts of a zone row, so the icon and its tint chosen here stay
        // for the life of the copy.
        row.compUISpriteIcon = UiBuilder.Sprite(
            root, "Icon", TextureAtlasProxy.Current, "icon_zone", Dp(24), Dp(24), Dp(36), -height / 2, Pivot.Center, color: Rgb(ColorPalette.PRIMARY), depth: 2);
        row.compUILabelZone = UiBuilder.Label(
            root, "Zone", string.Empty, Dp(16), Dp(TextXDp), -height / 2, Pivot.Left, LabelOverflow.ClampContent, NameWidth(width, 96), Dp(22), Rgb(ColorPalette.TEXT), depth: 3);
        row.compUILabelZone.SupportMarkup = false;
        // Starts empty, so a fresh row whose zone code yields no number shows none.
        row.compUILabelZoneId = UiBuilder.Label(
            root, "ZoneId", string.Empty, Dp(14), width - Dp(40), -height / 2, Pivot.Right, color: Rgb(ColorPalette.TEXT_SECONDARY), depth: 3);
        row.compUILabelZoneId.SupportMarkup = false;
        SearchResultTemplates.Arrow(root, width, height).Color = ColorPalette.PRIMARY_COLOR;
        row.goDelimiter = SearchResultTemplates.Delimiter(root, width, height, Dp(TextXDp)).Object;
    }

    /// <summary>
    /// A competition row has no number on the right, so its name gives up only 48 dips there, for
    /// the arrow, against 96 in the area and zone rows.
    /// </summary>
    private static void BuildEpreuve(SceneObject root)
    {
        int width = root.Scene.Runtime.Screen.Width;
        int height = Dp(EpreuveHeightDp);
        var row = root.AddComponent<PrefabChampChoixEpreuve>();
        UiBuilder.Button(SearchResultTemplates.Background(root, width, height), row.HandleClick);
        // The team icon is only the initial one; Configure sets the icon again from the
        // competition's type letter.
        row.compUISpriteIcon = UiBuilder.Sprite(
            root, "Icon", TextureAtlasProxy.Current, PrefabChampChoixEpreuve.IconTeam, Dp(40), Dp(40), Dp(36), -height / 2, Pivot.Center, depth: 2);

        // Two lines at most: a long competition name wraps once instead of running under the arrow.
        row.compUILabelEpreuve = UiBuilder.Label(
            root, "Epreuve", string.Empty, Dp(15), Dp(TextXDp), -height / 2, Pivot.Left, LabelOverflow.ClampContent, NameWidth(width, 48), Dp(42), Rgb(ColorPalette.TEXT), depth: 3);
        row.compUILabelEpreuve.SupportMarkup = false;
        SearchResultTemplates.Arrow(root, width, height).Color = ColorPalette.PRIMARY_COLOR;
        row.goDelimiter = SearchResultTemplates.Delimiter(root, width, height, Dp(TextXDp)).Object;
    }

    private static void BuildDivision(SceneObject root)
    {
        int width = root.Scene.Runtime.Screen.Width;
        int height = Dp(DivisionHeightDp);
        var row = root.AddComponent<PrefabChampChoixDivision>();
        UiBuilder.Button(SearchResultTemplates.Background(root, width, height), row.HandleClick);
        // This row has no icon, so its text starts at 16 dips and NameWidth, which assumes 72,
        // does not fit. The width is the screen less 16 + 48 = 64 dips, and at least 1 pixel.
        row.compUILabel = UiBuilder.Label(
            root, "Division", string.Empty, Dp(16), Dp(16), -height / 2, Pivot.Left, LabelOverflow.ClampContent, Math.Max(1, width - Dp(16 + 48)), Dp(42), Rgb(ColorPalette.TEXT), depth: 3);
        row.compUILabel.SupportMarkup = false;
        SearchResultTemplates.Arrow(root, width, height).Color = ColorPalette.PRIMARY_COLOR;
        // The delimiter starts at 16 dips to line up with the text; change both together.
        row.goDelimiter = SearchResultTemplates.Delimiter(root, width, height, Dp(16)).Object;
    }
}
