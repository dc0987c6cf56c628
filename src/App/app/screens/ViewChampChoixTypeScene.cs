/*
 * Builds the team and individual tiles under one inactive root. Build walks through Tiles, creates
 * a tile for each entry in the same row, and gives it its type letter, its column, the screen it
 * leads to and the view it belongs to.
 */
using Kvat.Engine;

namespace Kvat.App;

/// <summary>Builds the objects of the screen <see cref="ViewsManager.ViewName.ViewChampChoixType"/>, hidden until it is shown: the team and individual tiles.</summary>
public static class ViewChampChoixTypeScene
{
    public const string Title = "Type de compétition";

    /// <summary>Each type's caption, icon, letter and column.</summary>
    public static readonly IReadOnlyList<(string Label, string Sprite, string Type, ChampChoixTypeButton.Side Side)> Tiles =
    [
        ("Par équipes", PrefabChampChoixEpreuve.IconTeam, "E", ChampChoixTypeButton.Side.Left),
        ("Individuel", PrefabChampChoixEpreuve.IconIndividual, "I", ChampChoixTypeButton.Side.Right),
    ];

    public static SceneObject[] Build(SceneObject container)
    {
        ArgumentNullException.ThrowIfNull(container);
        var o = container.Scene.CreateObject(nameof(ViewsManager.ViewName.ViewChampChoixType), container, active: false);
        o.Layer = container.Layer;
        var view = o.AddComponent<ViewChampChoixType>();
        view.headerTitle = Title;
        view.headerShadow = true;
        foreach (var (label, sprite, type, side) in Tiles)
        {
            var tile = ChampChoixTileBuilder.Build<ChampChoixTypeButton>(o, "Tile" + type, ChampChoixTileBuilder.RowTopDp(0), label, sprite);
            tile.epreuveType = type;
            tile.position = side;
            // Both tiles lead to the same screen, which loads its list from the organisme_id and
            // epreuve_type of its view JSON; the letter is what tells the two tiles apart.
            tile.viewName = ViewsManager.ViewName.ViewChampChoixEpreuve;
            tile.view = view;
        }

        return [o];
    }
}
