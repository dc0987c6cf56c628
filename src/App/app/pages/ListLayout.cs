using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// The pieces the list screens share: a clipped, scrolled panel from a top edge to the bottom of the screen (rows
/// start at its top), its bottom bound, the centred message label and the spinner.
/// </summary>
public static class ListLayout
{
    /// <summary>The scrolled panel under <paramref name="root"/>, from <paramref name="topPx"/> pixels down to the screen's bottom, and its bottom bound.</summary>
    public static (ScrollView Scroll, SceneObject BoundBottom) List(SceneObject root, int topPx, int depth = 10)
    {
        ArgumentNullException.ThrowIfNull(root);
        var screen = root.Scene.Runtime.Screen;
        int clipHeight = Math.Max(1, screen.Height - topPx);
        var anchor = UiBuilder.Object(root, "ListAnchor", 0, -topPx);
        var scroll = UiBuilder.ScrollView(anchor, "List", new Vector4(screen.Width / 2f, -clipHeight / 2f, screen.Width, clipHeight), ScrollMovement.Vertical, depth: depth);
        scroll.DisableDragIfFits = true;
        var bound = UiBuilder.Widget(scroll.Object, "BoundBottom", screen.Width, 1, 0, 0, Pivot.TopLeft);
        return (scroll, bound.Object);
    }

    /// <summary>The message label, hidden, built at <paramref name="yDp"/> dips (its default height for <see cref="Feedback.Display"/>).</summary>
    public static Feedback Feedback(SceneObject root, int yDp)
    {
        ArgumentNullException.ThrowIfNull(root);
        int width = root.Scene.Runtime.Screen.Width;

        // The label's y is in dips: Feedback.Display converts the y the label was built at.
        var label = UiBuilder.Label(
            root, "Feedback", string.Empty, Dp(16), width / 2f, yDp, Pivot.Center, LabelOverflow.ResizeHeight, width - Dp(48), Dp(24),
            Color.FromArgb(ColorPalette.TEXT_SECONDARY), depth: 30);
        label.Alignment = LabelAlignment.Center;
        var feedback = label.Object.AddComponent<Feedback>();
        feedback.compUILabel = label;
        label.Object.SetActive(false);
        return feedback;
    }

    /// <summary>The spinner, hidden, built at <paramref name="yDp"/> dips (its default height for <see cref="Loader.Display"/>).</summary>
    public static Loader Loader(SceneObject root, int yDp)
    {
        ArgumentNullException.ThrowIfNull(root);
        var o = GoUtils.InstantiatePrefab(LayoutTemplates.Loader, root, root.Scene.Runtime.Screen.Width / 2f, yDp);
        o.GetComponent<Widget>()!.Depth = 31;
        o.SetActive(false);
        return o.GetComponent<Loader>()!;
    }

    private static int Dp(int dips) => ScreenUtils.DipsToPxs(dips);
}
