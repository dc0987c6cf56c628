/*
 * Checks MaterialMenu: how rows stack, how the surface grows with them, and what closes the menu.
 * The Menu helper places it by its top-right corner, 8 dips from the screen's top and right edges;
 * Show activates it and runs a frame, which the tests do before they click. Layout can be read
 * without showing the menu. An enabled row runs its callback and closes the menu, while a tap
 * outside only closes it.
 */
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App.Tests.Material;

public sealed class MaterialMenuTests
{
    [Fact]
    public void Three_rows_make_a_menu_160_dips_high_with_rows_48_dips_apart()
    {
        using var scene = new MaterialScene();
        var menu = Menu(scene);

        menu.AddButton("Rafraîchir", UiSpriteNames.IconRefresh, false, null);
        menu.AddButton("Définir comme page d'accueil", UiSpriteNames.IconSettings, false, null);
        menu.AddButton("Partager", UiSpriteNames.IconSettings, true, null);

        // Three rows of 48 dips plus 8 dips above and below: 3 × 144 + 2 × 24 = 480. The rows
        // start at −24 and step by 144; after Reset only the two margins remain, 48.
        Assert.Equal((480, 840), (menu.compMaterialBackground!.height, menu.compMaterialBackground.width));
        Assert.Equal([-24f, -168f, -312f], menu.rows.Select(r => r.LocalPosition.Y));
        Assert.All(menu.rows, r => Assert.Equal(0f, r.LocalPosition.X));

        // The surface hangs from the top-right pivot: its sprite moves right and up by the shadow.
        Assert.Equal((48f, 48f), (menu.compMaterialBackground.Object.LocalPosition.X, menu.compMaterialBackground.Object.LocalPosition.Y));

        menu.Reset();
        Assert.Empty(menu.rows);
        Assert.Equal(48, menu.compMaterialBackground.height);
    }

    [Fact]
    public void A_row_runs_its_callback_and_closes_the_menu()
    {
        using var scene = new MaterialScene();
        var menu = Menu(scene);
        var calls = new List<string>();
        var row = menu.AddButton("Rafraîchir", UiSpriteNames.IconRefresh, false, () => calls.Add("refresh"));
        Show(scene, menu);

        scene.Click(row.compUISpriteBackground);

        Assert.Equal(["refresh"], calls);
        Assert.False(menu.Object.ActiveSelf);
    }

    [Fact]
    public void A_disabled_row_does_nothing_when_tapped_and_a_row_without_callback_only_closes()
    {
        using var scene = new MaterialScene();
        var menu = Menu(scene);
        var row = menu.AddButton("Partager", UiSpriteNames.IconSettings, true, null);
        Show(scene, menu);

        Assert.Equal((0.2f, 0.2f), (row.compUILabel.Alpha, row.compUISpriteIcon.Alpha));
        // The tap neither reaches the disabled row nor counts as a tap outside, so the menu stays
        // open.
        scene.Click(row.compUISpriteBackground);
        Assert.True(menu.Object.ActiveSelf);

        // Calling the handler directly bypasses the disabled button and shows that a null callback
        // is accepted.
        menu.HandleButtonClick(row.Object);
        Assert.False(menu.Object.ActiveSelf);
    }

    [Fact]
    public void A_tap_outside_closes_the_menu_without_running_any_callback()
    {
        using var scene = new MaterialScene();
        var menu = Menu(scene);
        var calls = 0;
        menu.AddButton("Rafraîchir", UiSpriteNames.IconRefresh, false, () => calls++);
        Show(scene, menu);

        // The menu covers x from 216 to 1056, so this point lies to the left of it and far below
        // its single row.
        scene.Click(100, 1500);

        Assert.False(menu.Object.ActiveSelf);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void Rows_added_while_the_menu_is_shown_take_their_settings_at_once()
    {
        using var scene = new MaterialScene();
        var menu = Menu(scene);
        Show(scene, menu);

        var row = menu.AddButton("Rafraîchir", UiSpriteNames.IconRefresh, false, null);

        // No frame runs between AddButton and these checks: in a visible menu the row starts and
        // takes its settings during the call.
        Assert.True(row.isStarted);
        Assert.Equal((840, 144, Pivot.TopRight), (row.compUISpriteBackground.Width, row.compUISpriteBackground.Height, row.compUISpriteBackground.Pivot));
        Assert.Equal(ColorUtils.UIntToColor(ColorPalette.TEXT, 1f), row.compUILabel.Color);
        Assert.Equal(UiSpriteNames.IconRefresh, row.compUISpriteIcon.SpriteName);
    }

    [Fact]
    public void Changing_the_pivot_moves_the_surface_shadow_with_it()
    {
        using var scene = new MaterialScene();
        var menu = Menu(scene);

        menu.pivot = Pivot.TopLeft;

        // The menu passes its pivot on to the surface, whose shadow offset in x turns from +48 to
        // −48 while y stays at +48.
        Assert.Equal(Pivot.TopLeft, menu.compMaterialBackground!.compUISprite.Pivot);
        Assert.Equal((-48f, 48f), (menu.compMaterialBackground.Object.LocalPosition.X, menu.compMaterialBackground.Object.LocalPosition.Y));
    }

    /// <summary>
    /// The 1080 matches the default width of MaterialScene, so the corner lands at (1056, −24); a
    /// scene of another width would need another value.
    /// </summary>
    private static MaterialMenu Menu(MaterialScene scene) =>
        MaterialSceneBuilder.BuildMenu(scene.Screen, 1080 - MaterialScene.Dp(8), -MaterialScene.Dp(8), Pivot.TopRight, scene.Atlas);

    private static void Show(MaterialScene scene, MaterialMenu menu)
    {
        menu.Object.SetActive(true);
        scene.Host.Frame();
    }
}
