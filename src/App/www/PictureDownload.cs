using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// One direct GET of a picture (a news picture, an ad, the interstitial) and its decoding: the body is decoded on a
/// pool thread by <see cref="PictureDecoder"/>, so a frame never waits for it. Poll <see cref="IsDone"/> from the main
/// thread (a waiting routine); then <see cref="Texture"/> is the picture, or null with the reason in
/// <see cref="Error"/>: a transport error, an HTTP status of 400 or more (a busy server's 503 included), or a body
/// that is not a picture. Nothing here throws for what the server sends.
/// </summary>
public sealed class PictureDownload : IDisposable
{
    private readonly IWebTransfer _transfer;
    private Task<(RuntimeTexture? Texture, string Error)>? _decoding;
    private bool _done;

    public PictureDownload(IWebTransport transport, string url)
    {
        ArgumentNullException.ThrowIfNull(transport);
        Url = url ?? throw new ArgumentNullException(nameof(url));
        try
        {
            _transfer = transport.Get(url, []);
        }
        catch (Exception e)
        {
            _transfer = new FailedTransfer(url, e.Message);
        }
    }

    public string Url { get; }

    /// <summary>The decoded picture once done; null while running or when it failed.</summary>
    public RuntimeTexture? Texture { get; private set; }

    /// <summary>Empty on success (and while running).</summary>
    public string Error { get; private set; } = string.Empty;

    /// <summary>The answer's body, once the transfer is done (empty on a failure).</summary>
    public byte[] Bytes => _transfer.IsDone && _transfer.Error.Length == 0 ? _transfer.Bytes : [];

    /// <summary>The answer's Content-Type, once the transfer is done.</summary>
    public string ContentType => _transfer.IsDone ? _transfer.ContentType : string.Empty;

    public bool IsDone
    {
        get
        {
            Poll();
            return _done;
        }
    }

    /// <summary>Gives up the download: the transfer is aborted and a late decoding is dropped.</summary>
    public void Dispose()
    {
        _transfer.Dispose();
        if (!_done)
        {
            _done = true;
            Error = "Aborted";
        }
    }

    private void Poll()
    {
        if (_done || !_transfer.IsDone)
        {
            return;
        }

        if (_decoding == null)
        {
            if (_transfer.Error.Length > 0)
            {
                Finish(null, _transfer.Error);
                return;
            }

            var bytes = _transfer.Bytes;
            _decoding = Task.Run(() =>
            {
                var texture = PictureDecoder.TryDecode(bytes, out var error);
                return (texture, error);
            });
        }

        if (_decoding.IsCompleted)
        {
            var (texture, error) = _decoding.IsCompletedSuccessfully ? _decoding.Result : (null, _decoding.Exception?.GetBaseException().Message ?? "Decoding failed");
            Finish(texture, error);
        }
    }

    private void Finish(RuntimeTexture? texture, string error)
    {
        Texture = texture;
        Error = texture == null && error.Length == 0 ? "No picture" : error;
        _done = true;
    }
}
