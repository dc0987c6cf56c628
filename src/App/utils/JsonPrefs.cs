using System.Text.Json.Nodes;

using Kvat.Engine;

namespace Kvat.App;

/// <summary>JSON values kept in the device preferences.</summary>
public static class JsonPrefs
{
    /// <summary>The JSON stored under <paramref name="key"/>, or <paramref name="defautStringValue"/> parsed when absent.</summary>
    public static JsonNode? GetJSON(string key, string defautStringValue)
    {
        var prefs = Runtime.Current.Preferences;
        return JsonNode.Parse(prefs.HasKey(key) ? prefs.GetString(key) : defautStringValue);
    }

    public static void SetJSON(string key, JsonNode json)
    {
        var prefs = Runtime.Current.Preferences;
        prefs.SetString(key, json?.ToJsonString() ?? "null");
        prefs.Save();
    }
}
