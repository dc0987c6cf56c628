/*
 * Builds the announcement dialog once, with placeholder sizes, and links it to the manager it
 * returns. The manager later calls the dialog's Display, which sizes and places the frame, picture
 * and close button, then the buttons call back into the dialog to hide it or open the link.
 */
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>The interstitial's objects: the manager and its dialog, hidden, over the screens and under the ad overlay.</summary>
public static class InterstitialScene
{
    public const int PanelDepth = 900;

    public static InterstitialManager Build(SceneObject container)
    {
        ArgumentNullException.ThrowIfNull(container);
        var scene = container.Scene;
        var screen = scene.Runtime.Screen;
        var atlas = TextureAtlasProxy.Current;
        static int Dp(int dips) => ScreenUtils.DipsToPxs(dips);

        // Starts inactive; InterstitialManager.IsShowing reads this state, so it stays false until
        // Display activates the object.
        var root = scene.CreateObject("InterstitialDialog", container, active: false);
        root.Layer = container.Layer;
        root.AddComponent<Panel>().Depth = PanelDepth;
        var dialog = root.AddComponent<InterstitialDialog>();

        var backdrop = UiBuilder.Rect(root, "FullscreenBackground", MaterialSceneBuilder.Scrim, screen.Width, screen.Height, 0, 0, Pivot.TopLeft, 0);
        var backdropButton = UiBuilder.Button(backdrop, dialog.HandleFullscreenBgClick);
        // Default, hover and pressed share one colour, so the backdrop keeps its tint when tapped.
        backdropButton.DefaultColor = MaterialSceneBuilder.Scrim;
        backdropButton.HoverColor = MaterialSceneBuilder.Scrim;
        backdropButton.PressedColor = MaterialSceneBuilder.Scrim;

        var content = UiBuilder.Object(root, "Content");
        var frame = MaterialSceneBuilder.Surface(content, atlas);
        // The 1 × 1 size is replaced by Display with the fitted one.
        var picture = UiBuilder.Texture(content, "Picture", 1, 1, 0, 0, Pivot.TopLeft, 20);
        var pictureButton = UiBuilder.Button(picture, dialog.HandlePictureClick);
        pictureButton.HoverColor = Color.White;
        pictureButton.PressedColor = new Color(0.9f, 0.9f, 0.9f, 1f);

        // Display puts this top-right pivot on the picture's top-right corner, so the 40-dip
        // square lies inside it; its centre is 20 dips left and down, hence the -20 offsets.
        var close = UiBuilder.Widget(content, "Close", Dp(40), Dp(40), 0, 0, Pivot.TopRight, 22);
        UiBuilder.Sprite(close.Object, "Disc", atlas, UiSpriteNames.Disc48, Dp(32), Dp(32), -Dp(20), -Dp(20), Pivot.Center, color: new Color(0f, 0f, 0f, 0.55f), depth: 23);
        UiBuilder.Sprite(close.Object, "Icon", atlas, "icon_close", Dp(20), Dp(20), -Dp(20), -Dp(20), Pivot.Center, color: Color.White, depth: 24);
        UiBuilder.Button(close, dialog.HandleCloseClick);

        dialog.goPicture = picture.Object;
        dialog.compMaterialBackground = frame;
        dialog.compUIButtonFullscreenBg = backdropButton;
        dialog.goContent = content;
        dialog.goCloseButton = close.Object;

        var manager = scene.CreateObject("InterstitialManager").AddComponent<InterstitialManager>();
        manager.compInterstitialDialog = dialog;
        return manager;
    }
}
