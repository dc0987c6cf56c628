using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// Builds a legal page's objects, hidden: a scroll view clipped to the screen under the title bar, holding the white
/// background and, under the labels, a touch area as wide as the screen that drags the text.
/// </summary>
public static class LegalTextScene
{
    public static SceneObject[] Build<T>(SceneObject container, ViewsManager.ViewName viewName, string title)
        where T : LegalTextView, new()
    {
        ArgumentNullException.ThrowIfNull(container);
        var o = InformationScene.Screen(container, viewName);
        var screen = container.Scene.Runtime.Screen;
        var top = ScreenUtils.DipsToPxs(HeaderBuilder.HeightDp);
        var clip = new Vector4(screen.Width / 2f, -(top + screen.Height) / 2f, screen.Width, Math.Max(1, screen.Height - top));
        var scroll = UiBuilder.ScrollView(o, "ScrollView", clip, ScrollMovement.Vertical, InformationScene.PanelDepth + 1);
        scroll.DisableDragIfFits = true;

        var background = InformationScene.Box(scroll.Object, "TextBackground");
        var hitzone = UiBuilder.Widget(scroll.Object, "Hitzone", screen.Width, 1, 0, ScreenUtils.DipsToPxs(LegalTextView.BackgroundYDp), Pivot.TopLeft, 0);
        UiBuilder.Collider(hitzone);

        var view = o.AddComponent<T>();
        view.headerTitle = title;
        view.headerShadow = true;
        view.cameraBackgroundColor = ViewsManager.BackgroundColors.LightGray;
        view.goScrollview = scroll.Object;
        view.compTextBgUIWidget = background;
        view.compUIWidgetHitzone = hitzone;
        return [o];
    }
}
