/*
 * Toggle button that sizes itself to an equal share of the screen width and shows its selected
 * state through two colours. Creation registers it with CalculCheckboxManager and computes the
 * width that showing then uses to place it. Clicks and automatic selection go through the manager,
 * which calls Enable on the chosen button and Disable on the rest of its group.
 */
using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>One toggle button of a calculator row: laid out by its place in the row, selected alone in its group.</summary>
public sealed class CalculCheckbox : Component
{
    public const uint SelectedCaption = 0xFFFFFF;
    public const uint SelectedBackground = 0x9BB5BC;
    public const uint DeselectedCaption = 0xDCE1E2;
    public const uint DeselectedBackground = 0xB8CCD1;

    public string groupId = string.Empty;
    public Sprite? compBackground;
    public Label? compUILabel;
    public bool autoEnabled;

    /// <summary>What the button stands for; also its caption.</summary>
    public string value = string.Empty;

    public int nbItems;
    public int itemId;
    public int spanSide;
    public int spanInner;

    private bool _enabled;
    private int _unavailableSpace;
    private int _availableSpace;
    private int _itemWidth;

    public int itemWidth => _itemWidth;

    /// <summary>
    /// Changes this button alone and raises no event; exclusivity comes from going through the
    /// manager's SetActive.
    /// </summary>
    public void Enable()
    {
        if (_enabled)
        {
            return;
        }

        _enabled = true;
        Paint(SelectedCaption, SelectedBackground);
    }

    public void Disable()
    {
        if (!_enabled)
        {
            return;
        }

        _enabled = false;
        Paint(DeselectedCaption, DeselectedBackground);
    }

    public bool IsActive() => _enabled;

    public void HandleClick() => CalculCheckboxManager.SetActive(this);

    protected override void OnCreate()
    {
        // Files the button under its current groupId, so that must be set beforehand.
        CalculCheckboxManager.Register(this);
        // With 3 items, spanInner 8 and spanSide 16, the gaps take 8 * 2 + 32 = 48 dips. At one
        // pixel per dip on a 360 pixel screen, each button gets 312 / 3 = 104 pixels, at x 16, 128
        // and 240.
        _unavailableSpace = ScreenUtils.DipsToPxs((spanInner * (nbItems - 1)) + (2 * spanSide));
        _availableSpace = Runtime.Screen.Width - _unavailableSpace;
        // Integer division leaves any remainder unused at the right.
        _itemWidth = nbItems == 0 ? 0 : _availableSpace / nbItems;
        Paint(DeselectedCaption, DeselectedBackground);
    }

    protected override void OnShow()
    {
        var p = Object.LocalPosition;
        Object.LocalPosition = new Vector3(ScreenUtils.DipsToPxs(spanSide) + (itemId * (_itemWidth + ScreenUtils.DipsToPxs(spanInner))), p.Y, p.Z);
        if (compBackground != null)
        {
            compBackground.Width = Math.Max(1, _itemWidth);
        }

        if (compUILabel != null)
        {
            var l = compUILabel.Object.LocalPosition;
            compUILabel.Object.LocalPosition = new Vector3(_itemWidth / 2, l.Y, l.Z);
            compUILabel.Text = value;
        }
    }

    protected override void OnFirstFrame()
    {
        if (autoEnabled)
        {
            // Cleared first, so the automatic selection happens once.
            autoEnabled = false;
            CalculCheckboxManager.SetActive(this);
        }
    }

    private void Paint(uint caption, uint background)
    {
        if (compUILabel != null)
        {
            compUILabel.Color = Color.FromRgb(caption);
        }

        if (compBackground != null)
        {
            compBackground.Color = Color.FromRgb(background);
        }
    }
}
