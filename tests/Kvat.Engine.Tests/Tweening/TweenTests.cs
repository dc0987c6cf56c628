/*
 * Checks the life of a single tween: start, delay, loops, completion, kill, time scale, validation
 * and a failing setter. Tests make tweens with Tweens.To from a getter and a setter on a local or
 * _value, set them up, then step the host, since the value moves only when a frame runs. A tween
 * ends either complete, with its callback run once, or killed, without it. Steps of a quarter
 * second are exact in binary, which allows many values to be compared without a tolerance.
 */
using System.Numerics;
using Kvat.Engine;
using Kvat.Testing;

namespace Kvat.Engine.Tests;

public sealed class TweenTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private float _value;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Leaves the ease at its default, so tests that need values proportional to time set Linear
    /// themselves.
    /// </summary>
    private ValueTween<float> ValueTo(float end, float duration) => Tweens.To(() => _value, v => _value = v, end, duration);

    [Fact]
    public void Plays_from_the_next_frame_with_the_default_ease()
    {
        var tween = ValueTo(10, 1);
        Assert.Equal(Ease.OutQuad, tween.Ease);
        Assert.Equal(0, _value);

        _host.Frame(0.25f);
        // The first frame counts in full: OutQuad at 0.25 is 1 - 0.75² = 0.4375. At 0.5 it is
        // 0.75, hence 7.5 below.
        Assert.Equal(10 * 0.4375f, _value, 4);
        _host.Frame(0.25f);
        Assert.Equal(7.5f, _value, 4);
        _host.Frames(2, 0.25f);
        Assert.Equal(10, _value);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void Start_value_is_read_when_the_tween_starts_after_its_delay()
    {
        var completed = 0;
        ValueTo(10, 1).SetDelay(0.5f).SetEase(Ease.Linear).OnComplete(() => completed++);
        _host.Frame(0.25f);
        _value = 2; // changed during the delay: the tween starts from here
        _host.Frame(0.25f);
        Assert.Equal(2, _value);
        _host.Frame(0.25f);
        // From 2, a quarter of the remaining 8 is 2, so the value is 4. A start value read at
        // creation would have given 2.5.
        Assert.Equal(4, _value, 4);
        _host.Frames(4, 0.25f);
        Assert.Equal(10, _value);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Zero_duration_completes_on_its_first_step_even_with_loops_and_no_time()
    {
        var completed = 0;
        var tween = ValueTo(5, 0).SetLoops(3).OnComplete(() => completed++);
        // Scaled time stands still from here on, so the tween can complete only because a zero
        // duration needs no time. The three loops still give a single callback.
        _host.Runtime.Time.TimeScale = 0;
        _host.Frame(0.25f);
        Assert.Equal(5, _value);
        Assert.Equal(1, completed);
        Assert.True(tween.IsComplete);
    }

    /// <summary>
    /// The sample at 1 s falls on the loop boundary and already belongs to the second loop: Restart
    /// shows 0 there, and Yoyo shows 10 as it turns back. At 2 s no loop follows, so Restart stays
    /// at 10 and Yoyo ends at 0.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, new[] { 5f, 0f, 5f, 10f })]
    [InlineData(LoopType.Yoyo, new[] { 5f, 10f, 5f, 0f })]
    public void Two_loops(LoopType type, float[] expected)
    {
        // Loops of 1 s, sampled every half second; a restart jumps back to the start value.
        var completed = 0;
        var tween = ValueTo(10, 1).SetEase(Ease.Linear).SetLoops(2, type).OnComplete(() => completed++);
        var seen = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            _host.Frames(2, 0.25f);
            seen.Add(_value);
        }

        Assert.Equal(expected, seen);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Yoyo_with_an_odd_count_ends_on_the_end_value_and_an_even_one_on_the_start()
    {
        var odd = 0f;
        // Three passes go forward, back and forward, ending on 10; two passes end where they
        // began. They take 0.75 s and 0.5 s, so the four frames cover both.
        Tweens.To(() => odd, v => odd = v, 10, 0.25f).SetLoops(3, LoopType.Yoyo);
        ValueTo(10, 0.25f).SetLoops(2, LoopType.Yoyo);
        _host.Frames(4, 0.25f);
        Assert.Equal(10, odd);
        Assert.Equal(0, _value);
    }

    [Fact]
    public void Endless_loops_never_complete_and_a_kill_stops_them_without_the_callback()
    {
        var completed = 0;
        var tween = ValueTo(10, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed++);
        _host.Advance(20, 0.25f);
        Assert.True(tween.IsActive);
        Assert.Equal(0, completed);

        // 20 s are 40 whole loops, which puts the value at the start. One more frame moves it to
        // the middle, so a kill that jumped to either end would be noticed.
        _host.Frame(0.25f);
        var held = _value;
        tween.Kill();
        _host.Frames(3, 0.25f);
        Assert.Equal(held, _value);
        Assert.True(tween.IsKilled);
        Assert.Equal(0, completed);
        Assert.Equal(0, Tweens.Runner.ActiveCount);
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end_and_runs_the_callback_once()
    {
        var completed = 0;
        var tween = ValueTo(10, 1).OnComplete(() => completed++);
        _host.Frame(0.25f);
        tween.Kill(complete: true);
        // Killing a finished tween has no effect, so the callback count stays at 1.
        tween.Kill(complete: true);
        Assert.Equal(10, _value);
        Assert.Equal(1, completed);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void Scaled_tweens_stop_at_time_scale_zero_while_unscaled_ones_play()
    {
        var unscaled = 0f;
        ValueTo(10, 1).SetEase(Ease.Linear);
        // With unscaled set, the tween follows real frame time and ignores TimeScale.
        Tweens.To(() => unscaled, v => unscaled = v, 10, 1).SetEase(Ease.Linear).SetUpdate(unscaled: true);
        _host.Frame(0.25f);
        _host.Runtime.Time.TimeScale = 0;
        _host.Frames(2, 0.25f);
        // The scaled tween has only its first 0.25 s, while the unscaled one has counted all three
        // frames.
        Assert.Equal(2.5f, _value);
        Assert.Equal(7.5f, unscaled);

        _host.Runtime.Time.TimeScale = 2;
        _host.Frame(0.25f);
        // At scale 2 the frame counts as 0.5 s, so 2.5 grows by 5. The unscaled tween gets its
        // fourth quarter second and ends.
        Assert.Equal(7.5f, _value);
        Assert.Equal(10, unscaled);
    }

    [Fact]
    public void Vector_and_colour_values_interpolate_per_component()
    {
        var v2 = Vector2.Zero;
        var v3 = new Vector3(1, 1, 1);
        var colour = Color.Black;
        Tweens.To(() => v2, v => v2 = v, new Vector2(4, -8), 1).SetEase(Ease.Linear);
        Tweens.To(() => v3, v => v3 = v, new Vector3(3, 5, -1), 1).SetEase(Ease.Linear);
        Tweens.To(() => colour, c => colour = c, Color.White.WithAlpha(0), 1).SetEase(Ease.Linear);
        _host.Frame(0.25f);
        Assert.Equal(new Vector2(1, -2), v2);
        Assert.Equal(new Vector3(1.5f, 2, 0.5f), v3);
        // Alpha is interpolated like the other components: from 1 to 0, a quarter of the way is
        // 0.75.
        Assert.Equal(new Color(0.25f, 0.25f, 0.25f, 0.75f), colour);
    }

    [Fact]
    public void Invalid_settings_are_refused_naming_the_member()
    {
        // The reported name is that of the tween's member, not of the parameter of To or SetDelay.
        Assert.Equal("Duration", Assert.Throws<ArgumentOutOfRangeException>(() => ValueTo(1, -1)).ParamName);
        Assert.Equal("Duration", Assert.Throws<ArgumentOutOfRangeException>(() => ValueTo(1, float.NaN)).ParamName);
        var tween = ValueTo(1, 1);
        Assert.Equal("Delay", Assert.Throws<ArgumentOutOfRangeException>(() => tween.SetDelay(float.PositiveInfinity)).ParamName);
        Assert.Equal("Loops", Assert.Throws<ArgumentOutOfRangeException>(() => tween.SetLoops(0)).ParamName);
        // Only -1 stands for endless; other counts below 1 are refused.
        Assert.Equal("Loops", Assert.Throws<ArgumentOutOfRangeException>(() => tween.SetLoops(-2)).ParamName);
        Assert.Throws<ArgumentNullException>(() => Tweens.To(null!, v => _value = v, 1, 1));
    }

    [Fact]
    public void A_throwing_setter_is_logged_and_ends_only_its_tween()
    {
        var other = 0f;
        // The failing tween is made first, so the second one moves only if the runner carries on
        // after the exception.
        var bad = Tweens.To(() => 0f, _ => throw new InvalidOperationException("refused"), 1, 1);
        Tweens.To(() => other, v => other = v, 1, 1).SetEase(Ease.Linear);
        _host.Frame(0.25f);
        Assert.True(bad.IsKilled);
        Assert.Equal(0.25f, other);
        Assert.Contains(_host.Logs.Entries, e => e.Message.Contains("refused", StringComparison.Ordinal));
    }

    [Fact]
    public void Tweens_made_by_a_completion_callback_start_on_the_next_frame()
    {
        // The new tween gets no time from the frame that created it, so _value is still 1 after
        // that frame. One frame later it is halfway from 1 to 2.
        ValueTo(1, 0.25f).SetEase(Ease.Linear).OnComplete(() => ValueTo(2, 0.5f).SetEase(Ease.Linear));
        _host.Frame(0.25f);
        Assert.Equal(1, _value);
        _host.Frame(0.25f);
        Assert.Equal(1.5f, _value);
    }
}
