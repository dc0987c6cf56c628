using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// The layout the two match screens share: under the title bar, a vertical scroll view clipped to the rest of the
/// screen (rows go under its object from the top of the screen down, the first one just below the bar), the
/// screen's spinner and its centred message label.
/// </summary>
public static class MatchListLayout
{
    /// <summary>Draw order of the rows: under the title bar.</summary>
    public const int PanelDepth = 10;

    /// <summary>Where the spinner and the message sit, in dips from the top of the screen.</summary>
    public const int LoaderYDp = -(HeaderBuilder.HeightDp + 120);
    public const int FeedbackYDp = -(HeaderBuilder.HeightDp + 120);

    /// <summary>The objects a match screen is made of.</summary>
    public sealed record Parts(SceneObject Root, ScrollView Scroll, Loader Loader, Feedback Feedback);

    /// <summary>Builds the screen's objects under <paramref name="container"/>, the root hidden.</summary>
    public static Parts Build(SceneObject container, string name)
    {
        ArgumentNullException.ThrowIfNull(container);
        var runtime = container.Scene.Runtime;
        var width = runtime.Screen.Width;
        var height = runtime.Screen.Height;
        var top = ScreenUtils.DipsToPxs(HeaderBuilder.HeightDp);

        var root = container.Scene.CreateObject(name, container, active: false);
        root.Layer = container.Layer;
        var clip = new Vector4(width / 2f, -(top + height) / 2f, width, Math.Max(1, height - top));
        var scroll = UiBuilder.ScrollView(root, "ScrollView", clip, ScrollMovement.Vertical, PanelDepth);
        scroll.DisableDragIfFits = true;

        // The spinner's and the label's built y are dips: Loader.Display and Feedback.Display convert them.
        var loaderObject = GoUtils.InstantiatePrefab(LayoutTemplates.Loader, root, width / 2f, LoaderYDp);
        loaderObject.Name = "Loader";
        foreach (var widget in loaderObject.GetComponentsInChildren<Widget>())
        {
            widget.Depth = PanelDepth + 20;
        }

        var loader = loaderObject.GetComponent<Loader>() ?? throw new InvalidOperationException("The template '" + LayoutTemplates.Loader + "' has no Loader.");
        loaderObject.SetActive(false);

        var label = UiBuilder.Label(
            root, "Feedback", string.Empty, ScreenUtils.DipsToPxs(16), width / 2f, FeedbackYDp, Pivot.Center, LabelOverflow.ResizeHeight, width - ScreenUtils.DipsToPxs(48), ScreenUtils.DipsToPxs(24),
            Color.FromArgb(ColorPalette.TEXT_SECONDARY), depth: PanelDepth + 20);
        label.Alignment = LabelAlignment.Center;
        label.SupportMarkup = false;
        var feedback = label.Object.AddComponent<Feedback>();
        feedback.compUILabel = label;
        label.Object.SetActive(false);
        return new Parts(root, scroll, loader, feedback);
    }
}
