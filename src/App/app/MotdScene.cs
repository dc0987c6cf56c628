/*
 * Assembles the message box's object tree in code and wires it to the component that lays it out
 * and closes it. The widgets start with placeholder sizes, zero positions and empty texts, because
 * Motd measures the message and places them in its first-frame step. Build therefore hands over
 * the five objects while the box is still inactive.
 */
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>Builds the message box <see cref="Motd"/>, hidden, under the screen container: header band, white surface, message and an "OK" button.</summary>
public static class MotdScene
{
    /// <summary>Draw order: above the screens and title bars, under the dialog.</summary>
    public const int PanelDepth = 190;

    public const string ButtonText = "OK";

    public static Motd Build(SceneObject container)
    {
        ArgumentNullException.ThrowIfNull(container);
        var atlas = TextureAtlasProxy.Current;
        var o = container.Scene.CreateObject("Motd", container, active: false);
        o.Layer = container.Layer;
        o.AddComponent<Panel>().Depth = PanelDepth;

        var background = UiBuilder.Sprite(o, "Background", atlas, UiSpriteNames.CardBackgroundNoShadow, 1, 1, 0, 0, Pivot.Center, SpriteType.Sliced, Color.White, 1);
        UiBuilder.Collider(background);
        var header = UiBuilder.Sprite(o, "HeaderBackground", atlas, UiSpriteNames.CardBackgroundNoShadowRoundTop, 1, Dp(40), 0, 0, Pivot.TopLeft, SpriteType.Sliced, ColorUtils.UIntToColor(ColorPalette.PRIMARY, 1f), 2);
        var headerLabel = UiBuilder.Label(o, "HeaderLabel", string.Empty, Dp(16), 0, 0, Pivot.Center, color: Color.White, depth: 3, style: FontStyle.Bold);
        // ResizeHeight lets the text set the label's height, which Motd reads to size the whole
        // box; the width of 1 is replaced before the text is processed.
        var message = UiBuilder.Label(o, "MessageLabel", string.Empty, Dp(14), 0, 0, Pivot.TopLeft, LabelOverflow.ResizeHeight, 1, 1, ColorUtils.UIntToColor(ColorPalette.TEXT, 1f), 3);
        message.SupportMarkup = false;

        var button = UiBuilder.Object(o, "Button");
        var surface = UiBuilder.Sprite(button, "Surface", atlas, UiSpriteNames.RoundedBox, Dp(96), Dp(32), 0, 0, Pivot.Center, SpriteType.Sliced, ColorUtils.UIntToColor(ColorPalette.PRIMARY, 1f), 2);
        UiBuilder.Label(button, "Label", ButtonText, Dp(14), 0, 0, Pivot.Center, color: Color.White, depth: 3, style: FontStyle.Bold);

        var motd = o.AddComponent<Motd>();
        motd.goHeaderBackground = header.Object;
        motd.goHeaderLabel = headerLabel.Object;
        motd.goBackground = background.Object;
        motd.goMessageLabel = message.Object;
        // The parent is handed over rather than the surface, so that placing it moves the surface
        // and its label together.
        motd.goButton = button;
        var click = UiBuilder.Button(surface, motd.HandleButtonClick);
        // Repeats the tint the sprite was built with, so the idle button keeps its colour.
        click.DefaultColor = surface.Color;
        click.HoverColor = ColorUtils.UIntToColor(ColorPalette.PRIMARY_DARK, 1f);
        click.PressedColor = ColorUtils.UIntToColor(ColorPalette.PRIMARY_DARK, 1f);
        return motd;
    }

    private static int Dp(int dips) => ScreenUtils.DipsToPxs(dips);
}
