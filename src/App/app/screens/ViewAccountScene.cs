using Kvat.App.module_engine;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// Builds the objects of the screen <see cref="ViewsManager.ViewName.ViewAccount"/>, hidden until it is shown: a
/// scrolling page of card frames holding the user's shortcut cards (club, licence, matches) and the social-page card;
/// its title bar has the settings button, whose menu makes the page the home screen.
/// </summary>
public static class ViewAccountScene
{
    public const string Title = "Mon compte";

    public const int PanelDepth = 10;

    public static SceneObject[] Build(SceneObject container)
    {
        ArgumentNullException.ThrowIfNull(container);
        var o = container.Scene.CreateObject(nameof(ViewsManager.ViewName.ViewAccount), container, active: false);
        o.Layer = container.Layer;
        o.AddComponent<Panel>().Depth = PanelDepth;
        var body = CardPageScene.Build(o, PanelDepth + 1);
        BuildShortcutFrames(body.Engine.Object);
        body.Engine.Object.SetActive(true);

        var view = o.AddComponent<ViewAccount>();
        view.headerTitle = Title;
        view.headerSettings = true;
        view.cameraBackgroundColor = ViewsManager.BackgroundColors.LightGray;
        view.compUIScrollView = body.ScrollView;
        return [o];
    }

    /// <summary>The shortcut frames under an engine's object: one frame without tabs per card, then the social-page card.</summary>
    public static IReadOnlyList<Module> BuildShortcutFrames(SceneObject engineObject) =>
    [
        ModuleEngineBuilder.BuildFrame(engineObject, string.Empty, card => ModuleMyAppScene.Build<ModuleMyAppLicence>(card)),
        ModuleEngineBuilder.BuildFrame(engineObject, string.Empty, card => ModuleMyAppScene.Build<ModuleMyAppClub>(card)),
        ModuleEngineBuilder.BuildFrame(engineObject, string.Empty, card => ModuleMyAppScene.Build<ModuleMyAppMatches>(card)),
        ModuleEngineBuilder.BuildFrame(engineObject, string.Empty, card => ModuleMyAppScene.BuildTeasing(card)),
    ];
}
