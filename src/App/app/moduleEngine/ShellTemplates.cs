using Kvat.App.menu;
using Kvat.App.module_engine;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// The templates of the shell's side menu and module engine: the menu's group heading and row, a frame's tab
/// ("prefabs/module_tab") and a frame's background ("prefabs/module_background"). Sizes in dips, converted when a
/// copy is built; sprites from the atlas loaded at that time.
/// </summary>
public static class ShellTemplates
{
    public const string ModuleTab = "prefabs/module_tab";
    public const string ModuleBackground = "prefabs/module_background";

    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        MenuTemplates.Register(runtime);
        runtime.Templates.Register(ModuleTab, BuildTab);
        runtime.Templates.Register(ModuleBackground, BuildBackground);
    }

    private static int Dp(int dips) => ScreenUtils.DipsToPxs(dips);

    private static void BuildTab(SceneObject root)
    {
        var tab = root.AddComponent<module_engine.ModuleTab>();
        var height = Dp(Module.TabRowHeightDp);
        var background = UiBuilder.Widget(root, "Background", Dp(80), height, 0, 0, Pivot.TopLeft, 2);
        var over = UiBuilder.Rect(root, "Over", ColorUtils.UIntToColor(ColorPalette.PRIMARY, 0.004f), Dp(80), height, 0, 0, Pivot.TopLeft, 3);
        var toggle = UiBuilder.Toggle(over);
        var button = over.Object.AddComponent<Button>();
        button.Target = over;
        var title = UiBuilder.Label(root, "Title", string.Empty, Dp(14), Dp(40), -(height / 2), Pivot.Center, color: ColorUtils.UIntToColor(ColorPalette.PRIMARY, 1f), depth: 4, style: FontStyle.Bold);
        var bar = UiBuilder.Rect(root, "Bar", ColorUtils.UIntToColor(ColorPalette.PRIMARY, 0f), Dp(80), Dp(2), 0, -(height - Dp(2)), Pivot.TopLeft, 4);
        // The underline is the toggle's mark, so a silent reset of the tabs (a frame shown again) updates it too.
        toggle.Checkmark = bar;
        tab.compUIToggle = toggle;
        tab.compUILabelTitle = title;
        tab.compUIWidgetBackground = background;
        tab.compUIWidgetBackgroundOver = over;
        tab.compUIWidgetBar = bar;
    }

    private static void BuildBackground(SceneObject root)
    {
        var sprite = root.AddComponent<Sprite>();
        sprite.Atlas = TextureAtlasProxy.Current;
        sprite.Pivot = Pivot.TopLeft;
        sprite.Type = SpriteType.Sliced;
        sprite.Depth = 0;
        var background = root.AddComponent<MaterialBackground>();
        background.z = 2;
    }
}
