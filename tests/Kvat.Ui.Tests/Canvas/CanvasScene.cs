/*
 * Sets up the canvas that the tests share as a fixture and offers short ways to add rectangles and
 * images, click, and read back what was drawn. The constructor builds host, canvas and event
 * system and runs one frame; after that a test adds objects, changes them and inspects the result.
 * Positions go in as canvas units with y up, and Window turns them into the host's window points
 * with y down.
 */
using System.Numerics;
using Kvat.Engine;
using Kvat.Testing;

namespace Kvat.Ui.Tests.Canvas;

/// <summary>A headless runtime with one scaled root canvas and a canvas event system.</summary>
internal sealed class CanvasScene : IDisposable
{
    public CanvasScene(int width = 1080, int height = 1920, float refWidth = 360, float refHeight = 640)
    {
        Host = new HeadlessHost(new ScreenInfo(width, height));
        var obj = Host.Scene.CreateObject("Canvas");
        Canvas = obj.AddComponent<Ui.Canvas>();
        obj.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(refWidth, refHeight);
        Events = Host.Scene.CreateObject("EventSystem").AddComponent<CanvasEventSystem>();
        // One frame runs here so that a test starts with the scaler already applied and can use
        // ScaleFactor at once.
        Host.Frame();
    }

    public HeadlessHost Host { get; }

    public Ui.Canvas Canvas { get; }

    public CanvasEventSystem Events { get; }

    /// <summary>A rectangle anchored at the parent's lower-left corner, pivot lower-left, at (x, y) canvas units.</summary>
    public static RectTransform Rect(SceneObject parent, string name, float x, float y, float width, float height)
    {
        var obj = new SceneObject(name, parent);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(width, height);
        rect.AnchoredPosition = new Vector2(x, y);
        return rect;
    }

    public RectTransform Rect(string name, float x, float y, float width, float height) => Rect(Canvas.Object, name, x, y, width, height);

    /// <summary>A plain-colour image on a new rectangle.</summary>
    public CanvasImage Image(SceneObject parent, string name, float x, float y, float width, float height, Color? color = null)
    {
        var image = Rect(parent, name, x, y, width, height).Object.AddComponent<CanvasImage>();
        image.Color = color ?? Color.White;
        return image;
    }

    /// <summary>The window point (top-left based) of a canvas point.</summary>
    public (float X, float Y) Window(float canvasX, float canvasY)
    {
        // At scale 3 on a 1920 px high screen, canvas (20, 20) becomes window (60, 1860).
        var k = Canvas.ScaleFactor;
        return (canvasX * k, Host.Runtime.Screen.Height - (canvasY * k));
    }

    public void Click(float canvasX, float canvasY)
    {
        var (x, y) = Window(canvasX, canvasY);
        Host.Click(x, y);
    }

    /// <summary>
    /// Draws a frame on each call and keeps only the plain fills, in draw order; the background
    /// clear and sprites are other kinds of command and do not appear.
    /// </summary>
    public List<FillRectCommand> Rects() =>
        [.. Host.DrawFrame().Commands.Where(c => c.Kind == DrawCommandKind.FillRect).Select(c => c.FillRect)];

    /// <summary>
    /// The host owns the runtime and scene, so a test holds this object in a using declaration to
    /// release them.
    /// </summary>
    public void Dispose() => Host.Dispose();
}
