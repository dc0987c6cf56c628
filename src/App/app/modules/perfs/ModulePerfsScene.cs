/*
 * Assembles the statistics cards in code and returns their components ready to receive an answer.
 * Both builders register the templates, add the component to the card, create its widgets and
 * assign them to its fields, then hide the content with Display(false). The texts and the box
 * widths are left empty or minimal, because the components set them when they handle the player's
 * JSON. Positions are given in dips and converted to pixels by Dp.
 */
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// Builds the two statistics cards on card objects of the statistics frame: the pie at the left, the level box or the
/// legend box at its right, the column headings of the opponents' bars, and the error label.
/// </summary>
public static class ModulePerfsScene
{
    /// <summary>
    /// Base depth of backgrounds, headings and the line; labels inside a box use one more to stand
    /// over its background.
    /// </summary>
    public const int TextDepth = 10;
    public const int PieXDp = 72;
    public const int PieYDp = -80;
    /// <summary>
    /// Twice PieXDp, so the pie's centre is midway between the card's left edge and the box. Both
    /// cards subtract this 144 when they compute the box width, so the values must change together.
    /// </summary>
    public const int BoxXDp = 144;

    /// <summary>The victories card's height in dips, with and without the sets rows.</summary>
    public const int VictoriesHeightDp = 280;
    /// <summary>
    /// Equal to SetsDelimiterYDp: without the sets rows the card ends where their line would be.
    /// </summary>
    public const int VictoriesPerfsHeightDp = 168;

    /// <summary>The line over the sets rows, in dips under the card's top.</summary>
    public const int SetsDelimiterYDp = 168;

    public const string ClassementHeading = "Classement";
    public const string MatchesHeading = "Matchs joués et victoires";

    public static ModulePerfsOpponents BuildOpponents(SceneObject card)
    {
        ArgumentNullException.ThrowIfNull(card);
        PlayerCardTemplates.Register(card.Scene.Runtime);
        PlayerCardScene.Feedback(card, ColorPalette.TEXT_SECONDARY);
        var width = card.Scene.Runtime.Screen.Width;
        var opponents = card.AddComponent<ModulePerfsOpponents>();
        // Room for every class of the palette until an answer gives the real number of rows.
        opponents.defaultModuleHeight = PerfsStatistics.OpponentsHeightDp(ClassementPalette.Count);
        opponents.loaderColorName = ColorPalette.ColorName.TEXT_60;
        opponents.compPieChart = Pie(card);

        var box = UiBuilder.Object(card, "QualityBox", Dp(BoxXDp), Dp(PieYDp));
        opponents.goQualityBox = box;
        // The width of 1 is provisional; LayoutQualityBox widens the sprite, while the height
        // stays at 72 dips.
        opponents.goQualityBackground = UiBuilder.Sprite(box, "Background", TextureAtlasProxy.Current, UiSpriteNames.RoundedBox, 1, Dp(72), 0, 0, Pivot.Left, SpriteType.Sliced, ColorUtils.UIntToColor(ColorPalette.VERY_LIGHT, 1f), TextDepth);
        // Pivot.Bottom here and Pivot.Top on the points make the two texts grow away from the
        // box's centre line, so their different sizes do not overlap.
        opponents.compUILabelQualityTitle = UiBuilder.Label(box, "Title", string.Empty, Dp(13), 0, 0, Pivot.Bottom, color: ColorUtils.UIntToColor(ColorPalette.TEXT_SECONDARY, 1f), depth: TextDepth + 1);
        opponents.compUILabelQualityPoints = UiBuilder.Label(box, "Points", string.Empty, Dp(18), 0, 0, Pivot.Top, color: ColorUtils.UIntToColor(ColorPalette.TEXT, 1f), depth: TextDepth + 1, style: FontStyle.Bold);
        // Both headings stand at 156 dips, 12 above the first bar row at FirstRowYDp.
        opponents.goLabelClassement = UiBuilder.Label(card, "HeadingClass", ClassementHeading, Dp(11), Dp(16), -Dp(156), Pivot.Left, color: ColorUtils.UIntToColor(ColorPalette.TEXT_SECONDARY, 1f), depth: TextDepth).Object;
        opponents.goLabelNombreMatchs = UiBuilder.Label(card, "HeadingMatches", MatchesHeading, Dp(11), width - Dp(32), -Dp(156), Pivot.Right, color: ColorUtils.UIntToColor(ColorPalette.TEXT_SECONDARY, 1f), depth: TextDepth).Object;
        // Must come after the assignments: Display skips fields that are still null, so a part
        // assigned later would stay visible.
        opponents.Display(false);
        return opponents;
    }

    public static ModulePerfsVictories BuildVictories(SceneObject card, bool displayPerfs = false)
    {
        ArgumentNullException.ThrowIfNull(card);
        // The legend rows are instantiated later by a template name from PlayerCardTemplates, so
        // registration comes before any answer is handled.
        PlayerCardTemplates.Register(card.Scene.Runtime);
        PlayerCardScene.Feedback(card, ColorPalette.TEXT_SECONDARY);
        var victories = card.AddComponent<ModulePerfsVictories>();
        // Set before Display(false) and before any answer, as it decides the height, the slices
        // and whether the sets rows exist.
        victories.displayPerfs = displayPerfs;
        victories.defaultModuleHeight = displayPerfs ? VictoriesPerfsHeightDp : VictoriesHeightDp;
        victories.loaderColorName = ColorPalette.ColorName.TEXT_60;
        victories.compPieChart = Pie(card);
        var box = UiBuilder.Object(card, "DataBox", Dp(BoxXDp), Dp(PieYDp));
        victories.goDataBox = box;
        // Created at 1 × 1; HandleJSONJoueur sizes it once the number of legend rows is known.
        victories.goDataBackground = UiBuilder.Sprite(box, "Background", TextureAtlasProxy.Current, UiSpriteNames.RoundedBox, 1, 1, 0, 0, Pivot.Left, SpriteType.Sliced, ColorUtils.UIntToColor(ColorPalette.VERY_LIGHT, 1f), TextDepth);
        // Half the margin is left on each side, which centres the line. Both Math.Max calls keep
        // it at least one pixel wide and thick.
        victories.setsDelimiter = UiBuilder.Rect(card, "SetsDelimiter", ColorUtils.UIntToColor(CardFicheScene.DelimiterColor, 1f), Math.Max(1, card.Scene.Runtime.Screen.Width - Dp(PageProfile.WinSetDelimiterMarginDp)), Math.Max(1, Dp(1)), Dp(PageProfile.WinSetDelimiterMarginDp / 2), -Dp(SetsDelimiterYDp), Pivot.TopLeft, TextDepth);
        victories.Display(false);
        return victories;
    }

    private static int Dp(int dips) => ScreenUtils.DipsToPxs(dips);

    /// <summary>A pie chart under <paramref name="card"/> at the left, its total and unit in the middle (shared by the cards with a pie).</summary>
    public static PieChart Pie(SceneObject card)
    {
        var o = UiBuilder.Object(card, "Pie", Dp(PieXDp), Dp(PieYDp));
        var pie = o.AddComponent<PieChart>();
        // Both labels use a depth one above the slices so that the pie does not cover them.
        pie.compUILabelNumEntries = UiBuilder.Label(o, "Total", string.Empty, Dp(20), 0, Dp(6), Pivot.Center, color: ColorUtils.UIntToColor(ColorPalette.TEXT, 1f), depth: PieChart.SLICE_DEPTH + 1, style: FontStyle.Bold);
        pie.compUILabelUnit = UiBuilder.Label(o, "Unit", string.Empty, Dp(12), 0, -Dp(14), Pivot.Center, color: ColorUtils.UIntToColor(ColorPalette.TEXT_SECONDARY, 1f), depth: PieChart.SLICE_DEPTH + 1);
        return pie;
    }
}
