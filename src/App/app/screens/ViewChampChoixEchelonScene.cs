using Kvat.Engine;

namespace Kvat.App;

/// <summary>Builds the objects of the screen <see cref="ViewsManager.ViewName.ViewChampChoixEchelon"/>, hidden until it is shown: four level tiles.</summary>
public static class ViewChampChoixEchelonScene
{
    public const string Title = "Championnats";

    /// <summary>Each level's caption, icon, column and row.</summary>
    public static readonly IReadOnlyList<(BroviConstants.Echelon Echelon, string Label, string Sprite, ChampChoixEchelonButton.Side Side, int Row)> Tiles =
    [
        (BroviConstants.Echelon.Departemental, "Départemental", "icon_rang_departemental", ChampChoixEchelonButton.Side.Left, 0),
        (BroviConstants.Echelon.Regional, "Régional", "icon_rang_regional", ChampChoixEchelonButton.Side.Right, 0),
        (BroviConstants.Echelon.National, "National", "icon_rang_national", ChampChoixEchelonButton.Side.Left, 1),
        (BroviConstants.Echelon.Zones, "Zones", "icon_zone", ChampChoixEchelonButton.Side.Right, 1),
    ];

    public static SceneObject[] Build(SceneObject container)
    {
        ArgumentNullException.ThrowIfNull(container);
        var o = container.Scene.CreateObject(nameof(ViewsManager.ViewName.ViewChampChoixEchelon), container, active: false);
        o.Layer = container.Layer;
        var view = o.AddComponent<ViewChampChoixEchelon>();
        view.headerTitle = Title;
        view.headerShadow = true;
        foreach (var (echelon, label, sprite, side, row) in Tiles)
        {
            var tile = ChampChoixTileBuilder.Build<ChampChoixEchelonButton>(o, "Tile" + echelon, ChampChoixTileBuilder.RowTopDp(row), label, sprite);
            tile.echelon = echelon;
            tile.position = side;

            // The zone icon is a plain white glyph, tinted like the menu's; the other icons have their own colours.
            if (echelon == BroviConstants.Echelon.Zones && tile.goIcon?.GetComponent<Kvat.Ui.Sprite>() is { } icon)
            {
                icon.Color = Color.FromArgb(ColorPalette.PRIMARY);
            }
        }

        return [o];
    }
}
