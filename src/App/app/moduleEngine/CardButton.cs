using Kvat.Ui;

namespace Kvat.App.module_engine;

/// <summary>A card that is one tappable row: it opens a link, or else a screen with the present screen's view JSON.</summary>
public class CardButton : ModuleContent
{
    public Label? compUILabel;
    public Button? compUIButton;
    public Widget? compUIWidgetBackground;
    public Widget? compUIWidgetArrow;
    public ViewsManager.ViewName onClickViewName;
    public string onClickLink = string.Empty;
    public string defaultTitle = string.Empty;

    private string _title = string.Empty;

    public string title
    {
        get => _title;
        set
        {
            _title = value ?? string.Empty;
            if (compUILabel != null)
            {
                compUILabel.Text = _title;
            }
        }
    }

    /// <summary>Centres the label on its position, or hangs it from its left side.</summary>
    public void CenterLabel(bool status)
    {
        if (compUILabel != null)
        {
            compUILabel.Pivot = status ? Pivot.Center : Pivot.Left;
        }
    }

    /// <summary>The tap: the link when there is one (only), else the screen.</summary>
    public void HandleClick()
    {
        if (!string.IsNullOrEmpty(onClickLink))
        {
            Runtime.Urls.Open(onClickLink);
            return;
        }

        var navigator = ShellNavigation.Current;
        navigator.DisplayView(onClickViewName, navigator.CurrentViewJson, true, true, false);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (compUIWidgetBackground != null)
        {
            compUIWidgetBackground.Width = Runtime.Screen.Width - ScreenUtils.DipsToPxs(16);
        }

        compUIButton?.OnClick.Add(HandleClick);
        title = defaultTitle;
    }

    protected override void OnShow()
    {
        base.OnShow();
        var primary = CardColors.Opaque(ColorPalette.PRIMARY);
        if (compUIWidgetArrow != null)
        {
            compUIWidgetArrow.Color = primary;
        }

        if (compUILabel != null)
        {
            compUILabel.Color = primary;
        }

        CardColors.Apply(compUIButton, ColorPalette.PRIMARY);
    }
}
