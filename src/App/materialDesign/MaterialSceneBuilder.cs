using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// Builds the scene objects of the dialog and of the settings menu under a screen container whose origin is the
/// screen's top-left corner (y negative downwards). Both start hidden; activating their object shows them.
/// </summary>
public static class MaterialSceneBuilder
{
    /// <summary>Draw order of the surfaces inside the dialog's and the menu's panels; content goes above.</summary>
    public const int SurfaceDepth = 1;

    public const int ContentDepth = 2;

    /// <summary>Panel depth of the dialog: above every screen, the menu and the title bars.</summary>
    public const int DialogPanelDepth = 200;

    public const int MenuPanelDepth = 150;

    /// <summary>The dimming behind the dialog (Material's scrim).</summary>
    public static readonly Color Scrim = new(0f, 0f, 0f, 0.32f);

    /// <summary>The dialog, hidden, with a full-screen backdrop, its surface and its title.</summary>
    public static MaterialDialog BuildDialog(SceneObject container, UiAtlas? atlas = null)
    {
        ArgumentNullException.ThrowIfNull(container);
        atlas ??= MaterialTemplates.AtlasProvider();
        var screen = container.Scene.Runtime.Screen;
        var root = HiddenObject(container, "MaterialDialog");
        root.AddComponent<Panel>().Depth = DialogPanelDepth;

        var backdrop = UiBuilder.Rect(root, "FullscreenBackground", Scrim, screen.Width, screen.Height, 0, 0, Pivot.TopLeft, 0);
        var backdropButton = UiBuilder.Button(backdrop);
        backdropButton.DefaultColor = Scrim;
        backdropButton.HoverColor = Scrim;
        backdropButton.PressedColor = Scrim;
        backdropButton.ColorDuration = 0;

        var content = UiBuilder.Object(root, "Content");
        var background = Surface(content, atlas);

        // The surface's logical corner is the content's origin; the sprite moves out by the shadow.
        background.x = 0;
        background.y = 0;
        var title = UiBuilder.Label(
            content, "Title", string.Empty, ScreenUtils.DipsToPxs(20), ScreenUtils.DipsToPxs(24), -ScreenUtils.DipsToPxs(24), Pivot.TopLeft,
            LabelOverflow.ResizeHeight, 280, 20, Color.FromArgb(ColorPalette.TEXT), ContentDepth, FontStyle.Bold);

        var dialog = root.AddComponent<MaterialDialog>();
        dialog.compMaterialBackground = background;
        dialog.compUIButtonFullscreenBg = backdropButton;
        dialog.compUILabelTitle = title;
        dialog.goContent = content;
        return dialog;
    }

    /// <summary>
    /// The settings menu, hidden, hung at (<paramref name="x"/>, <paramref name="y"/>) pixels of the container by
    /// <paramref name="pivot"/>, with a transparent full-screen backdrop that closes it.
    /// </summary>
    public static MaterialMenu BuildMenu(SceneObject container, int x, int y, Pivot pivot = Pivot.TopRight, UiAtlas? atlas = null)
    {
        ArgumentNullException.ThrowIfNull(container);
        atlas ??= MaterialTemplates.AtlasProvider();
        var screen = container.Scene.Runtime.Screen;
        var root = HiddenObject(container, "MaterialMenu");
        root.LocalPosition = new System.Numerics.Vector3(x, y, 0);
        root.AddComponent<Panel>().Depth = MenuPanelDepth;

        // Covers the whole screen from wherever the menu hangs; it draws nothing.
        var backdrop = UiBuilder.Widget(root, "FullscreenBackground", screen.Width, screen.Height, -x, -y, Pivot.TopLeft, 0);
        UiBuilder.Button(backdrop);

        var menu = root.AddComponent<MaterialMenu>();
        menu.compMaterialBackground = Surface(root, atlas);
        menu.goFullscreenBackground = backdrop.Object;
        menu.pivot = pivot;
        return menu;
    }

    private static SceneObject HiddenObject(SceneObject container, string name)
    {
        var o = container.Scene.CreateObject(name, container, active: false);
        o.Layer = container.Layer;
        return o;
    }

    /// <summary>A shadowed surface with its touch area (a collider on its sprite), its logical corner at the parent's origin.</summary>
    public static MaterialBackground Surface(SceneObject parent, UiAtlas? atlas)
    {
        var sprite = UiBuilder.Sprite(parent, "Background", atlas, UiSpriteNames.MaterialBackgroundZ8, 100, 100, 0, 0, Pivot.TopLeft, SpriteType.Sliced, depth: SurfaceDepth);
        UiBuilder.Collider(sprite);
        return sprite.Object.AddComponent<MaterialBackground>();
    }
}
