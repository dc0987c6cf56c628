/*
 * Checks MaterialButton and its settings-row counterpart MaterialButtonSettings: state colours,
 * label and icon layout, and clicks. Tests copy a template either under the visible screen, where
 * setters act at once, or under a hidden object, where values are kept until the object is first
 * shown. Sizes are in pixels at the scene's dip scale of 3. Clicks and mouse moves go through the
 * headless host, so they also exercise hit testing and the enabled state.
 */
using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App.Tests.Material;

public sealed class MaterialButtonTests
{
    /// <summary>
    /// Expected colours are written to about three digits, for example 0x72 / 255 = 0.44706 as
    /// 0.447, so an exact comparison would fail.
    /// </summary>
    private const float Tolerance = 0.0005f;

    [Fact]
    public void A_transparent_button_keeps_its_channels_and_raises_the_alpha_on_hover_and_press()
    {
        using var scene = new MaterialScene();
        var button = scene.Copy<MaterialButton>(MaterialDialog.ButtonTemplate);

        // Here the opacity is set before the colour, while the opaque test below does it the other
        // way round; both setters have to refresh the state colours.
        button.opaqueBackground = false;
        button.color = 0x0472FF;

        var toolkit = button.compUIButton;
        AssertColor(new Color(0.0157f, 0.447f, 1f, 0.004f), toolkit.DefaultColor);
        AssertColor(new Color(0.0157f, 0.447f, 1f, 0.1f), toolkit.HoverColor);
        AssertColor(new Color(0.0157f, 0.447f, 1f, 0.2f), toolkit.PressedColor);
        AssertColor(toolkit.DefaultColor, button.compUISpriteBackground.Color);
        Assert.Equal(Color.Clear, toolkit.DisabledColor);

        // The toolkit shows them: hovering blends the surface to the hover colour.
        button.width = 300;
        button.height = 100;
        var (x, y) = Centre(scene, button.compUISpriteBackground);
        scene.Host.MouseMove(x, y, false);
        scene.Host.Frames(20);
        AssertColor(toolkit.HoverColor, button.compUISpriteBackground.Color);
    }

    private static (float X, float Y) Centre(MaterialScene scene, Widget widget)
    {
        var r = widget.WorldRect;
        // The pointer works in draw coordinates, so the centre of the world rectangle is converted
        // through the root's view.
        var p = scene.Root.View.WorldToDraw(new Vector3(r.X + (r.Width / 2), r.Y + (r.Height / 2), 0));
        return (p.X, p.Y);
    }

    [Fact]
    public void An_opaque_button_darkens_to_fourteen_and_thirteen_fifteenths()
    {
        using var scene = new MaterialScene();
        var button = scene.Copy<MaterialButton>(MaterialDialog.ButtonTemplate);
        button.color = 0x0472FF;

        button.opaqueBackground = true;

        var c = ColorUtils.UIntToColor(0x0472FF, 1f);
        var toolkit = button.compUIButton;
        Assert.Equal(c, toolkit.DefaultColor);
        // The factors are 14/15 and 13/15 on the colour channels only; alpha stays 1. The
        // comparison is exact, so the button must multiply by these same float values.
        Assert.Equal(new Color(c.R * 0.93333334f, c.G * 0.93333334f, c.B * 0.93333334f, 1f), toolkit.HoverColor);
        Assert.Equal(new Color(c.R * 0.8666667f, c.G * 0.8666667f, c.B * 0.8666667f, 1f), toolkit.PressedColor);
    }

    [Fact]
    public void Setters_before_the_first_show_change_nothing_then_apply_in_order_at_the_show()
    {
        using var scene = new MaterialScene();
        // The parent is inactive, so the copy does not start and its setters can only store
        // values.
        var hidden = scene.Hidden();
        var button = scene.Copy<MaterialButton>(MaterialDialog.ButtonTemplate, hidden);
        var clicks = 0;
        button.callback = _ => clicks++;

        button.pivot = Pivot.BottomRight;
        button.width = 300;
        button.height = 90;
        button.labelColor = 0x112233;
        button.color = 0x0472FF;
        button.disabled = true;
        button.padding = 12;
        button.label = "COMPRIS";

        Assert.False(button.isStarted);
        var sprite = button.compUISpriteBackground;
        // These are still the template's values, although the setters above asked for 300 × 90 at
        // the bottom right.
        Assert.Equal((Pivot.TopLeft, 100, 100), (sprite.Pivot, sprite.Width, sprite.Height));
        Assert.Equal(1f, button.compUILabel.Alpha);
        Assert.True(button.compUIButton.IsEnabled);

        // Showing the parent starts the button and applies the stored values at once: the checks
        // below run without a frame in between.
        hidden.SetActive(true);

        Assert.True(button.isStarted);
        Assert.Equal((Pivot.BottomRight, 300, 90), (sprite.Pivot, sprite.Width, sprite.Height));
        Assert.Equal(Vector3.Zero, sprite.Object.LocalPosition);

        // A bottom-row pivot puts the label half the height up; the label colour takes the disabled alpha.
        Assert.Equal(45f, button.compUILabel.Object.LocalPosition.Y);
        Assert.Equal(ColorUtils.UIntToColor(0x112233, 0.2f), button.compUILabel.Color);
        Assert.Equal("COMPRIS", button.compUILabel.Text);
        Assert.False(button.compUIButton.IsEnabled);
        Assert.Equal(12, button.compUILabel.LeftAnchor.Absolute);

        // The label hangs 12 px from the sprite's left edge (the sprite spans −300 … 0 with a right pivot).
        Assert.Equal(-300 + 12, button.compUILabel.WorldRect.X - button.Object.WorldPosition.X, 3);

        // The callback was attached before the show, so a count of 0 comes from the disabled state
        // and not from a missing handler. The same click counts once the button is enabled.
        scene.Click(sprite);
        Assert.Equal(0, clicks);

        button.disabled = false;
        Assert.Equal(ColorUtils.UIntToColor(0x112233, 1f).A, button.compUILabel.Alpha);
        scene.Click(sprite);
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(Pivot.TopLeft, -30f)]
    [InlineData(Pivot.Left, 0f)]
    [InlineData(Pivot.BottomLeft, 30f)]
    public void The_label_is_centred_on_the_height_for_the_pivot_row(Pivot pivot, float labelY)
    {
        using var scene = new MaterialScene();
        var button = scene.Copy<MaterialButton>(MaterialDialog.ButtonTemplate);

        button.pivot = pivot;
        // An odd height shows the rounding: 61 / 2 is cut to 30, not 30.5. A top pivot moves the
        // label down by that much, a bottom pivot up, and the middle row leaves it at 0.
        button.height = 61;

        Assert.Equal(labelY, button.compUILabel.Object.LocalPosition.Y);
        // The click area has to follow the height, otherwise part of the visible button would not
        // react.
        var box = button.compUISpriteBackground.Object.GetComponent<BoxCollider2D>()!;
        Assert.Equal(61f, box.Size.Y);
    }

    [Fact]
    public void Padding_zero_centres_the_label_on_the_width_stored_at_that_moment()
    {
        using var scene = new MaterialScene();
        var button = scene.Copy<MaterialButton>(MaterialDialog.ButtonTemplate);
        // Label and width come before the padding, because padding 0 computes the left anchor from
        // both as they stand when it is set.
        button.label = "OK";
        button.width = 300;
        var labelWidth = button.labelWidth;
        Assert.True(labelWidth > 0);

        button.padding = 0;
        var centred = (300 - labelWidth) / 2;
        Assert.Equal(centred, button.compUILabel.LeftAnchor.Absolute);

        // A later width does not centre again by itself.
        button.width = 500;
        Assert.Equal(centred, button.compUILabel.LeftAnchor.Absolute);
    }

    [Fact]
    public void The_minimum_width_is_twice_the_padding_in_dips_plus_the_label()
    {
        using var scene = new MaterialScene();
        var button = scene.Copy<MaterialButton>(MaterialDialog.ButtonTemplate);

        button.label = "ANNULER";
        button.padding = 8;

        // The minimum width counts the padding in dips, 2 × 8 × 3 = 48 pixels, whereas the label's
        // left anchor takes the padding as pixels.
        Assert.Equal(48 + button.labelWidth, button.minWidth);
        Assert.Equal(button.compUILabel.Width, button.labelWidth);
        button.labelFontSize = 60;
        Assert.Equal(60, button.compUILabel.FontSize);
    }

    [Fact]
    public void A_disabled_settings_row_fades_label_and_icon_and_ignores_clicks()
    {
        using var scene = new MaterialScene();
        var hidden = scene.Hidden();
        var row = scene.Copy<MaterialButtonSettings>(MaterialMenu.RowTemplate, hidden);
        var clicks = 0;
        row.callback = _ => clicks++;
        row.width = 840;
        row.height = 144;
        row.icon = UiSpriteNames.IconSettings;
        row.iconColor = 0x212121;
        row.labelColor = 0x212121;
        row.label = "Définir comme page d'accueil";
        // Disabling comes after the colours but before the show, so the start has to combine both:
        // the colour is kept and alpha drops to 0.2 on label and icon.
        row.disabled = true;

        hidden.SetActive(true);

        Assert.Equal(0.2f, row.compUILabel.Alpha);
        Assert.Equal(0.2f, row.compUISpriteIcon.Alpha);
        Assert.Equal(UiSpriteNames.IconSettings, row.compUISpriteIcon.SpriteName);
        scene.Click(row.compUISpriteBackground);
        Assert.Equal(0, clicks);

        row.disabled = false;
        Assert.Equal((1f, 1f), (row.compUILabel.Alpha, row.compUISpriteIcon.Alpha));
        scene.Click(row.compUISpriteBackground);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_settings_row_puts_a_24_dip_icon_at_the_padding_and_the_label_after_it()
    {
        using var scene = new MaterialScene();
        var row = scene.Copy<MaterialButtonSettings>(MaterialMenu.RowTemplate);
        row.width = 840;
        row.height = 144;
        row.label = "Rafraîchir";

        row.padding = 30;

        var icon = row.compUISpriteIcon;
        // The icon is 24 dips × 3 = 72 pixels wide, so its right anchor is 30 + 72 = 102.
        // Vertically the anchors lie 36 above and 36 below the middle, which gives the same 72.
        Assert.Equal((30, 30 + 72, 36, -36), (icon.LeftAnchor.Absolute, icon.RightAnchor.Absolute, icon.TopAnchor.Absolute, icon.BottomAnchor.Absolute));
        Assert.Equal((72, 72), (icon.Width, icon.Height));
        // The padding is used twice, before and after the icon: 30 + 72 + 30 = 132. With padding 0
        // only the icon's 72 remains.
        Assert.Equal(30 + 72 + 30, row.compUILabel.LeftAnchor.Absolute);

        // No centring case for a row: padding 0 keeps the icon at the very edge.
        row.padding = 0;
        Assert.Equal(72, row.compUILabel.LeftAnchor.Absolute);
    }

    private static void AssertColor(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, Tolerance);
        Assert.Equal(expected.G, actual.G, Tolerance);
        Assert.Equal(expected.B, actual.B, Tolerance);
        Assert.Equal(expected.A, actual.A, Tolerance);
    }
}
