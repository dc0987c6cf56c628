/*
 * Checks how TweenMaterialBackgroundHeight drives the whole-number height of a MaterialBackground.
 * The tests build a scene and a background of known height, then call Begin, which takes that
 * height as the tween's start. They sample the tween by hand, read the result straight after
 * Begin, or let the host's clock run it.
 */
using Kvat.Ui;

namespace Kvat.App.Tests.Material;

public sealed class TweenMaterialBackgroundHeightTests
{
    /// <summary>
    /// The midpoint of 100 and 101 is 100.5 and goes down to 100, that of 101 and 102 is 101.5 and
    /// goes up to 102; together they rule out both truncation and rounding halves up.
    /// </summary>
    [Theory]
    [InlineData(100, 101, 100)]
    [InlineData(101, 102, 102)]
    [InlineData(100, 200, 150)]
    public void Halfway_rounds_to_the_nearest_whole_pixel_with_ties_to_even(int from, int to, int expected)
    {
        using var scene = new MaterialScene();
        var background = Background(scene, from);

        var tween = TweenMaterialBackgroundHeight.Begin(background, 1f, to);
        tween.Sample(0.5f, false);

        Assert.Equal((from, to), (tween.from, tween.to));
        Assert.Equal(expected, background.height);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_duration_of_zero_or_less_ends_at_once_and_disables_the_tween(float duration)
    {
        using var scene = new MaterialScene();
        var background = Background(scene, 100);

        var tween = TweenMaterialBackgroundHeight.Begin(background, duration, 240);

        // The clock has not moved, so Begin itself must have applied the end height.
        Assert.Equal(240, background.height);
        Assert.False(tween.Enabled);
    }

    [Fact]
    public void The_tween_reaches_its_end_on_the_clock_and_copies_values_both_ways()
    {
        using var scene = new MaterialScene();
        var background = Background(scene, 100);
        var finished = 0;

        var tween = TweenMaterialBackgroundHeight.Begin(background, 0.5f, 300);
        tween.OnFinished.AddOnce(() => finished++);
        scene.Host.Advance(0.6f);

        Assert.Equal((300, 1, false), (background.height, finished, tween.Enabled));
        // The sprite's height is the background's plus twice 48, so 300 gives 396.
        Assert.Equal(300 + (2 * 48), background.compUISprite.Height);

        // This writes the start, still 100, over the 300 reached; the 120 set next is then copied
        // to both ends.
        tween.SetCurrentValueToStart();
        Assert.Equal(100, tween.value);
        tween.height = 120;
        tween.SetEndToCurrentValue();
        tween.SetStartToCurrentValue();
        Assert.Equal((120, 120), (tween.from, tween.to));
    }

    private static MaterialBackground Background(MaterialScene scene, int height)
    {
        var sprite = UiBuilder.Sprite(scene.Screen, "Surface", scene.Atlas, UiSpriteNames.MaterialBackgroundZ8, 100, 100, 0, 0, Pivot.TopLeft, SpriteType.Sliced);
        var background = sprite.Object.AddComponent<MaterialBackground>();
        background.height = height;
        return background;
    }
}
