using Kvat.App.module_engine;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>A full-width button of the contact and venue cards that opens its link (mail, call, web site, map search).</summary>
public sealed class ContactButton : Component
{
    public Label? compUILabel;
    public Button? compUIButton;
    public Widget? compUIWidgetBackground;
    public Widget? compUIWidgetArrow;
    public Widget? compUIWidgetDelimiter;

    private string _url = string.Empty;

    public string url => _url;

    public void Configure(string label, string url)
    {
        if (compUILabel != null)
        {
            compUILabel.Text = label ?? string.Empty;
        }

        _url = url ?? string.Empty;
        if (compUIWidgetDelimiter != null)
        {
            compUIWidgetDelimiter.Width = Math.Max(1, Runtime.Screen.Width - ScreenUtils.DipsToPxs(16));
        }
    }

    /// <summary>The button's click: its link, through the desktop's opener (which refuses what it cannot open safely).</summary>
    public void HandleButtonClick() => Runtime.Urls.Open(_url);

    /// <summary>No effect: the button's own collider stays as it is.</summary>
    public void EnableCollider()
    {
    }

    /// <summary>No effect.</summary>
    public void DisableCollider()
    {
    }

    protected override void OnCreate()
    {
        if (compUIWidgetBackground != null)
        {
            compUIWidgetBackground.Width = Math.Max(1, Runtime.Screen.Width - ScreenUtils.DipsToPxs(16));
        }

        compUIButton?.OnClick.Set(HandleButtonClick);
    }

    protected override void OnShow()
    {
        var primary = CardColors.Opaque(ColorPalette.PRIMARY);
        if (compUIWidgetArrow != null)
        {
            compUIWidgetArrow.Color = primary;
        }

        if (compUILabel != null)
        {
            compUILabel.Color = compUIWidgetArrow?.Color ?? primary;
        }

        CardColors.Apply(compUIButton, ColorPalette.PRIMARY);
    }
}
