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
        var frames = BuildFrames(engine.Object);
        engine.Object.SetActive(true);

        var page = o.AddComponent<PageProfile>();
        page.headerSettings = true;
        page.headerFavorite = true;
        page.headerFavoriteJsonId = PageProfile.LicenceKey;
        page.headerFavoriteName = "list_favorite_players";
        page.cameraBackgroundColor = ViewsManager.BackgroundColors.LightGray;
        page.compUIScrollView = scroll;
        page.winSetPercentageDelimiter = frames.SelectMany(f => f.Object.GetComponentsInChildren<ModulePerfsVictories>(includeInactive: true)).FirstOrDefault()?.setsDelimiter;
        return [o];
    }

    /// <summary>Titles of the card buttons under the page's cards.</summary>
    public const string PartiesButtonTitle = "Voir toutes ses parties";
    public const string VaskButtonTitle = "Voir ses parties officielles";
    public const string LicenceButtonTitle = "Voir le détail de la licence";

    /// <summary>The dark ground of the points frame's cards.</summary>
    public const uint PointsBackground = ColorPalette.MENU;

    /// <summary>
    /// The page's frames under the engine, top-down in stacking order: the identity; the points with the tabs
    /// "EN COURS,SAISON,CARRIÈRE" (the current points, the season and the career); the ranks; then the card buttons
    /// (<see cref="CardButton"/>) to <see cref="ViewsManager.ViewName.ViewParties"/>,
    /// <see cref="ViewsManager.ViewName.ViewProfileVask"/> and <see cref="ViewsManager.ViewName.ViewLicence"/>, which
    /// pass the page's view JSON on unchanged. The cards read <see cref="PageProfile.data"/> (escaped in addresses:
    /// <see cref="PageProfile.urlLicence"/>).
    /// </summary>
    public static IReadOnlyList<Module> BuildFrames(SceneObject engineObject) =>
    [
        BuildIdentityFrame(engineObject),
        BuildPointsFrame(engineObject),
        BuildRanksFrame(engineObject),
        BuildStatisticsFrame(engineObject),
        BuildButtonFrame(engineObject, PartiesButtonTitle, ViewsManager.ViewName.ViewParties),
        BuildButtonFrame(engineObject, VaskButtonTitle, ViewsManager.ViewName.ViewProfileVask),
        BuildButtonFrame(engineObject, LicenceButtonTitle, ViewsManager.ViewName.ViewLicence),
    ];

    /// <summary>The frame without tabs holding the player card.</summary>
    public static Module BuildIdentityFrame(SceneObject engineObject) =>
        ModuleEngineBuilder.BuildFrame(engineObject, string.Empty, card => CardFicheScene.Build(card));

    /// <summary>The points frame: its three tabs over a dark ground, the current points first.</summary>
    public static Module BuildPointsFrame(SceneObject engineObject)
    {
        var frame = ModuleEngineBuilder.BuildFrame(
            engineObject,
            Module.DefaultTabs,
            card => ModulePointsEnCoursScene.Build(card),
            card => ModulePointsCarriereScene.Build(card, isCarriere: false),
            card => ModulePointsCarriereScene.Build(card, isCarriere: true));
        var tabRow = ScreenUtils.DipsToPxs(Module.TabRowHeightDp);
        var ground = UiBuilder.Rect(frame.Object, "ContentBackground", ColorUtils.UIntToColor(PointsBackground, 1f), 1, 1, ScreenUtils.DipsToPxs(8), -tabRow, Pivot.TopLeft, 1);
        frame.goContentBackground = ground;

        // The cards hang under the tab row.
        frame.goModuleContents!.LocalPosition = new System.Numerics.Vector3(0, -tabRow, 0);
        return frame;
    }

    /// <summary>The frame without tabs holding the ranks card.</summary>
    public static Module BuildRanksFrame(SceneObject engineObject) =>
        ModuleEngineBuilder.BuildFrame(engineObject, string.Empty, card => ModuleRangsScene.Build(card));

    /// <summary>The tabs of the statistics frame: the victories, then the opponents.</summary>
    public const string StatisticsTabs = "VICTOIRES,ADVERSAIRES";

    /// <summary>The statistics frame: the victories card (its sets rows' delimiter follows the screen) and the opponents card.</summary>
    public static Module BuildStatisticsFrame(SceneObject engineObject)
    {
        var frame = ModuleEngineBuilder.BuildFrame(
            engineObject,
            StatisticsTabs,
            card => ModulePerfsScene.BuildVictories(card),
            card => ModulePerfsScene.BuildOpponents(card));
        frame.goModuleContents!.LocalPosition = new System.Numerics.Vector3(0, -ScreenUtils.DipsToPxs(Module.TabRowHeightDp), 0);
        return frame;
    }

    /// <summary>A frame without tabs holding one card button.</summary>
    public static Module BuildButtonFrame(SceneObject engineObject, string title, ViewsManager.ViewName target) =>
        ModuleEngineBuilder.BuildFrame(engineObject, string.Empty, card => CardButtonScene.Build(card, title, target));
}
