/*
 * Checks Preferences, a typed key-value store kept in one JSON file. Setters change memory and
 * IsDirty, Save writes the file by way of a .tmp neighbour, and a second instance on the same path
 * shows what a restart would read. A damaged file is moved to a .corrupt neighbour and logged with
 * the instance as context. xUnit builds a new test object for each test, so the TempFolder and
 * LogCapture are new each time.
 */
using Kvat.Testing;

namespace Kvat.Engine.Tests;

public sealed class PreferencesTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly LogCapture _log = new();

    private string PrefsPath => _temp.File("prefs.json");

    public void Dispose()
    {
        _log.Dispose();
        _temp.Dispose();
    }

    [Fact]
    public void ValuesAndTheirTypesSurviveARestart()
    {
        // Values at the edges of float: fractions without an exact binary form, the smallest and
        // largest magnitudes, and negative zero. The literal 16777217f already rounds to 16777216,
        // because a float holds 24 significant bits. The whole number 3f, saved as "f7", is used
        // below to check types.
        float[] floats = [0.1f, 1f / 3f, float.Epsilon, float.MaxValue, float.MinValue, -0f, 16777217f, 3f];
        var prefs = new Preferences(PrefsPath);
        prefs.SetString("name", "Zoé «champion» 🏓 \"quoted\" \\ \u2028");
        prefs.SetString("empty", "");
        prefs.SetInt("min", int.MinValue);
        prefs.SetInt("max", int.MaxValue);
        prefs.SetInt("three", 3);
        for (var i = 0; i < floats.Length; i++)
        {
            prefs.SetFloat("f" + i, floats[i]);
        }

        Assert.True(prefs.IsDirty);
        prefs.Save();
        Assert.False(prefs.IsDirty);

        var reloaded = new Preferences(PrefsPath);
        Assert.False(reloaded.IsDirty);
        Assert.Equal("Zoé «champion» 🏓 \"quoted\" \\ \u2028", reloaded.GetString("name"));
        Assert.True(reloaded.HasKey("empty"));
        // A stored empty string counts as a value and wins over the default.
        Assert.Equal("", reloaded.GetString("empty", "default"));
        Assert.Equal(int.MinValue, reloaded.GetInt("min"));
        Assert.Equal(int.MaxValue, reloaded.GetInt("max"));
        for (var i = 0; i < floats.Length; i++)
        {
            // Bits are compared because ordinary equality treats -0f and 0f as equal and would
            // miss a lost sign.
            Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(reloaded.GetFloat("f" + i)));
        }

        // The integer 3 and the float 3 stay distinct types after the round trip.
        Assert.Equal(3, reloaded.GetInt("three"));
        Assert.Equal(-1f, reloaded.GetFloat("three", -1f));
        Assert.Equal(-1, reloaded.GetInt("f7", -1));
        Assert.Empty(_log.For(reloaded));
    }

    [Fact]
    public void ReadingWithAnotherTypeGivesTheDefault()
    {
        var prefs = new Preferences(PrefsPath);
        prefs.SetInt("count", 5);
        prefs.SetString("text", "5");
        prefs.SetFloat("ratio", 0.5f);

        // Reading does not convert: the text "5" is not parsed as an integer, and the integer 5 is
        // not widened to a float. The caller's default comes back instead, just as for a missing
        // key.
        Assert.Equal("none", prefs.GetString("count", "none"));
        Assert.Equal(2f, prefs.GetFloat("count", 2f));
        Assert.Equal(7, prefs.GetInt("text", 7));
        Assert.Equal(7, prefs.GetInt("ratio", 7));
        Assert.Equal("", prefs.GetString("missing"));
        Assert.Equal(0, prefs.GetInt("missing"));

        // Storing another type under a key replaces the value.
        prefs.SetString("count", "five");
        Assert.Equal(0, prefs.GetInt("count"));
        Assert.Equal("five", prefs.GetString("count"));
    }

    [Fact]
    public void DeletionsAreSavedAndOnlyRealChangesMakeItDirty()
    {
        var prefs = new Preferences(PrefsPath);
        prefs.SetInt("a", 1);
        prefs.SetInt("b", 2);
        prefs.Save();

        // Setting the value already stored is no change, so the store stays clean and needs no
        // write.
        prefs.SetInt("a", 1);
        Assert.False(prefs.IsDirty);
        Assert.False(prefs.DeleteKey("absent"));
        Assert.False(prefs.IsDirty);

        Assert.True(prefs.DeleteKey("a"));
        Assert.True(prefs.IsDirty);
        prefs.Save();
        var reloaded = new Preferences(PrefsPath);
        Assert.False(reloaded.HasKey("a"));
        Assert.Equal(2, reloaded.GetInt("b"));

        // "b" is still stored at this point, so DeleteAll has something to remove and marks the
        // store dirty.
        reloaded.DeleteAll();
        Assert.True(reloaded.IsDirty);
        reloaded.Save();
        Assert.False(new Preferences(PrefsPath).HasKey("b"));
    }

    [Fact]
    public void AFailingWriteKeepsThePreviousFile()
    {
        var prefs = new Preferences(PrefsPath);
        prefs.SetString("state", "saved");
        prefs.Save();
        var before = File.ReadAllBytes(PrefsPath);

        // A folder where the temporary file must go makes the write fail half way, as a full disk would.
        Directory.CreateDirectory(PrefsPath + ".tmp");
        prefs.SetString("state", "unsaved");
        // The failure reaches the caller, and the store stays dirty, so the unsaved value is still
        // known to need writing.
        Assert.Throws<IOException>(prefs.Save);

        Assert.True(prefs.IsDirty);
        Assert.Equal(before, File.ReadAllBytes(PrefsPath));
        Assert.Equal("saved", new Preferences(PrefsPath).GetString("state"));
    }

    [Fact]
    public void ATemporaryFileLeftByACrashIsIgnoredAndReplaced()
    {
        var prefs = new Preferences(PrefsPath);
        prefs.SetInt("level", 4);
        prefs.Save();
        // The text stops in the middle of an entry, as an interrupted write would leave it. It
        // lies only in the .tmp file, so loading must neither read it nor log anything.
        File.WriteAllText(PrefsPath + ".tmp", "{\"version\":1,\"values\":{\"level\":{\"t\":\"i\",");

        var reloaded = new Preferences(PrefsPath);
        Assert.Equal(4, reloaded.GetInt("level"));
        Assert.Empty(_log.For(reloaded));

        reloaded.SetInt("level", 5);
        reloaded.Save();
        // A finished save leaves no temporary file behind, not even the one that was there before.
        Assert.False(File.Exists(PrefsPath + ".tmp"));
        Assert.Equal(5, new Preferences(PrefsPath).GetInt("level"));
    }

    /// <summary>
    /// The cases are empty, non-JSON and cut-off text, a wrong root, a missing or different
    /// version, and bad entries: no type tag, an unknown tag, a value that does not fit its tag,
    /// and a duplicate key. 1e40 is beyond float, whose largest value is about 3.4e38. One bad
    /// entry is enough to reject the whole file.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("{\"version\":1,\"values\":{\"a\":{\"t\":\"s\",\"v\":\"x\"}")]
    [InlineData("[1, 2]")]
    [InlineData("{\"values\":{}}")]
    [InlineData("{\"version\":2,\"values\":{}}")]
    [InlineData("{\"version\":1,\"values\":{\"a\":\"plain\"}}")]
    [InlineData("{\"version\":1,\"values\":{\"a\":{\"t\":\"x\",\"v\":1}}}")]
    [InlineData("{\"version\":1,\"values\":{\"a\":{\"t\":\"i\",\"v\":\"1\"}}}")]
    [InlineData("{\"version\":1,\"values\":{\"a\":{\"t\":\"i\",\"v\":1.5}}}")]
    [InlineData("{\"version\":1,\"values\":{\"a\":{\"t\":\"f\",\"v\":1e40}}}")]
    [InlineData("{\"version\":1,\"values\":{\"a\":{\"t\":\"i\",\"v\":1},\"a\":{\"t\":\"i\",\"v\":2}}}")]
    public void ACorruptFileIsMovedAsideAndLogged(string content)
    {
        // An older .corrupt file is already in the way, so the move has to replace it; the content
        // check below would fail if the old one were kept.
        File.WriteAllText(PrefsPath + ".corrupt", "an older corrupt file");
        File.WriteAllText(PrefsPath, content);

        var prefs = new Preferences(PrefsPath);

        Assert.False(prefs.HasKey("a"));
        // Starting empty after corruption is not a change to save, so no new file appears until a
        // value is set and saved.
        Assert.False(prefs.IsDirty);
        Assert.False(File.Exists(PrefsPath));
        Assert.Equal(content, File.ReadAllText(PrefsPath + ".corrupt"));
        var error = Assert.Single(_log.For(prefs));
        Assert.Equal(LogKind.Error, error.Kind);
        Assert.Contains(PrefsPath, error.Message);

        prefs.SetString("a", "fresh");
        prefs.Save();
        Assert.Equal("fresh", new Preferences(PrefsPath).GetString("a"));
    }

    [Fact]
    public void KeysAndFloatsAreValidated()
    {
        var prefs = new Preferences(PrefsPath);
        // ThrowsAny also accepts subclasses such as ArgumentNullException, whereas Throws demands
        // the exact type.
        Assert.Equal("key", Assert.ThrowsAny<ArgumentException>(() => prefs.SetInt("", 1)).ParamName);
        Assert.Equal("key", Assert.ThrowsAny<ArgumentException>(() => prefs.GetString(null!)).ParamName);
        Assert.Equal("key", Assert.ThrowsAny<ArgumentException>(() => prefs.HasKey("")).ParamName);
        Assert.Equal("key", Assert.ThrowsAny<ArgumentException>(() => prefs.DeleteKey(null!)).ParamName);
        Assert.Equal("value", Assert.Throws<ArgumentNullException>(() => prefs.SetString("a", null!)).ParamName);
        // A lone surrogate has no UTF-8 form, so it is refused when set instead of coming back
        // altered after a restart. The same holds for keys.
        Assert.Equal("value", Assert.Throws<ArgumentException>(() => prefs.SetString("a", "lone \ud800 surrogate")).ParamName);
        Assert.Equal("key", Assert.Throws<ArgumentException>(() => prefs.SetInt("\udc00", 1)).ParamName);
        // JSON has no number for NaN or infinity, so these are refused before they can reach the
        // file.
        Assert.Equal("value", Assert.Throws<ArgumentOutOfRangeException>(() => prefs.SetFloat("a", float.NaN)).ParamName);
        Assert.Equal("value", Assert.Throws<ArgumentOutOfRangeException>(() => prefs.SetFloat("a", float.PositiveInfinity)).ParamName);
        // None of the refused calls above may leave a change behind.
        Assert.False(prefs.IsDirty);
    }
}
