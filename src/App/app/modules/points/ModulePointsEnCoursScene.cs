/*
 * Assembles the scene objects of the current-points card and of its row, and wires them into the
 * components that drive them. Build prepares the card object and returns its ModulePointsEnCours,
 * while BuildRow fills a row's root and hands each widget to PointEntry or PointNode. Those
 * components later set the colours, texts and most x positions, so the values given here are
 * mainly sizes, pivots, depths and vertical places.
 */
using Kvat.App.module_engine;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// Builds the current-points card on a card object of the points frame, and the row template
/// "prefabs/module_points_entry" (a row 48 dips high, origin at its top-left corner): background, title, node with its
/// segments, core and ring, points, delimiter, difference and the virtual points' warning button.
/// </summary>
public static class ModulePointsEnCoursScene
{
    public const int TextDepth = 12;

    /// <summary>The card's height in dips: six rows and a margin.</summary>
    public const int HeightDp = (6 * ModulePointsEnCours.RowHeightDp) + 8;

    public static ModulePointsEnCours Build(SceneObject card)
    {
        ArgumentNullException.ThrowIfNull(card);
        PlayerCardTemplates.Register(card.Scene.Runtime);
        PlayerCardScene.Feedback(card, ColorPalette.MENU_TEXT_90);
        var points = card.AddComponent<ModulePointsEnCours>();
        // This comes to 296 dips: six rows of 48 plus 8.
        points.defaultModuleHeight = HeightDp;
        points.loaderColorName = ColorPalette.ColorName.MENU_TEXT_90;
        return points;
    }

    internal static void BuildRow(SceneObject root)
    {
        var runtime = root.Scene.Runtime;
        var atlas = TextureAtlasProxy.Current;
        var width = Math.Max(1, runtime.Screen.Width - Dp(16));
        // Negative, as y runs down from the row's top-left corner: -24 dips is the middle of a
        // 48-dip row.
        var middle = Dp(PointEntry.RowMiddleDp);
        var entry = root.AddComponent<PointEntry>();
        entry.compUIWidgetBackground = UiBuilder.Rect(root, "Background", Color.Clear, width, Dp(ModulePointsEnCours.RowHeightDp), 0, 0, Pivot.TopLeft, TextDepth - 3);
        entry.compUILabelTitle = UiBuilder.Label(root, "Title", string.Empty, Dp(14), Dp(16), middle, Pivot.Left, color: Color.White, depth: TextDepth);

        // The x of 0 is provisional here, as it is for the points, delimiter and warning:
        // PointEntry.Position sets it once the row's width is known.
        var node = UiBuilder.Object(root, "Node", 0, middle);
        var pointNode = node.AddComponent<PointNode>();
        // Negating the middle gives a height of 24 dips. This segment grows up from the node's
        // centre and the next one down from it, so each reaches a row edge and meets the
        // neighbouring row's segment.
        pointNode.compUIWidgetNodeTop = UiBuilder.Rect(node, "Top", Color.White, Dp(2), -middle, 0, 0, Pivot.Bottom, TextDepth - 2);
        pointNode.compUIWidgetNodeBottom = UiBuilder.Rect(node, "Bottom", Color.White, Dp(2), -middle, 0, 0, Pivot.Top, TextDepth - 2);
        // 28 dips is the ring's size at full scale; PointNode starts it at a quarter, 7 dips,
        // which is smaller than the 14-dip dot. Depths rise from the segments (10) through ring
        // (11) and dot (12) to core (13).
        pointNode.compUIWidgetNodeMotion = UiBuilder.Sprite(node, "Motion", atlas, UiSpriteNames.Disc48, Dp(28), Dp(28), 0, 0, Pivot.Center, depth: TextDepth - 1);
        pointNode.compUIWidgetNode = UiBuilder.Sprite(node, "Dot", atlas, UiSpriteNames.Disc12, Dp(14), Dp(14), 0, 0, Pivot.Center, depth: TextDepth);
        pointNode.compUIWidgetNodeCenter = UiBuilder.Sprite(node, "Center", atlas, UiSpriteNames.Disc12, Dp(6), Dp(6), 0, 0, Pivot.Center, depth: TextDepth + 1);
        entry.compPointNode = pointNode;

        entry.compUILabelPoints = UiBuilder.Label(root, "Points", string.Empty, Dp(16), 0, middle, Pivot.Left, color: Color.White, depth: TextDepth, style: FontStyle.Bold);
        // The minimum of 1 pixel keeps the line from vanishing if 1 dip converts to 0 pixels.
        entry.goDelimiter = UiBuilder.Rect(root, "Delimiter", Color.White, Math.Max(1, Dp(1)), Dp(16), 0, middle, Pivot.Center, TextDepth).Object;
        entry.compUILabelPointsDiff = UiBuilder.Label(root, "Difference", string.Empty, Dp(14), width - Dp(16), middle, Pivot.Right, color: Color.White, depth: TextDepth);

        var warning = UiBuilder.Sprite(root, "Warning", atlas, "icon_warning", Dp(20), Dp(20), 0, middle, Pivot.Left, color: ColorUtils.UIntToColor(0xFFDF80, 1f), depth: TextDepth + 1);
        UiBuilder.Button(warning, entry.HandleWarningClick);
        entry.goWarningButton = warning.Object;

        // Names and numbers only: no markup.
        foreach (var label in new[] { entry.compUILabelTitle, entry.compUILabelPoints, entry.compUILabelPointsDiff })
        {
            label.SupportMarkup = false;
        }
    }

    private static int Dp(int dips) => ScreenUtils.DipsToPxs(dips);
}
