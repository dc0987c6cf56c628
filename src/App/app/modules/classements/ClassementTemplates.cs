/*
 * Registers the builders of the bar rows with the runtime's template store, each under its own
 * path. A builder adds the row component to the root it is given, creates the labels and
 * rectangles under it and stores them in the component's fields. Sides, depths and heights are
 * fixed here, while the row's Configure later fills in the texts and bar widths, so the coloured
 * bars start 1 pixel wide. The screen width is read when a row is built, not when Register runs.
 */
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// The bar-row templates of the rankings and statistics cards: "prefabs/classement_bar", "prefabs/classements_bar",
/// "prefabs/classement_bar_with_wins" (rows 20 dips high) and "prefabs/victory_by_sets_left" / "…_right" (rows 30
/// dips high), each with its origin at the row's top-left corner.
/// </summary>
public static class ClassementTemplates
{
    public const string ClassementBarTemplate = "prefabs/classement_bar";
    public const string ClassementsBarTemplate = "prefabs/classements_bar";
    public const string ClassementBarWithWinsTemplate = "prefabs/classement_bar_with_wins";
    public const string VictoryBySetsLeftTemplate = "prefabs/victory_by_sets_left";
    public const string VictoryBySetsRightTemplate = "prefabs/victory_by_sets_right";

    public const int RowHeightDp = 20;
    public const int SetsRowHeightDp = 30;
    public const int BarHeightDp = 10;

    /// <summary>Where the coloured bar starts in a row, in dips: right of the class label.</summary>
    public const int BarXDp = 36;

    /// <summary>
    /// Base of the stacking order in a class row: transparent background at 10, track at 11,
    /// coloured bar at 12, count and win bar at 13.
    /// </summary>
    public const int Depth = 10;
    public const uint TrackColor = 0xEEEEEE;
    public const uint DefeatColor = 0xFE465A;

    /// <summary>
    /// Can be called again on the same runtime: a path already present is skipped and keeps its
    /// first builder.
    /// </summary>
    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        RegisterOnce(runtime, ClassementBarTemplate, root => BuildBar(root.AddComponent<ClassementBar>(), ClassementBar.TrackMarginDp));
        RegisterOnce(runtime, ClassementsBarTemplate, root => BuildBar(root.AddComponent<ClassementsBar>(), ClassementsBar.TrackMarginDp));
        RegisterOnce(runtime, ClassementBarWithWinsTemplate, BuildBarWithWins);
        RegisterOnce(runtime, VictoryBySetsLeftTemplate, root => BuildSets(root, true));
        RegisterOnce(runtime, VictoryBySetsRightTemplate, root => BuildSets(root, false));
    }

    private static void RegisterOnce(Runtime runtime, string path, Action<SceneObject> build)
    {
        if (!runtime.Templates.Has(path))
        {
            runtime.Templates.Register(path, build);
        }
    }

    private static int Dp(int dips) => ScreenUtils.DipsToPxs(dips);

    /// <summary>The class label, the track and the coloured bar over it, and the count right of the track.</summary>
    private static void BuildBar(ClassementBarBase bar, int trackMarginDp)
    {
        var root = bar.Object;
        var width = root.Scene.Runtime.Screen.Width;
        var middle = -Dp(RowHeightDp) / 2;
        bar.compUILabelLeft = UiBuilder.Label(root, "Class", string.Empty, Dp(12), Dp(8), middle, Pivot.Left, color: ColorUtils.UIntToColor(ColorPalette.TEXT, 1f), depth: Depth + 2, style: FontStyle.Bold);
        bar.compUISpriteBackground = UiBuilder.Rect(root, "Background", Color.Clear, Math.Max(1, width - Dp(16)), Dp(RowHeightDp), 0, 0, Pivot.TopLeft, Depth);
        bar.compUISpriteForeground = UiBuilder.Rect(root, "Track", ColorUtils.UIntToColor(TrackColor, 1f), 1, Dp(BarHeightDp), Dp(BarXDp), middle, Pivot.Left, Depth + 1);
        // Must start at the same x as the track: ClassementBarBase.Track subtracts this bar's x
        // from the screen width to size the track. Configure replaces the white.
        bar.compUISpriteColor = UiBuilder.Rect(root, "Bar", Color.White, 1, Dp(BarHeightDp), Dp(BarXDp), middle, Pivot.Left, Depth + 2);

        // The count goes right of the track when there is room, else at the row's right end over it.
        var trackEnd = width - Dp(trackMarginDp);
        // At 1 pixel per dip and a width of 360, a margin of 64 ends the track at 296 and starts
        // the count at 304; a margin of 16 leaves no room, so the count ends at 336, over a track
        // reaching 344.
        var (x, pivot) = trackMarginDp >= 48 ? (trackEnd + Dp(8), Pivot.Left) : (width - Dp(24), Pivot.Right);
        // Markup stays on here, unlike on the class label, because counts below 0.1 arrive wrapped
        // in grey tags.
        bar.compUILabelRight = UiBuilder.Label(root, "Count", string.Empty, Dp(12), x, middle, pivot, color: ColorUtils.UIntToColor(ColorPalette.TEXT, 1f), depth: Depth + 3);
        bar.compUILabelLeft.SupportMarkup = false;
    }

    private static void BuildBarWithWins(SceneObject root)
    {
        var bar = root.AddComponent<ClassementBarWithWins>();
        BuildBar(bar, ClassementBarWithWins.TrackMarginDp);
        var width = root.Scene.Runtime.Screen.Width;
        var middle = -Dp(RowHeightDp) / 2;
        // Shares the faint bar's x and lies one depth above it, so the won part covers the left of
        // the played part: with a 160 pixel track, a share of 0.25 and a 50% win rate, 20 pixels
        // over 40.
        bar.barWinPercentage = UiBuilder.Rect(root, "WinBar", Color.White, 1, Dp(BarHeightDp), Dp(BarXDp), middle, Pivot.Left, Depth + 3);

        // The win rate's colours come from its markup, on the neutral white.
        bar.labelWinPercentage = UiBuilder.Label(root, "WinRate", string.Empty, Dp(12), width - Dp(40), middle, Pivot.Right, color: ColorUtils.UIntToColor(0x727272, 1f), depth: Depth + 3, style: FontStyle.Bold);
    }

    /// <summary>
    /// Pivots and colour are fixed here, while VictoryBySets.Configure picks x from its own isLeft;
    /// the two must agree or the bar grows the wrong way.
    /// </summary>
    private static void BuildSets(SceneObject root, bool isLeft)
    {
        var sets = root.AddComponent<VictoryBySets>();
        var width = root.Scene.Runtime.Screen.Width;
        var middle = -Dp(SetsRowHeightDp) / 2;
        var color = isLeft ? ColorPalette.PRIMARY : DefeatColor;
        var text = ColorUtils.UIntToColor(ColorPalette.TEXT, 1f);
        sets.labelName = UiBuilder.Label(root, "Name", string.Empty, Dp(12), isLeft ? Dp(16) : width - Dp(24), middle, isLeft ? Pivot.Left : Pivot.Right, color: ColorUtils.UIntToColor(ColorPalette.TEXT_SECONDARY, 1f), depth: Depth + 1);
        // The inner edge is pinned 2 dips from the middle and the rectangle extends outwards: at
        // 360 pixels and 1 pixel per dip it is 100 wide, from 78 to 178 on the left and 182 to 282
        // on the right. VictoryBySets uses the same 80 and 2 dips, so change them together.
        sets.barBackground = UiBuilder.Rect(root, "BarBackground", ColorUtils.UIntToColor(TrackColor, 1f), Math.Max(1, (width / 2) - Dp(80)), Dp(16), width / 2 + (isLeft ? -Dp(2) : Dp(2)), middle, isLeft ? Pivot.Right : Pivot.Left, Depth);
        sets.bar = UiBuilder.Rect(root, "Bar", ColorUtils.UIntToColor(color, 0.35f), 1, Dp(16), VictoryBySets.OffScreenX, middle, isLeft ? Pivot.Right : Pivot.Left, Depth + 1);
        sets.labelPercentage = UiBuilder.Label(root, "Percentage", string.Empty, Dp(12), VictoryBySets.OffScreenX, middle, isLeft ? Pivot.Right : Pivot.Left, color: text, depth: Depth + 2, style: FontStyle.Bold);
        sets.labelName.SupportMarkup = false;
        sets.labelPercentage.SupportMarkup = false;
    }
}
