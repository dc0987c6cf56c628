namespace Kvat.App;

/// <summary>
/// One polled GET as the request queue sees it: a done flag, the body, an error text (non-empty for a transport
/// failure or a status of 400 or more) and the status. Disposing it gives up its outcome; an unfinished one is aborted.
/// </summary>
public interface IWebTransfer : IDisposable
{
    string Url { get; }

    bool IsDone { get; }

    string Text { get; }

    /// <summary>The body as received (pictures, videos).</summary>
    byte[] Bytes { get; }

    /// <summary>The answer's Content-Type header, empty when it has none.</summary>
    string ContentType => string.Empty;

    string Error { get; }

    int StatusCode { get; }

    /// <summary>Cancels an unfinished transfer, so its socket is freed; its late outcome is never read.</summary>
    void Abort();
}
