using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// Loads, when created, the interface atlas drawn for the device's scale ("texture_atlases/ui_smooth/texture_" and
/// "…/data_" + the scale in its shortest invariant form), registers its texture for drawing, and sets the nine-slice
/// borders of the stretchable backgrounds for that scale. Sprites built afterwards take <see cref="Current"/>. A missing
/// resource leaves no atlas, silently.
/// </summary>
public sealed class TextureAtlasProxy : Component
{
    public const string TexturePrefix = "texture_atlases/ui_smooth/texture_";
    public const string DataPrefix = "texture_atlases/ui_smooth/data_";

    private static readonly (string Name, int Left, int Bottom, int Right, int Top)[] Borders =
    [
        ("material_background_z8", 24, 24, 24, 24),
        ("material_background_z2", 12, 12, 12, 12),
        ("card_background", 12, 12, 12, 12),
        ("card_background_no_shadow_round_bottom", 16, 16, 16, 16),
        ("card_background_no_shadow_round_top", 16, 16, 16, 16),
        ("card_background_no_shadow", 16, 16, 16, 16),
        ("histogram_line", 4, 0, 4, 0),
    ];

    private static TextureAtlasProxy? _latest;

    /// <summary>Kept for scene compatibility: the window draws every atlas with the same sprite shader.</summary>
    public string shader = "Unlit/Transparent Colored";

    /// <summary>The atlas loaded by the latest proxy of the running app, or null when there is none.</summary>
    public static UiAtlas? Current =>
        _latest is { IsAlive: true } proxy && Runtime.HasCurrent && proxy.Runtime == Runtime.Current ? proxy.atlas : null;

    /// <summary>The loaded atlas; null when its resources are missing.</summary>
    public UiAtlas? atlas { get; private set; }

    /// <summary>The scale as written in the resource paths: the shortest decimal form with "." whatever the culture.</summary>
    public static string ScaleText(float scale) => UiAtlasScales.ToText(scale);

    protected override void OnCreate()
    {
        _latest = this;
        var scaleText = ScaleText(ScreenUtils.GetScale());
        var texturePath = TexturePrefix + scaleText;
        var texture = Runtime.Resources.Load<RgbaImage>(texturePath);
        var data = Runtime.Resources.LoadText(DataPrefix + scaleText);
        if (texture == null || data == null)
        {
            return;
        }

        UiAtlas loaded;
        try
        {
            loaded = UiAtlas.FromSpriteData(texturePath, texture, data);
        }
        catch (Exception e) when (e is FormatException or ArgumentException)
        {
            Log.Error("TextureAtlasProxy: the sprite data '" + DataPrefix + scaleText + "' is malformed: " + e.Message, this);
            return;
        }

        var scale = ScreenUtils.GetScale();
        foreach (var (name, left, bottom, right, top) in Borders)
        {
            loaded.SetBorder(name, (int)(scale * left), (int)(scale * bottom), (int)(scale * right), (int)(scale * top));
        }

        TextureStore.Shared.Register(texturePath, texture.Width, texture.Height, texture.Pixels);
        atlas = loaded;
    }
}
