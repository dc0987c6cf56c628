/*
 * Fills one legend row from values given by its caller. Configure first positions the number
 * labels for the given width, then sets the style and depth of each label, colours the title, and
 * dims or brightens the two numbers. Labels are nullable, and an unset one is skipped, so a partly
 * built row still works.
 */
using System.Globalization;
using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>One legend row of the victories card: the slice's title in its colour, its count and its percentage.</summary>
public sealed class ModulePerfsDataPrefab : Component
{
    /// <summary>
    /// Applied to the count and the percentage only; a darkened title keeps the colour it is given.
    /// </summary>
    public const float DARKEN_ALPHA = 0.7f;
    public const int DarkenDepth = 400;
    public const int BrighterDepth = 300;

    public FontStyle darkenFont = FontStyle.Regular;
    public FontStyle brighterFont = FontStyle.Bold;
    public Label? compUILabelTitle;
    public Label? compUILabelNumEntries;
    public Label? compUILabelPercentage;

    /// <summary>ratio × 100 rounded to one decimal, halves to even, in its shortest form, + "%".</summary>
    public static string PercentageText(double ratio) =>
        (Math.Round(ratio * 100, 1, MidpointRounding.ToEven) + 0d).ToString(CultureInfo.InvariantCulture) + "%";

    /// <summary>
    /// The ratio is a fraction, not a percentage: 2 of 3 arrives as 0.666… and reads "66.7%". The
    /// width is in pixels and must be that of the box holding the row.
    /// </summary>
    public void Configure(string title, int numEntries, double ratio, Color color, bool darken, int width)
    {
        PositionLabels(width);
        var labels = new[] { compUILabelTitle, compUILabelNumEntries, compUILabelPercentage };
        foreach (var label in labels)
        {
            if (label != null)
            {
                label.FontStyle = darken ? darkenFont : brighterFont;
                label.Depth = darken ? DarkenDepth : BrighterDepth;
            }
        }

        if (compUILabelTitle != null)
        {
            compUILabelTitle.Color = color;
            compUILabelTitle.Text = title ?? string.Empty;
        }

        foreach (var label in new[] { compUILabelNumEntries, compUILabelPercentage })
        {
            if (label != null)
            {
                label.Alpha = darken ? DARKEN_ALPHA : 1f;
            }
        }

        if (compUILabelNumEntries != null)
        {
            compUILabelNumEntries.Text = numEntries.ToString(CultureInfo.InvariantCulture);
        }

        if (compUILabelPercentage != null)
        {
            compUILabelPercentage.Text = PercentageText(ratio);
        }
    }

    /// <summary>
    /// Offsets are measured back from the right edge, so the numbers follow the box width; the
    /// title is not moved.
    /// </summary>
    public void PositionLabels(int width)
    {
        Place(compUILabelPercentage, width - ScreenUtils.DipsToPxs(8), -ScreenUtils.DipsToPxs(12));
        Place(compUILabelNumEntries, width - ScreenUtils.DipsToPxs(72), -ScreenUtils.DipsToPxs(12));
    }

    private static void Place(Label? label, float x, float y)
    {
        if (label != null)
        {
            // Z is carried over, so placing a label changes only x and y.
            label.Object.LocalPosition = new Vector3(x, y, label.Object.LocalPosition.Z);
        }
    }
}
