/*
 * Registers two build callbacks under fixed names, each of which fills an empty scene object with
 * a rectangle and its drawn children. Menu2Builder calls Register on every build, before it
 * creates the menu. The heading is only a text, while the row also gets a MenuButton2 whose fields
 * point at the parts made here. Text, icon and highlight start neutral, and MenuButton2 sets them
 * once it is configured.
 */
using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App.menu;

/// <summary>The canvas side menu's group heading and row templates; sizes in canvas units.</summary>
public static class Menu2Templates
{
    public const string Group = "prefabs/menu2_group";
    public const string Button = "prefabs/menu2_button";

    public const float RowWidth = Menu2.PanelWidth;
    public const float RowHeight = 32;
    public const float GroupHeight = 24;

    /// <summary>
    /// Serves as both anchor and pivot: the left edge at half height, so x offsets count rightwards
    /// from that edge.
    /// </summary>
    private static readonly Vector2 Left = new(0, 0.5f);

    /// <summary>Registers both templates with <paramref name="runtime"/>, once.</summary>
    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        // Registering again is harmless: a template already held under the name stays in place.
        if (!runtime.Templates.Has(Group))
        {
            runtime.Templates.Register(Group, BuildGroup);
        }

        if (!runtime.Templates.Has(Button))
        {
            runtime.Templates.Register(Button, BuildButton);
        }
    }

    private static void BuildGroup(SceneObject root)
    {
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(RowWidth, GroupHeight);
        var title = CanvasBuild.Rect(root, "Title", Vector2.Zero, Vector2.One, Left, new Vector2(16, -2), new Vector2(-32, 0));
        CanvasBuild.Text(title, string.Empty, 11, Color.FromArgb(ColorPalette.MENU_TEXT_60), CanvasTextAlignment.Left, FontStyle.Bold);
    }

    // The row's box takes its touches; everything drawn in it is decoration (CanvasBuild's default).
    private static void BuildButton(SceneObject root)
    {
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(RowWidth, RowHeight);
        var row = root.AddComponent<MenuButton2>();
        CanvasBuild.Touchable(root);

        var background = CanvasBuild.Fill(root, "ActiveBackground");
        CanvasBuild.Image(background, Color.FromArgb(ColorPalette.MENU_DARK));
        // The highlight is switched through this alpha, not by deactivating the object: 0 idle,
        // 0.7 while pressed, 1 for the active row.
        var group = background.AddComponent<CanvasGroup>();
        group.Alpha = 0;

        var bar = CanvasBuild.Rect(root, "ActiveBar", Vector2.Zero, new Vector2(0, 1), Left, Vector2.Zero, new Vector2(4, 0), active: false);
        CanvasBuild.Image(bar, Color.FromArgb(ColorPalette.PRIMARY));

        var icon = CanvasBuild.Rect(root, "Icon", Left, Left, Left, new Vector2(16, 0), new Vector2(20, 20));
        CanvasBuild.Image(icon, MenuButton2.InactiveColor);

        // Starts 48 from the left, 12 past the icon's end (16 + 20), and is 104 narrower than the
        // row, so it stops 56 before the right edge, 12 short of the badge (16 + 28 = 44).
        var label = CanvasBuild.Rect(root, "Label", Vector2.Zero, Vector2.One, Left, new Vector2(48, 0), new Vector2(-104, 0));
        var text = CanvasBuild.Text(label, string.Empty, 14, MenuButton2.InactiveColor, CanvasTextAlignment.Left);

        var right = new Vector2(1, 0.5f);
        // Stays hidden until MenuButton2.OnMenuDisplay activates it, which happens only on the
        // live row.
        var badge = CanvasBuild.Rect(root, "EnDirectNotif", right, right, right, new Vector2(-16, 0), new Vector2(28, 18), active: false);
        var badgeImage = CanvasBuild.Image(badge, Color.FromArgb(LiveBadgeCount.IdleBadgeColor));
        // Must stay below the badge, since MenuButton2.badgeText searches the badge's children for
        // it.
        var number = CanvasBuild.Fill(badge, "Text");
        CanvasBuild.Text(number, "0", 11, Color.FromArgb(LiveBadgeCount.IdleTextColor), CanvasTextAlignment.Center, FontStyle.Bold);

        // MenuButton2 skips parts that are null, so a forgotten assignment here raises no error;
        // that part just stops updating.
        row.goActiveBackground = group;
        row.goActiveBar = bar;
        row.goIcon = icon.GetComponent<CanvasImage>();
        row.goLabel = text;
        row.goEnDirectNotif = badgeImage;
    }
}
