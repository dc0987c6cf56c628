/*
 * Displays one day and switches it between two looks, the bar's active state being the record of
 * focus.
 */
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>One day of the live list's date strip: its short name over its number, underlined while focused.</summary>
public sealed class ViewEnDirectDateBtn : Component
{
    public const float FocusedAlpha = 0.8f;
    public const float UnfocusedAlpha = 0.4f;

    public CanvasText? txtNumber;
    public CanvasText? txtLabel;
    public SceneObject? goBar;
    public int dateIndex;

    /// <summary>
    /// False as well when no bar is assigned, even after Focus(true).
    /// </summary>
    public bool IsFocused => goBar is { ActiveSelf: true };

    /// <summary>
    /// The number comes before the label: the calendar passes date_label_bottom, then
    /// date_label_top.
    /// </summary>
    public void Configure(int index, string number, string label)
    {
        dateIndex = index;
        if (txtNumber != null)
        {
            txtNumber.Text = number ?? string.Empty;
        }

        if (txtLabel != null)
        {
            txtLabel.Text = label ?? string.Empty;
        }
    }

    public void Focus(bool on)
    {
        goBar?.SetActive(on);
        if (Object.GetComponent<CanvasGroup>() is { } group)
        {
            group.Alpha = on ? FocusedAlpha : UnfocusedAlpha;
        }
    }

    /// <summary>
    /// Showing the button drops its underline until Focus(true) is called again.
    /// </summary>
    protected override void OnShow() => Focus(false);
}
