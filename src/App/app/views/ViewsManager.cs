using Kvat.Engine;

namespace Kvat.App;

/// <summary>
/// The screen manager's entry point for switching screens. Until the shell that owns the screens is in place, a
/// switch is handed to <see cref="ViewRequested"/>; with no handler it is logged and nothing else happens.
/// </summary>
public sealed class ViewsManager : MonoSingleton<ViewsManager>
{
    /// <summary>The app's screens. The member names are stored and written in menus and dialog actions: never rename them.</summary>
    public enum ViewName
    {
        None = 0,
        ViewSearchPlayer = 1,
        ViewProfile = 2,
        ViewSearchClub = 3,
        ViewClub = 4,
        ViewClubPlayers = 5,
        ViewChampChoixEchelon = 6,
        ViewChampChoixGeo = 7,
        ViewChampChoixType = 8,
        ViewChampChoixEpreuve = 9,
        ViewChampPoule = 10,
        ViewChampChoixDivision = 11,
        ViewChampDetailsRencontre = 12,
        ViewChampClassement = 13,
        ViewChampTournoi = 14,
        ViewChampTournoiDetails = 15,
        ViewContact = 16,
        ViewProfileVask = 17,
        ViewAbout = 18,
        ViewFavorites = 19,
        ViewCalcul = 20,
        ViewClubTeams = 21,
        ViewParties = 22,
        ViewAccount = 23,

        // 24 is not used.
        ViewLicence = 25,
        ViewPartenaires = 26,
        ViewActus = 27,
        ViewReglements = 28,
        ViewChampChoixZone = 29,
        ViewCgu = 30,
        ViewPrivacy = 31,
        ViewLivescore = 32,
        ViewLivescoreAuth = 33,
        ViewEnDirect = 34,
        ViewDev = 35,
    }

    /// <summary>Receives every screen switch until the screen manager performs them itself.</summary>
    public event Action<DisplayViewRequest>? ViewRequested;

    /// <summary>Switches to <paramref name="viewName"/> with its view JSON.</summary>
    public void displayView(ViewName viewName, string json, bool storeInHistory, bool logScreen, bool hasPreviousButtonBeenUsed)
    {
        var request = new DisplayViewRequest(viewName, json ?? string.Empty, storeInHistory, logScreen, hasPreviousButtonBeenUsed);
        if (ViewRequested is { } handler)
        {
            handler(request);
        }
        else
        {
            Log.Warning("ViewsManager:displayView > nothing shows screens yet; '" + viewName + "' is not shown", this);
        }
    }
}
