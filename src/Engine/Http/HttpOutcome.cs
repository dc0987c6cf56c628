using System.Text;

namespace Kvat.Engine;

/// <summary>
/// The finished state of one transfer. Immutable, so the pool thread that makes it can hand it to the main thread by
/// publishing one reference.
/// </summary>
internal sealed class HttpOutcome
{
    private static readonly IReadOnlyDictionary<string, string> NoHeaders = new Dictionary<string, string>();
    private string? _text;

    public HttpOutcome(int statusCode, byte[] bytes, string error, IReadOnlyDictionary<string, string>? headers)
    {
        StatusCode = statusCode;
        Bytes = bytes;
        Error = error;
        Headers = headers ?? NoHeaders;
    }

    public int StatusCode { get; }

    public byte[] Bytes { get; }

    public string Error { get; }

    public IReadOnlyDictionary<string, string> Headers { get; }

    /// <summary>The body as UTF-8 without a leading byte order mark; decoded on first read, since most binary bodies are never read as text.</summary>
    public string Text => LazyInitializer.EnsureInitialized(ref _text, () => Decode(Bytes));

    public static HttpOutcome Failed(string error) => new(0, [], error, null);

    private static string Decode(byte[] bytes)
    {
        ReadOnlySpan<byte> body = bytes;
        if (body.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            body = body[3..];
        }

        return Encoding.UTF8.GetString(body);
    }
}
