using Kvat.App.module_engine;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// Builds the objects of the screen <see cref="ViewsManager.ViewName.ViewClub"/>, hidden until it is shown: the page
/// under the title bar, a vertical scroll view clipped to the rest of the screen, and the stack of card frames in it.
/// </summary>
public static class ViewClubScene
{
    /// <summary>Drawing depth of the page's panel; its scroll view draws just above.</summary>
    public const int PanelDepth = 10;

    public const string ClassementsTab = "*CLASSEMENTS";
    public const string GendersTab = "*HOMMES / FEMMES";
    public const string ContactTab = "*CONTACT";
    public const string PlanTab = "*SALLE";
    public const string PlayersButtonTitle = "Voir les joueurs du club";
    public const string TeamsButtonTitle = "Voir les équipes du club";

    /// <summary>The club screen: these cards, or the page modules when the setting <c>club_page_modules</c> is on.</summary>
    public static SceneObject[] Build(SceneObject container)
    {
        ArgumentNullException.ThrowIfNull(container);
        if (container.Scene.Runtime.Settings.GetBool(PageClubScene.Setting, false))
        {
            return PageClubScene.Build(container);
        }

        var scene = container.Scene;
        var o = scene.CreateObject(nameof(ViewsManager.ViewName.ViewClub), container, active: false);
        o.Layer = container.Layer;
        o.AddComponent<Panel>().Depth = PanelDepth;

        var body = CardPageScene.Build(o, PanelDepth + 1);
        BuildFrames(body.Engine.Object);
        body.Engine.Object.SetActive(true);

        var page = o.AddComponent<ViewClub>();
        page.headerRefresh = true;
        page.headerFavorite = true;
        page.headerFavoriteJsonId = ViewClub.NumeroKey;
        page.headerFavoriteName = "list_favorite_clubs";
        page.cameraBackgroundColor = ViewsManager.BackgroundColors.LightGray;
        page.compUIScrollView = body.ScrollView;
        return [o];
    }

    /// <summary>
    /// The page's frames, top-down: the club card; the rankings; the genders; the contact; the venue; then the card
    /// buttons to <see cref="ViewsManager.ViewName.ViewClubPlayers"/> and <see cref="ViewsManager.ViewName.ViewClubTeams"/>,
    /// which pass the JSON the page was opened with. The cards read <see cref="ViewClub.data"/>.
    /// </summary>
    public static IReadOnlyList<Module> BuildFrames(SceneObject engineObject) =>
    [
        ModuleEngineBuilder.BuildFrame(engineObject, string.Empty, card => ClubCardsScene.BuildFiche(card)),
        TitledFrame(engineObject, ClassementsTab, card => ClubCardsScene.BuildClassements(card)),
        TitledFrame(engineObject, GendersTab, card => ClubCardsScene.BuildGenders(card)),
        TitledFrame(engineObject, ContactTab, card => ClubCardsScene.BuildContact(card)),
        TitledFrame(engineObject, PlanTab, card => ClubCardsScene.BuildPlan(card)),
        PageProfileScene.BuildButtonFrame(engineObject, PlayersButtonTitle, ViewsManager.ViewName.ViewClubPlayers),
        PageProfileScene.BuildButtonFrame(engineObject, TeamsButtonTitle, ViewsManager.ViewName.ViewClubTeams),
    ];

    /// <summary>A frame with one card under a title row (a tab that switches nothing).</summary>
    private static Module TitledFrame(SceneObject engineObject, string title, Action<SceneObject> card)
    {
        var frame = ModuleEngineBuilder.BuildFrame(engineObject, title, card);
        frame.goModuleContents!.LocalPosition = new System.Numerics.Vector3(0, -ScreenUtils.DipsToPxs(Module.TabRowHeightDp), 0);
        return frame;
    }
}
