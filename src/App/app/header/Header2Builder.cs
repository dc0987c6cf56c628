using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// Builds the live screens' canvas title bar along the top of a canvas rectangle: from the left the menu and back
/// buttons (38 units each), the title, and the referee-login button on the right; a shadow under the bar.
/// </summary>
public static class Header2Builder
{
    public const float Height = 56;
    public const float ButtonWidth = 38;

    /// <summary>The bar under <paramref name="parent"/> (a canvas or a rectangle in one), active, titled <paramref name="title"/>.</summary>
    public static Header2 Build(SceneObject parent, string title = "")
    {
        ArgumentNullException.ThrowIfNull(parent);
        var top = new Vector2(0, 1);
        var bar = CanvasBuild.Rect(parent, "Header2", top, Vector2.One, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, Height), active: false);
        var header = bar.AddComponent<Header2>();
        // The bar stops touches: nothing drawn under it may take them.
        CanvasBuild.Image(bar, Color.FromArgb(ColorPalette.PRIMARY), blocksPointer: true);

        var shadow = CanvasBuild.Rect(bar, "Shadow", Vector2.Zero, new Vector2(1, 0), top, Vector2.Zero, new Vector2(0, 4), active: false);
        CanvasBuild.Image(shadow, new Color(0f, 0f, 0f, 0.2f));

        var left = new Vector2(0, 0.5f);
        var titleObject = CanvasBuild.Rect(bar, "Title", left, left, left, new Vector2(Header2.TitleXWithBack, 0), new Vector2(220, Height));
        var text = CanvasBuild.Text(titleObject, string.Empty, 18, Color.White, CanvasTextAlignment.Left, FontStyle.Bold);

        header.goButtonMenu = Button(bar, "ButtonMenu", UiSpriteNames.IconMenu, 0, left);
        header.goButtonBack = Button(bar, "ButtonBack", UiSpriteNames.IconBack, ButtonWidth, left);
        var right = new Vector2(1, 0.5f);
        header.goButtonLivescoreAuth = Button(bar, "ButtonLivescoreAuth", UiSpriteNames.IconReferee, 0, right);
        header.goTitle = text;
        header.goShadow = shadow;
        bar.SetActive(true);
        header.title = title;
        return header;
    }

    private static SceneObject Button(SceneObject bar, string name, string sprite, float x, Vector2 side)
    {
        var button = CanvasBuild.Rect(bar, name, side, side, side, new Vector2(x, 0), new Vector2(ButtonWidth, Height));
        CanvasBuild.Touchable(button);
        var icon = CanvasBuild.Rect(button, "Icon", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(24, 24));
        CanvasBuild.Sprite(icon, sprite, Color.White);
        return button;
    }
}
