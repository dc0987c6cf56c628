using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// The row templates of the favourites screen: a group's heading, its hint and a competition row. Sizes are dips,
/// converted when a copy is built; every row is as wide as the screen, its origin at its top-left corner (y down).
/// </summary>
public static class FavoriteTemplates
{
    public const string Header = BroviConstants.PREFAB_FAVORITE_HEADER;
    public const string Tutorial = BroviConstants.PREFAB_FAVORITE_TUTORIAL;
    public const string Competition = BroviConstants.PREFAB_FAVORITE_COMPETITION;

    public const int HeaderHeightDp = 40;
    public const int TutorialHeightDp = 88;
    public const int CompetitionHeightDp = 64;

    /// <summary>How long one run of the hint's pointer and box tweens lasts, in seconds.</summary>
    public const float TutorialTweenSeconds = 1f;

    /// <summary>The hint box's colours at the start and the end of its tween: a row lighting up as it is starred.</summary>
    public static readonly Color TutorialBoxFrom = Color.FromRgb(0xE8E9EA);
    public static readonly Color TutorialBoxTo = Color.FromRgb(0xFCF8C8);

    /// <summary>Registers the templates the runtime does not know yet.</summary>
    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        RegisterOnce(runtime, Header, BuildHeader);
        RegisterOnce(runtime, Tutorial, BuildTutorial);
        RegisterOnce(runtime, Competition, BuildCompetition);
    }

    private static void RegisterOnce(Runtime runtime, string path, Action<SceneObject> build)
    {
        if (!runtime.Templates.Has(path))
        {
            runtime.Templates.Register(path, build);
        }
    }

    private static int Dp(int dips) => ScreenUtils.DipsToPxs(dips);

    private static Color Rgb(uint argb) => Color.FromArgb(argb);

    // The row's own surface: it draws the background and, being in the scroll view, lets drags that start on it scroll.
    private static Widget Surface(SceneObject root, int heightDp, Color color)
    {
        var surface = UiBuilder.Rect(root, "Background", color, root.Scene.Runtime.Screen.Width, Dp(heightDp), 0, 0, Pivot.TopLeft, 0);
        UiBuilder.Collider(surface);
        return surface;
    }

    private static void BuildHeader(SceneObject root)
    {
        var width = root.Scene.Runtime.Screen.Width;
        var header = root.AddComponent<FavoriteHeader>();
        Surface(root, HeaderHeightDp, Color.FromRgb(0xF6F6F6));
        var middle = -Dp(HeaderHeightDp) / 2;
        header.compUISprite = UiBuilder.Sprite(root, "Icon", TextureAtlasProxy.Current, "icon_list", Dp(20), Dp(20), Dp(26), middle, Pivot.Center, color: Rgb(ColorPalette.PRIMARY), depth: 2);
        header.compUILabel = UiBuilder.Label(root, "Title", string.Empty, Dp(14), Dp(52), middle, Pivot.Left, color: Rgb(ColorPalette.PRIMARY), depth: 2, style: FontStyle.Bold);

        // Placed by the screen under the group's last row.
        var end = UiBuilder.Rect(root, "DelimiterEnd", Rgb(ColorPalette.VERY_LIGHT), width, Math.Max(1, Dp(1)), 0, 0, Pivot.TopLeft, 3);
        header.goDelimiterEnd = end.Object;
    }

    private static void BuildTutorial(SceneObject root)
    {
        var width = root.Scene.Runtime.Screen.Width;
        var atlas = TextureAtlasProxy.Current;
        var tutorial = root.AddComponent<FavoriteTutorial>();
        Surface(root, TutorialHeightDp, Color.White);
        tutorial.compUILabelTitle = UiBuilder.Label(root, "Title", string.Empty, Dp(14), Dp(16), -Dp(12), Pivot.TopLeft, color: Rgb(ColorPalette.TEXT_SECONDARY), depth: 2, style: FontStyle.Bold);

        var box = UiBuilder.Sprite(root, "BoxBackgroundLeft", atlas, UiSpriteNames.RoundedBox, width - Dp(96), Dp(32), Dp(16), -Dp(40), Pivot.TopLeft, SpriteType.Sliced, TutorialBoxFrom, 1);
        var boxTween = box.Object.AddComponent<TweenColor>();
        boxTween.Duration = TutorialTweenSeconds;
        boxTween.From = TutorialBoxFrom;
        boxTween.To = TutorialBoxTo;
        boxTween.Enabled = false;
        tutorial.compUISpriteBoxBackgroundLeft = box;
        tutorial.compUILabelSubtitle = UiBuilder.Label(root, "Subtitle", string.Empty, Dp(13), Dp(28), -Dp(56), Pivot.Left, color: Rgb(ColorPalette.TEXT), depth: 2);

        // The star the pointer goes to, where a page's title bar has it.
        UiBuilder.Sprite(root, "Star", atlas, UiSpriteNames.IconStar, Dp(24), Dp(24), width - Dp(42), -Dp(56), Pivot.Center, color: Rgb(ColorPalette.TEXT_LIGHT), depth: 2);

        var cursor = UiBuilder.Object(root, "Cursor", width - Dp(100), -Dp(40));
        UiBuilder.Sprite(cursor, "Ring", atlas, UiSpriteNames.Disc48, Dp(28), Dp(28), 0, 0, Pivot.Center, color: new Color(0f, 0f, 0f, 0.25f), depth: 4);
        UiBuilder.Sprite(cursor, "Tip", atlas, UiSpriteNames.Disc12, Dp(10), Dp(10), 0, 0, Pivot.Center, color: Rgb(ColorPalette.PRIMARY), depth: 5);
        var cursorTween = cursor.AddComponent<TweenPosition>();
        cursorTween.Duration = TutorialTweenSeconds;
        cursorTween.Easing = Easing.EaseInOut;
        cursorTween.Enabled = false;
        tutorial.goCursor = cursor;
    }

    private static void BuildCompetition(SceneObject root)
    {
        var width = root.Scene.Runtime.Screen.Width;
        var row = root.AddComponent<PrefabFavoriteCompetition>();
        var surface = Surface(root, CompetitionHeightDp, Color.White);
        UiBuilder.Button(surface, row.HandleClick).HoverColor = Color.FromRgb(0xF2F2F2);
        var middle = -Dp(CompetitionHeightDp) / 2;
        row.compUISpriteIcon = UiBuilder.Sprite(root, "Icon", TextureAtlasProxy.Current, PrefabFavoriteCompetition.IconTeam, Dp(40), Dp(40), Dp(36), middle, Pivot.Center, depth: 2);
        row.compUILabelDivision = UiBuilder.Label(
            root, "Division", string.Empty, Dp(15), Dp(72), middle + Dp(10), Pivot.Left, LabelOverflow.ClampContent, width - Dp(88), Dp(20), Rgb(ColorPalette.TEXT), 2, FontStyle.Bold);
        row.compUILabelPoule = UiBuilder.Label(
            root, "Poule", string.Empty, Dp(13), Dp(72), middle - Dp(10), Pivot.Left, LabelOverflow.ClampContent, width - Dp(88), Dp(18), Rgb(ColorPalette.TEXT_SECONDARY), 2);
        var delimiter = UiBuilder.Rect(root, "Delimiter", Rgb(ColorPalette.VERY_LIGHT), width - Dp(72), Math.Max(1, Dp(1)), Dp(72), -Dp(CompetitionHeightDp) + Math.Max(1, Dp(1)), Pivot.TopLeft, 3);
        row.goDelimiter = delimiter.Object;
    }
}
