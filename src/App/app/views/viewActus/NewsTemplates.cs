using Kvat.App.module_engine;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// The news card's template "prefabs/module_actu": a frame without tabs holding one <see cref="ModuleActu"/>, laid
/// out from the screen width when copied (origin at the card's top-left corner, y down negative).
/// </summary>
public static class NewsTemplates
{
    public const string ModuleActuPath = "prefabs/module_actu";

    /// <summary>The card's height in dips while its picture loads.</summary>
    public const int DefaultHeightDp = 120;

    public const uint PicturePlaceholderColor = 0xE4E8EA;

    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (!runtime.Templates.Has(ModuleActuPath))
        {
            runtime.Templates.Register(ModuleActuPath, BuildModuleActu);
        }
    }

    private static int Dp(int dips) => ScreenUtils.DipsToPxs(dips);

    private static void BuildModuleActu(SceneObject root)
    {
        var contents = root.Scene.CreateObject("Contents", root);
        contents.Layer = root.Layer;
        var card = root.Scene.CreateObject("Card", contents);
        card.Layer = root.Layer;

        var width = root.Scene.Runtime.Screen.Width;
        var available = width - Dp(16);
        var pictureHeight = ModuleActu.PictureHeight(available);

        // The placeholder stays under the picture, so a card whose picture failed still shows where it would be.
        UiBuilder.Rect(card, "PictureBackground", Color.FromRgb(PicturePlaceholderColor), available, pictureHeight, Dp(8), 0, Pivot.TopLeft, 3);
        var picture = UiBuilder.Texture(card, "Picture", available, pictureHeight, Dp(8), 0, Pivot.TopLeft, 4);

        var title = UiBuilder.Label(card, "Title", string.Empty, Dp(15), Dp(16), -pictureHeight + Dp(8), Pivot.BottomLeft, LabelOverflow.ClampContent, available - Dp(16), Dp(40), Color.White, 7, FontStyle.Bold);
        title.MaxLineCount = 2;
        title.SupportMarkup = false;
        UiBuilder.Rect(title.Object, "Shade", new Color(0f, 0f, 0f, 0.45f), available, Dp(56), -Dp(8), -Dp(8), Pivot.BottomLeft, 6);

        var descriptionBg = UiBuilder.Rect(card, "DescriptionBackground", Color.White, available, Dp(32), Dp(8), -Dp(DefaultHeightDp), Pivot.BottomLeft, 3);
        // One line that sizes itself: the card ends a long description with an ellipsis.
        var description = UiBuilder.Label(card, "Description", string.Empty, Dp(13), Dp(16), Dp(8 - DefaultHeightDp), Pivot.BottomLeft, LabelOverflow.ResizeFreely, color: Color.FromArgb(ColorPalette.TEXT_SECONDARY), depth: 7);
        description.SupportMarkup = false;

        var hitzone = UiBuilder.Widget(card, "Hitzone", width, Dp(DefaultHeightDp), 0, 0, Pivot.TopLeft, 8);
        var actu = card.AddComponent<ModuleActu>();
        UiBuilder.Button(hitzone, actu.HandleButtonClick);
        actu.defaultModuleHeight = DefaultHeightDp;
        actu.compUILabelTitle = title;
        actu.compUILabelDescription = description;
        actu.goPicture = picture.Object;
        actu.compUIWidgetHitzone = hitzone;
        actu.compUIWidgetDescriptionBg = descriptionBg;

        var feedback = UiBuilder.Label(card, "Feedback", string.Empty, Dp(14), width / 2, -Dp(16), Pivot.Top, LabelOverflow.ResizeHeight, Math.Max(1, width - Dp(48)), Dp(20), Color.FromArgb(ColorPalette.TEXT_SECONDARY), 7);
        feedback.Object.AddComponent<Feedback>().compUILabel = feedback;
        feedback.Object.SetActive(false);

        var frame = root.AddComponent<Module>();
        frame.tabs = string.Empty;
        frame.goModuleContents = contents;
    }
}
