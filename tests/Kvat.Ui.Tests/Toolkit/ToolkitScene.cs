using Kvat.Engine;
using Kvat.Testing;

namespace Kvat.Ui.Tests.Toolkit;

/// <summary>
/// A headless runtime with an interface root and a screen container at the top-left corner, y negative downwards, so
/// that a widget at (x, −y) in <see cref="Screen"/> sits at window point (x, y), the point the host's input helpers take.
/// </summary>
internal sealed class ToolkitScene : IDisposable
{
    public ToolkitScene(int width = 540, int height = 960)
    {
        Host = new HeadlessHost(new ScreenInfo(width, height));
        Root = UiBuilder.Root(Host.Scene);
        Screen = UiBuilder.Object(Root.Object, "Screen", -width / 2f, height / 2f);
        Host.Frame();
    }

    public HeadlessHost Host { get; }

    public UiRoot Root { get; }

    public SceneObject Screen { get; }

    public static UiAtlas Atlas(params AtlasSprite[] sprites) => new("test-atlas", new RgbaImage(64, 64), sprites);

    /// <summary>A clickable rectangle with its top-left corner at window point (x, y).</summary>
    public Button Button(string name, float x, float y, int width, int height, int depth = 0, SceneObject? parent = null)
    {
        var rect = UiBuilder.Rect(parent ?? Screen, name, Color.White, width, height, x, -y, Pivot.TopLeft, depth);
        var button = UiBuilder.Button(rect);
        button.ColorDuration = 0;
        return button;
    }

    /// <summary>The window point (top-left based) at the centre of a widget's rectangle.</summary>
    public (float X, float Y) WindowCenter(Widget widget)
    {
        var r = widget.WorldRect;
        var view = Root.View;
        var p = view.WorldToDraw(new System.Numerics.Vector3(r.X + (r.Width / 2), r.Y + (r.Height / 2), 0));
        return (p.X, p.Y);
    }

    public void Click(Widget widget)
    {
        var (x, y) = WindowCenter(widget);
        Host.Click(x, y);
    }

    /// <summary>The filled rectangles of a fresh frame in drawing order (the background clear excluded).</summary>
    public List<FillRectCommand> Rects() =>
        [.. Host.DrawFrame().Commands.Where(c => c.Kind == DrawCommandKind.FillRect).Select(c => c.FillRect)];

    public void Dispose() => Host.Dispose();
}
