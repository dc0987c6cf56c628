using System.Globalization;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// The points badge of a match: the points won or lost, on green for a gain, grey for none and red for a loss. Its
/// button stays disabled and its warning button hidden on the match list.
/// </summary>
public sealed class PartiePointres : Component
{
    /// <summary>The badge's width in dips.</summary>
    public const int WidthDp = 48;

    public Widget? compUIWidgetBackground;
    public Label? compUILabel;
    public Button? compUIButton;
    public SceneObject? goWarningButton;

    /// <summary>The points as the badge writes them: the shortest float form in the invariant culture, a negative zero as "0".</summary>
    public static string FormatPoints(float ex)
    {
        // Adding 0 turns −0 into 0, which would otherwise print "-0" and read as a loss.
        var value = ex + 0f;
        return value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Red for a text starting with "-", grey for exactly "0", green otherwise.</summary>
    public static uint ColorOf(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.StartsWith('-'))
        {
            return PartiesColors.Red;
        }

        return text == "0" ? PartiesColors.Grey : PartiesColors.Green;
    }

    public void Configure(float ex, bool isProcessed)
    {
        var text = FormatPoints(ex);
        if (compUILabel != null)
        {
            compUILabel.Text = text;
        }

        if (compUIButton != null)
        {
            // A disabled button lets the tap through to its row, collider included.
            compUIButton.IsEnabled = false;
            if (compUIButton.GetComponent<BoxCollider2D>() is { } collider)
            {
                collider.Enabled = false;
            }
        }

        DisplayWarningButton(false);
        if (compUIWidgetBackground != null)
        {
            compUIWidgetBackground.Width = ScreenUtils.DipsToPxs(WidthDp);
            compUIWidgetBackground.Color = PartiesColors.Of(ColorOf(text));
        }
    }

    public void DisplayWarningButton(bool status) => goWarningButton?.SetActive(status);

    /// <summary>
    /// The warning button's tap: explains the virtual points (the estimate of a match not yet validated). The match
    /// list keeps the button hidden.
    /// </summary>
    public void HandleWarningClick() => VirtualPointsDialog.Show();
}
