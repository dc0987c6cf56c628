using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>Builds the title bar's scene objects under the screen container (origin top-left, y down).</summary>
public static class HeaderBuilder
{
    public const int HeightDp = 56;

    /// <summary>Draw order of the bar: above the screens, below the side menu, the settings menu and the dialog.</summary>
    public const int PanelDepth = 100;

    private const int IconDp = 24;

    /// <summary>
    /// The title bar, active: background, shadow, menu and back buttons, the title and the refresh, star and settings
    /// buttons (hidden until a screen asks for them), each bound to its handler, and the settings menu
    /// (<see cref="MaterialSceneBuilder.BuildMenu"/>) hung under the settings button.
    /// </summary>
    public static Header Build(SceneObject container)
    {
        ArgumentNullException.ThrowIfNull(container);
        var screen = container.Scene.Runtime.Screen;
        var atlas = TextureAtlasProxy.Current;
        static int Dp(int dips) => ScreenUtils.DipsToPxs(dips);
        var height = Dp(HeightDp);
        var middle = -(height / 2);
        var white = Color.White;

        var root = container.Scene.CreateObject("Header", container, active: false);
        root.Layer = container.Layer;
        root.AddComponent<Panel>().Depth = PanelDepth;
        var header = root.AddComponent<Header>();

        var background = UiBuilder.Rect(root, "Background", Color.FromArgb(ColorPalette.PRIMARY), screen.Width, height, 0, 0, Pivot.TopLeft, 0);

        // The bar catches the taps that miss its buttons, so they do not reach the screen under it.
        UiBuilder.Collider(background);
        var shadow = UiBuilder.Gradient(root, "Shadow", new Color(0f, 0f, 0f, 0.25f), Color.Clear, GradientDirection.Vertical, screen.Width, Dp(4), 0, -height, Pivot.TopLeft, 0);

        var menuButton = IconButton(root, "ButtonMenu", atlas, UiSpriteNames.IconMenu, Dp(24), middle, Pivot.Center, Dp(IconDp), header.handleMenuButtonClick);
        var backButton = IconButton(root, "ButtonBack", atlas, UiSpriteNames.IconBack, Dp(68), middle, Pivot.Center, Dp(IconDp), header.handleButtonBackClick);
        var title = UiBuilder.Label(root, "Title", string.Empty, Dp(20), Dp(72), middle, Pivot.Left, color: white, depth: 2, style: FontStyle.Bold);

        var refresh = IconButton(root, "ButtonRefresh", atlas, UiSpriteNames.IconRefresh, screen.Width, middle, Pivot.Right, Dp(IconDp), header.HandleRefreshClick);
        var star = IconButton(root, "ButtonAddfav", atlas, UiSpriteNames.IconStar, screen.Width, middle, Pivot.Right, Dp(IconDp), null);
        var favorite = star.Object.Parent!.AddComponent<HeaderFavoriteButton>();
        favorite.compUISprite = star;
        star.Object.Parent!.GetComponent<Button>()!.OnClick.Add(() =>
        {
            favorite.OnClick();
            header.HandleFavClick();
        });
        var settings = IconButton(root, "ButtonSettings", atlas, UiSpriteNames.IconSettings, screen.Width, middle, Pivot.Right, Dp(IconDp), header.HandleSettingsClick);
        foreach (var hidden in new[] { refresh, star, settings })
        {
            hidden.Object.Parent!.SetActive(false);
        }

        header.goTitle = title.Object;
        header.goShadow = shadow.Object;
        header.goButtonMenu = menuButton.Object.Parent;
        header.goButtonBack = backButton.Object.Parent;
        header.goButtonAddfav = star.Object.Parent;
        header.goButtonRefresh = refresh.Object.Parent;
        header.goButtonSettings = settings.Object.Parent;
        header.compUIWidgetBackground = background;
        header.compMaterialMenu = MaterialSceneBuilder.BuildMenu(container, screen.Width - Dp(8), -Dp(8));
        root.SetActive(true);
        return header;
    }

    // A tap zone as wide as the icon and as tall as the bar's middle, with the white icon centred in it. The button
    // colours the zone (which draws nothing), so the icon keeps its own tint (the star's yellow).
    private static Sprite IconButton(SceneObject root, string name, UiAtlas? atlas, string sprite, int x, int y, Pivot pivot, int size, Action? onClick)
    {
        var zone = UiBuilder.Widget(root, name, size, ScreenUtils.DipsToPxs(48), x, y, pivot, 2);
        UiBuilder.Button(zone, onClick);
        var offset = pivot.IsRightColumn() ? -size / 2 : pivot.IsLeftColumn() ? size / 2 : 0;
        return UiBuilder.Sprite(zone.Object, "Icon", atlas, sprite, size, size, offset, 0, Pivot.Center, color: Color.White, depth: 3);
    }
}
