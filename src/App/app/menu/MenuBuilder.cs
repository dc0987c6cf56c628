using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App.menu;

/// <summary>Builds the toolkit side menu's scene objects under the screen container (origin top-left, y down).</summary>
public static class MenuBuilder
{
    /// <summary>Draw order of the menu: above the screens and the title bar, below the settings menu and the dialog.</summary>
    public const int PanelDepth = 120;

    public static readonly Color BackdropColor = new(0f, 0f, 0f, 1f);

    /// <summary>
    /// The menu, its object inactive (the screen manager's object <c>goMenu</c>): a full-screen backdrop, the sliding
    /// panel with the app's name and the scrolling list the rows go into. The resource "menu" is looked up in this
    /// assembly when the runtime does not know it yet; the templates come from <see cref="MenuTemplates.Register"/>.
    /// </summary>
    public static Menu Build(SceneObject container)
    {
        ArgumentNullException.ThrowIfNull(container);
        var runtime = container.Scene.Runtime;
        if (!runtime.Resources.Has(Menu.ResourceName))
        {
            runtime.Resources.AddAssembly(typeof(Menu).Assembly);
        }

        var width = runtime.Screen.Width;
        var height = runtime.Screen.Height;
        var panelWidth = ScreenUtils.DipsToPxs(MenuTemplates.PanelWidthDp);
        var top = ScreenUtils.DipsToPxs(64);

        var root = container.Scene.CreateObject("Menu", container, active: false);
        root.Layer = container.Layer;
        root.AddComponent<Panel>().Depth = PanelDepth;
        var menu = root.AddComponent<Menu>();

        var backdrop = UiBuilder.Rect(root, "Background", BackdropColor, width, height, 0, 0, Pivot.TopLeft, 0);
        backdrop.Alpha = 0;
        UiBuilder.Collider(backdrop);
        backdrop.Object.AddComponent<MenuBackdrop>().menu = menu;

        var panel = UiBuilder.Object(root, "Panel", -ScreenUtils.DipsToPxs(Menu.PanelOffsetDp), 0);
        var surface = UiBuilder.Rect(panel, "Surface", Color.FromArgb(ColorPalette.MENU), panelWidth, height, 0, 0, Pivot.TopLeft, 1);

        // Taps on the panel's empty parts must not reach the backdrop.
        UiBuilder.Collider(surface);
        UiBuilder.Gradient(panel, "Shadow", new Color(0f, 0f, 0f, 0.3f), Color.Clear, GradientDirection.Horizontal, ScreenUtils.DipsToPxs(6), height, panelWidth, 0, Pivot.TopLeft, 1);
        UiBuilder.Label(panel, "AppName", "KVAT", ScreenUtils.DipsToPxs(20), ScreenUtils.DipsToPxs(16), -ScreenUtils.DipsToPxs(32), Pivot.Left, depth: 2, style: FontStyle.Bold);

        var clip = new Vector4(panelWidth / 2f, -(top + height) / 2f, panelWidth, height - top);
        var list = UiBuilder.ScrollView(panel, "List", clip, ScrollMovement.Vertical, PanelDepth + 1);
        var hitzone = UiBuilder.Widget(list.Object, "Hitzone", panelWidth, 0, 0, -ScreenUtils.DipsToPxs(80), Pivot.TopLeft, 0);
        UiBuilder.Collider(hitzone);
        hitzone.Object.AddComponent<DragScrollView>().ScrollView = list;

        menu.panel = panel;
        menu.background = backdrop;
        menu.goList = list;
        menu.compUIWidgetHitzone = hitzone;
        return menu;
    }
}
