using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App.menu;

/// <summary>
/// Builds the canvas side menu: its own root canvas (reference 360 × 640, drawn over the toolkit screens), the
/// backdrop, the sliding panel with the app's name and the column the rows go into, and the scene's finger manager
/// when there is none yet. The panel and the backdrop start hidden; the menu is built on its first use.
/// </summary>
public static class Menu2Builder
{
    public static readonly Vector2 ReferenceResolution = new(360, 640);

    /// <summary>Canvases with a higher order draw over this one (popups, effects).</summary>
    public const int SortOrder = 100;

    /// <summary>Where the column of rows starts under the panel's top edge.</summary>
    public const float GridTop = 48;

    public static Menu2 Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var runtime = scene.Runtime;
        Menu2Resources.Register(runtime);
        Menu2Templates.Register(runtime);
        CanvasScreens.EnsureEventSystem(scene);
        if (scene.FindAnyOfType<FingerManager>() == null)
        {
            scene.CreateObject("FingerManager").AddComponent<FingerManager>();
        }

        var root = scene.CreateObject("CanvasMenu", active: false);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        root.AddComponent<CanvasScaler>().ReferenceResolution = ReferenceResolution;
        var menu = root.AddComponent<Menu2>();

        var backdrop = CanvasBuild.Fill(root, "Background", active: false);
        // The backdrop stops touches only while open: its group blocks from the opening to the closing.
        CanvasBuild.Image(backdrop, Color.Black, blocksPointer: true);
        var fade = backdrop.AddComponent<CanvasGroup>();
        fade.Alpha = 0;
        fade.BlocksRaycasts = false;
        CanvasBuild.Touchable(backdrop);

        var panel = CanvasBuild.Rect(root, "Panel", Vector2.Zero, new Vector2(0, 1), new Vector2(1, 0.5f), new Vector2(Menu2.ClosedX, 0), new Vector2(Menu2.PanelWidth, 0), active: false);
        // The panel stops touches while seen (as it slides out too); taps on its empty parts must not reach the backdrop.
        CanvasBuild.Image(panel, Color.FromArgb(ColorPalette.MENU), blocksPointer: true);
        CanvasBuild.Touchable(panel);
        var shadow = CanvasBuild.Rect(panel, "Shadow", new Vector2(1, 0), Vector2.One, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(Menu2.ShadowWidth, 0));
        CanvasBuild.Image(shadow, new Color(0f, 0f, 0f, 0.3f));
        var title = CanvasBuild.Rect(panel, "AppName", new Vector2(0, 1), Vector2.One, new Vector2(0, 1), new Vector2(16, -8), new Vector2(-32, 32));
        CanvasBuild.Text(title, "KVAT", 20, Color.FromArgb(ColorPalette.MENU_TEXT_100), CanvasTextAlignment.Left, FontStyle.Bold);

        var grid = CanvasBuild.Rect(panel, "ScrollGrid", new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), new Vector2(0, -GridTop), Vector2.Zero);
        var column = grid.AddComponent<VerticalLayoutGroup>();

        menu.goPanel = panel.GetComponent<RectTransform>();
        menu.goBackground = fade;
        menu.goScrollGrid = column;
        root.SetActive(true);
        return menu;
    }
}
