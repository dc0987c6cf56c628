/*
 * Builds the house-ad overlay in code, once its container exists. A hidden root panel holds a
 * backdrop, a picture, a video surface and the mute and close buttons, all wired to one AdsUI,
 * which is then handed to the Ads component that the caller receives. Nothing shows until
 * AdsUI.Display activates the root, picks picture or video and sets its final size and place.
 */
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// The house ads' objects: the <see cref="Ads"/> singleton and the overlay <see cref="AdsUI"/>, hidden, over every
/// screen and dialog of the toolkit (and over the interstitial, which the closed overlay then uncovers).
/// </summary>
public static class AdsScene
{
    public const int PanelDepth = 1000;

    public static Ads Build(SceneObject container)
    {
        ArgumentNullException.ThrowIfNull(container);
        var scene = container.Scene;
        var screen = scene.Runtime.Screen;
        var atlas = TextureAtlasProxy.Current;
        static int Dp(int dips) => ScreenUtils.DipsToPxs(dips);

        var root = scene.CreateObject("AdsUI", container, active: false);
        root.Layer = container.Layer;
        root.AddComponent<Panel>().Depth = PanelDepth;

        // The backdrop takes every touch the ad does not.
        var backdrop = UiBuilder.Rect(root, "Backdrop", Color.Black, screen.Width, screen.Height, 0, 0, Pivot.TopLeft, 0);
        UiBuilder.Collider(backdrop);

        // Height 1 is provisional, for the video too: Display works out the real one, so a 500x800
        // picture on a 1080-wide screen gets 1080 * 800 / 500 = 1728.
        var picture = UiBuilder.Texture(root, "Picture", screen.Width, 1, 0, 0, Pivot.TopLeft, 1);
        var video = UiBuilder.Texture(root, "Video", screen.Width, 1, 0, 0, Pivot.TopLeft, 1);
        var player = video.Object.AddComponent<VideoPlayer>();
        // Display activates the video before it assigns the source, so playback must wait for its
        // explicit Play call.
        player.PlayOnShow = false;
        player.Loop = true;

        var muteZone = UiBuilder.Widget(root, "Mute", Dp(48), Dp(48), Dp(8), -Dp(8), Pivot.TopLeft, 2);
        UiBuilder.Sprite(muteZone.Object, "Disc", atlas, UiSpriteNames.Disc48, Dp(40), Dp(40), Dp(24), -Dp(24), Pivot.Center, color: new Color(0f, 0f, 0f, 0.45f), depth: 3);
        var mute = UiBuilder.Sprite(muteZone.Object, "Icon", atlas, AdsUI.IconUnmute, Dp(24), Dp(24), Dp(24), -Dp(24), Pivot.Center, color: Color.White, depth: 4);

        // Pivoted at its top-right corner, so the children's centre is at -24 dp in x, where the
        // mute zone uses +24.
        var close = UiBuilder.Widget(root, "Close", Dp(48), Dp(48), screen.Width - Dp(8), -Dp(8), Pivot.TopRight, 2);
        UiBuilder.Sprite(close.Object, "Disc", atlas, UiSpriteNames.Disc48, Dp(40), Dp(40), -Dp(24), -Dp(24), Pivot.Center, color: new Color(0f, 0f, 0f, 0.45f), depth: 3);
        UiBuilder.Sprite(close.Object, "Icon", atlas, "icon_close", Dp(24), Dp(24), -Dp(24), -Dp(24), Pivot.Center, color: Color.White, depth: 4);

        var ui = root.AddComponent<AdsUI>();
        ui.goPicture = picture.Object;
        ui.goVideo = video.Object;
        ui.goMute = muteZone.Object;
        ui.compUISpriteMute = mute;
        UiBuilder.Button(picture, ui.HandlePictureClick);
        UiBuilder.Button(muteZone, ui.HandleMuteClick);
        UiBuilder.Button(close, ui.HandleCloseClick);
        // Every state gets the widget's own colour, so hovering or pressing doesn't tint the ad or
        // the zones.
        foreach (var button in new[] { picture, muteZone, close })
        {
            var b = button.Object.GetComponent<Button>()!;
            b.DefaultColor = button.Color;
            b.HoverColor = button.Color;
            b.PressedColor = button.Color;
        }

        // Created outside the hidden root, so the overlay's inactive state doesn't reach it.
        var ads = scene.CreateObject("Ads").AddComponent<Ads>();
        ads.UI = ui;
        return ads;
    }
}
