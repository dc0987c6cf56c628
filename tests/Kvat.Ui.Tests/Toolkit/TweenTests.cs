/*
 * Checks the tweens: easing curves, timing, finishing, restarting and how two tweens on one object
 * affect each other. Begin puts a tween on a target and starts it; the tests then move the clock
 * by hand with Frames or Advance and read the target's property, so a value at a chosen moment can
 * be worked out beforehand. RecordingTween stands in where the raw samples matter.
 */
using System.Numerics;
using Kvat.Engine;

namespace Kvat.Ui.Tests.Toolkit;

public class TweenTests
{
    /// <summary>
    /// The curves are sine based: EaseIn at 0.5 is 1 - cos(π/4) = 0.2929, EaseOut is sin(π/4) =
    /// 0.7071, and EaseInOut at 0.25 is (1 - cos(π/4)) / 2 = 0.1464. A factor above 1 counts as 1.
    /// </summary>
    [Theory]
    [InlineData(Easing.Linear, 0.25f, 0.25f)]
    [InlineData(Easing.EaseIn, 0.5f, 0.29289323f)]
    [InlineData(Easing.EaseOut, 0.5f, 0.70710677f)]
    [InlineData(Easing.EaseInOut, 0.25f, 0.14644662f)]
    [InlineData(Easing.EaseInOut, 0.5f, 0.5f)]
    [InlineData(Easing.EaseIn, 0f, 0f)]
    [InlineData(Easing.EaseOut, 1f, 1f)]
    [InlineData(Easing.EaseInOut, 1.5f, 1f)]
    public void Easing_curves(Easing easing, float factor, float expected)
    {
        Assert.Equal(expected, Tweener.Ease(easing, factor), 1e-5f);
    }

    [Fact]
    public void A_position_tween_follows_the_virtual_clock_and_finishes_once()
    {
        using var scene = new ToolkitScene();
        var target = UiBuilder.Object(scene.Screen, "Moving");
        var tween = TweenPosition.Begin(target, 1f, new Vector3(120, -60, 0));
        var once = 0;
        var always = 0;
        tween.OnFinished.AddOnce(() => once++);
        tween.OnFinished.Add(() => always++);

        // Thirty frames of 1/60 are half the duration, so x is half of 120. The next forty pass
        // the end, where the target must stop exactly.
        scene.Host.Frames(30, 1 / 60f);
        var halfway = target.LocalPosition;
        scene.Host.Frames(40, 1 / 60f);
        var ended = target.LocalPosition;
        tween.PlayBackward();
        scene.Host.Advance(1.2f);

        Assert.Equal(60, halfway.X, 1e-2f);
        Assert.Equal(new Vector3(120, -60, 0), ended);
        Assert.Equal(Vector3.Zero, target.LocalPosition);
        // The tween finishes twice, forwards and backwards. The AddOnce handler is gone after the
        // first, the other hears both.
        Assert.Equal((1, 2), (once, always));
        Assert.False(tween.Enabled);
    }

    [Fact]
    public void Starting_a_tween_again_replaces_the_running_one()
    {
        using var scene = new ToolkitScene();
        var target = UiBuilder.Object(scene.Screen, "Moving");
        var first = TweenPosition.Begin(target, 1f, new Vector3(100, 0, 0));
        scene.Host.Advance(0.5f);

        // Begin reuses the component already on the target, so a caller still holding the first
        // reference now holds the retargeted tween. The new end also brings x back to 0.
        var second = TweenPosition.Begin(target, 0.5f, new Vector3(0, 100, 0));
        scene.Host.Advance(0.6f);

        Assert.Same(first, second);
        Assert.Single(target.GetComponents<TweenPosition>());
        Assert.Equal(new Vector3(0, 100, 0), target.LocalPosition);
    }

    [Fact]
    public void A_second_tween_of_the_same_property_stops_the_first_and_others_keep_running()
    {
        using var scene = new ToolkitScene();
        var rect = UiBuilder.Rect(scene.Screen, "R", Color.White, 10, 10);
        var fadeOut = rect.Object.AddComponent<TweenAlpha>();
        fadeOut.From = 1;
        fadeOut.To = 0;
        var grow = TweenWidth.Begin(rect, 1f, 50);
        scene.Host.Advance(0.2f);

        var fadeIn = rect.Object.AddComponent<TweenAlpha>();
        // Stays off while its values are filled in. Starting it must then switch off fadeOut,
        // which drives the same alpha, or the two would overwrite each other.
        fadeIn.Enabled = false;
        fadeIn.From = 0.5f;
        fadeIn.To = 1;
        fadeIn.Duration = 0.1f;
        fadeIn.PlayForward();
        // Long enough for the 0.1 fade, but only 0.5 in total for the width tween of duration 1,
        // which must still be running.
        scene.Host.Advance(0.3f);

        Assert.False(fadeOut.Enabled);
        Assert.Equal(1f, rect.Alpha);
        Assert.True(grow.Enabled);
    }

    [Fact]
    public void A_duration_of_zero_applies_the_end_at_once()
    {
        using var scene = new ToolkitScene();
        var rect = UiBuilder.Rect(scene.Screen, "R", Color.White, 10, 80);
        var finished = 0;

        var tween = TweenHeight.Begin(rect, 0f, 240);
        // A handler added after Begin comes too late for a zero duration: it is not called in the
        // frames that follow.
        tween.OnFinished.Add(() => finished++);
        scene.Host.Frames(3);

        Assert.Equal(240, rect.Height);
        Assert.False(tween.Enabled);
        Assert.Equal(0, finished);
    }

    [Fact]
    public void The_delay_holds_the_start_value()
    {
        using var scene = new ToolkitScene();
        var rect = UiBuilder.Rect(scene.Screen, "R", Color.White, 10, 10);
        var tween = TweenColor.Begin(rect.Object, 0.5f, Color.Black);
        tween.Delay = 0.5f;

        // Still inside the 0.5 delay. The second advance reaches 1.1, past the delay and duration
        // together, which make 1.0.
        scene.Host.Advance(0.4f);
        var waiting = rect.Color;
        scene.Host.Advance(0.7f);

        Assert.Equal(Color.White, waiting);
        Assert.Equal(Color.Black, rect.Color);
    }

    /// <summary>
    /// Halfway from 100 to 101 is 100.5 and goes down to 100; from 101 to 102 it is 101.5 and goes
    /// up to 102.
    /// </summary>
    [Theory]
    [InlineData(100, 101, 100)]
    [InlineData(101, 102, 102)]
    [InlineData(100, 200, 150)]
    public void Sizes_round_halves_to_even(int from, int to, int halfway)
    {
        using var scene = new ToolkitScene();
        var rect = UiBuilder.Rect(scene.Screen, "R", Color.White, 10, from);
        var tween = TweenHeight.Begin(rect, 1f, to);

        // Applies a factor directly, without moving the clock.
        tween.Sample(0.5f, false);

        Assert.Equal(halfway, rect.Height);
    }

    [Fact]
    public void Unscaled_time_runs_while_the_game_is_paused_and_scaled_time_does_not()
    {
        using var scene = new ToolkitScene();
        var a = UiBuilder.Object(scene.Screen, "A");
        var b = UiBuilder.Object(scene.Screen, "B");
        TweenScale.Begin(a, 0.5f, new Vector3(2, 2, 1));
        // Ignoring the time scale is the default, as the tween on a shows, so game-time tweens
        // must turn it off.
        TweenScale.Begin(b, 0.5f, new Vector3(2, 2, 1)).IgnoreTimeScale = false;
        scene.Host.Runtime.Time.TimeScale = 0;

        scene.Host.Advance(1f);

        Assert.Equal(new Vector3(2, 2, 1), a.LocalScale);
        Assert.Equal(Vector3.One, b.LocalScale);
    }

    [Fact]
    public void A_subclass_gets_eased_factors_and_one_finished_sample()
    {
        using var scene = new ToolkitScene();
        var target = UiBuilder.Object(scene.Screen, "T");
        var tween = Tweener.Begin<RecordingTween>(target, 0.1f, t => t.Easing = Easing.EaseOut);

        // Runs for 0.2, twice the duration, so samples sent after the end would show up as extra
        // finished ones.
        scene.Host.Frames(10, 0.02f);

        Assert.Equal(1, tween.Samples.Count(s => s.Finished));
        Assert.Equal((1f, true), tween.Samples[^1]);
        // The first sample comes after one frame, at 0.02 / 0.1 = 0.2 of the way, and is already
        // eased.
        Assert.Equal(Tweener.Ease(Easing.EaseOut, 0.2f), tween.Samples[0].Factor, 1e-4f);
    }

    [Fact]
    public void Ping_pong_comes_back_and_goes_on()
    {
        using var scene = new ToolkitScene();
        var target = UiBuilder.Object(scene.Screen, "T");
        var tween = TweenPosition.Begin(target, 1f, new Vector3(100, 0, 0));
        tween.Style = TweenStyle.PingPong;

        // 75 frames of 1/50 make 1.5: one full pass to 100, then half of the way back to 50.
        scene.Host.Frames(75, 1 / 50f);

        Assert.Equal(50, target.LocalPosition.X, 1e-2f);
        Assert.False(tween.IsPlayingForward);
        Assert.True(tween.Enabled);
    }

    private sealed class RecordingTween : Tweener
    {
        public List<(float Factor, bool Finished)> Samples { get; } = [];

        /// <summary>
        /// Overrides the hook that turns a factor into a property value, and only stores what it is
        /// given.
        /// </summary>
        protected override void OnUpdate(float factor, bool isFinished) => Samples.Add((factor, isFinished));
    }
}
