/*
 * Checks how a setting is looked up in three sources, where a value given in code beats an
 * environment variable and that beats the JSON file. Load writes the file into a temporary folder
 * and builds Settings with Lookup, which reads a dictionary in place of the real environment. The
 * tests cover typed reads, deferred values, refusal of malformed files, and errors that name the
 * key and its source. File problems surface in the constructor, while a value of the wrong type
 * surfaces only when it is read.
 */
using System.Globalization;

using Kvat.Testing;

namespace Kvat.Engine.Tests;

public sealed class SettingsTests : IDisposable
{
    /// <summary>
    /// Holds a comment, numbers with and without quotes, and booleans as true and "0", so one file
    /// covers the accepted spellings.
    /// </summary>
    private const string SampleFile = """
        {
          // Staging server for the beta builds.
          "backend_root": "https://api.example.com/v2/",
          "screen_width": 1080,
          "screen_height": 2400,
          "screen_dpi": 420.5,
          "device_model": "Pixel «7» é",
          "build_number": "1234",
          "safe_area": "0,44,0,34",
          "low_power": true,
          "debug_overlay": "0"
        }
        """;

    private readonly TempFolder _temp = new();
    /// <summary>
    /// Filled by a test before it reads settings; it stands apart from the process environment, so
    /// the machine's own variables have no influence.
    /// </summary>
    private readonly Dictionary<string, string> _env = [];

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void ValuesComeFromTheFileWithTheirTypes()
    {
        var settings = Load(SampleFile);

        Assert.Equal("https://api.example.com/v2/", settings.GetString("backend_root"));
        Assert.Equal("Pixel «7» é", settings.GetString("device_model", "none"));
        Assert.Equal(1080, settings.GetInt("screen_width", 0));
        Assert.Equal(1234, settings.GetInt("build_number", 0));
        // 420.5 is exact in binary, so comparing floats for equality is sound here.
        Assert.Equal(420.5f, settings.GetFloat("screen_dpi", 0f));
        Assert.Equal(2400f, settings.GetFloat("screen_height", 0f));
        Assert.True(settings.GetBool("low_power", false));
        Assert.False(settings.GetBool("debug_overlay", true));
        // A JSON number can also be read as text.
        Assert.Equal("1080", settings.GetString("screen_width"));

        Assert.True(settings.Has("safe_area"));
        Assert.False(settings.Has("cutouts"));
        Assert.Null(settings.GetString("cutouts"));
        Assert.Equal("none", settings.GetString("cutouts", "none"));
        // A missing key gives the caller's default, and null for GetString without one.
        Assert.Equal(7, settings.GetInt("cutouts", 7));
        Assert.Equal(_temp.File("settings.json"), settings.FilePath);
    }

    [Fact]
    public void EnvironmentWinsOverTheFileAndCodeWinsOverBoth()
    {
        _env["KVAT_SCREEN_DPI"] = "320";
        _env["KVAT_BACKEND_ROOT"] = "http://localhost:8080/";
        _env["KVAT_DEVICE_MODEL"] = "";
        // This key is not in the file, so the variable alone must be enough to define it.
        _env["KVAT_CUTOUTS"] = "notch";
        var settings = Load(SampleFile);

        Assert.Equal(320f, settings.GetFloat("screen_dpi", 0f));
        Assert.Equal("http://localhost:8080/", settings.GetString("backend_root"));
        Assert.Equal("Pixel «7» é", settings.GetString("device_model")); // an empty variable counts as unset
        Assert.Equal("notch", settings.GetString("cutouts"));

        // With returns a new Settings, so the calls chain and both values hold in the last copy.
        // "160" beats the 320 of the environment.
        var overridden = settings.With("screen_dpi", "160").With("build_number", "99");
        Assert.Equal(160, overridden.GetInt("screen_dpi", 0));
        Assert.Equal(99, overridden.GetInt("build_number", 0));
        Assert.Equal(320f, settings.GetFloat("screen_dpi", 0f)); // the original is unchanged
        Assert.Equal("KVAT_SAFE_AREA", Settings.EnvironmentVariableFor("safe_area"));
    }

    [Fact]
    public void AValueSetInCodeLaterIsFoundAtItsFirstReadOnceAndWinsOverTheEnvironment()
    {
        _env["KVAT_BACKEND_ROOT"] = "http://localhost:8080/";
        // Not completed yet, so a read that came too early would block the test at GetResult.
        var found = new TaskCompletionSource<int>();
        var reads = 0;
        var settings = Load(SampleFile).WithDeferred("backend_root", new Lazy<string>(() =>
        {
            reads++;
            return "http://127.0.0.1:" + found.Task.GetAwaiter().GetResult() + "/";
        }));
        // Copied before the value is known. Both objects share one Lazy, so the factory runs once
        // even though each of them is read.
        var copy = settings.With("screen_dpi", "160");
        // Neither WithDeferred nor With may evaluate the value.
        Assert.Equal(0, reads);

        found.SetResult(4321);
        Assert.Equal("http://127.0.0.1:4321/", copy.GetString("backend_root"));
        Assert.Equal("http://127.0.0.1:4321/", settings.GetString("backend_root"));
        Assert.Equal(1, reads);

        // A value that fails is the reader's error, at every read.
        var failing = settings.WithDeferred("build_number", new Lazy<string>(() => throw new IOException("no free port")));
        // The failing entry must not disturb reads of other keys.
        Assert.Equal(1080, failing.GetInt("screen_width", 0));
        // A Lazy built from a factory alone caches the exception and throws it again at each read;
        // Has evaluates the value too, so it throws as well.
        Assert.Throws<IOException>(() => failing.GetInt("build_number", 0));
        Assert.Throws<IOException>(() => failing.Has("build_number"));
    }

    [Fact]
    public void AMissingFileOrNoFileGivesOnlyTheEnvironment()
    {
        _env["KVAT_SCREEN_WIDTH"] = "720";
        // A path to a file that does not exist and a null path must behave alike: no exception,
        // and the environment still counts.
        foreach (var settings in new[] { new Settings(_temp.File("absent.json"), Lookup), new Settings(null, Lookup) })
        {
            Assert.False(settings.Has("screen_height"));
            Assert.Equal(1920, settings.GetInt("screen_height", 1920));
            Assert.Equal(720, settings.GetInt("screen_width", 0));
        }
    }

    [Theory]
    [InlineData("{\"screen_width\": 1080,,}", "line 1,")]
    [InlineData("{\n  \"screen_width\": 1080\n  \"screen_height\": 2400\n}", "line 3,")]
    [InlineData("{\"screen_width\": 10", "line 1,")]
    [InlineData("", "line 1,")]
    [InlineData("[1, 2]", "JSON object")]
    [InlineData("{\"safe_area\": [0, 44, 0, 34]}", "'safe_area'")]
    [InlineData("{\"display\": {\"dpi\": 3}}", "'display'")]
    [InlineData("{\"device_model\": null}", "'device_model'")]
    [InlineData("{\"screenWidth\": 1080}", "'screenWidth'")]
    [InlineData("{\"screen_width\": 1, \"screen_width\": 2}", "'screen_width'")]
    public void AMalformedFileIsRefusedWithItsNameAndTheProblem(string content, string expected)
    {
        var path = _temp.File("settings.json");
        File.WriteAllText(path, content);

        // The constructor itself throws, before any key is read.
        var error = Assert.Throws<SettingsException>(() => new Settings(path, Lookup));

        Assert.Contains(path, error.Message);
        Assert.Contains(expected, error.Message);
        Assert.DoesNotContain("LineNumber", error.Message); // only the one-based position, not the parser's own
    }

    /// <summary>
    /// A null env leaves the file as the source. Where env is set it wins, so the error must name
    /// the variable although the file value is fine. 99999999999 is above the int maximum of
    /// 2147483647, and NaN is refused although .NET can parse it as a float.
    /// </summary>
    [Theory]
    [InlineData("screen_width", "\"wide\"", null, "int", "file '")]
    [InlineData("screen_width", "10.5", null, "int", "file '")]
    [InlineData("screen_width", "1080", "99999999999", "int", "environment variable KVAT_SCREEN_WIDTH")]
    [InlineData("screen_dpi", "\"1,5\"", null, "float", "file '")]
    [InlineData("screen_dpi", "1", "NaN", "float", "environment variable KVAT_SCREEN_DPI")]
    [InlineData("low_power", "\"yes\"", null, "bool", "file '")]
    [InlineData("low_power", "2", null, "bool", "file '")]
    public void AnUnparsableValueNamesTheKeyAndWhereItCameFrom(string key, string json, string? env, string type, string source)
    {
        if (env is not null)
        {
            _env[Settings.EnvironmentVariableFor(key)] = env;
        }

        // Doubled braces give literal ones, so screen_width with 10.5 becomes {"screen_width":
        // 10.5}.
        var settings = Load($"{{\"{key}\": {json}}}");

        // The cast to object gives the three arms a common type; the result is not used, since the
        // read must throw.
        var error = Assert.Throws<SettingsException>(() => type switch
        {
            "int" => (object)settings.GetInt(key, 0),
            "float" => settings.GetFloat(key, 0f),
            _ => settings.GetBool(key, false),
        });
        Assert.Contains($"'{key}'", error.Message);
        Assert.Contains(source, error.Message);
    }

    [Theory]
    [InlineData("TRUE", true)]
    [InlineData("False", false)]
    [InlineData("1", true)]
    [InlineData(" 0 ", false)]
    public void BooleansAcceptTheUsualSpellings(string value, bool expected)
    {
        _env["KVAT_LOW_POWER"] = value;
        // The default is the opposite of the expected value, so falling back to it would fail the
        // test.
        Assert.Equal(expected, new Settings(null, Lookup).GetBool("low_power", !expected));
    }

    [Fact]
    public void NumbersParseTheSameUnderAFrenchCulture()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // French writes decimals with a comma, so parsing by the current culture would misread
            // or refuse "2.75".
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("fr-FR");
            _env["KVAT_SCREEN_DPI"] = "2.75";
            // Each source supplies one number: ui_scale the file, screen_dpi the environment (2.75
            // over the file's 3) and font_scale the code.
            var settings = Load("{\"ui_scale\": 1.5, \"screen_dpi\": 3}").With("font_scale", "1.25");

            Assert.Equal(1.5f, settings.GetFloat("ui_scale", 0f));
            Assert.Equal(2.75f, settings.GetFloat("screen_dpi", 0f));
            Assert.Equal(1.25f, settings.GetFloat("font_scale", 0f));
            // A decimal comma stays an error even where the culture would accept it.
            Assert.Throws<SettingsException>(() => settings.With("ui_scale", "1,5").GetFloat("ui_scale", 0f));
        }
        finally
        {
            // Restored even after a failed assertion, so code that runs later in this context does
            // not inherit the French culture.
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void KeysMustBeSnakeCase()
    {
        // Reading, testing and overriding a key all check its form; the errors name the parameter
        // at fault.
        var settings = new Settings(null, Lookup);
        Assert.Equal("key", Assert.ThrowsAny<ArgumentException>(() => settings.GetString("")).ParamName);
        Assert.Equal("key", Assert.Throws<ArgumentException>(() => settings.Has("ScreenWidth")).ParamName);
        Assert.Equal("key", Assert.Throws<ArgumentException>(() => settings.With("screen-width", "1")).ParamName);
        Assert.Equal("value", Assert.Throws<ArgumentNullException>(() => settings.With("screen_width", null!)).ParamName);
    }

    /// <summary>
    /// Returns null for a name not in the dictionary, which Settings takes as an unset variable.
    /// </summary>
    private string? Lookup(string name) => _env.GetValueOrDefault(name);

    private Settings Load(string content)
    {
        // The path is fixed within the test's folder, so a second Load in the same test would
        // overwrite the first file.
        var path = _temp.File("settings.json");
        File.WriteAllText(path, content);
        return new Settings(path, Lookup);
    }
}
