using Kvat.App.menu;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// Builds the app's scene: the resources and templates, the interface root and camera, the atlas, the request
/// manager, the local database, the user data, the build number, the screen container with the home screen's objects,
/// the title bar (shared by every toolkit screen), the side menus (the canvas one in use), the dialogs, the two
/// notices, the start-up error label and, last, the screen manager, whose first frame then runs after every other
/// component's: the title bar is listening when the home screen is shown. Every other screen is built at its first
/// display (see <see cref="DeferredScreen"/>), so start-up does not grow with the screens; the setting
/// <see cref="BuildScreensAtStartSetting"/> builds them all here instead, to compare the two.
/// </summary>
public static class AppScene
{
    public const string BuildNumberSetting = "build_number";
    public const string BuildScreensAtStartSetting = "build_screens_at_start";
    public const int ErrorLabelDepth = 500;

    /// <summary>The objects the scene made, for code that wires more parts in.</summary>
    public sealed record Parts(UiRoot Root, SceneObject Container, ViewsManager ViewsManager, Header Header, Menu Menu, MaterialDialog MandatoryUpdate)
    {
        /// <summary>The canvas side menu, the one the screen manager opens.</summary>
        public Menu2? Menu2 { get; init; }
    }

    public static Parts Build(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ShellSeams.Reset();
        AndroidStatusBar.Reset();
        UiAtlasResources.Register(runtime);
        LayoutTemplates.Register(runtime);
        MaterialTemplates.AtlasProvider = () => TextureAtlasProxy.Current;
        MaterialTemplates.Register(runtime);
        ShellTemplates.Register(runtime);

        var scene = runtime.Scene;
        var root = UiBuilder.Root(scene, "UI Root", Color.FromRgb(0xF6F6F6));
        root.Object.AddComponent<TextureAtlasProxy>();
        scene.CreateObject("WWWRequestsManager").AddComponent<WWWRequestsManager>();
        scene.CreateObject("SqlUtil").AddComponent<SqlUtil>();
        scene.CreateObject("DataUser").AddComponent<DataUser>();
        scene.CreateObject("VersionsManager").AddComponent<VersionsManager>().currentVersion = runtime.Settings.GetInt(BuildNumberSetting, 0);

        var container = UiBuilder.Object(root.Object, "Container");

        // The screen the first frame shows is built now (a stored choice the first frame changes only costs a build).
        var buildAll = runtime.Settings.GetBool(BuildScreensAtStartSetting, false);
        var home = ViewsManager.HomepageChoice(runtime.Preferences);
        var viewObjects = new Dictionary<ViewsManager.ViewName, SceneObject[]>();
        foreach (var (viewName, build) in ScreenTable.Builders)
        {
            if (buildAll || viewName == home)
            {
                viewObjects[viewName] = build(container);
            }
        }

        // The title bar belongs to every toolkit screen; the canvas-layer screens have their own bar.
        var header = HeaderBuilder.Build(container);
        foreach (var viewName in viewObjects.Keys.Where(IsToolkitScreen).ToList())
        {
            viewObjects[viewName] = [header.Object, .. viewObjects[viewName]];
        }

        var dialog = MaterialSceneBuilder.BuildDialog(container);
        var dialogManager = scene.CreateObject("MaterialDialogManager");
        dialogManager.AddComponent<MaterialDialogManager>().compMaterialDialog = dialog;

        var mandatoryUpdate = Notice<viewMandatoryUpdate>(container, "viewMandatoryUpdate");
        Notice<viewNewSupportForum>(container, "viewNewSupportForum");

        // Shown only by whatever the scene adds to show them: the message box hidden, the band below the screen.
        MotdScene.Build(container);
        NotificationScene.Build(container);

        // The interstitial first, the ad overlay over it: a start-up ad hides an announcement that came with it.
        InterstitialScene.Build(container);
        AdsScene.Build(container);
        var menu = MenuBuilder.Build(container);
        var menu2 = Menu2Builder.Build(scene);
        ErrorLabel(runtime, container);

        // The objects built after the screens stay after them: the title bar in the container, the dialog's manager
        // among the scene's roots.
        var deferred = new DeferredScreen(container, header.Object, dialogManager);
        var viewBuilders = ScreenTable.Builders
            .Where(b => !viewObjects.ContainsKey(b.Key))
            .ToDictionary(b => b.Key, b => deferred.Of(b.Value, IsToolkitScreen(b.Key) ? header.Object : null));

        var managerObject = scene.CreateObject("ViewsManager", active: false);
        var views = managerObject.AddComponent<ViewsManager>();
        views.goContainer = container;
        views.interfaceCamera = root.Object.GetComponent<UiCamera>();
        views.goMandatoryUpdate = mandatoryUpdate.Object;
        views.viewObjects = viewObjects;
        views.viewBuilders = viewBuilders;
        views.goMenu = menu.Object;

        // The canvas side menu is the one used; the toolkit menu stays built for the setting that picks it.
        views.goMenu2 = menu2.Object;
        views.useMenu2 = true;
        managerObject.SetActive(true);
        ShellNavigation.Current = new ViewsManagerNavigator();
        return new Parts(root, container, views, header, menu, mandatoryUpdate) { Menu2 = menu2 };
    }

    private static bool IsToolkitScreen(ViewsManager.ViewName viewName) => viewName < ViewsManager.ViewName.ViewLivescore;

    private static MaterialDialog Notice<T>(SceneObject container, string name)
        where T : UpdateNoticeDialog, new()
    {
        var dialog = MaterialSceneBuilder.BuildDialog(container);
        dialog.Object.Name = name;
        var notice = dialog.Object.AddComponent<T>();
        notice.compMaterialDialog = dialog;
        return dialog;
    }

    private static void ErrorLabel(Runtime runtime, SceneObject container)
    {
        var label = UiBuilder.Label(
            container, "UILabelErrorHandler", string.Empty, ScreenUtils.DipsToPxs(12), 10, -10, Pivot.TopLeft,
            LabelOverflow.ResizeHeight, runtime.Screen.Width - 20, 20, Color.FromRgb(0xE25555), ErrorLabelDepth);
        label.Object.AddComponent<UILabelErrorHandler>();
    }
}
