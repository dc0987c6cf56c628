/*
 * Assembles the match sheet screen from the shared layout, without column headings, and adds the
 * result block that only this screen has. Build attaches the view component and wires the shared
 * parts, then BuildResult creates the panel with two team names, two scores and two tap zones, and
 * returns it with its DetailsResult component. The view later fills and shows that panel when an
 * answer comes.
 */
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>Builds the objects of the screen <see cref="ViewsManager.ViewName.ViewChampDetailsRencontre"/>, hidden until it is shown.</summary>
public static class ViewChampDetailsRencontreScene
{
    public const string Title = "Rencontre";

    /// <summary>The result block's height in dips, under the title bar.</summary>
    public const int ResultHeightDp = 56;

    public static SceneObject[] Build(SceneObject container)
    {
        var parts = ChampResultsLayout.Build(container, ViewsManager.ViewName.ViewChampDetailsRencontre, null, null, null);
        var view = parts.Root.AddComponent<ViewChampDetailsRencontre>();
        view.headerTitle = Title;
        view.headerRefresh = true;
        view.goScrollview = parts.Scroll.Object;
        view.goShadow = parts.Shadow;
        view.compLoader = parts.Loader;
        view.compFeedback = parts.Feedback;
        // The shadow moves down by the block's height as well as the title bar's, so that it falls
        // under the result block.
        ChampResultsLayout.PlaceY(parts.Shadow, -(HeaderBuilder.HeightDp + ResultHeightDp));
        (view.goResult, view.compDetailsResult) = BuildResult(parts.Root);
        return [parts.Root];
    }

    private static (SceneObject, DetailsResult) BuildResult(SceneObject root)
    {
        int width = root.Scene.Runtime.Screen.Width, half = width / 2, height = Dp(ResultHeightDp), middle = -height / 2;
        var panel = UiBuilder.Panel(root, "Result", depth: 20, x: 0, y: -Dp(HeaderBuilder.HeightDp));
        var background = UiBuilder.Rect(panel.Object, "Background", Color.White, width, height, 0, 0, Pivot.TopLeft, 0);
        UiBuilder.Collider(background);
        var result = panel.Object.AddComponent<DetailsResult>();
        // A maxWidth above zero makes the text shrink to fit a box of that width, 36 dips high;
        // zero leaves it unbounded, as for the short scores. Markup is off, so brackets in a
        // received team name are shown as they are.
        Label Text(string name, int size, float x, Pivot pivot, uint rgb, bool bold, int maxWidth)
        {
            var label = maxWidth > 0
                ? UiBuilder.Label(panel.Object, name, string.Empty, Dp(size), x, middle, pivot, LabelOverflow.ShrinkContent, maxWidth, Dp(36), Color.FromRgb(rgb), 3, bold ? FontStyle.Bold : FontStyle.Regular)
                : UiBuilder.Label(panel.Object, name, string.Empty, Dp(size), x, middle, pivot, color: Color.FromRgb(rgb), depth: 3, style: bold ? FontStyle.Bold : FontStyle.Regular);
            label.SupportMarkup = false;
            return label;
        }

        // The four labels mirror each other around the middle. This name ends 52 dips left of it
        // and may be half minus 64 dips wide, so it stops about 12 dips from the screen's edge.
        // The scores are centred 24 dips to either side.
        result.compUILabelEqua = Text("Equa", 13, half - Dp(52), Pivot.Right, 0x212121, true, half - Dp(64));
        result.compUILabelEqua.Alignment = LabelAlignment.Right;
        result.compUILabelResa = Text("Resa", 22, half - Dp(24), Pivot.Center, 0x0472FF, true, 0);
        result.compUILabelResb = Text("Resb", 22, half + Dp(24), Pivot.Center, 0x0472FF, true, 0);
        result.compUILabelEqub = Text("Equb", 13, half + Dp(52), Pivot.Left, 0x212121, true, half - Dp(64));
        result.compUILabelEqub.Alignment = LabelAlignment.Left;

        // The halves' tap zones stay inert: the link names teams, and a club page needs a club number.
        result.goButtonLeft = UiBuilder.Widget(panel.Object, "ButtonLeft", half, height, half, 0, Pivot.TopRight, 1).Object;
        // The right zone takes what the integer division left over: a width of 1081 gives 540 on
        // the left and 541 here, with no uncovered pixel.
        result.goButtonRight = UiBuilder.Widget(panel.Object, "ButtonRight", width - half, height, half, 0, Pivot.TopLeft, 1).Object;
        panel.Object.SetActive(false);
        return (panel.Object, result);
    }

    private static int Dp(int dips) => ScreenUtils.DipsToPxs(dips);
}
