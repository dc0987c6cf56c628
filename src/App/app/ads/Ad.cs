/*
 * Turns one entry of the ads list into media ready to show. The constructor settles where the file
 * may lie; Preload then takes the stored file or starts a download, whose routine runs on the host
 * component and checks, stores and announces the result. Pictures end as a decoded texture, while
 * videos are only checked and stored here. The event can fire inside Preload itself, so a listener
 * must be attached before the call, as Ads does.
 */
using System.Globalization;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// One house ad of the list: its media made ready locally (a stored file used unchanged, else downloaded once and
/// stored), then <see cref="handlePreload"/>. A download that fails, or media that do not check, raise nothing.
/// </summary>
public sealed class Ad
{
    public const string FORMAT_VIDEO = "video";
    public const string FORMAT_PICTURE = "picture";

    public delegate void preloadEvent();

    public string id = string.Empty;
    public string filepath = string.Empty;
    public string filename = string.Empty;
    public string url = string.Empty;
    public string fileformat = string.Empty;
    public byte[]? bytes;
    public RuntimeTexture? texture;

    private readonly Component _host;
    private readonly string _folder;
    /// <summary>
    /// Null marks a refused ad: Preload stops on it before any file or network access.
    /// </summary>
    private readonly string? _localPath;
    private readonly string _refusal;

    /// <param name="host">Runs the ad's waiting routines (the <see cref="Ads"/> singleton).</param>
    /// <param name="listFilepath">The list's <c>filepath</c>: only its last part names the stored file.</param>
    public Ad(Component host, string folder, string id, string listFilepath, string url, string fileformat)
    {
        _host = host ?? throw new ArgumentNullException(nameof(host));
        _folder = folder ?? throw new ArgumentNullException(nameof(folder));
        this.id = id ?? string.Empty;
        this.url = url ?? string.Empty;
        this.fileformat = fileformat ?? string.Empty;
        filepath = Root() + "v1/" + listFilepath;
        // Directories in the list's path are dropped: "a/b/clip.mp4" is stored as "clip.mp4",
        // while "a/b/" leaves an empty name and is refused.
        var name = AdFiles.LocalName(listFilepath, out var reason);
        filename = name ?? string.Empty;
        _localPath = name == null ? null : AdFiles.PathIn(folder, name);
        _refusal = name == null ? reason : _localPath == null ? "the file name '" + name + "' leaves the ads folder" : string.Empty;
    }

    public event preloadEvent? handlePreload;

    public bool isVideo => fileformat == FORMAT_VIDEO;

    /// <summary>The stored file's path (empty for an ad whose file name was refused).</summary>
    public string GetLocalpath() => _localPath ?? string.Empty;

    /// <summary>The media's address at the screen's size; the id is one escaped path segment.</summary>
    public static string MediaUrl(string root, string id, int width, int height) =>
        root + "v1//ads/get/" + HttpService.Escape(id) + "?width=" + width.ToString(CultureInfo.InvariantCulture) + "&height=" + height.ToString(CultureInfo.InvariantCulture);

    public void Preload()
    {
        if (_localPath == null)
        {
            Log.Error("AD > ad " + id + " refused: " + _refusal);
            return;
        }

        if (File.Exists(_localPath))
        {
            // A stored video is taken on its existence alone, which is why WaitForVideo checks a
            // body before storing it.
            if (isVideo)
            {
                handlePreload?.Invoke();
                return;
            }

            Log.Info("AD > downloading locally : file://" + _localPath);
            // A picture that does not decode is deleted by this call; otherwise StoreOnce, which
            // leaves an existing file alone, would not save the fresh download.
            if (AdFiles.ReadStoredPicture(_localPath, out var error) is { } stored)
            {
                texture = stored;
                bytes = null;
                handlePreload?.Invoke();
                return;
            }

            Log.Warning("AD > the stored picture of ad " + id + " does not decode (" + error + "): it is deleted and fetched again");
        }

        string root;
        try
        {
            root = Root();
        }
        catch (InvalidOperationException e)
        {
            Log.Info("AD > no back-end (" + e.Message + ")");
            return;
        }

        Log.Info("AD > downloading over http : " + root + "v1//ads/get/" + id);
        var screen = _host.Runtime.Screen;
        var address = MediaUrl(root, id, screen.Width, screen.Height);
        if (isVideo)
        {
            IWebTransfer transfer;
            try
            {
                // A transport that throws ends this ad only; let through, the exception would
                // break the loop in Ads that preloads the rest of the list.
                transfer = ShellSeams.DirectTransport().Get(address, []);
            }
            catch (Exception e)
            {
                Log.Info("AD > " + id + ": " + e.Message);
                return;
            }

            _host.StartRoutine(WaitForVideo(transfer));
        }
        else
        {
            _host.StartRoutine(WaitForPicture(new PictureDownload(ShellSeams.DirectTransport(), address)));
        }
    }

    private static string Root() => BroviConstants.API_SERVER_ROOT;

    private IEnumerator<object?> WaitForPicture(PictureDownload download)
    {
        try
        {
            yield return Wait.Until(() => download.IsDone);
            if (download.Texture == null)
            {
                Log.Info("AD > the picture of ad " + id + " is unavailable (" + download.Error + ")");
                yield break;
            }

            bytes = download.Bytes;
            texture = download.Texture;
            // Stored before the event is raised, but a failed write does not hold the event back:
            // the texture is already in memory.
            Store(bytes);
            handlePreload?.Invoke();
        }
        finally
        {
            download.Dispose();
        }
    }

    private IEnumerator<object?> WaitForVideo(IWebTransfer transfer)
    {
        try
        {
            yield return Wait.Until(() => transfer.IsDone);
            if (transfer.Error.Length > 0)
            {
                Log.Info("AD > the video of ad " + id + " is unavailable (" + transfer.Error + ")");
                yield break;
            }

            // Never decoded as a picture: a video is kept when it looks like one.
            var body = transfer.Bytes;
            // A body passes with "ftyp" at offset 4, with the Matroska signature, or with a
            // "video/" type and at least 64 bytes. A short HTML error page sent as text/html fails
            // and so never occupies the stored file's place.
            if (!AdFiles.IsVideo(body, transfer.ContentType))
            {
                Log.Warning("AD > the answer for video ad " + id + " is not a video (" + body.Length + " bytes, " + transfer.ContentType + "): not stored");
                yield break;
            }

            bytes = body;
            Store(body);
            handlePreload?.Invoke();
        }
        finally
        {
            transfer.Dispose();
        }
    }

    private void Store(byte[] body)
    {
        // Matters for pictures, since IsVideo has already turned down larger videos. A body of
        // exactly 67,108,864 bytes is still kept; a larger one is used in this run and fetched
        // again in the next.
        if (body.Length > AdFiles.MaxBytes)
        {
            Log.Warning("AD > the media of ad " + id + " is too large to keep (" + body.Length + " bytes)");
            return;
        }

        try
        {
            // The path cannot be null here, because Preload returns before starting a download for
            // a refused ad.
            AdFiles.StoreOnce(_localPath!, body);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("AD > the media of ad " + id + " could not be stored in " + _folder + ": " + e.Message);
        }
    }
}
