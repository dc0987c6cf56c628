/*
 * Builds the live list's rows in code and registers each builder under a path, which is what
 * callers such as ViewEnDirectCalendar pass to Templates.Instantiate. Register therefore has to
 * run before a row is requested. A builder lays out the children with empty texts and, for days
 * and matches, assigns the widget fields of the row's component; Configure fills those later, and
 * SetTag does the same for a tag.
 */
using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>The row templates of the live list (days, group headers, tags, matches, one-line texts); canvas units.</summary>
public static class LiveTemplates
{
    public const string DateButton = "prefabs/live_date_btn";
    public const string Header = "prefabs/live_header";
    public const string Tag = "prefabs/live_tag";
    public const string Rencontre = "prefabs/live_rencontre";
    public const string NoRencontre = "prefabs/live_norencontre";

    public const float DateButtonWidth = 56;
    public const float CalendarHeight = 56;
    public const float HeaderHeight = 30;
    public const float RencontreHeight = 64;
    public const float NoRencontreHeight = 40;
    public const float TagPadding = 8;

    public const uint ListBackground = 0xFFEEEEEE;
    public const uint HeaderBackground = 0xFFDCE3EA;
    public const uint TagBackground = 0xFF8A9BAD;

    /// <summary>
    /// Fractions of a rectangle, x from left to right and y from bottom to top, used both as
    /// anchors in the parent and as the child's own pivot.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f);
    private static readonly Vector2 Left = new(0, 0.5f);
    private static readonly Vector2 Right = new(1, 0.5f);

    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        RegisterOnce(runtime, DateButton, BuildDateButton);
        RegisterOnce(runtime, Header, BuildHeader);
        RegisterOnce(runtime, Tag, BuildTag);
        RegisterOnce(runtime, Rencontre, BuildRencontre);
        RegisterOnce(runtime, NoRencontre, BuildNoRencontre);
    }

    /// <summary>
    /// The Has check makes Register repeatable on one runtime: the builder already known for a path
    /// stays and the new one is ignored.
    /// </summary>
    internal static void RegisterOnce(Runtime runtime, string path, Action<SceneObject> build)
    {
        if (!runtime.Templates.Has(path))
        {
            runtime.Templates.Register(path, build);
        }
    }

    /// <summary>Sets a tag's text and gives it the width the text needs.</summary>
    public static void SetTag(SceneObject tag, string text)
    {
        ArgumentNullException.ThrowIfNull(tag);
        // Relies on BuildTag's structure: a CanvasText below the tag and a LayoutElement on its
        // root. A template lacking either fails here with a null reference.
        var label = tag.GetComponentInChildren<CanvasText>()!;
        label.Text = text ?? string.Empty;
        // Rounding up keeps the label from being narrower than its text: a text 31.2 wide gives 32
        // + 2 * 8 = 48.
        tag.GetComponent<LayoutElement>()!.PreferredWidth = MathF.Ceiling(label.PreferredWidth) + (2 * TagPadding);
    }

    private static void BuildDateButton(SceneObject root)
    {
        // The width is set twice because it has two readers: the layout group uses PreferredWidth,
        // while the calendar's Resize sums SizeDelta.X to size the strip. Keep both equal, or the
        // strip's width no longer matches its buttons.
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(DateButtonWidth, CalendarHeight);
        root.AddComponent<LayoutElement>().PreferredWidth = DateButtonWidth;
        // Same look as Focus(false): dimmed here, with the bar created inactive below.
        root.AddComponent<CanvasGroup>().Alpha = ViewEnDirectDateBtn.UnfocusedAlpha;
        CanvasBuild.Touchable(root);
        var button = root.AddComponent<ViewEnDirectDateBtn>();
        // Offsets go down from the top edge: the label covers 8 to 24 and the number 24 to 46 of
        // the 56 units, leaving the bottom to the bar at 51 to 54.
        var top = new Vector2(0.5f, 1);
        var label = CanvasBuild.Rect(root, "Label", top, top, top, new Vector2(0, -8), new Vector2(DateButtonWidth, 16));
        button.txtLabel = CanvasBuild.Text(label, string.Empty, 11, Color.White, CanvasTextAlignment.Center);
        var number = CanvasBuild.Rect(root, "Number", top, top, top, new Vector2(0, -24), new Vector2(DateButtonWidth, 22));
        button.txtNumber = CanvasBuild.Text(number, string.Empty, 17, Color.White, CanvasTextAlignment.Center, FontStyle.Bold);
        var bottom = new Vector2(0.5f, 0);
        var bar = CanvasBuild.Rect(root, "Bar", bottom, bottom, bottom, new Vector2(0, 2), new Vector2(DateButtonWidth - 16, 3), active: false);
        CanvasBuild.Image(bar, Color.White);
        button.goBar = bar;
    }

    private static void BuildHeader(SceneObject root)
    {
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(0, HeaderHeight);
        root.AddComponent<LayoutElement>().PreferredHeight = HeaderHeight;
        CanvasBuild.Image(root, Color.FromArgb(HeaderBackground));
        var tags = CanvasBuild.Rect(root, "Tags", Vector2.Zero, Vector2.One, Left, new Vector2(0, 0), Vector2.Zero);
        var row = tags.AddComponent<HorizontalLayoutGroup>();
        // The 6 units above and below leave 30 - 12 = 18 for the tags, the height BuildTag gives
        // them.
        row.Padding = new LayoutPadding(8, 8, 6, 6);
        row.Spacing = 6;
        row.ExpandAcross = true;
    }

    private static void BuildTag(SceneObject root)
    {
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(40, 18);
        // Only a starting width; SetTag replaces it once the text is known.
        root.AddComponent<LayoutElement>().PreferredWidth = 40;
        CanvasBuild.Image(root, Color.FromArgb(TagBackground));
        var label = CanvasBuild.Fill(root, "Label");
        CanvasBuild.Text(label, string.Empty, 11, Color.White, CanvasTextAlignment.Center, FontStyle.Bold);
    }

    private static void BuildRencontre(SceneObject root)
    {
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(0, RencontreHeight);
        root.AddComponent<LayoutElement>().PreferredHeight = RencontreHeight;
        CanvasBuild.Image(root, Color.White);
        // The touch surface is the root itself, the object EnDirectsRencontre compares with the
        // finger's from.
        CanvasBuild.Touchable(root);
        var row = root.AddComponent<EnDirectsRencontre>();
        var line = CanvasBuild.Rect(root, "Separator", Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, 1));
        CanvasBuild.Image(line, Color.FromArgb(0xFFDDDDDD));

        // Anchored to the left edge but pivoted on its right side, so the name spans 4 to 134 and
        // ends beside the score; Equb mirrors it. On a row 360 wide the score box covers 140 to
        // 220, a gap of 6 on each side. Below 2 * (134 + 40) = 348 the names would run under the
        // box.
        var equa = CanvasBuild.Rect(root, "Equa", Left, Left, Right, new Vector2(134, 0), new Vector2(130, 48));
        row.goEqua = WrappedText(equa, CanvasTextAlignment.Right);
        var equb = CanvasBuild.Rect(root, "Equb", Right, Right, Left, new Vector2(-134, 0), new Vector2(130, 48));
        row.goEqub = WrappedText(equb, CanvasTextAlignment.Left);

        // Measured from the row's middle, the box covers -6 to 20 and the status -24 to -10, so
        // they stay 4 apart inside the 64 units.
        var score = CanvasBuild.Rect(root, "Score", Centre, Centre, Centre, new Vector2(0, 7), new Vector2(80, 26));
        row.goScore = CanvasBuild.Image(score, Color.FromArgb(EnDirectsRencontre.COLOR_GREY));
        var scoreText = CanvasBuild.Fill(score, "Text");
        row.txtScore = CanvasBuild.Text(scoreText, string.Empty, 14, Color.White, CanvasTextAlignment.Center, FontStyle.Bold);
        var status = CanvasBuild.Rect(root, "Status", Centre, Centre, Centre, new Vector2(0, -17), new Vector2(84, 14));
        row.txtStatus = CanvasBuild.Text(status, string.Empty, 10, Color.FromArgb(ColorPalette.TEXT_60), CanvasTextAlignment.Center);

        var eye = CanvasBuild.Rect(root, "Eye", Right, Right, Right, new Vector2(-26, -20), new Vector2(14, 14), active: false);
        row.goEye = CanvasBuild.Sprite(eye, UiSpriteNames.IconEye, Color.FromArgb(EnDirectsRencontre.COLOR_BLUE));
        // A child of the eye, so both appear and vanish together. It starts 2 units right of the
        // icon and ends 2 units inside the row's right edge (-26 + 2 + 22 = -2).
        var specs = CanvasBuild.Rect(eye, "NumSpecs", Right, Right, Left, new Vector2(2, 0), new Vector2(22, 14));
        row.txtNumSpecs = CanvasBuild.Text(specs, string.Empty, 10, Color.FromArgb(ColorPalette.TEXT_60), CanvasTextAlignment.Left);
    }

    private static void BuildNoRencontre(SceneObject root)
    {
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(0, NoRencontreHeight);
        root.AddComponent<LayoutElement>().PreferredHeight = NoRencontreHeight;
        CanvasBuild.Image(root, Color.White);
        // Stretched over the row, then 24 narrower: a margin of 12 on each side, within which the
        // text wraps.
        var text = CanvasBuild.Rect(root, "Text", Vector2.Zero, Vector2.One, Centre, Vector2.Zero, new Vector2(-24, 0));
        var label = CanvasBuild.Text(text, string.Empty, 13, Color.FromArgb(ColorPalette.TEXT_60), CanvasTextAlignment.Center);
        label.WordWrap = true;
    }

    private static CanvasText WrappedText(SceneObject o, CanvasTextAlignment alignment)
    {
        var text = CanvasBuild.Text(o, string.Empty, 12, Color.FromArgb(ColorPalette.TEXT_90), alignment, FontStyle.Bold);
        text.WordWrap = true;
        return text;
    }
}
