using Kvat.Engine;

namespace Kvat.App.Tests.Shell;

/// <summary>The settings file the program ships carries every address the app opens or shows.</summary>
public sealed class ShippedSettingsTests
{
    private static readonly Settings Shipped = new(Path.Combine(AppContext.BaseDirectory, "settings.json"), _ => null);

    [Theory]
    [InlineData(UpdateNoticeDialog.StorePageSetting, "https://")]
    [InlineData(Config.STORE_GOOGLE, "https://")]
    [InlineData(Config.STORE_APPLE, "https://")]
    [InlineData(PopupGDPR.LegalPageSetting, "https://")]
    [InlineData(UILabelErrorHandler.SupportEmailSetting, "")]
    public void Every_address_the_app_reads_is_set(string key, string scheme)
    {
        var value = Shipped.GetString(key, string.Empty);

        Assert.StartsWith(scheme, value, StringComparison.Ordinal);
        if (scheme.Length > 0)
        {
            Assert.True(Uri.TryCreate(value, UriKind.Absolute, out var uri) && uri.Host.Length > 0, key + " is not an address: " + value);
        }
        else
        {
            Assert.Matches(@"^[^@\s]+@[^@\s]+\.[a-z]+$", value);
        }
    }
}
