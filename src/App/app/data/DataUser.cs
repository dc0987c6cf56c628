using Kvat.Engine;

namespace Kvat.App;

/// <summary>What the app knows about its user: the user's own licence number, kept in the device preferences.</summary>
public sealed class DataUser : MonoSingleton<DataUser>
{
    /// <summary>The preference holding the user's licence.</summary>
    public const string LicencePreference = "licence";

    /// <summary>The user's licence; null when none is stored or the stored one is empty. Setting saves at once.</summary>
    public string? licence
    {
        get
        {
            string value = Runtime.Current.Preferences.GetString(LicencePreference, string.Empty);
            return value.Length == 0 ? null : value;
        }

        set
        {
            var preferences = Runtime.Current.Preferences;
            preferences.SetString(LicencePreference, value ?? string.Empty);
            preferences.Save();
        }
    }

    protected override void OnFirstFrame()
    {
    }
}
