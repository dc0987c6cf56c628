/*
 * Registers two named row templates with the runtime and builds the widget trees behind them.
 * Register ties each name to a builder; a builder adds the row's component, creates its labels,
 * rectangles and button, and stores them in the component's fields. Captions, values and links are
 * left empty here, for ContactInfo.Configure and ContactButton.Configure to fill per row. Vertical
 * positions are negative downwards from the row's top, and sizes pass through Dp, which turns dips
 * into pixels.
 */
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// The row templates of the club page's contact and venue cards: "prefabs/contact_info" (32 dips: caption left,
/// value right, a rule under it) and "prefabs/contact_button" (48 dips: a full-width button, its label and an arrow),
/// each with its origin at the row's top-left corner.
/// </summary>
public static class ClubTemplates
{
    public const string ContactInfoTemplate = "prefabs/contact_info";
    public const string ContactButtonTemplate = "prefabs/contact_button";
    public const int Depth = 10;

    /// <summary>
    /// A name that is already registered is skipped, so calling this again leaves the earlier
    /// builders in place.
    /// </summary>
    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (!runtime.Templates.Has(ContactInfoTemplate))
        {
            runtime.Templates.Register(ContactInfoTemplate, BuildInfo);
        }

        if (!runtime.Templates.Has(ContactButtonTemplate))
        {
            runtime.Templates.Register(ContactButtonTemplate, BuildButton);
        }
    }

    private static int Dp(int dips) => ScreenUtils.DipsToPxs(dips);

    private static void BuildInfo(SceneObject root)
    {
        var width = root.Scene.Runtime.Screen.Width;
        var height = Dp(ClubDetails.RowHeightDp);
        // Half the row below its top edge, where both labels sit: a row 32 pixels high gives -16.
        var middle = -height / 2;
        var info = root.AddComponent<ContactInfo>();
        info.compUILabelLeft = UiBuilder.Label(root, "Caption", string.Empty, Dp(13), Dp(24), middle, Pivot.Left, color: ColorUtils.UIntToColor(ColorPalette.TEXT_SECONDARY, 1f), depth: Depth + 1);

        // Federation values: their brackets are text, and a long one shrinks rather than running under the caption.
        info.compUILabelRight = UiBuilder.Label(root, "Value", string.Empty, Dp(13), width - Dp(24), middle, Pivot.Right, LabelOverflow.ShrinkContent, Math.Max(1, width - Dp(128)), Dp(20), ColorUtils.UIntToColor(ColorPalette.TEXT, 1f), Depth + 1, FontStyle.Bold);
        info.compUILabelLeft.SupportMarkup = false;
        info.compUILabelRight.SupportMarkup = false;
        var area = UiBuilder.Rect(root, "Collider", Color.Clear, Math.Max(1, width - Dp(16)), height, Dp(8), 0, Pivot.TopLeft, Depth);
        UiBuilder.Button(area);
        // ContactInfo switches this object on only for a row with a link, and its OnCreate looks
        // for the Button on it, so the area needs both.
        info.goCollider = area.Object;
        // One pixel high and ending on the row's bottom edge: in a 32 pixel row its top is at -31.
        info.compUIWidgetDelimiter = UiBuilder.Rect(root, "Delimiter", ColorUtils.UIntToColor(CardFicheScene.DelimiterColor, 1f), Math.Max(1, width - Dp(16)), 1, Dp(8), -height + 1, Pivot.TopLeft, Depth);
    }

    private static void BuildButton(SceneObject root)
    {
        var width = root.Scene.Runtime.Screen.Width;
        var height = Dp(ClubDetails.ButtonHeightDp);
        var middle = -height / 2;
        var primary = ColorUtils.UIntToColor(ColorPalette.PRIMARY, 1f);
        var button = root.AddComponent<ContactButton>();
        // Leaves 8 dips of margin on each side. ContactButton.OnCreate sets the same width again,
        // so change both together.
        var background = UiBuilder.Rect(root, "Button", ColorUtils.UIntToColor(ColorPalette.PRIMARY, module_engine.CardColors.NormalAlpha), Math.Max(1, width - Dp(16)), height, Dp(8), 0, Pivot.TopLeft, Depth);
        button.compUIWidgetBackground = background;
        button.compUIButton = UiBuilder.Button(background);
        button.compUILabel = UiBuilder.Label(root, "Label", string.Empty, Dp(14), Dp(24), middle, Pivot.Left, color: primary, depth: Depth + 1, style: FontStyle.Bold);
        button.compUIWidgetArrow = UiBuilder.Sprite(root, "Arrow", TextureAtlasProxy.Current, "icon_arrowright", Dp(24), Dp(24), width - Dp(32), middle, Pivot.Center, color: primary, depth: Depth + 1);
        // Lies along the button's top edge, over the background, hence one depth higher than it.
        button.compUIWidgetDelimiter = UiBuilder.Rect(root, "Delimiter", ColorUtils.UIntToColor(CardFicheScene.DelimiterColor, 1f), Math.Max(1, width - Dp(16)), 1, Dp(8), 0, Pivot.TopLeft, Depth + 1);
    }
}
