/*
 * Builds the calculator as one inactive root object, which ViewCalcul then drives. Build creates
 * the titles, the inputs, two rows of toggles and the result block from the top of the screen
 * down, then hands the pieces ViewCalcul works with to its fields. The toggles are not handed
 * over: they share only a group id with the view, which asks CalculCheckboxManager for each
 * group's active value. Titles and toggles are created at x 0 because their final x is set later,
 * while inputs and result backgrounds get theirs here from the screen width.
 */
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// Builds the objects of the screen <see cref="ViewsManager.ViewName.ViewCalcul"/>, hidden until it is shown: the two
/// column titles and points inputs, the coefficient and result rows of toggle buttons, and the result block (faded out).
/// Positions are pixels from the screen's top-left corner; the components lay out the x they own when shown.
/// </summary>
public static class ViewCalculScene
{
    public const string Title = "Calculateur de points";

    public const string PlaceholderSelf = "Vos points";
    public const string PlaceholderEnemy = "Ses points";

    /// <summary>The coefficient buttons' values, in their row's order; "1" starts selected.</summary>
    public static readonly IReadOnlyList<string> Coefficients = ["0.5", "0.75", "1", "1.25", "1.5"];

    /// <summary>
    /// ViewCalcul.RefreshResult compares the active value with the literal "Victoire" and takes any
    /// other value as a defeat, so renaming that entry means changing the comparison too.
    /// </summary>
    public static readonly IReadOnlyList<string> Results = ["Victoire", "Défaite"];

    /// <summary>
    /// Copied to the view and to each toggle so that all of them share one margin. The 64 dips
    /// taken off the screen width in Input and Result are four of these margins, one on each side
    /// of both columns, so they must change together.
    /// </summary>
    public const int SpanSideDp = 16;
    public const int SpanInnerDp = 8;
    /// <summary>
    /// Base of the stacking order: captions and delimiters use +1, the reset button +2 and its icon
    /// +3, so each stays above what it lies on.
    /// </summary>
    public const int Depth = 10;

    public static SceneObject[] Build(SceneObject container)
    {
        ArgumentNullException.ThrowIfNull(container);
        var scene = container.Scene;
        var width = scene.Runtime.Screen.Width;
        var o = scene.CreateObject(nameof(ViewsManager.ViewName.ViewCalcul), container, active: false);
        o.Layer = container.Layer;
        o.AddComponent<CalculCheckboxManager>();
        var text = Color.FromArgb(ColorPalette.TEXT);
        var secondary = Color.FromArgb(ColorPalette.TEXT_SECONDARY);

        // Only the y of the two titles counts here, as ViewCalcul.OnShow replaces their x. With
        // 360 pixels and one pixel per dip it puts them at 92 and 266.
        var left = UiBuilder.Label(o, "TitleLeft", "Vous", Dp(15), 0, -Dp(88), Pivot.Center, color: text, depth: Depth, style: FontStyle.Bold);
        var right = UiBuilder.Label(o, "TitleRight", "Votre adversaire", Dp(15), 0, -Dp(88), Pivot.Center, color: text, depth: Depth, style: FontStyle.Bold);
        var (selfInput, selfLabel) = Input(o, "InputSelf", Dp(SpanSideDp), PlaceholderSelf);
        var (enemyInput, enemyLabel) = Input(o, "InputEnemy", (width / 2) + Dp(SpanSideDp), PlaceholderEnemy);

        UiBuilder.Label(o, "CoefTitle", "Coefficient de la compétition", Dp(14), Dp(SpanSideDp), -Dp(192), Pivot.Left, color: secondary, depth: Depth);
        // The selected value is matched as text, so "1" must be spelled as in Coefficients. The
        // view parses the active value with the invariant culture, which is why the decimals use a
        // point.
        Row(o, "Coefs", -Dp(208), CalculCheckboxManager.GroupCoef, Coefficients, "1");
        UiBuilder.Label(o, "StatusTitle", "Résultat de la partie", Dp(14), Dp(SpanSideDp), -Dp(278), Pivot.Left, color: secondary, depth: Depth);
        Row(o, "Status", -Dp(294), CalculCheckboxManager.GroupStatus, Results, "Victoire");

        var result = Result(o, -Dp(364));

        // The fields must be filled before the view's OnCreate runs, since it hooks the change
        // events only of the inputs it finds set.
        var view = o.AddComponent<ViewCalcul>();
        view.headerTitle = Title;
        view.headerShadow = true;
        view.cameraBackgroundColor = ViewsManager.BackgroundColors.LightGray;
        view.spanSide = SpanSideDp;
        view.spanInner = SpanInnerDp;
        view.compUILabelLeft = left;
        view.compUILabelRight = right;
        view.compUILabelInputSelf = selfLabel;
        view.compUILabelInputEnemy = enemyLabel;
        view.compUIInputSelf = selfInput;
        view.compUIInputEnemy = enemyInput;
        view.compCalculResult = result;
        return [o];
    }

    private static int Dp(int dips) => ScreenUtils.DipsToPxs(dips);

    /// <summary>
    /// Builds one input box and returns its text input with the label that shows the text. With 360
    /// pixels and one pixel per dip, a box is (360 - 64) / 2 = 148 wide: the left one spans 16 to
    /// 164, the right one 196 to 344.
    /// </summary>
    private static (TextInput Input, Label Label) Input(SceneObject parent, string name, int x, string placeholder)
    {
        var width = parent.Scene.Runtime.Screen.Width;
        var inputWidth = (width - Dp(64)) / 2;
        var background = UiBuilder.Sprite(parent, name, TextureAtlasProxy.Current, UiSpriteNames.RoundedBox, inputWidth, Dp(48), x, -Dp(108), Pivot.TopLeft, SpriteType.Sliced, Color.White, Depth);
        var label = UiBuilder.Label(background.Object, "Label", string.Empty, Dp(18), inputWidth / 2, -Dp(24), Pivot.Center, LabelOverflow.ClampContent, Math.Max(1, inputWidth - Dp(56)), Dp(28), Color.FromArgb(ColorPalette.TEXT), Depth + 1, FontStyle.Bold);
        label.Alignment = LabelAlignment.Center;
        var input = UiBuilder.TextInput(background, label, placeholder);
        input.Validation = InputValidation.Integer;
        // Nine digits reach at most 999999999, which fits an int, so a long entry cannot overflow
        // the int.TryParse in ViewCalcul.
        input.CharacterLimit = 9;
        input.TextColor = Color.FromArgb(ColorPalette.TEXT);

        // Anchored by its right edge 8 dips inside the box and at half its 48-dip height; the
        // icon's -20 then centres it in the 40-dip touch area.
        var reset = UiBuilder.Widget(background.Object, "ButtonReset", Dp(40), Dp(40), inputWidth - Dp(8), -Dp(24), Pivot.Right, Depth + 2);
        UiBuilder.Sprite(reset.Object, "Icon", TextureAtlasProxy.Current, "icon_reset_searchfield", Dp(20), Dp(20), -Dp(20), 0, Pivot.Center, color: Color.FromArgb(ColorPalette.TEXT_SECONDARY), depth: Depth + 3);
        UiBuilder.Collider(reset);
        reset.Object.AddComponent<SearchFieldResetButton>().Bind(input);

        var calculInput = background.Object.AddComponent<CalculInput>();
        calculInput.compUILabel = label;
        calculInput.compUISpriteResetButton = reset;
        return (input, label);
    }

    /// <summary>
    /// Creates one toggle per value, left to right in list order. All get the same groupId, under
    /// which RefreshResult looks up the active one.
    /// </summary>
    private static void Row(SceneObject parent, string name, int y, string groupId, IReadOnlyList<string> values, string selected)
    {
        var row = UiBuilder.Object(parent, name, 0, y);
        for (var i = 0; i < values.Count; i++)
        {
            var item = UiBuilder.Object(row, values[i], 0, 0);
            var background = UiBuilder.Sprite(item, "Background", TextureAtlasProxy.Current, UiSpriteNames.RoundedBox, Dp(40), Dp(44), 0, 0, Pivot.TopLeft, SpriteType.Sliced, Color.White, Depth);
            var caption = UiBuilder.Label(item, "Caption", values[i], Dp(15), 0, -Dp(22), Pivot.Center, color: Color.White, depth: Depth + 1, style: FontStyle.Bold);
            var checkbox = item.AddComponent<CalculCheckbox>();
            UiBuilder.Button(background, checkbox.HandleClick);
            checkbox.groupId = groupId;
            checkbox.compBackground = background;
            checkbox.compUILabel = caption;
            checkbox.value = values[i];
            // True for the one value equal to the selected text; a text absent from the list would
            // leave the row with no toggle enabled at the start.
            checkbox.autoEnabled = values[i] == selected;
            // The count and index tell the toggle its place in the row: "1.25" is item 3 of 5.
            checkbox.nbItems = values.Count;
            checkbox.itemId = i;
            checkbox.spanSide = SpanSideDp;
            checkbox.spanInner = SpanInnerDp;
        }
    }

    /// <summary>
    /// Builds the block with its children placed relative to y, so moving the block moves them all.
    /// </summary>
    private static CalculResult Result(SceneObject parent, int y)
    {
        var width = parent.Scene.Runtime.Screen.Width;
        var block = UiBuilder.Panel(parent, "Result", Depth, null, 0, y);
        // Transparent rather than inactive: no points are typed yet, and RefreshResult calls
        // Display once all the values are valid.
        block.Alpha = 0f;
        var o = block.Object;
        // Same formula as in Input, so each coloured background lines up with the box above it.
        var backgroundWidth = (width - Dp(64)) / 2;
        var result = o.AddComponent<CalculResult>();
        result.compUILabelTitle = UiBuilder.Label(o, "Title", "Points de la partie", Dp(14), Dp(SpanSideDp), 0, Pivot.Left, color: Color.FromArgb(ColorPalette.TEXT_SECONDARY), depth: Depth);
        result.compUISpriteBackgroundLeft = UiBuilder.Sprite(o, "BackgroundLeft", TextureAtlasProxy.Current, UiSpriteNames.RoundedBox, backgroundWidth, Dp(96), Dp(SpanSideDp), -Dp(16), Pivot.TopLeft, SpriteType.Sliced, Color.FromRgb(CalculResult.Green), Depth);
        result.compUISpriteBackgroundRight = UiBuilder.Sprite(o, "BackgroundRight", TextureAtlasProxy.Current, UiSpriteNames.RoundedBox, backgroundWidth, Dp(96), (width / 2) + Dp(SpanSideDp), -Dp(16), Pivot.TopLeft, SpriteType.Sliced, Color.FromRgb(CalculResult.Red), Depth);
        result.compUILabelLabelLeft = UiBuilder.Label(o, "LabelLeft", string.Empty, Dp(15), 0, -Dp(38), Pivot.Center, color: Color.White, depth: Depth + 1, style: FontStyle.Bold);
        result.compUILabelLabelRight = UiBuilder.Label(o, "LabelRight", string.Empty, Dp(15), 0, -Dp(38), Pivot.Center, color: Color.White, depth: Depth + 1, style: FontStyle.Bold);
        // Inset 16 dips on both sides of its background, hence the width less 32. The height is
        // kept at one pixel or more so the line does not vanish if one dip converts to zero.
        result.compUISpriteDelimiterLeft = UiBuilder.Rect(o, "DelimiterLeft", new Color(1f, 1f, 1f, 0.5f), backgroundWidth - Dp(32), Math.Max(1, Dp(1)), Dp(SpanSideDp + 16), -Dp(56), Pivot.TopLeft, Depth + 1);
        result.compUISpriteDelimiterRight = UiBuilder.Rect(o, "DelimiterRight", new Color(1f, 1f, 1f, 0.5f), backgroundWidth - Dp(32), Math.Max(1, Dp(1)), (width / 2) + Dp(SpanSideDp + 16), -Dp(56), Pivot.TopLeft, Depth + 1);
        result.compUILabelLabelPointsLeft = UiBuilder.Label(o, "PointsLeft", string.Empty, Dp(22), 0, -Dp(82), Pivot.Center, color: Color.White, depth: Depth + 1, style: FontStyle.Bold);
        result.compUILabelLabelPointsRight = UiBuilder.Label(o, "PointsRight", string.Empty, Dp(22), 0, -Dp(82), Pivot.Center, color: Color.White, depth: Depth + 1, style: FontStyle.Bold);
        return result;
    }
}
