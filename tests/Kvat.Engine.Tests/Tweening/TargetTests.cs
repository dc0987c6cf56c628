/*
 * Checks how tweens depend on the scene objects they drive: killing by target, the end of a tween
 * when its target is destroyed, the transform helpers, punch tweens and scene changes. Objects are
 * created in the host's scene, and tweens advance only when the host steps a frame. A destroyed
 * target ends its tweens without their completion callbacks, while a kill with complete applies
 * the end value and runs them.
 */
using System.Numerics;
using Kvat.Engine;
using Kvat.Testing;

namespace Kvat.Engine.Tests;

public sealed class TargetTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Kill_by_target_stops_its_tweens_and_sequences_holding_them_only()
    {
        var panel = _host.Scene.CreateObject("panel");
        var backdrop = _host.Scene.CreateObject("backdrop");
        var completed = new List<string>();
        panel.TweenLocalX(240, 1).OnComplete(() => completed.Add("x"));
        var seq = Tweens.Sequence().Append(panel.TweenScale(2, 1));
        var other = backdrop.TweenLocalX(100, 1).SetEase(Ease.Linear).OnComplete(() => completed.Add("backdrop"));
        Assert.True(Tweens.IsTweening(panel));

        _host.Frame(0.25f);
        var x = panel.LocalPosition.X;
        // The count is 2 for the x tween and the sequence: the sequence and its nested scale tween
        // together add only one.
        Assert.Equal(2, Tweens.Kill(panel));
        Assert.False(Tweens.IsTweening(panel));
        Assert.False(seq.IsActive);
        _host.Frames(4, 0.25f);
        // Exact equality holds because nothing writes the position after the kill; a surviving
        // tween would have reached 240 in these frames.
        Assert.Equal(x, panel.LocalPosition.X);
        Assert.Equal(["backdrop"], completed);
        Assert.True(other.IsComplete);
        Assert.Equal(100, backdrop.LocalPosition.X);
        Assert.Equal(0, Tweens.Kill(panel));
    }

    [Fact]
    public void Kill_by_target_with_complete_applies_the_end()
    {
        var panel = _host.Scene.CreateObject("panel");
        var done = 0;
        panel.TweenLocalX(240, 1).OnComplete(() => done++);
        // No frame has been played, so the end value and the callback come from the kill alone.
        Tweens.Kill(panel, complete: true);
        Assert.Equal(240, panel.LocalPosition.X);
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_destroyed_target_ends_its_tweens_without_completing()
    {
        var o = _host.Scene.CreateObject("o");
        // The component sits on a child of o, so destroying o must also reach tweens bound further
        // down the hierarchy.
        var child = _host.Scene.CreateObject("child", o);
        var component = child.AddComponent<Recorder>();
        var done = 0;
        var own = o.TweenRotation(90, 1).OnComplete(() => done++);
        var value = 0f;
        // A plain value tween knows no object; SetTarget is what ties its life to the component.
        var byComponent = Tweens.To(() => value, v => value = v, 1, 1).SetTarget(component).OnComplete(() => done++);
        var seq = Tweens.Sequence().Append(child.TweenScale(3, 1));
        seq.OnComplete(() => done++);
        _host.Frame(0.25f);

        o.Destroy();
        // Two seconds are twice each duration, so any tween that survived would have completed and
        // raised done.
        _host.Frames(8, 0.25f);
        Assert.True(own.IsKilled);
        Assert.True(byComponent.IsKilled);
        Assert.Equal(0, done);
        Assert.True(seq.IsKilled);
        Assert.Equal(0, Tweens.Runner.ActiveCount);
    }

    [Fact]
    public void Transform_helpers_drive_the_object()
    {
        var o = _host.Scene.CreateObject("o");
        o.LocalPosition = new Vector3(0, 7, 1);
        o.TweenLocalX(8, 1).SetEase(Ease.Linear);
        _host.Frames(2, 0.25f);
        // Halfway from 0 to 8, x is 4. y and z keep 7 and 1, since the helper changes only x.
        Assert.Equal(new Vector3(4, 7, 1), o.LocalPosition);

        // The x tween still has 0.5 s to go, so both tweens end on the same frame, one at x = 8
        // and the other at 0. The zero result shows that the tween made later writes last.
        o.TweenLocalPosition(new Vector3(0, 0, 0), 0.5f).SetEase(Ease.Linear);
        o.TweenScale(0, 0.5f).SetEase(Ease.Linear);
        _host.Frames(4, 0.25f);
        Assert.Equal(Vector3.Zero, o.LocalPosition);
        Assert.Equal(Vector3.Zero, o.LocalScale);
    }

    [Fact]
    public void Punch_rotation_swings_both_ways_shrinking_and_returns_to_the_start()
    {
        var o = _host.Scene.CreateObject("o");
        o.LocalRotation = 30;
        var seen = new List<float>();
        var tween = o.TweenPunchRotation(20, 1, vibrato: 4, elasticity: 1);
        // 1/64 is exact in binary, so 64 frames add up to exactly 1 s and the tween completes on
        // the last one.
        for (var i = 0; i < 64; i++)
        {
            _host.Frame(1f / 64);
            seen.Add(o.LocalRotation - 30);
        }

        Assert.True(tween.IsComplete);
        Assert.Equal(30, o.LocalRotation);
        Assert.True(seen.Max() > 15);
        Assert.True(seen.Min() < -10);
        // Compares the largest swing in the first quarter with that in the last, which shows the
        // damping.
        Assert.True(seen.Take(16).Max(Math.Abs) > seen.Skip(48).Max(Math.Abs));
    }

    /// <summary>
    /// The values fit a sine damped by 1 - u: with two full swings, the crest at 0.125 gives 1 ×
    /// 0.875 and the trough at 0.375 gives -1 × 0.625.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 0f)]
    [InlineData(0.125f, 0.875f)] // first crest at u = 1 / (4v), v = 2
    [InlineData(0.375f, -0.625f)] // first trough, full elasticity
    public void Punch_shape_follows_its_formula(float u, float expected) =>
        Assert.Equal(expected, PunchTween<float>.Shape(u, 2, 1), 4);

    [Fact]
    public void Punch_without_elasticity_never_passes_the_start_and_validates_its_settings()
    {
        // This is the trough from the cases above; with elasticity 0 the backward swing is
        // flattened to 0.
        Assert.Equal(0, PunchTween<float>.Shape(0.375f, 2, 0), 4);
        var v = 0f;
        Assert.Equal("vibrato", Assert.Throws<ArgumentOutOfRangeException>(() => Tweens.Punch(() => v, x => v = x, 1, 1, vibrato: 0)).ParamName);
        Assert.Equal("elasticity", Assert.Throws<ArgumentOutOfRangeException>(() => Tweens.Punch(() => v, x => v = x, 1, 1, elasticity: 1.5f)).ParamName);
    }

    [Fact]
    public void Tweens_outlive_a_scene_change_but_not_their_targets()
    {
        var value = 0f;
        var o = _host.Scene.CreateObject("o");
        // This tween has no target, so nothing in the old scene can end it, unlike the one bound
        // to o.
        var loose = Tweens.To(() => value, v => value = v, 1, 1);
        var onObject = o.TweenScale(2, 1);
        _host.Runtime.RegisterScene("next", _ => { });
        _host.Frame(0.25f);

        _host.Runtime.LoadScene("next");
        _host.Frames(4, 0.25f);
        Assert.True(loose.IsComplete);
        Assert.Equal(1, value);
        Assert.True(onObject.IsKilled);
    }
}
