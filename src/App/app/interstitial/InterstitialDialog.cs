using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>The announced picture centred over the app in a shadowed frame, a close button at its top-right corner; tapping the picture opens its link.</summary>
public sealed class InterstitialDialog : Component
{
    public const int SPAN = 3;

    public SceneObject? goPicture;
    public MaterialBackground? compMaterialBackground;
    public Button? compUIButtonFullscreenBg;
    public SceneObject? goContent;
    public SceneObject? goCloseButton;

    private string _link = string.Empty;
    private TextureWidget? _compUITexturePicture;
    private Widget? _compUIWidgetPicture;

    public string link => _link;

    public void Display(RuntimeTexture? picture, int width, int height, string link)
    {
        _link = link ?? string.Empty;
        if (picture == null)
        {
            return;
        }

        Object.SetActive(true);

        // The side menu is drawn by the canvas layer, over every toolkit object: it closes so the announcement shows.
        if (ViewsManager.HasInstance())
        {
            ViewsManager.Instance.UndisplayMenu(false);
        }

        _compUITexturePicture ??= goPicture?.GetComponent<TextureWidget>();
        _compUIWidgetPicture ??= goPicture?.GetComponent<Widget>();
        var screen = Runtime.Screen;
        var x = (screen.Width / 2) - (width / 2);
        var y = (height / 2) - (screen.Height / 2);
        if (_compUITexturePicture != null)
        {
            _compUITexturePicture.SetDimensions(width, height);
            _compUITexturePicture.Texture = picture;
            _compUITexturePicture.ResizeCollider();
        }

        if (compMaterialBackground != null)
        {
            // The frame's logical rectangle, 3 dips around the picture.
            compMaterialBackground.width = width + ScreenUtils.DipsToPxs(6);
            compMaterialBackground.height = height + ScreenUtils.DipsToPxs(6);
            compMaterialBackground.x = x - ScreenUtils.DipsToPxs(3);
            compMaterialBackground.y = y + ScreenUtils.DipsToPxs(3);
            compMaterialBackground.compUISprite.ResizeCollider();
        }

        if (goPicture != null)
        {
            goPicture.LocalPosition = new Vector3(x, y, 0);
        }

        if (goCloseButton != null)
        {
            goCloseButton.LocalPosition = new Vector3(x + width, y, 0);
        }

        compUIButtonFullscreenBg?.GetComponent<Widget>()?.Invalidate();
        _compUIWidgetPicture?.Invalidate();
    }

    public void HandleFullscreenBgClick() => Object.SetActive(false);

    public void HandlePictureClick() => Runtime.Urls.OpenWeb(_link);

    public void HandleCloseClick() => Object.SetActive(false);
}
