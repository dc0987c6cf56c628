using System.Numerics;
using Kvat.App.module_engine;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// Builds the objects of the screen <see cref="ViewsManager.ViewName.ViewAccount"/>, hidden until it is shown: a
/// vertical scroll view clipped to the screen under the title bar, with a touch zone that drags it, holding the stack
/// of card frames.
/// </summary>
public static class ViewAccountScene
{
    public const string Title = "Mon compte";

    /// <summary>Gap between the title bar and the first frame, in dips.</summary>
    public const int TopGapDp = 8;

    public static SceneObject[] Build(SceneObject container)
    {
        ArgumentNullException.ThrowIfNull(container);
        var o = InformationScene.Screen(container, ViewsManager.ViewName.ViewAccount);
        var screen = container.Scene.Runtime.Screen;
        var top = ScreenUtils.DipsToPxs(HeaderBuilder.HeightDp);

        // The touch zone lies under the cards, outside the scroll view, so it neither moves nor counts in its bounds.
        var zone = UiBuilder.Widget(o, "DragZone", screen.Width, Math.Max(1, screen.Height - top), 0, -top, Pivot.TopLeft, 0);
        UiBuilder.Collider(zone);
        var drag = zone.Object.AddComponent<DragScrollView>();
        var clip = new Vector4(screen.Width / 2f, -(top + screen.Height) / 2f, screen.Width, Math.Max(1, screen.Height - top));
        var scroll = UiBuilder.ScrollView(o, "ScrollView", clip, ScrollMovement.Vertical, InformationScene.PanelDepth + 1);
        scroll.DisableDragIfFits = true;
        drag.ScrollView = scroll;

        var engine = ModuleEngineBuilder.BuildEngine(scroll.Object, y: -(top + ScreenUtils.DipsToPxs(TopGapDp)));
        BuildFrames(engine.Object);
        engine.Object.SetActive(true);

        var view = o.AddComponent<ViewAccount>();
        view.headerTitle = Title;
        view.headerSettings = true;
        view.cameraBackgroundColor = ViewsManager.BackgroundColors.LightGray;
        return [o];
    }

    /// <summary>
    /// The page's frames under the engine, top-down: the user's own shortcut cards (club, licence, matches) go here,
    /// each in a frame made with <see cref="ModuleEngineBuilder.BuildFrame"/>.
    /// </summary>
    public static IReadOnlyList<Module> BuildFrames(SceneObject engineObject) => [];
}
