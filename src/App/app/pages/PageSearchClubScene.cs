using Kvat.Engine;

namespace Kvat.App;

/// <summary>Builds the objects of the screen <see cref="ViewsManager.ViewName.ViewSearchClub"/>, hidden until it is shown.</summary>
public static class PageSearchClubScene
{
    /// <summary>The search field's placeholder.</summary>
    public const string Placeholder = "Nom, ville ou n° de département";

    public static SceneObject[] Build(SceneObject container)
    {
        var parts = PageSearchLayout.Build(container, nameof(ViewsManager.ViewName.ViewSearchClub), Placeholder);
        var page = parts.Root.AddComponent<PageSearchClub>();
        page.headerTitle = "Clubs";
        var list = parts.Scroll.Object.AddComponent<SearchClubResultsList>();
        PageSearchLayout.Bind(list, parts, BroviConstants.PREFAB_SEARCH_RESULT_CLUB, SearchClubResult.HeightDp);
        list.compFeedback = parts.Feedback;
        return [parts.Root];
    }
}
