using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// Builds the sliding band <see cref="Notification"/> under the screen container: its object active, the band (a dark
/// strip as wide as the screen, with its text and a spinner) waiting below the screen's bottom edge.
/// </summary>
public static class NotificationScene
{
    /// <summary>Draw order: above the screens, under the message box and the dialog.</summary>
    public const int PanelDepth = 180;

    public static Notification Build(SceneObject container)
    {
        ArgumentNullException.ThrowIfNull(container);
        var scene = container.Scene;
        var screen = scene.Runtime.Screen;
        var o = scene.CreateObject("Notification", container, active: false);
        o.Layer = container.Layer;
        o.AddComponent<Panel>().Depth = PanelDepth;

        var band = UiBuilder.Object(o, "Content");
        var height = Dp(Notification.ShownHeightDp);
        UiBuilder.Rect(band, "Background", ColorUtils.UIntToColor(ColorPalette.MENU, 1f), screen.Width, height, 0, 0, Pivot.TopLeft, 1);
        var label = UiBuilder.Label(band, "Label", string.Empty, Dp(14), Dp(16), -height / 2f, Pivot.Left, LabelOverflow.ShrinkContent, Math.Max(1, screen.Width - Dp(64)), height, Color.White, 2);
        label.SupportMarkup = false;
        var loader = scene.Runtime.Templates.Instantiate(LayoutTemplates.Loader, band);
        loader.GetComponent<Loader>()!.color = Color.White;
        loader.GetComponent<Widget>()!.Depth = 3;
        loader.SetActive(false);

        var notification = o.AddComponent<Notification>();
        notification.goContent = band;
        notification.compUILabel = label;
        notification.compLoader = loader.GetComponent<Loader>();
        o.SetActive(true);
        return notification;
    }

    private static int Dp(int dips) => ScreenUtils.DipsToPxs(dips);
}
