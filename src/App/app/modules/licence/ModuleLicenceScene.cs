using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>Builds the licence card's objects on a card object of a frame: the name line, the hidden photo area and the error label.</summary>
public static class ModuleLicenceScene
{
    /// <summary>The card's height in dips: the name, twelve rows and three spaces.</summary>
    public const int HeightDp = 64 + (12 * ModuleLicence.RowStepDp) + (3 * ModuleLicence.SpaceDp);

    public const int TextDepth = 10;

    public static ModuleLicence Build(SceneObject card)
    {
        ArgumentNullException.ThrowIfNull(card);
        var width = card.Scene.Runtime.Screen.Width;
        var name = UiBuilder.Label(card, "Name", string.Empty, Dp(18), Dp(ModuleLicence.RowXDp), -Dp(24), Pivot.Left, LabelOverflow.ShrinkContent, Math.Max(1, width - Dp(48)), Dp(24), ColorUtils.UIntToColor(ColorPalette.TEXT, 1f), TextDepth, FontStyle.Bold);
        name.SupportMarkup = false;

        // The photo area is kept hidden: the federation sends no photos.
        var picture = UiBuilder.Object(card, "Picture", width - Dp(56), -Dp(40));
        picture.SetActive(false);
        var defaultPicture = UiBuilder.Sprite(card, "DefaultPicture", TextureAtlasProxy.Current, UiSpriteNames.AvatarMale, Dp(48), Dp(48), width - Dp(56), -Dp(40), Pivot.Center, depth: TextDepth);

        PlayerCardScene.Feedback(card, ColorPalette.TEXT_SECONDARY);

        var licence = card.AddComponent<ModuleLicence>();
        licence.defaultModuleHeight = HeightDp;
        licence.loaderColorName = ColorPalette.ColorName.TEXT_60;
        licence.compUILabelName = name;
        licence.goPicture = picture;
        licence.compUISpriteDefaultPicture = defaultPicture;
        return licence;
    }

    private static int Dp(int dips) => ScreenUtils.DipsToPxs(dips);
}
