using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Kvat.Backend.Live;

/// <summary>How the live-score server reads and writes JSON: bounded depth, no duplicate keys, compact UTF-8 text.</summary>
public static class LiveJsonFormat
{
    /// <summary>Deepest nesting accepted in a received payload (the live JSON itself is five levels deep).</summary>
    public const int MaxDepth = 16;

    /// <summary>Options for reading received JSON.</summary>
    public static readonly JsonDocumentOptions Reading = new() { MaxDepth = MaxDepth, AllowDuplicateProperties = false };

    /// <summary>Options for writing: accented team names stay readable, since the text goes over a socket, never into HTML.</summary>
    public static readonly JsonSerializerOptions Writing = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>Parses <paramref name="text"/>; null when it is not valid JSON within the limits.</summary>
    public static JsonNode? TryParse(string text)
    {
        try
        {
            return JsonNode.Parse(text, nodeOptions: null, documentOptions: Reading);
        }
        catch (JsonException)
        {
            return null;
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    /// <summary>Compact JSON text of <paramref name="node"/> ("null" for none).</summary>
    public static string Write(JsonNode? node) => node is null ? "null" : node.ToJsonString(Writing);
}
