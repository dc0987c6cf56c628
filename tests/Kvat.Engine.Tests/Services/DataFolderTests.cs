/*
 * Checks how the data folder is chosen: a non-empty KVAT_DATA_DIR first, then an absolute
 * XDG_DATA_HOME with "kvat" added, then the folder under the user's profile. Locate and Resolve
 * take the environment as a lookup function, so the tests supply their own values and leave the
 * process environment alone.
 */
using Kvat.Testing;

namespace Kvat.Engine.Tests;

public sealed class DataFolderTests : IDisposable
{
    private static readonly string Home = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", "kvat");

    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Theory]
    [InlineData("chosen", "xdg", "chosen")]
    [InlineData("chosen", null, "chosen")]
    [InlineData("", "xdg", "xdg/kvat")]
    [InlineData(null, "xdg", "xdg/kvat")]
    [InlineData(null, "", "~")]
    [InlineData(null, null, "~")]
    [InlineData(null, "relative/xdg", "~")]
    public void TheFolderComesFromTheOverrideThenXdgThenHome(string? dataDir, string? xdgHome, string expected)
    {
        // Plain names become paths inside the temporary folder. Empty, null and relative values
        // pass through unchanged, since falling past them is what those cases test. An expected
        // "~" means Home.
        var env = new Dictionary<string, string?>
        {
            ["KVAT_DATA_DIR"] = dataDir is { Length: > 0 } ? _temp.File(dataDir) : dataDir,
            ["XDG_DATA_HOME"] = xdgHome is "xdg" ? _temp.File(xdgHome) : xdgHome,
        };

        var located = DataFolder.Locate(env.GetValueOrDefault);

        Assert.Equal(expected == "~" ? Home : _temp.File(expected.Replace('/', Path.DirectorySeparatorChar)), located);
    }

    [Fact]
    public void ResolveCreatesTheFolder()
    {
        var chosen = _temp.File(Path.Combine("deep", "data"));
        Assert.Equal(chosen, DataFolder.Resolve(name => name == "KVAT_DATA_DIR" ? chosen : null));
        Assert.True(Directory.Exists(chosen));

        var xdg = _temp.File("xdg");
        Assert.Equal(Path.Combine(xdg, "kvat"), DataFolder.Resolve(name => name == "XDG_DATA_HOME" ? xdg : null));
        Assert.True(Directory.Exists(Path.Combine(xdg, "kvat")));
    }
}
