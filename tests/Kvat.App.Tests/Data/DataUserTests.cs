/*
 * Checks that a licence set on DataUser reaches the preferences file at once, and that an empty or
 * missing one reads back as null.
 */
using Kvat.Testing;

namespace Kvat.App.Tests;

public sealed class DataUserTests
{
    [Theory]
    [InlineData("1234567", "1234567")]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void TheLicenceIsStoredAndSavedAtOnce(string? stored, string? expected)
    {
        using var host = new HeadlessHost();
        var user = host.Scene.CreateObject("DataUser").AddComponent<DataUser>();

        user.licence = stored;

        Assert.Equal(expected, user.licence);
        Assert.False(host.Runtime.Preferences.IsDirty);
        // A second Preferences on the same file sees only what was written to disk; a null licence
        // must be there as an empty string.
        Assert.Equal(stored ?? string.Empty, new Kvat.Engine.Preferences(host.Runtime.Preferences.FilePath).GetString(DataUser.LicencePreference, "absent"));
    }

    [Fact]
    public void NoStoredLicenceReadsAsNone()
    {
        using var host = new HeadlessHost();

        Assert.Null(host.Scene.CreateObject("DataUser").AddComponent<DataUser>().licence);
    }
}
