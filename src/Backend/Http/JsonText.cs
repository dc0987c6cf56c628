using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Kvat.Backend.Http;

/// <summary>How the back-end writes JSON: compact, with accented letters left as they are.</summary>
public static class JsonText
{
    /// <summary>The options of every JSON answer. The relaxed encoder only matters inside HTML, which these answers never are.</summary>
    public static JsonSerializerOptions Options { get; } = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping, WriteIndented = false };

    public static string Write(JsonNode node)
    {
        ArgumentNullException.ThrowIfNull(node);
        return node.ToJsonString(Options);
    }
}
