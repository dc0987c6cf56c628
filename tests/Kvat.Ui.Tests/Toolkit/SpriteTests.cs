/*
 * Checks what a sprite widget puts into the draw commands of a frame, and how it treats fill
 * amounts, sizes and missing atlas names. The tests place sprites in a ToolkitScene through
 * UiBuilder, change their properties, then draw a frame and compare the command's source,
 * destination, tint and angles. Widgets are placed with y negative downwards, while the expected
 * destinations are window rectangles with y positive downwards.
 */
using Kvat.Engine;

namespace Kvat.Ui.Tests.Toolkit;

public class SpriteTests
{
    [Fact]
    public void A_missing_sprite_draws_nothing_and_warns_once_per_name()
    {
        using var scene = new ToolkitScene();
        var atlas = ToolkitScene.Atlas(new AtlasSprite("icon_refresh", new RectF(0, 0, 24, 24)));
        UiBuilder.Sprite(scene.Screen, "A", atlas, "icon_missing", 20, 20);
        UiBuilder.Sprite(scene.Screen, "B", atlas, "icon_missing", 20, 20, 30);
        var other = UiBuilder.Sprite(scene.Screen, "C", atlas, "L99", 20, 20, 60);

        // Two widgets share the missing name and several frames run, so a warning given per widget
        // or per frame would show up as a duplicate below.
        scene.Host.Frames(3);
        var frame = scene.Host.DrawFrame();
        // The captured frame predates this rename and must hold no sprite; the one drawn in the
        // last assertion must hold just this widget.
        other.SpriteName = "icon_refresh";

        Assert.DoesNotContain(frame.Commands, c => c.Kind == DrawCommandKind.Sprite);
        var warnings = scene.Host.Logs.Messages(LogKind.Warning).ToList();
        Assert.Single(warnings, w => w.Contains("'icon_missing'", StringComparison.Ordinal));
        Assert.Single(warnings, w => w.Contains("'L99'", StringComparison.Ordinal));
        Assert.Single(scene.Host.DrawFrame().Commands, c => c.Kind == DrawCommandKind.Sprite);
    }

    [Fact]
    public void Simple_sliced_and_tinted_sprites_draw_from_the_atlas_texture()
    {
        using var scene = new ToolkitScene();
        var atlas = ToolkitScene.Atlas(new AtlasSprite("card_background", new RectF(8, 4, 40, 40)));
        var panel = UiBuilder.Panel(scene.Screen, "P");
        panel.Alpha = 0.5f;
        var sprite = UiBuilder.Sprite(panel.Object, "Card", atlas, "card_background", 200, 100, 10, -20, type: SpriteType.Sliced, color: new Color(1, 0, 0, 0.8f));

        // Set after the sprite exists, so the border has to be picked up by a sprite already in
        // the scene.
        atlas.SetBorder("card_background", 12, 10, 14, 16);
        var draw = SingleSprite(scene);

        Assert.Equal("test-atlas", draw.Texture);
        Assert.Equal(new RectF(8, 4, 40, 40), draw.Source);
        Assert.Equal(new RectF(10, 20, 200, 100), draw.Dest);
        // The border went in as 12, 10, 14, 16 and comes out with its second and fourth values
        // exchanged.
        Assert.Equal(new NineSlice(12, 16, 14, 10), draw.NineSlice);
        // The panel's alpha multiplies the sprite's own: 0.5 × 0.8 = 0.4, with red, green and blue
        // untouched.
        Assert.Equal(new Color(1, 0, 0, 0.4f), draw.Tint);
        sprite.Type = SpriteType.Simple;
        Assert.Null(SingleSprite(scene).NineSlice);
    }

    [Fact]
    public void A_turned_sprite_is_drawn_turned_about_its_centre()
    {
        using var scene = new ToolkitScene();
        var atlas = ToolkitScene.Atlas(new AtlasSprite("icon_arrowright", new RectF(0, 0, 24, 24)));
        var sprite = UiBuilder.Sprite(scene.Screen, "Arrow", atlas, "icon_arrowright", 24, 24, 100, -100, Pivot.Center);
        sprite.Object.LocalRotation = -90;

        var draw = SingleSprite(scene);

        // The sign turns over between the two: a local rotation of -90 is drawn as 90. The
        // destination stays the unturned rectangle, 100 - 24 / 2 = 88 on both axes.
        Assert.Equal(90, draw.Rotation);
        Assert.Equal(new RectF(88, 88, 24, 24), draw.Dest);
    }

    /// <summary>
    /// The expected angle is the origin's own angle (Right 0, Bottom 90, Top 270) minus the
    /// rotation, brought into one turn: 270 - 90 = 180, 90 + 45 = 135, and 0 - 1.8 wraps to 358.2.
    /// </summary>
    [Theory]
    [InlineData(FillOrigin.Top, 0f, 270f)]
    [InlineData(FillOrigin.Top, 90f, 180f)]
    [InlineData(FillOrigin.Right, 1.8f, 358.2f)]
    [InlineData(FillOrigin.Bottom, -45f, 135f)]
    public void A_filled_sprite_turns_where_its_slice_starts(FillOrigin origin, float rotation, float expectedDegrees)
    {
        using var scene = new ToolkitScene();
        var atlas = ToolkitScene.Atlas(new AtlasSprite("circle_48x48", new RectF(0, 0, 48, 48)));
        var sprite = UiBuilder.Sprite(scene.Screen, "Slice", atlas, "circle_48x48", 108, 108, 200, -200, Pivot.Center, SpriteType.Filled);
        sprite.FillOrigin = origin;
        sprite.FillClockwise = false;
        sprite.FillAmount = 0.74f;
        sprite.Object.LocalRotation = rotation;

        var draw = SingleSprite(scene);

        Assert.Equal(new RadialFill(0.74f, expectedDegrees, false), draw.Radial!.Value with { OriginDegrees = MathF.Round(draw.Radial.Value.OriginDegrees, 3) });
        // The turn is already in the fill's start angle, so a rotation here as well would apply it
        // twice.
        Assert.Equal(0, draw.Rotation);
        Assert.Equal(new RectF(146, 146, 108, 108), draw.Dest);
    }

    [Fact]
    public void Fill_amounts_are_kept_within_a_turn_and_an_empty_slice_draws_nothing()
    {
        using var scene = new ToolkitScene();
        var atlas = ToolkitScene.Atlas(new AtlasSprite("circle_48x48", new RectF(0, 0, 48, 48)));
        var sprite = UiBuilder.Sprite(scene.Screen, "Slice", atlas, "circle_48x48", 48, 48, type: SpriteType.Filled);

        sprite.FillAmount = -0.01f;
        var empty = scene.Host.DrawFrame().Commands.Count(c => c.Kind == DrawCommandKind.Sprite);
        sprite.FillAmount = 1.5f;

        Assert.Equal(0, empty);
        Assert.Equal(1f, sprite.FillAmount);
        // NaN has no nearest value in the range, so it is refused while -0.01 and 1.5 are limited.
        Assert.Throws<ArgumentOutOfRangeException>(() => sprite.FillAmount = float.NaN);
    }

    [Fact]
    public void Pixel_perfect_takes_the_native_size()
    {
        using var scene = new ToolkitScene();
        var atlas = ToolkitScene.Atlas(new AtlasSprite("tutorial_licence", new RectF(0, 0, 60, 30)));
        var sprite = UiBuilder.Sprite(scene.Screen, "Picture", atlas, "tutorial_licence", 5, 5);

        sprite.MakePixelPerfect();

        Assert.Equal((60, 30), (sprite.Width, sprite.Height));
        Assert.Equal((60, 30), (sprite.NativeWidth, sprite.NativeHeight));
    }

    /// <summary>
    /// Draws a new frame at each call, so property changes made just before are seen, and fails
    /// unless exactly one sprite is drawn.
    /// </summary>
    private static SpriteDraw SingleSprite(ToolkitScene scene) =>
        Assert.Single(scene.Host.DrawFrame().Commands, c => c.Kind == DrawCommandKind.Sprite).Sprite;
}
