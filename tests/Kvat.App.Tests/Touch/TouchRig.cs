using System.Numerics;
using Kvat.Engine;
using Kvat.Testing;

namespace Kvat.App.Tests;

/// <summary>
/// A 540 × 960 phone whose camera maps screen points to the same world points, a finger manager, and a root
/// "Canvas" that records every finger message reaching it (messages travel up the tree).
/// </summary>
internal sealed class TouchRig : IDisposable
{
    public const float Step = 1f / 60f;

    public TouchRig()
    {
        Host = new HeadlessHost();
        var camera = Host.Scene.CreateObject("Camera");
        camera.LocalPosition = new Vector3(270, 480, 0);
        camera.AddComponent<Camera>();
        Canvas = Host.Scene.CreateObject("Canvas");
        Log = Canvas.AddComponent<MessageLog>();
        Manager = Host.Scene.CreateObject("FingerManager").AddComponent<FingerManager>();
        Host.Frame();
    }

    public HeadlessHost Host { get; }

    public SceneObject Canvas { get; }

    public MessageLog Log { get; }

    public FingerManager Manager { get; }

    /// <summary>Message names with the object they came from, "OnFingerTap@Button".</summary>
    public List<string> Received => [.. Log.Entries.Select(e => e.Name + "@" + e.From)];

    public List<string> Names => [.. Log.Entries.Select(e => e.Name)];

    /// <summary>A touchable box centred on (x, y), world = screen.</summary>
    public SceneObject AddTouchable(string name, float x, float y, float size = 100, SceneObject? parent = null, bool trigger = true, float z = 0)
    {
        var o = Host.Scene.CreateObject(name, parent ?? Canvas);
        var worldParent = (parent ?? Canvas).WorldPosition;
        o.LocalPosition = new Vector3(x - worldParent.X, y - worldParent.Y, z);
        var box = o.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(size, size);
        box.IsTrigger = trigger;
        o.AddComponent<Fingerable>();
        return o;
    }

    /// <summary>Delivers one touch and runs a frame.</summary>
    public void Touch(int id, float x, float y, TouchPhase phase)
    {
        Host.Input.AddTouch(new Touch(id, new Vector2(x, y), phase));
        Host.Frame(Step);
    }

    /// <summary>Keeps a touch still for <paramref name="seconds"/>, one Stationary event per frame.</summary>
    public void Hold(int id, float x, float y, float seconds)
    {
        var frames = (int)MathF.Round(seconds / Step);
        for (var i = 0; i < frames; i++)
        {
            Touch(id, x, y, TouchPhase.Stationary);
        }
    }

    /// <summary>Runs frames without any touch.</summary>
    public void Idle(float seconds) => Host.Advance(seconds, Step);

    public void Dispose() => Host.Dispose();

    /// <summary>Records the finger messages it receives.</summary>
    internal sealed class MessageLog : Component, IMessageReceiver
    {
        public List<(string Name, string From, Finger Finger)> Entries { get; } = [];

        public bool ReceiveMessage(string name, object? argument)
        {
            if (argument is not Finger finger)
            {
                return false;
            }

            Entries.Add((name, finger.from?.Name ?? "?", finger));
            return true;
        }
    }
}
