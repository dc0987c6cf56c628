/*
 * Checks the feedback message and the loading spinner: where Display puts them, how the spinner
 * turns and how its colour is applied. Both are built at a y in dips and placed in pixels, which
 * at this host's scale of 2 doubles the value.
 */
using System.Numerics;
using Kvat.Engine;
using Kvat.Testing;
using Kvat.Ui;

namespace Kvat.App.Tests;

public sealed class FeedbackTests : IDisposable
{
    // 360 dpi: scale 2.
    private readonly HeadlessHost _host = TestScene.Phone(720, 1280, 360);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheMessageIsCentredAtAHeightInDipsOrAtItsBuiltHeight()
    {
        var feedback = BuildFeedback(builtY: -100);
        var o = feedback.Object;

        feedback.Display("Désolé,\nErreur lors du chargement", -16);

        // x is half of the 720 pixel width, and y is -16 dips times 2.
        Assert.Equal(new Vector3(360, -32, 0), o.LocalPosition);
        Assert.Equal("Désolé,\nErreur lors du chargement", o.GetComponent<Label>()!.Text);
        Assert.True(o.ActiveSelf);

        // The built y was recorded before the first move, whatever that move was.
        feedback.Display("Vérifiez votre connexion");
        Assert.Equal(new Vector3(360, -200, 0), o.LocalPosition);

        feedback.Undisplay();
        Assert.False(o.ActiveSelf);
        // int.MaxValue asks for the built height, the same as leaving the argument out: -100 dips
        // give -200.
        feedback.Display("Vérifiez votre connexion", int.MaxValue);
        Assert.Equal(new Vector3(360, -200, 0), o.LocalPosition);
        Assert.True(o.ActiveSelf);
    }

    [Fact]
    public void TheSpinnerKeepsTheYItRecordedFirst()
    {
        var loader = BuildLoader(builtY: -50);

        loader.Display(int.MaxValue, 0);
        var first = loader.Object.LocalPosition;
        // Recording y again here would double it from -100 to -200, so the second call must reuse
        // the first value.
        loader.Display(int.MaxValue, 0);

        Assert.Equal(new Vector3(360, -100, 0), first);
        Assert.Equal(first, loader.Object.LocalPosition);

        loader.Display(-20, 100);
        // An x other than 0 is used as pixels, unscaled, while y is still converted from dips.
        Assert.Equal(new Vector3(100, -40, 0), loader.Object.LocalPosition);
    }

    [Fact]
    public void TheSpinnerTurnsSixDegreesClockwisePerFixedStepWhileShown()
    {
        var loader = BuildLoader(builtY: 0);
        var start = _host.Runtime.FixedStepCount;

        _host.Advance(0.5f);
        var steps = _host.Runtime.FixedStepCount - start;
        Assert.True(steps > 0);
        // Counting the steps that really ran keeps the check independent of the step length.
        // Clockwise is negative.
        Assert.Equal(-6f * steps, loader.Object.LocalRotation, 3);

        loader.Undisplay();
        var hidden = loader.Object.LocalRotation;
        _host.Advance(0.5f);
        Assert.Equal(hidden, loader.Object.LocalRotation);
    }

    [Fact]
    public void TheSpinnerColourTintsItsSprite()
    {
        var loader = BuildLoader(builtY: 0);

        loader.color = new Color(1, 1, 1, 0.9f);

        Assert.Equal(new Color(1, 1, 1, 0.9f), loader.Object.GetComponent<Sprite>()!.Color);
        Assert.Equal(new Color(1, 1, 1, 0.9f), loader.color);
    }

    private Feedback BuildFeedback(int builtY) =>
        TestScene.Build(_host, "Feedback", o =>
        {
            o.LocalPosition = new Vector3(0, builtY, 0);
            o.AddComponent<Label>().FontSize = 16;
            o.AddComponent<Feedback>();
        }).GetComponent<Feedback>()!;

    private Loader BuildLoader(int builtY)
    {
        // The templates must be registered first, since InstantiatePrefab throws for an unknown
        // path.
        LayoutTemplates.Register(_host.Runtime);
        var parent = _host.Scene.CreateObject("Card");
        var o = GoUtils.InstantiatePrefab(LayoutTemplates.Loader, parent, 0, builtY);
        return o.GetComponent<Loader>()!;
    }
}
