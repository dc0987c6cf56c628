using System.Globalization;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>Debug overlay: the smoothed frame time and rate, top-left, refreshed every 50 passes.</summary>
public sealed class FPSMeter : Component, IImmediateDrawer
{
    public float deltaTime;
    public float msec;
    public float fps;
    public int count;

    public string Text { get; private set; } = string.Empty;

    protected override void OnFrame() => deltaTime += (Runtime.Time.UnscaledDeltaTime - deltaTime) * 0.1f;

    public void OnImmediateDraw(ImmediateGui gui)
    {
        var w = gui.Screen.Width;
        var h = gui.Screen.Height;
        if (count % 50 == 0)
        {
            msec = deltaTime * 1000f;

            // Before the first frame the smoothed time is 0: show 0 fps rather than infinity.
            fps = deltaTime > 0 ? 1f / deltaTime : 0f;
        }

        var fontSize = h * 2 / 100;
        Text = string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms\n{1:0.} fps", msec, fps);
        if (fontSize > 0)
        {
            gui.Label(new RectF(0, 0, w, fontSize), Text, fontSize, new Color(0, 0, 0.5f, 1));
        }

        count++;
    }
}
