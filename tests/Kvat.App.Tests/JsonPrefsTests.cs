/*
 * Tests that JsonPrefs stores JSON values as text in the preferences of the running host and
 * parses them on reading. JsonPrefs takes no store argument, so the host field must exist before a
 * call.
 */
using System.Text.Json.Nodes;

using Kvat.Engine;
using Kvat.Testing;

namespace Kvat.App.Tests;

public sealed class JsonPrefsTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    private string PrefsFile => Path.Combine(_host.DataFolder, "preferences.json");

    public void Dispose() => _host.Dispose();

    [Fact]
    public void SettingAValueSavesItToTheFile()
    {
        var club = JsonNode.Parse("""{"name":"Zoé «TT»","ids":[1,2],"active":true,"ratio":0.5}""")!;

        JsonPrefs.SetJSON("club", club);

        // A second Preferences reads the file itself, so the value must be on disk and not only in
        // memory.
        var reopened = new Preferences(PrefsFile);
        Assert.True(JsonNode.DeepEquals(club, JsonNode.Parse(reopened.GetString("club"))));
        Assert.True(JsonNode.DeepEquals(club, JsonPrefs.GetJSON("club", "{}")));
        Assert.False(_host.Runtime.Preferences.IsDirty);
    }

    [Fact]
    public void SettingAgainReplacesTheValue()
    {
        JsonPrefs.SetJSON("list", new JsonArray(1, 2));
        JsonPrefs.SetJSON("list", new JsonArray("a"));

        var reopened = new Preferences(PrefsFile);
        Assert.True(JsonNode.DeepEquals(new JsonArray("a"), JsonNode.Parse(reopened.GetString("list"))));
    }

    [Fact]
    public void AnAbsentKeyGivesTheParsedDefault()
    {
        var value = JsonPrefs.GetJSON("missing", """[1,"a",{"b":null}]""");

        Assert.True(JsonNode.DeepEquals(new JsonArray(1, "a", new JsonObject { ["b"] = null }), value));
        // The default is parsed as well: the text "null" gives a null node.
        Assert.Null(JsonPrefs.GetJSON("missing", "null"));
        // Reading with a default does not store it.
        Assert.False(_host.Runtime.Preferences.HasKey("missing"));
    }
}
