/*
 * Assembles the card's fixed parts and, separately, the widgets of one row. Build registers the
 * player card templates, adds the message label and the ModuleRangs component, and sets the
 * height; the rows are created later by ModuleRangs.InstantiatePrefabs. BuildRow places the
 * widgets and stores them in the fields of ModuleRangPrefab and ModuleRangMedals, leaving the
 * texts empty. Positions are pixels converted from dips, and y is negative going down.
 */
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// Builds the ranks card on a card object of a frame, and its row template "prefabs/module_rang" (a row 72 dips high,
/// origin at its top-left corner): icon, level name, position, medals, the place among the best, a spinner and the
/// delimiter under the row.
/// </summary>
public static class ModuleRangsScene
{
    public const int TextDepth = 10;
    /// <summary>
    /// The 4 is the number of entries in ModuleRangs.Rows, giving 288 dips; keep both in step.
    /// </summary>
    public const int HeightDp = 4 * ModuleRangs.RowHeightDp;
    public const int MedalSizeDp = 18;

    public static ModuleRangs Build(SceneObject card)
    {
        ArgumentNullException.ThrowIfNull(card);
        PlayerCardTemplates.Register(card.Scene.Runtime);
        PlayerCardScene.Feedback(card, ColorPalette.TEXT_SECONDARY);
        var ranks = card.AddComponent<ModuleRangs>();
        ranks.defaultModuleHeight = HeightDp;

        // The rows carry their own spinners.
        ranks.isLoader = false;
        return ranks;
    }

    internal static void BuildRow(SceneObject root)
    {
        var width = root.Scene.Runtime.Screen.Width;
        var atlas = TextureAtlasProxy.Current;
        var text = ColorUtils.UIntToColor(ColorPalette.TEXT, 1f);
        var secondary = ColorUtils.UIntToColor(ColorPalette.TEXT_SECONDARY, 1f);
        // The percentage, the top word and the third medal end at this x, 24 dips from the
        // screen's right edge.
        var right = width - Dp(24);
        var row = root.AddComponent<ModuleRangPrefab>();
        row.compUISprite = UiBuilder.Sprite(root, "Icon", atlas, "icon_rang_national", Dp(40), Dp(40), Dp(44), -Dp(36), Pivot.Center, depth: TextDepth);
        row.compUILabelTitle = UiBuilder.Label(root, "Title", string.Empty, Dp(15), Dp(76), -Dp(26), Pivot.Left, color: text, depth: TextDepth, style: FontStyle.Bold);

        // The position's blue comes from its markup; white shows it as it is.
        row.compUILabelPosition = UiBuilder.Label(root, "Position", string.Empty, Dp(14), Dp(76), -Dp(47), Pivot.Left, color: secondary, depth: TextDepth);
        row.compUILabelPercentage = UiBuilder.Label(root, "Percentage", string.Empty, Dp(15), right, Dp(ModuleRangPrefab.WordYDp), Pivot.Right, color: text, depth: TextDepth, style: FontStyle.Bold);
        row.compUILabelStaticTop = UiBuilder.Label(root, "Top", string.Empty, Dp(13), right, Dp(ModuleRangPrefab.WordYDp), Pivot.Right, color: secondary, depth: TextDepth);
        row.compUILabelTitle.SupportMarkup = false;
        row.compUILabelPercentage.SupportMarkup = false;
        row.compUILabelStaticTop.SupportMarkup = false;

        var medals = UiBuilder.Object(root, "Medals", 0, 0).AddComponent<ModuleRangMedals>();
        var size = Dp(MedalSizeDp);
        // Medals are 2 dips apart, counted back from the right margin. At one pixel per dip the
        // centres fall at right − 49, right − 29 and right − 9, so the third medal's edge touches
        // the margin.
        Sprite Medal(int i) => UiBuilder.Sprite(medals.Object, "Medal" + (i + 1), atlas, UiSpriteNames.Medal, size, size, right - (size / 2) - ((2 - i) * (size + Dp(2))), -Dp(20), Pivot.Center, depth: TextDepth);
        medals.compUISpriteMedal1 = Medal(0);
        medals.compUISpriteMedal2 = Medal(1);
        medals.compUISpriteMedal3 = Medal(2);
        row.compModuleRangMedals = medals;

        var loader = GoUtils.InstantiatePrefab(LayoutTemplates.Loader, root, 0, 0);
        foreach (var widget in loader.GetComponentsInChildren<Widget>())
        {
            widget.Depth = module_engine.ModuleContent.LoaderDepth;
        }

        row.compLoader = loader.GetComponent<Loader>();
        // A loader template without a Loader component leaves the field null and the colour unset.
        if (row.compLoader != null)
        {
            row.compLoader.color = ColorPalette.GetColor(ColorPalette.ColorName.TEXT_60);
        }

        // The bottom-left pivot at −72 dips keeps the line inside its own row, and Math.Max keeps
        // it at least one pixel high. It starts at the texts' left edge and is 1 pixel wide as
        // built.
        row.compUIWidgetDelimiter = UiBuilder.Rect(root, "Delimiter", ColorUtils.UIntToColor(CardFicheScene.DelimiterColor, 1f), 1, Math.Max(1, Dp(1)), Dp(76), -Dp(ModuleRangs.RowHeightDp), Pivot.BottomLeft, TextDepth);
    }

    private static int Dp(int dips) => ScreenUtils.DipsToPxs(dips);
}
