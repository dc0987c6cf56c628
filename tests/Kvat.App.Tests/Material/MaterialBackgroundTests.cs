/*
 * Checks how MaterialBackground keeps a logical size and position while its sprite is larger by a
 * shadow on the four sides. Setting width, height, x or y changes the sprite, but reading them
 * back gives the values without the shadow. The Background helper builds a sprite with the wanted
 * pivot and adds the component to it; the scene's default scale of 3 makes the shadow 48 pixels.
 */
using System.Numerics;
using Kvat.Ui;

namespace Kvat.App.Tests.Material;

public sealed class MaterialBackgroundTests
{
    [Fact]
    public void The_sprite_grows_by_the_shadow_on_every_side_and_moves_out_by_it()
    {
        using var scene = new MaterialScene();
        var background = Background(scene, Pivot.TopLeft);

        background.width = 100;
        background.height = 40;
        background.x = 0;
        background.y = 0;

        // The sprite takes the shadow twice per axis: 100 + 2 × 48 = 196 and 40 + 2 × 48 = 136. Y
        // grows upwards, so moving out from the top-left corner is −48 in x and +48 in y.
        Assert.Equal(48, background.shadowSize);
        Assert.Equal((196, 136), (background.compUISprite.Width, background.compUISprite.Height));
        Assert.Equal((100, 40), (background.width, background.height));
        Assert.Equal(new Vector3(-48, 48, 0), background.Object.LocalPosition);
    }

    [Fact]
    public void Setting_the_current_size_again_does_not_resize_the_sprite()
    {
        using var scene = new MaterialScene();
        var background = Background(scene, Pivot.TopLeft);
        background.width = 100;
        background.height = 50;

        // Whoever resized the sprite meanwhile keeps their size: an unchanged value is not applied again.
        background.compUISprite.SetDimensions(7, 9);
        background.width = 100;
        background.height = 50;

        Assert.Equal((7, 9), (background.compUISprite.Width, background.compUISprite.Height));
    }

    /// <summary>
    /// The column decides x (left −48, middle 0, right +48) and the row decides y (top +48, middle
    /// 0, bottom −48). From 10, that gives −38, 10 or 58.
    /// </summary>
    [Theory]
    [InlineData(Pivot.TopLeft, -38, 58)]
    [InlineData(Pivot.Top, 10, 58)]
    [InlineData(Pivot.TopRight, 58, 58)]
    [InlineData(Pivot.Left, -38, 10)]
    [InlineData(Pivot.Center, 10, 10)]
    [InlineData(Pivot.Right, 58, 10)]
    [InlineData(Pivot.BottomLeft, -38, -38)]
    [InlineData(Pivot.Bottom, 10, -38)]
    [InlineData(Pivot.BottomRight, 58, -38)]
    public void The_shadow_offset_follows_the_pivot_column_and_row(Pivot pivot, float spriteX, float spriteY)
    {
        using var scene = new MaterialScene();
        var background = Background(scene, pivot);

        background.x = 10;
        background.y = 10;

        Assert.Equal(pivot, background.compUISprite.Pivot);
        Assert.Equal(new Vector3(spriteX, spriteY, 0), background.Object.LocalPosition);
        Assert.Equal((10, 10), (background.x, background.y));
    }

    [Fact]
    public void Auto_position_applies_the_shadow_offset_to_the_scene_position_at_the_first_frame()
    {
        using var scene = new MaterialScene();
        var sprite = UiBuilder.Sprite(scene.Screen, "Surface", scene.Atlas, UiSpriteNames.MaterialBackgroundZ8, 100, 100, 20.7f, -30, Pivot.TopLeft, SpriteType.Sliced);
        var background = sprite.Object.AddComponent<MaterialBackground>();
        // The flags are set before the first frame, which reads the position the sprite was placed
        // at. The fraction is dropped, so 20.7 becomes 20 before the shadow moves the sprite to
        // −28.
        background.autoPositionX = true;
        background.autoPositionY = true;
        Assert.Equal(SpriteType.Sliced, sprite.Type);

        scene.Host.Frame();

        Assert.Equal((20, -30), (background.x, background.y));
        Assert.Equal(new Vector3(20 - 48, -30 + 48, 0), sprite.Object.LocalPosition);
    }

    [Fact]
    public void Negative_sizes_are_refused_by_name()
    {
        using var scene = new MaterialScene();
        var background = Background(scene, Pivot.TopLeft);

        // The exception names the property rather than the setter's implicit "value" parameter.
        Assert.Equal("width", Assert.Throws<ArgumentOutOfRangeException>(() => background.width = -1).ParamName);
        Assert.Equal("height", Assert.Throws<ArgumentOutOfRangeException>(() => background.height = -5).ParamName);
    }

    private static MaterialBackground Background(MaterialScene scene, Pivot pivot)
    {
        var sprite = UiBuilder.Sprite(scene.Screen, "Surface", scene.Atlas, UiSpriteNames.MaterialBackgroundZ8, 100, 100, 0, 0, pivot, SpriteType.Sliced);
        var background = sprite.Object.AddComponent<MaterialBackground>();
        // The component takes its pivot from the sprite it is added to, which the offset tests
        // rely on.
        Assert.Equal(pivot, background.pivot);
        return background;
    }
}
