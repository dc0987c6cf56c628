/*
 * Registers the player card templates, then builds the licence page under the given container as
 * an inactive object on the container's layer. The card page's body gives two things: the engine
 * object that receives the licence card's frame, and the scroll view that the new ViewLicence
 * later resets to the top.
 */
using Kvat.App.module_engine;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>Builds the objects of the screen <see cref="ViewsManager.ViewName.ViewLicence"/>, hidden until it is shown: a card page holding the licence card.</summary>
public static class ViewLicenceScene
{
    public const string Title = "Licence";

    public const int PanelDepth = 10;

    public static SceneObject[] Build(SceneObject container)
    {
        ArgumentNullException.ThrowIfNull(container);
        PlayerCardTemplates.Register(container.Scene.Runtime);
        var o = container.Scene.CreateObject(nameof(ViewsManager.ViewName.ViewLicence), container, active: false);
        o.Layer = container.Layer;
        o.AddComponent<Panel>().Depth = PanelDepth;
        // The body is built with 11, one more than the panel's own depth of 10.
        var body = CardPageScene.Build(o, PanelDepth + 1);
        ModuleEngineBuilder.BuildFrame(body.Engine.Object, string.Empty, card => ModuleLicenceScene.Build(card));
        body.Engine.Object.SetActive(true);

        var view = o.AddComponent<ViewLicence>();
        view.headerTitle = Title;
        view.headerRefresh = true;
        view.cameraBackgroundColor = ViewsManager.BackgroundColors.LightGray;
        view.compUIScrollView = body.ScrollView;
        return [o];
    }
}
