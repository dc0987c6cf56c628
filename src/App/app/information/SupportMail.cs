using Kvat.Engine;

namespace Kvat.App;

/// <summary>The app's support address (the <see cref="Setting"/> setting) and the mail link the about and contact pages open.</summary>
public static class SupportMail
{
    /// <summary>The setting holding the support address.</summary>
    public const string Setting = "support_email";

    /// <summary>The address used when the setting is not set.</summary>
    public const string DefaultAddress = "application@kvat-federation.example";

    /// <summary>The configured address, trimmed; the default when the setting is missing or blank.</summary>
    public static string Address
    {
        get
        {
            var configured = Runtime.Current.Settings.GetString(Setting, string.Empty).Trim();
            return configured.Length > 0 ? configured : DefaultAddress;
        }
    }

    /// <summary>"mailto:" followed by the address.</summary>
    public static string Link => "mailto:" + Address;

    /// <summary>Opens a new mail to the support through the platform's URL opener; false (logged there) when it refused or failed.</summary>
    public static bool Open() => Runtime.Current.Urls.Open(Link);
}
