using System.Numerics;
using Kvat.Engine;
using Kvat.Testing;
using Kvat.Ui;

namespace Kvat.App.Tests;

/// <summary>
/// A 360 × 640 phone with a root canvas of the same size (one canvas unit per pixel), an event system, and a
/// recorder of the messages that reach the canvas object.
/// </summary>
internal sealed class CanvasRig : IDisposable
{
    public CanvasRig()
    {
        Host = new HeadlessHost(screen: new ScreenInfo(360, 640, 240));
        Canvas = Host.Scene.CreateObject("Canvas");
        Canvas.AddComponent<Canvas>();
        Messages = Canvas.AddComponent<MessageLog>();
        Host.Scene.CreateObject("EventSystem").AddComponent<CanvasEventSystem>();
        Host.Frame();
    }

    public HeadlessHost Host { get; }

    public SceneObject Canvas { get; }

    public MessageLog Messages { get; }

    /// <summary>A rectangle of <paramref name="size"/> centred at canvas point (<paramref name="x"/>, <paramref name="y"/>, y up), set up before activation.</summary>
    public SceneObject Add(string name, float x, float y, Vector2 size, Action<SceneObject>? setup = null, SceneObject? parent = null) =>
        TestScene.Build(Host, name, o =>
        {
            var rect = o.AddComponent<RectTransform>();
            rect.AnchorMin = rect.AnchorMax = parent == null ? Vector2.Zero : new Vector2(0.5f, 0.5f);
            rect.AnchoredPosition = new Vector2(x, y);
            rect.SizeDelta = size;
            setup?.Invoke(o);
        }, parent ?? Canvas);

    /// <summary>Canvas point (y up) to the host's top-left window point.</summary>
    public float Top(float y) => Host.Runtime.Screen.Height - y;

    public void Dispose() => Host.Dispose();

    /// <summary>Records every message reaching it, with its argument.</summary>
    internal sealed class MessageLog : Component, IMessageReceiver
    {
        public List<(string Name, object? Argument)> Entries { get; } = [];

        public bool ReceiveMessage(string name, object? argument)
        {
            Entries.Add((name, argument));
            return true;
        }
    }
}
