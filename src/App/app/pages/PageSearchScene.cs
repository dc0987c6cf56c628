/*
 * Assembles the player search screen: PageSearchLayout supplies the hidden objects, then the page
 * component goes on the root and the result list on the scrolled panel. The references set here
 * let PageSearch fill the field and run a search from its view JSON.
 */
using Kvat.Engine;

namespace Kvat.App;

/// <summary>Builds the objects of the screen <see cref="ViewsManager.ViewName.ViewSearchPlayer"/>, hidden until it is shown.</summary>
public static class PageSearchScene
{
    /// <summary>The search field's placeholder.</summary>
    public const string Placeholder = "Nom, prénom ou n° de licence";

    public static SceneObject[] Build(SceneObject container)
    {
        var parts = PageSearchLayout.Build(container, nameof(ViewsManager.ViewName.ViewSearchPlayer), Placeholder);
        var page = parts.Root.AddComponent<PageSearch>();
        page.headerTitle = "Joueurs";
        page.headerSettings = true;
        page.compUIInput = parts.Input;
        page.compUILabelInput = parts.InputLabel;
        var list = parts.Scroll.Object.AddComponent<SearchPlayerResultsList>();
        PageSearchLayout.Bind(list, parts, BroviConstants.PREFAB_SEARCH_RESULT_PLAYER, SearchPlayerResult.HeightDp);
        list.asyncLoading = true;
        list.compFeedback = parts.Feedback;
        // Without this link, PageSearch would fill the field from its JSON but skip its
        // DisplayList call.
        page.compList = list;
        return [parts.Root];
    }
}
