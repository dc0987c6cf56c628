using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// Builds the objects of the screen <see cref="ViewsManager.ViewName.ViewPartenaires"/>, hidden until it is shown:
/// the scrolled panel the rows go into, clipped to the screen under the title bar, the spinner and the feedback.
/// </summary>
public static class ViewPartenairesScene
{
    public const string Title = "Partenaires";

    public const int PanelDepth = 10;

    /// <summary>Where the spinner and the feedback stand, in dips from the top.</summary>
    public const int LoaderYDp = -120;

    public static SceneObject[] Build(SceneObject container)
    {
        ArgumentNullException.ThrowIfNull(container);
        var runtime = container.Scene.Runtime;
        PartnerTemplates.Register(runtime);
        var o = container.Scene.CreateObject(nameof(ViewsManager.ViewName.ViewPartenaires), container, active: false);
        o.Layer = container.Layer;
        var width = runtime.Screen.Width;
        var height = runtime.Screen.Height;
        var top = ScreenUtils.DipsToPxs(HeaderBuilder.HeightDp);
        var clip = new Vector4(width / 2f, -(top + height) / 2f, width, height - top);
        var scroll = UiBuilder.ScrollView(o, "ScrollView", clip, ScrollMovement.Vertical, PanelDepth);
        scroll.DisableDragIfFits = true;

        var loader = GoUtils.InstantiatePrefab(LayoutTemplates.Loader, o, width / 2, LoaderYDp);
        foreach (var widget in loader.GetComponentsInChildren<Widget>())
        {
            widget.Depth = PanelDepth + 2;
        }

        loader.SetActive(false);
        var feedbackLabel = UiBuilder.Label(o, "Feedback", string.Empty, ScreenUtils.DipsToPxs(16), width / 2, LoaderYDp, Pivot.Center, LabelOverflow.ResizeHeight, Math.Max(1, width - ScreenUtils.DipsToPxs(48)), ScreenUtils.DipsToPxs(40), Color.FromArgb(ColorPalette.TEXT_SECONDARY), PanelDepth + 2);
        feedbackLabel.Alignment = LabelAlignment.Center;
        var feedback = feedbackLabel.Object.AddComponent<Feedback>();
        feedback.compUILabel = feedbackLabel;
        feedbackLabel.Object.SetActive(false);

        var view = o.AddComponent<ViewPartenaires>();
        view.headerTitle = Title;
        view.headerShadow = true;
        view.cameraBackgroundColor = ViewsManager.BackgroundColors.LightGray;
        view.goScrollview = scroll.Object;
        view.compLoader = loader.GetComponent<Loader>();
        view.compFeedback = feedback;
        return [o];
    }
}
