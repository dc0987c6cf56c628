using System.Numerics;
using Kvat.App.module_engine;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// One news card: the item's picture across the card, its title over the picture's foot and its description under
/// it; a tap opens the item's page. The picture is fetched from the back-end at the card's width and decoded into a
/// texture of its own size; a picture that fails leaves the card laid out without one.
/// </summary>
public sealed class ModuleActu : ModuleContent
{
    /// <summary>The picture's proportions: 1005 wide by 415 high.</summary>
    public const int PictureRatioWidth = 1005;
    public const int PictureRatioHeight = 415;

    /// <param name="card">The card whose picture is in (or failed).</param>
    public delegate void pictureDownloadEvent(ModuleActu card);

    public Label? compUILabelTitle;
    public Label? compUILabelDescription;
    public SceneObject? goPicture;
    public Widget? compUIWidgetHitzone;
    public Widget? compUIWidgetDescriptionBg;

    private int _availableWidth;
    private TextureWidget? _compUITexturePicture;
    private Widget? _compUIWidgetPicture;
    private string _titre = string.Empty;
    private string _description = string.Empty;
    private string _url = string.Empty;
    private string _photo = string.Empty;
    private bool _isPictureLoaded;
    private PictureDownload? _www;
    private Routine? _downloadRoutine;

    public event pictureDownloadEvent? handlePictureDownloaded;

    /// <summary>The card's inner width in pixels: the screen width minus 16 dips.</summary>
    public int availableWidth => _availableWidth;

    public string titre => _titre;

    public string description => _description;

    public string url => _url;

    public string photo => _photo;

    /// <summary>Whether a picture download runs.</summary>
    public bool isDownloading => _www != null;

    /// <summary>The picture shown, or null (not yet, or failed).</summary>
    public RuntimeTexture? picture => _compUITexturePicture?.Texture;

    /// <summary>The picture's height in pixels for a card <paramref name="availableWidth"/> wide (integer division).</summary>
    public static int PictureHeight(int availableWidth) => availableWidth * PictureRatioHeight / PictureRatioWidth;

    /// <summary>The card's height in dips: the picture's height over the dip scale, truncated, plus 32.</summary>
    public static int CardHeight(int availableWidth, float scale) => (int)(PictureHeight(availableWidth) / scale) + 32;

    /// <summary>The address of the picture of <paramref name="photo"/> at <paramref name="width"/> pixels.</summary>
    public static string PictureUrl(string root, string photo, int width) =>
        root + "v1//get_actu_picture?url=" + HttpService.Escape(photo) + "&width=" + width.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void Configure(string titre, string description, string url, string photo)
    {
        _titre = titre ?? string.Empty;
        _description = description ?? string.Empty;
        _url = url ?? string.Empty;
        _photo = photo ?? string.Empty;
        if (compUILabelTitle != null)
        {
            compUILabelTitle.Text = _titre;
        }

        if (compUILabelDescription != null)
        {
            OneLineText.Fit(compUILabelDescription, Runtime.Screen.Width - ScreenUtils.DipsToPxs(32), _description.ReplaceLineEndings(" "), s => s);
        }
    }

    /// <summary>Back to the loading look: spinner shown, labels and picture hidden, the touch area at the default height.</summary>
    public void Refresh()
    {
        DisplayLoader();
        DisplayLabels(false);
        DisplayPicture(false);
        if (compUIWidgetHitzone != null)
        {
            compUIWidgetHitzone.Height = ScreenUtils.DipsToPxs(defaultModuleHeight);
        }
    }

    public bool IsPictureLoaded() => _isPictureLoaded;

    /// <summary>Starts fetching the picture; the card is laid out when it is in or has failed.</summary>
    public void DownloadPicture()
    {
        if (_www != null || !Object.ActiveInHierarchy)
        {
            return;
        }

        string root;
        try
        {
            root = BroviConstants.API_SERVER_ROOT;
        }
        catch (InvalidOperationException e)
        {
            Log.Info("ModuleActu: no picture (" + e.Message + ")", this);
            HandlePictureLoaded(null);
            return;
        }

        var address = PictureUrl(root, _photo, _availableWidth);
        Log.Info("ModuleActu: downloading picture " + LoggedUrl.Of(address), this);
        _www = new PictureDownload(ShellSeams.DirectTransport(), address);
        _downloadRoutine = StartRoutine(WaitForPicture(_www));
    }

    /// <summary>Lays the card out with the downloaded picture, or without one when it failed; nothing while it runs.</summary>
    public void HandlePictureLoaded(PictureDownload? download)
    {
        if (download != null && !download.IsDone)
        {
            return;
        }

        var pictureHeight = PictureHeight(_availableWidth);
        if (download?.Texture is { } texture && _compUITexturePicture != null)
        {
            _compUITexturePicture.SetDimensions(_availableWidth, pictureHeight);
            _compUITexturePicture.Texture = texture;
        }
        else if (download != null)
        {
            // A busy or failing server, or a body that is not a picture: the card goes on without it.
            Log.Info("ModuleActu: picture unavailable (" + download.Error + ", url=" + LoggedUrl.Of(download.Url) + ")", this);
        }

        download?.Dispose();
        if (ReferenceEquals(download, _www))
        {
            _www = null;
        }

        DisplayLabels(true);
        DisplayPicture(true);
        UndisplayLoader();
        LayOut();
        _isPictureLoaded = true;
        handlePictureDownloaded?.Invoke(this);
    }

    public void DisplayLabels(bool visible)
    {
        compUILabelTitle?.Object.SetActive(visible);
        compUILabelDescription?.Object.SetActive(visible);
        compUIWidgetDescriptionBg?.Object.SetActive(visible);
    }

    public void DisplayPicture(bool visible) => goPicture?.SetActive(visible);

    public void HandleButtonClick() => Runtime.Urls.OpenWeb(_url);

    protected override void OnCreate()
    {
        base.OnCreate();
        _availableWidth = Runtime.Screen.Width - ScreenUtils.DipsToPxs(16);
        _compUITexturePicture = goPicture?.GetComponent<TextureWidget>();
        _compUIWidgetPicture = goPicture?.GetComponent<Widget>();
        if (compUIWidgetDescriptionBg != null)
        {
            compUIWidgetDescriptionBg.Width = _availableWidth;
        }

        DisplayLabels(false);
    }

    protected override void OnFirstFrame()
    {
        if (_compUIWidgetPicture != null)
        {
            _compUIWidgetPicture.SetDimensions(_availableWidth, PictureHeight(_availableWidth));
        }
    }

    protected override void OnShow() => base.OnShow();

    protected override void OnHide()
    {
        base.OnHide();

        // Forgotten as well as disposed, so the next showing starts it again.
        _www?.Dispose();
        _www = null;
        _downloadRoutine = null;
    }

    protected override void OnShowNextFrame()
    {
        base.OnShowNextFrame();
        if (!_isPictureLoaded)
        {
            Refresh();
        }
        else
        {
            LayOut();
            UndisplayLoader();
        }
    }

    private IEnumerator<object?> WaitForPicture(PictureDownload download)
    {
        yield return Wait.Until(() => download.IsDone);
        if (ReferenceEquals(download, _www))
        {
            HandlePictureLoaded(download);
        }
    }

    // The card's height in dips, with the description, the touch area and the description strip placed from it.
    private void LayOut()
    {
        var cardHeight = CardHeight(_availableWidth, ScreenUtils.GetScale());
        height = cardHeight;
        if (compUILabelDescription != null)
        {
            var p = compUILabelDescription.Object.LocalPosition;
            compUILabelDescription.Object.LocalPosition = new Vector3(ScreenUtils.DipsToPxs(16), ScreenUtils.DipsToPxs(8 - cardHeight), p.Z);
        }

        if (compUIWidgetHitzone != null)
        {
            compUIWidgetHitzone.Height = ScreenUtils.DipsToPxs(cardHeight);
        }

        if (compUIWidgetDescriptionBg != null)
        {
            var p = compUIWidgetDescriptionBg.Object.LocalPosition;
            compUIWidgetDescriptionBg.Object.LocalPosition = new Vector3(p.X, -ScreenUtils.DipsToPxs(cardHeight), p.Z);
        }
    }
}
