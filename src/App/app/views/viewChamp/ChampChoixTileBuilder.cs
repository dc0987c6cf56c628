using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>Builds the level and type tiles: a white card, its icon and its caption, laid out by the tile when shown.</summary>
public static class ChampChoixTileBuilder
{
    public const int TileHeightDp = 136;
    public const int IconSizeDp = 56;

    /// <summary>The level tile's icon centre, in dips from the tile's top.</summary>
    public const int IconYDp = -52;

    /// <summary>The y of the tiles' rows in dips from the top of the screen (under the title bar).</summary>
    public static int RowTopDp(int row) => HeaderBuilder.HeightDp + 24 + (row * (TileHeightDp + 24));

    /// <summary>A tile of type <typeparamref name="T"/> under <paramref name="parent"/>, its top at <paramref name="topDp"/> dips down the screen.</summary>
    public static T Build<T>(SceneObject parent, string name, int topDp, string caption, string sprite)
        where T : ChampChoixTile, new()
    {
        ArgumentNullException.ThrowIfNull(parent);
        var width = ChampChoixTile.TileWidth(parent.Scene.Runtime.Screen.Width);
        var o = UiBuilder.Object(parent, name, 0, -Dp(topDp));
        var background = UiBuilder.Sprite(o, "Background", TextureAtlasProxy.Current, UiSpriteNames.CardBackground, width, Dp(TileHeightDp), 0, 0, Pivot.TopLeft, SpriteType.Sliced, Color.White, 1);
        var icon = UiBuilder.Sprite(o, "Icon", TextureAtlasProxy.Current, sprite, Dp(IconSizeDp), Dp(IconSizeDp), width / 2, Dp(IconYDp), Pivot.Center, depth: 2);
        var label = UiBuilder.Label(o, "Label", caption, Dp(15), width / 2, Dp(ChampChoixTile.LabelYDp), Pivot.Center, color: Color.FromArgb(ColorPalette.TEXT), depth: 3, style: FontStyle.Bold);
        label.SupportMarkup = false;
        var tile = o.AddComponent<T>();
        tile.goBackground = background.Object;
        tile.goIcon = icon.Object;
        tile.compUILabel = label;
        tile.label = caption;
        tile.spriteName = sprite;
        UiBuilder.Button(background, tile.HandleClick).HoverColor = Color.FromRgb(0xF2F2F2);
        return tile;
    }

    private static int Dp(int dips) => ScreenUtils.DipsToPxs(dips);
}
