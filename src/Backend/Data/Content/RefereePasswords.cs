using System.Globalization;

namespace Kvat.Backend.Data.Content;

/// <summary>
/// The passwords of the generated referee accounts. They follow from the seed so that a developer or a test can
/// log in to a local back-end; the data set itself keeps only their hashes.
/// </summary>
public static class RefereePasswords
{
    public static string For(int seed, string login)
    {
        ArgumentNullException.ThrowIfNull(login);
        int value = SeedMixer.Derive(seed, "referee-password:" + login);
        return "arb-" + value.ToString("x8", CultureInfo.InvariantCulture);
    }
}
