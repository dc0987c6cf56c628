using Kvat.App.module_engine;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// The card that leads to the makers' page on a social network: a tap opens it as a web address, then as a link for
/// the network's own app. Both addresses are settings; a link this machine cannot open is refused with one log line.
/// </summary>
public sealed class ModuleTeasing : ModuleContent
{
    public const string WebUrlSetting = "teasing_web_url";
    public const string AppUrlSetting = "teasing_app_url";

    public Label? compUILabel;
    public Button? compUIButton;

    public void HandleClick()
    {
        var settings = Runtime.Settings;
        foreach (var key in new[] { WebUrlSetting, AppUrlSetting })
        {
            var url = settings.GetString(key, string.Empty);
            if (url.Length == 0)
            {
                Log.Info("ModuleTeasing: no address set in '" + key + "'", this);
                continue;
            }

            Runtime.Urls.Open(url);
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        compUIButton?.OnClick.Add(HandleClick);
        CardColors.Apply(compUIButton, ColorPalette.PRIMARY);
    }
}
