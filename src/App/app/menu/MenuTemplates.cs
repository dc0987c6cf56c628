/*
 * Builds the side menu's headings and rows in code. Register files both build methods with the
 * runtime's templates under the two string keys, so it has to run before a copy is asked for by
 * key. Each build method fills the root object it is given with child widgets, leaving texts empty
 * and the icon unset; a row also keeps references to its changing parts in the MenuButton on its
 * root.
 */
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App.menu;

/// <summary>The side menu's group heading and row templates; sizes in dips, converted when a copy is built.</summary>
public static class MenuTemplates
{
    public const string Group = "prefabs/menu_group";
    public const string Button = "prefabs/menu_button";

    /// <summary>The panel's width; the rows fill it.</summary>
    public const int PanelWidthDp = 304;

    public const int RowHeightDp = 40;

    /// <summary>Registers both templates with <paramref name="runtime"/>.</summary>
    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Templates.Register(Group, BuildGroup);
        runtime.Templates.Register(Button, BuildButton);
    }

    private static int Dp(int dips) => ScreenUtils.DipsToPxs(dips);

    private static void BuildGroup(SceneObject root)
    {
        UiBuilder.Label(root, "Title", string.Empty, Dp(13), Dp(16), -Dp(24), Pivot.Left, color: Color.FromArgb(ColorPalette.MENU_TEXT_60), depth: 3, style: FontStyle.Bold);
    }

    private static void BuildButton(SceneObject root)
    {
        // Added first because the tap zone below binds to this component's HandleMouseClick.
        var row = root.AddComponent<MenuButton>();
        var zone = UiBuilder.Widget(root, "Background", Dp(PanelWidthDp), Dp(RowHeightDp), 0, 0, Pivot.TopLeft, 0);
        UiBuilder.Button(zone, row.HandleMouseClick);
        zone.Object.AddComponent<DragScrollView>();

        var activeBackground = UiBuilder.Rect(root, "ActiveBackground", Color.FromArgb(ColorPalette.MENU_DARK), Dp(PanelWidthDp), Dp(RowHeightDp), 0, 0, Pivot.TopLeft, 1);
        // Hidden, as is the bar below, to agree with isActive = false at the end.
        activeBackground.Object.SetActive(false);
        var bar = UiBuilder.Rect(root, "ActiveBar", Color.FromArgb(ColorPalette.PRIMARY), Dp(4), Dp(RowHeightDp), 0, 0, Pivot.TopLeft, 2);
        bar.Object.SetActive(false);

        row.compUIWidgetActiveBackground = activeBackground;
        row.goActiveBar = bar.Object;
        // Half of 40 dips, negative because y runs downwards: the left pivot then centres the icon
        // on the row's height.
        row.compUISpriteIcon = UiBuilder.Sprite(root, "Icon", TextureAtlasProxy.Current, null, Dp(24), Dp(24), Dp(16), -Dp(RowHeightDp / 2), Pivot.Left, depth: 3);
        row.compUILabel = UiBuilder.Label(root, "Label", string.Empty, Dp(15), Dp(56), -Dp(RowHeightDp / 2), Pivot.Left, depth: 3);
        row.isActive = false;
    }
}
