using System.Numerics;
using Kvat.Ui;

namespace Kvat.App.module_engine;

/// <summary>A card that is one tappable row opening a screen with the present screen's view JSON, in a colour of its own.</summary>
public class ModuleButton : ModuleContent
{
    public Label? compUILabel;
    public Button? compUIButton;
    public Widget? compUIWidgetBackground;
    public Widget? compUIWidgetArrow;
    public ViewsManager.ViewName onClickViewName;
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

    /// <summary>
    /// Setting (0xRRGGBB): the arrow takes the colour, opaque, the label the arrow's, and the tap area the colour at
    /// its three alphas.
    /// </summary>
    public virtual uint color
    {
        set
        {
            if (compUIWidgetArrow != null)
            {
                compUIWidgetArrow.Color = CardColors.Opaque(value);
                if (compUILabel != null)
                {
                    compUILabel.Color = compUIWidgetArrow.Color;
                }
            }
            else if (compUILabel != null)
            {
                compUILabel.Color = CardColors.Opaque(value);
            }

            CardColors.Apply(compUIButton, value);
        }
    }

    /// <summary>Centres the label on the screen's middle, or hangs it 24 dips from the left.</summary>
    public void CenterLabel(bool status)
    {
        if (compUILabel == null)
        {
            return;
        }

        compUILabel.Pivot = status ? Pivot.Center : Pivot.Left;
        var p = compUILabel.Object.LocalPosition;
        var x = status ? Runtime.Screen.Width / 2f : ScreenUtils.DipsToPxs(24);
        compUILabel.Object.LocalPosition = new Vector3(x, p.Y, p.Z);
    }

    public void HandleClick()
    {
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
}
