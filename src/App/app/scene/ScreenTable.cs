using Kvat.Engine;

namespace Kvat.App;

/// <summary>The builder of every screen's object set, one per screen name.</summary>
public static class ScreenTable
{
    /// <summary>Each builder makes its screen's objects under the container, hidden, and returns them in activation order.</summary>
    public static IReadOnlyDictionary<ViewsManager.ViewName, Func<SceneObject, SceneObject[]>> Builders { get; } = new Dictionary<ViewsManager.ViewName, Func<SceneObject, SceneObject[]>>
    {
        [ViewsManager.ViewName.ViewSearchPlayer] = PageSearchScene.Build,
        [ViewsManager.ViewName.ViewProfile] = PageProfileScene.Build,
        [ViewsManager.ViewName.ViewSearchClub] = PageSearchClubScene.Build,
        [ViewsManager.ViewName.ViewClub] = ViewClubScene.Build,
        [ViewsManager.ViewName.ViewClubPlayers] = ViewClubPlayersScene.Build,
        [ViewsManager.ViewName.ViewChampChoixEchelon] = ViewChampChoixEchelonScene.Build,
        [ViewsManager.ViewName.ViewChampChoixGeo] = viewChampChoixGeoScene.Build,
        [ViewsManager.ViewName.ViewChampChoixType] = ViewChampChoixTypeScene.Build,
        [ViewsManager.ViewName.ViewChampChoixEpreuve] = ViewChampChoixEpreuveScene.Build,
        [ViewsManager.ViewName.ViewChampPoule] = ViewChampPouleScene.Build,
        [ViewsManager.ViewName.ViewChampChoixDivision] = ViewChampChoixDivisionScene.Build,
        [ViewsManager.ViewName.ViewChampDetailsRencontre] = ViewChampDetailsRencontreScene.Build,
        [ViewsManager.ViewName.ViewChampClassement] = ViewChampClassementScene.Build,
        [ViewsManager.ViewName.ViewChampTournoi] = ViewChampTournoiScene.Build,
        [ViewsManager.ViewName.ViewChampTournoiDetails] = ViewChampTournoiDetailsScene.Build,
        [ViewsManager.ViewName.ViewContact] = ViewContactScene.Build,
        [ViewsManager.ViewName.ViewProfileVask] = ViewProfileVaskScene.Build,
        [ViewsManager.ViewName.ViewAbout] = ViewAboutScene.Build,
        [ViewsManager.ViewName.ViewFavorites] = ViewFavoritesScene.Build,
        [ViewsManager.ViewName.ViewCalcul] = ViewCalculScene.Build,
        [ViewsManager.ViewName.ViewClubTeams] = ViewClubTeamsScene.Build,
        [ViewsManager.ViewName.ViewParties] = ViewPartiesScene.Build,
        [ViewsManager.ViewName.ViewAccount] = ViewAccountScene.Build,
        [ViewsManager.ViewName.ViewLicence] = ViewLicenceScene.Build,
        [ViewsManager.ViewName.ViewPartenaires] = ViewPartenairesScene.Build,
        [ViewsManager.ViewName.ViewActus] = ViewActusScene.Build,
        [ViewsManager.ViewName.ViewReglements] = ViewReglementsScene.Build,
        [ViewsManager.ViewName.ViewChampChoixZone] = ViewChampChoixZoneScene.Build,
        [ViewsManager.ViewName.ViewCgu] = ViewCguScene.Build,
        [ViewsManager.ViewName.ViewPrivacy] = ViewPrivacyScene.Build,
        [ViewsManager.ViewName.ViewLivescore] = ViewLivescoreScene.Build,
        [ViewsManager.ViewName.ViewLivescoreAuth] = ViewLivescoreAuthScene.Build,
        [ViewsManager.ViewName.ViewEnDirect] = ViewEnDirectScene.Build,
        [ViewsManager.ViewName.ViewDev] = ViewDevScene.Build,
    };
}
