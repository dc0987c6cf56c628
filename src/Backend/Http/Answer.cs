using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Kvat.Backend.Http;

/// <summary>A finished answer: status, content type and body bytes. Every factory gives a non-empty body.</summary>
public sealed record Answer(int Status, string ContentType, AnswerFormat Format, byte[] Body)
{
    /// <summary>UTF-8 without a byte order mark: the app trims answers before parsing, and a BOM may survive that.</summary>
    public static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    public static Answer Xml(string xml) => new(200, ContentTypes.Xml, AnswerFormat.Xml, Utf8.GetBytes(xml));

    public static Answer Json(JsonNode node) => new(200, ContentTypes.Json, AnswerFormat.Json, Utf8.GetBytes(JsonText.Write(node)));

    public static Answer Png(byte[] png) => new(200, ContentTypes.Png, AnswerFormat.Picture, png);

    public static Answer Mp4(byte[] video) => new(200, ContentTypes.Mp4, AnswerFormat.Video, video);

    /// <summary>An error status with a short French text (never an empty body).</summary>
    public static Answer Error(int status, string text) => new(status, ContentTypes.Text, AnswerFormat.Text, Utf8.GetBytes(text));

    /// <summary>503: the work asked is refused for now; the client may ask again after <paramref name="retryAfterSeconds"/>.</summary>
    public static Answer Busy(int retryAfterSeconds, string text) => Error(503, text) with { RetryAfterSeconds = retryAfterSeconds };

    /// <summary>Sent as the <c>Retry-After</c> header when set.</summary>
    public int? RetryAfterSeconds { get; init; }

    /// <summary>The body as text (for text formats).</summary>
    public string Text => Utf8.GetString(Body);
}
