using System.Numerics;
using Kvat.App.module_engine;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// Builds the objects of the screen <see cref="ViewsManager.ViewName.ViewProfile"/>, hidden until it is shown: the
/// page under the title bar, a vertical scroll view clipped to the rest of the screen, a touch zone that drags it,
/// and the stack of card frames in it.
/// </summary>
public static class PageProfileScene
{
    /// <summary>Drawing depth of the page's panel; its scroll view draws just above.</summary>
    public const int PanelDepth = 10;

    public static SceneObject[] Build(SceneObject container)
    {
        ArgumentNullException.ThrowIfNull(container);
        var scene = container.Scene;
        var screen = scene.Runtime.Screen;
        var o = scene.CreateObject(nameof(ViewsManager.ViewName.ViewProfile), container, active: false);
        o.Layer = container.Layer;
        o.AddComponent<Panel>().Depth = PanelDepth;

        var body = CardPageScene.Build(o, PanelDepth + 1);
        var scroll = body.ScrollView;
        var engine = body.Engine;
        BuildFrames(engine.Object);
        engine.Object.SetActive(true);

        var page = o.AddComponent<PageProfile>();
        page.headerSettings = true;
        page.headerFavorite = true;
        page.headerFavoriteJsonId = PageProfile.LicenceKey;
        page.headerFavoriteName = "list_favorite_players";
        page.cameraBackgroundColor = ViewsManager.BackgroundColors.LightGray;
        page.compUIScrollView = scroll;
        return [o];
    }

    /// <summary>
    /// The page's frames under the engine, top-down in stacking order. Only the identity frame is built yet. The other
    /// frames take their places after it, in this order, each made with <see cref="ModuleEngineBuilder.BuildFrame"/>
    /// and its cards reading <see cref="PageProfile.data"/> (escaped in addresses: <see cref="PageProfile.urlLicence"/>):
    /// the licence details; the current points; the points history; the ranks; the statistics (whose win-set
    /// delimiter becomes <see cref="PageProfile.winSetPercentageDelimiter"/>); then the card buttons
    /// (<see cref="CardButton"/>) to <see cref="ViewsManager.ViewName.ViewParties"/>,
    /// <see cref="ViewsManager.ViewName.ViewProfileVask"/> and <see cref="ViewsManager.ViewName.ViewLicence"/>, which
    /// pass the page's view JSON on unchanged.
    /// </summary>
    public static IReadOnlyList<Module> BuildFrames(SceneObject engineObject) => [BuildIdentityFrame(engineObject)];

    /// <summary>The frame without tabs holding the player card.</summary>
    public static Module BuildIdentityFrame(SceneObject engineObject) =>
        ModuleEngineBuilder.BuildFrame(engineObject, string.Empty, card => CardFicheScene.Build(card));
}
