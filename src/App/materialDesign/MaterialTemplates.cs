using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// The row templates of the material controls: the dialog's text, centred text and picture blocks, its text button
/// and the settings menu's row. Sizes are in dips, converted when a copy is built; text is DejaVu (the toolkit's
/// fonts). Sprites come from <see cref="AtlasProvider"/>, read at each copy, so that the app's atlas can be plugged
/// in once it is loaded.
/// </summary>
public static class MaterialTemplates
{
    public const string ButtonSprite = "rounded_box";

    /// <summary>Gives the atlas the templates draw from; none draws no sprite.</summary>
    public static Func<UiAtlas?> AtlasProvider { get; set; } = () => null;

    /// <summary>Registers the five templates with <paramref name="runtime"/>.</summary>
    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Templates.Register(MaterialDialog.TextTemplate, root => TextBlock(root, LabelAlignment.Left, Pivot.TopLeft));
        runtime.Templates.Register(MaterialDialog.CenteredTextTemplate, root => TextBlock(root, LabelAlignment.Center, Pivot.Top));
        runtime.Templates.Register(MaterialDialog.SpriteTemplate, SpriteBlock);
        runtime.Templates.Register(MaterialDialog.ButtonTemplate, TextButton);
        runtime.Templates.Register(MaterialMenu.RowTemplate, SettingsRow);
    }

    private static int Dp(int dips) => ScreenUtils.DipsToPxs(dips);

    /// <summary>A paragraph of secondary text that wraps in its width; its height follows the text.</summary>
    private static void TextBlock(SceneObject root, LabelAlignment alignment, Pivot pivot)
    {
        var label = root.AddComponent<Label>();
        label.Pivot = pivot;
        label.Overflow = LabelOverflow.ResizeHeight;
        label.Alignment = alignment;
        label.SetDimensions(Dp(280), Dp(20));
        label.FontSize = Dp(16);
        label.Color = Color.FromArgb(ColorPalette.TEXT_60);
        label.Depth = MaterialSceneBuilder.ContentDepth;
    }

    /// <summary>A picture hanging from its top centre.</summary>
    private static void SpriteBlock(SceneObject root)
    {
        var sprite = root.AddComponent<Sprite>();
        sprite.Atlas = AtlasProvider();
        sprite.Pivot = Pivot.Top;
        sprite.Depth = MaterialSceneBuilder.ContentDepth;
    }

    /// <summary>A flat text button: a rounded surface that only shows on hover and press, and a bold label.</summary>
    private static void TextButton(SceneObject root)
    {
        var button = root.AddComponent<MaterialButton>();
        Surface(root, button, FontStyle.Bold, Dp(14));
    }

    /// <summary>A menu row: a full-width surface, a 24-dip icon and a label, 16 dips from the left edge.</summary>
    private static void SettingsRow(SceneObject root)
    {
        var row = root.AddComponent<MaterialButtonSettings>();
        var surface = Surface(root, row, FontStyle.Regular, Dp(16));
        var icon = UiBuilder.Sprite(root, "Icon", AtlasProvider(), null, Dp(24), Dp(24), 0, 0, Pivot.Center, color: Color.FromArgb(ColorPalette.TEXT), depth: MaterialSceneBuilder.ContentDepth + 1);
        icon.LeftAnchor.Set(surface, 0f, 0);
        icon.RightAnchor.Set(surface, 0f, Dp(24));
        icon.TopAnchor.Set(surface, 0.5f, Dp(12));
        icon.BottomAnchor.Set(surface, 0.5f, -Dp(12));
        row.goIcon = icon.Object;
        row.padding = Dp(16);
    }

    private static Sprite Surface(SceneObject root, MaterialButton button, FontStyle style, int fontSize)
    {
        var sprite = UiBuilder.Sprite(root, "Button", AtlasProvider(), ButtonSprite, 100, 100, 0, 0, Pivot.TopLeft, SpriteType.Sliced, depth: MaterialSceneBuilder.ContentDepth);
        var toolkitButton = UiBuilder.Button(sprite);
        toolkitButton.ColorDuration = 0.08f;

        // A disabled row or button shows no surface at all: its faded label says it is disabled.
        toolkitButton.DisabledColor = Color.Clear;

        var label = UiBuilder.Label(root, "Label", string.Empty, fontSize, 0, 0, Pivot.Left, color: Color.FromArgb(ColorPalette.TEXT), depth: MaterialSceneBuilder.ContentDepth + 1, style: style);
        label.LeftAnchor.Set(sprite, 0f, 0);
        button.goButton = sprite.Object;
        button.goLabel = label.Object;
        return sprite;
    }
}
