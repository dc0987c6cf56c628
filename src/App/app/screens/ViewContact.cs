using Kvat.Ui;

namespace Kvat.App;

/// <summary>The contact page: one box that writes an e-mail to the app's support when tapped.</summary>
public class ViewContact : View
{
    /// <summary>The box; the scene gives its height in dips, which the page converts when it is created.</summary>
    public Widget? compBoxBackgroundWidget;

    public void HandleClick() => SupportMail.Open();

    protected override void OnCreate()
    {
        if (compBoxBackgroundWidget != null)
        {
            compBoxBackgroundWidget.SetDimensions(
                Math.Max(1, Runtime.Screen.Width - ScreenUtils.DipsToPxs(64)),
                Math.Max(1, ScreenUtils.DipsToPxs(compBoxBackgroundWidget.Height)));
        }
    }
}
