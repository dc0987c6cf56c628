using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>The pieces the information pages are built of: white boxes on the screen's grey, and their texts.</summary>
public static class InformationScene
{
    /// <summary>Drawing depth of the pages' panel; the boxes draw above it and their texts above them.</summary>
    public const int PanelDepth = 10;
    public const int BoxDepth = 1;
    public const int TextDepth = 3;

    /// <summary>A white rounded box, top-left at (x, y) pixels of <paramref name="parent"/>; its size is set by the page.</summary>
    public static Sprite Box(SceneObject parent, string name, float x = 0, float y = 0, int width = 1, int height = 1) =>
        UiBuilder.Sprite(parent, name, TextureAtlasProxy.Current, UiSpriteNames.CardBackgroundNoShadow, Math.Max(1, width), Math.Max(1, height), x, y, Pivot.TopLeft, SpriteType.Sliced, Color.White, BoxDepth);

    /// <summary>A text of <paramref name="fontDp"/> dips, left-aligned on (x, y) by <paramref name="pivot"/>; its brackets are text unless <paramref name="markup"/>.</summary>
    public static Label Text(SceneObject parent, string name, string text, int fontDp, float x, float y, Pivot pivot = Pivot.Left, uint color = ColorPalette.TEXT, FontStyle style = FontStyle.Regular, bool markup = false)
    {
        var label = UiBuilder.Label(parent, name, string.Empty, ScreenUtils.DipsToPxs(fontDp), x, y, pivot, LabelOverflow.ResizeFreely, color: ColorUtils.UIntToColor(color, 1f), depth: TextDepth, style: style);
        label.SupportMarkup = markup;
        label.Text = text;
        return label;
    }

    /// <summary>An icon of the interface atlas centred on (x, y), <paramref name="sizeDp"/> dips square, tinted.</summary>
    public static Sprite Icon(SceneObject parent, string spriteName, float x, float y, int sizeDp = 24, uint color = ColorPalette.PRIMARY) =>
        UiBuilder.Sprite(parent, "Icon", TextureAtlasProxy.Current, spriteName, ScreenUtils.DipsToPxs(sizeDp), ScreenUtils.DipsToPxs(sizeDp), x, y, Pivot.Center, SpriteType.Simple, ColorUtils.UIntToColor(color, 1f), TextDepth);

    /// <summary>A screen object with a panel, hidden, under <paramref name="container"/>.</summary>
    public static SceneObject Screen(SceneObject container, ViewsManager.ViewName viewName)
    {
        ArgumentNullException.ThrowIfNull(container);
        var o = container.Scene.CreateObject(viewName.ToString(), container, active: false);
        o.Layer = container.Layer;
        o.AddComponent<Panel>().Depth = PanelDepth;
        return o;
    }
}
