/*
 * Hands a player or club read from the database to the search component of a row already created
 * and recorded by CreatePrefab. A throw here therefore leaves the row listed, and the next Refresh
 * destroys it.
 */
using Kvat.Engine;

namespace Kvat.App;

/// <summary>The player and club rows of the favourites screen are the search lists' rows.</summary>
public sealed partial class ViewFavorites
{
    private const string PlayerRowTemplate = BroviConstants.PREFAB_SEARCH_RESULT_PLAYER;
    private const string ClubRowTemplate = BroviConstants.PREFAB_SEARCH_RESULT_CLUB;

    private static void ConfigurePlayerRow(SceneObject row, SQLiteJoueur player, bool undisplayDelimiter)
    {
        var result = row.GetComponent<SearchPlayerResult>()
            ?? throw new InvalidOperationException("The template '" + PlayerRowTemplate + "' has no SearchPlayerResult.");
        result.Configure(player);
        // True just for the last stored id of the group: with three ids, the one at index 2.
        if (undisplayDelimiter)
        {
            result.UndisplayDelimiter();
        }
    }

    private static void ConfigureClubRow(SceneObject row, SQLiteClub club, bool undisplayDelimiter)
    {
        var result = row.GetComponent<SearchClubResult>()
            ?? throw new InvalidOperationException("The template '" + ClubRowTemplate + "' has no SearchClubResult.");
        result.Configure(0, club, false);
        if (undisplayDelimiter)
        {
            result.UndisplayDelimiter();
        }
    }
}
