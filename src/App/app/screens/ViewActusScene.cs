using System.Numerics;
using Kvat.App.module_engine;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// Builds the objects of the screen <see cref="ViewsManager.ViewName.ViewActus"/>, hidden until it is shown: a
/// vertical scroll view clipped to the screen under the title bar holding the module engine that stacks the news
/// frames, a touch zone under it that drags it, the spinner and the feedback label.
/// </summary>
public static class ViewActusScene
{
    public const string Title = "Actualités";

    public const int PanelDepth = 10;

    /// <summary>Gap between the title bar and the first card, in dips.</summary>
    public const int TopGapDp = 8;

    /// <summary>Where the spinner and the feedback stand, in dips from the top.</summary>
    public const int LoaderYDp = -120;

    public static SceneObject[] Build(SceneObject container)
    {
        ArgumentNullException.ThrowIfNull(container);
        var scene = container.Scene;
        var screen = scene.Runtime.Screen;
        NewsTemplates.Register(scene.Runtime);
        var o = scene.CreateObject(nameof(ViewsManager.ViewName.ViewActus), container, active: false);
        o.Layer = container.Layer;
        o.AddComponent<Panel>().Depth = PanelDepth;

        var top = ScreenUtils.DipsToPxs(HeaderBuilder.HeightDp);
        var zone = UiBuilder.Widget(o, "DragZone", screen.Width, Math.Max(1, screen.Height - top), 0, -top, Pivot.TopLeft, 0);
        UiBuilder.Collider(zone);
        var drag = zone.Object.AddComponent<DragScrollView>();

        var clip = new Vector4(screen.Width / 2f, -(top + screen.Height) / 2f, screen.Width, Math.Max(1, screen.Height - top));
        var scroll = UiBuilder.ScrollView(o, "ScrollView", clip, ScrollMovement.Vertical, PanelDepth + 1);
        scroll.DisableDragIfFits = true;
        drag.ScrollView = scroll;

        var engine = ModuleEngineBuilder.BuildEngine(scroll.Object, y: -(top + ScreenUtils.DipsToPxs(TopGapDp)));
        engine.Object.SetActive(true);

        var loader = GoUtils.InstantiatePrefab(LayoutTemplates.Loader, o, screen.Width / 2, LoaderYDp);
        loader.SetActive(false);

        var feedbackLabel = UiBuilder.Label(o, "Feedback", string.Empty, ScreenUtils.DipsToPxs(16), screen.Width / 2, LoaderYDp, Pivot.Center, LabelOverflow.ResizeHeight, Math.Max(1, screen.Width - ScreenUtils.DipsToPxs(48)), ScreenUtils.DipsToPxs(40), Color.FromArgb(ColorPalette.TEXT_SECONDARY), PanelDepth + 2);
        feedbackLabel.Alignment = LabelAlignment.Center;
        var feedback = feedbackLabel.Object.AddComponent<Feedback>();
        feedback.compUILabel = feedbackLabel;
        feedbackLabel.Object.SetActive(false);

        var view = o.AddComponent<ViewActus>();
        view.headerTitle = Title;
        view.headerRefresh = true;
        view.headerSettings = true;
        view.cameraBackgroundColor = ViewsManager.BackgroundColors.LightGray;
        view.goScrollview = scroll.Object;
        view.compLoader = loader.GetComponent<Loader>();
        view.compFeedback = feedback;
        view.compModuleEngine = engine;
        return [o];
    }
}
