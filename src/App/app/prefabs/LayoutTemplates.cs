/*
 * Registers one builder per template name; each builder adds its widgets and components to the
 * root object it receives. Sizes given in dips are converted to pixels inside the builders, and
 * the sprites come from the atlas current at that moment. The avatar's final look is left to
 * PrefabAvatar.Configure.
 */
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>The templates of the small shared widgets: "prefabs/ui_label", "prefabs/loader" and "prefabs/avatar".</summary>
public static class LayoutTemplates
{
    public const string UiLabel = "prefabs/ui_label";
    public const string Loader = "prefabs/loader";
    public const string Avatar = "prefabs/avatar";

    /// <summary>The spinner's size in dips.</summary>
    public const int LoaderSizeDp = 32;

    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Templates.Register(UiLabel, BuildLabel);
        runtime.Templates.Register(Loader, BuildLoader);
        runtime.Templates.Register(Avatar, BuildAvatar);
    }

    // A wrapped label, top-left pivot, whose height follows its text.
    private static void BuildLabel(SceneObject root)
    {
        var label = root.AddComponent<Label>();
        label.Pivot = Pivot.TopLeft;
        label.Overflow = LabelOverflow.ResizeHeight;
        label.Color = ColorUtils.UIntToColor(ColorPalette.TEXT, 1f);
    }

    private static void BuildLoader(SceneObject root)
    {
        var size = ScreenUtils.DipsToPxs(LoaderSizeDp);
        // The sprite sits on the root itself because Loader rotates and tints its own object; the
        // centre pivot makes it spin in place.
        var sprite = root.AddComponent<Sprite>();
        sprite.Atlas = TextureAtlasProxy.Current;
        sprite.SpriteName = UiSpriteNames.Loader;
        sprite.Pivot = Pivot.Center;
        sprite.SetDimensions(size, size);
        sprite.Color = ColorUtils.UIntToColor(ColorPalette.PRIMARY, 1f);
        root.AddComponent<Loader>();
    }

    private static void BuildAvatar(SceneObject root)
    {
        var atlas = TextureAtlasProxy.Current;
        var avatar = root.AddComponent<PrefabAvatar>();
        // The 1 by 1 sizes last only until Configure below, which skips null sprites and so must
        // follow these assignments. Radius40 gives a 40-dip border under a 36-dip disc, leaving a
        // 2-dip ring visible around the 34-dip icon.
        avatar.compUISpriteBorder = UiBuilder.Sprite(root, "Border", atlas, UiSpriteNames.Disc48, 1, 1, pivot: Pivot.Center, depth: 1);
        avatar.compUISpriteWhiteBackground = UiBuilder.Sprite(root, "WhiteBackground", atlas, UiSpriteNames.Disc48, 1, 1, pivot: Pivot.Center, depth: 2);
        avatar.compUISpriteIcon = UiBuilder.Sprite(root, "Icon", atlas, UiSpriteNames.AvatarMale, 1, 1, pivot: Pivot.Center, depth: 3);
        avatar.Configure(PrefabAvatar.AvatarSize.Radius40, "M", ColorPalette.PRIMARY, string.Empty);
    }
}
