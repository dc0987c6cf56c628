/*
 * Builds the row layouts that the club's player and team lists show. Register stores one builder
 * per template name, and each builder fills a given root with the row component, its labels, icon
 * and background. The builders leave the texts empty; the Configure method of ClubPlayerPrefab or
 * PrefabClubTeam writes them for each row. Sizes are in dips converted to pixels, and y runs
 * negative downwards from the row's top.
 */
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>The row templates of the club's players and teams: "prefabs/club_player" (56 dips) and "prefabs/club_team" (64 dips), origin at the row's top-left corner.</summary>
public static class ClubListTemplates
{
    public const string PlayerTemplate = "prefabs/club_player";
    public const string TeamTemplate = "prefabs/club_team";

    /// <summary>
    /// Each name is checked first, so a repeated call keeps the templates already registered.
    /// </summary>
    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (!runtime.Templates.Has(PlayerTemplate))
        {
            runtime.Templates.Register(PlayerTemplate, BuildPlayer);
        }

        if (!runtime.Templates.Has(TeamTemplate))
        {
            runtime.Templates.Register(TeamTemplate, BuildTeam);
        }
    }

    private static int Dp(int dips) => ScreenUtils.DipsToPxs(dips);

    private static void BuildPlayer(SceneObject root)
    {
        var width = root.Scene.Runtime.Screen.Width;
        var height = Dp(ClubPlayerPrefab.HeightDp);
        var row = root.AddComponent<ClubPlayerPrefab>();
        // The row's OnCreate attaches the tap through goBackground and skips it when null, so this
        // must be set before OnCreate runs.
        row.goBackground = SearchResultTemplates.Background(root, width, height).Object;
        row.compUISpriteGender = UiBuilder.Sprite(root, "Gender", TextureAtlasProxy.Current, "icon_gender_male", Dp(28), Dp(28), Dp(36), -height / 2, Pivot.Center, depth: 3);
        // The name starts at 64 dips and leaves 96 free on the right, 56 of them before the
        // points' right edge; Math.Max keeps the width at least 1 pixel.
        row.compUILabelJoueurNom = UiBuilder.Label(root, "Name", string.Empty, Dp(15), Dp(64), -height / 2, Pivot.Left, LabelOverflow.ShrinkContent, Math.Max(1, width - Dp(64 + 96)), Dp(22), Color.Black, 3);
        row.compUILabelJoueurNom.SupportMarkup = false;
        row.compUILabelJoueurClast = UiBuilder.Label(root, "Points", string.Empty, Dp(15), width - Dp(40), -height / 2, Pivot.Right, color: Color.Black, depth: 3, style: FontStyle.Bold);
        row.compUILabelJoueurCategorie = UiBuilder.Label(root, "Category", string.Empty, Dp(12), width - Dp(40), -height + Dp(10), Pivot.Right, color: Color.FromArgb(ColorPalette.TEXT_SECONDARY), depth: 3);
        SearchResultTemplates.Arrow(root, width, height).Color = Color.FromArgb(0xFFBDBDBD);
        SearchResultTemplates.Delimiter(root, width, height, Dp(64));
    }

    private static void BuildTeam(SceneObject root)
    {
        var width = root.Scene.Runtime.Screen.Width;
        var height = Dp(PrefabClubTeam.HeightDp);
        var row = root.AddComponent<PrefabClubTeam>();
        row.goBackground = SearchResultTemplates.Background(root, width, height).Object;
        // The centre pivot lets Configure turn an open folder's arrow by -90 degrees in place.
        row.compUISpriteIcon = UiBuilder.Sprite(root, "Icon", TextureAtlasProxy.Current, "icon_arrowright", Dp(32), Dp(32), Dp(36), -height / 2, Pivot.Center, depth: 3);
        // Configure changes only the alpha of this colour, so the red, green and blue set here
        // last.
        row.compUILabelTeam = UiBuilder.Label(root, "Team", string.Empty, Dp(15), Dp(68), -Dp(24), Pivot.Left, LabelOverflow.ShrinkContent, Math.Max(1, width - Dp(68 + 16)), Dp(22), Color.FromArgb(ColorPalette.TEXT), 3, FontStyle.Bold);
        row.compUILabelDivision = UiBuilder.Label(root, "Division", string.Empty, Dp(13), Dp(68), -Dp(44), Pivot.Left, LabelOverflow.ShrinkContent, Math.Max(1, width - Dp(68 + 16)), Dp(20), Color.FromArgb(ColorPalette.TEXT), 3);
        row.compUILabelTeam.SupportMarkup = false;
        row.compUILabelDivision.SupportMarkup = false;
        row.goDelimiter = SearchResultTemplates.Delimiter(root, width, height, 0).Object;
    }
}
