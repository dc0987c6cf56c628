using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// The canvas-layer twin of <see cref="AdsUI"/>, which nothing in the app uses: it shows and closes, counts views and
/// clicks, opens the link, resets the ad timer and closes and reopens the side menu as the overlay does, but a picture
/// ad only gets the whole picture centred on its pivot (no sizing, no placing), a video ad neither source nor size, and
/// the mute button only changes its group's alpha.
/// </summary>
public sealed class AdsUICanvas : Component
{
    public SceneObject? goPicture;
    public SceneObject? goVideo;
    public SceneObject? goMute;

    private Ad? _ad;
    private bool _isMuted = true;

    public bool isMuted => _isMuted;

    public bool IsWatchingAd() => Object.ActiveSelf;

    public void Display(Ad ad)
    {
        ArgumentNullException.ThrowIfNull(ad);
        _ad = ad;
        Object.SetActive(true);
        goPicture?.SetActive(ad.fileformat == Ad.FORMAT_PICTURE);
        goVideo?.SetActive(ad.fileformat == Ad.FORMAT_VIDEO);
        goMute?.SetActive(ad.fileformat == Ad.FORMAT_VIDEO);
        Log.Info("AdsUICanvas.Display: fileformat=" + ad.fileformat, this);
        if (ad.fileformat == Ad.FORMAT_PICTURE && ad.texture is { } texture && goPicture?.GetComponent<CanvasRawImage>() is { } image)
        {
            image.Texture = texture;
            if (goPicture.GetComponent<RectTransform>() is { } rect)
            {
                rect.Pivot = new Vector2(0.5f, 0.5f);
                rect.SetSize(texture.Width, texture.Height);
            }
        }

        UpdateMuteButton();
        if (ViewsManager.HasInstance())
        {
            ViewsManager.Instance.UndisplayMenu(false);
        }

        Count(AdCounts.ViewPath);
    }

    public void Undisplay()
    {
        if (Ads.HasInstance())
        {
            Ads.Instance._timer = 0;
        }

        Object.SetActive(false);
        if (ViewsManager.HasInstance())
        {
            ViewsManager.Instance.DisplayMenu(false);
        }
    }

    public void UpdateMuteButton()
    {
        if (goMute?.GetComponent<CanvasGroup>() is { } group)
        {
            group.Alpha = _isMuted ? AdsUI.MutedAlpha : 1f;
        }
    }

    public void HandlePictureClick()
    {
        Count(AdCounts.ClickPath);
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
