/*
 * Checks the sequence helpers in Utils, which keep their running animation in the static
 * Utils.hashSequences, keyed first by property and then by node. Starting a sequence for the same
 * property and node kills the earlier one, while different properties run side by side. A
 * completed sequence keeps its entry, and KillSequenceOfTransform removes it. The tests start
 * sequences, advance the fixture's clock and then inspect both the node and the registry.
 */
using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App.Tests.CanvasHelpers;

public sealed class SequenceRegistryTests
{
    [Fact]
    public void ASecondBumpKillsTheFirstBeforeItsPeak()
    {
        using var fixture = new CanvasFixture();
        var node = fixture.Rect("Badge", 40, 40).Object;
        var peaks = new List<string>();

        var first = Utils.Bump(node, 1f, onComplete: () => peaks.Add("first"));
        fixture.Host.Frame(0.3f);
        // Shows that the first bump is under way but has not reached its callback when the second
        // replaces it.
        Assert.InRange(node.LocalScale.X, 1.01f, 1.2f);

        // The explicit start scale keeps the second bump from starting at the enlarged scale the
        // first one left behind.
        var second = Utils.Bump(node, 1f, fromScale: 1f, onComplete: () => peaks.Add("second"));

        // Killed and complete are separate states: a killed sequence doesn't count as complete,
        // and its callback stays silent.
        Assert.True(first.IsKilled);
        Assert.False(first.IsComplete);
        Assert.Same(second, Utils.hashSequences[Utils.PROP_SCALE][node]);

        fixture.Host.Advance(0.6f, 0.1f);
        Assert.Equal(["second"], peaks); // at the peak, before the way back
        // The two advances add up to 1.2, past the duration of 1. The callback has already fired
        // in the first and must not fire again at the end.
        fixture.Host.Advance(0.6f, 0.1f);

        Assert.True(second.IsComplete);
        Assert.Equal(["second"], peaks);
        Assert.Equal(Vector3.One, node.LocalScale);
    }

    [Fact]
    public void AFinishedSequenceStaysRegisteredAndOtherPropertiesAreIndependent()
    {
        using var fixture = new CanvasFixture();
        var node = fixture.Rect("Icon", 40, 40).Object;
        // FadeTo needs a CanvasGroup on the node; without one it returns null.
        node.AddComponent<CanvasGroup>();

        var scale = Utils.ScaleTo(node, 2f, 0.2f, fromScale: 0f);
        Assert.Equal(Vector3.Zero, node.LocalScale); // the start scale is set at once
        var fade = Utils.FadeTo(node, 0f, 1f, 0.2f)!;
        var spin = Utils.PunchRotation(node, 0.2f, 30f);
        // The three sequences share a node but have different properties, so none of them kills
        // another and all finish within 0.5.
        fixture.Host.Advance(0.5f, 0.1f);

        Assert.True(scale.IsComplete && fade.IsComplete && spin.IsComplete);
        Assert.Equal(new Vector3(2f), node.LocalScale);
        Assert.Equal(1f, node.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(0f, node.LocalRotation, 3); // a punch returns to where it started
        // Code that looks up an entry can't take it as proof that something is still playing.
        Assert.Same(scale, Utils.hashSequences[Utils.PROP_SCALE][node]);
        Assert.Same(fade, Utils.hashSequences[Utils.PROP_ALPHA][node]);
    }

    [Fact]
    public void KillSequenceOfTransformStopsWithoutCompletingAndForgets()
    {
        using var fixture = new CanvasFixture();
        var node = fixture.Rect("Icon", 40, 40).Object;
        var done = 0;
        var sequence = Utils.ScaleTo(node, 2f, 0.5f, onComplete: () => done++);
        // One frame of the 0.5 duration, so the kill lands in the middle of the scaling.
        fixture.Host.Frame(0.1f);

        Utils.KillSequenceOfTransform(Utils.PROP_SCALE, node);
        var scaleAtKill = node.LocalScale;
        fixture.Host.Advance(1f, 0.1f);

        Assert.True(sequence.IsKilled);
        Assert.Equal(0, done);
        // The node stays at its intermediate scale; it neither jumps to 2 nor returns to its
        // start.
        Assert.Equal(scaleAtKill, node.LocalScale);
        Assert.False(Utils.hashSequences[Utils.PROP_SCALE].ContainsKey(node));
    }

    [Fact]
    public void FadeToWithoutACanvasGroupOnlyWarns()
    {
        using var fixture = new CanvasFixture();
        var node = fixture.Rect("Plain", 40, 40).Object;

        Assert.Null(Utils.FadeTo(node, 0f, 1f, 0.2f));

        Assert.Contains("Can't Utils.FadeTo on a gameobject because there is no CanvasGroup attached to it. (click on me)", fixture.Host.Logs.Messages(LogKind.Warning));
        // The registry is static, so the inner dictionary may be missing or may have been created
        // by another test. Either is fine as long as this node is not in it.
        Assert.False(Utils.hashSequences.TryGetValue(Utils.PROP_ALPHA, out var byNode) && byNode.ContainsKey(node));
    }

    [Fact]
    public void PauseFreezesScaledTweensUntilResumed()
    {
        using var fixture = new CanvasFixture();
        var node = fixture.Rect("Panel", 40, 40).Object;
        var group = node.AddComponent<CanvasGroup>();
        // Delay and fade take 0.4 together.
        var fade = Utils.FadeTo(node, 1f, 0f, 0.3f, delay: 0.1f)!;

        Utils.Pause(true);
        // Far longer than 0.4, yet with a time scale of 0 neither the delay nor the fade moves on.
        fixture.Host.Advance(1f, 0.1f);

        Assert.Equal(0f, fixture.Host.Runtime.Time.TimeScale);
        Assert.Equal(1f, group.Alpha);
        Assert.False(fade.IsComplete);

        Utils.Pause(false);
        // The fade picks up where it was frozen, and 0.6 covers the full 0.4 it still has to run.
        fixture.Host.Advance(0.6f, 0.1f);

        Assert.Equal(1f, fixture.Host.Runtime.Time.TimeScale);
        Assert.True(fade.IsComplete);
        Assert.Equal(0f, group.Alpha);
    }
}
