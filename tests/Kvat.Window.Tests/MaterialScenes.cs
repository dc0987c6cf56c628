using Kvat.App;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.Window.Tests;

/// <summary>
/// Test scenes of the material controls, built the same way by the desktop program (through
/// <c>--scene-assembly</c>, which calls the entry types' <c>Build</c>) and by the headless harness (which tells the
/// tests where things are). Not screens of the app: a title bar stand-in and the control under test.
/// </summary>
public static class MaterialScenes
{
    public const uint Background = 0xF6F6F6;

    /// <summary>The dialog: a title, two text blocks, a picture and two buttons, shown.</summary>
    public static MaterialDialog BuildDialog(Runtime runtime)
    {
        var container = Prepare(runtime, out var atlas);
        UiBuilder.Label(container, "Body", "Classement : 1 250 points", ScreenUtils.DipsToPxs(16), ScreenUtils.DipsToPxs(16), -ScreenUtils.DipsToPxs(72),
            color: Color.FromArgb(ColorPalette.TEXT));
        var manager = runtime.Scene.CreateObject("MaterialDialogManager").AddComponent<MaterialDialogManager>();
        var dialog = MaterialSceneBuilder.BuildDialog(container, atlas);
        manager.compMaterialDialog = dialog;

        dialog.Reset();
        dialog.title = "Licence liée à votre compte";
        dialog.AddText("Vous retrouverez désormais votre fiche, vos points et vos matchs dans « Mon espace ».");
        dialog.AddSprite("tutorial_linked_licence");
        dialog.AddText("Vérifiez votre numéro de licence à tout moment depuis le menu.");
        dialog.AddButton("COMPRIS", string.Empty);
        dialog.AddButton("EN SAVOIR PLUS", "https://www.example.org/");
        dialog.Object.SetActive(true);
        return dialog;
    }

    /// <summary>The settings menu with three rows, the last one disabled, open under the title bar.</summary>
    public static MaterialMenu BuildMenu(Runtime runtime)
    {
        var container = Prepare(runtime, out var atlas);
        var menu = MaterialSceneBuilder.BuildMenu(container, runtime.Screen.Width - ScreenUtils.DipsToPxs(8), -ScreenUtils.DipsToPxs(8), Pivot.TopRight, atlas);
        menu.AddButton("Rafraîchir", "icon_refresh", false, () => { });
        menu.AddButton("Définir comme page d'accueil", "icon_star", false, () => { });
        menu.AddButton("Partager la fiche", "icon_website", true, null);
        menu.Object.SetActive(true);
        return menu;
    }

    /// <summary>The interface root, a screen container at the top-left corner, the app's atlas for the screen's scale and a title bar.</summary>
    private static SceneObject Prepare(Runtime runtime, out UiAtlas atlas)
    {
        var scale = ScreenUtils.GetScale();
        var key = UiAtlasResources.TexturePrefix + UiAtlasScales.ToText(scale);
        var texture = (RgbaImage)UiAtlasResources.Resolve(key)!;
        var data = (string)UiAtlasResources.Resolve(UiAtlasResources.DataPrefix + UiAtlasScales.ToText(scale))!;
        atlas = UiAtlas.FromSpriteData(key, texture, data);
        TextureStore.Shared.Register(key, texture.Width, texture.Height, texture.Pixels);
        var loaded = atlas;
        MaterialTemplates.AtlasProvider = () => loaded;
        MaterialTemplates.Register(runtime);

        var root = UiBuilder.Root(runtime.Scene, background: Color.FromRgb(Background));
        var width = runtime.Screen.Width;
        var container = UiBuilder.Object(root.Object, "Container", -width / 2f, runtime.Screen.Height / 2f);
        var bar = UiBuilder.Rect(container, "TitleBar", Color.FromArgb(ColorPalette.PRIMARY), width, ScreenUtils.DipsToPxs(56));
        UiBuilder.Label(bar.Object, "Title", "Joueur", ScreenUtils.DipsToPxs(20), ScreenUtils.DipsToPxs(16), -ScreenUtils.DipsToPxs(28), Pivot.Left,
            color: Color.White, depth: 1, style: FontStyle.Bold);
        return container;
    }
}

/// <summary>The desktop program's entry to <see cref="MaterialScenes.BuildDialog"/>.</summary>
public static class MaterialDialogScene
{
    public static void Build(Runtime runtime) => MaterialScenes.BuildDialog(runtime);
}

/// <summary>The desktop program's entry to <see cref="MaterialScenes.BuildMenu"/>.</summary>
public static class MaterialMenuScene
{
    public static void Build(Runtime runtime) => MaterialScenes.BuildMenu(runtime);
}
