using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// A page of fixed text (the terms of use, the privacy policy): a column of labels in a scroll view over a white
/// background, built the first time the page is shown and kept. Each label starts below the previous one's bottom
/// by its gap; the background and the touch area that drags the text then take the column's height.
/// </summary>
public abstract class LegalTextView : View
{
    public const int TopDp = -72;
    public const int BackgroundXDp = 8;
    public const int BackgroundYDp = -64;
    public const int BottomDp = 56;

    public SceneObject? goScrollview;
    public Widget? compTextBgUIWidget;
    public Widget? compUIWidgetHitzone;

    private readonly List<Label> _labels = [];
    private bool _hasBeenInstantiated;

    /// <summary>The labels built, top-down.</summary>
    public IReadOnlyList<Label> labels => _labels;

    /// <summary>A label's y minus its laid-out height, truncated: where the next one may start.</summary>
    public static int GetNextLabelY(Label label)
    {
        ArgumentNullException.ThrowIfNull(label);
        return (int)(label.Object.LocalPosition.Y - label.Height);
    }

    /// <summary>
    /// Copies the label template into the scroll view at (<paramref name="x"/>, <paramref name="y"/>) pixels with a
    /// font of <paramref name="fontSize"/> dips, W + 16 dips − x − 32 dips wide, and returns where the next label may start.
    /// </summary>
    public int CreateLabel(int fontSize, int x, int y, string text)
    {
        var parent = goScrollview ?? throw new InvalidOperationException(GetType().Name + " needs goScrollview.");
        var width = Math.Max(1, Runtime.Screen.Width + Dp(16) - x - Dp(32));
        var label = GoUtils.InstantiateLabel(text, parent, fontSize, x, y, width);
        label.Depth = InformationScene.TextDepth;
        _labels.Add(label);
        return GetNextLabelY(label);
    }

    /// <summary>The page's labels, top-down.</summary>
    protected abstract IReadOnlyList<LegalParagraph> Paragraphs();

    protected override void OnShow()
    {
        base.OnShow();
        if (_hasBeenInstantiated)
        {
            return;
        }

        // Set first: a failure below must not stack a second copy of the text at the next show.
        _hasBeenInstantiated = true;
        BuildText();
    }

    private void BuildText()
    {
        var y = Dp(TopDp);
        var first = true;
        foreach (var paragraph in Paragraphs())
        {
            var top = first ? Dp(TopDp) : y - Dp(paragraph.GapDp);
            y = CreateLabel(paragraph.FontSizeDp, Dp(paragraph.XDp), top, paragraph.Text);
            first = false;
        }

        var height = Math.Abs(y + Dp(BottomDp));
        if (compTextBgUIWidget != null)
        {
            compTextBgUIWidget.SetDimensions(Math.Max(1, Runtime.Screen.Width - Dp(16)), Math.Max(1, height));
            compTextBgUIWidget.Object.LocalPosition = new Vector3(Dp(BackgroundXDp), Dp(BackgroundYDp), 0);
        }

        if (compUIWidgetHitzone != null)
        {
            compUIWidgetHitzone.Height = Math.Max(1, height);
        }
    }

    private static int Dp(int dips) => ScreenUtils.DipsToPxs(dips);
}
