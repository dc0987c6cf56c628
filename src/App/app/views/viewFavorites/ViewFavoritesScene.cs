using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>Builds the objects of the screen <see cref="ViewsManager.ViewName.ViewFavorites"/>, hidden until it is shown.</summary>
public static class ViewFavoritesScene
{
    public const string Title = "Favoris";

    /// <summary>Draw order of the rows: under the title bar.</summary>
    public const int PanelDepth = 10;

    /// <summary>
    /// The screen's object with its <see cref="ViewFavorites"/> and the scrolled panel the rows go into, clipped to the
    /// screen under the title bar; the row templates are registered when the runtime does not know them yet.
    /// </summary>
    public static SceneObject[] Build(SceneObject container)
    {
        ArgumentNullException.ThrowIfNull(container);
        var runtime = container.Scene.Runtime;
        FavoriteTemplates.Register(runtime);
        SearchResultTemplates.Register(runtime);

        var o = container.Scene.CreateObject(nameof(ViewsManager.ViewName.ViewFavorites), container, active: false);
        o.Layer = container.Layer;
        var width = runtime.Screen.Width;
        var height = runtime.Screen.Height;
        var top = ScreenUtils.DipsToPxs(HeaderBuilder.HeightDp);
        var clip = new Vector4(width / 2f, -(top + height) / 2f, width, height - top);
        var scroll = UiBuilder.ScrollView(o, "ScrollView", clip, ScrollMovement.Vertical, PanelDepth);
        scroll.DisableDragIfFits = true;

        var view = o.AddComponent<ViewFavorites>();
        view.headerTitle = Title;
        view.headerShadow = true;
        view.headerSettings = true;
        view.cameraBackgroundColor = ViewsManager.BackgroundColors.LightGray;
        view.goScrollview = scroll.Object;
        return [o];
    }
}
