/*
 * Checks that GoUtils.InstantiateLabel returns a label that is already placed and measured, and
 * that it refuses bad sizes before it creates anything.
 */
using System.Numerics;
using Kvat.Testing;
using Kvat.Ui;

namespace Kvat.App.Tests;

public sealed class InstantiateLabelTests : IDisposable
{
    private readonly HeadlessHost _host = TestScene.Phone();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheHeightOfAWrappedLabelIsKnownOnReturn()
    {
        LayoutTemplates.Register(_host.Runtime);
        var parent = _host.Scene.CreateObject("Page");

        var label = GoUtils.InstantiateLabel(
            "Les données affichées proviennent de la fédération et sont mises à jour chaque mois.", parent, 14, 44, -100, 400);

        Assert.Same(parent, label.Object.Parent);
        Assert.Equal(new Vector3(44, -100, 0), label.Object.LocalPosition);
        // The font size is scaled, 14 x 2.75 = 38.5 cut to 38, while the position and the width of
        // 400 are taken as pixels.
        Assert.Equal((400, 38), (label.Width, label.FontSize));
        Assert.True(label.LineCount > 1);
        // The small tolerance keeps a rounding error such as 76.0004 from being raised to 77.
        Assert.Equal((int)MathF.Ceiling(label.PrintedHeight - 1e-3f), label.Height);
        Assert.True(label.Height >= label.LineCount * label.FontSize);
    }

    [Fact]
    public void ASizeOutOfRangeIsRefusedBeforeAnythingIsCopied()
    {
        LayoutTemplates.Register(_host.Runtime);
        var parent = _host.Scene.CreateObject("Page");

        Assert.Throws<ArgumentOutOfRangeException>("fontSize", () => GoUtils.InstantiateLabel("x", parent, 0, 0, 0, 100));
        Assert.Throws<ArgumentOutOfRangeException>("width", () => GoUtils.InstantiateLabel("x", parent, 12, 0, 0, -5));
        // No child under the parent means that both calls failed before a copy was made.
        Assert.Equal(0, parent.ChildCount);
    }
}
