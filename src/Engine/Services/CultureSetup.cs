using System.Globalization;

namespace Kvat.Engine;

/// <summary>Makes number and date formatting the same on every machine, whatever the user's locale.</summary>
public static class CultureSetup
{
    /// <summary>Sets the invariant culture for the current thread and as the default of every thread started later.</summary>
    public static void UseInvariant()
    {
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;
    }
}
