using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// The full-screen overlay of a house ad: a picture across the screen's width, or a video that starts muted with its
/// mute button. While it shows, the side menu is closed and the ad timer stands still; showing counts a view, tapping
/// the picture counts a click and opens the ad's link, and closing opens the side menu again.
/// </summary>
public sealed class AdsUI : Component
{
    public const string IconMute = "icon_mute";
    public const string IconUnmute = "icon_unmute";
    public const float MutedAlpha = 0.6f;

    public SceneObject? goPicture;
    public SceneObject? goVideo;
    public SceneObject? goMute;

    /// <summary>The mute button's icon; the sprite on <see cref="goMute"/> when unset.</summary>
    public Sprite? compUISpriteMute;

    private Ad? _ad;
    private bool _isMuted = true;

    public Ad? ad => _ad;

    public bool isMuted => _isMuted;

    /// <summary>The picture's size for a screen <paramref name="width"/> wide: the width, and the height in proportion (0 for a picture of width 0).</summary>
    public static (int Width, int Height) PictureSize(int width, int pictureWidth, int pictureHeight) =>
        (width, pictureWidth == 0 ? 0 : width * pictureHeight / pictureWidth);

    /// <summary>The video surface's size: the width, and 800/500 of it.</summary>
    public static (int Width, int Height) VideoSize(int width) => (width, width * 800 / 500);

    public bool IsWatchingAd() => Object.ActiveInHierarchy;

    public void Display(Ad ad)
    {
        ArgumentNullException.ThrowIfNull(ad);
        _ad = ad;
        Object.SetActive(true);
        var screen = Runtime.Screen;
        var isPicture = ad.fileformat == Ad.FORMAT_PICTURE;
        var isVideo = ad.fileformat == Ad.FORMAT_VIDEO;
        goPicture?.SetActive(isPicture);
        goVideo?.SetActive(isVideo);
        goMute?.SetActive(isVideo);
        Log.Info("AdsUI.Display: fileformat=" + ad.fileformat, this);
        if (isPicture && goPicture?.GetComponent<TextureWidget>() is { } picture)
        {
            var h = ad.texture == null ? 0 : PictureSize(screen.Width, ad.texture.Width, ad.texture.Height).Height;
            picture.SetDimensions(screen.Width, Math.Max(1, h));
            picture.Texture = ad.texture;
            goPicture.LocalPosition = new Vector3(0, (h / 2) - (screen.Height / 2), 0);
            picture.ResizeCollider();
        }

        if (isVideo && goVideo?.GetComponent<VideoPlayer>() is { } player)
        {
            var (w, h) = VideoSize(screen.Width);
            goVideo.GetComponent<TextureWidget>()?.SetDimensions(w, h);
            goVideo.LocalPosition = new Vector3(0, (screen.Width * 800 / 1000) - (screen.Height / 2), 0);
            player.Source = ad.GetLocalpath();
            Log.Info("Ad VideoPlayer url : " + player.Source, this);
            player.Play();
            UpdateMuteButton();
        }

        if (ViewsManager.HasInstance())
        {
            ViewsManager.Instance.UndisplayMenu(false);
        }

        UpdateAdViewCount();
    }

    public void Undisplay()
    {
        if (Ads.HasInstance())
        {
            Ads.Instance._timer = 0;
        }

        goVideo?.GetComponent<VideoPlayer>()?.Stop();
        Object.SetActive(false);
        if (ViewsManager.HasInstance())
        {
            ViewsManager.Instance.DisplayMenu(false);
        }
    }

    public void UpdateAdViewCount() => Count(AdCounts.ViewPath);

    public void UpdateAdClickCount() => Count(AdCounts.ClickPath);

    public void UpdateMuteButton()
    {
        if ((compUISpriteMute ?? goMute?.GetComponent<Sprite>()) is { } sprite)
        {
            sprite.SpriteName = _isMuted ? IconUnmute : IconMute;
            sprite.Alpha = _isMuted ? MutedAlpha : 1f;
        }

        goVideo?.GetComponent<VideoPlayer>()?.SetDirectAudioMute(0, _isMuted);
    }

    public void HandlePictureClick()
    {
        UpdateAdClickCount();
        Runtime.Urls.OpenWeb(_ad?.url);
        Undisplay();
    }

    public void HandleCloseClick() => Undisplay();

    public void HandleMuteClick()
    {
        _isMuted = !_isMuted;
        UpdateMuteButton();
    }

    protected override void OnShow()
    {
        _isMuted = true;
        UpdateMuteButton();
    }

    private void Count(string path)
    {
        if (_ad != null)
        {
            AdCounts.Send(this, path, _ad.id);
        }
    }
}
